using System.Numerics;
using Sangar.Engine.Animation;
using Sangar.Engine.Rendering;
using Sangar.Engine.Scene;

namespace Sangar.Engine.UI;

/// <summary>
/// Something drawn on a canvas within the object's <see cref="UiRect"/>, in a <see cref="Rendering.Color"/>
/// that colour animation curves can drive ("Color.R" … "Color.A"). Disabling the component hides it and
/// stops it taking pointer input; its children are unaffected. <see cref="CanvasGroup"/>s above it fade it
/// and can take it out of pointer routing.
/// </summary>
public abstract class Graphic : Behaviour, IAnimatable
{
    /// <summary>The animatable properties every graphic has; derived graphics build their tables on it.</summary>
    protected static readonly AnimatableProperties GraphicProperties = new AnimatableProperties()
        .AddColor<Graphic>(nameof(Color), static g => g.Color, static (g, v) => g.Color = v);

    /// <summary>The colour the graphic is drawn with (multiplies a sprite's pixels).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the graphic takes pointer input (and hides what lies under it from the pointer).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>A multiplier written by a <see cref="Selectable"/> that uses this graphic as its target (state colours).</summary>
    public Color Tint { get; internal set; } = Color.White;

    /// <summary>The colour to draw with: <see cref="Color"/> × <see cref="Tint"/>, its alpha × the alpha of the canvas groups above.</summary>
    public Color DrawColor
    {
        get
        {
            var c = Color * Tint;
            float alpha = CanvasGroup.AlphaAt(Transform);
            return alpha >= 1f ? c : c with { A = c.A * alpha };
        }
    }

    /// <summary>The rectangle the graphic fills; null when the object has none (then it is neither drawn nor hit).</summary>
    public UiRect? UiRect => SceneObject.GetComponent<UiRect>();

    /// <summary>The canvas the graphic is drawn on.</summary>
    public Canvas? Canvas => UiRect?.Canvas;

    /// <summary>
    /// True when this graphic takes the pointer at the window pixel: active, enabled, a raycast target, hit,
    /// and under no canvas group that lets the pointer through.
    /// </summary>
    public virtual bool HitTest(Vector2 pixels) =>
        RaycastTarget && IsActiveAndEnabled && (Clip is not { } clip || clip.Contains(pixels))
        && (UiRect?.ContainsScreenPoint(pixels) ?? false) && CanvasGroup.BlocksRaycastsAt(Transform);

    /// <summary>
    /// The window-pixel rectangle the graphic is drawn and hit inside (the masks above it), or null for none;
    /// set each time the canvas's graphics are collected for drawing or hit-testing.
    /// </summary>
    [field: NotCloned]
    public Rect? Clip { get; internal set; }

    AnimatableProperties IAnimatable.AnimatedProperties => AnimatedProperties;

    /// <summary>This graphic type's animatable properties (<see cref="GraphicProperties"/> unless a derived type adds its own).</summary>
    protected virtual AnimatableProperties AnimatedProperties => GraphicProperties;

    /// <inheritdoc/>
    protected internal override void OnCloned(Component source, CloneMap map) => Tint = Color.White;

    // The drawn list of the canvases holds only graphics that are on and active.
    internal override void OnActiveChanged(bool active) => CanvasRegistry.MarkChanged(World);

    internal override void OnEnabledChanged() => CanvasRegistry.MarkChanged(World);

    internal override void OnRemoved() => CanvasRegistry.MarkChanged(World);
}
