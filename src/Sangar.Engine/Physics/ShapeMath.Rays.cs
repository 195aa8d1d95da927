/*
 * Casts rays at world-space boxes, balls and capsules, reporting how far along the ray the surface
 * is met and which way it faces there. Raycast picks the test by shape kind and applies the
 * distance limit afterwards, since the per-shape tests have none. The capsule test reuses the ball
 * test for its round ends and ClosestOnSegment for its inside check. RayAabb stands apart: it
 * takes reciprocal directions, gives no normal and counts a start inside as a hit.
 */
using System.Numerics;
using Sangar.Engine.Mathematics;

namespace Sangar.Engine.Physics;

/// <summary>Exact geometry of boxes, spheres and capsules placed in world space.</summary>
internal static partial class ShapeMath
{
    /// <summary>
    /// Compared with lengths in some places and squared lengths in others; as a squared length it
    /// means about 0.00003 units.
    /// </summary>
    private const float Epsilon = 1e-9f;

    /// <summary>
    /// The first entry of a ray (unit <paramref name="dir"/>) into the shape within <paramref name="maxDistance"/>.
    /// A ray whose origin lies inside the shape does not hit it.
    /// </summary>
    public static bool Raycast(in WorldShape shape, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        bool hit = shape.Kind switch
        {
            ShapeKind.Box => RayBox(shape.Center, shape.Rotation, shape.HalfExtents, origin, dir, out distance, out normal),
            ShapeKind.Sphere => RaySphere(shape.Center, shape.Radius, origin, dir, out distance, out normal),
            _ => RayCapsule(shape.A, shape.B, shape.Radius, origin, dir, out distance, out normal),
        };
        // A hit beyond the limit returns false with distance and normal still filled in, so only
        // the return value tells a hit.
        return hit && distance <= maxDistance;
    }

    /// <summary>
    /// Solves t² + 2bt + c = 0, which holds only for a unit dir. From (0,0,-3) along +Z at a unit
    /// ball on the origin, c = 8, b = -3, disc = 1, so distance = 2.
    /// </summary>
    public static bool RaySphere(Vector3 center, float radius, Vector3 origin, Vector3 dir, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = default;
        var oc = origin - center;
        float c = Vector3.Dot(oc, oc) - radius * radius;
        if (c <= 0) return false;
        float b = Vector3.Dot(oc, dir);
        if (b >= 0) return false;
        float disc = b * b - c;
        if (disc < 0) return false;
        distance = -b - MathF.Sqrt(disc);
        if (distance < 0) distance = 0;
        normal = SafeNormal(origin + dir * distance - center, -dir);
        return true;
    }

    public static bool RayBox(Vector3 center, Quaternion rotation, Vector3 half, Vector3 origin, Vector3 dir, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = default;
        var inv = Quaternion.Conjugate(rotation);
        var o = Vector3.Transform(origin - center, inv);
        var d = Vector3.Transform(dir, inv);
        // Working in the box's own axes makes this a per-axis comparison; an origin exactly on a
        // face also counts as inside.
        if (MathF.Abs(o.X) <= half.X && MathF.Abs(o.Y) <= half.Y && MathF.Abs(o.Z) <= half.Z) return false;

        float tEnter = float.NegativeInfinity, tExit = float.PositiveInfinity;
        int axis = -1;
        float sign = 0;
        for (int i = 0; i < 3; i++)
        {
            float oi = o[i], di = d[i], hi = half[i];
            // A ray parallel to this pair of faces never crosses them, so the origin alone
            // decides, and the division by zero is avoided.
            if (MathF.Abs(di) < Epsilon)
            {
                if (oi < -hi || oi > hi) return false;
                continue;
            }
            float inv_d = 1f / di;
            float t1 = (-hi - oi) * inv_d;
            float t2 = (hi - oi) * inv_d;
            float near = MathF.Min(t1, t2), far = MathF.Max(t1, t2);
            if (near > tEnter)
            {
                tEnter = near;
                axis = i;
                // The entered face looks against the ray: moving towards +X enters through the -X
                // face.
                sign = di > 0 ? -1f : 1f;
            }
            if (far < tExit) tExit = far;
            if (tEnter > tExit) return false;
        }
        if (axis < 0 || tEnter < 0) return false;
        distance = tEnter;
        normal = Vector3.Transform(VectorMath.WithAxis(Vector3.Zero, axis, sign), rotation);
        return true;
    }

    public static bool RayCapsule(Vector3 a, Vector3 b, float radius, Vector3 origin, Vector3 dir, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = default;
        if (Vector3.DistanceSquared(ClosestOnSegment(a, b, origin), origin) <= radius * radius) return false;

        var ba = b - a;
        var oa = origin - a;
        float baba = Vector3.Dot(ba, ba);
        bool found = false;
        float best = float.PositiveInfinity;
        if (baba > Epsilon)
        {
            // The side: the ray against the infinite cylinder around the segment, kept where it lies between the ends.
            float bard = Vector3.Dot(ba, dir);
            float baoa = Vector3.Dot(ba, oa);
            float rdoa = Vector3.Dot(dir, oa);
            float oaoa = Vector3.Dot(oa, oa);
            // Coefficients are scaled by baba to avoid normalising the axis. qa nears zero when
            // the ray runs along the axis, leaving the hit to the caps.
            float qa = baba - bard * bard;
            float qb = baba * rdoa - baoa * bard;
            float qc = baba * oaoa - baoa * baoa - radius * radius * baba;
            float h = qb * qb - qa * qc;
            if (qa > Epsilon && h >= 0)
            {
                float t = (-qb - MathF.Sqrt(h)) / qa;
                // Position along the axis, also scaled by baba: 0 is at a, baba at b.
                float y = baoa + t * bard;
                if (t >= 0 && y > 0 && y < baba)
                {
                    best = t;
                    normal = SafeNormal(oa + dir * t - ba * (y / baba), -dir);
                    found = true;
                }
            }
        }
        // The cylinder's flat ends lie inside the balls, so the smallest entry of side and balls
        // is the capsule's own.
        if (RaySphere(a, radius, origin, dir, out float ta, out var na) && ta < best)
        {
            best = ta;
            normal = na;
            found = true;
        }
        if (RaySphere(b, radius, origin, dir, out float tb, out var nb) && tb < best)
        {
            best = tb;
            normal = nb;
            found = true;
        }
        distance = found ? best : 0;
        return found;
    }

    /// <summary>Slab test of a ray against an axis-aligned box; the entry distance (0 when starting inside).</summary>
    public static bool RayAabb(Vector3 origin, Vector3 invDir, Vector3 min, Vector3 max, float maxDistance, out float enter)
    {
        var t1 = (min - origin) * invDir;
        var t2 = (max - origin) * invDir;
        var tMin = Vector3.Min(t1, t2);
        var tMax = Vector3.Max(t1, t2);
        enter = MathF.Max(MathF.Max(tMin.X, tMin.Y), MathF.Max(tMin.Z, 0f));
        // Capping the exit applies the range limit: a box spanning 2 to 4 along the ray misses
        // when maxDistance is 1.5.
        float exit = MathF.Min(MathF.Min(tMax.X, tMax.Y), MathF.Min(tMax.Z, maxDistance));
        return enter <= exit;
    }

    /// <summary>
    /// The fallback covers a hit point that coincides with the centre, as with a zero radius, where
    /// dividing would give NaN.
    /// </summary>
    private static Vector3 SafeNormal(Vector3 v, Vector3 fallback)
    {
        float l = v.Length();
        return l > Epsilon ? v / l : fallback;
    }
}
