using System.Diagnostics;
using Sangar.Game.Content.Maps;

namespace Sangar.Bench.Waves;

/// <summary>
/// A level simulated headless by the scripted pilot from start to end: game seconds per wall-clock second
/// (target 1000× or more at 60 frames a second), also at 10 and 4 frames a second (fixed steps stay 0.02 s).
/// Warm-up rounds run first so the JIT's unoptimised tiers are behind it: pairs of rounds (one of each seed), at least
/// two pairs and on until a pair costs no less CPU per frame than the pair before (on a loaded machine the optimised
/// code can take five or six rounds to arrive), at most ten rounds; then the median of the measured rounds, with the spread, in wall
/// and in the simulating thread's CPU time (the figure to trust on a shared machine).
/// Args: [level name] ("Level 01" by default) [rounds N] (5) [only60].
/// </summary>
public sealed class LevelSimBench : IBenchHarness
{
    private const double Target = 1000;

    public string Name => "level-sim";

    public void Run(string[] args)
    {
        string name = args.Length > 0 && !args[0].StartsWith("rounds", StringComparison.Ordinal) && args[0] != "only60" ? args[0] : Campaign.FirstLevel;
        int at = Array.IndexOf(args, "rounds");
        int rounds = at >= 0 && at + 1 < args.Length ? int.Parse(args[at + 1], System.Globalization.CultureInfo.InvariantCulture) : 5;
        float[] frameTimes = args.Contains("only60") ? [1f / 60f] : [1f / 60f, 0.1f, 0.25f];
        foreach (float frameTime in frameTimes)
        {
            Simulate(name, frameTime, rounds);
        }
    }

    private static void Simulate(string name, float frameTime, int rounds)
    {
        var walls = new List<double>();
        var cpus = new List<double>();
        int warmups = 2;
        double lastPair = double.PositiveInfinity, pair = 0;
        for (int round = 0; round < rounds + warmups; round++)
        {
            var campaign = Campaign.Load(new Sangar.Engine.IO.AssetsFolder());
            using var s = new WaveSession(campaign.Level(name)!, false, _seed: 5 + round % 2, _frameTime: frameTime);
            s.Pilot = new WavePilot(s.Level, s.World.Find("Fire")!.GetComponent<Sangar.Engine.UI.Button>()!) { Endless = true };
            double cpu0 = ThreadClock.Seconds();
            var watch = Stopwatch.StartNew();
            int frames = 0;
            while (!s.Level.Ended && frames * frameTime < 1800f)
            {
                s.Play();
                frames++;
            }
            double wall = watch.Elapsed.TotalSeconds;
            double cpu = ThreadClock.Seconds() - cpu0;
            double game = frames * (double)frameTime;
            if (round < warmups)
            {
                pair += cpu / frames;
                if (round % 2 == 0) continue;
                // Still getting faster: warm up for another pair.
                if (pair < lastPair * 0.97 && warmups < 10) warmups += 2;
                lastPair = pair;
                pair = 0;
                continue;
            }
            walls.Add(game / wall);
            cpus.Add(game / cpu);
            Console.WriteLine($"level-sim '{name}' frames of {frameTime * 1000:F0} ms, round {round - warmups + 1}: {(s.Level.Ended ? "ended" : "did not end")} at wave {s.Level.enemy!.indexWave}, {game:F1} game s in {wall * 1000:F0} ms wall, {cpu * 1000:F0} ms CPU: {game / wall:F0}x real time ({frames} frames, {wall * 1e6 / frames:F1} us a frame)");
        }
        walls.Sort();
        cpus.Sort();
        Console.WriteLine($"level-sim '{name}' frames of {frameTime * 1000:F0} ms, after {warmups} warm-up rounds: median {walls[walls.Count / 2]:F0}x real time by wall (spread {walls[0]:F0}-{walls[^1]:F0}), {cpus[cpus.Count / 2]:F0}x by the thread's CPU (spread {cpus[0]:F0}-{cpus[^1]:F0}); target {Target:F0}x at 60 Hz frames");
    }
}
