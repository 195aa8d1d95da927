/*
 * Plays the way from the map list into a level and back, on a world composed by GameBootstrap with
 * scripted input, a fake clock and a private data folder. The helpers form a chain: OpenMain gives
 * the menu, Play enters a map, LeaveThroughResult takes the result page home, ReturnHome waits for
 * the main scene and Claim collects the rewards. Progress and money are read from the preference
 * store and the currency manager. Since scenes are loaded anew, tests must go on with the menu
 * that OpenMain or ReturnHome returns, not an earlier one.
 */
using Sangar.Engine.Configuration;
using Sangar.Engine.Diagnostics;
using Sangar.Engine.Hosting;
using Sangar.Engine.Input;
using Sangar.Engine.Scene;
using Sangar.Engine.Storage;
using Sangar.Engine.Timing;
using Sangar.Game.Content.Registration;
using Sangar.Game.Content.Scenes;
using Sangar.Game.Tests.VarnikTool.Client.Sound;
using VarnikTool;
using Sangar.Tests;
using VarnikTool.Currency;

namespace Sangar.Game.Tests.Content.Scenes;

/// <summary>The menu and the level stand-in played through the director, composed as the executable composes them.</summary>
public sealed class MainAndLevelSceneTests : IDisposable
{
    private const string FirstMap = "Map 01";
    private const int FirstMapLevels = 8;

    /// <summary>
    /// xunit creates an instance per test, so the fresh Guid keeps saved progress and money from
    /// leaking into the next test.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "sangar-scenes-" + Guid.NewGuid().ToString("N"));
    private readonly World _world;
    private readonly LogRecorder _log;
    private readonly HeadlessHost _host;
    private readonly ScriptedInputSource _input = new();

    public MainAndLevelSceneTests()
    {
        _world = new World(new Logger(), seed: 5);
        // Listens before anything is composed, so errors from the composition count in the final
        // log checks.
        _log = new LogRecorder(_world.Logger);
        // Short test clips instead of the synthesised bank, which takes a while to make.
        var mixer = GameMixer.Build();
        // The mixer and sounds must be registered before Compose, which would otherwise be left to
        // make the slow bank.
        _world.SetService(mixer);
        _world.SetService(SoundTestData.Build(mixer));
        var settings = new AppSettings(new Dictionary<string, string?> { ["DataDir"] = _folder });
        GameBootstrap.Compose(_world, settings, _input, new WallClock(TestWorlds.FakeTime()), fileLog: false);
        _host = new HeadlessHost(_world, 1f / 60f);
    }

    public void Dispose()
    {
        // The world quits while its recorder and data folder still exist; the folder goes last.
        _world.Quit();
        _log.Dispose();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    private PreferenceStore Prefs => _world.GetService<PreferenceStore>()!;

    private GameManager Director => GameManager.Instance!;

    private MessageController Dialog => MessageController.instance!;

    private uint Money => CurrencyManager.Instance!.CountCurrency(0);

    // The wallet's own starting count, so the sums below follow the currency table.
    private uint FirstMoney => CurrencyManager.Instance!.GetCurrency(0).firstCount;

    private MainSceneMenu OpenMain()
    {
        Assert.True(_world.Scenes.Load(MainScene.SceneName));
        _host.Step();
        return _world.FindObjectOfType<MainSceneMenu>()!;
    }

    /// <summary>
    /// Single makes a missing or doubled row fail at once.
    /// </summary>
    private MapRow Row(MainSceneMenu _menu, string _map) => _menu.rows.Single(r => r.data!.name == _map);

    // Clicks the map's row and waits until its level scene stands, the overlay gone.
    private LevelStandIn Play(MainSceneMenu _menu, string _map)
    {
        var row = Row(_menu, _map);
        row.select_Play!.OnClick.Invoke();
        // Checked before any frame is stepped: the overlay must come up within the click itself.
        Assert.True(Director.loading!.ActiveSelf);
        // Both conditions are needed, because the scene can already be active while the overlay
        // still covers it.
        Assert.True(_host.RunUntil(() => _world.Scenes.ActiveSceneName == row.data!.scene && !Director.loading!.ActiveSelf, 600));
        _host.Step();
        // The first level opens on its intro video: three presses of skip.
        if (LevelManager.Instance?.UI is { VideoShown: true } ui)
        {
            for (int i = 0; i < 3; i++) ui.SkipVideo();
        }
        return _world.FindObjectOfType<LevelStandIn>()!;
    }

    // Waits for the result page of the level's end and takes its way home.
    private void LeaveThroughResult()
    {
        var ui = LevelManager.Instance!.UI!;
        // The result page does not show at once when the level ends, so the clock runs a little
        // over a second first.
        _host.RunSeconds(1.1f);
        // Takes the home button of whichever page is shown, win before game over before result.
        // With none shown it stays null and the next assertion fails.
        var home = ui.winPage!.Shown ? ui.winPage.home_btn : ui.gameOver!.Shown ? ui.gameOver.home_btn : ui.resultPage!.Shown ? ui.resultPage.mainMenu_btn : null;
        Assert.NotNull(home);
        home.OnClick.Invoke();
    }

    // The reward panel reveals every reward, then its claim pays them.
    private void Claim(MainSceneMenu _menu)
    {
        var panel = _menu.rewardPanel!;
        Assert.True(panel.IsOpen);
        // Waits out the first delay, one reveal step per reward and a margin: two rewards take
        // FirstDelay + 2 * RevealStep + 0.1 seconds.
        _host.RunSeconds(RewardPanel.FirstDelay + RewardPanel.RevealStep * panel.Rewards.Count + 0.1f);
        panel.claim_btn!.OnClick.Invoke();
        Assert.False(panel.IsOpen);
    }

    private MainSceneMenu ReturnHome()
    {
        // Waits for the overlay as well as the scene, as Play does, then one more step lets the
        // new menu settle before it is read.
        Assert.True(_host.RunUntil(() => _world.Scenes.ActiveSceneName == MainScene.SceneName && !Director.loading!.ActiveSelf, 600));
        _host.Step();
        return _world.FindObjectOfType<MainSceneMenu>()!;
    }

    [Fact]
    public void The_boot_is_the_first_scene_built_and_opened_by_default_and_main_follows_it()
    {
        Assert.Equal(BootScene.SceneName, GameBootstrap.DefaultScene);
        Assert.Equal(0, _world.Scenes.IndexOf(BootScene.SceneName));
        Assert.Equal(1, _world.Scenes.IndexOf(MainScene.SceneName));
        Assert.True(_world.Scenes.IndexOf(LevelStandInScene.SceneName) > 0);
    }

    [Fact]
    public void A_win_from_the_map_list_pays_its_first_win_reward_once_into_the_wallet_and_advances_the_map()
    {
        // The tutorial that opens the first map is behind the player, so the win counts for the map.
        Prefs.SetInt("Map_" + FirstMap, 1);
        var menu = OpenMain();
        // The stored number is a zero-based level index while the caption counts from one, so a
        // saved 1 reads as level 2 of 8.
        Assert.Equal(" مرحله 2 از " + FirstMapLevels, Row(menu, FirstMap).detail_txt!.Text);
        Assert.False(Dialog.panel!.ActiveSelf);

        var level = Play(menu, FirstMap);
        Assert.Equal("Level 02", Director.level!.name);
        uint reward = Director.level.rewardWin.Single(r => r.type == SpecialData.NameCurrency.Money).count;
        Assert.Equal(" مرحله 2 از " + FirstMapLevels, level.level_txt!.Text);
        Assert.True(level.title!.SceneObject.ActiveSelf);

        // The last wave's end and a bullet still in flight: the level is won once.
        LevelManager.Instance!.EndLevel();
        LevelManager.Instance.EndLevel();
        LeaveThroughResult();
        menu = ReturnHome();

        Assert.Contains(menu.rewardPanel!.Rewards, r => r.count == reward && r.type == SpecialData.NameCurrency.Money);
        // The reward only waits in the panel at this point; the wallet changes on the claim.
        Assert.Equal(FirstMoney, Money);
        Claim(menu);
        // A second claim on the closed panel must add nothing: the sum below holds the reward
        // once, not twice.
        menu.rewardPanel.Claim();

        Assert.Equal(FirstMoney + reward, Money);
        // The store has to agree with the wallet, or the money would be lost at the next start.
        Assert.Equal(FirstMoney + reward, Prefs.GetUInt("currencyCount_Money", 0));
        Assert.Empty(Director.reward);
        // The win moved the index from 1 to 2, which the caption shows as level 3.
        Assert.Equal(2, _world.GetService<Sangar.Game.Content.Maps.Campaign>()!.Map(FirstMap)!.index);
        Assert.Equal(" مرحله 3 از " + FirstMapLevels, Row(menu, FirstMap).detail_txt!.Text);

        // Opening the list again must not offer the paid reward, as the director's list was
        // emptied.
        Assert.False(OpenMain().rewardPanel!.IsOpen);
        Assert.DoesNotContain(_log.Entries, e => e.Level is LogLevel.Error or LogLevel.Exception);
    }

    [Fact]
    public void Every_loss_pays_the_loss_reward_again_and_leaves_the_map_where_it_was()
    {
        var menu = OpenMain();
        for (uint round = 1; round <= 2; round++)
        {
            var level = Play(menu, FirstMap);
            LevelManager.Instance!.GameOver(true);
            LeaveThroughResult();
            menu = ReturnHome();
            Claim(menu);
            // Each loss pays 50, so the wallet stands 50 above its start after round one and 100
            // after round two.
            Assert.Equal(FirstMoney + round * 50, Money);
        }
        Assert.Equal(" مرحله 1 از " + FirstMapLevels, Row(menu, FirstMap).detail_txt!.Text);
    }

    [Fact]
    public void Leaving_a_level_by_the_back_button_pays_nothing()
    {
        var menu = OpenMain();
        var level = Play(menu, FirstMap);
        // Plants a pending reward, so that the empty list at the end proves leaving discards it;
        // without it the list might have been empty anyway.
        Director.reward.Add(new CurrencyManager.CurrencyNeeded(999, SpecialData.NameCurrency.Gold));

        _ = level;
        // Leaving goes through the pause panel.
        var panels = _world.FindObjectOfType<UIController>()!;
        _world.Find("Pause")!.GetComponent<Sangar.Engine.UI.Button>()!.OnClick.Invoke();
        panels.pausePanel!.Transform.Find("Card/Abandon")!.SceneObject.GetComponent<Sangar.Engine.UI.Button>()!.OnClick.Invoke();
        Assert.False(ReturnHome().rewardPanel!.IsOpen);
        Assert.Empty(Director.reward);
        Assert.Equal(FirstMoney, Money);
    }

    [Fact]
    public void Locked_maps_cannot_be_played_until_their_prerequisite_is_completed()
    {
        var menu = OpenMain();
        foreach (var name in (string[])["Map 02", "Map 03", "Map Endless"])
        {
            Assert.False(Row(menu, name).select_Play!.Interactable);
            Assert.Equal("قفله", Row(menu, name).detail_txt!.Text);
        }

        // Calls the menu directly, past the disabled button, to show that PlayMap itself refuses a
        // locked map.
        menu.PlayMap(Row(menu, "Map 02").data!);
        _host.RunFrames(10);
        Assert.Equal(MainScene.SceneName, _world.Scenes.ActiveSceneName);
        Assert.False(Director.loading!.ActiveSelf);

        // The eight levels have indices 0 to 7, so a stored 8 means all are done and the map is
        // complete.
        Prefs.SetInt("Map_" + FirstMap, FirstMapLevels);
        menu = OpenMain();
        Assert.Equal("تکمیل", Row(menu, FirstMap).detail_txt!.Text);
        Assert.True(Row(menu, "Map 02").select_Play!.Interactable);
        Assert.True(Row(menu, "Map Endless").select_Play!.Interactable);
        // Completing the first map opens only the maps that depend on it; Map 03 still waits for
        // another.
        Assert.False(Row(menu, "Map 03").select_Play!.Interactable);
    }

    [Fact]
    public void An_endless_level_cannot_be_won_and_losing_it_pays_nothing()
    {
        // The endless map is locked until the first map is complete, so that is saved before the
        // menu opens.
        Prefs.SetInt("Map_" + FirstMap, FirstMapLevels);
        var level = Play(OpenMain(), "Map Endless");
        Assert.True(LevelManager.Instance!.enemy!.data!.infinite);
        LevelManager.Instance.GameOver(true);
        LeaveThroughResult();
        var menu = ReturnHome();

        // Unlike a loss on the first map, which pays 50, this one leaves no reward to claim.
        Assert.False(menu.rewardPanel!.IsOpen);
        Assert.Equal(FirstMoney, Money);
    }

    [Fact]
    public void The_quit_button_asks_first_and_only_the_confirm_button_quits()
    {
        int quits = 0;
        // Counts the requests, so the test can tell asking, cancelling and confirming apart
        // without ending the process.
        _world.QuitRequested += () => quits++;
        var menu = OpenMain();

        menu.quit_btn!.OnClick.Invoke();
        Assert.True(Dialog.panel!.ActiveSelf);
        Assert.Equal(MainSceneMenu.QuitQuestion, Dialog.message_txt!.Text);
        Dialog.cancel_btn!.OnClick.Invoke();
        Assert.Equal(0, quits);
        Assert.False(Dialog.panel.ActiveSelf);

        menu.quit_btn.OnClick.Invoke();
        Dialog.submit_btn!.OnClick.Invoke();
        Assert.Equal(1, quits);
    }

    [Fact]
    public void Escape_asks_to_quit_on_the_map_list_as_the_quit_button_does()
    {
        OpenMain();
        _input.PressKey(Key.Escape);
        // A frame has to pass while the key is down for the press to be seen; the release then
        // gets its own.
        _host.Step();
        _input.ReleaseKey(Key.Escape);
        _host.Step();

        Assert.True(Dialog.panel!.ActiveSelf);
        Assert.Equal(MainSceneMenu.QuitQuestion, Dialog.message_txt!.Text);
    }

    [Fact]
    public void The_shop_button_opens_the_directors_shop_page()
    {
        var menu = OpenMain();
        menu.shop_btn!.OnClick.Invoke();
        Assert.True(Director.shop!.shopPanel!.ActiveInHierarchy);
    }
}
