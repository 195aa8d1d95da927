using System.Numerics;
using Sangar.Engine.Rendering;

namespace Sangar.Engine.Particles;

/// <summary>One live particle as the renderer reads it (billboard at <see cref="Position"/>, diameter <see cref="Size"/>).</summary>
public struct Particle
{
    /// <summary>World position, or local to the system's object in local simulation space.</summary>
    public Vector3 Position;

    /// <summary>Units per second, in the same space as <see cref="Position"/>; gravity adds to it.</summary>
    public Vector3 Velocity;

    /// <summary>Seconds since it was emitted.</summary>
    public float Age;

    /// <summary>Seconds it lives in all.</summary>
    public float Lifetime;

    /// <summary>Diameter drawn at emission, before size over lifetime.</summary>
    public float StartSize;

    /// <summary>Current diameter in world units.</summary>
    public float Size;

    /// <summary>Colour drawn at emission, before colour over lifetime.</summary>
    public Color StartColor;

    /// <summary>Current colour (start colour × colour over life).</summary>
    public Color Color;

    /// <summary>Age over lifetime, 0..1.</summary>
    public readonly float NormalizedAge => Lifetime > 0f ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}
