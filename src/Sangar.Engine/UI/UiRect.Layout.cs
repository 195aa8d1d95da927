using System.Numerics;
using Sangar.Engine.Mathematics;
using Sangar.Engine.Scene;

namespace Sangar.Engine.UI;

public sealed partial class UiRect
{
    [NotCloned] private int _layoutVersion;
    [NotCloned] private int _seenFieldsVersion;
    [NotCloned] private UiRect? _seenParent;
    [NotCloned] private int _seenParentVersion = -1;
    [NotCloned] private Canvas? _canvas;
    [NotCloned] private Vector2 _seenRootSize = new(-1f);
    [NotCloned] private float _seenScaleFactor = -1f;
    [NotCloned] private Quaternion _seenRotation;
    [NotCloned] private Vector3 _seenScale;
    [NotCloned] private Rect _rect;
    [NotCloned] private Vector2 _pivotInParent;
    [NotCloned] private Matrix3x2 _localToCanvas = Matrix3x2.Identity;
    [NotCloned] private Matrix3x2 _parentToScreen = Matrix3x2.Identity;
    [NotCloned] private Matrix3x2 _localToScreen = Matrix3x2.Identity;

    /// <summary>The rectangle in its own space: the pivot is at (0, 0), so it starts at -pivot × size.</summary>
    public Rect Rect
    {
        get { EnsureLayout(); return _rect; }
    }

    /// <summary>Width and height in canvas units.</summary>
    public Vector2 Size => Rect.Size;

    /// <summary>The canvas this rectangle is laid out on, or null when it sits under none.</summary>
    public Canvas? Canvas
    {
        get { EnsureLayout(); return _canvas; }
    }

    /// <summary>Own space → canvas units (rotation and scale of this rectangle and its ancestors included).</summary>
    public Matrix3x2 LocalToCanvas
    {
        get { EnsureLayout(); return _localToCanvas; }
    }

    /// <summary>Own space → window pixels (y down).</summary>
    public Matrix3x2 LocalToScreen
    {
        get { EnsureLayout(); return _localToScreen; }
    }

    /// <summary>Changes whenever the computed layout changes; a renderer may cache against it.</summary>
    public int LayoutVersion
    {
        get { EnsureLayout(); return _layoutVersion; }
    }

    /// <summary>The corners in canvas units.</summary>
    public UiQuad CanvasCorners => UiQuad.From(Rect, LocalToCanvas);

    /// <summary>The corners in window pixels.</summary>
    public UiQuad ScreenCorners => UiQuad.From(Rect, LocalToScreen);

    /// <summary>Axis-aligned bounds on the canvas (equal to the rectangle when nothing is rotated).</summary>
    public Rect CanvasBounds => CanvasCorners.Bounds;

    /// <summary>Axis-aligned bounds in window pixels.</summary>
    public Rect ScreenBounds => ScreenCorners.Bounds;

    /// <summary>The pivot's position in window pixels.</summary>
    public Vector2 ScreenPivot => Vector2.Transform(Vector2.Zero, LocalToScreen);

    /// <summary>A window pixel in this rectangle's own space; false when the rectangle is collapsed (scale 0).</summary>
    public bool TryScreenToLocal(Vector2 pixels, out Vector2 local)
    {
        if (!Matrix3x2.Invert(LocalToScreen, out var inverse))
        {
            local = default;
            return false;
        }
        local = Vector2.Transform(pixels, inverse);
        return true;
    }

    /// <summary>True when the window pixel lies inside the rectangle, rotation and scale respected.</summary>
    public bool ContainsScreenPoint(Vector2 pixels) => TryScreenToLocal(pixels, out var local) && Rect.Contains(local);

    /// <summary>Recomputes the layout if anything it depends on changed.</summary>
    public void EnsureLayout()
    {
        if (IsCanvasRoot(out var rootCanvas))
        {
            EnsureRoot(rootCanvas!);
            return;
        }

        var parent = FindParent(out var canvas);
        Vector2 parentSize;
        Rect parentRect;
        if (parent != null)
        {
            parent.EnsureLayout();
            parentRect = parent._rect;
            parentSize = default;
            canvas = parent._canvas;
        }
        else
        {
            parentSize = canvas?.Size ?? Vector2.Zero;
            parentRect = new Rect(Vector2.Zero, parentSize);
        }
        float scaleFactor = canvas?.ScaleFactor ?? 1f;

        var rotation = Transform.LocalRotation;
        var scale = Transform.LocalScale;
        int parentVersion = parent?._layoutVersion ?? 0;
        if (_layoutVersion != 0
            && _seenFieldsVersion == _fieldsVersion
            && _seenParent == parent
            && _seenParentVersion == parentVersion
            && _canvas == canvas
            && _seenRootSize == parentSize
            && _seenScaleFactor == scaleFactor
            && _seenRotation == rotation
            && _seenScale == scale)
        {
            return;
        }

        _seenFieldsVersion = _fieldsVersion;
        _seenParent = parent;
        _seenParentVersion = parentVersion;
        _canvas = canvas;
        _seenRootSize = parentSize;
        _seenScaleFactor = scaleFactor;
        _seenRotation = rotation;
        _seenScale = scale;

        var anchorLow = parentRect.Min + parentRect.Size * _anchorMin;
        var anchorHigh = parentRect.Min + parentRect.Size * _anchorMax;
        var size = anchorHigh - anchorLow + _sizeDelta;
        _pivotInParent = Vector2.Lerp(anchorLow, anchorHigh, _pivot) + _anchoredPosition;
        _rect = new Rect(-_pivot * size, size);

        float angle = Angles.ToEuler(rotation).Z * Angles.Deg2Rad;
        // Canvas space has y down, so a counter-clockwise turn on screen is a negative angle here.
        var localToParent = Matrix3x2.CreateScale(scale.X, scale.Y)
            * Matrix3x2.CreateRotation(-angle)
            * Matrix3x2.CreateTranslation(_pivotInParent);
        var parentToCanvas = parent?._localToCanvas ?? Matrix3x2.Identity;
        _localToCanvas = localToParent * parentToCanvas;
        var canvasToScreen = Matrix3x2.CreateScale(scaleFactor);
        _parentToScreen = parentToCanvas * canvasToScreen;
        _localToScreen = _localToCanvas * canvasToScreen;
        _layoutVersion++;
    }

    private void EnsureRoot(Canvas canvas)
    {
        var size = canvas.Size;
        float scaleFactor = canvas.ScaleFactor;
        if (_layoutVersion != 0 && _canvas == canvas && _seenRootSize == size && _seenScaleFactor == scaleFactor) return;
        _canvas = canvas;
        _seenRootSize = size;
        _seenScaleFactor = scaleFactor;
        _seenParent = null;
        _rect = new Rect(Vector2.Zero, size);
        _pivotInParent = Vector2.Zero;
        _localToCanvas = Matrix3x2.Identity;
        _parentToScreen = Matrix3x2.CreateScale(scaleFactor);
        _localToScreen = _parentToScreen;
        _layoutVersion++;
    }

    private bool IsCanvasRoot(out Canvas? canvas)
    {
        canvas = SceneObject.GetComponent<Canvas>();
        return canvas != null;
    }

    /// <summary>The nearest ancestor rectangle; when there is none, <paramref name="canvas"/> is the nearest ancestor canvas.</summary>
    private UiRect? FindParent(out Canvas? canvas)
    {
        canvas = null;
        for (var t = Transform.Parent; t != null; t = t.Parent)
        {
            var obj = t.SceneObject;
            var rect = obj.GetComponent<UiRect>();
            if (rect != null) return rect;
            canvas = obj.GetComponent<Canvas>();
            if (canvas != null) return null;
        }
        return null;
    }
}
