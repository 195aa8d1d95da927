/*
 * Walks the composed game through its menus in a real window, by clicks or by keyboard. The first
 * test seeds the preferences of a returning player, skips the splash and follows four buttons
 * until the level scene is active. The second raises the quit dialog with Escape and confirms it
 * with Tab and Enter. The helpers here queue input and run the frames it needs, so a test can
 * assert straight after a call. MainMenu.state is static and outlives a world, so both tests set
 * it to 0 before and after.
 */
using Sangar.Desktop.Hosting;
using Sangar.Engine.Input;
using Sangar.Engine.Scene;
using Sangar.Engine.Storage;
using Sangar.Engine.UI;
using Sangar.Game;
using Sangar.Game.Content.Scenes;
using static Sangar.Desktop.Tests.Hosting.GameWindow;

namespace Sangar.Desktop.Tests.Hosting;

/// <summary>The composed game in a real window, walked from the splash to a level start by clicks and by keys.</summary>
[Collection(WindowCollection.Name)]
public sealed class MenuWalkWindowTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "sangar-menu-window-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [WindowTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_later_start_walks_from_the_splash_through_the_menus_into_the_level(bool _byKeys)
    {
        var (world, script, host) = GameWindow.Open(_folder);
        using var window = host;
        var prefs = world.Service<PreferenceStore>();
        // The preferences are written before the first scene loads, because the splash and the
        // boot behind it take their path from them.
        prefs.SetInt(Splash.FirstStartKey, 1);
        prefs.SetInt(Splash.ShowVideoKey, 1);
        // A returning player: the boot behind the splash finds a user key and, with no server set, goes on offline.
        prefs.SetString(VarnikTool.Server.GameCenterManager.KeyPreference, "walk-test-user");
        MainMenu.state = 0;
        try
        {
            Assert.True(world.Scenes.Load(0));
            host.RunFrames(3);
            var splash = world.FindObjectOfType<Splash>()!;
            // Skipping takes two clicks. Click asserts that the button is shown, so the second
            // call also proves that the first did not end the splash.
            Click(host, script, splash.skip_btn!);
            Click(host, script, splash.skip_btn!);
            // 240 frames at 1/60 s give the boot four seconds of game time to reach the main
            // scene.
            Assert.True(RunUntil(host, () => world.Scenes.ActiveSceneName == MainScene.SceneName, 240));
            host.RunFrames(3);
            var menu = world.FindObjectOfType<MainMenu>()!;

            // Both branches press the same four buttons in the same order, and each one opens the
            // panel that holds the next.
            if (_byKeys)
            {
                TabTo(host, script, menu, menu.play_btn!);
                TabTo(host, script, menu, menu.startLevel_btn!);
                TabTo(host, script, menu, menu.selectGun!.play_btn!);
                TabTo(host, script, menu, menu.preLevel!.play_btn!);
            }
            else
            {
                Click(host, script, menu.play_btn!);
                Click(host, script, menu.startLevel_btn!);
                Click(host, script, menu.selectGun!.play_btn!);
                Click(host, script, menu.preLevel!.play_btn!);
            }

            Assert.True(RunUntil(host, () => world.Scenes.ActiveSceneName == LevelScene.SceneName, 600));
        }
        finally
        {
            world.Quit();
            MainMenu.state = 0;
        }
    }

    [WindowFact]
    public void The_keyboard_alone_asks_to_quit_and_quits_from_the_dialog()
    {
        var (world, script, host) = GameWindow.Open(_folder);
        using var window = host;
        int quits = 0;
        // Counts requests instead of setting a flag, so a confirmation that fires twice fails the
        // test.
        world.QuitRequested += () => quits++;
        MainMenu.state = 0;
        try
        {
            Assert.True(world.Scenes.Load(MainScene.SceneName));
            host.RunFrames(3);
            var dialog = MessageController.instance!;
            Press(host, script, Key.Escape);
            Assert.True(dialog.panel!.ActiveInHierarchy);
            Assert.Equal(MainMenu.QuitQuestion, dialog.message_txt!.Text);
            Press(host, script, Key.Tab);
            // Tab must land on the confirm button first, as the Enter below acts on whatever has
            // the focus.
            Assert.Same(dialog.submit_btn, world.Service<FocusNavigator>().Focused);
            // The highlight is drawn over the dialog's confirm button.
            var ring = world.Find("Ring")!;
            Assert.True(ring.ActiveInHierarchy);
            Assert.True(ring.GetComponent<UiRect>()!.ScreenBounds.Contains(dialog.submit_btn!.GetComponent<UiRect>()!.ScreenBounds.Center));
            Press(host, script, Key.Enter);
            Assert.Equal(1, quits);
        }
        finally
        {
            world.Quit();
            MainMenu.state = 0;
        }
    }

    /// <summary>
    /// Hides the imported helper of the same name. It first asserts that the button is shown, so a
    /// walk that went astray names the button it missed, and it aims at the button's own rectangle
    /// and not its image's.
    /// </summary>
    private static void Click(DesktopHost _host, ScriptedInputSource _script, Button _button)
    {
        Assert.True(_button.SceneObject.ActiveInHierarchy, _button.SceneObject.Name + " is shown");
        _script.QueueClick(_button.GetComponent<UiRect>()!.ScreenBounds.Center);
        _host.RunFrames(4);
    }

    /// <summary>
    /// Press and release get a frame each; without the released frame, a second press of the same
    /// key would look like one long hold.
    /// </summary>
    private static void Press(DesktopHost _host, ScriptedInputSource _script, Key _key)
    {
        _script.PressKey(_key);
        _host.RunFrames(1);
        _script.ReleaseKey(_key);
        _host.RunFrames(1);
    }

    /// <summary>
    /// Sends Tab until the target has the focus, at most 40 times, and sends none if it is already
    /// there. The assertion keeps Enter from activating some other button when the target is out of
    /// reach.
    /// </summary>
    private static void TabTo(DesktopHost _host, ScriptedInputSource _script, MainMenu _menu, Button _target)
    {
        var keys = _menu.GetComponent<MenuKeys>()!;
        for (int i = 0; i < 40 && !ReferenceEquals(keys.Focused, _target); i++) Press(_host, _script, Key.Tab);
        Assert.Same(_target, keys.Focused);
        Press(_host, _script, Key.Enter);
        _host.RunFrames(2);
    }
}
