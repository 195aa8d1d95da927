using Microsoft.Data.Sqlite;
using Npgsql;

namespace Sangar.Server.Storage;

/// <summary>Makes the store the options ask for: PostgreSQL when a connection string is set, else SQLite in the data folder.</summary>
internal static class StoreFactory
{
    public const string SqliteFileName = "server.db";

    public static SqlServerStore Create(ServerOptions options)
    {
        if (!string.IsNullOrWhiteSpace(options.Postgres))
        {
            return new SqlServerStore(NpgsqlDataSource.Create(options.Postgres), SqlDialect.Postgres, options.Time);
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
}
