/*
 * Solves contacts for one step of rigid bodies and moves the bodies by the result. SolveVelocities
 * copies velocities into the _step array, readies each contact with Prepare, then passes over the
 * contacts applying impulses until they settle or the iteration limit is reached. Integrate turns
 * the solved velocities into new transforms, and CorrectPositions pushes remaining overlaps apart
 * by shifting positions only. CorrectPositions depends on SolveVelocities having run, since it
 * reads the arms Prepare stored and the velocities written back to the bodies.
 */
using System.Numerics;

namespace Sangar.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private void SolveVelocities(float h)
    {
        for (int i = 0; i < _stepCount; i++)
        {
            ref var state = ref _step[i];
            state.Velocity = state.Body.Velocity;
            state.AngularVelocity = state.Body.AngularVelocity;
        }
        var step = _step;
        var contacts = _contacts;
        // Every contact is prepared before the first impulse, so bounce speeds come from the
        // velocities the bodies arrived with.
        for (int i = 0; i < _contactCount; i++) Prepare(ref contacts[i], step, h);
        // Once a whole pass changes no impulse the rest would repeat it exactly: stop there.
        for (int iteration = 0; iteration < VelocityIterations; iteration++)
        {
            bool changed = false;
            for (int i = 0; i < _contactCount; i++)
            {
                ref var c = ref contacts[i];
                // The non-short-circuit |= matters: with || the contacts after the first change
                // would go unsolved in that pass. A negative B marks a contact whose other side
                // takes no impulse.
                changed |= c.B >= 0 ? SolvePair(ref c, ref step[c.A], ref step[c.B]) : SolveFixed(ref c, ref step[c.A]);
            }
            if (!changed) break;
        }
        for (int i = 0; i < _stepCount; i++)
        {
            ref var state = ref _step[i];
            // Written through the refs because the Velocity and AngularVelocity setters call
            // WakeUp, which would reset RestTime on each solve.
            state.Body.VelocityRef = state.Velocity;
            state.Body.AngularVelocityRef = state.AngularVelocity;
        }
    }

    private static void Prepare(ref Contact c, BodyState[] step, float h)
    {
        ref var a = ref step[c.A];
        a.Touched = true;
        c.ArmA = c.Point - a.CenterOfMass;
        var crossA = Vector3.Cross(c.ArmA, c.Normal);
        // k is the speed gained along the normal per unit of impulse. Inertia is one number for
        // all axes, so the squared cross product is enough. With inverse mass 0.5 and an arm
        // parallel to the normal, k is 0.5 and NormalMass becomes 2.
        float k = a.InverseMass + a.InverseInertia * crossA.LengthSquared();
        var relative = a.Velocity + Vector3.Cross(a.AngularVelocity, c.ArmA);
        if (c.B >= 0)
        {
            ref var b = ref step[c.B];
            b.Touched = true;
            c.ArmB = c.Point - b.CenterOfMass;
            var crossB = Vector3.Cross(c.ArmB, c.Normal);
            k += b.InverseMass + b.InverseInertia * crossB.LengthSquared();
            relative -= b.Velocity + Vector3.Cross(b.AngularVelocity, c.ArmB);
        }
        // A zero k gives a zero NormalMass, so the solver computes no normal impulse instead of
        // dividing by zero.
        c.NormalMass = k > 0 ? 1f / k : 0f;

        // The normal points towards A, so a negative value means the two sides are closing.
        float approach = Vector3.Dot(relative, c.Normal);
        // A gap may close within the step but no further; an overlap allows no approach at all.
        float target = c.Depth < 0 ? c.Depth / h : 0f;
        // Across that same gap, an approach of -1 covers 0.02 and may bounce now; at -0.3 it
        // covers only 0.006, so the bounce waits.
        bool closesNow = c.Depth >= 0 || approach * h <= c.Depth;
        if (c.Restitution > 0 && approach < -BounceSpeed && closesNow) target = MathF.Max(target, -c.Restitution * approach);
        c.TargetSpeed = target;
        c.NormalImpulse = 0;
        c.TangentImpulse = Vector3.Zero;
    }

    /// <summary>A contact against a static or kinematic collider: only body A takes the impulses.</summary>
    /// <returns>Whether the contact changed a velocity.</returns>
    private static bool SolveFixed(ref Contact c, ref BodyState a)
    {
        var relative = a.Velocity + Vector3.Cross(a.AngularVelocity, c.ArmA);
        float speed = Vector3.Dot(relative, c.Normal);
        float lambda = (c.TargetSpeed - speed) * c.NormalMass;
        // The running total is clamped, not the increment, so a later pass can take back an
        // earlier push without ever pulling. From a total of 3, a lambda of -5 leaves 0 and
        // applies -3.
        float total = MathF.Max(c.NormalImpulse + lambda, 0f);
        lambda = total - c.NormalImpulse;
        c.NormalImpulse = total;
        if (lambda != 0)
        {
            var impulse = c.Normal * lambda;
            a.Velocity += impulse * a.InverseMass;
            a.AngularVelocity += Vector3.Cross(c.ArmA, impulse) * a.InverseInertia;
        }

        // Coulomb friction: the sliding impulse never exceeds friction times the pressing impulse. A contact that
        // has not pressed yet has nothing to rub with: its friction pass would add exact zeros, so it is skipped.
        if (c.NormalImpulse == 0 && c.TangentImpulse == Vector3.Zero) return lambda != 0;
        // Read again because the normal impulse has just changed the velocities.
        relative = a.Velocity + Vector3.Cross(a.AngularVelocity, c.ArmA);
        var tangent = relative - c.Normal * Vector3.Dot(relative, c.Normal);
        float slide = tangent.Length();
        if (slide < 1e-7f) return lambda != 0;
        var t = tangent / slide;
        float k = a.InverseMass + a.InverseInertia * Vector3.Cross(c.ArmA, t).LengthSquared();
        if (k <= 0) return lambda != 0;
        // Adds the impulse that would stop the slide completely; the limit below then cuts the
        // accumulated sum.
        var accumulated = c.TangentImpulse - t * (slide / k);
        float limit = c.Friction * c.NormalImpulse;
        float length = accumulated.Length();
        // With friction 0.5 and normal impulse 4 the limit is 2, so a length of 5 is scaled by
        // 0.4. If the normal impulse has dropped to 0, friction given earlier is withdrawn.
        if (length > limit) accumulated *= limit / length;
        var delta = accumulated - c.TangentImpulse;
        c.TangentImpulse = accumulated;
        a.Velocity += delta * a.InverseMass;
        a.AngularVelocity += Vector3.Cross(c.ArmA, delta) * a.InverseInertia;
        return lambda != 0 || delta != Vector3.Zero;
    }

    /// <summary>A contact between two moving bodies: equal and opposite impulses.</summary>
    /// <returns>Whether the contact changed a velocity.</returns>
    private static bool SolvePair(ref Contact c, ref BodyState a, ref BodyState b)
    {
        // Velocity of A as seen from B; the order of subtraction must match the signs in
        // ApplyPair.
        var relative = a.Velocity + Vector3.Cross(a.AngularVelocity, c.ArmA) - (b.Velocity + Vector3.Cross(b.AngularVelocity, c.ArmB));
        float speed = Vector3.Dot(relative, c.Normal);
        float lambda = (c.TargetSpeed - speed) * c.NormalMass;
        float total = MathF.Max(c.NormalImpulse + lambda, 0f);
        lambda = total - c.NormalImpulse;
        c.NormalImpulse = total;
        if (lambda != 0) ApplyPair(ref c, ref a, ref b, c.Normal * lambda);

        if (c.NormalImpulse == 0 && c.TangentImpulse == Vector3.Zero) return lambda != 0;
        relative = a.Velocity + Vector3.Cross(a.AngularVelocity, c.ArmA) - (b.Velocity + Vector3.Cross(b.AngularVelocity, c.ArmB));
        var tangent = relative - c.Normal * Vector3.Dot(relative, c.Normal);
        float slide = tangent.Length();
        if (slide < 1e-7f) return lambda != 0;
        var t = tangent / slide;
        float k = a.InverseMass + a.InverseInertia * Vector3.Cross(c.ArmA, t).LengthSquared();
        // Both bodies yield to the friction impulse, so both add to k.
        k += b.InverseMass + b.InverseInertia * Vector3.Cross(c.ArmB, t).LengthSquared();
        if (k <= 0) return lambda != 0;
        var accumulated = c.TangentImpulse - t * (slide / k);
        float limit = c.Friction * c.NormalImpulse;
        float length = accumulated.Length();
        if (length > limit) accumulated *= limit / length;
        var delta = accumulated - c.TangentImpulse;
        c.TangentImpulse = accumulated;
        ApplyPair(ref c, ref a, ref b, delta);
        return lambda != 0 || delta != Vector3.Zero;
    }

    /// <summary>
    /// Shares one impulse by inverse mass, keeping total momentum. An impulse of 2 changes a body
    /// of mass 1 by 2 and one of mass 4 by 0.5 the other way.
    /// </summary>
    private static void ApplyPair(ref Contact c, ref BodyState a, ref BodyState b, Vector3 impulse)
    {
        a.Velocity += impulse * a.InverseMass;
        a.AngularVelocity += Vector3.Cross(c.ArmA, impulse) * a.InverseInertia;
        b.Velocity -= impulse * b.InverseMass;
        b.AngularVelocity -= Vector3.Cross(c.ArmB, impulse) * b.InverseInertia;
    }

    /// <summary>Relative velocity at the contact from the bodies' own velocities (outside the solver loop).</summary>
    private Vector3 RelativeVelocity(in Contact c)
    {
        var a = _step[c.A].Body;
        var v = a.Velocity + Vector3.Cross(a.AngularVelocity, c.ArmA);
        if (c.B >= 0)
        {
            var b = _step[c.B].Body;
            v -= b.Velocity + Vector3.Cross(b.AngularVelocity, c.ArmB);
        }
        return v;
    }

    private void Integrate(float h)
    {
        for (int i = 0; i < _stepCount; i++)
        {
            ref var state = ref _step[i];
            var body = state.Body;
            ref var w = ref body.AngularVelocityRef;
            // Without rolling resistance a ball or a lying shell would roll for ever and never sleep.
            if (state.Touched) w /= 1f + RollingDamping * h;

            var transform = body.Transform;
            var position = transform.Position;
            var com = state.CenterOfMass;
            var newCom = com + body.Velocity * h;
            float angle = w.Length() * h;
            // Below this angle the turn is skipped, which also keeps a zero spin out of the
            // division.
            if (angle > 1e-9f)
            {
                var turn = Quaternion.CreateFromAxisAngle(w / w.Length(), angle);
                // The body turns about its centre of mass, so a transform origin elsewhere swings
                // around it. An origin 1 unit along X ends 1 unit along -Z after a quarter turn
                // about Y.
                var offset = Vector3.Transform(position - com, turn);
                // The turn is on the left because the spin axis is in world space; normalizing
                // stops rounding from building up.
                transform.SetPositionAndRotation(newCom + offset, Quaternion.Normalize(turn * transform.Rotation));
            }
            else
            {
                transform.Position = position + (newCom - com);
            }
            state.CenterOfMass = newCom;
        }
    }

    private void CorrectPositions(float h)
    {
        for (int i = 0; i < _contactCount; i++)
        {
            ref var c = ref _contacts[i];
            // The overlap expected after moving for h: a depth of 0.02 separating at 0.5 with h
            // 0.02 leaves 0.01.
            c.PredictedDepth = c.Depth - Vector3.Dot(RelativeVelocity(c), c.Normal) * h;
        }
        for (int iteration = 0; iteration < PositionIterations; iteration++)
        {
            for (int i = 0; i < _contactCount; i++)
            {
                ref var c = ref _contacts[i];
                ref var a = ref _step[c.A];
                var moved = a.Correction;
                float inverseB = 0;
                if (c.B >= 0)
                {
                    moved -= _step[c.B].Correction;
                    inverseB = _step[c.B].InverseMass;
                }
                // Corrections already gathered from other contacts count here, so contacts sharing
                // a body don't each push the full distance.
                float remaining = c.PredictedDepth - Vector3.Dot(moved, c.Normal) - Slop;
                if (remaining <= 0) continue;
                // Closes 80% of the remainder per pass, split by inverse mass. For 0.05 with
                // inverse masses 1 and 0.25, push is 0.032: A moves 0.032 and B 0.008.
                float push = remaining * 0.8f / (a.InverseMass + inverseB);
                a.Correction += c.Normal * (push * a.InverseMass);
                if (c.B >= 0) _step[c.B].Correction -= c.Normal * (push * inverseB);
            }
        }
        for (int i = 0; i < _stepCount; i++)
        {
            ref var state = ref _step[i];
            if (state.Correction == Vector3.Zero) continue;
            state.Body.Transform.Position += state.Correction;
            // Moved along with the transform so the stored centre still matches the body.
            state.CenterOfMass += state.Correction;
        }
    }
}
