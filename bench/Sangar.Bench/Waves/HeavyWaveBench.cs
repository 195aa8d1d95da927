using System.Diagnostics;

namespace Sangar.Bench.Waves;

/// <summary>
/// A heavy wave (30 enemies of every fighting kind, their bullets, the player's automatic fire, impacts) in the
/// first map's scene: managed bytes per frame after warm-up (target 0), headless; with "window", also the
/// desktop frame time; with "debuglog", the debug log lines on. With "empty", one practice target instead of the wave. Args: [window] [debuglog] [empty] [frames] (600 by default).
/// </summary>
public sealed class HeavyWaveBench : IBenchHarness
{
    public string Name => "heavy-wave";

    public void Run(string[] args)
    {
        bool window = args.Contains("window");
        int frames = args.Select(a => int.TryParse(a, out int n) ? n : 0).FirstOrDefault(n => n > 0, 600);
        // "empty": the same scene and pilot with one practice target instead, the reference the wave's cost is read against.
        var level = args.Contains("empty")
            ? new LevelData { name = "Empty", infinite = true, waves = [WaveSession.Wave((VarnikTool.SpecialData.Enemy.Fake_Target, 1))], loopWave = [WaveSession.Wave((VarnikTool.SpecialData.Enemy.Fake_Target, 1))] }
            : WaveSession.Heavy();
        using var s = new WaveSession(level, window, _debugLog: args.Contains("debuglog"));
        s.Pilot = new WavePilot(s.Level, s.World.Find("Fire")!.GetComponent<Sangar.Engine.UI.Button>()!) { Endless = true };
        // Warm-up: the wave is announced, walks in, takes position and fires; pools grow to their busiest.
        for (int i = 0; i < 60 * 90; i++) s.Play();
        int alive = s.Level.enemy!.countAlive;
        var times = new double[frames];
        var watch = new Stopwatch();
        using var trace = args.Contains("trace") ? new AllocTrace() : null;
        if (trace != null)
        {
            trace.Recording = true;
            s.World.Logger.EntryLogged += e => Console.WriteLine("heavy-wave log: " + e.Level + " " + e.Message);
        }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            watch.Restart();
            s.Play();
            times[i] = watch.Elapsed.TotalMilliseconds;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        if (trace != null)
        {
            trace.Recording = false;
            foreach (var (type, count) in trace.Types.OrderByDescending(t => t.Value)) Console.WriteLine($"heavy-wave allocation samples: {count} {type}");
        }
        Array.Sort(times);
        Console.WriteLine($"heavy-wave {(window ? "window" : "headless")}: {frames} frames, enemies alive at start {alive}, at end {s.Level.enemy.countAlive}, allocated {bytes} bytes ({(double)bytes / frames:F1} per frame)");
        Console.WriteLine($"heavy-wave frame ms: median {times[frames / 2]:F3}, p95 {times[(int)(frames * 0.95)]:F3}, max {times[^1]:F3}");
    }
}
