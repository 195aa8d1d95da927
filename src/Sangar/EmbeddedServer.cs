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
/// ends. It starts on a worker thread while the world is composed and the window opens; the game waits for it
/// only when it first asks for a server address (the boot scene's version check, after the splash). A server
/// that cannot start leaves the addresses unset, so the game plays as it does with a server that is down.
/// </summary>
internal sealed class EmbeddedServer : IDisposable
{
    private const string GameCenterBase = "Server:GameCenterBase";
    private const string AccountBase = "Server:AccountBase";
    private const string Local = "local";

    // Stands for the server's address until it is known: a loopback one, so the device counts the server as
    // reachable from the start, as it will be. Nothing sends to it: the first read of an address waits first.
    private const string Placeholder = "http://127.0.0.1";

    private readonly CancellationTokenSource _stop = new();
    private Task<GameServer> _starting = Task.FromException<GameServer>(new InvalidOperationException("not started"));
    private readonly bool _gameCenterLocal;
    private readonly bool _accountLocal;
    private readonly long _started;
    private readonly WallClock _clock;
    private double _startMilliseconds;
    private string? _movedAside;

    private EmbeddedServer(bool gameCenterLocal, bool accountLocal, WallClock clock)
    {
        _gameCenterLocal = gameCenterLocal;
        _accountLocal = accountLocal;
        _clock = clock;
        _started = clock.GetTimestamp();
    }

    /// <summary>
    /// Starts the server in the background when the settings ask for the local one, and points
    /// <paramref name="settings"/> at a stand-in address until <see cref="Attach"/> hands the world the real one.
    /// </summary>
    public static EmbeddedServer? StartIfLocal(ref AppSettings settings, Logger logger, WallClock clock)
    {
        bool gameCenterLocal = IsLocal(settings.Get(GameCenterBase));
        bool accountLocal = IsLocal(settings.Get(AccountBase));
        if (!gameCenterLocal && !accountLocal) return null;

        var server = new EmbeddedServer(gameCenterLocal, accountLocal, clock);
        var stopping = server._stop.Token;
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
        server._starting = Task.Run(async () =>
        {
            server._movedAside = ServerDatabaseRepair.MoveAsideIfDamaged(options.DataDir, logger);
            GameServer started;
            try
            {
                started = await GameServer.StartAsync(options, embedded: true, stopping);
            }
            catch (Microsoft.Data.Sqlite.SqliteException ex) when (server._movedAside == null && SqliteFiles.IsUnreadableFile(ex)
                && (server._movedAside = ServerDatabaseRepair.MoveAside(options.DataDir, ex.Message, logger)) != null)
            {
                // Damage the quick check did not see: moved aside all the same, and one more start on a fresh file.
                started = await GameServer.StartAsync(options, embedded: true, stopping);
            }
            server._startMilliseconds = clock.ElapsedSince(server._started).TotalMilliseconds;
            return started;
        }, stopping);
        settings = settings.With(server.Addresses(Placeholder));
        return server;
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
            var server = _starting.GetAwaiter().GetResult();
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

    /// <summary>Stops the server; a run that never asked for it (one headless frame) does not wait for its start.</summary>
    public void Dispose()
    {
        _stop.Cancel();
        GameServer server;
        try
        {
            server = _starting.GetAwaiter().GetResult();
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
