using System.Numerics;
using Sangar.Engine.Animation;
using Sangar.Engine.Scene;

namespace Sangar.Engine.Rendering;

/// <summary>
/// A light on its object: directional (shining along the object's forward axis) or point (at its position,
/// reaching <see cref="Range"/>). Lights while enabled on an active object; intensity 0 gives no light.
/// Animatable: "Intensity", "Range" and "Color.R" … "Color.A".
/// </summary>
public sealed class Light : Behaviour, IAnimatable
{
    private static readonly AnimatableProperties Animated = new AnimatableProperties()
        .Add<Light>(nameof(Intensity), static l => l.Intensity, static (l, v) => l.Intensity = MathF.Max(0f, v))
        .Add<Light>(nameof(Range), static l => l.Range, static (l, v) => l.Range = MathF.Max(0f, v))
        .AddColor<Light>(nameof(Color), static l => l.Color, static (l, v) => l.Color = v);

    /// <summary>Directional or point; point by default.</summary>
    public LightType Type = LightType.Point;

    /// <summary>Colour of the light, multiplied by <see cref="Intensity"/>.</summary>
    public Color Color = Color.White;

    /// <summary>Brightness multiplier, 0 or more (curves drive it for muzzle flashes).</summary>
    public float Intensity = 1f;

    /// <summary>Reach of a point light in world units.</summary>
    public float Range = 10f;

    AnimatableProperties IAnimatable.AnimatedProperties => Animated;

    /// <summary>Direction the light travels (directional lights).</summary>
    public Vector3 Direction => Transform.Forward;

    /// <summary>Brightness a point light gives at <paramref name="distance"/>: intensity fading smoothly to 0 at the range.</summary>
    public float IntensityAt(float distance)
    {
        if (Type == LightType.Directional) return Intensity;
        if (Range <= 0f || distance >= Range) return 0f;
        float k = 1f - distance / Range;
        return Intensity * k * k;
    }

    /// <inheritdoc/>
    protected internal override void OnEnabled() => RenderScene.For(World).Lights.Add(this);

    /// <inheritdoc/>
    protected internal override void OnDisabled() => RenderScene.For(World).Lights.Remove(this);
}
