using System.Numerics;

namespace Sangar.Engine.Particles;

public sealed partial class ParticleSystem
{
    /// <summary>How the particles mix with the picture behind them; ordinary transparency by default.</summary>
    public ParticleBlendMode BlendMode = ParticleBlendMode.Alpha;

    /// <summary>Round sprites (default) or streaks stretched along the velocity.</summary>
    public ParticleRenderMode RenderMode = ParticleRenderMode.Billboard;

    /// <summary>Streak length per unit of speed, in seconds (a streak covers the path of that much flight).</summary>
    public float StreakVelocityScale = 0.04f;

    /// <summary>Streak length added to the velocity part, in multiples of the particle's size.</summary>
    public float StreakLengthScale = 1f;

    /// <summary>
    /// The world-space ends of a streak drawn for <paramref name="particle"/> (its position in the system's space
    /// already turned into world space by the caller): the head at the particle, the tail behind it along the
    /// velocity by size × <see cref="StreakLengthScale"/> + speed × <see cref="StreakVelocityScale"/>. A particle at
    /// rest gives a tail one size-length below the head, so it still draws as a short fleck.
    /// </summary>
    public (Vector3 Head, Vector3 Tail) StreakOf(in Particle particle, Vector3 worldPosition, Vector3 worldVelocity)
    {
        float speed = worldVelocity.Length();
        var direction = speed > 1e-5f ? worldVelocity / speed : -Vector3.UnitY;
        float length = particle.Size * StreakLengthScale + speed * StreakVelocityScale;
        return (worldPosition, worldPosition - direction * length);
    }
}
