using Sangar.Desktop.Hosting;
using Sangar.Desktop.Input;
using Sangar.Engine.Configuration;
using Sangar.Engine.Hosting;
using Sangar.Engine.Input;
using Sangar.Engine.Scene;
using Sangar.Engine.Timing;
using Sangar.Engine.UI;
using Sangar.Game;
using Sangar.Game.Content.Scenes;
using VarnikTool;

namespace Sangar.Bench.Waves;

/// <summary>
/// The first map's level scene playing a given level, headless or in a real window, with a scripted pilot.
/// </summary>
internal sealed class WaveSession : IDisposable
{
    private readonly HeadlessHost? _headless;

    public WaveSession(LevelData _levelData, bool _window, int _width = 1600, int _height = 900, int _seed = 3, bool _debugLog = false, float _frameTime = 1f / 60f)
    {
        // Debug lines (every sound played is one) are off as in a player's build unless asked for; no console sink.
        World = new World(new Sangar.Engine.Diagnostics.Logger(), seed: _seed);
        World.Logger.DebugOutput = _debugLog;
        var settings = new AppSettings(new Dictionary<string, string?> { ["DataDir"] = Path.Combine(Path.GetTempPath(), "sangar-waves-bench-" + Guid.NewGuid().ToString("N")) });
        if (_window)
        {
            var source = new RaylibInputSource();
            GameBootstrap.Compose(World, settings, source, WallClock.System(), fileLog: false);
            Desktop = new DesktopHost(World, settings, new DesktopOptions { Width = _width, Height = _height, VSync = false, Audio = false, Resizable = false, CodePoints = Sangar.Game.Content.Text.GameCodePoints.All }, source);
            Desktop.FixedFrameTime = 1f / 60f;
            World.Service<Input>().Source = new ScriptedInputSource();
        }
        else
        {
            GameBootstrap.Compose(World, settings, new ScriptedInputSource(), WallClock.System(), fileLog: false);
            _headless = new HeadlessHost(World, _frameTime);
        }
        World.Current = World;
        GameManager.Instance!.level = _levelData;
        if (!World.Scenes.Load(LevelScene.SceneName)) throw new InvalidOperationException("no level scene");
        Step();
        // The director applies the player's log setting when it starts; the measurement decides instead.
        World.Logger.DebugOutput = _debugLog;
        Pilot = new WavePilot(Level, World.Find("Fire")!.GetComponent<Button>()!);
    }

    public World World { get; }

    /// <summary>Game seconds per headless frame.</summary>
    public float FrameTime => _headless?.FrameTime ?? 1f / 60f;

    public DesktopHost? Desktop { get; }

    public LevelManager Level => LevelManager.Instance!;

    public WavePilot Pilot { get; set; }

    public void Step()
    {
        if (Desktop != null) Desktop.Step();
        else _headless!.Step();
    }

    /// <summary>One frame with the pilot playing.</summary>
    public void Play()
    {
        Pilot.BeforeFrame();
        Step();
    }

    public static LevelData.Wave Wave(params (SpecialData.Enemy Kind, int Count)[] _entries) =>
        new() { enemies = [.. _entries.Select(e => new LevelData.EnemyType(e.Kind, e.Count))] };

    /// <summary>Thirty enemies of every fighting kind at once, again and again.</summary>
    public static LevelData Heavy()
    {
        var wave = Wave((SpecialData.Enemy.Normal_Enemy, 12), (SpecialData.Enemy.Professional_Enemy, 8), (SpecialData.Enemy.Tank_Enemy, 2), (SpecialData.Enemy.Sniper_Enemy, 2),
            (SpecialData.Enemy.Toyota_enemy, 2), (SpecialData.Enemy.Helicopter_01, 1), (SpecialData.Enemy.Drone_02, 3));
        // Endless, so the fight goes on wave after wave for as long as it is measured.
        return new LevelData { name = "Heavy Wave", infinite = true, waves = [wave], loopWave = [wave] };
    }

    public void Dispose()
    {
        Desktop?.Dispose();
        World.Quit();
    }
}
