using System.Numerics;
using Sangar.Engine.Mathematics;

namespace Sangar.Engine.Physics;

/// <summary>
/// A capsule: a cylinder with half-ball ends, standing along one local axis. <see cref="Height"/> is the full
/// length end to end (never less than twice the radius). The scale along the axis stretches the height; the
/// larger of the two other axes' scale sizes the radius.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

    /// <summary>Radius in local units (0.5 by default).</summary>
    public float Radius
    {
        get => _radius;
        set { _radius = value; ShapeChanged(); }
    }

    /// <summary>Length end to end in local units (2 by default).</summary>
    public float Height
    {
        get => _height;
        set { _height = value; ShapeChanged(); }
    }

    /// <summary>The local axis the capsule stands along: 0 = X, 1 = Y (default), 2 = Z.</summary>
    public int Direction
    {
        get => _direction;
        set
        {
            if (value is < 0 or > 2) throw new ArgumentOutOfRangeException(nameof(value), "A capsule direction is 0 (X), 1 (Y) or 2 (Z).");
            _direction = value;
            ShapeChanged();
        }
    }

    internal override WorldShape ComputeShape()
    {
        var t = Transform;
        var s = AbsoluteScale;
        float axisScale = s[_direction];
        float sideScale = MathF.Max(s[(_direction + 1) % 3], s[(_direction + 2) % 3]);
        float radius = MathF.Abs(_radius) * sideScale;
        float half = MathF.Max(MathF.Abs(_height) * axisScale * 0.5f, radius);
        var axis = VectorMath.WithAxis(Vector3.Zero, _direction, 1f);
        var worldAxis = Vector3.Transform(axis, t.Rotation);
        var center = t.TransformPoint(Center);
        var offset = worldAxis * (half - radius);
        return WorldShape.Capsule(center - offset, center + offset, radius);
    }
}
