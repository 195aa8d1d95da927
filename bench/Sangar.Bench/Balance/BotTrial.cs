using System.Diagnostics;
using Sangar.Game.Autoplay;

namespace Sangar.Bench.Balance;

/// <summary>
/// One level played by the bot at each skill on one seed, with the game seconds simulated per wall second.
/// Args: [level name] [seed] ("Level 01", 1 by default).
/// </summary>
public sealed class BotTrial : IBenchHarness
{
    public string Name => "bot-trial";

    public void Run(string[] args)
    {
        string level = args.Length > 0 ? args[0] : "Level 01";
        long seed = args.Length > 1 && long.TryParse(args[1], out long s) ? s : 1;
        var plan = CampaignPlan.Load(new Sangar.Engine.IO.AssetsFolder());
        var step = plan.Steps.FirstOrDefault(x => x.Level.name == level);
        foreach (var skill in BotSkill.All)
        {
            var watch = Stopwatch.StartNew();
            using var run = new BotRun(new BotRunSettings { Level = level, Skill = skill, Seed = seed, Gun01 = step?.Gun01 ?? "Gun_01", Gun02 = step?.Gun02 ?? "Gun_02", UpgradeLevel = step?.UpgradeLevel ?? 0, Rescues = 1 });
            double compose = watch.Elapsed.TotalSeconds;
            // The level's own frames, from the first one after its scene is built: the simulation speed itself.
            double started = 0;
            run.Traced = (_, _) => { if (started == 0) started = watch.Elapsed.TotalSeconds; };
            var r = run.Play();
            double wall = watch.Elapsed.TotalSeconds;
            double play = wall - compose;
            double loop = wall - started;
            Console.WriteLine($"bot-trial '{level}' {skill.Name} seed {seed}: {(r.Won ? "won" : r.TimedOut ? "timed out" : "lost")} waves {r.WavesCleared}/{r.WaveCount} in {r.Seconds:F0} s, health {r.HealthLeft:P0}, rounds {r.RoundsFired}, rescues {r.RescuesUsed}, money {r.MoneyEarned}, inputs {r.InputCount}");
            Console.WriteLine($"bot-trial   wall: compose {compose * 1000:F0} ms, scene and play {play * 1000:F0} ms ({r.Seconds / play:F0}x real time), frames after the first two game seconds {loop * 1000:F0} ms ({(r.Seconds - 2f) / loop:F0}x real time)");
        }
    }
}
