using System.Diagnostics;
using Sangar.Game.Content.Maps;

namespace Sangar.Bench.Waves;

/// <summary>
/// The first map's levels simulated headless by the scripted pilot from start to end: game seconds per
/// wall-clock second (target 1000× or more), at 60 frames a second and at 10 and 4 (fixed steps stay 0.02 s). Args: [level name] ("Level 01" by default).
/// A level lasts well under a second of wall time, so the first runs of a process spend much of it in the JIT's
/// unoptimised tiers; DOTNET_TieredCompilation=0 shows the figure without that warm-up.
/// </summary>
public sealed class LevelSimBench : IBenchHarness
{
    public string Name => "level-sim";

    public void Run(string[] args)
    {
        string name = args.Length > 0 ? args[0] : Campaign.FirstLevel;
        foreach (float frameTime in (float[])[1f / 60f, 0.1f, 0.25f])
        {
            Simulate(name, frameTime);
        }
    }

    private static void Simulate(string name, float frameTime)
    {
        for (int round = 0; round < 2; round++)
        {
            var campaign = Campaign.Load(new Sangar.Engine.IO.AssetsFolder());
            using var s = new WaveSession(campaign.Level(name)!, false, _seed: 5 + round, _frameTime: frameTime);
            s.Pilot = new WavePilot(s.Level, s.World.Find("Fire")!.GetComponent<Sangar.Engine.UI.Button>()!) { Endless = true };
            var watch = Stopwatch.StartNew();
            int frames = 0;
            while (!s.Level.Ended && frames * frameTime < 1800f)
            {
                s.Play();
                frames++;
            }
            double wall = watch.Elapsed.TotalSeconds;
            double game = frames * (double)frameTime;
            Console.WriteLine($"level-sim '{name}' frames of {frameTime * 1000:F0} ms, round {round + 1}: {(s.Level.Ended ? "ended" : "did not end")} at wave {s.Level.enemy!.indexWave}, {game:F1} game s in {wall * 1000:F0} ms wall: {game / wall:F0}x real time");
        }
    }
}
