/*
 * Feeds made-up win counts to BalanceBands.Check and looks for the expected verdict line among
 * those it returns. Each band test starts from a full set of perfect samples and lowers only the
 * counts its case is about, so the verdict it looks for turns on that change. The Wilson interval
 * is checked on its own, against known bounds. No level is played here.
 */
using Sangar.Game.Autoplay;

namespace Sangar.Game.Tests.Autoplay;

/// <summary>The difficulty bands' check over crafted win counts.</summary>
public sealed class BalanceBandsTests
{
    // Three maps of eight levels and the tutorial, every skill winning every run: every band passes.
    private static List<BalanceBands.Sample> AllWon()
    {
        var list = new List<BalanceBands.Sample>();
        foreach (var skill in (string[])["novice", "average", "expert"])
        {
            // The tutorial belongs to no map, hence -1 for both its map index and its place in the
            // map.
            list.Add(new("Level Tutorial", -1, -1, 8, skill, 20, 20));
            for (int m = 0; m < 3; m++)
            {
                // Names run on across the maps: m = 1 and i = 3 give "Level 12", the fourth level
                // of the second map.
                for (int i = 0; i < 8; i++) list.Add(new($"Level {m * 8 + i + 1:00}", m, i, 8, skill, 20, 20));
            }
        }
        return list;
    }

    /// <summary>
    /// Out of 20 runs, 15 wins are 75 % and miss the novice's floor, while 16 are exactly 80 % and
    /// pass, so a floor includes its own value. The passing rows far below a floor name levels
    /// where that skill has none. For the neighbour rule, 15 wins lie 25 points under neighbours at
    /// 100 %, and 17 wins only 15.
    /// </summary>
    [Theory]
    [InlineData("novice", "Level Tutorial", 15, "MISS the novice wins at least 80 %")]
    [InlineData("novice", "Level 03", 16, "PASS the novice wins at least 80 %")]
    [InlineData("novice", "Level 04", 0, "PASS the novice wins at least 80 %")]
    [InlineData("average", "Level 08", 13, "MISS the average bot wins at least 70 %")]
    [InlineData("average", "Level 12", 10, "PASS the average bot wins at least 70 %")]
    [InlineData("expert", "Level 21", 17, "MISS the expert wins at least 90 %")]
    [InlineData("expert", "Level 22", 12, "PASS the expert wins at least 90 %")]
    [InlineData("average", "Level 12", 15, "MISS no level is more than 20 points below both its neighbours")]
    [InlineData("average", "Level 08", 17, "PASS no level is more than 20 points below both its neighbours")]
    public void A_band_reads_the_measured_rate_where_it_sets_a_floor(string _skill, string _level, int _wins, string _verdict)
    {
        var samples = AllWon();
        // A name that matches no sample gives -1, and the next line then throws, so a mistyped row
        // cannot pass.
        int i = samples.FindIndex(s => s.Skill == _skill && s.Level == _level);
        samples[i] = samples[i] with { Wins = _wins };

        var verdicts = BalanceBands.Check(samples).ToList();

        Assert.Contains(verdicts, v => v.StartsWith(_verdict, StringComparison.Ordinal));
    }

    // The novice may stop winning, but by steps: from every win to none in one level is a wall.
    [Theory]
    [InlineData(new[] { 16, 8, 0 }, "PASS the novice's rate falls gently", "")]
    [InlineData(new[] { 19, 0, 0 }, "MISS the novice's rate falls gently", "not Level 06 novice (0 %)")]
    public void The_novice_may_fall_off_after_the_first_levels_but_not_over_a_wall(int[] _wins, string _verdict, string _named)
    {
        var samples = AllWon();
        for (int level = 5; level <= 24; level++)
        {
            int i = samples.FindIndex(s => s.Skill == "novice" && s.Level == $"Level {level:00}");
            // The last count repeats to Level 24: 16, 8, 0 gives 80 % at Level 05, 40 % at Level
            // 06 and 0 % from Level 07 on.
            samples[i] = samples[i] with { Wins = _wins[Math.Min(level - 5, _wins.Length - 1)] };
        }

        // The passing row gives an empty ending, which matches every text, so only its start is
        // checked.
        Assert.Contains(BalanceBands.Check(samples), v => v.StartsWith(_verdict, StringComparison.Ordinal) && v.EndsWith(_named, StringComparison.Ordinal));
    }

    /// <summary>
    /// With no wins the upper bound is z²/(n + z²), about 3.84/23.84 = 0.161 for z = 1.96, so the
    /// interval keeps a width even at 0 or 20 wins.
    /// </summary>
    [Theory]
    [InlineData(0, 20, 0.0, 0.161)]
    [InlineData(10, 20, 0.299, 0.701)]
    [InlineData(20, 20, 0.839, 1.0)]
    public void The_interval_is_the_wilson_score_interval(int _wins, int _runs, double _low, double _high)
    {
        var (low, high) = BalanceBands.Wilson(_wins, _runs);

        Assert.Equal(_low, low, 3);
        Assert.Equal(_high, high, 3);
    }
}
