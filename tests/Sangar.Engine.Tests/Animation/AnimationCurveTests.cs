/*
 * Pins down how AnimationCurve evaluates between, before and after its keys. The cases cover
 * eased, linear, constant and stepped segments, explicit tangents, wrap modes, key order and the
 * empty curve.
 */
using Sangar.Engine.Animation;

namespace Sangar.Engine.Tests.Animation;

public class AnimationCurveTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(-3f, 0f)]
    [InlineData(7f, 1f)]
    public void Ease_in_out_passes_its_keys_and_the_middle_and_holds_outside(float time, float expected)
    {
        var curve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        Assert.Equal(expected, curve.Evaluate(time), 5);
    }

    [Fact]
    public void Ease_in_out_starts_and_ends_flat()
    {
        var curve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        // With flat tangents the segment is 3s² - 2s³, about 0.0003 at s = 0.01, where a straight
        // line would already be at 0.01.
        Assert.True(curve.Evaluate(0.01f) < 0.001f);
        Assert.True(curve.Evaluate(0.99f) > 0.999f);
    }

    [Fact]
    public void Tangents_shape_the_segment_as_a_cubic_hermite()
    {
        // Slope 2 out of (0,0) and slope 0 into (1,1): h10 + h01 at s = 0.5 gives 2 * 0.125 + 0.5.
        var curve = new AnimationCurve(new Keyframe(0f, 0f, 0f, 2f), new Keyframe(1f, 1f, 0f, 0f));
        Assert.Equal(0.75f, curve.Evaluate(0.5f), 5);
        // These keys reduce to 2s - s², so the measured slope over 0.001 is about 1.999 and rounds
        // to 2.
        float slope = (curve.Evaluate(0.001f) - curve.Evaluate(0f)) / 0.001f;
        Assert.Equal(2f, slope, 1);
    }

    [Fact]
    public void Linear_and_constant_curves_and_step_tangents()
    {
        Assert.Equal(5f, AnimationCurve.Linear(0f, 0f, 2f, 10f).Evaluate(1f), 5);
        Assert.Equal(3f, AnimationCurve.Constant(0f, 1f, 3f).Evaluate(0.4f));
        // An infinite tangent turns the segment into a step: the left key's value holds until the
        // right key's time is reached, then jumps.
        var step = new AnimationCurve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(1f, 0f, float.PositiveInfinity, 0f));
        Assert.Equal(1f, step.Evaluate(0.9f));
        Assert.Equal(0f, step.Evaluate(1f));
    }

    [Theory]
    [InlineData(CurveWrapMode.Loop, 1.25f, 0.25f)]
    [InlineData(CurveWrapMode.PingPong, 1.25f, 0.75f)]
    [InlineData(CurveWrapMode.Clamp, 1.25f, 1f)]
    public void Wrap_modes_repeat_or_hold_after_the_last_key(CurveWrapMode mode, float time, float expected)
    {
        var curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        curve.PostWrapMode = mode;
        // Time 1.25 is 0.25 past the end: Loop restarts at 0.25, PingPong runs back to 0.75 and
        // Clamp stays at 1.
        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    [Fact]
    public void Keys_are_kept_in_time_order_and_an_empty_curve_is_zero()
    {
        // The keys are passed in reverse, so the constructor has to sort them; otherwise holding
        // the last key at time 5 would give 0 instead of 10.
        var curve = new AnimationCurve(new Keyframe(1f, 10f), new Keyframe(0f, 0f));
        Assert.Equal(0f, curve.Keys[0].Time);
        Assert.Equal(10f, curve.Evaluate(5f));
        Assert.Equal(0f, new AnimationCurve().Evaluate(1f));
    }
}
