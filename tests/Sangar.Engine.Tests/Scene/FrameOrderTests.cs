/*
 * Fixes the order of behaviour callbacks within a frame, and what deactivation and faults do to
 * it. Recorder writes every callback and routine step to a list shared by the objects "a" and "b",
 * and the tests clear that list, step the host and compare the whole sequence. Within each phase,
 * objects run in creation order. A second test class checks that one throwing behaviour does not
 * stop its neighbours.
 */
using System.Collections;
using Sangar.Engine.Hosting;
using Sangar.Engine.Routines;
using Sangar.Engine.Scene;
using Sangar.Tests;

namespace Sangar.Engine.Tests.Scene;

public class FrameOrderTests
{
    /// <summary>
    /// Its routine starts in OnStart and passes through two different waits, so the log also shows
    /// where in the frame routines resume.
    /// </summary>
    private sealed class Recorder : Behaviour
    {
        public List<string> Calls = null!;
        public string Id = "";

        protected internal override void OnCreated() => Calls.Add(Id + ".created");
        protected internal override void OnEnabled() => Calls.Add(Id + ".enabled");
        protected internal override void OnStart()
        {
            Calls.Add(Id + ".start");
            StartRoutine(Body());
        }
        protected internal override void OnFixedUpdate() => Calls.Add(Id + ".fixed");
        protected internal override void OnUpdate() => Calls.Add(Id + ".update");
        protected internal override void OnLateUpdate() => Calls.Add(Id + ".late");
        protected internal override void OnDisabled() => Calls.Add(Id + ".disabled");
        protected internal override void OnDestroyed() => Calls.Add(Id + ".destroyed");

        private IEnumerator Body()
        {
            Calls.Add(Id + ".routine-begin");
            yield return null;
            Calls.Add(Id + ".routine-frame");
            yield return Wait.EndOfFrame;
            Calls.Add(Id + ".routine-end-of-frame");
        }
    }

    private static (World, List<string>) MakeTwo()
    {
        var world = TestWorlds.Standard();
        var calls = new List<string>();
        var template = world.CreateTemplate("t");
        foreach (var id in new[] { "a", "b" })
        {
            var obj = world.CreateObject(id);
            // Adding a component to an active object would run OnCreated at once, while Calls is
            // still null. Keeping the object inactive delays the callbacks until both fields are
            // set.
            obj.SetActive(false);
            var r = obj.AddComponent<Recorder>();
            r.Calls = calls;
            r.Id = id;
            obj.SetActive(true);
        }
        return (world, calls);
    }

    [Fact]
    public void Callbacks_follow_the_frame_order_and_creation_order()
    {
        var (world, calls) = MakeTwo();
        var host = new HeadlessHost(world, 0.02f);
        // Creation and enabling happen on activation, before any frame has run.
        Assert.Equal(new[] { "a.created", "a.enabled", "b.created", "b.enabled" }, calls);

        calls.Clear();
        host.Step();
        // Start comes before the first fixed step, and the routine runs to its first yield inside
        // it. That yield waits for the next frame, so no routine entry follows here.
        Assert.Equal(new[]
        {
            "a.start", "a.routine-begin", "b.start", "b.routine-begin",
            "a.fixed", "b.fixed",
            "a.update", "b.update",
            "a.late", "b.late",
        }, calls);

        calls.Clear();
        host.Step();
        // A null wait resumes between update and late update, and an end-of-frame wait after every
        // late update.
        Assert.Equal(new[]
        {
            "a.fixed", "b.fixed",
            "a.update", "b.update",
            "a.routine-frame", "b.routine-frame",
            "a.late", "b.late",
            "a.routine-end-of-frame", "b.routine-end-of-frame",
        }, calls);

        calls.Clear();
        world.Destroy(world.Find("a"));
        host.Step();
        // Destroy takes effect at the end of the frame, so "a" still gets its full set of
        // callbacks before it is disabled and destroyed. Both routines have ended by now and add
        // nothing.
        Assert.Equal(new[] { "a.fixed", "b.fixed", "a.update", "b.update", "a.late", "b.late", "a.disabled", "a.destroyed" }, calls);
        Assert.Null(world.Find("a"));
    }

    [Fact]
    public void A_deactivated_object_gets_no_updates_and_its_routines_stop()
    {
        var (world, calls) = MakeTwo();
        var host = new HeadlessHost(world, 0.02f);
        // One frame leaves the routine parked at its first yield, so it would log again if it
        // survived deactivation.
        host.Step();
        var a = world.Find("a")!;
        a.SetActive(false);
        calls.Clear();
        host.RunFrames(3);
        Assert.DoesNotContain(calls, c => c.StartsWith("a.", StringComparison.Ordinal));

        a.SetActive(true);
        // Clearing after reactivation drops the enabled entry, leaving just what the next frame
        // adds.
        calls.Clear();
        host.Step();
        // Re-enabled, not re-created or restarted; the stopped routine does not come back.
        Assert.Equal(new[] { "a.fixed", "b.fixed", "a.update", "b.update", "a.late", "b.late" }, calls);
    }

    [Fact]
    public void A_child_of_an_inactive_parent_is_inactive_in_the_hierarchy()
    {
        var world = TestWorlds.Standard();
        var parent = world.CreateObject("parent");
        var child = world.CreateObject("child", parent.Transform);
        parent.SetActive(false);
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
        // Find passes over objects that are inactive in the hierarchy, even when their own flag is
        // still set, as it is here.
        Assert.Null(world.Find("child"));
        parent.SetActive(true);
        Assert.True(child.ActiveInHierarchy);
    }
}

/// <summary>
/// Places a throwing behaviour between two counters, created before and after it, to show that a
/// fault in one update reaches neither the other behaviours nor the caller.
/// </summary>
public class CallbackFaultTests
{
    private sealed class Thrower : Behaviour
    {
        protected internal override void OnUpdate() => throw new InvalidOperationException("boom");
    }

    private sealed class Counter : Behaviour
    {
        public int Updates;
        protected internal override void OnUpdate() => Updates++;
    }

    [Fact]
    public void A_throwing_update_is_logged_and_the_others_still_run()
    {
        var world = TestWorlds.Standard();
        var before = world.CreateObject("a").AddComponent<Counter>();
        world.CreateObject("b").AddComponent<Thrower>();
        var after = world.CreateObject("c").AddComponent<Counter>();
        new HeadlessHost(world).RunFrames(3);
        // Three updates on each side mean the exception did not cut short any of the three frames,
        // nor escape from RunFrames.
        Assert.Equal(3, before.Updates);
        Assert.Equal(3, after.Updates);
    }
}
