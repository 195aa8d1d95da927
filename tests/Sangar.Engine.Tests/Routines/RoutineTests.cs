/*
 * Pins down when routines advance, what they can wait for and what ends them. Make supplies a
 * standard world, a headless host and one Host behaviour that owns the routines. A test starts a
 * local iterator, which runs synchronously to its first yield, then drives frames through the
 * host. The iterators write to captured counters and lists, so the assertions can tell exactly how
 * far each one got.
 */
using System.Collections;
using Sangar.Engine.Hosting;
using Sangar.Engine.Routines;
using Sangar.Engine.Runtime;
using Sangar.Engine.Scene;
using Sangar.Tests;

namespace Sangar.Engine.Tests.Routines;

public class RoutineTests
{
    private sealed class Host : Behaviour
    {
    }

    /// <summary>
    /// An operation whose completion the test sets by hand, so the frame in which a waiting routine
    /// may resume is under its control.
    /// </summary>
    private sealed class Operation : IAsyncOperation
    {
        public bool IsDone { get; set; }
        public float Progress => IsDone ? 1 : 0;
    }

    private static (World, HeadlessHost, Host) Make()
    {
        var world = TestWorlds.Standard();
        // Each host frame lasts 0.02 seconds, which the timed waits below rely on.
        var host = new HeadlessHost(world, 0.02f);
        return (world, host, world.CreateObject("h").AddComponent<Host>());
    }

    [Fact]
    public void A_routine_runs_at_once_to_its_first_wait_and_then_once_per_frame()
    {
        var (_, host, h) = Make();
        int steps = 0;
        IEnumerator Body()
        {
            while (true)
            {
                steps++;
                yield return null;
            }
        }
        h.StartRoutine(Body());
        Assert.Equal(1, steps);
        host.RunFrames(3);
        // One step at the start plus one for each of the three frames gives 4.
        Assert.Equal(4, steps);
    }

    [Fact]
    public void Waits_for_conditions_other_routines_operations_and_nested_iterators()
    {
        var (_, host, h) = Make();
        var log = new List<string>();
        bool flag = false;
        var op = new Operation();
        IEnumerator Inner()
        {
            log.Add("inner");
            yield return Wait.Seconds(0.1f);
            log.Add("inner-done");
        }
        IEnumerator Child()
        {
            yield return Wait.Until(() => flag);
            log.Add("condition");
        }
        IEnumerator Parent()
        {
            // Yielding a bare iterator runs it nested, so Parent does not reach Child until Inner
            // has finished its timed wait.
            yield return Inner();
            yield return h.StartRoutine(Child());
            log.Add("child-finished");
            yield return op;
            log.Add("operation");
        }
        var parent = h.StartRoutine(Parent());
        // Ten frames cover 0.2 seconds, enough for the 0.1 second wait in Inner, but Child is
        // still held by the flag.
        host.RunFrames(10);
        Assert.Equal(new[] { "inner", "inner-done" }, log);
        flag = true;
        host.RunFrames(3);
        Assert.Equal(new[] { "inner", "inner-done", "condition", "child-finished" }, log);
        op.IsDone = true;
        host.RunFrames(2);
        Assert.Equal("operation", log[^1]);
        Assert.True(parent.IsFinished);
    }

    [Fact]
    public void Destroying_or_deactivating_the_owner_stops_its_routines_but_disabling_does_not()
    {
        var (world, host, h) = Make();
        int ticks = 0;
        IEnumerator Body()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
        var r = h.StartRoutine(Body());
        h.Enabled = false;
        host.RunFrames(2);
        // One tick at the start and two from the frames make 3, although the behaviour is
        // disabled.
        Assert.Equal(3, ticks);

        h.SceneObject.SetActive(false);
        host.RunFrames(2);
        Assert.Equal(3, ticks);
        Assert.True(r.IsFinished);

        h.SceneObject.SetActive(true);
        Assert.True(h.StartRoutine(Body()) is { IsFinished: false });
        world.Destroy(h.SceneObject);
        // The new routine ticks once on starting, making 4. Destruction waits for the end of the
        // frame, so the first of these frames still adds one, and the other two add nothing.
        host.RunFrames(3);
        Assert.Equal(5, ticks);
    }

    [Fact]
    public void A_routine_cannot_start_on_an_inactive_object()
    {
        var (_, _, h) = Make();
        h.SceneObject.SetActive(false);
        bool ran = false;
        IEnumerator Body()
        {
            ran = true;
            yield break;
        }
        var r = h.StartRoutine(Body());
        // The caller still gets a routine object, already finished, and not a line of the body has
        // run.
        Assert.True(r.IsFinished);
        Assert.False(ran);
    }

    [Fact]
    public void Fixed_step_waits_resume_inside_the_fixed_step()
    {
        var (world, host, h) = Make();
        var seen = new List<bool>();
        IEnumerator Body()
        {
            for (int i = 0; i < 3; i++)
            {
                yield return Wait.FixedStep;
                // The flag is sampled right after resuming, so it shows which phase of the frame
                // the routine was woken in.
                seen.Add(world.Clock.InFixedStep);
            }
        }
        h.StartRoutine(Body());
        host.RunFrames(3);
        Assert.Equal(new[] { true, true, true }, seen);
    }

    [Fact]
    public void Continuations_posted_from_another_thread_run_at_the_start_of_the_next_frame()
    {
        var (world, host, _) = Make();
        int? ranOnFrame = null;
        var t = new Thread(() => world.MainThread.Post(() => ranOnFrame = world.Clock.FrameCount));
        t.Start();
        // Joining guarantees that the post has happened before the null check, so a null proves
        // the action was queued and not run on the posting thread.
        t.Join();
        Assert.Null(ranOnFrame);
        host.Step();
        Assert.Equal(1, ranOnFrame);
    }
}
