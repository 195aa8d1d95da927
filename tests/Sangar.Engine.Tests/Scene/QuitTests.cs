/*
 * Exercises World.Quit through Saver behaviours that append their object's name and the event to
 * one shared list, so the order of callbacks across objects can be compared as a single sequence.
 * Add wires each Saver to that list. A counting routine shows whether routines still run once the
 * world has quit.
 */
using System.Collections;
using Sangar.Engine.Hosting;
using Sangar.Engine.Routines;
using Sangar.Engine.Scene;
using Sangar.Tests;

namespace Sangar.Engine.Tests.Scene;

public class QuitTests
{
    private sealed class Saver : Behaviour
    {
        /// <summary>
        /// Add assigns this only after AddComponent has returned, so the callbacks must cope with
        /// null.
        /// </summary>
        public List<string>? Log;
        public int Ticks;
        protected internal override void OnDisabled() => Log?.Add(SceneObject.Name + ".disabled");
        protected internal override void OnApplicationQuit() => Log?.Add(SceneObject.Name + ".quit");

        public IEnumerator Tick()
        {
            // Never ends by itself, so a count that stands still after the quit means the routine
            // was stopped.
            while (true)
            {
                Ticks++;
                yield return null;
            }
        }
    }

    private static Saver Add(World world, string name, List<string> log)
    {
        var saver = world.CreateObject(name).AddComponent<Saver>();
        saver.Log = log;
        return saver;
    }

    [Fact]
    public void Quitting_runs_every_disabled_callback_before_any_quit_callback_then_raises_quitting()
    {
        var log = new List<string>();
        var world = TestWorlds.Standard();
        Add(world, "a", log);
        Add(world, "b", log);
        world.Quitting += () => log.Add("quitting");
        new HeadlessHost(world).Step();

        world.Quit();

        Assert.Equal(["a.disabled", "b.disabled", "a.quit", "b.quit", "quitting"], log);
    }

    [Fact]
    public void Quitting_leaves_out_objects_already_inactive_and_behaviours_already_disabled()
    {
        var log = new List<string>();
        var world = TestWorlds.Standard();
        var hidden = Add(world, "hidden", log);
        var off = Add(world, "off", log);
        var child = Add(world, "child", log);
        // The child's own active flag is never touched; it becomes inactive only through its
        // parent.
        child.Transform.SetParent(hidden.Transform);
        hidden.SceneObject.SetActive(false);
        off.Enabled = false;
        // Drops whatever the deactivation and disabling above logged, so the final check sees only
        // what Quit adds.
        log.Clear();

        world.Quit();

        Assert.Empty(log);
    }

    [Fact]
    public void Quitting_stops_routines_and_happens_once()
    {
        var log = new List<string>();
        var world = TestWorlds.Standard();
        var saver = Add(world, "a", log);
        var host = new HeadlessHost(world);
        saver.StartRoutine(saver.Tick());
        host.Step();
        // Baseline after one frame; the three frames run after the quit must not raise it.
        int ticks = saver.Ticks;

        world.Quit();
        world.Quit();
        host.RunFrames(3);

        Assert.Equal(["a.disabled", "a.quit"], log);
        Assert.Equal(ticks, saver.Ticks);
    }
}
