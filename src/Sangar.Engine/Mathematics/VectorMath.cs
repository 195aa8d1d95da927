using System.Numerics;

namespace Sangar.Engine.Mathematics;

/// <summary>Vector steps and interpolations that the game's easing and movement rules are written in.</summary>
public static class VectorMath
{
    private const float Epsilon = 1e-6f;

    /// <summary>
    /// <paramref name="v"/> with the component on <paramref name="axis"/> (0 = X, 1 = Y, 2 = Z) replaced. Written out
    /// instead of the vector's indexer setter, which the optimising compiler of this runtime can store into the wrong
    /// component when the axis is not a constant: a physics shape built that way changed with how far the code had
    /// been compiled, so the same run hit or missed depending on the machine's speed.
    /// </summary>
    public static Vector3 WithAxis(Vector3 v, int axis, float value) => axis switch
    {
        0 => new Vector3(value, v.Y, v.Z),
        1 => new Vector3(v.X, value, v.Z),
        2 => new Vector3(v.X, v.Y, value),
        _ => throw new ArgumentOutOfRangeException(nameof(axis), "An axis is 0 (X), 1 (Y) or 2 (Z)."),
    };

    /// <summary>
    /// Moves <paramref name="current"/> towards <paramref name="target"/> by at most <paramref name="maxDistanceDelta"/>,
    /// landing exactly on the target when it is closer than that; never overshoots. A negative step moves away.
    /// </summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistanceDelta)
    {
        var delta = target - current;
        float distanceSquared = delta.LengthSquared();
        if (distanceSquared == 0f || (maxDistanceDelta >= 0f && distanceSquared <= maxDistanceDelta * maxDistanceDelta)) return target;
        float distance = MathF.Sqrt(distanceSquared);
        return current + delta / distance * maxDistanceDelta;
    }

    /// <summary>
    /// Spherical interpolation with <paramref name="t"/> clamped to [0, 1]: the direction turns along the arc from
    /// <paramref name="a"/>'s direction to <paramref name="b"/>'s by the fraction, and the length changes linearly by
    /// the same fraction. When either vector is (nearly) zero the result is the straight-line interpolation; when
    /// they point in opposite directions the arc turns about an axis perpendicular to <paramref name="a"/>
    /// (preferring the world up axis), so the result is always finite.
    /// </summary>
    public static Vector3 Slerp(Vector3 a, Vector3 b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        float lengthA = a.Length(), lengthB = b.Length();
        if (lengthA < Epsilon || lengthB < Epsilon) return Vector3.Lerp(a, b, t);
        var from = a / lengthA;
        var to = b / lengthB;
        float length = lengthA + (lengthB - lengthA) * t;
        float dot = Math.Clamp(Vector3.Dot(from, to), -1f, 1f);
        if (dot > 1f - Epsilon) return Vector3.Normalize(Vector3.Lerp(from, to, t)) * length;
        float angle = MathF.Acos(dot);
        Vector3 axis;
        if (dot < -1f + Epsilon)
        {
            axis = Vector3.Cross(from, Vector3.UnitY);
            if (axis.LengthSquared() < Epsilon) axis = Vector3.Cross(from, Vector3.UnitX);
        }
        else
        {
            axis = Vector3.Cross(from, to);
        }
        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle * t);
        return Vector3.Transform(from, turn) * length;
    }
}
