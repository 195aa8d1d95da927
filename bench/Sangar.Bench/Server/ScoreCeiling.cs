using System.Globalization;
using Sangar.Game.Autoplay;

namespace Sangar.Bench.Server;

/// <summary>
/// The score a player can reach per second of play: the expert bot plays the endless level with each pair of the
/// strongest guns, fully upgraded, taking every rescue, on several seeds; prints score per game second and the best.
/// The server's ceiling of score per second of account age is fitted to that best with a wide margin.
/// Usage: score-ceiling [--seconds 600] [--seeds 3]
/// </summary>
internal sealed class ScoreCeiling : IBenchHarness
{
    public string Name => "score-ceiling";

    public void Run(string[] args)
    {
        float seconds = args.SkipWhile(a => a != "--seconds").Skip(1).Select(a => float.Parse(a, CultureInfo.InvariantCulture)).FirstOrDefault(600f);
        int seeds = args.SkipWhile(a => a != "--seeds").Skip(1).Select(a => int.Parse(a, CultureInfo.InvariantCulture)).FirstOrDefault(3);
        (string, string)[] pairs = [("Gun_05", "Gun_06"), ("Gun_04", "Gun_06"), ("Gun_03", "Gun_05")];
        double best = 0;
        foreach (var (first, second) in pairs)
        {
            for (int seed = 1; seed <= seeds; seed++)
            {
                using var run = new BotRun(new BotRunSettings
                {
                    Level = "Level Endless", Skill = BotSkill.Expert, Seed = seed, Gun01 = first, Gun02 = second,
                    UpgradeLevel = 99, Rescues = 99, EndlessSeconds = seconds, MaxSeconds = seconds,
                });
                var result = run.Play();
                double rate = result.Score / Math.Max(1.0, result.Seconds);
                best = Math.Max(best, rate);
                Console.WriteLine($"score-ceiling {first}+{second} seed {seed}: score {result.Score} in {result.Seconds:F0} game s = {rate:F1} per second, waves {result.WavesCleared}");
            }
        }

        Console.WriteLine($"score-ceiling best: {best:F1} score per second of play");
    }
}
