using Sangar.Engine.IO;
using Sangar.Game.Autoplay;

namespace Sangar.Game.Tests.Autoplay;

/// <summary>The bot playing shipped levels headless in worlds of its own, on fixed seeds.</summary>
public sealed class PlayerBotTests
{
    private static readonly CampaignPlan Plan = CampaignPlan.Load(new AssetsFolder());

    private static BotResult Play(string _level, BotSkill _skill, long _seed, int _rescues = 1)
    {
        var step = Plan.Steps.Single(s => s.Level.name == _level);
        return BotRun.Play(new BotRunSettings
        {
            Level = _level, Skill = _skill, Seed = _seed, Gun01 = step.Gun01, Gun02 = step.Gun02, UpgradeLevel = step.UpgradeLevel, Rescues = _rescues,
        });
    }

    [Fact]
    public void A_seeded_run_plays_the_same_inputs_to_the_same_result()
    {
        var first = Play("Level 02", BotSkill.Average, 4);
        var second = Play("Level 02", BotSkill.Average, 4);

        Assert.True(first.InputCount > 100);
        Assert.Equal(first, second);
        Assert.NotEqual(first.InputDigest, Play("Level 02", BotSkill.Average, 5).InputDigest);
    }

    [Fact]
    public void The_expert_wins_the_first_level_with_health_to_spare_and_fewer_rounds_than_the_novice()
    {
        var expert = Play("Level 01", BotSkill.Expert, 1);
        var novice = Play("Level 01", BotSkill.Novice, 1);

        Assert.True(expert.Won);
        Assert.False(expert.TimedOut);
        Assert.True(expert.HealthLeft > 0.5f, $"health left {expert.HealthLeft}");
        Assert.Equal(Plan.Steps[0].Level.rewardWin.Single(r => r.type == global::VarnikTool.SpecialData.NameCurrency.Money).count, expert.MoneyEarned);
        Assert.True(novice.RoundsFired > expert.RoundsFired);
    }

    [Fact]
    public void The_novice_does_not_get_through_the_last_level_of_a_map()
    {
        var result = Play("Level 16", BotSkill.Novice, 2);

        Assert.False(result.Won);
        Assert.True(result.WavesCleared < result.WaveCount);
        Assert.Equal(1, result.RescuesUsed);
    }

    // The balance report's targets on a short run: the first and last level of every map, two seeds.
    [Fact]
    public void A_short_balance_run_meets_the_report_targets()
    {
        var runs = new List<(CampaignPlan.Step Step, string Skill, BotResult Result)>();
        var steps = Plan.Steps.Where(s => s.IndexInMap == 0 || s.IndexInMap == s.Map.levels.Length - 1).ToList();
        // The expert on all of them, the average bot on the first map's; one at a time, as the suite runs other
        // classes beside this one, some waiting on real sockets with a bound in real time.
        var jobs = (from step in steps from skill in (BotSkill[])[BotSkill.Average, BotSkill.Expert] from seed in (long[])[1, 2]
                    where skill == BotSkill.Expert || step.MapIndex == 0 select (step, skill, seed)).ToList();
        foreach (var job in jobs) runs.Add((job.step, job.skill.Name, Play(job.step.Level.name, job.skill, job.seed)));

        Assert.All(runs.Where(r => r.Skill == "expert"), r => Assert.True(r.Result.Won, $"the expert lost {r.Step.Level.name} on seed {r.Result.Seed}"));
        var first = runs.Where(r => r.Skill == "average" && r.Step.MapIndex == 0).ToList();
        Assert.True(first.Count(r => r.Result.Won) * 2 > first.Count, "the average bot loses most of the first map's runs");
    }
}
