/*
 * Covers the game director's life from creation to scene changes, along with rewards, progress and
 * reporting. The constructor prepares a world with the registered content and three tiny scenes,
 * and every test disposes it. GameManager.Instance is static and resolves against the world
 * created last, so tests that build another world see that world's director. Reward tests put a
 * hand-made map and level on the director through DirectorOn, then compare its reward list, the
 * map's index and the recorded analytics. Loading tests step the host, because the overlay and
 * scene change run as a routine over several frames.
 */
using Sangar.Engine.Scene;
using Sangar.Game.Content.Templates;
using VarnikTool;
using static VarnikTool.Currency.CurrencyManager;

namespace Sangar.Game.Tests.Game;

public sealed class GameManagerTests : IDisposable
{
    private readonly GameTestWorld _t;

    public GameManagerTests()
    {
        _t = new GameTestWorld();
        GameContent.Register(_t.World);
        _t.World.Scenes.Add("Start", _ => { });
        // Main and Level_01 each create one object, and its presence proves that the scene's
        // builder ran.
        _t.World.Scenes.Add("Main", w => w.CreateObject("MainMenu"));
        _t.World.Scenes.Add("Level_01", w => w.CreateObject("LevelManager"));
    }

    public void Dispose() => _t.Dispose();

    private static LevelData Level(string _name, bool _tutorial = false) => new()
    {
        name = _name,
        toutorial = _tutorial,
        rewardWin = [new CurrencyNeeded(300, SpecialData.NameCurrency.Money), new CurrencyNeeded(1, SpecialData.NameCurrency.Booster_01)],
        rewardLose = [new CurrencyNeeded(60, SpecialData.NameCurrency.Money)],
    };

    /// <summary>
    /// Sets map and level directly instead of through SelectMap, so a test can play any level
    /// whatever the map's index says.
    /// </summary>
    private GameManager DirectorOn(MapData _map, int _levelIndex)
    {
        var director = GameManager.Instance!;
        director.map = _map;
        director.level = _map.levels[_levelIndex];
        return director;
    }

    private static MapData Map(string _name, params LevelData[] _levels) => new() { name = _name, levels = _levels };

    [Fact]
    public void Instance_is_made_from_the_template_once_and_survives_scene_loads()
    {
        _t.World.Scenes.Load("Start");
        var director = GameManager.Instance;

        Assert.NotNull(director);
        Assert.Same(director, GameManager.Instance);
        Assert.True(GameManager.setInstance);
        Assert.Equal("Map 01", director.map?.name);
        Assert.Equal("Level Tutorial", director.level?.name);

        _t.World.Scenes.Load("Main");
        // Loading Main must not destroy the director or lead to a second one being made.
        Assert.True(director.IsAlive());
        Assert.Same(director, GameManager.Instance);
        Assert.Single(_t.World.FindObjectsOfType<GameManager>());
    }

    [Fact]
    public void Instance_prefers_a_director_already_among_the_loaded_objects()
    {
        var template = _t.World.Resources.Load(GameManager.TemplateName)!;
        // This copy is made before Instance is first read, so the getter has to find it among the
        // loaded objects instead of making another.
        var placed = _t.World.Instantiate(template).GetComponent<GameManager>();

        Assert.Same(placed, GameManager.Instance);
        Assert.Single(_t.World.FindObjectsOfType<GameManager>());
    }

    [Fact]
    public void A_director_of_an_earlier_world_is_stale_and_a_new_one_is_resolved()
    {
        var old = GameManager.Instance;
        // Creating a second world makes it the current one, although the first is still alive
        // until the test class is disposed.
        using var next = new GameTestWorld();
        GameContent.Register(next.World);

        var current = GameManager.Instance;

        Assert.NotSame(old, current);
        Assert.Same(next.World, current!.World);
    }

    [Fact]
    public void Without_a_template_Instance_is_empty()
    {
        // This world becomes current without GameContent.Register, so there is no template to
        // build from. The template in the fixture's own world must not be used.
        using var bare = new GameTestWorld();

        Assert.Null(GameManager.Instance);
        Assert.False(GameManager.setInstance);
    }

    /// <summary>
    /// Height is 1920 times screen height over width, rounded: 1920 * 1080 / 2340 is 886.15, giving
    /// 886. A 1280 by 720 screen is scaled up to 1080.
    /// </summary>
    [Theory]
    [InlineData(2400, 1080, 864)]
    [InlineData(1920, 1080, 1080)]
    [InlineData(1280, 720, 1080)]
    [InlineData(2340, 1080, 886)]
    public void The_render_resolution_is_1920_wide_with_the_screen_aspect(int _width, int _height, int _expectedHeight)
    {
        using var t = new GameTestWorld(_width, _height);
        GameContent.Register(t.World);

        _ = GameManager.Instance;

        Assert.Equal(1920, t.Screen.RenderWidth);
        Assert.Equal(_expectedHeight, t.Screen.RenderHeight);
        Assert.False(t.Screen.FullScreen);
    }

    [Fact]
    public void The_first_win_fills_the_rewards_once_and_a_second_win_pays_nothing_but_still_reports()
    {
        var level = Level("L3");
        var map = Map("M", Level("L1"), Level("L2"), level);
        // With three levels, index 3 is already past the last one, so neither win may move it.
        map.index = 3;
        var director = DirectorOn(map, 2);

        director.NextLevel();
        Assert.Equal(level.rewardWin, director.reward);
        // The paid flag is stored under "Reward" plus the map name and level name, here M and L3.
        // It is what keeps a repeated win from paying again.
        Assert.True(_t.Prefs.GetBool("RewardML3"));
        // Emptying the list first makes any payment by the second win visible.
        director.ClearReward();

        director.NextLevel();

        Assert.Empty(director.reward);
        Assert.Equal(3, map.index);
        Assert.Equal(["Complete:M_L3", "Complete:M_L3"], _t.Analytics.Progressions);
    }

    [Fact]
    public void A_second_win_leaves_unpaid_rewards_as_they_are()
    {
        var map = Map("M", Level("L1"));
        var director = DirectorOn(map, 0);
        director.NextLevel();

        // The rewards are not cleared between the wins. The second must neither append to the list
        // nor empty it, so the two original entries remain.
        director.NextLevel();

        Assert.Equal(map.levels[0].rewardWin, director.reward);
    }

    [Fact]
    public void Winning_the_tutorial_reports_it_and_leaves_every_map_unchanged()
    {
        var map = Map("M", Level("Level 01", _tutorial: true), Level("L2"));
        var director = DirectorOn(map, 0);

        director.NextLevel();

        // A second level exists to advance to, yet a tutorial win keeps the index at 0. It still
        // pays its reward and adds a design event beside the usual progression event.
        Assert.Equal(0, map.index);
        Assert.Equal(["Compeleted Toutorial"], _t.Analytics.Designs);
        Assert.Equal(["Complete:M_Level 01"], _t.Analytics.Progressions);
        Assert.Equal(map.levels[0].rewardWin, director.reward);
    }

    [Fact]
    public void A_normal_win_advances_its_map()
    {
        var map = Map("M", Level("L1"), Level("L2"));
        var director = DirectorOn(map, 0);

        director.NextLevel();

        // Contrast with the tutorial: the index moves from 0 to 1 and no design event is sent.
        Assert.Equal(1, map.index);
        Assert.Empty(_t.Analytics.Designs);
    }

    [Fact]
    public void Losing_twice_with_a_reward_pays_the_loss_reward_twice()
    {
        var map = Map("M", Level("L1"));
        var director = DirectorOn(map, 0);
        var paid = new List<CurrencyNeeded>();

        director.GameOver();
        // The entries are copied out before ClearReward empties the director's list. Unlike a win,
        // a loss has no once-only rule, so two losses pay 60 twice.
        paid.AddRange(director.reward);
        director.ClearReward();
        director.GameOver();
        paid.AddRange(director.reward);

        Assert.Equal([.. map.levels[0].rewardLose, .. map.levels[0].rewardLose], paid);
        Assert.Equal(["Fail:M_L1", "Fail:M_L1"], _t.Analytics.Progressions);
    }

    [Fact]
    public void Selecting_a_completed_map_selects_its_last_level()
    {
        var map = Map("M", Level("L1"), Level("L2"), Level("L3"));
        // Index 3 has no matching entry in a three-level array, so the selection must fall back to
        // levels[2].
        map.index = 3;
        var director = GameManager.Instance!;

        director.SelectMap(map);

        Assert.Same(map, director.map);
        Assert.Same(map.levels[2], director.level);
    }

    [Fact]
    public void Starting_a_level_shows_the_overlay_for_three_frames_then_loads_the_scene_and_hides_it()
    {
        _t.World.Scenes.Load("Main");
        var director = GameManager.Instance!;
        var gun = new GunData { name = "Pistol" };
        // SelectMap picks the level from the map's progress, so the report below names Level 01
        // and not the tutorial level a new director holds.
        director.SelectMap(director.map!);
        _t.Host.Step();

        director.StartLevel(gun, null);

        // The overlay and the start event are checked before any frame runs, so StartLevel must do
        // both at once and leave only the scene load for later.
        Assert.True(director.loading!.ActiveSelf);
        Assert.Same(gun, director.gun_01);
        Assert.Equal(["Start:Map 01_Level 01"], _t.Analytics.Progressions);
        Assert.True(_t.LogRecorder.Contains("Load Scene :Level_01"));
        int shownFrames = 0;
        // The condition doubles as a frame counter: it adds one for each check that finds the
        // overlay shown, and ends the run when it is hidden. Sixty frames is the limit.
        Assert.True(_t.Host.RunUntil(() =>
        {
            if (director.loading.ActiveSelf) shownFrames++;
            return !director.loading.ActiveSelf;
        }, 60));
        Assert.True(shownFrames >= 3, $"shown for {shownFrames} frames");
        Assert.Equal("Level_01", _t.World.Scenes.ActiveSceneName);
        Assert.NotNull(_t.World.Find("LevelManager"));
        Assert.True(director.IsAlive());
    }

    [Fact]
    public void The_overlay_is_still_shown_on_the_frame_the_scene_is_built()
    {
        var director = GameManager.Instance!;
        bool shownWhenBuilt = false;
        // The handler samples the overlay at the moment the scene is loaded. Checking after the
        // run would see it already hidden.
        _t.World.Scenes.Loaded += (_, _) => shownWhenBuilt = director.loading!.ActiveSelf;

        director.StartRoutine(director.LoadSceneMode("Main"));
        _t.Host.RunFrames(20);

        Assert.True(shownWhenBuilt);
        Assert.False(director.loading!.ActiveSelf);
    }

    [Fact]
    public void Loading_an_unknown_scene_leaves_the_overlay_shown()
    {
        var director = GameManager.Instance!;

        // No scene of this name was added, so the load cannot complete and the overlay is not
        // taken down, even after 20 frames.
        director.StartRoutine(director.LoadSceneMode("Nowhere"));
        _t.Host.RunFrames(20);

        Assert.True(director.loading!.ActiveSelf);
    }

    [Fact]
    public void Going_home_without_a_director_loads_Main_at_once()
    {
        _t.World.Scenes.Load("Level_01");

        // GoHome must not read Instance here, since that would make a director from the registered
        // template. The empty search below proves that none was created.
        GameManager.GoHome();

        Assert.Equal("Main", _t.World.Scenes.ActiveSceneName);
        Assert.Empty(_t.World.FindObjectsOfType<GameManager>());
    }

    [Fact]
    public void Going_home_with_a_director_goes_through_the_overlay()
    {
        _t.World.Scenes.Load("Level_01");
        var director = GameManager.Instance!;

        GameManager.GoHome();

        // With a director the load is deferred to its routine, so the old scene is still active
        // right after the call while the overlay is already up.
        Assert.Equal("Level_01", _t.World.Scenes.ActiveSceneName);
        Assert.True(director.loading!.ActiveSelf);
        Assert.True(_t.Host.RunUntil(() => _t.World.Scenes.ActiveSceneName == "Main" && !director.loading.ActiveSelf, 60));
    }

    [Fact]
    public void The_static_loading_switch_shows_and_hides_the_overlay_of_the_live_director()
    {
        var director = GameManager.Instance!;

        GameManager.Loading = true;
        Assert.True(director.loading!.ActiveSelf);
        GameManager.Loading = false;
        Assert.False(director.loading.ActiveSelf);
    }

    [Fact]
    public void A_second_director_is_kept_but_does_not_survive_the_next_scene_load()
    {
        var first = GameManager.Instance!;
        var template = _t.World.Resources.Load(GameManager.TemplateName)!;
        // Instantiating the template directly goes round Instance, which keeps returning the first
        // director. Only that first one is carried across scene loads.
        var second = _t.World.Instantiate(template).GetComponent<GameManager>()!;

        Assert.True(second.IsAlive());
        Assert.Same(first, GameManager.Instance);

        _t.World.Scenes.Load("Main");

        Assert.False(second.IsAlive());
        Assert.True(first.IsAlive());
    }

    [Fact]
    public void The_director_publishes_its_dialog_and_hides_it()
    {
        // Reading Instance creates the director, and that alone must publish the dialog and hide
        // its panel, as no frame is run.
        var director = GameManager.Instance!;

        Assert.Same(director.message, MessageController.instance);
        Assert.False(director.message!.panel!.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_debug_log_is_on_exactly_when_show_log_is_set_and_errors_always_get_through(bool _showLog)
    {
        var template = _t.World.Resources.Load(GameManager.TemplateName)!;
        // The flag is set on the template before Instance is first read, because the director
        // built from it applies the setting as it is created.
        template.GetComponent<GameManager>()!.ShowLog = _showLog;
        Assert.NotNull(GameManager.Instance);

        _t.World.Logger.Info("debug line");
        _t.World.Logger.Error("error line");

        Assert.Equal(_showLog, _t.LogRecorder.Contains("debug line"));
        Assert.True(_t.LogRecorder.Contains("error line"));
    }
}
