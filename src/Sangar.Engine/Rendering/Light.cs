using System.Numerics;
using Sangar.Engine.Scene;

namespace Sangar.Engine.Rendering;

/// <summary>
/// A light on its object: directional (shining along the object's forward axis) or point (at its position,
/// reaching <see cref="Range"/>). Lights while enabled on an active object; intensity 0 gives no light.
/// </summary>
public sealed class Light : Behaviour
{
    /// <summary>Directional or point; point by default.</summary>
    public LightType Type = LightType.Point;

    /// <summary>Colour of the light, multiplied by <see cref="Intensity"/>.</summary>
    public Color Color = Color.White;

    /// <summary>Brightness multiplier, 0 or more (curves drive it for muzzle flashes).</summary>
    public float Intensity = 1f;

    /// <summary>Reach of a point light in world units.</summary>
    public float Range = 10f;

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
