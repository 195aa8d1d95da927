/*
 * Sets up the game, its window and a scripted input source for benches that click through the
 * menu. The constructor composes the world before the host and then swaps in the script; callers
 * open a scene, drive it with Click and Press, and Save pictures. Dispose ends the game and
 * removes its data.
 */
using Sangar.Desktop.Hosting;
using Sangar.Desktop.Input;
using Sangar.Engine.Configuration;
using Sangar.Engine.Input;
using Sangar.Engine.Scene;
using Sangar.Engine.Timing;
using Sangar.Engine.UI;
using Sangar.Game;
using Sangar.Game.Content.Scenes;
using Sangar.Game.Content.Text;

namespace Sangar.Bench.Menus;

/// <summary>The composed game in a window of a given size on its own data folder, clicked through by a script.</summary>
internal sealed class MenuSession : IDisposable
{
    private readonly string _data;

    /// <param name="_settings">Settings over the game's own (an advert network, say).</param>
    public MenuSession(int _width, int _height, IReadOnlyDictionary<string, string?>? _settings = null)
    {
        _data = Path.Combine(Path.GetTempPath(), "sangar-menu-bench-" + Guid.NewGuid().ToString("N"));
        World = new World(seed: 3);
        // DataDir is set after the caller's settings are copied, so it wins over theirs.
        var settings = new AppSettings(new Dictionary<string, string?>(_settings ?? new Dictionary<string, string?>()) { ["DataDir"] = _data });
        var source = new RaylibInputSource();
        GameBootstrap.Compose(World, settings, source, WallClock.System(), fileLog: false);
        Host = new DesktopHost(World, settings, new DesktopOptions { Width = _width, Height = _height, VSync = false, Audio = false, Resizable = false, CodePoints = GameCodePoints.All }, source);
        Host.FixedFrameTime = 1f / 60f;
        World.Service<Input>().Source = Script;
    }

    public World World { get; }

    public DesktopHost Host { get; }

    public ScriptedInputSource Script { get; } = new();

    /// <summary>
    /// Searched for on each read, so it follows scene loads; a menu kept from before a load is
    /// stale.
    /// </summary>
    public MainMenu Menu => World.FindObjectOfType<MainMenu>()!;

    public MainMenu OpenMain()
    {
        if (!World.Scenes.Load(MainScene.SceneName)) throw new InvalidOperationException("no main scene");
        // Lets the new scene start before its menu is handed out.
        Host.RunFrames(3);
        return Menu;
    }

    public void Click(Button _button, int _frames = 20)
    {
        Script.QueueClick(_button.GetComponent<UiRect>()!.ScreenBounds.Center);
        Host.RunFrames(_frames);
    }

    /// <summary>A key pressed and let go, then a few frames drawn.</summary>
    public void Press(Sangar.Engine.Input.Key _key, int _frames = 4)
    {
        // A frame must run between press and release, or the game might not see the key down.
        Script.PressKey(_key);
        Host.RunFrames(1);
        Script.ReleaseKey(_key);
        Host.RunFrames(_frames);
    }

    public void Save(string _folder, string _name)
    {
        string path = Path.Combine(_folder, _name + ".png");
        Host.SaveScreenshot(path);
        Console.WriteLine("menu-shots: wrote " + path);
    }

    public void Dispose()
    {
        // The game and window close before the folder is deleted, so that they no longer use its
        // files. An IOException, such as from a file still open, only leaves the folder behind.
        World.Quit();
        Host.Dispose();
        try
        {
            Directory.Delete(_data, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
