using Sangar.Engine.Configuration;
using Sangar.Engine.Diagnostics;
using Sangar.Engine.IO;
using Sangar.Engine.Storage;
using Sangar.Engine.Timing;
using Sangar.Server;

namespace Sangar;

/// <summary>
/// The game-center server inside the executable: when the base addresses are unset or "local" it starts on
/// 127.0.0.1 with a port the system picks and its data under the data folder's server/, before the world exists,
/// and stops when the game ends. A server that cannot start leaves the addresses unset, so the game plays as it
/// does with a server that is down.
/// </summary>
internal sealed class EmbeddedServer : IDisposable
{
    private const string GameCenterBase = "Server:GameCenterBase";
    private const string AccountBase = "Server:AccountBase";
    private const string Local = "local";

    private readonly GameServer _server;

    private EmbeddedServer(GameServer server, string? movedAside)
    {
        _server = server;
        MovedAside = movedAside;
    }

    /// <summary>Where the damaged database found at this start was moved ("server.db.corrupt-N"), or null.</summary>
    public string? MovedAside { get; }

    /// <summary>Starts the server when the settings ask for the local one and points <paramref name="settings"/> at it.</summary>
    public static EmbeddedServer? StartIfLocal(ref AppSettings settings, Logger logger, WallClock clock)
    {
        bool gameCenterLocal = IsLocal(settings.Get(GameCenterBase));
        bool accountLocal = IsLocal(settings.Get(AccountBase));
        if (!gameCenterLocal && !accountLocal) return null;

        long started = clock.GetTimestamp();
        string? movedAside = null;
        try
        {
            var folder = Path.Combine(new DataFolder(settings.Get("DataDir")).Root, "server");
            movedAside = ServerDatabaseRepair.MoveAsideIfDamaged(folder, logger);
            var options = new ServerOptions
            {
                DataDir = folder,
                Game = settings.Get("Server:Game", ""),
                GameKey = settings.Get("Server:GameKey", ""),
                OperatorKey = settings.Get("Server:OperatorKey", ""),
                Log = logger.Warning,
                Time = clock.Provider,
            };
            GameServer server;
            try
            {
                // Start-up happens before any frame; there is no main-thread work to keep waiting.
                server = GameServer.StartAsync(options, embedded: true).GetAwaiter().GetResult();
            }
            catch (Microsoft.Data.Sqlite.SqliteException ex) when (movedAside == null && SqliteFiles.IsUnreadableFile(ex)
                && (movedAside = ServerDatabaseRepair.MoveAside(folder, ex.Message, logger)) != null)
            {
                // Damage the quick check did not see: moved aside all the same, and one more start on a fresh file.
                server = GameServer.StartAsync(options, embedded: true).GetAwaiter().GetResult();
            }
            var address = server.BaseAddress.ToString().TrimEnd('/');
            settings = settings.With([
                new(GameCenterBase, gameCenterLocal ? address : null),
                new(AccountBase, accountLocal ? address : null),
            ]);
            logger.Info($"embedded server on {address} ({server.Provider}) started in {clock.ElapsedSince(started).TotalMilliseconds:0} ms");
            return new EmbeddedServer(server, movedAside);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException
            or System.Net.Sockets.SocketException or Microsoft.Data.Sqlite.SqliteException)
        {
            logger.Error($"the embedded server could not start ({ex.GetType().Name}: {ex.Message}); playing without a server");
            return null;
        }
    }

    public void Dispose() => _server.DisposeAsync().AsTask().GetAwaiter().GetResult();

    private static bool IsLocal(string? address) =>
        string.IsNullOrWhiteSpace(address) || string.Equals(address.Trim(), Local, StringComparison.OrdinalIgnoreCase);
}
