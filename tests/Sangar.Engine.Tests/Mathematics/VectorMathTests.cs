/*
 * Checks stepping and spherical interpolation of vectors, above all the inputs where a direction
 * or an arc is undefined. Ordinary cases compare against hand-worked values, while the degenerate
 * ones ask for finite results and the right end point.
 */
using System.Numerics;
using Sangar.Engine.Mathematics;

namespace Sangar.Engine.Tests.Mathematics;

public sealed class VectorMathTests
{
    /// <summary>
    /// The third case starts on its target, where dividing by the distance would give NaN. In the
    /// last, (0, 4, 3) is exactly 5 away, so a step of 5 arrives.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 10f, 0f, 0f, 3f, 3f, 0f, 0f)]
    [InlineData(0f, 0f, 0f, 10f, 0f, 0f, 30f, 10f, 0f, 0f)]
    [InlineData(1f, 2f, 3f, 1f, 2f, 3f, 5f, 1f, 2f, 3f)]
    [InlineData(0f, 0f, 0f, 0f, 4f, 3f, 5f, 0f, 4f, 3f)]
    public void MoveTowards_steps_by_at_most_the_distance_and_never_overshoots(float ax, float ay, float az, float bx, float by, float bz, float step, float ex, float ey, float ez)
    {
        var result = VectorMath.MoveTowards(new Vector3(ax, ay, az), new Vector3(bx, by, bz), step);
        Assert.Equal(new Vector3(ex, ey, ez), result);
    }

    [Fact]
    public void Slerp_turns_the_direction_along_the_arc_and_changes_the_length_linearly()
    {
        var half = VectorMath.Slerp(new Vector3(2f, 0f, 0f), new Vector3(0f, 0f, 4f), 0.5f);
        // Lengths 2 and 4 average to 3, and half of the 90 degree arc is 45.
        Assert.Equal(3f, half.Length(), 4);
        Assert.Equal(45f, MathF.Atan2(half.Z, half.X) * Angles.Rad2Deg, 3);
        // A fraction of 7 is clamped to 1 and lands on the target.
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, 4f), VectorMath.Slerp(new Vector3(2f, 0f, 0f), new Vector3(0f, 0f, 4f), 7f)) < 1e-5f);
    }

    /// <summary>
    /// A zero vector has no direction, and opposite vectors have no single plane to turn in.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 2f, 0f)]
    [InlineData(0f, 2f, 0f, 0f, 0f, 0f)]
    [InlineData(1f, 0f, 0f, -1f, 0f, 0f)]
    [InlineData(0f, 1f, 0f, 0f, -3f, 0f)]
    public void Slerp_of_zero_or_opposite_vectors_stays_finite_and_ends_on_the_target(float ax, float ay, float az, float bx, float by, float bz)
    {
        var a = new Vector3(ax, ay, az);
        var b = new Vector3(bx, by, bz);
        // 0.125 is exact in binary, so the sum reaches 1 without drift and the end point is
        // included.
        for (float t = 0f; t <= 1f; t += 0.125f)
        {
            var v = VectorMath.Slerp(a, b, t);
            Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z), $"t = {t}: {v}");
        }
        var end = VectorMath.Slerp(a, b, 1f);
        Assert.True(Vector3.Distance(b, end) < 1e-4f, end.ToString());
    }

    [Fact]
    public void Slerp_between_opposite_vectors_passes_through_a_perpendicular_of_the_mean_length()
    {
        var mid = VectorMath.Slerp(new Vector3(2f, 0f, 0f), new Vector3(-2f, 0f, 0f), 0.5f);
        Assert.Equal(2f, mid.Length(), 4);
        // Many perpendiculars would do, so only the absence of an X part is checked.
        Assert.Equal(0f, mid.X, 4);
    }
}
