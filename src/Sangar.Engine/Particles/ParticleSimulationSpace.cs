namespace Sangar.Engine.Particles;

/// <summary>Which frame particles live in once emitted.</summary>
public enum ParticleSimulationSpace
{
    /// <summary>Emitted particles stay where they are when the object moves (smoke, debris).</summary>
    World,

    /// <summary>Particles move with the object (a muzzle flash on a turning gun).</summary>
    Local,
}
