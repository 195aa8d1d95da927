/*
 * Keeps each player's best score and serves the ranking. SendScore finds the user by bearer token,
 * validates the JSON body, lets Implausible judge the score against the account's recent
 * submissions and age, and only then asks the store to keep the better result. Leaderboard reads
 * the top rows and the caller's own row in one store call and treats the token as optional. Apart
 * from the 415 and 401 answers, refusals built here go out with HTTP 200 and the status "failed",
 * so clients must read the status field.
 */
using System.Text.Json;
using Sangar.Server.Storage;

namespace Sangar.Server.Endpoints;

/// <summary>
/// The score service beside the account service: "/games/score" keeps each player's best score per game (a JSON
/// PUT with "Authorization: Bearer" and the sign-in token), "/games/leaderboard" serves the top of the table and,
/// with a token, the player's own rank.
/// </summary>
internal static class ScoreEndpoints
{
    public const string ScorePath = "/games/score";
    public const string LeaderboardPath = "/games/leaderboard";
    public const int DefaultCount = 50;
    public const int MaxCount = 100;

    public static void Map(IEndpointRouteBuilder routes)
    {
        routes.MapPut(ScorePath, SendScore).WithTags("Scores")
            .WithSummary("Submits a score; the best score per (user, game) is kept and answered. 401 without a known bearer token.");
        routes.MapGet(LeaderboardPath, Leaderboard).WithTags("Scores")
            .WithSummary("The best scores of a game, highest first (count 1–100, default 50), and with a bearer token the player's own rank.");
    }

    private static async Task<IResult> SendScore(HttpRequest request, ServerContext context, IScoreStore scores, CancellationToken cancel)
    {
        if (!request.HasJsonContentType()) return Results.StatusCode(StatusCodes.Status415UnsupportedMediaType);
        var (user, refusal) = await UserOfAsync(request, context, cancel);
        // UserOfAsync fills refusal whenever it gives no user, which is what refusal! relies on.
        // The token is settled before the body is read.
        if (user is null) return Results.Json(Failed(refusal!), statusCode: StatusCodes.Status401Unauthorized);

        JsonDocument body;
        try
        {
            body = await JsonDocument.ParseAsync(request.Body, cancellationToken: cancel);
        }
        catch (JsonException)
        {
            // Turned into RefusedInput so that malformed JSON is refused as bad input, in the same
            // way as a form FormOf cannot read.
            throw new Hosting.RefusedInput("the body is not JSON");
        }

        // JsonDocument rents pooled memory, so it is disposed here, and root must not be used
        // after this block.
        using (body)
        {
            var root = body.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return Results.Json(Failed("the body is not a JSON object"));
            if (!root.TryGetProperty("game", out var game) || game.ValueKind != JsonValueKind.String) return Results.Json(Failed("missing field game"));
            if (Security.InputText.CleanString(game) is not { } gameText) throw new Hosting.RefusedInput("game is not clean text");
            // Case is ignored in the comparison, but the store below is given the configured
            // spelling, so "GAME" and "game" do not split the table.
            if (!string.Equals(gameText, context.Options.Game, StringComparison.OrdinalIgnoreCase)) return Results.Json(Failed("unknown game"));
            if (!TryScore(root, "score_1", required: true, context.Options.MaxScore, out var score1)) return Results.Json(Failed($"score_1 must be a whole number from 0 to {context.Options.MaxScore}"));
            if (!TryScore(root, "score_2", required: false, context.Options.MaxScore, out var score2)) return Results.Json(Failed($"score_2 must be a whole number from 0 to {context.Options.MaxScore}"));

            // This comes after the field checks because it records the submission: a malformed
            // body does not use up the player's allowance. Only score_1 is judged.
            if (await Implausible(user.Value, score1, context, scores, cancel) is { } implausible) return Results.Json(Failed(implausible));
            // The answer is built from what the store returns, so a player who sends a lower score
            // gets the earlier best back.
            var kept = await scores.KeepBestAsync(user.Value, context.Options.Game, score1, score2, context.Now, cancel);
            return Results.Json(new ScoreAnswer(SignInAnswer.Successful, "score kept", new ScoreData(kept.Id, kept.User, 1, kept.Score1, kept.Score2,
                null, null, null, ServerContext.IsoUtc(kept.CreatedAt), ServerContext.IsoUtc(kept.UpdatedAt))));
        }
    }

    private static async Task<IResult> Leaderboard(HttpRequest request, ServerContext context, IScoreStore scores, string? game, int? count,
        CancellationToken cancel)
    {
        // A missing or empty game means the configured one.
        if (!string.IsNullOrEmpty(game) && !string.Equals(game, context.Options.Game, StringComparison.OrdinalIgnoreCase))
        {
            return Results.Json(new LeaderboardAnswer(SignInAnswer.Failed, "unknown game", null));
        }

        // No count gives 50, 0 or a negative count gives 1, and 500 gives 100.
        var rows = Math.Clamp(count ?? DefaultCount, 1, MaxCount);
        // A token is optional here: without one (or with a stale one) the page simply has no own row. The store checks
        // it in the same round trip that reads the own row.
        var token = ServerContext.Bearer(request);
        // An empty or overlong token is not hashed; the null tells the store that there is no
        // player to look up.
        var tokenHash = token.Length is > 0 and <= ServerContext.LongestToken ? Security.Tokens.Hash(token) : null;
        var (page, _) = await scores.LeaderboardAsync(context.Options.Game, rows, tokenHash, context.Now,
            (long)context.Options.TokenLifetime.TotalMilliseconds, cancel);
        var data = new LeaderboardData(page.Players, [.. page.Top.Select(Row)], page.Own is { } own ? Row(own) : null);
        return Results.Json(new LeaderboardAnswer(SignInAnswer.Successful, "leaderboard", data));
    }

    // Per account: at most so many submissions a minute, and no more score than its age allows. Refused scores are
    // not stored, so the leaderboard ranks only accepted ones.
    private static async Task<string?> Implausible(long user, int score, ServerContext context, IScoreStore scores, CancellationToken cancel)
    {
        var options = context.Options;
        // With both limits off the store is not called, so no submission is noted.
        if (options.ScoresPerMinute <= 0 && options.ScorePerSecondOfAge <= 0) return null;
        var now = context.Now;
        // Times are in milliseconds, so the window is the last minute. The call precedes both
        // tests, so a score refused below has been noted too.
        var check = await scores.NoteSubmissionAsync(user, now, now - 60_000, cancel);
        // With a limit of 10, a submission with 9 earlier ones passes and one with 10 is refused.
        if (options.ScoresPerMinute > 0 && check.Earlier >= options.ScoresPerMinute)
        {
            context.Refused("score past the submissions per minute");
            return $"too many scores: at most {options.ScoresPerMinute} a minute";
        }

        // Integer division drops part seconds, and an account younger than a minute counts as 60 s
        // old, so a new player's first score has some room. At 10 points per second, an account 5
        // s old may reach 600, and one aged 90,500 ms may reach 90 * 10 = 900; 901 is refused. A
        // rate of 0 or less lifts the ceiling.
        var ageSeconds = Math.Max(60, (now - check.AccountCreatedAt) / 1000);
        var ceiling = options.ScorePerSecondOfAge <= 0 ? long.MaxValue : ageSeconds * options.ScorePerSecondOfAge;
        if (score > ceiling)
        {
            context.Refused("score above what the account's age allows");
            return $"score {score} is more than an account {ageSeconds} s old can reach ({ceiling})";
        }

        return null;
    }

    private static LeaderboardRow Row(RankedScore score) => new(score.Rank, score.User, score.Score);

    private static ScoreAnswer Failed(string message) => new(SignInAnswer.Failed, message, null);

    private static async Task<(long? User, string? Refusal)> UserOfAsync(HttpRequest request, ServerContext context, CancellationToken cancel)
    {
        var (user, failure) = await context.FindUserAsync(ServerContext.Bearer(request), cancel);
        // Reduces the failure to its message text, because this service answers with ScoreAnswer
        // and not with Response.
        return (user, failure?.value);
    }

    private static bool TryScore(JsonElement root, string name, bool required, int max, out int score)
    {
        score = 0;
        // A missing or null field leaves the score at 0 and is accepted only when optional:
        // score_2 may be left out, score_1 may not.
        if (!root.TryGetProperty(name, out var value) || value.ValueKind == JsonValueKind.Null) return !required;
        // The kind is tested first because TryGetInt32 throws on anything but a number. Both 12.5
        // and 3,000,000,000 fail it, as neither is an int, while 0 and max themselves are allowed.
        return value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out score) && score >= 0 && score <= max;
    }
}
