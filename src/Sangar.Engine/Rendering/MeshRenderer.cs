using Sangar.Engine.Animation;
using Sangar.Engine.Scene;

namespace Sangar.Engine.Rendering;

/// <summary>
/// Draws <see cref="Mesh"/> with <see cref="Material"/> at its object's transform, while enabled on an
/// active object. The drawn colour is material colour × vertex colour × <see cref="Tint"/>; a tint alpha
/// below 1 draws the surface as transparent. Colour animation ("Color.R" … "Color.A") drives the tint.
/// </summary>
public sealed class MeshRenderer : Behaviour, IAnimatable
{
    /// <summary>The mesh drawn; nothing is drawn while null.</summary>
    public Mesh? Mesh;

    /// <summary>The material used; null draws as plain white.</summary>
    public Material? Material;

    /// <summary>Per-renderer colour multiplied with the material (white leaves it as it is).</summary>
    public Color Tint = Color.White;

    // Colour clips drive the tint as "Color.R" … "Color.A".
    private static readonly AnimatableProperties Animated = new AnimatableProperties()
        .AddColor<MeshRenderer>("Color", static r => r.Tint, static (r, v) => r.Tint = v);

    AnimatableProperties IAnimatable.AnimatedProperties => Animated;

    /// <summary>Whether the backend should draw it as transparent.</summary>
    public bool IsTransparent => (Material?.Transparent ?? false) || Tint.A < 1f;

    /// <inheritdoc/>
    protected internal override void OnEnabled() => RenderScene.For(World).Renderers.Add(this);

    /// <inheritdoc/>
    protected internal override void OnDisabled() => RenderScene.For(World).Renderers.Remove(this);
}
