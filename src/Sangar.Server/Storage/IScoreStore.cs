namespace Sangar.Server.Storage;

/// <summary>The best score of each (user, game) and the leaderboard read from them. Times are Unix milliseconds in UTC.</summary>
public interface IScoreStore
{
    /// <summary>
    /// Keeps <paramref name="score1"/> (with <paramref name="score2"/>) when it beats the user's stored best, or when
    /// there is none; answers the row as stored afterwards, whichever score won.
    /// </summary>
    Task<ScoreRecord> KeepBestAsync(long user, string game, int score1, int score2, long now, CancellationToken cancel);

    /// <summary>
    /// Notes a score submission of <paramref name="user"/> at <paramref name="now"/> and answers how many it made
    /// since <paramref name="since"/> before this one, with the account's creation time.
    /// </summary>
    Task<SubmissionCheck> NoteSubmissionAsync(long user, long now, long since, CancellationToken cancel);

    /// <summary>
    /// The best <paramref name="count"/> rows of the game, highest first (a tie goes to whoever reached it first),
    /// with competition ranks (1, 2, 2, 4), and how many players have a score. With <paramref name="tokenHash"/>, the
    /// token is checked as <see cref="IServerStore.CheckTokenAsync"/> checks it (the answer's second part) and, when
    /// it is valid and its player ranked, the page holds that player's row and rank.
    /// </summary>
    Task<(LeaderboardPage Page, TokenCheck Asker)> LeaderboardAsync(string game, int count, string? tokenHash, long now, long lifetime,
        CancellationToken cancel);
}

/// <summary>An account's earlier submissions in the window and when the account was made.</summary>
public sealed record SubmissionCheck(int Earlier, long AccountCreatedAt);

/// <summary>One stored best score.</summary>
public sealed record ScoreRecord(long Id, long User, int Score1, int Score2, long CreatedAt, long UpdatedAt);

/// <summary>A ranked row of the leaderboard.</summary>
public sealed record RankedScore(int Rank, long User, int Score);

/// <summary>The top of the leaderboard, the asking player's own row (null when unranked) and the player count.</summary>
public sealed record LeaderboardPage(IReadOnlyList<RankedScore> Top, RankedScore? Own, long Players);
