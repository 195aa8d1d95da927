namespace Sangar.Engine.Particles;

/// <summary>The emission shape: kind, radius and, for a cone, its half-angle in degrees.</summary>
public readonly record struct ParticleShape(ParticleShapeKind Kind, float Radius = 0f, float Angle = 25f)
{
    public static ParticleShape Point => new(ParticleShapeKind.Point);

    public static ParticleShape Sphere(float radius) => new(ParticleShapeKind.Sphere, radius);

    public static ParticleShape Cone(float angle, float radius = 0f) => new(ParticleShapeKind.Cone, radius, angle);
}
