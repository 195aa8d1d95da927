using Sangar.Engine.Configuration;
using Sangar.Engine.Diagnostics;
using Sangar.Engine.IO;
using Sangar.Engine.Scene;
using Sangar.Engine.Storage;
using Sangar.Engine.Timing;
using Sangar.Server;
using VarnikTool.Server;

namespace Sangar;

/// <summary>
/// The game-center server inside the executable: when the base addresses are unset or "local" it starts on
/// 127.0.0.1 with a port the system picks and its data under the data folder's server/, and stops when the game
/// ends. Nothing before the first frame needs it, so it starts on a worker once a window has drawn its first
/// frame (<see cref="Begin"/>), or, headless, when the game first asks for a server address (the boot scene's
/// version check, after the splash), which is also where a window run waits for it. A server that cannot start
/// leaves the addresses unset, so the game plays as it does with a server that is down.
/// </summary>
internal sealed class EmbeddedServer : IDisposable
{
    private const string GameCenterBase = "Server:GameCenterBase";
    private const string AccountBase = "Server:AccountBase";
    private const string Local = "local";

    // Stands for the server's address until it is known: a loopback one, so the device counts the server as
    // reachable from the start, as it will be. Nothing sends to it: the first read of an address waits first.
    private const string Placeholder = "http://127.0.0.1";

    private readonly CancellationTokenSource _stop;
    private readonly object _gate = new();
    private Task<GameServer>? _starting;
    private readonly bool _gameCenterLocal;
    private readonly bool _accountLocal;
    private readonly WallClock _clock;
    private readonly ServerOptions _options;
    private readonly Logger _logger;
    private long _started;
    private double _startMilliseconds;
    private string? _movedAside;

    private EmbeddedServer(bool gameCenterLocal, bool accountLocal, WallClock clock, ServerOptions options, Logger logger, CancellationTokenSource stop)
    {
        _stop = stop;
        _gameCenterLocal = gameCenterLocal;
        _accountLocal = accountLocal;
        _clock = clock;
        _options = options;
        _logger = logger;
    }

    /// <summary>
    /// The server when the settings ask for the local one (not started yet), with <paramref name="settings"/>
    /// pointed at a stand-in address until <see cref="Attach"/> hands the world the real one.
    /// </summary>
    public static EmbeddedServer? IfLocal(ref AppSettings settings, Logger logger, WallClock clock)
    {
        bool gameCenterLocal = IsLocal(settings.Get(GameCenterBase));
        bool accountLocal = IsLocal(settings.Get(AccountBase));
        if (!gameCenterLocal && !accountLocal) return null;

        var stop = new CancellationTokenSource();
        var stopping = stop.Token;
        var options = new ServerOptions
        {
            DataDir = Path.Combine(new DataFolder(settings.Get("DataDir")).Root, "server"),
            Game = settings.Get("Server:Game", ""),
            GameKey = settings.Get("Server:GameKey", ""),
            OperatorKey = settings.Get("Server:OperatorKey", ""),
            // A start given up at exit is no fault worth a line.
            Log = message => { if (!stopping.IsCancellationRequested) logger.Warning(message); },
            Time = clock.Provider,
        };
        var server = new EmbeddedServer(gameCenterLocal, accountLocal, clock, options, logger, stop);
        settings = settings.With(server.Addresses(Placeholder));
        return server;
    }

    /// <summary>Starts the server on a worker, once; later calls (and a call after <see cref="Dispose"/>) do nothing.</summary>
    public void Begin()
    {
        lock (_gate)
        {
            if (_starting != null) return;
            _started = _clock.GetTimestamp();
            var stopping = _stop.Token;
            _starting = Task.Run(async () =>
            {
                _movedAside = ServerDatabaseRepair.MoveAsideIfDamaged(_options.DataDir, _logger);
                GameServer started;
                try
                {
                    started = await GameServer.StartAsync(_options, embedded: true, stopping);
                }
                catch (Microsoft.Data.Sqlite.SqliteException ex) when (_movedAside == null && SqliteFiles.IsUnreadableFile(ex)
                    && (_movedAside = ServerDatabaseRepair.MoveAside(_options.DataDir, ex.Message, _logger)) != null)
                {
                    // Damage the quick check did not see: moved aside all the same, and one more start on a fresh file.
                    started = await GameServer.StartAsync(_options, embedded: true, stopping);
                }
                _startMilliseconds = _clock.ElapsedSince(_started).TotalMilliseconds;
                return started;
            }, stopping);
        }
    }

    /// <summary>
    /// Lets <paramref name="world"/> take the server's addresses the first time it asks for one, waiting for the
    /// start to finish then (and logging the outcome on the game's thread).
    /// </summary>
    public void Attach(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.SetService(new ServerStart(() =>
        {
            world.SetService(Finish(world.Service<AppSettings>(), world.Logger));
            // A damaged database moved aside is told to the player, naming the file.
            if (_movedAside is { } kept) world.GetService<StorageHealth>()?.ReportMovedAside(Path.Combine(Path.GetDirectoryName(kept)!, "server.db"), kept);
        }));
    }

    private AppSettings Finish(AppSettings settings, Logger logger)
    {
        try
        {
            Begin();
            var server = _starting!.GetAwaiter().GetResult();
            var address = server.BaseAddress.ToString().TrimEnd('/');
            logger.Info($"embedded server on {address} ({server.Provider}) started in {_startMilliseconds:0} ms, first asked for after {_clock.ElapsedSince(_started).TotalMilliseconds:0} ms");
            return settings.With(Addresses(address));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException
            or System.Net.Sockets.SocketException or Microsoft.Data.Sqlite.SqliteException)
        {
            logger.Error($"the embedded server could not start ({ex.GetType().Name}: {ex.Message}); playing without a server");
            return settings.With(Addresses(Local));
        }
    }

    private KeyValuePair<string, string?>[] Addresses(string address) =>
    [
        new(GameCenterBase, _gameCenterLocal ? address : null),
        new(AccountBase, _accountLocal ? address : null),
    ];

    /// <summary>Stops the server; a run that never started it (one headless frame) has nothing to wait for.</summary>
    public void Dispose()
    {
        Task<GameServer>? starting;
        lock (_gate)
        {
            _stop.Cancel();
            starting = _starting ??= Task.FromCanceled<GameServer>(_stop.Token);
        }
        GameServer server;
        try
        {
            server = starting.GetAwaiter().GetResult();
        }
        catch (Exception ex) when (ex is OperationCanceledException or IOException or UnauthorizedAccessException or ArgumentException
            or InvalidOperationException or System.Net.Sockets.SocketException or Microsoft.Data.Sqlite.SqliteException)
        {
            return;
        }
        finally
        {
            _stop.Dispose();
        }
        server.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }

    private static bool IsLocal(string? address) =>
        string.IsNullOrWhiteSpace(address) || string.Equals(address.Trim(), Local, StringComparison.OrdinalIgnoreCase);
}
