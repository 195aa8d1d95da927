using System.Data.Common;

namespace Sangar.Server.Storage;

/// <summary>
/// The store on one SQL database, SQLite or PostgreSQL. Every value is a bound parameter; table names are fixed
/// in the statements. Each call opens a pooled connection and does its writes in one transaction.
/// </summary>
internal sealed partial class SqlServerStore : IServerStore, IScoreStore, IHouseAdStore, IPackageStore
{
    private readonly DbDataSource _source;
    private readonly SqlDialect _dialect;
    private readonly SemaphoreSlim? _writer;

    public SqlServerStore(DbDataSource source, SqlDialect dialect)
    {
        _source = source;
        _dialect = dialect;
        _writer = dialect.SerializeWrites ? new SemaphoreSlim(1, 1) : null;
    }

    public string Provider => _dialect.Name;

    public async Task InitializeAsync(string game, long now, CancellationToken cancel)
    {
        if (_dialect.Setup != null)
        {
            await using var connection = await OpenAsync(cancel);
            await ExecuteAsync(connection, null, _dialect.Setup, cancel);
        }

        await WriteAsync(async (connection, transaction) =>
        {
            await ExecuteAsync(connection, transaction, _dialect.Schema, cancel);
            await CreateAnalyticsTablesAsync(connection, transaction, cancel);
            await UpgradeAccountsAsync(connection, transaction, cancel);
            await CreateSubmissionTablesAsync(connection, transaction, cancel);
            await ExecuteAsync(connection, transaction,
                "INSERT INTO games (guid, id, name, player_count, created_at, updated_at) VALUES (@game, 1, 'Sangar', 0, @now, @now) ON CONFLICT (guid) DO NOTHING;",
                cancel, ("@game", game), ("@now", now));
            await InitializeOnlineAsync(connection, transaction, now, cancel);
            return 0;
        }, cancel);
    }

    public Task SaveUserDataAsync(long user, string data, long now, int keep, CancellationToken cancel) =>
        WriteAsync(async (connection, transaction) =>
        {
            await ExecuteAsync(connection, transaction,
                "INSERT INTO user_data (user_id, data, created_at) VALUES (@user, @data, @now);",
                cancel, ("@user", user), ("@data", data), ("@now", now));
            await ExecuteAsync(connection, transaction,
                "DELETE FROM user_data WHERE user_id = @user AND id NOT IN (SELECT id FROM user_data WHERE user_id = @user ORDER BY id DESC LIMIT @keep);",
                cancel, ("@user", user), ("@keep", (long)keep));
            return 0;
        }, cancel);

    public async Task<string?> LoadUserDataAsync(long user, CancellationToken cancel)
    {
        await using var connection = await OpenAsync(cancel);
        return await ScalarAsync(connection, null,
            "SELECT data FROM user_data WHERE user_id = @user ORDER BY id DESC LIMIT 1;", cancel, ("@user", user)) as string;
    }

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
        await _source.DisposeAsync();
        _writer?.Dispose();
    }
}
