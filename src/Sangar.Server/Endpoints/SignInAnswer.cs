/*
 * Describes the JSON of the guest sign-in as three nested records: the answer, its data and the
 * game's record. The attributes fix the names on the wire, so a C# member can be renamed without
 * changing what clients read.
 */
using System.Text.Json.Serialization;

namespace Sangar.Server.Endpoints;

/// <summary>The answer of "/auth/guest/signin": status "successful" with the token, or "failed" with a message.</summary>
public sealed record SignInAnswer(
    [property: JsonPropertyName("status")] string status,
    [property: JsonPropertyName("message")] string message,
    [property: JsonPropertyName("data")] SignInData? data)
{
    /// <summary>
    /// The score service puts these same two texts in its own answers, so changing one changes
    /// those as well.
    /// </summary>
    public const string Successful = "successful";
    public const string Failed = "failed";
}

/// <summary>
/// The token comes back as the bearer token of score requests; the lookup there refuses anything
/// longer than 256 characters.
/// </summary>
public sealed record SignInData(
    [property: JsonPropertyName("access_token")] string access_token,
    [property: JsonPropertyName("game")] SignInGame game);

/// <summary>The game's record; dates are ISO 8601 in UTC.</summary>
public sealed record SignInGame(
    [property: JsonPropertyName("id")] long id,
    [property: JsonPropertyName("name")] string name,
    [property: JsonPropertyName("player_count")] long player_count,
    [property: JsonPropertyName("score_1")] bool score_1,
    [property: JsonPropertyName("score_2")] bool score_2,
    [property: JsonPropertyName("score_3")] bool score_3,
    [property: JsonPropertyName("score_4")] bool score_4,
    [property: JsonPropertyName("score_5")] bool score_5,
    [property: JsonPropertyName("mandatory_update")] string mandatory_update,
    [property: JsonPropertyName("current_version")] string current_version,
    [property: JsonPropertyName("created_at")] string created_at,
    [property: JsonPropertyName("updated_at")] string updated_at);
