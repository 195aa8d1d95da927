using Sangar.Engine.IO;
using Sangar.Game.Autoplay;

namespace Sangar.Game.Tests.Autoplay;

/// <summary>The bot playing shipped levels headless in worlds of its own, on fixed seeds.</summary>
public sealed class PlayerBotTests
{
    private static readonly CampaignPlan Plan = CampaignPlan.Load(new AssetsFolder());

    private static BotResult Play(string _level, BotSkill _skill, long _seed, int _rescues = 1)
    {
        return BotRun.Play(Plan.StepOf(_level).Settings(_skill, _seed, _rescues));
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

    // The bands of the balance report on a short run: a level each band holds, three seeds each, one at a time
    // (the suite runs other classes beside this one, some waiting on real sockets with a bound in real time).
    [Fact]
    public void A_short_balance_run_meets_the_bands_on_a_few_levels()
    {
        (string Level, BotSkill Skill)[] picks =
        [
            ("Level 01", BotSkill.Novice), ("Level 02", BotSkill.Novice), ("Level 08", BotSkill.Average), ("Level 09", BotSkill.Average), ("Level 17", BotSkill.Expert),
        ];
        const int seeds = 3;
        var samples = new List<BalanceBands.Sample>();
        foreach (var (level, skill) in picks)
        {
            var step = Plan.Steps.Single(s => s.Level.name == level);
            int wins = Enumerable.Range(1, seeds).Count(seed => Play(level, skill, seed).Won);
            samples.Add(new BalanceBands.Sample(level, step.MapIndex, step.IndexInMap, step.Map.levels.Length, skill.Name, wins, seeds));
        }

        Assert.All(samples, s => Assert.NotNull(BalanceBands.Floor(s)));
        Assert.All(BalanceBands.Check(samples), verdict => Assert.True(verdict.StartsWith("PASS", StringComparison.Ordinal), verdict));
    }
}
