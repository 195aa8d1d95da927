namespace Sangar.Engine.Particles;

/// <summary>How a particle effect's particles mix with what is already drawn.</summary>
public enum ParticleBlendMode
{
    /// <summary>Ordinary transparency: smoke, dust, debris.</summary>
    Alpha,

    /// <summary>Light adds to what lies behind (flashes, sparks, fire); drawn without sorting.</summary>
    Additive,
}
