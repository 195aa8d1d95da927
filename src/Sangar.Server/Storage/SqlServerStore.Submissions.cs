/*
 * Records each score submission and reports how many the account already had in the window,
 * together with when the account was created. It refuses nothing itself: the caller gets both
 * numbers in a SubmissionCheck. The table is made during InitializeAsync, in the same transaction
 * as the rest of the schema.
 */
using System.Globalization;

namespace Sangar.Server.Storage;

// The score submissions of each account over the last window, for the per-account limit.
internal sealed partial class SqlServerStore
{
    /// <summary>
    /// There is no unique key, so two submissions with the same timestamp stay two rows and both
    /// count.
    /// </summary>
    private const string SubmissionTables = """
        CREATE TABLE IF NOT EXISTS score_submissions (user_id BIGINT NOT NULL, created_at BIGINT NOT NULL);
        CREATE INDEX IF NOT EXISTS score_submissions_by_user ON score_submissions (user_id, created_at);
        """;

    private Task CreateSubmissionTablesAsync(System.Data.Common.DbConnection connection, System.Data.Common.DbTransaction transaction, CancellationToken cancel) =>
        ExecuteAsync(connection, transaction, SubmissionTables, cancel);

    /// <summary>
    /// With rows at 100, 200 and 300 and since = 200, the row at 100 goes and the answer is 2
    /// earlier submissions.
    /// </summary>
    public Task<SubmissionCheck> NoteSubmissionAsync(long user, long now, long since, CancellationToken cancel) =>
        WriteAsync(async (connection, transaction) =>
        {
            // Rows older than the window are never counted again; each account clears its own.
            await ExecuteAsync(connection, transaction, "DELETE FROM score_submissions WHERE user_id = @user AND created_at < @since;", cancel,
                ("@user", user), ("@since", since));
            // Needs no time condition because the delete has just run, and must precede the insert
            // or the submission would count itself.
            var earlier = Convert.ToInt32(await ScalarAsync(connection, transaction, "SELECT COUNT(*) FROM score_submissions WHERE user_id = @user;", cancel,
                ("@user", user)), CultureInfo.InvariantCulture);
            await ExecuteAsync(connection, transaction, "INSERT INTO score_submissions (user_id, created_at) VALUES (@user, @now);", cancel,
                ("@user", user), ("@now", now));
            // An account without a users row is treated as created now.
            var created = Convert.ToInt64(await ScalarAsync(connection, transaction, "SELECT created_at FROM users WHERE id = @user;", cancel,
                ("@user", user)) ?? now, CultureInfo.InvariantCulture);
            return new SubmissionCheck(earlier, created);
        }, cancel);
}
