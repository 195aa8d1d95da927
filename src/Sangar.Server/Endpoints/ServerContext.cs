using Sangar.Server.Security;
using Sangar.Server.Storage;

namespace Sangar.Server.Endpoints;

/// <summary>What every handler needs: the options, the store and the clock.</summary>
internal sealed class ServerContext(ServerOptions options, IServerStore store)
{
    public ServerOptions Options { get; } = options;

    public IServerStore Store { get; } = store;

    public long Now => Options.Time.GetUtcNow().ToUnixTimeMilliseconds();

    public bool IsGame(string? gameKey) => KeyCheck.Matches(gameKey, Options.GameKey);

    /// <summary>The account of a user key, or the failure to answer: a missing key, or one the server does not know.</summary>
    public async Task<(long? User, Response? Failure)> FindUserAsync(string? userKey, CancellationToken cancel)
    {
        if (string.IsNullOrEmpty(userKey)) return (null, Response.Fail(Response.AuthenticationFailed, Response.MissingUserKey));
        // Tokens are short; anything long is not one of ours and is not worth hashing.
        if (userKey.Length > 256) return (null, Response.Fail(Response.AuthenticationFailed, Response.UnknownUserKey));
        var user = await Store.FindUserAsync(Tokens.Hash(userKey), cancel);
        return user is null ? (null, Response.Fail(Response.AuthenticationFailed, Response.UnknownUserKey)) : (user, null);
    }

    public static string IsoUtc(long unixMilliseconds) =>
        DateTimeOffset.FromUnixTimeMilliseconds(unixMilliseconds).UtcDateTime
            .ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", System.Globalization.CultureInfo.InvariantCulture);
}
