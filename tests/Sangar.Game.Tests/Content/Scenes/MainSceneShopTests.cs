/*
 * Opens and closes the shop over the map list by queuing real pointer clicks instead of invoking
 * button events. Click turns a button into a screen position, hands it to the scripted input and
 * lets frames run, so layout and input handling are exercised too. ShownButton finds a button by
 * its visible caption, so it works only once the page holding it is open.
 */
using Sangar.Engine.Configuration;
using Sangar.Engine.Diagnostics;
using Sangar.Engine.Hosting;
using Sangar.Engine.Input;
using Sangar.Engine.Scene;
using Sangar.Engine.Timing;
using Sangar.Engine.UI;
using Sangar.Game.Content.Economy;
using Sangar.Game.Content.Registration;
using Sangar.Game.Content.Scenes;
using Sangar.Game.Tests.VarnikTool.Client.Sound;
using Sangar.Tests;

namespace Sangar.Game.Tests.Content.Scenes;

/// <summary>The shop opened from the map list, played with pointer clicks in the composed game.</summary>
public sealed class MainSceneShopTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "sangar-shop-" + Guid.NewGuid().ToString("N"));
    private readonly World _world;
    private readonly LogRecorder _log;
    private readonly HeadlessHost _host;
    private readonly ScriptedInputSource _input = new();

    public MainSceneShopTests()
    {
        _world = new World(new Logger(), seed: 5);
        // Records from before the composition, since the first test expects no error in the whole
        // run.
        _log = new LogRecorder(_world.Logger);
        var mixer = GameMixer.Build();
        _world.SetService(mixer);
        _world.SetService(SoundTestData.Build(mixer));
        var settings = new AppSettings(new Dictionary<string, string?> { ["DataDir"] = _folder });
        GameBootstrap.Compose(_world, settings, _input, new WallClock(TestWorlds.FakeTime()), fileLog: false);
        _host = new HeadlessHost(_world, 1f / 60f);
    }

    public void Dispose()
    {
        _world.Quit();
        _log.Dispose();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Read through the director on each use, so the tests hold no reference of their own to the
    /// panel.
    /// </summary>
    private SceneObject ShopPanel => GameManager.Instance!.shop!.shopPanel!;

    private MainSceneMenu OpenMain()
    {
        Assert.True(_world.Scenes.Load(MainScene.SceneName));
        // The buttons need their screen bounds before Click can aim at them, so frames run before
        // the menu is handed out.
        _host.RunFrames(2);
        return _world.FindObjectOfType<MainSceneMenu>()!;
    }

    // The live button whose caption reads _text, the way a player finds it on the screen.
    private Button ShownButton(string _text) => _world.Objects
        .Select(o => o.GetComponent<Button>())
        .Single(b => b != null && b.SceneObject.ActiveInHierarchy && b.GetComponentInChildren<Label>()?.Text == _text)!;

    private void Click(Button _button)
    {
        // The click is only queued here; the frames after it carry it through to the button's
        // handler. Asserting without them would see the old state.
        _input.QueueClick(_button.GetComponent<Image>()!.UiRect!.ScreenBounds.Center);
        _host.RunFrames(3);
    }

    [Fact]
    public void The_shop_opened_from_the_map_list_closes_with_its_close_button()
    {
        var menu = OpenMain();
        Assert.False(ShopPanel.ActiveInHierarchy);

        Click(menu.shop_btn!);
        Assert.True(ShopPanel.ActiveInHierarchy);

        // Looked up after opening, because ShownButton accepts only active buttons. Single throws
        // if no button, or more than one, shows this caption.
        Click(ShownButton(ShopPageLayout.CloseText));
        Assert.False(ShopPanel.ActiveInHierarchy);
        Assert.DoesNotContain(_log.Entries, e => e.Level is LogLevel.Error or LogLevel.Exception);
    }

    [Fact]
    public void The_shop_opens_and_closes_again_after_a_first_close()
    {
        var menu = OpenMain();
        // The second round catches a close that leaves the panel or the shop button unusable.
        for (int round = 0; round < 2; round++)
        {
            Click(menu.shop_btn!);
            Assert.True(ShopPanel.ActiveInHierarchy);
            Click(ShownButton(ShopPageLayout.CloseText));
            Assert.False(ShopPanel.ActiveInHierarchy);
        }
    }
}
