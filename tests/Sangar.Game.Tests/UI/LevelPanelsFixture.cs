using Sangar.Engine.Configuration;
using Sangar.Engine.Diagnostics;
using Sangar.Engine.Hosting;
using Sangar.Engine.Input;
using Sangar.Engine.Scene;
using Sangar.Engine.Storage;
using Sangar.Engine.Timing;
using Sangar.Engine.UI;
using Sangar.Game.Content.Maps;
using Sangar.Game.Content.Audio;
using Sangar.Game.Content.Scenes;
using Sangar.Game.Tests.VarnikTool.Client.Sound;
using Sangar.Tests;
using global::VarnikTool.Client.Sound;
using global::VarnikTool.Currency;

namespace Sangar.Game.Tests.UI;

/// <summary>
/// The game composed as the executable composes it, in its own data folder, with a level of the first map
/// chosen; played by keys and clicks. <see cref="Restart"/> starts a new process's world on the same folder.
/// </summary>
internal sealed class LevelPanelsFixture : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "sangar-panels-" + Guid.NewGuid().ToString("N"));

    private readonly IReadOnlyDictionary<string, string?> _settings;

    /// <param name="_settings">Settings over the game's own (advert network, zones).</param>
    public LevelPanelsFixture(IReadOnlyDictionary<string, string?>? _settings = null)
    {
        this._settings = _settings ?? new Dictionary<string, string?>();
        Compose();
    }

    private ComposedGame _game = null!;

    public World World => _game.World;

    public HeadlessHost Host => _game.Host;

    public LogRecorder Log => _game.Log;

    public ScriptedInputSource Input => _game.Input;

    public GameManager Director => GameManager.Instance!;

    public LevelManager Level => LevelManager.Instance!;

    public UIController UI => Level.UI!;

    public PreferenceStore Prefs => World.Service<PreferenceStore>();

    public CurrencyManager Wallet => CurrencyManager.Instance!;

    public SoundController Sound => SoundController.Instance!;

    public Campaign Campaign => _game.Campaign;

    /// <summary>Enters <paramref name="_level"/> of <paramref name="_map"/> as the map list would, and lets the level stand.</summary>
    public void Enter(string _level, string _map = "Map 01") => _game.EnterLevel(_level, _map);

    public void OpenMain()
    {
        Assert.True(World.Scenes.Load(MainScene.SceneName));
        Host.RunFrames(2);
    }

    public void Press(Key _key)
    {
        Input.PressKey(_key);
        Host.Step();
        Input.ReleaseKey(_key);
        Host.Step();
    }

    /// <summary>Clicks the centre of <paramref name="_button"/> with the mouse, as a player would.</summary>
    public void Click(Button _button)
    {
        // One frame drawn first: the player clicks where the laid-out frame shows the button.
        Host.Step();
        var image = _button.SceneObject.GetComponent<Image>()!;
        Input.QueueClick(image.UiRect!.ScreenBounds.Center);
        Host.RunFrames(3);
    }

    public Button ButtonIn(SceneObject _panel, string _path) => _panel.Transform.Find(_path)!.SceneObject.GetComponent<Button>()!;

    public uint Count(global::VarnikTool.SpecialData.NameCurrency _type) => Wallet.CountCurrency((int)_type);

    public void RunUntilHome() => Assert.True(Host.RunUntil(() => World.Scenes.ActiveSceneName == MainScene.SceneName && !Director.loading!.ActiveSelf, 600));

    /// <summary>Closes this world and starts a fresh one on the same data folder, as a new run of the game would.</summary>
    public void Restart()
    {
        Close();
        Compose();
    }

    public void Dispose()
    {
        Close();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    private void Compose() => _game = new ComposedGame(_folder, _settings: _settings);

    private void Close() => _game.Dispose();
}
