using System.Numerics;
using Sangar.Engine.Mathematics;

namespace Sangar.Engine.Physics;

internal static partial class ShapeMath
{
    public static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        float len2 = Vector3.Dot(ab, ab);
        if (len2 < Epsilon) return a;
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>The point of the solid shape nearest to <paramref name="p"/> (<paramref name="p"/> itself when inside).</summary>
    public static Vector3 ClosestPoint(in WorldShape shape, Vector3 p)
    {
        switch (shape.Kind)
        {
            case ShapeKind.Box:
            {
                var local = Vector3.Transform(p - shape.Center, Quaternion.Conjugate(shape.Rotation));
                var clamped = Vector3.Clamp(local, -shape.HalfExtents, shape.HalfExtents);
                return shape.Center + Vector3.Transform(clamped, shape.Rotation);
            }
            case ShapeKind.Sphere:
                return ClosestOnBall(shape.Center, shape.Radius, p);
            default:
                return ClosestOnBall(ClosestOnSegment(shape.A, shape.B, p), shape.Radius, p);
        }
    }

    private static Vector3 ClosestOnBall(Vector3 center, float radius, Vector3 p)
    {
        var d = p - center;
        float l2 = d.LengthSquared();
        return l2 <= radius * radius ? p : center + d * (radius / MathF.Sqrt(l2));
    }

    /// <summary>True when the solid shape and the ball overlap or touch.</summary>
    public static bool OverlapsSphere(in WorldShape shape, Vector3 center, float radius)
        => Vector3.DistanceSquared(ClosestPoint(shape, center), center) <= radius * radius;

    /// <summary>
    /// Contact of a ball (centre <paramref name="p"/>, radius <paramref name="r"/>, 0 for a point) against the shape.
    /// <paramref name="normal"/> points from the shape towards the ball; <paramref name="depth"/> is the overlap
    /// (negative: the gap, reported up to <paramref name="margin"/>); <paramref name="point"/> lies on the shape's surface.
    /// </summary>
    public static bool BallContact(in WorldShape shape, Vector3 p, float r, float margin, out Vector3 normal, out float depth, out Vector3 point)
    {
        switch (shape.Kind)
        {
            case ShapeKind.Box:
                return BallBox(shape, p, r, margin, out normal, out depth, out point);
            case ShapeKind.Sphere:
                return BallBall(shape.Center, shape.Radius, p, r, margin, out normal, out depth, out point);
            default:
                return BallBall(ClosestOnSegment(shape.A, shape.B, p), shape.Radius, p, r, margin, out normal, out depth, out point);
        }
    }

    private static bool BallBall(Vector3 c, float rc, Vector3 p, float r, float margin, out Vector3 normal, out float depth, out Vector3 point)
    {
        var d = p - c;
        float dist = d.Length();
        depth = rc + r - dist;
        normal = dist > Epsilon ? d / dist : Vector3.UnitY;
        point = c + normal * rc;
        return depth >= -margin;
    }

    private static bool BallBox(in WorldShape box, Vector3 p, float r, float margin, out Vector3 normal, out float depth, out Vector3 point)
    {
        var inv = Quaternion.Conjugate(box.Rotation);
        var local = Vector3.Transform(p - box.Center, inv);
        var h = box.HalfExtents;
        var clamped = Vector3.Clamp(local, -h, h);
        var d = local - clamped;
        float dist2 = d.LengthSquared();
        if (dist2 > Epsilon)
        {
            float dist = MathF.Sqrt(dist2);
            depth = r - dist;
            normal = Vector3.Transform(d / dist, box.Rotation);
            point = box.Center + Vector3.Transform(clamped, box.Rotation);
            return depth >= -margin;
        }

        // Inside: leave through the nearest face.
        int axis = 0;
        float best = h.X - MathF.Abs(local.X);
        for (int i = 1; i < 3; i++)
        {
            float gap = h[i] - MathF.Abs(local[i]);
            if (gap < best) { best = gap; axis = i; }
        }
        float side = local[axis] >= 0 ? 1f : -1f;
        var n = VectorMath.WithAxis(Vector3.Zero, axis, side);
        var face = VectorMath.WithAxis(local, axis, side * h[axis]);
        normal = Vector3.Transform(n, box.Rotation);
        depth = r + best;
        point = box.Center + Vector3.Transform(face, box.Rotation);
        return true;
    }

    /// <summary>
    /// The point of segment a-b nearest to the shape, by alternating projections (exact for these convex shapes
    /// up to a small tolerance after a few rounds).
    /// </summary>
    public static Vector3 SegmentPointNearest(in WorldShape shape, Vector3 a, Vector3 b)
    {
        var s = (a + b) * 0.5f;
        for (int i = 0; i < 6; i++)
        {
            var q = ClosestPoint(shape, s);
            var next = ClosestOnSegment(a, b, q);
            if (Vector3.DistanceSquared(next, s) < 1e-10f) return next;
            s = next;
        }
        return s;
    }
}
