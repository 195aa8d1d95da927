using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace Sangar.Bench.Desktop;

/// <summary>
/// Start-up of the game's executable, run as a child process: a headless one-frame run (process start to exit),
/// and a window's first drawn frame (process start to the line the game prints after it, with --ReportFirstFrame),
/// then a one-frame screenshot run to exit (comparable with executables that do not print the line). Run under a
/// display (xvfb-run -a -s "-screen 0 1920x1080x24"); a hidden window of the benchmark's own stays open meanwhile.
/// Args: [runs] [--exe PATH] (8 runs; by default the executable's own build under src/Sangar/bin). The first run of each kind warms the disk cache and is not counted.
/// </summary>
public sealed class StartupBench : IBenchHarness
{
    private const string FirstFrameLine = "first frame drawn";

    public string Name => "startup";

    public void Run(string[] args)
    {
        int runs = 8;
        var exe = DefaultExecutable();
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--exe" && i + 1 < args.Length) exe = Path.GetFullPath(args[++i]);
            else if (!int.TryParse(args[i], NumberStyles.None, CultureInfo.InvariantCulture, out runs) || runs < 1)
            {
                throw new ArgumentException("usage: startup [runs] [--exe PATH]");
            }
        }
        var data = Directory.CreateTempSubdirectory("sangar-startup-").FullName;
        try
        {
            Console.WriteLine($"startup: {exe}, {runs} runs each");
            Report("headless one frame", Times(runs, () => ToExit(exe, ["--headless", "--frames", "1", "--data-dir", data])));
            if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            {
                Console.WriteLine("startup: no DISPLAY, window runs skipped (run under xvfb-run)");
                return;
            }
            // A hidden window of our own holds a connection to the X server for the whole series: without one, the
            // server started by xvfb-run resets as each child leaves, and the next child's window can race the reset.
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
            Raylib.InitWindow(64, 64, "startup benchmark");
            var shot = Path.Combine(data, "shot.png");
            try
            {
                Report("window first frame", Times(runs, () => ToFirstFrame(exe, ["--data-dir", data, "--ReportFirstFrame=true"])));
            }
            catch (InvalidOperationException ex)
            {
                // An older executable does not print the line; its screenshot run below still compares.
                Console.WriteLine($"startup window first frame: not reported ({ex.Message})");
            }
            Report("window screenshot run", Times(runs, () => ToExit(exe, ["--screenshot", shot, "--frames", "1", "--data-dir", data])));
        }
        finally
        {
            if (Raylib.IsWindowReady()) Raylib.CloseWindow();
            Directory.Delete(data, recursive: true);
        }
    }

    // The executable as `dotnet run --project src/Sangar` runs it (its Release build is compiled ahead), else the
    // copy beside this benchmark.
    private static string DefaultExecutable()
    {
        var here = AppContext.BaseDirectory;
        var built = Path.GetFullPath(Path.Combine(here, "..", "..", "..", "..", "..", "src", "Sangar", "bin",
            Path.GetFileName(Path.GetDirectoryName(Path.TrimEndingDirectorySeparator(here)))!, Path.GetFileName(Path.TrimEndingDirectorySeparator(here)), "Sangar"));
        return File.Exists(built) ? built : Path.Combine(here, "Sangar");
    }

    private static double[] Times(int runs, Func<double> run)
    {
        run();
        var times = new double[runs];
        for (int i = 0; i < runs; i++) times[i] = run();
        return times;
    }

    private static void Report(string what, double[] times) =>
        Console.WriteLine($"startup {what,-22}: median {DesktopFrameBench.Percentile(times, 0.5):F0} ms, min {times.Min():F0} ms, max {times.Max():F0} ms");

    private static ProcessStartInfo StartInfo(string exe, string[] arguments)
    {
        var start = new ProcessStartInfo(exe, arguments)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        return start;
    }

    private static double ToExit(string exe, string[] arguments)
    {
        var watch = Stopwatch.StartNew();
        using var process = Process.Start(StartInfo(exe, arguments))!;
        process.StandardError.ReadToEndAsync();
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        var ms = watch.Elapsed.TotalMilliseconds;
        if (process.ExitCode != 0) throw new InvalidOperationException($"{exe} exited with {process.ExitCode}");
        return ms;
    }

    private static double ToFirstFrame(string exe, string[] arguments)
    {
        var watch = Stopwatch.StartNew();
        using var process = Process.Start(StartInfo(exe, arguments))!;
        process.StandardError.ReadToEndAsync();
        try
        {
            // An executable that never prints the line runs on: give up on it after a while.
            var deadline = TimeSpan.FromSeconds(20);
            while (true)
            {
                var line = process.StandardOutput.ReadLineAsync().WaitAsync(deadline - watch.Elapsed).GetAwaiter().GetResult();
                if (line == null) throw new InvalidOperationException($"{exe} ended without printing '{FirstFrameLine}'");
                if (line.Contains(FirstFrameLine, StringComparison.Ordinal)) return watch.Elapsed.TotalMilliseconds;
            }
        }
        catch (TimeoutException)
        {
            throw new InvalidOperationException($"{exe} did not print '{FirstFrameLine}'");
        }
        finally
        {
            if (!process.HasExited) process.Kill();
            process.WaitForExit();
        }
    }
}
