using System.Numerics;

namespace Sangar.Engine.Physics;

/// <summary>A ball given by its centre and radius in local space; the largest axis of the transform's scale sizes it.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    /// <summary>Radius in local units (0.5 by default).</summary>
    public float Radius
    {
        get => _radius;
        set { _radius = value; ShapeChanged(); }
    }

    internal override WorldShape ComputeShape()
    {
        var s = AbsoluteScale;
        return WorldShape.Sphere(Transform.TransformPoint(Center), MathF.Abs(_radius) * MathF.Max(s.X, MathF.Max(s.Y, s.Z)));
    }
}
