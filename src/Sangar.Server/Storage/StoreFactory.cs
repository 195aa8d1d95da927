using Microsoft.Data.Sqlite;
using Npgsql;

namespace Sangar.Server.Storage;

/// <summary>Makes the store the options ask for: PostgreSQL when a connection string is set, else SQLite in the data folder.</summary>
internal static class StoreFactory
{
    public const string SqliteFileName = "server.db";

    // More than the store's distinct statements on a request path, so none of them is pushed out by another.
    private const int AutoPrepared = 64;

    public static SqlServerStore Create(ServerOptions options)
    {
        if (!string.IsNullOrWhiteSpace(options.Postgres))
        {
            var builder = new NpgsqlDataSourceBuilder(options.Postgres);
            // The store sends the same few statements over and over: prepared once per connection, each later call
            // skips the parse and plan. A connection string that sets its own values keeps them.
            var set = Names(options.Postgres);
            if (!set.Contains("maxautoprepare")) builder.ConnectionStringBuilder.MaxAutoPrepare = AutoPrepared;
            // The store leaves no state in a session (no SET, no temporary table, no LISTEN; its one advisory lock ends
            // with its transaction), so a connection back in the pool needs no reset, which would otherwise run ahead
            // of the next statement on it.
            if (!set.Contains("noresetonclose")) builder.ConnectionStringBuilder.NoResetOnClose = true;
            return new SqlServerStore(builder.Build(), SqlDialect.Postgres, options.Time);
        }

        var folder = Path.GetFullPath(options.DataDir);
        PrivateFiles.CreateFolder(folder);
        var path = Path.Combine(folder, SqliteFileName);
        PrivateFiles.CreateFile(path);
        var connection = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
        }.ToString();
        return new SqlServerStore(SqliteFactory.Instance.CreateDataSource(connection), SqlDialect.Sqlite, options.Time);
    }

    // The keys a connection string sets itself, without spaces and in lower case.
    private static HashSet<string> Names(string connectionString) =>
        [.. new System.Data.Common.DbConnectionStringBuilder { ConnectionString = connectionString }.Keys.Cast<string>()
            .Select(key => key.Replace(" ", "", StringComparison.Ordinal).ToLowerInvariant())];
}
