using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Sangar.Desktop.Hosting;
using Sangar.Desktop.Text;
using Sangar.Engine.Scene;

namespace Sangar.Bench.Desktop;

/// <summary>
/// Frame time of the desktop host drawing 200 lit meshes, 500 particles and 60 Persian labels at 1920×1080,
/// beside a bare Raylib-cs loop drawing the same meshes, billboards and glyph runs. Run under a display
/// (xvfb-run -a -s "-screen 0 1920x1080x24"). Args: [frames] (600 by default).
/// </summary>
public sealed class DesktopFrameBench : IBenchHarness
{
    public const int Width = 1920;
    public const int Height = 1080;

    public string Name => "desktop-frame";

    public void Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out int n) ? n : 600;
        var ours = RunHost(frames, out var scene);
        Report("engine", ours);
        var bare = BareLoop.Run(scene, frames);
        Report("bare", bare);
        double median = Percentile(ours, 0.5) / Percentile(bare, 0.5);
        double p99 = Percentile(ours, 0.99) / Percentile(bare, 0.99);
        Console.WriteLine($"desktop-frame: ratio engine/bare median {median:F2}, p99 {p99:F2} (target 1.25 or less, and 16.7 ms or less)");
    }

    private static double[] RunHost(int frames, out BenchScene scene)
    {
        var world = new World();
        using var host = new DesktopHost(world, null, new DesktopOptions { Width = Width, Height = Height, VSync = false, Audio = false, Resizable = false });
        scene = BenchScene.Build(world, host.Text);
        host.RunFrames(60);
        var times = new double[frames];
        var watch = new Stopwatch();
        for (int i = 0; i < frames; i++)
        {
            watch.Restart();
            host.Step();
            times[i] = watch.Elapsed.TotalMilliseconds;
        }
        return times;
    }

    private static void Report(string what, double[] times) =>
        Console.WriteLine($"desktop-frame {what,-6}: median {Percentile(times, 0.5):F2} ms, p99 {Percentile(times, 0.99):F2} ms over {times.Length} frames");

    internal static double Percentile(double[] values, double q)
    {
        var sorted = values.Order().ToArray();
        return sorted[Math.Clamp((int)Math.Ceiling(q * sorted.Length) - 1, 0, sorted.Length - 1)];
    }
}
