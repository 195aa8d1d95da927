using System.Collections.Concurrent;
using System.Globalization;

namespace Sangar.Server.Storage;

// The leaderboard: the top rows of a board are read at most once per moment and shared by every reader in it;
// the asking player's own row is always read fresh, in one query.
internal sealed partial class SqlServerStore
{
    /// <summary>
    /// How long the top rows and the player count are answered from memory. A best kept by this instance clears
    /// them at once; one kept by another instance on the same database shows within this time.
    /// </summary>
    public static readonly TimeSpan TopLifetime = TimeSpan.FromSeconds(1);

    private readonly ConcurrentDictionary<(string Game, int Count), CachedTop> _tops = new();
    private long _bestsChanged;

    private sealed record CachedTop(long ReadAt, long Changes, Task<(IReadOnlyList<RankedScore> Top, long Players)> Rows);

    public async Task<LeaderboardPage> LeaderboardAsync(string game, int count, long? user, CancellationToken cancel)
    {
        var (top, players) = await TopAsync(game, count).WaitAsync(cancel);
        RankedScore? own = null;
        if (user is { } id)
        {
            await using var connection = await OpenAsync(cancel);
            await using var command = Command(connection, null,
                "SELECT s.score_1, (SELECT COUNT(*) FROM scores b WHERE b.game = s.game AND b.score_1 > s.score_1) FROM scores s WHERE s.user_id = @user AND s.game = @game;",
                ("@user", id), ("@game", game));
            await using var reader = await command.ExecuteReaderAsync(cancel);
            if (await reader.ReadAsync(cancel))
            {
                own = new RankedScore((int)Math.Min(int.MaxValue, reader.GetInt64(1) + 1), id, (int)reader.GetInt64(0));
            }
        }

        return new LeaderboardPage(top, own, players);
    }

    private Task<(IReadOnlyList<RankedScore> Top, long Players)> TopAsync(string game, int count)
    {
        // The change count is taken before the read starts, so a best committed during the read makes it stale.
        var changes = Interlocked.Read(ref _bestsChanged);
        var now = _time.GetUtcNow().ToUnixTimeMilliseconds();
        if (_tops.TryGetValue((game, count), out var cached) && cached.Changes == changes && !cached.Rows.IsFaulted && !cached.Rows.IsCanceled
            && now - cached.ReadAt is >= 0 and var age && age < (long)TopLifetime.TotalMilliseconds)
        {
            return cached.Rows;
        }

        // Shared by every reader of the moment, so no single reader's cancellation stops it.
        var fresh = new CachedTop(now, changes, ReadTopAsync(game, count));
        _tops[(game, count)] = fresh;
        return fresh.Rows;
    }

    private async Task<(IReadOnlyList<RankedScore> Top, long Players)> ReadTopAsync(string game, int count)
    {
        await using var connection = await OpenAsync(CancellationToken.None);
        var top = new List<RankedScore>();
        await using (var command = Command(connection, null,
            "SELECT user_id, score_1 FROM scores WHERE game = @game ORDER BY score_1 DESC, updated_at ASC, user_id ASC LIMIT @count;",
            ("@game", game), ("@count", (long)count)))
        await using (var reader = await command.ExecuteReaderAsync())
        {
            while (await reader.ReadAsync())
            {
                var score = (int)reader.GetInt64(1);
                // Equal scores share a rank; the next one skips the places they took.
                var rank = top.Count > 0 && top[^1].Score == score ? top[^1].Rank : top.Count + 1;
                top.Add(new RankedScore(rank, reader.GetInt64(0), score));
            }
        }

        var players = Convert.ToInt64(await ScalarAsync(connection, null, "SELECT COUNT(*) FROM scores WHERE game = @game;", CancellationToken.None, ("@game", game)),
            CultureInfo.InvariantCulture);
        return (top, players);
    }
}
