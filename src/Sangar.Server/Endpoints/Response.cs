using System.Text.Json.Serialization;

namespace Sangar.Server.Endpoints;

/// <summary>
/// Every game-center answer: HTTP 200 with this record. 1 is success with the payload in <see cref="value"/>;
/// −1 an authentication failure, −2 an invalid or forbidden request, with a message; the version check also
/// answers 2 (must update) and 3 (may update).
/// </summary>
public sealed record Response(
    [property: JsonPropertyName("state")] int state,
    [property: JsonPropertyName("value")] string value)
{
    public const int Success = 1;
    public const int MustUpdate = 2;
    public const int MayUpdate = 3;
    public const int AuthenticationFailed = -1;
    public const int Invalid = -2;

    /// <summary>The message of a missing or wrong game key.</summary>
    public const string UnknownGameKey = "unknown game key";

    /// <summary>The message of an empty user key.</summary>
    public const string MissingUserKey = "missing user key";

    /// <summary>The message of a user key the server does not know: the client should sign in again.</summary>
    public const string UnknownUserKey = "unknown user key";

    /// <summary>The message of a user key that was not used for longer than the token lifetime: sign in again.</summary>
    public const string ExpiredUserKey = "expired user key";

    public static Response Ok(string value) => new(Success, value);

    public static Response Fail(int state, string message) => new(state, message);
}
