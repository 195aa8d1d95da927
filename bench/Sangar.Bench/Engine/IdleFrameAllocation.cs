/*
 * Counts the managed bytes that 600 steps of a world with 1,000 trivial behaviours allocate on the
 * calling thread, after unmeasured warm-up steps.
 */
using Sangar.Engine.Hosting;
using Sangar.Engine.Scene;
using Sangar.Engine.Timing;

namespace Sangar.Bench.Engine;

/// <summary>Managed bytes allocated by idle frames of a world with 1,000 behaviours (target: zero).</summary>
public sealed class IdleFrameAllocation : IBenchHarness
{
    public string Name => "idle-alloc";

    private sealed class Idle : Behaviour
    {
        public int Ticks;

        protected internal override void OnUpdate() => Ticks++;

        protected internal override void OnFixedUpdate() => Ticks++;

        protected internal override void OnLateUpdate() => Ticks--;
    }

    public void Run(string[] args)
    {
        var world = new World();
        EngineSystems.Install(world, WallClock.System());
        for (int i = 0; i < 1000; i++) world.CreateObject("idle").AddComponent<Idle>();
        // Two seconds of world time run first, so one-off work such as JIT compilation and buffers
        // growing to size stays out of the figure.
        for (int i = 0; i < 120; i++) world.Step(1f / 60f);

        const int frames = 600;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) world.Step(1f / 60f);
        // The difference is taken before the message is built, so the string formatting below is
        // not counted.
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"idle frames: {frames}, behaviours: 1000, allocated: {bytes} bytes ({(double)bytes / frames:F1} per frame)");
    }
}
