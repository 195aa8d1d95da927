namespace Sangar.Engine.Particles;

/// <summary>The shape each particle is drawn as.</summary>
public enum ParticleRenderMode
{
    /// <summary>A round sprite turned to face the camera, of the particle's size.</summary>
    Billboard,

    /// <summary>A streak along the particle's velocity (sparks, tracer flecks): see <see cref="ParticleSystem.StreakOf"/>.</summary>
    Streak,
}
