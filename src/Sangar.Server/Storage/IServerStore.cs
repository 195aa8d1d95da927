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
    /// The account of (<paramref name="game"/>, <paramref name="deviceId"/>), made on first use and bound to
    /// <paramref name="secretHash"/>, gains the token whose hash is <paramref name="tokenHash"/>, valid until
    /// <paramref name="expiresAt"/>; earlier tokens stay valid. An account made before secrets is bound by the first
    /// sign-in that brings one; a bound account refuses a sign-in without its secret (no token is added).
    /// </summary>
    Task<SignInResult> SignInAsync(string game, string deviceId, string? secretHash, string tokenHash, long now, long expiresAt,
        CancellationToken cancel);

    /// <summary>
    /// The account holding the token of <paramref name="tokenHash"/>: unknown, expired (and then removed), or valid,
    /// in which case its expiry slides to <paramref name="now"/> + <paramref name="lifetime"/>.
    /// </summary>
    Task<TokenCheck> CheckTokenAsync(string tokenHash, long now, long lifetime, CancellationToken cancel);

    /// <summary>Removes the token; false when there was none.</summary>
    Task<bool> RevokeAsync(string tokenHash, CancellationToken cancel);

    /// <summary>Adds a cloud copy and keeps only the newest <paramref name="keep"/> of the account.</summary>
    Task SaveUserDataAsync(long user, string data, long now, int keep, CancellationToken cancel);

    /// <summary>The newest cloud copy of the account, or null.</summary>
    Task<string?> LoadUserDataAsync(long user, CancellationToken cancel);

    /// <summary>Replaces the design data of one category.</summary>
    Task SetGameDataAsync(string game, string category, string data, long now, CancellationToken cancel);

    /// <summary>The design data of one category, or null.</summary>
    Task<string?> GetGameDataAsync(string game, string category, CancellationToken cancel);
}

/// <summary>A sign-in: the game's row and the account, or a refusal because the account's secret was not presented.</summary>
public sealed record SignInResult(GameRecord? Game, long User, bool SecretRefused);

/// <summary>What a presented token is: the account it opens (null when unknown) and whether it has expired.</summary>
public sealed record TokenCheck(long? User, bool Expired)
{
    public static readonly TokenCheck Unknown = new(null, false);
}

/// <summary>The game's row as the sign-in answer shows it; the player count is not kept (it stays 0).</summary>
public sealed record GameRecord(long Id, string Name, long PlayerCount, long CreatedAt, long UpdatedAt);
