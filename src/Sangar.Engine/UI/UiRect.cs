using System.Numerics;
using Sangar.Engine.Animation;
using Sangar.Engine.Mathematics;
using Sangar.Engine.Scene;

namespace Sangar.Engine.UI;

/// <summary>
/// Places an interface object inside its parent's rectangle. Units are canvas units, y down; anchors and
/// pivot are fractions of a rectangle with (0, 0) at its top-left and (1, 1) at its bottom-right.
/// </summary>
/// <remarks>
/// <para>The anchors mark a region of the parent rectangle (the nearest ancestor with a <see cref="UiRect"/>,
/// or the canvas). The size is that region's size plus <see cref="SizeDelta"/>; the pivot sits at the point
/// of the region found by the pivot fractions, moved by <see cref="AnchoredPosition"/>. With both anchors at
/// one point the size is just <see cref="SizeDelta"/>.</para>
/// <para>Rotation and scale are the object's <see cref="Transform"/>: its local rotation's angle about z
/// (positive turns counter-clockwise on screen) and its local scale's x and y, both applied about the pivot
/// and inherited by the children. The transform's local position plays no part in interface layout.</para>
/// <para>The rectangle on the canvas object itself always covers the whole canvas.</para>
/// Layout is computed on demand and kept until a field, the transform's rotation or scale, the parent's
/// layout, the parent itself or the window size changes.
/// <para>Animatable: "AnchoredPosition.X"/".Y" and "SizeDelta.X"/".Y".</para>
/// </remarks>
public sealed partial class UiRect : Component, IAnimatable, IInterfaceElement
{
    private static readonly AnimatableProperties Animated = new AnimatableProperties()
        .AddVector2<UiRect>(nameof(AnchoredPosition), static r => r.AnchoredPosition, static (r, v) => r.AnchoredPosition = v)
        .AddVector2<UiRect>(nameof(SizeDelta), static r => r.SizeDelta, static (r, v) => r.SizeDelta = v);

    private Vector2 _anchorMin = new(0.5f);
    private Vector2 _anchorMax = new(0.5f);
    private Vector2 _pivot = new(0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f);
    [NotCloned] private int _fieldsVersion = 1;

    /// <summary>Top-left corner of the anchor region as fractions of the parent rectangle.</summary>
    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Set(ref _anchorMin, value);
    }

    /// <summary>Bottom-right corner of the anchor region as fractions of the parent rectangle.</summary>
    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Set(ref _anchorMax, value);
    }

    /// <summary>The point the rectangle is placed, rotated and scaled by, as fractions of its own size.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set => Set(ref _pivot, value);
    }

    /// <summary>Offset of the pivot from its anchor point, in canvas units (positive y moves down).</summary>
    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set => Set(ref _anchoredPosition, value);
    }

    /// <summary>Size added to the anchor region's size, in canvas units.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => Set(ref _sizeDelta, value);
    }

    /// <summary>Rotation about the pivot in degrees, counter-clockwise on screen; stored in the transform as its z angle.</summary>
    public float Rotation
    {
        get => Angles.ToEuler(Transform.LocalRotation).Z;
        set => Transform.LocalRotation = Angles.FromEuler(0f, 0f, value);
    }

    /// <summary>Scale about the pivot; the transform's local scale x and y.</summary>
    public Vector2 Scale
    {
        get => new(Transform.LocalScale.X, Transform.LocalScale.Y);
        set => Transform.LocalScale = new Vector3(value.X, value.Y, Transform.LocalScale.Z);
    }

    AnimatableProperties IAnimatable.AnimatedProperties => Animated;

    /// <summary>Sets anchors, pivot, position and size at once.</summary>
    public void Set(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        _anchorMin = anchorMin;
        _anchorMax = anchorMax;
        _pivot = pivot;
        _anchoredPosition = anchoredPosition;
        _sizeDelta = sizeDelta;
        _fieldsVersion++;
    }

    /// <summary>Fills the parent rectangle exactly.</summary>
    public void Stretch() => Set(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);

    /// <summary>Changes <see cref="SizeDelta"/> so the rectangle has <paramref name="size"/> with the current anchors.</summary>
    public void SetSize(Vector2 size)
    {
        var parent = ParentRectSize();
        SizeDelta = size - (_anchorMax - _anchorMin) * parent;
    }

    /// <summary>Changes <see cref="AnchoredPosition"/> so the pivot lands on the given window pixel.</summary>
    public void SetScreenPosition(Vector2 pixels)
    {
        EnsureLayout();
        var toParent = _parentToScreen;
        if (!Matrix3x2.Invert(toParent, out var inverse)) return;
        var inParent = Vector2.Transform(pixels, inverse);
        AnchoredPosition += inParent - _pivotInParent;
    }

    /// <inheritdoc/>
    protected internal override void OnCloned(Component source, CloneMap map) => _fieldsVersion = 1;

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        field = value;
        _fieldsVersion++;
    }

    private Vector2 ParentRectSize()
    {
        if (IsCanvasRoot(out var canvas)) return canvas!.Size;
        var parent = FindParent(out canvas);
        if (parent != null) return parent.Rect.Size;
        return canvas?.Size ?? Vector2.Zero;
    }
}
