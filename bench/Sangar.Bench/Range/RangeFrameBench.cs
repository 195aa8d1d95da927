/*
 * Measures the level scene under heavy fire and sets it against a bare drawing loop. Run opens a
 * RangeSession, starts the fire through RangeLoad, warms up, and records time, allocation and
 * processor time per frame. It then runs two profiled passes, captures one frame as a BenchScene
 * and has BareLoop draw it three times: lit, lit with phases, and fair. These steps share one
 * window and must keep their order. The report is printed after the session is closed, from values
 * declared outside it.
 */
using System.Diagnostics;
using Sangar.Bench.Desktop;
using Sangar.Engine.Rendering;

namespace Sangar.Bench.Range;

/// <summary>
/// Ten seconds of automatic fire in the level scene (see <see cref="RangeLoad"/>) in a 1920×1080 window:
/// managed bytes allocated per frame after a warm-up, the frame time, and the frame time of the bare
/// Raylib-cs loop drawing the same meshes, particles and labels captured mid-fire. Run under a display
/// (xvfb-run -a -s "-screen 0 1920x1080x24"). Args: [seconds] (10 by default).
/// </summary>
public sealed class RangeFrameBench : IBenchHarness
{
    public string Name => "range-frame";

    public void Run(string[] args)
    {
        // A missing or unreadable argument means 10 seconds. The invariant culture makes "2.5"
        // read the same on any machine.
        float seconds = args.Length > 0 && float.TryParse(args[0], System.Globalization.CultureInfo.InvariantCulture, out float s) ? s : 10f;
        // The run is a number of frames, not a stretch of wall time: 10 seconds is 600 frames
        // however long each one takes.
        int frames = (int)(seconds * 60f);
        BenchScene captured;
        var times = new double[frames];
        var allocated = new double[frames];
        string census;
        double[] bareLit, bareFair;
        double engineCpu, bareLitCpu, bareFairCpu;
        (string Phase, double Milliseconds)[] barePhases;
        using (var session = new RangeSession(DesktopFrameBench.Width, DesktopFrameBench.Height))
        {
            // Release builds keep the debug log off; the sound names it would print are not the game's cost.
            session.World.Logger.DebugOutput = false;
            RangeLoad.Start(session);
            // Four seconds' worth of frames let the bullets, shells and impacts build up before
            // anything is recorded.
            for (int i = 0; i < 240; i++)
            {
                RangeLoad.KeepLoaded(session);
                session.Host.Step();
            }
            var watch = new Stopwatch();
            var process = Process.GetCurrentProcess();
            // Process keeps the values it has read, so it needs a refresh before each reading of
            // the processor time.
            process.Refresh();
            var cpuStart = process.TotalProcessorTime;
            for (int i = 0; i < frames; i++)
            {
                // Topping up comes before the counters are read, so it is in neither the frame
                // time nor the allocation figure.
                RangeLoad.KeepLoaded(session);
                long bytes = GC.GetAllocatedBytesForCurrentThread();
                watch.Restart();
                session.Host.Step();
                times[i] = watch.Elapsed.TotalMilliseconds;
                allocated[i] = GC.GetAllocatedBytesForCurrentThread() - bytes;
            }
            process.Refresh();
            // An average over the whole loop and all threads of the process, so unlike the samples
            // above it includes the topping up and the bookkeeping.
            engineCpu = (process.TotalProcessorTime - cpuStart).TotalMilliseconds / frames;
            // Taken after the timed loop, because searching the world and building the text would
            // otherwise disturb the figures.
            census = RangeLoad.Census(session);
            var profile = session.Host.Profile;
            // Profiling is switched on only now, so whatever it costs stays out of the recorded
            // frame times.
            profile.Enabled = true;
            // The same 200 frames' worth of work is profiled twice, first without and then with
            // waiting for the device, to set queuing cost beside finished work.
            foreach (bool wait in new[] { false, true })
            {
                profile.WaitForDevice = wait;
                session.Host.RunFrames(10);
                // Drops what the ten frames after the switch recorded, so each pass reports its
                // own mode only.
                profile.Reset();
                for (int i = 0; i < 200; i++)
                {
                    RangeLoad.KeepLoaded(session);
                    session.Host.Step();
                }
                Console.Write(wait ? "range-frame engine phases (waiting for the device), ms:" : "range-frame engine phases (cpu, as queued), ms:");
                foreach (var phase in Enum.GetValues<Sangar.Desktop.Rendering.FrameProfile.Phase>()) Console.Write($" {phase} {profile.Milliseconds(phase):F2};");
                Console.WriteLine();
            }
            // The reset above clears the profile for each pass, so these counts come from the
            // second one.
            Console.Write("range-frame engine counts per frame:");
            foreach (var counter in Enum.GetValues<Sangar.Desktop.Rendering.FrameProfile.Counter>()) Console.Write($" {counter} {profile.PerFrame(counter):F0};");
            Console.WriteLine();
            profile.Enabled = false;
            var camera = session.Player.camera!.camera!;
            // The gun is still firing at this point, so the captured frame carries the full load.
            captured = BenchScene.Capture(session.World, camera, session.Host.Text);
            // The bare loop draws in the session's window, still open (see BareLoop.Run).
            bareLit = BareLoopRun(captured, frames, true);
            // Read straight after its own run, since the value is shared by all runs of BareLoop
            // and two more follow.
            bareLitCpu = BareLoop.LastCpuMilliseconds;
            // Only the phases of this run are kept. Its frame times are dropped, as waiting for
            // the device changes them.
            BareLoop.Run(captured, 200, true, true, out barePhases);
            bareFair = BareLoop.Run(captured, frames, true, false, out _, fair: true);
            bareFairCpu = BareLoop.LastCpuMilliseconds;
        }
        Console.WriteLine($"range-frame: {census}; {captured.Meshes.Count} meshes, {captured.ParticlePositions.Count} particles, {captured.Lines.Count} text lines in the captured frame");
        Console.WriteLine($"range-frame engine: median {DesktopFrameBench.Percentile(times, 0.5):F2} ms, p99 {DesktopFrameBench.Percentile(times, 0.99):F2} ms over {frames} frames");
        Console.WriteLine($"range-frame engine: allocated per frame median {DesktopFrameBench.Percentile(allocated, 0.5):F0} B, max {allocated.Max():F0} B, total {allocated.Sum():F0} B over {frames} frames");
        Console.WriteLine($"range-frame bare-lit: median {DesktopFrameBench.Percentile(bareLit, 0.5):F2} ms, p99 {DesktopFrameBench.Percentile(bareLit, 0.99):F2} ms");
        Console.Write("range-frame bare-lit phases (waiting for the device), ms:");
        foreach (var (phase, ms) in barePhases) Console.Write($" {phase} {ms:F2};");
        Console.WriteLine();
        Console.WriteLine($"range-frame bare-fair (vertex colours, the view's point lights on every mesh, fog): median {DesktopFrameBench.Percentile(bareFair, 0.5):F2} ms, p99 {DesktopFrameBench.Percentile(bareFair, 0.99):F2} ms");
        // Above 1 means the engine is slower than the bare loop: 2.50 ms against 2.00 ms prints
        // 1.25.
        Console.WriteLine($"range-frame: ratio engine/bare-fair median {DesktopFrameBench.Percentile(times, 0.5) / DesktopFrameBench.Percentile(bareFair, 0.5):F2}");
        // Processor time is steadier than wall time when other work shares the machine.
        Console.WriteLine($"range-frame processor time per frame (all threads), ms: engine {engineCpu:F2}, bare-lit {bareLitCpu:F2}, bare-fair {bareFairCpu:F2}; ratio engine/bare-lit {engineCpu / bareLitCpu:F2}, engine/bare-fair {engineCpu / bareFairCpu:F2}");
        Console.WriteLine($"range-frame: ratio engine/bare-lit median {DesktopFrameBench.Percentile(times, 0.5) / DesktopFrameBench.Percentile(bareLit, 0.5):F2} (target 1.25 or less)");
    }

    /// <summary>
    /// Runs the bare loop without waiting for the device and drops the phases, leaving just the
    /// frame times.
    /// </summary>
    private static double[] BareLoopRun(BenchScene _scene, int _frames, bool _lit) => BareLoop.Run(_scene, _frames, _lit, false, out _);
}
