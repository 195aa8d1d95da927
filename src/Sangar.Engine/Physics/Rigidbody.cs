using System.Numerics;
using Sangar.Engine.Scene;

namespace Sangar.Engine.Physics;

/// <summary>
/// Makes its object move under physics: gravity, forces and contacts with colliders, integrated once per fixed
/// step after the fixed-step callbacks. The colliders on its object and below it (up to a nested body) are its
/// shape. A body at rest for half a second goes to sleep and costs nothing until something wakes it (a force, a
/// new velocity, a touch by a moving body, or the collider under it going away). Game code may still move the
/// transform directly (a teleport); the next step starts from there.
/// </summary>
public sealed partial class Rigidbody : Component
{
    private float _mass = 1f;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private bool _isKinematic;

    [NotCloned] private PhysicsWorld? _world;
    [NotCloned] private bool _sleeping;
    [NotCloned] internal List<Collider> Colliders = new();
    [NotCloned] internal Vector3 PendingForce;
    [NotCloned] internal Vector3 PendingTorque;
    [NotCloned] internal float RestTime;

    /// <summary>Index among the bodies of the running step, or -1.</summary>
    [NotCloned] internal int StepIndex = -1;

    /// <summary>The physics step that last moved the body (see the world's islands).</summary>
    [NotCloned] internal int StepStamp;

    /// <summary>Mass in kilograms (1 by default); must be above zero.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0)) throw new ArgumentOutOfRangeException(nameof(value), "A mass is above zero.");
            _mass = value;
        }
    }

    /// <summary>Linear damping per second (0 by default): the velocity is divided by 1 + drag x step each step.</summary>
    public float Drag { get; set; }

    /// <summary>Angular damping per second (0.05 by default).</summary>
    public float AngularDrag { get; set; } = 0.05f;

    /// <summary>Whether the world's gravity pulls the body (true by default).</summary>
    public bool UseGravity { get; set; } = true;

    /// <summary>A kinematic body is moved only by its transform; it pushes others but nothing pushes it.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            _isKinematic = value;
            if (!value) WakeUp();
        }
    }

    /// <summary>Velocity in world units per second. Setting it wakes the body.</summary>
    public Vector3 Velocity
    {
        get => _velocity;
        set
        {
            _velocity = value;
            WakeUp();
        }
    }

    /// <summary>Spin in radians per second about a world axis (right-hand rule in the engine's coordinates). Setting it wakes the body.</summary>
    public Vector3 AngularVelocity
    {
        get => _angularVelocity;
        set
        {
            _angularVelocity = value;
            WakeUp();
        }
    }

    /// <summary>True while the body sleeps (still and skipped by the step).</summary>
    public bool IsSleeping => _sleeping;

    /// <summary>The centre of mass in world space: the mean centre of the body's colliders, or the transform's position without any.</summary>
    public Vector3 WorldCenterOfMass
    {
        get
        {
            if (_world == null) return Transform.Position;
            _world.SyncPoses();
            _world.EnsureBodyLinks();
            return ComputeCenterOfMass();
        }
    }

    /// <summary>Stops the body and puts it to sleep until woken.</summary>
    public void Sleep()
    {
        _sleeping = true;
        _velocity = Vector3.Zero;
        _angularVelocity = Vector3.Zero;
        PendingForce = Vector3.Zero;
        PendingTorque = Vector3.Zero;
        RestTime = 0;
    }

    /// <summary>Wakes a sleeping body.</summary>
    public void WakeUp()
    {
        _sleeping = false;
        RestTime = 0;
    }

    internal bool IsRegistered => _world != null;

    internal ref Vector3 VelocityRef => ref _velocity;

    internal ref Vector3 AngularVelocityRef => ref _angularVelocity;

    internal Vector3 ComputeCenterOfMass()
    {
        if (Colliders.Count == 0) return Transform.Position;
        var sum = Vector3.Zero;
        foreach (var c in Colliders) sum += c.Shape.Center;
        return sum / Colliders.Count;
    }

    internal override void OnActiveChanged(bool active) => RefreshRegistration();

    internal override void OnRemoved() => RefreshRegistration();

    private void RefreshRegistration()
    {
        bool should = !IsDestroyed && !SceneObject.IsTemplate && SceneObject.ActiveInHierarchy;
        if (should == (_world != null)) return;
        if (should)
        {
            _world = World.Physics();
            _world.Add(this);
        }
        else
        {
            var world = _world!;
            _world = null;
            world.Remove(this);
            Colliders.Clear();
        }
    }

    /// <inheritdoc/>
    protected internal override void OnCloned(Component source, CloneMap map)
    {
        Colliders = new List<Collider>();
        StepIndex = -1;
    }
}
