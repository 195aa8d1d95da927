/*
 * Composes the game on a throwaway data folder, opens a real window on it and replays a fixed
 * script of key presses and direct calls, saving a PNG at chosen moments. Run owns the set-up and
 * clean-up, while Shoot holds the script and calls Enter whenever it needs another level. All
 * waits are counted in frames, so the pictures depend on the order and length of the steps, and
 * each section carries on from the state the one before it left.
 */
using Sangar.Desktop.Hosting;
using Sangar.Engine.Configuration;
using Sangar.Engine.Input;
using Sangar.Engine.Scene;
using Sangar.Engine.Storage;
using Sangar.Engine.Timing;
using Sangar.Engine.UI;
using Sangar.Game;
using Sangar.Game.Content.Maps;
using Sangar.Game.Content.Scenes;
using Sangar.Game.Content.Text;
using InputState = Sangar.Engine.Input.Input;

namespace Sangar.Bench.Desktop;

/// <summary>
/// Pictures of the level panels and result screens in a real window, each frame stepping 1/60 s, from a fresh
/// data folder: the intro video and its skip hint, pause, both rescues, game over, the win page sliding in and
/// shown, the reward panel mid-reveal and the endless score page with a new record. Args: FOLDER [width height].
/// </summary>
public sealed class PanelPictures : IBenchHarness
{
    public string Name => "panel-pictures";

    public void Run(string[] args)
    {
        if (args.Length == 0) throw new ArgumentException("usage: panel-pictures FOLDER [width height]");
        string folder = Path.GetFullPath(args[0]);
        Directory.CreateDirectory(folder);
        // Both sizes are read only when width and height are both given; with fewer arguments the
        // window is 1280x720.
        int width = args.Length > 2 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 1280;
        int height = args.Length > 2 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 720;
        string data = Path.Combine(Path.GetTempPath(), "sangar-panel-pictures-" + Guid.NewGuid().ToString("N"));
        var world = new World();
        var script = new ScriptedInputSource();
        var settings = new AppSettings(new Dictionary<string, string?> { ["DataDir"] = data });
        GameBootstrap.Compose(world, settings, script, WallClock.System(), fileLog: false);
        using var host = new DesktopHost(world, settings, new DesktopOptions { Width = width, Height = height, VSync = false, Audio = false, Resizable = false, CodePoints = GameCodePoints.All });
        // Shoot turns seconds into frame counts at 60 a second, so its waits hold only while every
        // frame advances by this much, however long drawing takes.
        host.FixedFrameTime = 1f / 60f;
        world.Service<InputState>().Source = script;
        try
        {
            Shoot(world, host, script, folder);
        }
        finally
        {
            // The world was composed on this folder, so it is quit before the folder is deleted,
            // also when a step of the script throws.
            world.Quit();
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }

    private static void Shoot(World _world, DesktopHost _host, ScriptedInputSource _script, string _folder)
    {
        void Save(string _name)
        {
            _host.SaveScreenshot(Path.Combine(_folder, _name + ".png"));
            Console.WriteLine("panel-pictures: " + _name);
        }
        // The key is held for one frame and released in the next, so each press moves the game on
        // by two frames.
        void Press(Key _key)
        {
            _script.PressKey(_key);
            _host.Step();
            _script.ReleaseKey(_key);
            _host.Step();
        }
        // A fraction of a frame is cut off: 0.5 s gives 30 frames.
        void Seconds(float _s) => _host.RunFrames((int)(_s * 60f));

        Enter(_world, _host, "Level 01", "Map 01");
        var ui = LevelManager.Instance!.UI!;
        Seconds(5f);
        Save("intro-video");
        Press(Key.Enter);
        Press(Key.Enter);
        Seconds(0.3f);
        Save("intro-hint");
        Press(Key.Enter);
        Seconds(1f);
        Press(Key.Escape);
        Seconds(0.5f);
        Save("pause");
        Press(Key.Escape);
        Seconds(0.5f);
        ui.ShowBuyAmmo();
        Seconds(0.5f);
        Save("rescue-ammo");
        ui.AdvertAmmo();
        Seconds(0.3f);
        LevelManager.Instance.FinishHp();
        Seconds(0.5f);
        Save("rescue-life");
        Press(Key.G);
        Seconds(1.5f);
        Save("game-over");

        Enter(_world, _host, "Level 04", "Map 01");
        LevelManager.Instance!.EndLevel();
        Seconds(1.1f);
        Save("win-page-sliding");
        Seconds(0.6f);
        Save("win-page");
        Press(Key.Enter);
        // Waits for the main menu to exist with its reward panel open, for at most 600 frames (10
        // s of game time); after that the script goes on regardless.
        for (int i = 0; i < 600 && _world.FindObjectOfType<MainMenu>() is not { reward.IsOpen: true }; i++) _host.Step();
        Seconds(RewardPanel.FirstDelay + RewardPanel.RevealStep + 0.3f);
        Save("reward-reveal");
        Seconds(RewardPanel.RevealStep * 3f);
        Save("reward-claimable");

        // The stored record of 900 lies below the 1200 damage set further down, which makes the
        // score page show a new record.
        _world.Service<PreferenceStore>().SetInt(ResultPage.RecordKey, 900);
        Enter(_world, _host, "Level Endless", "Map Endless");
        LevelManager.Instance!.sumDamage = 1200;
        LevelManager.Instance.GameOver(true);
        Seconds(1.7f);
        Save("endless-score");
    }

    /// <summary>
    /// The map and level are put on the game manager before the load, so that the level scene
    /// starts with them. Three frames then run before the caller uses LevelManager.Instance, which
    /// Shoot reads afresh after each call.
    /// </summary>
    private static void Enter(World _world, DesktopHost _host, string _level, string _map)
    {
        var campaign = _world.Service<Campaign>();
        var director = GameManager.Instance!;
        director.map = campaign.Map(_map);
        director.level = campaign.Level(_level);
        _world.Scenes.Load(LevelScene.SceneName);
        _host.RunFrames(3);
    }
}
