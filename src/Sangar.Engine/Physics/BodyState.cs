using System.Numerics;

namespace Sangar.Engine.Physics;

/// <summary>What the step keeps about one moving body while it runs.</summary>
internal struct BodyState
{
    public Rigidbody Body;
    public Vector3 CenterOfMass;
    public float InverseMass;
    public float InverseInertia;
    public Vector3 Correction;
    public bool Touched;

    /// <summary>The body's velocities while the solver runs: read once, written back once, no object hops per contact.</summary>
    public Vector3 Velocity;
    public Vector3 AngularVelocity;
}
