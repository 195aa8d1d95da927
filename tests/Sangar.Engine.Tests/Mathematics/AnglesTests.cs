/*
 * Pins down angle arithmetic in degrees across the 0/360 seam, with each case compared to four
 * decimals.
 */
using Sangar.Engine.Mathematics;

namespace Sangar.Engine.Tests.Mathematics;

public sealed class AnglesTests
{
    /// <summary>
    /// From 350 to 10 the raw difference is -340, which wraps to 20. A half turn either way gives
    /// +180, never -180.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(0f, -180f, 180f)]
    [InlineData(720f, 45f, 45f)]
    public void DeltaAngle_is_the_short_way_round(float from, float to, float expected) =>
        Assert.Equal(expected, Angles.DeltaAngle(from, to), 4);

    /// <summary>
    /// A step of 25 covers the 20 degrees left, so the result is the target 10 itself, not 370.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 5f, 355f)]
    [InlineData(350f, 10f, 25f, 10f)]
    [InlineData(10f, 350f, 5f, 5f)]
    [InlineData(30f, 30f, 5f, 30f)]
    public void MoveTowardsAngle_turns_by_at_most_the_step_and_snaps_within_it(float from, float to, float step, float expected) =>
        Assert.Equal(expected, Angles.MoveTowardsAngle(from, to, step), 4);

    /// <summary>
    /// The result is not wrapped: 350 + 20 × 0.5 = 360, and the full fraction gives 370.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 0.5f, 360f)]
    [InlineData(350f, 10f, 1f, 370f)]
    [InlineData(0f, 90f, 2f, 90f)]
    [InlineData(0f, 90f, -1f, 0f)]
    public void LerpAngle_goes_the_short_way_with_the_fraction_clamped(float from, float to, float t, float expected) =>
        Assert.Equal(expected, Angles.LerpAngle(from, to, t), 4);
}
