using System.Numerics;

namespace Sangar.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private void SolveVelocities(float h)
    {
        for (int i = 0; i < _contactCount; i++) Prepare(ref _contacts[i], h);
        for (int iteration = 0; iteration < VelocityIterations; iteration++)
        {
            for (int i = 0; i < _contactCount; i++) SolveContact(ref _contacts[i]);
        }
    }

    private void Prepare(ref Contact c, float h)
    {
        ref var a = ref _step[c.A];
        a.Touched = true;
        c.ArmA = c.Point - a.CenterOfMass;
        var crossA = Vector3.Cross(c.ArmA, c.Normal);
        float k = a.InverseMass + a.InverseInertia * crossA.LengthSquared();
        if (c.B >= 0)
        {
            ref var b = ref _step[c.B];
            b.Touched = true;
            c.ArmB = c.Point - b.CenterOfMass;
            var crossB = Vector3.Cross(c.ArmB, c.Normal);
            k += b.InverseMass + b.InverseInertia * crossB.LengthSquared();
        }
        c.NormalMass = k > 0 ? 1f / k : 0f;

        float approach = Vector3.Dot(RelativeVelocity(c), c.Normal);
        // A gap may close within the step but no further; an overlap allows no approach at all.
        float target = c.Depth < 0 ? c.Depth / h : 0f;
        bool closesNow = c.Depth >= 0 || approach * h <= c.Depth;
        if (c.Restitution > 0 && approach < -BounceSpeed && closesNow) target = MathF.Max(target, -c.Restitution * approach);
        c.TargetSpeed = target;
        c.NormalImpulse = 0;
        c.TangentImpulse = Vector3.Zero;
    }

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

    private void SolveContact(ref Contact c)
    {
        var relative = RelativeVelocity(c);
        float speed = Vector3.Dot(relative, c.Normal);
        float lambda = (c.TargetSpeed - speed) * c.NormalMass;
        float total = MathF.Max(c.NormalImpulse + lambda, 0f);
        lambda = total - c.NormalImpulse;
        c.NormalImpulse = total;
        if (lambda != 0) ApplyImpulse(c, c.Normal * lambda);

        // Coulomb friction: the sliding impulse never exceeds friction times the pressing impulse.
        relative = RelativeVelocity(c);
        var tangent = relative - c.Normal * Vector3.Dot(relative, c.Normal);
        float slide = tangent.Length();
        if (slide < 1e-7f) return;
        var t = tangent / slide;
        ref var a = ref _step[c.A];
        float k = a.InverseMass + a.InverseInertia * Vector3.Cross(c.ArmA, t).LengthSquared();
        if (c.B >= 0)
        {
            ref var b = ref _step[c.B];
            k += b.InverseMass + b.InverseInertia * Vector3.Cross(c.ArmB, t).LengthSquared();
        }
        if (k <= 0) return;
        var accumulated = c.TangentImpulse - t * (slide / k);
        float limit = c.Friction * c.NormalImpulse;
        float length = accumulated.Length();
        if (length > limit) accumulated *= limit / length;
        var delta = accumulated - c.TangentImpulse;
        c.TangentImpulse = accumulated;
        ApplyImpulse(c, delta);
    }

    private void ApplyImpulse(in Contact c, Vector3 impulse)
    {
        ref var a = ref _step[c.A];
        a.Body.VelocityRef += impulse * a.InverseMass;
        a.Body.AngularVelocityRef += Vector3.Cross(c.ArmA, impulse) * a.InverseInertia;
        if (c.B >= 0)
        {
            ref var b = ref _step[c.B];
            b.Body.VelocityRef -= impulse * b.InverseMass;
            b.Body.AngularVelocityRef -= Vector3.Cross(c.ArmB, impulse) * b.InverseInertia;
        }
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
            if (angle > 1e-9f)
            {
                var turn = Quaternion.CreateFromAxisAngle(w / w.Length(), angle);
                var offset = Vector3.Transform(position - com, turn);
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
                float remaining = c.PredictedDepth - Vector3.Dot(moved, c.Normal) - Slop;
                if (remaining <= 0) continue;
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
            state.CenterOfMass += state.Correction;
        }
    }
}
