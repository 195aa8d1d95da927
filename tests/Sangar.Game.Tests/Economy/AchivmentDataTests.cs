/*
 * Checks how an achievement counts uses, climbs levels, gathers rewards and stores all three as
 * preferences. Most tests build one with Make and call Load before Use, which reports whether a
 * level was gained; the last test goes through the shipped catalog and its named counters.
 */
using Sangar.Game.Content.Economy;
using VarnikTool;

namespace Sangar.Game.Tests.Economy;

/// <summary>Achievement thresholds, levels, collected rewards and their keys.</summary>
public sealed class AchivmentDataTests : IDisposable
{
    private readonly GameTestWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// With these defaults the thresholds run 100, 105, 110 and so on, and reaching level n pays 10
    /// + 5n, so 15 for the first.
    /// </summary>
    private static AchivmentData Make(bool _arithmetic = true, int _first = 100, int _factor = 5, int _max = 10) =>
        new() { name = "Kills", hesabi = _arithmetic, firstCount = _first, factorCount = _factor, maxLevel = _max, firstReward = 10, factorReward = 5 };

    [Fact]
    public void The_hundredth_use_reaches_the_first_level_and_collects_its_reward()
    {
        var a = Make();
        a.Load();
        for (int i = 1; i < 100; i++) Assert.False(a.Use());
        Assert.True(a.Use());
        Assert.Equal(1, a.indexLevel);
        // Once level 1 is reached, nowLevel holds the next threshold, 100 + 5.
        Assert.Equal(105, a.nowLevel);
        Assert.Equal(0, a.extraValue);
        Assert.Equal(15u, a.giveReward);
        // A level-up saves at once.
        Assert.Equal("100", _w.Prefs.GetString("Achivment_Kills"));
        Assert.Equal(1, _w.Prefs.GetInt("LevelAchivment_Kills"));
    }

    [Theory]
    [InlineData(true, 100, 5, new long[] { 100, 105, 110, 115 })]
    [InlineData(false, 10, 2, new long[] { 10, 20, 40, 80 })]
    public void Thresholds_grow_arithmetically_or_geometrically(bool _arithmetic, int _first, int _factor, long[] _thresholds)
    {
        var a = Make(_arithmetic, _first, _factor);
        for (int level = 0; level < _thresholds.Length; level++) Assert.Equal(_thresholds[level], a.Threshold(level));
    }

    [Fact]
    public void A_huge_geometric_threshold_saturates_instead_of_wrapping()
    {
        var a = Make(false, int.MaxValue, 1000);
        // The true value is far beyond a long; a wrapped one could be negative and count as
        // already passed.
        Assert.Equal(long.MaxValue, a.Threshold(40));
        a.indexLevel = 40;
        Assert.True(a.Threshold(40) > 0);
    }

    [Fact]
    public void A_use_passing_several_thresholds_levels_up_for_each_and_stops_at_the_last_level()
    {
        var a = Make(_max: 3);
        a.Load();
        // 1000 uses pass 100, 105 and 110 in one call, and the three rewards add up to 60. At the
        // last level further uses return false.
        Assert.True(a.Use(1000));
        Assert.Equal(3, a.indexLevel);
        Assert.True(a.finish);
        Assert.Equal(15u + 20u + 25u, a.giveReward);
        Assert.False(a.Use(1000));
    }

    [Fact]
    public void Loading_with_nothing_stored_starts_at_zero()
    {
        var a = Make();
        a.Load();
        // Besides the zeros, nowLevel must already show the first threshold.
        Assert.Equal((0, 0, 0u, false, 100), (a.nowCount, a.indexLevel, a.giveReward, a.finish, a.nowLevel));
    }

    [Fact]
    public void Taking_the_reward_clears_and_saves_it()
    {
        var a = Make();
        a.Load();
        a.Use(100);
        // Returns the gathered 15, then sets the stored reward to "0" at once, so a reload cannot
        // pay it again.
        var paid = a.Reward(true);
        Assert.Equal((15u, SpecialData.NameCurrency.Money), (paid.count, paid.type));
        Assert.Equal(0u, a.giveReward);
        Assert.Equal("0", _w.Prefs.GetString("AchivmentReward_Kills"));
    }

    [Fact]
    public void The_shipped_achievements_count_what_the_game_reports()
    {
        var catalog = AchievementCatalog.For(_w.World);
        Assert.NotEmpty(catalog.Achivments);
        Assert.All(catalog.Achivments, a => Assert.Contains(a.counter, AchievementCounter.All));
        var levels = catalog.Achivments.First(a => a.counter == AchievementCounter.LevelWon);
        int before = levels.nowCount;
        AchievementCatalog.Count(_w.World, AchievementCounter.LevelWon);
        // Count must reach the very object that For returned, so both work on one catalog per
        // world.
        Assert.Equal(before + 1, levels.nowCount);
    }
}
