using System.Numerics;

namespace Sangar.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<Collider> _candidates = new();

    private struct CandidateCollector(List<Collider> found) : ColliderTree.IBoxVisitor
    {
        public readonly void Visit(Collider collider) => found.Add(collider);
    }

    private void BuildContacts(float h)
    {
        _contactCount = 0;
        for (int i = 0; i < _stepCount; i++)
        {
            _step[i].CenterOfMass = _step[i].Body.ComputeCenterOfMass();
            _step[i].Touched = false;
            _step[i].Correction = Vector3.Zero;
        }

        // Bodies woken on the way join the end of the list and get their own turn.
        for (int i = 0; i < _stepCount; i++)
        {
            var body = _step[i].Body;
            float reach = body.Velocity.Length() * h;
            foreach (var ca in body.Colliders)
            {
                if (ca.IsTrigger) continue;
                // A body thinner than the margin would otherwise carry contacts for its far side too (a lying
                // cartridge case's upper corners over the floor), which never press but are solved every pass.
                float own = MathF.Min(ContactMargin, Thickness(ca) * 0.5f);
                var grow = new Vector3(own + reach);
                _candidates.Clear();
                var collector = new CandidateCollector(_candidates);
                _tree.Query(ca.Shape.Min - grow, ca.Shape.Max + grow, ref collector);
                foreach (var cb in _candidates)
                {
                    if (cb.IsTrigger || cb.Body == body) continue;
                    int other = OtherIndex(body, cb.Body);
                    if (other >= 0 && other < i) continue;
                    float margin = MathF.Min(own, Thickness(cb) * 0.5f) + reach + (other >= 0 ? _step[other].Body.Velocity.Length() * h : 0f);
                    GeneratePair(i, ca, other, cb, margin);
                }
            }
        }
        _candidates.Clear();
    }

    /// <summary>A collider's smallest size across: a box's thinnest side, a sphere's or capsule's diameter.</summary>
    private static float Thickness(Collider c)
    {
        ref readonly var s = ref c.Shape;
        return s.Kind == ShapeKind.Box ? 2f * MathF.Min(s.HalfExtents.X, MathF.Min(s.HalfExtents.Y, s.HalfExtents.Z)) : 2f * s.Radius;
    }

    /// <summary>The step index of the body behind a touched collider, or -1 when it counts as fixed.</summary>
    private int OtherIndex(Rigidbody body, Rigidbody? other)
    {
        if (other == null || other.IsKinematic) return -1;
        if (other.StepIndex >= 0) return other.StepIndex;
        // A body of another island of this step, moving on its own or moved already, stands still for this one.
        if (other.StepStamp == _stepStamp) return -1;
        // A sleeping body stays asleep (and fixed) unless something moving reaches it. The velocity here already
        // holds this step's gravity, so "moving" means it was not at rest at the end of the last step.
        if (body.RestTime > 0) return -1;
        other.WakeUp();
        other.StepStamp = _stepStamp;
        int index = AddToStep(other);
        _step[index].CenterOfMass = other.ComputeCenterOfMass();
        return index;
    }

    private void GeneratePair(int a, Collider ca, int b, Collider cb, float margin)
    {
        float friction = (ca.Friction + cb.Friction) * 0.5f;
        float restitution = MathF.Max(ca.Bounciness, cb.Bounciness);
        ref readonly var sa = ref ca.Shape;
        ref readonly var sb = ref cb.Shape;
        switch (sa.Kind)
        {
            case ShapeKind.Sphere:
                Ball(a, b, sb, sa.Center, sa.Radius, margin, friction, restitution);
                break;
            case ShapeKind.Capsule:
                CapsuleAgainst(a, b, sb, sa, margin, friction, restitution, reverse: false);
                break;
            default:
                var own = Corners(ca);
                for (int k = 0; k < 8; k++)
                {
                    if (Near(sb, own[k], margin)) Ball(a, b, sb, own[k], 0f, margin, friction, restitution);
                }
                // The other shape's own features against this box catch faces meeting corners and edges.
                switch (sb.Kind)
                {
                    case ShapeKind.Sphere:
                        ReverseBall(a, b, sa, sb.Center, sb.Radius, margin, friction, restitution);
                        break;
                    case ShapeKind.Capsule:
                        CapsuleAgainst(a, b, sa, sb, margin, friction, restitution, reverse: true);
                        break;
                    default:
                        var other = Corners(cb);
                        for (int k = 0; k < 8; k++)
                        {
                            if (Near(sa, other[k], margin)) ReverseBall(a, b, sa, other[k], 0f, margin, friction, restitution);
                        }
                        break;
                }
                break;
        }
    }

    private void CapsuleAgainst(int a, int b, in WorldShape target, in WorldShape capsule, float margin, float friction, float restitution, bool reverse)
    {
        // Both ends rest a lying capsule on two points; the nearest point catches a capsule crossing an edge.
        AddBall(a, b, target, capsule.A, capsule.Radius, margin, friction, restitution, reverse);
        AddBall(a, b, target, capsule.B, capsule.Radius, margin, friction, restitution, reverse);
        var s = ShapeMath.SegmentPointNearest(target, capsule.A, capsule.B);
        float length2 = Vector3.DistanceSquared(capsule.A, capsule.B);
        float near = MathF.Min(Vector3.DistanceSquared(s, capsule.A), Vector3.DistanceSquared(s, capsule.B));
        if (near > length2 * 0.01f) AddBall(a, b, target, s, capsule.Radius, margin, friction, restitution, reverse);
    }

    private void AddBall(int a, int b, in WorldShape target, Vector3 p, float r, float margin, float friction, float restitution, bool reverse)
    {
        if (reverse) ReverseBall(a, b, target, p, r, margin, friction, restitution);
        else Ball(a, b, target, p, r, margin, friction, restitution);
    }

    /// <summary>A ball of body A against the other collider's shape.</summary>
    private void Ball(int a, int b, in WorldShape other, Vector3 p, float r, float margin, float friction, float restitution)
    {
        if (ShapeMath.BallContact(other, p, r, margin, out var normal, out float depth, out var point))
        {
            AddContact(a, b, point, normal, depth, friction, restitution);
        }
    }

    /// <summary>A ball of the other collider against body A's own shape: the normal turns round.</summary>
    private void ReverseBall(int a, int b, in WorldShape own, Vector3 p, float r, float margin, float friction, float restitution)
    {
        if (ShapeMath.BallContact(own, p, r, margin, out var normal, out float depth, out var point))
        {
            AddContact(a, b, point, -normal, depth, friction, restitution);
        }
    }

    private void AddContact(int a, int b, Vector3 point, Vector3 normal, float depth, float friction, float restitution)
    {
        if (_contactCount == _contacts.Length) Array.Resize(ref _contacts, _contacts.Length * 2);
        _contacts[_contactCount++] = new Contact
        {
            A = a, B = b, Point = point, Normal = normal, Depth = depth, Friction = friction, Restitution = restitution,
        };
    }

    /// <summary>
    /// Whether a point may lie within <paramref name="margin"/> of the shape: outside its bounds grown by the margin
    /// (and a millimetre against rounding) no contact can come of it, so the exact test is not worth making.
    /// </summary>
    private static bool Near(in WorldShape shape, Vector3 p, float margin)
    {
        var grow = new Vector3(margin + 1e-3f);
        var min = shape.Min - grow;
        var max = shape.Max + grow;
        return p.X >= min.X && p.Y >= min.Y && p.Z >= min.Z && p.X <= max.X && p.Y <= max.Y && p.Z <= max.Z;
    }

    /// <summary>A box collider's eight corners, kept until its pose changes (a static wall's never do).</summary>
    private static Vector3[] Corners(Collider c)
    {
        var corners = c.CornerCache;
        if (corners != null && c.CornerVersion == c.ShapeVersion) return corners;
        corners = c.CornerCache ??= new Vector3[8];
        c.CornerVersion = c.ShapeVersion;
        ref readonly var box = ref c.Shape;
        var h = box.HalfExtents;
        int k = 0;
        for (int x = -1; x <= 1; x += 2)
        {
            for (int y = -1; y <= 1; y += 2)
            {
                for (int z = -1; z <= 1; z += 2)
                {
                    corners[k++] = box.Center + Vector3.Transform(new Vector3(x * h.X, y * h.Y, z * h.Z), box.Rotation);
                }
            }
        }
        return corners;
    }
}
