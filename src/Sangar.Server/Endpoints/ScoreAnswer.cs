using System.Text.Json.Serialization;

namespace Sangar.Server.Endpoints;

/// <summary>The answer of "/games/score": status "successful" with the stored best score, or "failed" with a message.</summary>
public sealed record ScoreAnswer(
    [property: JsonPropertyName("status")] string status,
    [property: JsonPropertyName("message")] string message,
    [property: JsonPropertyName("data")] ScoreData? data);

/// <summary>The player's best score as kept; score_3 … score_5 are not tracked (null). Dates are ISO 8601 in UTC.</summary>
public sealed record ScoreData(
    [property: JsonPropertyName("id")] long id,
    [property: JsonPropertyName("user_id")] long user_id,
    [property: JsonPropertyName("game_id")] long game_id,
    [property: JsonPropertyName("score_1")] int score_1,
    [property: JsonPropertyName("score_2")] int score_2,
    [property: JsonPropertyName("score_3")] int? score_3,
    [property: JsonPropertyName("score_4")] int? score_4,
    [property: JsonPropertyName("score_5")] int? score_5,
    [property: JsonPropertyName("created_at")] string created_at,
    [property: JsonPropertyName("updated_at")] string updated_at);

/// <summary>The answer of "/games/leaderboard".</summary>
public sealed record LeaderboardAnswer(
    [property: JsonPropertyName("status")] string status,
    [property: JsonPropertyName("message")] string message,
    [property: JsonPropertyName("data")] LeaderboardData? data);

/// <summary>The top rows, the asking player's own row (null without a known token or a score) and the player count.</summary>
public sealed record LeaderboardData(
    [property: JsonPropertyName("players")] long players,
    [property: JsonPropertyName("top")] IReadOnlyList<LeaderboardRow> top,
    [property: JsonPropertyName("own")] LeaderboardRow? own);

/// <summary>One ranked player: equal scores share a rank.</summary>
public sealed record LeaderboardRow(
    [property: JsonPropertyName("rank")] int rank,
    [property: JsonPropertyName("user_id")] long user_id,
    [property: JsonPropertyName("score")] int score);
