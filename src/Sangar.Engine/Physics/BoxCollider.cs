using System.Numerics;

namespace Sangar.Engine.Physics;

/// <summary>A box given by its centre and size in the object's local space; rotation and scale of the transform apply.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Full size along the local axes (1 x 1 x 1 by default).</summary>
    public Vector3 Size
    {
        get => _size;
        set { _size = value; ShapeChanged(); }
    }

    internal override WorldShape ComputeShape()
    {
        var t = Transform;
        return WorldShape.Box(t.TransformPoint(Center), t.Rotation, Vector3.Abs(_size) * AbsoluteScale * 0.5f);
    }
}
