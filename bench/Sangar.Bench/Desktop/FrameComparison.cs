using System.Diagnostics;

namespace Sangar.Bench.Desktop;

/// <summary>
/// The engine's frame beside the bare loop's in one window and one process: blocks of frames alternate (engine,
/// bare, engine, …) so a change in the machine's load falls on both, and the figure is the median of the
/// per-block ratios, by wall time and by processor time (every thread: the software renderer's too), with their
/// spread. Managed allocation is counted on every thread, per frame.
/// </summary>
internal static class FrameComparison
{
    /// <summary>The goal for the engine against the bare loop.</summary>
    public const double Goal = 1.1;

    public sealed record Result(double WallRatio, double WallLow, double WallHigh, double CpuRatio, double CpuLow, double CpuHigh,
        double EngineWall, double BareWall, double EngineCpu, double BareCpu, double BytesMedian, double BytesMax, int SpikeFrames);

    public static Result Run(Action _engineFrame, BareLoop.Frame _bare, int _blocks = 9, int _framesPerBlock = 60)
    {
        var wallRatios = new double[_blocks];
        var cpuRatios = new double[_blocks];
        var engineWalls = new double[_blocks];
        var bareWalls = new double[_blocks];
        var engineCpus = new double[_blocks];
        var bareCpus = new double[_blocks];
        var bytes = new List<double>();
        // One block of each first, unmeasured: the bare loop's first frames upload and compile.
        Block(_engineFrame, _framesPerBlock / 4, null);
        Block(() => _bare.Draw(false), _framesPerBlock / 4, null);
        for (int b = 0; b < _blocks; b++)
        {
            (engineWalls[b], engineCpus[b]) = Block(_engineFrame, _framesPerBlock, bytes);
            (bareWalls[b], bareCpus[b]) = Block(() => _bare.Draw(false), _framesPerBlock, null);
            wallRatios[b] = engineWalls[b] / bareWalls[b];
            cpuRatios[b] = engineCpus[b] / bareCpus[b];
        }
        var allocated = bytes.ToArray();
        return new Result(Median(wallRatios), wallRatios.Min(), wallRatios.Max(), Median(cpuRatios), cpuRatios.Min(), cpuRatios.Max(),
            Median(engineWalls), Median(bareWalls), Median(engineCpus), Median(bareCpus),
            DesktopFrameBench.Percentile(allocated, 0.5), allocated.Max(), allocated.Count(a => a > 0));
    }

    /// <summary>
    /// Draws the view at the window's own pixels for the comparison: the game renders 1920 wide on any window (a
    /// smaller window shows it stretched down), which the bare loop drawing at the window's size does not pay for.
    /// Returns the scale set.
    /// </summary>
    public static float MatchWindow(Sangar.Engine.Runtime.Screen _screen)
    {
        _screen.RenderScale = 1f;
        float match = Math.Min(1f, (float)_screen.Width / Math.Max(1, _screen.RenderWidth));
        _screen.RenderScale = match;
        return match;
    }

    public static void Report(string _name, string _what, Result _r)
    {
        Console.WriteLine($"{_name}: {_what}: engine {_r.EngineWall:F2} ms wall, {_r.EngineCpu:F2} ms processor a frame; bare loop {_r.BareWall:F2} ms wall, {_r.BareCpu:F2} ms processor (block medians)");
        Console.WriteLine($"{_name}: {_what}: ratio engine/bare, median of blocks: wall {_r.WallRatio:F2} (spread {_r.WallLow:F2}-{_r.WallHigh:F2}), processor {_r.CpuRatio:F2} (spread {_r.CpuLow:F2}-{_r.CpuHigh:F2}); goal {Goal:F1} or less");
        Console.WriteLine($"{_name}: {_what}: managed allocation on all threads per frame median {_r.BytesMedian:F0} B, max {_r.BytesMax:F0} B, {_r.SpikeFrames} frames allocating; goal 0 B");
    }

    // Median milliseconds of wall per frame and processor milliseconds per frame over one block.
    private static (double Wall, double Cpu) Block(Action _frame, int _frames, List<double>? _bytes)
    {
        var times = new double[_frames];
        var process = Process.GetCurrentProcess();
        process.Refresh();
        var cpuStart = process.TotalProcessorTime;
        var watch = new Stopwatch();
        for (int i = 0; i < _frames; i++)
        {
            long before = GC.GetTotalAllocatedBytes(precise: true);
            watch.Restart();
            _frame();
            times[i] = watch.Elapsed.TotalMilliseconds;
            _bytes?.Add(GC.GetTotalAllocatedBytes(precise: true) - before);
        }
        process.Refresh();
        return (Median(times), (process.TotalProcessorTime - cpuStart).TotalMilliseconds / _frames);
    }

    private static double Median(double[] _values) => DesktopFrameBench.Percentile(_values, 0.5);
}
