/*
 * Moves the awake bodies forward by one fixed step. Gravity, pending forces and drag go into the
 * velocities once for the whole step, and the bodies are then split into islands by the reach
 * those velocities give. Islands run one after another, each through all its substeps, sharing one
 * set of body and contact buffers that must be emptied before the next island is loaded. Bodies
 * that stay slow long enough are put to sleep when their island finishes.
 */
using System.Numerics;

namespace Sangar.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private const int MaxSubsteps = 8;
    private const int VelocityIterations = 10;
    private const int PositionIterations = 4;
    private const float Slop = 0.005f;
    /// <summary>
    /// Island bounds, the clear-path test and waking all grow their boxes from this value, so they
    /// keep covering the distance at which contacts are built.
    /// </summary>
    private const float ContactMargin = 0.02f;
    private const float BounceSpeed = 1f;
    private const float SleepLinearSpeed = 0.08f;
    private const float SleepAngularSpeed = 0.15f;
    private const float TimeToSleep = 0.5f;
    private const float RollingDamping = 1.5f;
    private const int ContactsPerBody = 40;

    /// <summary>
    /// Holds one island at a time. Rigidbody.StepIndex and the contacts' A and B are indices into
    /// it, so entries must keep their place until FinishStep.
    /// </summary>
    private BodyState[] _step = new BodyState[16];
    private int _stepCount;
    private Contact[] _contacts = new Contact[64];
    private int _contactCount;

    void Runtime.IWorldSystem.OnFixedStep() => Step(World.Clock.FixedDeltaTime);

    /// <summary>Advances every awake, non-kinematic body by <paramref name="dt"/> seconds.</summary>
    internal void Step(float dt)
    {
        // The negated test also turns away a NaN step.
        if (_bodies.Count == 0 || !(dt > 0)) return;
        SyncPoses();
        EnsureBodyLinks();
        GatherBodies(dt);
        if (_awake.Count == 0) return;

        FindIslands(dt);
        for (int island = 0; island < _islandCount; island++)
        {
            for (int k = _islandStart[island]; k < _islandStart[island + 1]; k++) AddToStep(_awake[_islandBodies[k]]);
            int substeps = ChooseSubsteps(dt);
            // Substeps only split the same straight path and the same steady turn into pieces when nothing is
            // within reach: a fast shell in the air then takes one.
            if (substeps > 1 && IsClear(dt)) substeps = 1;
            // Fixed before the first substep, so a sleeper woken while contacts are built joins
            // with this same length.
            float h = dt / substeps;
            for (int s = 0; s < substeps; s++)
            {
                // Contacts are built from collider shapes, so poses moved by the previous substep
                // or island must be read back first.
                SyncPoses();
                BuildContacts(h);
                SolveVelocities(h);
                Integrate(h);
                CorrectPositions(h);
            }
            FinishStep(dt);
        }
        _awake.Clear();
    }

    private void GatherBodies(float dt)
    {
        _stepCount = 0;
        _awake.Clear();
        _stepStamp++;
        foreach (var body in _bodies)
        {
            if (body.IsKinematic || body.IsSleeping)
            {
                // Forces given to a sleeping or kinematic body are dropped, so they cannot pile up
                // and burst out when it next moves.
                body.PendingForce = Vector3.Zero;
                body.PendingTorque = Vector3.Zero;
                continue;
            }
            ref var v = ref body.VelocityRef;
            ref var w = ref body.AngularVelocityRef;
            float inverseInertia = body.InverseInertia();
            if (body.UseGravity) v += Gravity * dt;
            v += body.PendingForce * (dt / body.Mass);
            w += body.PendingTorque * (dt * inverseInertia);
            body.PendingForce = Vector3.Zero;
            body.PendingTorque = Vector3.Zero;
            // Dividing can slow a body but never turn it round: with Drag * dt = 3 the velocity
            // falls to a quarter, where multiplying by 1 - 3 would reverse it.
            if (body.Drag > 0) v /= 1f + body.Drag * dt;
            if (body.AngularDrag > 0) w /= 1f + body.AngularDrag * dt;
            body.StepStamp = _stepStamp;
            _awake.Add(body);
        }
    }

    /// <summary>
    /// Also called by OtherIndex while contacts are being built. The array may be replaced here, so
    /// no ref into _step may be held across the call, and the centre of mass is left for the
    /// caller's side to fill in.
    /// </summary>
    private int AddToStep(Rigidbody body)
    {
        if (_stepCount == _step.Length) Array.Resize(ref _step, _step.Length * 2);
        int index = _stepCount++;
        _step[index] = new BodyState
        {
            Body = body,
            InverseMass = 1f / body.Mass,
            InverseInertia = body.InverseInertia(),
        };
        body.StepIndex = index;
        return index;
    }

    /// <summary>Enough substeps that no body of the island moves more than about a third of its own smallest size in one.</summary>
    private int ChooseSubsteps(float dt)
    {
        int substeps = 1;
        for (int i = 0; i < _stepCount; i++)
        {
            var body = _step[i].Body;
            if (body.Colliders.Count == 0) continue;
            float size = float.PositiveInfinity;
            foreach (var c in body.Colliders)
            {
                var extent = c.Shape.Max - c.Shape.Min;
                size = MathF.Min(size, MathF.Min(extent.X, MathF.Min(extent.Y, extent.Z)));
            }
            float travel = body.Velocity.Length() * dt;
            // A body 0.2 across at speed 10 with dt 0.02 travels 0.2; 0.2 / 0.07 rounds up to 3
            // substeps. The 0.01 floor stops very thin bodies from demanding huge counts.
            int needed = (int)MathF.Ceiling(travel / MathF.Max(size * 0.35f, 0.01f));
            substeps = Math.Max(substeps, needed);
        }
        // The cap wins over the size rule, so a very fast body can still move further per substep.
        return Math.Clamp(substeps, 1, MaxSubsteps);
    }

    /// <summary>
    /// Whether no collider but the step's own bodies' lies within reach of any pose they can take in the step: a
    /// turn of any size about the centre of mass, the whole travel, and the contact margins the substeps look across.
    /// </summary>
    private bool IsClear(float dt)
    {
        bool clear = true;
        for (int i = 0; i < _stepCount && clear; i++)
        {
            var body = _step[i].Body;
            if (body.Colliders.Count == 0) continue;
            var centre = body.ComputeCenterOfMass();
            float radius = 0f;
            foreach (var c in body.Colliders)
            {
                // Takes the farther side on each axis, so the radius encloses the bounds at any
                // turn: offsets of -3 to 1, -1 to 4 and 0 give (3, 4, 0), a radius of 5.
                var far = Vector3.Max(Vector3.Abs(c.Shape.Min - centre), Vector3.Abs(c.Shape.Max - centre));
                radius = MathF.Max(radius, far.Length());
            }
            // Travel counts twice: once for the movement itself, once for the speed-based reach
            // BuildContacts adds, which equals the whole travel when there is a single substep.
            var grow = new Vector3(radius + 2f * body.Velocity.Length() * dt + ContactMargin + 2e-3f);
            _candidates.Clear();
            var collector = new CandidateCollector(_candidates);
            _tree.Query(centre - grow, centre + grow, ref collector);
            foreach (var other in _candidates)
            {
                // Only the body's own colliders are passed over; another body of the same island
                // counts as an obstacle.
                if (other.IsTrigger || other.Body == body) continue;
                clear = false;
                break;
            }
        }
        _candidates.Clear();
        return clear;
    }

    private void FinishStep(float dt)
    {
        // Reading the moved transforms back now means a later move by game code is reported (and wakes a sleeper).
        SyncPoses();
        for (int i = 0; i < _stepCount; i++)
        {
            var body = _step[i].Body;
            // With the index cleared but the stamp kept, OtherIndex treats this body as fixed for
            // later islands instead of using a stale index.
            body.StepIndex = -1;
            if (body.Velocity.LengthSquared() < SleepLinearSpeed * SleepLinearSpeed
                && body.AngularVelocity.LengthSquared() < SleepAngularSpeed * SleepAngularSpeed)
            {
                // Counts whole steps, not substeps: at dt 0.02 a body sleeps after about 25 slow
                // steps in a row, and one faster step starts the count again.
                body.RestTime += dt;
                if (body.RestTime >= TimeToSleep) body.Sleep();
            }
            else
            {
                body.RestTime = 0;
            }
            _step[i] = default;
        }
        _stepCount = 0;
        Array.Clear(_contacts, 0, _contactCount);
        _contactCount = 0;
    }

    /// <summary>
    /// Compares bounds only, so a sleeper may wake without being touched. The box grows by 0.04 per
    /// side: one whose top is at 1 wakes a body whose underside is at 1.03.
    /// </summary>
    private void WakeBodiesNear(Vector3 min, Vector3 max)
    {
        var grow = new Vector3(ContactMargin * 2);
        min -= grow;
        max += grow;
        foreach (var body in _bodies)
        {
            if (!body.IsSleeping) continue;
            foreach (var c in body.Colliders)
            {
                if (c.Shape.Min.X <= max.X && c.Shape.Max.X >= min.X && c.Shape.Min.Y <= max.Y && c.Shape.Max.Y >= min.Y
                    && c.Shape.Min.Z <= max.Z && c.Shape.Max.Z >= min.Z)
                {
                    body.WakeUp();
                    break;
                }
            }
        }
    }
}
