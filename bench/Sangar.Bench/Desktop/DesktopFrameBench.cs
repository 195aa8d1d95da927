using System.Diagnostics;
using Sangar.Desktop.Hosting;
using Sangar.Desktop.Rendering;
using Sangar.Engine.Hosting;
using Sangar.Engine.Scene;
using Sangar.Game.Content.Text;
using Sangar.Engine.Timing;

namespace Sangar.Bench.Desktop;

/// <summary>
/// Frame time of the desktop host drawing 200 lit meshes, 500 particles and 60 Persian labels at 1920×1080,
/// beside a bare Raylib-cs loop drawing the same meshes, billboards and glyph runs, lit as the engine lights them
/// and unlit (the library's default shader), so the cost of lighting shows on its own. Run under a display
/// (xvfb-run -a -s "-screen 0 1920x1080x24"). Args: [frames] [--size WIDTHxHEIGHT] (600 frames at 1920×1080 by
/// default). Every run draws in one window, opened once.
/// After the timed runs, a second pass of each waits for the device after every phase, so the phases'
/// shares (rasterising included) can be read; those frames are slower and are not the headline figures.
/// </summary>
public sealed class DesktopFrameBench : IBenchHarness
{
    /// <summary>The default window size, shared with the range benchmark.</summary>
    public const int Width = 1920, Height = 1080;

    private const int ProfiledFrames = 200;

    public string Name => "desktop-frame";

    public void Run(string[] args)
    {
        var (frames, width, height) = ReadArguments(args);
        Console.WriteLine($"desktop-frame: {frames} frames at {width}x{height}");
        var world = new World();
        EngineSystems.Install(world, WallClock.System());
        using var host = new DesktopHost(world, null, new DesktopOptions { Width = width, Height = height, VSync = false, Audio = false, Resizable = false, CodePoints = GameCodePoints.All });
        var ours = RunHost(host, frames, out var scene, out var allocated, out var cpu, out var device, out var counts);
        Report("engine", ours);
        Console.WriteLine($"desktop-frame engine: managed allocation on all threads per frame median {Percentile(allocated, 0.5):F0} B, max {allocated.Max():F0} B");
        var bareLit = BareLoop.Run(scene, frames, true, false, out _);
        Report("bare-lit", bareLit);
        var bare = BareLoop.Run(scene, frames, false, false, out _);
        Report("bare", bare);
        BareLoop.Run(scene, ProfiledFrames, false, true, out var barePhases);

        Console.WriteLine("desktop-frame phases, ms per frame (cpu: as queued; device: waiting for the device after each phase):");
        foreach (var phase in Enum.GetValues<FrameProfile.Phase>()) Console.WriteLine($"  engine {phase,-10} cpu {cpu[phase],6:F2}  device {device[phase],6:F2}");
        foreach (var (phase, ms) in barePhases) Console.WriteLine($"  bare   {phase,-10}                device {ms,6:F2}");
        Console.Write("desktop-frame engine counts per frame:");
        foreach (var counter in Enum.GetValues<FrameProfile.Counter>()) Console.Write($" {counter} {counts[counter]:F0};");
        Console.WriteLine();

        Ratio("bare-lit", ours, bareLit);
        Ratio("bare", ours, bare);
        using (var lit = new BareLoop.Frame(scene, lit: true, fair: false))
        {
            FrameComparison.Report("desktop-frame", "against the lit bare loop, alternating blocks", FrameComparison.Run(host.Step, lit));
        }
        Console.WriteLine($"desktop-frame: goal {FrameComparison.Goal:F1} or less against the lit bare loop (same lights), and 16.7 ms or less");
    }

    private static (int Frames, int Width, int Height) ReadArguments(string[] args)
    {
        int frames = 600, width = Width, height = Height;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--size" && i + 1 < args.Length)
            {
                var parts = args[++i].Split('x');
                if (parts.Length != 2 || !int.TryParse(parts[0], out width) || !int.TryParse(parts[1], out height) || width < 320 || height < 180)
                {
                    throw new ArgumentException($"--size takes WIDTHxHEIGHT (at least 320x180), not '{args[i]}'");
                }
            }
            else if (!int.TryParse(args[i], out frames) || frames < 1)
            {
                throw new ArgumentException($"usage: desktop-frame [frames] [--size WIDTHxHEIGHT]; '{args[i]}' is neither");
            }
        }
        return (frames, width, height);
    }

    private static double[] RunHost(DesktopHost host, int frames, out BenchScene scene, out double[] allocated,
        out Dictionary<FrameProfile.Phase, double> cpu, out Dictionary<FrameProfile.Phase, double> device, out Dictionary<FrameProfile.Counter, double> counts)
    {
        scene = BenchScene.Build(host.World, host.Text);
        host.RunFrames(60);
        var times = new double[frames];
        allocated = new double[frames];
        var watch = new Stopwatch();
        for (int i = 0; i < frames; i++)
        {
            long bytes = GC.GetTotalAllocatedBytes(precise: true);
            watch.Restart();
            host.Step();
            times[i] = watch.Elapsed.TotalMilliseconds;
            allocated[i] = GC.GetTotalAllocatedBytes(precise: true) - bytes;
        }

        var profile = host.Profile;
        profile.Enabled = true;
        cpu = Profiled(host, false);
        counts = Enum.GetValues<FrameProfile.Counter>().ToDictionary(c => c, profile.PerFrame);
        device = Profiled(host, true);
        profile.Enabled = false;
        return times;
    }

    private static Dictionary<FrameProfile.Phase, double> Profiled(DesktopHost host, bool waitForDevice)
    {
        var profile = host.Profile;
        profile.WaitForDevice = waitForDevice;
        host.RunFrames(10);
        profile.Reset();
        host.RunFrames(ProfiledFrames);
        return Enum.GetValues<FrameProfile.Phase>().ToDictionary(p => p, profile.Milliseconds);
    }

    private static void Ratio(string reference, double[] ours, double[] bare) =>
        Console.WriteLine($"desktop-frame: ratio engine/{reference} median {Percentile(ours, 0.5) / Percentile(bare, 0.5):F2}, p99 {Percentile(ours, 0.99) / Percentile(bare, 0.99):F2}");

    private static void Report(string what, double[] times) =>
        Console.WriteLine($"desktop-frame {what,-8}: median {Percentile(times, 0.5):F2} ms, p99 {Percentile(times, 0.99):F2} ms over {times.Length} frames");

    internal static double Percentile(double[] values, double q)
    {
        var sorted = values.Order().ToArray();
        return sorted[Math.Clamp((int)Math.Ceiling(q * sorted.Length) - 1, 0, sorted.Length - 1)];
    }
}
