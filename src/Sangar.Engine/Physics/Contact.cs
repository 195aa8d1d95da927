using System.Numerics;

namespace Sangar.Engine.Physics;

/// <summary>One touching (or nearly touching) point between a moving body and another collider.</summary>
internal struct Contact
{
    /// <summary>Index of body A among the bodies of the step.</summary>
    public int A;

    /// <summary>Index of the other moving body, or -1 against a static or kinematic collider.</summary>
    public int B;

    public Vector3 Point;

    /// <summary>Unit normal pointing from the other collider towards body A.</summary>
    public Vector3 Normal;

    /// <summary>Overlap along the normal; negative for a gap that may close within the step.</summary>
    public float Depth;

    public float Friction;
    public float Restitution;

    public Vector3 ArmA;
    public Vector3 ArmB;
    public float NormalMass;
    public float TargetSpeed;

    /// <summary>Overlap expected after the bodies moved with their solved velocities.</summary>
    public float PredictedDepth;
    public float NormalImpulse;
    public Vector3 TangentImpulse;
}
