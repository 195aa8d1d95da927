using System.Diagnostics;
using Sangar.Engine.Configuration;
using Sangar.Engine.Device;
using Sangar.Engine.Diagnostics;
using Sangar.Engine.Hosting;
using Sangar.Engine.Input;
using Sangar.Engine.Scene;
using Sangar.Engine.Storage;
using Sangar.Engine.Timing;
using Sangar.Game.Content.Audio;
using Sangar.Game.Tests.VarnikTool.Client.Sound;
using Sangar.Server;
using VarnikTool.Server;

namespace Sangar.Game.Tests.GameCenter;

/// <summary>
/// The game composed as the executable composes it, pointed at a server on loopback (the real one in-process, a
/// scripted one, or none at all), with its own data folder and one-second request time-outs.
/// </summary>
internal sealed class OnlineWorld : IAsyncDisposable
{
    public const string GameKey = "online-test-game-key";
    public const string OperatorKey = "online-test-operator-key";
    public const string Game = "3d9ce242-b02e-4cb7-971f-b1cb6d2bd99b";

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "sangar-online-" + Guid.NewGuid().ToString("N"));

    private OnlineWorld(GameServer? server)
    {
        Server = server;
    }

    /// <summary>The application version the world reports.</summary>
    public const string Version = "1.1.0";

    public GameServer? Server { get; }

    /// <summary>Package names the device reports as installed.</summary>
    public HashSet<string> Installed { get; } = new(StringComparer.Ordinal);

    private sealed class InstalledPackages(HashSet<string> _installed) : IPackageQuery
    {
        public bool IsInstalled(string package) => _installed.Contains(package);
    }

    /// <summary>The data folder of the in-process server, to look at what it keeps; none without one.</summary>
    public string? ServerData { get; private set; }

    /// <summary>Addresses the game asked the system to open.</summary>
    public UrlRecorder Opened { get; } = new();

    internal sealed class UrlRecorder : IUrlOpener
    {
        public List<Uri> Addresses { get; } = [];

        public bool Open(Uri address, out string? error)
        {
            Addresses.Add(address);
            error = null;
            return true;
        }
    }

    private ComposedGame _game = null!;

    public World World => _game.World;

    public HeadlessHost Host => _game.Host;

    public LogRecorder Log => _game.Log;

    public PreferenceStore Prefs => World.GetService<PreferenceStore>()!;

    public GameCenterManager Center => GameCenterManager.instance!;

    public string ServerFolder => Path.Combine(_folder, "server");

    /// <summary>The world's data folder.</summary>
    public string DataFolder => _folder;

    /// <summary>A world against the real server, started in-process on port 0 over SQLite.</summary>
    public static async Task<OnlineWorld> WithServerAsync(TimeProvider? _time = null, Action<PreferenceStore>? _before = null,
        Func<ServerOptions, ServerOptions>? _options = null)
    {
        _options ??= o => o;
        var folder = Path.Combine(Path.GetTempPath(), "sangar-online-server-" + Guid.NewGuid().ToString("N"));
        var server = await GameServer.StartAsync(_options(new ServerOptions
        {
            DataDir = folder,
            Game = Game,
            GameKey = GameKey,
            OperatorKey = OperatorKey,
            RatePerSecond = 0,
            Time = _time ?? TimeProvider.System,
        }), embedded: true);
        var world = new OnlineWorld(server) { ServerData = folder };
        // A real server answers at once, but a busy machine running many tests can take more than a second: the short
        // time-outs belong to the fault tests against scripted servers.
        world.Compose(server.BaseAddress.ToString(), _before, _timeoutSeconds: 10);
        return world;
    }

    /// <summary>A world against <paramref name="_address"/> (a scripted server, or a port nothing listens on).</summary>
    public static OnlineWorld Against(string _address, Action<PreferenceStore>? _before = null)
    {
        var world = new OnlineWorld(null);
        world.Compose(_address, _before, _timeoutSeconds: 1);
        return world;
    }

    private void Compose(string _address, Action<PreferenceStore>? _before, int _timeoutSeconds)
    {
        var settings = new Dictionary<string, string?>
        {
            ["Server:GameCenterBase"] = _address,
            ["Server:AccountBase"] = _address,
            ["Server:Game"] = Game,
            ["Server:GameKey"] = GameKey,
            ["Server:TimeoutSeconds"] = _timeoutSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["Server:BootTimeoutSeconds"] = _timeoutSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture),
        };
        // Real exchanges with a real server: the game reads the same system time the server does.
        _game = new ComposedGame(_folder, _settings: settings, _time: TimeProvider.System, _services: world =>
        {
            // Store pages open in a recorder, not in the machine's browser.
            world.SetService(new DeviceInfo(new DeviceSettings { ApplicationVersion = Version, ApplicationIdentifier = "ir.sangar.test" },
                _folder, new DeviceServices { UrlOpener = Opened, Packages = new InstalledPackages(Installed) }));
            _before?.Invoke(world.GetService<PreferenceStore>()!);
        });
    }

    /// <summary>Loads the boot scene and steps until <paramref name="_done"/>, waiting on real exchanges for at most 20 s.</summary>
    public bool Boot(Func<bool> _done)
    {
        Assert.True(World.Scenes.Load(global::Sangar.Game.Content.Scenes.BootScene.SceneName));
        return RunUntil(_done);
    }

    public bool AtMenu() => World.Scenes.ActiveSceneName == GameManager.MainScene && !(Center.panel?.ActiveSelf ?? true);

    /// <summary>Steps frames until the condition holds; HTTP answers arrive in real time, so the bound is real time too.</summary>
    public bool RunUntil(Func<bool> _condition, double _seconds = 20)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed.TotalSeconds < _seconds)
        {
            Host.Step();
            if (_condition()) return true;
            // Idle until an answer is posted (a few ms at most, so waits counted in game time still pass): a spinning
            // loop starves the in-process server when many tests run at once.
            World.MainThread.WaitForPost(TimeSpan.FromMilliseconds(4));
        }

        return false;
    }

    /// <summary>No line of the log names any of <paramref name="_secrets"/>.</summary>
    public void AssertLogHolds(params string[] _secrets)
    {
        foreach (var entry in Log.Entries)
        {
            foreach (var secret in _secrets.Where(s => s.Length > 0))
            {
                Assert.DoesNotContain(secret, entry.Message, StringComparison.Ordinal);
                Assert.DoesNotContain(secret, entry.StackTrace, StringComparison.Ordinal);
            }
        }
    }

    public async ValueTask DisposeAsync()
    {
        _game.Dispose();
        if (Server != null) await Server.DisposeAsync();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }
}
