/*
 * Measures the shipped campaign as a whole: how its levels rise, where enemy kinds first appear,
 * and how much money it pays against the price of upgrades. The assets are loaded once into static
 * fields that the tests only read. Enemy strength comes from joining the waves of a level with the
 * enemy catalog, while guns and money come from the campaign plan. A change to a level, map, enemy
 * or gun file can therefore fail a test here without any code having changed.
 */
using Sangar.Engine.IO;
using Sangar.Game.Autoplay;
using Sangar.Game.Content.Enemies;
using Sangar.Game.Content.Maps;
using Sangar.Game.Content.Scenes;
using VarnikTool;

namespace Sangar.Game.Tests.Content.Maps;

/// <summary>The shape of the shipped campaign: each map a rising curve in its own scene, every kind and gun used, an economy that leaves something to earn.</summary>
public sealed class CampaignCurveTests
{
    private static readonly AssetsFolder Assets = new();
    private static readonly Campaign Shipped = Campaign.Load(Assets);
    private static readonly CampaignPlan Plan = CampaignPlan.Load(Assets);
    private static readonly AllEnemyData Kinds = EnemyCatalog.Load(Assets).Data;

    /// <summary>
    /// One infinite level is enough to leave a whole map out, so the endless map has no part in the
    /// curve checks.
    /// </summary>
    private static IEnumerable<MapData> CampaignMaps => Shipped.Maps.Where(m => m.levels.All(l => !l.infinite));

    /// <summary>
    /// Adds health times count over the waves: ten enemies of 50 and two of 100 make 700. Loop
    /// waves are left out here, though KindsIn includes them.
    /// </summary>
    private static float Health(LevelData _level) => _level.waves.SelectMany(w => w.enemies).Sum(e => Kinds.Of(e.enemy)!.Hp * e.count);

    private static IEnumerable<SpecialData.Enemy> KindsIn(LevelData _level) => _level.waves.Concat(_level.loopWave).SelectMany(w => w.enemies).Select(e => e.enemy);

    [Fact]
    public void Three_maps_of_at_least_eight_levels_each_play_in_scenes_of_their_own()
    {
        var maps = CampaignMaps.ToList();

        Assert.Equal(3, maps.Count);
        Assert.All(maps, m => Assert.True(m.levels.Length >= 8, $"{m.name} has {m.levels.Length} levels"));
        Assert.Equal(maps.Count, maps.Select(m => m.scene).Distinct().Count());
        Assert.All(maps, m => Assert.Contains(MapLook.All, l => l.Scene == m.scene));
        Assert.All(maps, m => Assert.NotNull(EnemyLayout.Load(Assets, m.scene, out _)));
    }

    [Fact]
    public void Within_each_map_waves_and_enemy_health_never_fall_from_one_level_to_the_next()
    {
        foreach (var map in CampaignMaps)
        {
            for (int i = 1; i < map.levels.Length; i++)
            {
                var (before, after) = (map.levels[i - 1], map.levels[i]);
                Assert.True(after.waves.Length >= before.waves.Length, $"{after.name} has fewer waves than {before.name}");
                // Equal neighbours pass, so a map may hold its level for a while but must not
                // drop.
                Assert.True(Health(after) >= Health(before), $"{after.name} sends less health than {before.name}");
            }
            // A flat map would pass each step above; this asks the last level for more than twice
            // the health of the first.
            Assert.True(Health(map.levels[^1]) > 2f * Health(map.levels[0]), $"{map.name} hardly rises");
        }
    }

    [Fact]
    public void Every_enemy_kind_and_every_gun_is_met_somewhere_in_the_campaign()
    {
        var met = CampaignMaps.SelectMany(m => m.levels).SelectMany(KindsIn).ToHashSet();
        // These are the guns the plan gives the player for each level, not guns found in the level
        // files.
        var carried = Plan.Steps.SelectMany(s => (string[])[s.Gun01, s.Gun02]).ToHashSet();

        Assert.All(Enum.GetValues<SpecialData.Enemy>(), k => Assert.Contains(k, met));
        Assert.All(Plan.Guns.Guns, g => Assert.Contains(g.name, carried));
    }

    [Theory]
    [InlineData(SpecialData.Enemy.Sniper_Enemy)]
    [InlineData(SpecialData.Enemy.Drone_01)]
    public void The_sniper_and_the_bomber_arrive_on_a_level_that_opens_with_a_radio_line(SpecialData.Enemy _kind)
    {
        // Goes through maps and levels in campaign order, so this is the player's first meeting
        // with the kind. First throws if no level sends it.
        var first = CampaignMaps.SelectMany(m => m.levels).First(l => KindsIn(l).Contains(_kind));

        Assert.StartsWith("بی‌سیم", first.title, StringComparison.Ordinal);
        Assert.NotSame(Shipped.Maps[0].levels[0], first);
    }

    [Fact]
    public void Machines_and_helicopters_come_only_after_the_first_map_has_started_its_second_half()
    {
        // Integer division rounds down, so nine levels give an opening of four.
        var opening = Shipped.Maps[0].levels.Take(Shipped.Maps[0].levels.Length / 2);

        Assert.DoesNotContain(opening.SelectMany(KindsIn), k => Kinds.Of(k)!.way != SpecialData.Way.Soldier);
        // Without this, a first map that never sends a helicopter would also pass.
        Assert.Contains(Shipped.Maps[0].levels.SelectMany(KindsIn), k => k == SpecialData.Enemy.Helicopter_01);
    }

    [Fact]
    public void The_endless_map_loops_waves_in_a_campaign_scene()
    {
        // Single also demands that exactly one map has an infinite level.
        var endless = Shipped.Maps.Single(m => m.levels.Any(l => l.infinite));

        Assert.True(endless.levels[0].loopWave.Length >= 4);
        Assert.Contains(MapLook.All, l => l.Scene == endless.scene);
    }

    [Fact]
    public void Winning_every_level_once_pays_for_most_upgrades_of_the_two_starting_guns_by_the_second_map_not_all()
    {
        // The cast keeps the fraction; whole-number division would give 0 for any share below 1.
        double share = Plan.MoneyAfterMaps(2) / (double)Plan.FullUpgradeCostOfStartGuns();

        Assert.InRange(share, 0.6, 0.95);
        // If two maps pay 1000 in total, the first must pay less than 500, so the second has to be
        // worth more than the first.
        Assert.True(Plan.MoneyAfterMaps(1) < Plan.MoneyAfterMaps(2) / 2);
    }
}
