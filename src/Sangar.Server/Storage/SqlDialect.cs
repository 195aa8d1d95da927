namespace Sangar.Server.Storage;

/// <summary>The few statements that differ between SQLite and PostgreSQL; everything else is shared SQL.</summary>
internal sealed record SqlDialect(string Name, string Schema, bool SerializeWrites, string? Setup = null)
{
    private const string Tables = """
        CREATE TABLE IF NOT EXISTS games (
          guid TEXT PRIMARY KEY, id {0}, name TEXT NOT NULL, player_count BIGINT NOT NULL,
          created_at BIGINT NOT NULL, updated_at BIGINT NOT NULL);
        CREATE TABLE IF NOT EXISTS users (
          id {1}, game TEXT NOT NULL, device_id TEXT NOT NULL, created_at BIGINT NOT NULL,
          UNIQUE (game, device_id));
        CREATE TABLE IF NOT EXISTS tokens (
          hash TEXT PRIMARY KEY, user_id BIGINT NOT NULL, created_at BIGINT NOT NULL);
        CREATE TABLE IF NOT EXISTS user_data (
          id {1}, user_id BIGINT NOT NULL, data TEXT NOT NULL, created_at BIGINT NOT NULL);
        CREATE INDEX IF NOT EXISTS user_data_by_user ON user_data (user_id, id);
        CREATE TABLE IF NOT EXISTS game_data (
          game TEXT NOT NULL, category TEXT NOT NULL, data TEXT NOT NULL, updated_at BIGINT NOT NULL,
          PRIMARY KEY (game, category));
        """;

    // SQLite takes one writer at a time: the process writes through one connection that groups its commits.
    // Setup runs once on that connection, outside any transaction (where WAL can be switched on): WAL lets readers
    // run beside the writer, and with normal syncing a commit survives a crash of the process at a fraction of
    // the fsyncs; the busy timeout covers another process writing the same file. The committing connection copies
    // the log back into the database every few thousand pages rather than every thousand: a page that many commits
    // rewrote (an index leaf) is copied once, and the copying, which took most of the writer's time, comes a quarter
    // as often; the log stays near 16 MB.
    public static readonly SqlDialect Sqlite = new("SQLite",
        string.Format(System.Globalization.CultureInfo.InvariantCulture, Tables,
            "INTEGER NOT NULL", "INTEGER PRIMARY KEY AUTOINCREMENT"),
        SerializeWrites: true,
        Setup: "PRAGMA journal_mode = WAL; PRAGMA synchronous = NORMAL; PRAGMA busy_timeout = 5000; PRAGMA wal_autocheckpoint = 4000;");

    // Several instances may start together: the advisory lock makes the schema script run one at a time.
    public static readonly SqlDialect Postgres = new("PostgreSQL",
        "SELECT pg_advisory_xact_lock(7410263);" + string.Format(System.Globalization.CultureInfo.InvariantCulture, Tables,
            "BIGINT NOT NULL", "BIGINT GENERATED ALWAYS AS IDENTITY PRIMARY KEY"),
        SerializeWrites: false);
}
