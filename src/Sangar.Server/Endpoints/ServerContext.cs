using Sangar.Server.Security;
using Sangar.Server.Storage;

namespace Sangar.Server.Endpoints;

/// <summary>What every handler needs: the options, the store and the clock.</summary>
internal sealed class ServerContext(ServerOptions options, IServerStore store)
{
    public ServerOptions Options { get; } = options;

    public IServerStore Store { get; } = store;

    /// <summary>Tokens are short; anything longer is not one of ours and is not worth hashing.</summary>
    public const int LongestToken = 256;

    public long Now => Options.Time.GetUtcNow().ToUnixTimeMilliseconds();

    public bool IsGame(string? gameKey) => KeyCheck.Matches(gameKey, Options.GameKey);

    /// <summary>
    /// The account of a user key, or the failure to answer (with <see cref="Unauthorized"/>): a missing key, one the
    /// server does not know (never issued, or revoked), or one that has expired. A valid key's expiry slides.
    /// </summary>
    public async Task<(long? User, Response? Failure)> FindUserAsync(string? userKey, CancellationToken cancel)
    {
        if (string.IsNullOrEmpty(userKey)) return (null, Response.Fail(Response.AuthenticationFailed, Response.MissingUserKey));
        if (userKey.Length > LongestToken) return (null, Response.Fail(Response.AuthenticationFailed, Response.UnknownUserKey));
        var check = await Store.CheckTokenAsync(Tokens.Hash(userKey), Now, (long)Options.TokenLifetime.TotalMilliseconds, cancel);
        if (check.Expired) return (null, Response.Fail(Response.AuthenticationFailed, Response.ExpiredUserKey));
        return check.User is { } user ? (user, null) : (null, Response.Fail(Response.AuthenticationFailed, Response.UnknownUserKey));
    }

    /// <summary>A user-key failure as answered: 401 with the game-center answer −1 and its message.</summary>
    public static IResult Unauthorized(Response failure) => Results.Json(failure, statusCode: StatusCodes.Status401Unauthorized);

    /// <summary>The bearer token of the "Authorization" header; empty without one.</summary>
    public static string Bearer(HttpRequest request)
    {
        var header = request.Headers.Authorization.ToString();
        return header.StartsWith("Bearer ", StringComparison.OrdinalIgnoreCase) ? header["Bearer ".Length..].Trim() : "";
    }

    private long _refused;

    /// <summary>Requests refused as implausible or unauthorised since start.</summary>
    public long RefusedCount => Interlocked.Read(ref _refused);

    /// <summary>Counts a refused request in the log, by kind only: no key, body or address goes into the line.</summary>
    public void Refused(string kind)
    {
        var count = Interlocked.Increment(ref _refused);
        Options.Log?.Invoke($"server Warning: refused: {kind} ({count} refused since start)");
    }

    public static string IsoUtc(long unixMilliseconds) =>
        DateTimeOffset.FromUnixTimeMilliseconds(unixMilliseconds).UtcDateTime
            .ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", System.Globalization.CultureInfo.InvariantCulture);
}
