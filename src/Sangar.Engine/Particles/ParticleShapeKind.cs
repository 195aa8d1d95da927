namespace Sangar.Engine.Particles;

/// <summary>Where particles start and which way they fly.</summary>
public enum ParticleShapeKind
{
    /// <summary>At the object's position, in every direction.</summary>
    Point,

    /// <summary>Inside a sphere of the shape's radius, flying outwards.</summary>
    Sphere,

    /// <summary>From a disc of the shape's radius, within the shape's angle around the object's forward axis.</summary>
    Cone,
}
