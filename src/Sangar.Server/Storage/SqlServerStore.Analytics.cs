/*
 * Adds rows for activity signals and analytics records. Both inserts run inside WriteAsync, which
 * supplies the connection and commits once the work returns. Neither table has a unique key, so a
 * signal or batch that is sent twice is stored twice.
 */
namespace Sangar.Server.Storage;

internal sealed partial class SqlServerStore : IAnalyticsStore
{
    private const string AnalyticsTables = """
        CREATE TABLE IF NOT EXISTS analytic_activity (
          user_id BIGINT NOT NULL, created_at BIGINT NOT NULL);
        CREATE TABLE IF NOT EXISTS analytic_records (
          user_id BIGINT NOT NULL, kind TEXT NOT NULL, name TEXT NOT NULL, level TEXT NOT NULL,
          first_value BIGINT NOT NULL, second_value BIGINT NOT NULL, detail TEXT NOT NULL, created_at BIGINT NOT NULL);
        CREATE INDEX IF NOT EXISTS analytic_records_by_kind ON analytic_records (kind, created_at);
        """;

    /// <summary>
    /// Runs on the caller's connection and transaction and leaves the commit to it; IF NOT EXISTS
    /// makes a repeated run harmless.
    /// </summary>
    private Task CreateAnalyticsTablesAsync(System.Data.Common.DbConnection _connection, System.Data.Common.DbTransaction _transaction, CancellationToken _cancel) =>
        ExecuteAsync(_connection, _transaction, AnalyticsTables, _cancel);

    public Task AddActivityAsync(long user, long now, CancellationToken cancel) =>
        WriteAsync(async (connection, transaction) => await ExecuteAsync(connection, transaction,
            "INSERT INTO analytic_activity (user_id, created_at) VALUES (@user, @now);", cancel, ("@user", user), ("@now", now)), cancel);

    public Task SaveAnalyticsAsync(long user, IReadOnlyList<AnalyticRecord> records, long now, CancellationToken cancel) =>
        WriteAsync(async (connection, transaction) =>
        {
            // One INSERT per record on the shared transaction: if the third of five fails, the
            // first two are rolled back with it. The rows of a batch all carry the same time.
            foreach (var record in records)
            {
                await ExecuteAsync(connection, transaction,
                    "INSERT INTO analytic_records (user_id, kind, name, level, first_value, second_value, detail, created_at) VALUES (@user, @kind, @name, @level, @first, @second, @detail, @now);",
                    cancel, ("@user", user), ("@kind", record.Kind), ("@name", record.Name), ("@level", record.Level),
                    ("@first", record.First), ("@second", record.Second), ("@detail", record.Detail), ("@now", now));
            }

            // WriteAsync needs a result from its work; callers see only a plain Task.
            return records.Count;
        }, cancel);
}
