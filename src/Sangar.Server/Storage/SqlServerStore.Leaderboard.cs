using System.Collections.Concurrent;
using System.Globalization;

namespace Sangar.Server.Storage;

// The leaderboard: the top rows of a board are read at most once per moment and shared by every reader in it, and
// so is the number of players above each score asked for; the asking player's token and score are always read
// fresh, in one query.
internal sealed partial class SqlServerStore
{
    /// <summary>
    /// How long the top rows, the player count and the counts behind the own ranks are answered from memory. A best
    /// kept by this instance clears them at once; one kept by another instance on the same database shows within
    /// this time.
    /// </summary>
    public static readonly TimeSpan TopLifetime = TimeSpan.FromSeconds(1);

    private readonly ConcurrentDictionary<(string Game, int Count), CachedTop> _tops = new();
    private long _bestsChanged;

    private sealed record CachedTop(long ReadAt, long Changes, Task<(IReadOnlyList<RankedScore> Top, long Players)> Rows)
    {
        // How many players have more than a score, for each score an own row asked for while this top holds.
        public ConcurrentDictionary<int, long> Above { get; } = new();
    }

    public async Task<(LeaderboardPage Page, TokenCheck Asker)> LeaderboardAsync(string game, int count, string? tokenHash, long now, long lifetime,
        CancellationToken cancel)
    {
        var held = Top(game, count);
        RankedScore? own = null;
        var asker = TokenCheck.Unknown;
        if (tokenHash != null)
        {
            // One round trip checks the token exactly as every other request does and reads its player's best: a
            // revoked or expired token gets no own row from the very next read.
            (long User, long? Expires, int? Score)? row = null;
            await using (var connection = await OpenAsync(cancel))
            {
                await using var command = Command(connection, null,
                    "SELECT t.user_id, t.hash, t.expires_at, s.score_1 FROM tokens t LEFT JOIN scores s ON s.user_id = t.user_id AND s.game = @game WHERE t.hash = @hash;",
                    ("@hash", tokenHash), ("@game", game));
                await using var reader = await command.ExecuteReaderAsync(cancel);
                if (await reader.ReadAsync(cancel) && IsTokenRow(reader, tokenHash))
                {
                    row = (reader.GetInt64(0), reader.IsDBNull(2) ? null : reader.GetInt64(2), reader.IsDBNull(3) ? null : (int)reader.GetInt64(3));
                }
            }

            if (row is { } found)
            {
                asker = await SettleTokenAsync(tokenHash, found.User, found.Expires, now, lifetime, cancel);
                if (!asker.Expired && found.Score is { } best)
                {
                    // The player's own best is always the fresh one; only the others' scores above it are as old as the top.
                    if (!held.Above.TryGetValue(best, out var above)) held.Above[best] = above = await CountAboveAsync(game, best, cancel);
                    own = new RankedScore((int)Math.Min(int.MaxValue, above + 1), found.User, best);
                }
            }
        }

        var (rows, players) = await held.Rows.WaitAsync(cancel);
        return (new LeaderboardPage(rows, own, players), asker);
    }

    private async Task<long> CountAboveAsync(string game, int score, CancellationToken cancel)
    {
        await using var connection = await OpenAsync(cancel);
        return Convert.ToInt64(await ScalarAsync(connection, null, "SELECT COUNT(*) FROM scores WHERE game = @game AND score_1 > @score;", cancel,
            ("@game", game), ("@score", (long)score)), CultureInfo.InvariantCulture);
    }

    private CachedTop Top(string game, int count)
    {
        // The change count is taken before the read starts, so a best committed during the read makes it stale.
        var changes = Interlocked.Read(ref _bestsChanged);
        var now = _time.GetUtcNow().ToUnixTimeMilliseconds();
        if (_tops.TryGetValue((game, count), out var cached) && cached.Changes == changes && !cached.Rows.IsFaulted && !cached.Rows.IsCanceled
            && now - cached.ReadAt is >= 0 and var age && age < (long)TopLifetime.TotalMilliseconds)
        {
            return cached;
        }

        // Shared by every reader of the moment, so no single reader's cancellation stops it.
        var fresh = new CachedTop(now, changes, ReadTopAsync(game, count));
        _tops[(game, count)] = fresh;
        return fresh;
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
