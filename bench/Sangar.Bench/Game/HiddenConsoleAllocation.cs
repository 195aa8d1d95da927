/*
 * Fills the logger behind a console that is never opened here, lets the world settle, then divides
 * the bytes allocated over 600 steps by the frame count.
 */
using Sangar.Engine.Hosting;
using Sangar.Engine.Scene;
using Sangar.Engine.Timing;
using Sangar.Game.Content.Layouts;

namespace Sangar.Bench.Game;

/// <summary>Managed bytes allocated per frame by a hidden log console holding a full ring of lines (target: zero).</summary>
public sealed class HiddenConsoleAllocation : IBenchHarness
{
    public string Name => "console-alloc";

    public void Run(string[] args)
    {
        var world = new World(new Sangar.Engine.Diagnostics.Logger());
        EngineSystems.Install(world, WallClock.System());
        var console = ConsoleLayout.Build(world, null);
        for (int i = 0; i < 1200; i++) world.Logger.Error("line " + i);
        // These 120 frames go unmeasured, so work caused by the 1,200 new lines and by first-time
        // steps stays out of the count.
        for (int i = 0; i < 120; i++) world.Step(1f / 60f);

        const int frames = 600;
        // Counts this thread only, the one stepping the world.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) world.Step(1f / 60f);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        System.Console.WriteLine($"hidden console, {console.logs.Count} lines kept, {frames} frames: allocated {bytes} bytes ({(double)bytes / frames:F1} per frame)");
    }
}
