using System.Data.Common;

namespace Sangar.Server.Storage;

/// <summary>
/// The store on one SQL database, SQLite or PostgreSQL. Every value is a bound parameter; table names are fixed
/// in the statements. Reads open a pooled connection; each call's writes are one transaction (on SQLite, run by
/// the single writer).
/// </summary>
internal sealed partial class SqlServerStore : IServerStore, IScoreStore, IHouseAdStore, IPackageStore
{
    private readonly DbDataSource _source;
    private readonly SqlDialect _dialect;
    private readonly SqliteWriter? _writer;
    private readonly TimeProvider _time;

    // The game's row is made once and never changed afterwards, so every sign-in answers it from here.
    private GameRow? _game;

    private sealed record GameRow(string Guid, GameRecord Row);

    public SqlServerStore(DbDataSource source, SqlDialect dialect, TimeProvider time)
    {
        _source = source;
        _dialect = dialect;
        _time = time;
        _writer = dialect.SerializeWrites ? new SqliteWriter(source, dialect.Setup!) : null;
    }

    public string Provider => _dialect.Name;

    // The schema is made before any request can write, on a connection of its own: start-up does not wait on the
    // writer, and a host that blocks on start-up is not left waiting for a continuation of its own thread.
    public async Task InitializeAsync(string game, long now, CancellationToken cancel)
    {
        _game = await TransactionAsync(async (connection, transaction) =>
        {
            await ExecuteAsync(connection, transaction, _dialect.Schema, cancel);
            await CreateAnalyticsTablesAsync(connection, transaction, cancel);
            await UpgradeAccountsAsync(connection, transaction, cancel);
            await CreateSubmissionTablesAsync(connection, transaction, cancel);
            await ExecuteAsync(connection, transaction,
                "INSERT INTO games (guid, id, name, player_count, created_at, updated_at) VALUES (@game, 1, 'Sangar', 0, @now, @now) ON CONFLICT (guid) DO NOTHING;",
                cancel, ("@game", game), ("@now", now));
            await InitializeOnlineAsync(connection, transaction, now, cancel);
            return new GameRow(game, await ReadGameAsync(connection, transaction, game, cancel));
        }, cancel, _dialect.Setup);
    }

    public Task SaveUserDataAsync(long user, string data, long now, int keep, CancellationToken cancel) =>
        WriteAsync(async (connection, transaction) =>
        {
            await ExecuteAsync(connection, transaction,
                "INSERT INTO user_data (user_id, data, created_at) VALUES (@user, @data, @now);",
                cancel, ("@user", user), ("@data", data), ("@now", now));
            // The index (user_id, id) finds the newest copy beyond those kept; only the rows older than it go, which
            // after each upload is the one copy it pushed out.
            await ExecuteAsync(connection, transaction,
                "DELETE FROM user_data WHERE user_id = @user AND id <= (SELECT id FROM user_data WHERE user_id = @user ORDER BY id DESC LIMIT 1 OFFSET @keep);",
                cancel, ("@user", user), ("@keep", (long)keep));
            return 0;
        }, cancel);

    /// <summary>
    /// Orders by id like the trimming in SaveUserDataAsync, so the copy loaded is the last one that
    /// trimming would drop.
    /// </summary>
    public async Task<string?> LoadUserDataAsync(long user, CancellationToken cancel)
    {
        await using var connection = await OpenAsync(cancel);
        return await ScalarAsync(connection, null,
            "SELECT data FROM user_data WHERE user_id = @user ORDER BY id DESC LIMIT 1;", cancel, ("@user", user)) as string;
    }

    /// <summary>
    /// One upsert covers both the first write and a replacement, so a reader finds the old text or
    /// the new, never a gap between them.
    /// </summary>
    public Task SetGameDataAsync(string game, string category, string data, long now, CancellationToken cancel) =>
        WriteAsync(async (connection, transaction) => await ExecuteAsync(connection, transaction,
            "INSERT INTO game_data (game, category, data, updated_at) VALUES (@game, @category, @data, @now) ON CONFLICT (game, category) DO UPDATE SET data = excluded.data, updated_at = excluded.updated_at;",
            cancel, ("@game", game), ("@category", category), ("@data", data), ("@now", now)), cancel);

    public async Task<string?> GetGameDataAsync(string game, string category, CancellationToken cancel)
    {
        await using var connection = await OpenAsync(cancel);
        return await ScalarAsync(connection, null,
            "SELECT data FROM game_data WHERE game = @game AND category = @category;", cancel, ("@game", game), ("@category", category)) as string;
    }

    public async ValueTask DisposeAsync()
    {
        if (_writer != null) await _writer.DisposeAsync();
        await _source.DisposeAsync();
    }
}
