using System.Numerics;
using Sangar.Engine.Mathematics;
using Sangar.Engine.Scene;

namespace Sangar.Engine.Physics;

/// <summary>
/// A solid shape on a scene object that ray casts, overlaps and rigid bodies see. It takes part while it is
/// enabled and its object is active in the hierarchy; it follows its transform (position, rotation and scale)
/// wherever that moves. Its object's <see cref="Component.Tag"/> and <see cref="Layer"/> tell queries what was hit.
/// </summary>
public abstract partial class Collider : Component
{
    private bool _enabled = true;
    private bool _isTrigger;

    /// <summary>Whether the collider takes part in queries and contacts.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            RefreshRegistration();
        }
    }

    /// <summary>A trigger is found by queries (see <see cref="PhysicsWorld.QueriesHitTriggers"/>) but never pushes bodies.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set => _isTrigger = value;
    }

    /// <summary>Friction coefficient against other colliders (the pair uses the average of both).</summary>
    public float Friction { get; set; } = 0.6f;

    /// <summary>Bounciness 0 (none) to 1 (full); the pair uses the larger of both.</summary>
    public float Bounciness { get; set; }

    /// <summary>The owner's layer (0-31), tested against query layer masks.</summary>
    public int Layer => SceneObject.Layer;

    /// <summary>The world-space box around the collider, as placed by its transform now.</summary>
    public Bounds Bounds
    {
        get
        {
            var shape = CurrentShape();
            return Bounds.FromMinMax(shape.Min, shape.Max);
        }
    }

    /// <summary>The rigid body this collider moves with: the nearest one on its object or a parent, or null.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            if (_world != null)
            {
                _world.EnsureBodyLinks();
                return Body;
            }
            return FindBody();
        }
    }

    /// <summary>The point of the collider nearest to <paramref name="point"/>; the point itself when inside.</summary>
    public Vector3 ClosestPoint(Vector3 point) => ShapeMath.ClosestPoint(CurrentShape(), point);

    /// <summary>Casts a ray against this collider alone (whether or not it takes part in the physics world).</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        if (ShapeMath.Raycast(CurrentShape(), ray.Origin, ray.Direction, maxDistance, out float distance, out var normal)
            && ray.Direction != Vector3.Zero)
        {
            hit = new RaycastHit(this, ray.GetPoint(distance), normal, distance);
            return true;
        }
        hit = default;
        return false;
    }

    /// <summary>The shape in world space from the transform's current placement.</summary>
    internal abstract WorldShape ComputeShape();

    /// <summary>Scale of the transform as a positive size factor per axis.</summary>
    private protected Vector3 AbsoluteScale => Vector3.Abs(Transform.LossyScale);

    private Vector3 _center;

    /// <summary>Centre of the shape in the owner's local space (the origin by default).</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    internal Rigidbody? FindBody()
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var body = t.SceneObject.GetComponent<Rigidbody>();
            if (body != null && body.IsRegistered) return body;
        }
        return null;
    }

    private WorldShape CurrentShape()
    {
        if (_world != null)
        {
            _world.SyncPoses();
            return Shape;
        }
        return ComputeShape();
    }

    /// <summary>Size or centre changed: the cached world shape is stale.</summary>
    private protected void ShapeChanged() => _world?.MarkMoved(this);
}
