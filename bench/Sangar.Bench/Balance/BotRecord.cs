using Sangar.Engine.IO;
using Sangar.Game.Autoplay;

namespace Sangar.Bench.Balance;

/// <summary>
/// Plays a level with the bot and saves the run as a replay, for the executable's "--replay FILE".
/// Args: level skill seed file, e.g. "Level 08" expert 3 /tmp/level08.replay.
/// </summary>
public sealed class BotRecord : IBenchHarness
{
    public string Name => "bot-record";

    public void Run(string[] args)
    {
        if (args.Length < 4)
        {
            Console.WriteLine("bot-record: level skill seed file");
            return;
        }
        var assets = new AssetsFolder();
        var step = CampaignPlan.Load(assets).Steps.FirstOrDefault(s => s.Level.name == args[0]);
        var settings = new BotRunSettings
        {
            Level = args[0], Skill = BotSkill.Named(args[1]) ?? BotSkill.Average, Seed = long.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture),
            Gun01 = step?.Gun01 ?? CampaignPlan.StartGun01, Gun02 = step?.Gun02 ?? CampaignPlan.StartGun02, UpgradeLevel = step?.UpgradeLevel ?? 0, Rescues = 1,
        };
        using var run = new BotRun(settings);
        var result = run.Play();
        Replay.Of(run, assets).Save(args[3]);
        Console.WriteLine($"bot-record '{result.Level}' {result.Skill} seed {result.Seed}: {(result.Won ? "won" : "lost")} after {result.Seconds:F1} s, score {result.Score}, {result.InputCount} inputs -> {args[3]}");
    }
}
