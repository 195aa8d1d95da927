using System.Numerics;
using Sangar.Engine.Scene;

namespace Sangar.Engine.Physics;

/// <summary>Where a ray met a collider.</summary>
public readonly struct RaycastHit
{
    internal RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    /// <summary>The collider hit; null in a default (no hit) value.</summary>
    public Collider? Collider { get; }

    /// <summary>The world point on the collider's surface.</summary>
    public Vector3 Point { get; }

    /// <summary>The unit surface normal at <see cref="Point"/>, facing the ray's origin side.</summary>
    public Vector3 Normal { get; }

    /// <summary>Distance from the ray's origin to <see cref="Point"/>.</summary>
    public float Distance { get; }

    /// <summary>The transform of the collider's object.</summary>
    public Transform? Transform => Collider?.Transform;

    /// <summary>The collider's object.</summary>
    public SceneObject? SceneObject => Collider?.SceneObject;

    /// <summary>The rigid body the collider moves with, or null.</summary>
    public Rigidbody? Rigidbody => Collider?.AttachedRigidbody;

    /// <inheritdoc/>
    public override string ToString() => Collider == null ? "RaycastHit(none)" : $"RaycastHit({Collider} at {Point}, normal {Normal}, distance {Distance})";
}
