/*
 * Checks how a world divides frame time into fixed steps and how its clock treats stalls, time
 * scale and reads made inside a step. Small behaviours attached to a test world record what they
 * see, while HeadlessHost or World.Step drives the frames. The tests then compare those records
 * with the clock, so the behaviours themselves assert nothing.
 */
using System.Collections;
using Sangar.Engine.Hosting;
using Sangar.Engine.Routines;
using Sangar.Engine.Scene;
using Sangar.Tests;

namespace Sangar.Engine.Tests.Timing;

public class FixedStepTests
{
    private sealed class StepCounter : Behaviour
    {
        public int Steps;
        public float SeenDelta;
        protected internal override void OnFixedUpdate()
        {
            Steps++;
            // Read inside the step, where DeltaTime is the step length and not the frame's.
            SeenDelta = World.Clock.DeltaTime;
        }
    }

    [Theory]
    [InlineData(30, new[] { 1, 2, 2, 1, 2, 2 })]
    [InlineData(60, new[] { 0, 1, 1, 1, 1, 1 })]
    [InlineData(144, new[] { 0, 0, 1, 0, 0, 1 })]
    public void Fixed_steps_per_frame_follow_the_frame_rate(int hz, int[] firstFrames)
    {
        var world = TestWorlds.Standard();
        var counter = world.CreateObject("c").AddComponent<StepCounter>();
        var host = new HeadlessHost(world, 1f / hz);
        var perFrame = new List<int>();
        for (int i = 0; i < firstFrames.Length; i++)
        {
            int before = counter.Steps;
            host.Step();
            // Time short of a full step carries over to later frames. At 30 Hz the elapsed time
            // equals 1.67, 3.33 and 5 steps after three frames, so they run 1, 2 and 2.
            perFrame.Add(counter.Steps - before);
        }
        Assert.Equal(firstFrames, perFrame);

        // The frames already run are subtracted, so the total is exactly ten seconds' worth.
        host.RunFrames(hz * 10 - firstFrames.Length);
        // Ten seconds of frames give 500 steps of 0.02 s, within the one step the remainder may hold.
        Assert.InRange(counter.Steps, 499, 500);
        Assert.Equal(0.02f, counter.SeenDelta);
    }

    [Fact]
    public void A_long_stall_is_clamped_to_a_third_of_a_second()
    {
        var world = TestWorlds.Standard();
        var counter = world.CreateObject("c").AddComponent<StepCounter>();
        world.Step(5f);
        // The stall is cut to 0.333 s, which holds 16 whole steps of 0.02 s; real time still
        // advances by the full 5 s.
        Assert.Equal(16, counter.Steps);
        Assert.Equal(1f / 3f, world.Clock.DeltaTime, 5);
        Assert.Equal(5f, world.Clock.RealtimeSinceStartup, 5);
    }

    private sealed class Waiter : Behaviour
    {
        public bool ScaledDone;
        public bool RealDone;

        protected internal override void OnStart()
        {
            StartRoutine(Scaled());
            StartRoutine(Real());
        }

        private IEnumerator Scaled()
        {
            yield return Wait.Seconds(1f);
            ScaledDone = true;
        }

        private IEnumerator Real()
        {
            yield return Wait.RealSeconds(1f);
            RealDone = true;
        }
    }

    [Fact]
    public void Time_scale_zero_stops_fixed_steps_and_scaled_waits_but_not_real_time_waits()
    {
        var world = TestWorlds.Standard();
        var obj = world.CreateObject("w");
        var counter = obj.AddComponent<StepCounter>();
        var waiter = obj.AddComponent<Waiter>();
        var host = new HeadlessHost(world, 0.02f);
        // One frame runs at normal scale before time is frozen, so the values saved below come
        // from a world already in motion.
        host.Step();
        world.Clock.TimeScale = 0f;
        int steps = counter.Steps;
        float time = world.Clock.Time;

        // Two real seconds outlast the one-second real wait, while scaled time stands still.
        host.RunSeconds(2f);

        Assert.Equal(steps, counter.Steps);
        Assert.Equal(time, world.Clock.Time);
        Assert.False(waiter.ScaledDone);
        Assert.True(waiter.RealDone);

        world.Clock.TimeScale = 1f;
        // The extra 0.05 s leaves room for whole frames and rounding, so the scaled wait surely
        // ends.
        host.RunSeconds(1.05f);
        Assert.True(waiter.ScaledDone);
    }

    private sealed class FrameTimeReader : Behaviour
    {
        public readonly List<(float Delta, float Rendered)> Seen = new();
        /// <summary>
        /// Stores both times as read during the step, because DeltaTime differs once the step is
        /// over.
        /// </summary>
        protected internal override void OnFixedUpdate() => Seen.Add((World.Clock.DeltaTime, World.Clock.RenderedFrameTime));
    }

    [Theory]
    [InlineData(30, 1f)]
    [InlineData(25, 0.5f)]
    [InlineData(10, 2f)]
    public void Inside_a_fixed_step_the_rendered_frame_time_answers_the_frame_not_the_step(int hz, float timeScale)
    {
        var world = TestWorlds.Standard();
        var reader = world.CreateObject("r").AddComponent<FrameTimeReader>();
        world.Clock.TimeScale = timeScale;
        var host = new HeadlessHost(world, 1f / hz);

        host.RunFrames(5);

        // The loop below would pass without checking anything if no step had run.
        Assert.NotEmpty(reader.Seen);
        foreach (var (delta, rendered) in reader.Seen)
        {
            Assert.Equal(world.Clock.FixedDeltaTime, delta);
            // At 10 Hz and scale 2 a frame lasts 0.2 s of scaled time, although each step inside
            // it sees 0.02 s.
            Assert.Equal(1f / hz * timeScale, rendered, 1e-6f);
        }
        // Outside the fixed steps DeltaTime is the frame's own again, so the two agree.
        Assert.Equal(world.Clock.DeltaTime, world.Clock.RenderedFrameTime);
    }
}
