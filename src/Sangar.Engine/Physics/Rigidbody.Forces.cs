using System.Numerics;

namespace Sangar.Engine.Physics;

public sealed partial class Rigidbody
{
    /// <summary>
    /// Pushes the body through its centre of mass. <see cref="ForceMode.Force"/> and <see cref="ForceMode.Acceleration"/>
    /// act over the next physics step; <see cref="ForceMode.Impulse"/> and <see cref="ForceMode.VelocityChange"/>
    /// change the velocity at once. Wakes the body; a kinematic body ignores forces.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic) return;
        WakeUp();
        switch (mode)
        {
            case ForceMode.Force: PendingForce += force; break;
            case ForceMode.Acceleration: PendingForce += force * _mass; break;
            case ForceMode.Impulse: _velocity += force / _mass; break;
            default: _velocity += force; break;
        }
    }

    /// <summary>Turns the body: a torque (or, by mode, an angular impulse or change of spin) about a world axis.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic) return;
        WakeUp();
        float inverseInertia = InverseInertia();
        switch (mode)
        {
            case ForceMode.Force: PendingTorque += torque; break;
            case ForceMode.Acceleration: PendingTorque += torque / inverseInertia; break;
            case ForceMode.Impulse: _angularVelocity += torque * inverseInertia; break;
            default: _angularVelocity += torque; break;
        }
    }

    /// <summary>
    /// Pushes the body at a world point: the force moves it as <see cref="AddForce"/> does, and its lever arm about
    /// the centre of mass turns it.
    /// </summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic) return;
        var arm = position - WorldCenterOfMass;
        AddForce(force, mode);
        var torque = Vector3.Cross(arm, force);
        switch (mode)
        {
            case ForceMode.Force:
            case ForceMode.Impulse:
                AddTorque(torque, mode);
                break;
            default:
                // A mass-independent push turns the body as the same push times the mass would.
                AddTorque(torque * _mass, mode == ForceMode.Acceleration ? ForceMode.Force : ForceMode.Impulse);
                break;
        }
    }

    /// <summary>
    /// Pushes the body away from an explosion. The push points from the explosion moved down by
    /// <paramref name="upwardsModifier"/> towards the body's centre of mass, so a positive modifier lifts the body.
    /// Its strength falls linearly from <paramref name="explosionForce"/> at the explosion to 0 at
    /// <paramref name="explosionRadius"/>, measured to the nearest point of the body's colliders; a body farther
    /// than the radius gets nothing, and a radius of 0 or less means full strength at any distance.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic) return;
        var center = WorldCenterOfMass;
        float distance = DistanceToBody(explosionPosition, center);
        float scale = 1f;
        if (explosionRadius > 0)
        {
            if (distance > explosionRadius) return;
            scale = 1f - distance / explosionRadius;
        }
        var origin = explosionPosition - new Vector3(0f, upwardsModifier, 0f);
        var direction = center - origin;
        float length = direction.Length();
        direction = length > 1e-6f ? direction / length : Vector3.UnitY;
        AddForce(direction * (explosionForce * scale), mode);
    }

    private float DistanceToBody(Vector3 point, Vector3 center)
    {
        if (Colliders.Count == 0) return Vector3.Distance(point, center);
        float best = float.PositiveInfinity;
        foreach (var c in Colliders) best = MathF.Min(best, Vector3.Distance(point, ShapeMath.ClosestPoint(c.Shape, point)));
        return best;
    }

    /// <summary>One over the moment of inertia, taken as the same about every axis from the size of the body's colliders.</summary>
    internal float InverseInertia()
    {
        var half = Vector3.Zero;
        if (Colliders.Count > 0)
        {
            var min = new Vector3(float.PositiveInfinity);
            var max = new Vector3(float.NegativeInfinity);
            foreach (var c in Colliders)
            {
                min = Vector3.Min(min, c.Shape.Min);
                max = Vector3.Max(max, c.Shape.Max);
            }
            half = (max - min) * 0.5f;
        }
        // A solid box of these half sizes, averaged over its three axes; a bare body counts as a 0.5 m ball.
        float inertia = _mass * (2f / 9f) * half.LengthSquared();
        if (inertia < 1e-6f) inertia = _mass * 0.1f;
        return 1f / inertia;
    }
}
