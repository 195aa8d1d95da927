using Microsoft.Extensions.Time.Testing;
using Sangar.Engine.Configuration;
using Sangar.Engine.Diagnostics;
using Sangar.Engine.Hosting;
using Sangar.Engine.Input;
using Sangar.Engine.Scene;
using Sangar.Engine.Storage;
using Sangar.Engine.Timing;
using Sangar.Engine.UI;
using Sangar.Game.Content.Audio;
using Sangar.Game.Content.Scenes;
using Sangar.Game.Tests.VarnikTool.Client.Sound;
using Sangar.Tests;
using VarnikTool.Currency;

namespace Sangar.Game.Tests.UI;

/// <summary>
/// The composed game with a fake wall clock and its own data folder, driven the way a player drives it: pointer
/// clicks on what is shown, keys, and frames stepped on the engine clock.
/// </summary>
internal sealed class MenuFixture : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "sangar-menu-" + Guid.NewGuid().ToString("N"));

    public MenuFixture(string? _folderOverride = null)
    {
        if (_folderOverride != null) _folder = _folderOverride;
        MainMenu.state = 0;
        Time = TestWorlds.FakeTime();
        _game = new ComposedGame(_folder, _seed: 5, _time: Time);
    }

    private readonly ComposedGame _game;

    public World World => _game.World;

    public LogRecorder Log => _game.Log;

    public HeadlessHost Host => _game.Host;

    public FakeTimeProvider Time { get; }

    public ScriptedInputSource Input => _game.Input;

    public string Folder => _folder;

    public PreferenceStore Prefs => World.GetService<PreferenceStore>()!;

    public GameManager Director => GameManager.Instance!;

    public CurrencyManager Wallet => CurrencyManager.Instance!;

    public MessageController Dialog => MessageController.instance!;

    public uint Count(global::VarnikTool.SpecialData.NameCurrency _currency) => Wallet.CountCurrency((int)_currency);

    /// <summary>Loads the main scene and lets it start.</summary>
    public MainMenu OpenMain()
    {
        Assert.True(World.Scenes.Load(MainScene.SceneName));
        Host.RunFrames(2);
        return World.FindObjectOfType<MainMenu>()!;
    }

    /// <summary>A left click held for a few frames at the centre of <paramref name="_button"/>, as a player makes it.</summary>
    public void Click(Button _button)
    {
        Assert.True(_button.SceneObject.ActiveInHierarchy, _button.SceneObject.Name + " is shown");
        Input.QueueClick(_button.GetComponent<UiRect>()!.ScreenBounds.Center);
        Host.RunFrames(3);
    }

    public void Key(Key _key)
    {
        Input.PressKey(_key);
        Host.Step();
        Input.ReleaseKey(_key);
        Host.Step();
    }

    /// <summary>The shown button whose caption reads <paramref name="_text"/>.</summary>
    public Button Shown(string _text) => World.Objects
        .Select(o => o.GetComponent<Button>())
        .Single(b => b != null && b.SceneObject.ActiveInHierarchy && b.GetComponentInChildren<Label>()?.Text == _text)!;

    /// <summary>From the title panel through the map list, the gun screen and the boosters to the level start.</summary>
    public void WalkToBoosters(MainMenu _menu, string _map)
    {
        // After a level the menu opens on the map list already.
        if (!_menu.levels_Panel!.ActiveSelf) Click(_menu.play_btn!);
        Click(_menu.mapShowers.Single(m => m.data!.name == _map).select_Play!);
        Click(_menu.startLevel_btn!);
        Assert.True(_menu.selectGun!.root!.ActiveSelf);
        Click(_menu.selectGun.play_btn!);
        Assert.True(_menu.preLevel!.root!.ActiveSelf);
    }

    /// <summary>Waits (bounded) until the level scene stands with the overlay gone.</summary>
    public void WaitForLevel()
    {
        Assert.True(Host.RunUntil(() => World.Scenes.ActiveSceneName == LevelScene.SceneName && !Director.loading!.ActiveSelf, 900));
        Host.Step();
        // The first level opens on its intro video: three presses of skip.
        if (LevelManager.Instance?.UI is { VideoShown: true } ui)
        {
            for (int i = 0; i < 3; i++) ui.SkipVideo();
        }
    }

    /// <summary>Waits for the result page of the level's end and clicks its way home.</summary>
    public MainMenu LeaveThroughResult()
    {
        var ui = LevelManager.Instance!.UI!;
        Host.RunSeconds(1.1f);
        var home = ui.winPage!.Shown ? ui.winPage.home_btn : ui.gameOver!.Shown ? ui.gameOver.home_btn : ui.resultPage!.Shown ? ui.resultPage.mainMenu_btn : null;
        Assert.NotNull(home);
        Click(home);
        return WaitForMain();
    }

    /// <summary>Waits for the reward panel to reveal every row, then clicks its claim.</summary>
    public void Claim(MainMenu _menu)
    {
        var panel = _menu.reward!;
        Assert.True(panel.IsOpen);
        Host.RunSeconds(RewardPanel.FirstDelay + RewardPanel.RevealStep * panel.Rewards.Count + 0.1f);
        Click(panel.claim_btn!);
        Assert.False(panel.IsOpen);
    }

    public MainMenu WaitForMain()
    {
        Assert.True(Host.RunUntil(() => World.Scenes.ActiveSceneName == MainScene.SceneName && !Director.loading!.ActiveSelf, 900));
        Host.Step();
        return World.FindObjectOfType<MainMenu>()!;
    }

    public void NoErrors() => Assert.DoesNotContain(Log.Entries, e => e.Level is LogLevel.Error or LogLevel.Exception);

    /// <summary>Closes the world (its stores written and closed) without deleting the data folder.</summary>
    public void Close()
    {
        World.Quit();
    }

    public void Dispose()
    {
        _game.Dispose();
        MainMenu.state = 0;
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }
}
