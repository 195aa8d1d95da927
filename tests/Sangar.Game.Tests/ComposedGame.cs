using Sangar.Engine.Configuration;
using Sangar.Engine.Diagnostics;
using Sangar.Engine.Hosting;
using Sangar.Engine.Input;
using Sangar.Engine.Scene;
using Sangar.Engine.Timing;
using Sangar.Game.Content.Audio;
using Sangar.Game.Content.Maps;
using Sangar.Game.Content.Scenes;
using Sangar.Game.Tests.VarnikTool.Client.Sound;
using Sangar.Tests;

namespace Sangar.Game.Tests;

/// <summary>
/// The game composed as the executable composes it, headless, on a data folder the owner gives: a recorded log,
/// the small test sound bank, scripted input and a wall clock (a fake one standing still unless one is given);
/// <c>_services</c> may put its own services in before the world starts.
/// <see cref="EnterLevel"/> opens the real level scene on a level of the campaign, as the map list would.
/// </summary>
internal sealed class ComposedGame : IDisposable
{
    public ComposedGame(string _folder, int _seed = 7, IReadOnlyDictionary<string, string?>? _settings = null, TimeProvider? _time = null, ScriptedInputSource? _input = null,
        Action<World>? _services = null)
    {
        World = new World(new Logger(), seed: _seed);
        Log = new LogRecorder(World.Logger);
        Input = _input ?? new ScriptedInputSource();
        var mixer = GameMixer.Build();
        World.SetService(mixer);
        World.SetService(SoundTestData.Build(mixer));
        var values = new Dictionary<string, string?>(_settings ?? new Dictionary<string, string?>()) { ["DataDir"] = _folder };
        GameBootstrap.Compose(World, new AppSettings(values), Input, new WallClock(_time ?? TestWorlds.FakeTime()), fileLog: false);
        _services?.Invoke(World);
        Host = new HeadlessHost(World, 1f / 60f);
    }

    public World World { get; }

    public LogRecorder Log { get; }

    public ScriptedInputSource Input { get; }

    public HeadlessHost Host { get; }

    public GameManager Director => GameManager.Instance!;

    public Campaign Campaign => World.Service<Campaign>();

    /// <summary>Enters <paramref name="_level"/> of <paramref name="_map"/> (the first map when none) and lets the level scene stand.</summary>
    public void EnterLevel(string _level, string? _map = null)
    {
        Director.map = _map == null ? Campaign.Maps[0] : Campaign.Map(_map);
        Director.level = Campaign.Level(_level);
        Assert.True(World.Scenes.Load(LevelScene.SceneName));
        Host.RunFrames(2);
    }

    public void Dispose()
    {
        if (!World.HasQuit) World.Quit();
        Log.Dispose();
    }
}
