namespace Sangar.Engine.Particles;

/// <summary>The emission shape: kind, radius and, for a cone, its half-angle in degrees.</summary>
public readonly record struct ParticleShape(ParticleShapeKind Kind, float Radius = 0f, float Angle = 25f)
{
    /// <summary>From the object's position, in every direction.</summary>
    public static ParticleShape Point => new(ParticleShapeKind.Point);

    /// <summary>From inside a sphere of <paramref name="radius"/>, flying outwards.</summary>
    public static ParticleShape Sphere(float radius) => new(ParticleShapeKind.Sphere, radius);

    /// <summary>Within <paramref name="angle"/> degrees (half-angle) of the object's forward axis, from a disc of <paramref name="radius"/>.</summary>
    public static ParticleShape Cone(float angle, float radius = 0f) => new(ParticleShapeKind.Cone, radius, angle);
}
