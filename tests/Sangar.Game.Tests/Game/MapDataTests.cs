/*
 * Checks how a map tracks its progress, picks the level to play and locks maps that depend on it.
 * `index` counts the levels won and is stored in the preferences of the current world, so maps
 * made here need no reference to `_t`. Lock state, completion, the level offered and the detail
 * text all follow from that count.
 */
namespace Sangar.Game.Tests.Game;

public sealed class MapDataTests : IDisposable
{
    private readonly GameTestWorld _t = new();

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// Levels are named from 1, but `levels` is indexed from 0: `levels[0]` of map "A" is "A L1".
    /// </summary>
    private static MapData Map(string _name, int _levels, MapData? _prerequisite = null) => new()
    {
        name = _name,
        levels = [.. Enumerable.Range(1, _levels).Select(i => new LevelData { name = $"{_name} L{i}" })],
        prerequisiteMap = _prerequisite,
    };

    [Fact]
    public void A_fresh_install_opens_a_map_without_prerequisite_at_its_first_level_and_locks_the_next()
    {
        var first = Map("A", 3);
        var second = Map("B", 2, first);

        Assert.Equal(0, first.index);
        Assert.False(first.isLock);
        Assert.Same(first.levels[0], first.lastData);
        Assert.True(second.isLock);
        // The text shows `index` + 1, so an untouched map of three levels reads as level 1 of 3.
        Assert.Equal(" مرحله 1 از 3", first.DetailText());
        Assert.Equal("قفله", second.DetailText());
    }

    [Fact]
    public void A_three_level_map_completes_after_three_wins_and_a_fourth_changes_nothing()
    {
        var map = Map("A", 3);
        var next = Map("B", 1, map);

        map.NextLevel();
        Assert.Same(map.levels[1], map.lastData);
        Assert.Equal(" مرحله 2 از 3", map.DetailText());
        map.NextLevel();
        map.NextLevel();

        Assert.Equal(3, map.index);
        Assert.True(map.compelted);
        // At index 3 there is no `levels[3]`, so the last level stays on offer.
        Assert.Same(map.levels[2], map.lastData);
        Assert.Equal("تکمیل", map.DetailText());
        Assert.False(next.isLock);

        // A win on a completed map must not push the index or the stored value past the level
        // count.
        map.NextLevel();
        Assert.Equal(3, map.index);
        Assert.Equal(3, _t.Prefs.GetInt("Map_A"));
    }

    [Fact]
    public void A_map_is_judged_only_by_its_own_prerequisite_even_when_that_one_is_locked()
    {
        var root = Map("A", 2);
        var middle = Map("B", 1, root);
        var last = Map("C", 1, middle);
        // Progress stored for B without A being done (stored values are all that count).
        middle.index = 1;

        Assert.True(middle.isLock);
        // C looks at B's completion alone and not at whether B itself is locked.
        Assert.False(last.isLock);
    }

    [Fact]
    public void Progress_is_kept_under_Map_and_the_asset_name_not_the_display_name()
    {
        var map = Map("Map 01", 4);
        // The display name is set before progress is saved, so using it as the key would show up
        // below.
        map.nameMap = "پاسگاه مرزی";
        map.NextLevel();

        Assert.Equal(1, _t.Prefs.GetInt("Map_Map 01"));
        Assert.False(_t.Prefs.HasKey("Map_پاسگاه مرزی"));
    }
}
