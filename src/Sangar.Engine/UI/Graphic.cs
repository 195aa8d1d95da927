using System.Numerics;
using Sangar.Engine.Scene;

namespace Sangar.Engine.UI;

/// <summary>
/// Something drawn on a canvas within the object's <see cref="UiRect"/>. Colours are linear RGBA in
/// 0..1 held in a <see cref="Vector4"/> (X red, Y green, Z blue, W alpha). Disabling the component hides
/// it and stops it taking pointer input; its children are unaffected.
/// </summary>
public abstract class Graphic : Behaviour
{
    /// <summary>The colour the graphic is drawn with (multiplies a sprite's pixels).</summary>
    public Vector4 Color { get; set; } = Vector4.One;

    /// <summary>Whether the graphic takes pointer input (and hides what lies under it from the pointer).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>A multiplier written by a <see cref="Selectable"/> that uses this graphic as its target (state colours).</summary>
    public Vector4 Tint { get; internal set; } = Vector4.One;

    /// <summary>The colour to draw with: <see cref="Color"/> × <see cref="Tint"/>.</summary>
    public Vector4 DrawColor => Color * Tint;

    /// <summary>The rectangle the graphic fills; null when the object has none (then it is neither drawn nor hit).</summary>
    public UiRect? UiRect => SceneObject.GetComponent<UiRect>();

    /// <summary>The canvas the graphic is drawn on.</summary>
    public Canvas? Canvas => UiRect?.Canvas;

    /// <summary>True when this graphic takes the pointer at the window pixel: active, enabled, a raycast target, and hit.</summary>
    public virtual bool HitTest(Vector2 pixels) =>
        RaycastTarget && IsActiveAndEnabled && (UiRect?.ContainsScreenPoint(pixels) ?? false);

    protected internal override void OnCloned(Component source, CloneMap map) => Tint = Vector4.One;
}
