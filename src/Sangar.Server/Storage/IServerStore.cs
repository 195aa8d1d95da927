namespace Sangar.Server.Storage;

/// <summary>
/// What the endpoints keep: guest accounts, their token hashes, their cloud copies and the design data.
/// Times are Unix milliseconds in UTC. Safe to call from many requests at once.
/// </summary>
public interface IServerStore : IAsyncDisposable
{
    /// <summary>Creates the tables when they are missing and the row of <paramref name="game"/>.</summary>
    Task InitializeAsync(string game, long now, CancellationToken cancel);

    /// <summary>
    /// The account of (<paramref name="game"/>, <paramref name="deviceId"/>), made on first use, gains the token
    /// whose hash is <paramref name="tokenHash"/>; earlier tokens stay valid.
    /// </summary>
    Task<GameRecord> AddTokenAsync(string game, string deviceId, string tokenHash, long now, CancellationToken cancel);

    /// <summary>The account holding the token of <paramref name="tokenHash"/>, or null.</summary>
    Task<long?> FindUserAsync(string tokenHash, CancellationToken cancel);

    /// <summary>Adds a cloud copy and keeps only the newest <paramref name="keep"/> of the account.</summary>
    Task SaveUserDataAsync(long user, string data, long now, int keep, CancellationToken cancel);

    /// <summary>The newest cloud copy of the account, or null.</summary>
    Task<string?> LoadUserDataAsync(long user, CancellationToken cancel);

    /// <summary>Replaces the design data of one category.</summary>
    Task SetGameDataAsync(string game, string category, string data, long now, CancellationToken cancel);

    /// <summary>The design data of one category, or null.</summary>
    Task<string?> GetGameDataAsync(string game, string category, CancellationToken cancel);
}

/// <summary>The game's row as the sign-in answer shows it; the player count is not kept (it stays 0).</summary>
public sealed record GameRecord(long Id, string Name, long PlayerCount, long CreatedAt, long UpdatedAt);
