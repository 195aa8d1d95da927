using Microsoft.AspNetCore.Mvc;
using Sangar.Server.Storage;

namespace Sangar.Server.Endpoints;

/// <summary>
/// The game's own analytics under "/api/gameanalytic/": an activity signal and batches of the four record
/// lists. A batch is stored in one transaction before the answer goes out, so success means kept.
/// </summary>
internal static partial class AnalyticsEndpoints
{
    /// <summary>Most records read from one list of a batch; the rest are skipped (and counted as such).</summary>
    public const int MaxRecordsPerList = 1000;

    /// <summary>Longest text member kept; a longer one makes its record malformed.</summary>
    public const int MaxTextLength = 256;

    public static void Map(IEndpointRouteBuilder routes)
    {
        var api = routes.MapGroup("/api/gameanalytic").DisableAntiforgery().WithTags("Game center");
        api.MapPost("/activity", Activity)
            .WithSummary("Notes that the signed-in user is active; the body may be empty. Answers 1 \"ok\".");
        api.MapPost("/multi", Multi)
            .WithSummary("Stores a batch: each field a JSON array of records (a missing field counts as empty). Malformed records are skipped; "
                + "the answer is 1 with {\"stored\":n,\"skipped\":m} once the batch is kept.");
    }

    private static IResult Answer(Response response) => Results.Json(response);

    private static async Task<IResult> Activity(
        [FromHeader(Name = GameCenterEndpoints.GameKeyHeader)] string? gameKey,
        [FromHeader(Name = GameCenterEndpoints.UserKeyHeader)] string? userKey,
        HttpRequest request,
        ServerContext context,
        IAnalyticsStore store,
        CancellationToken cancel)
    {
        // The client posts no fields: an empty body without a form type is fine, another body type is not.
        if (request.ContentLength > 0 && !request.HasFormContentType) return Results.StatusCode(StatusCodes.Status415UnsupportedMediaType);
        // No field is used, but a form that comes along is still checked like every other.
        if (request.HasFormContentType) await GameCenterEndpoints.FormOf(request, cancel);
        if (!context.IsGame(gameKey)) return Answer(Response.Fail(Response.AuthenticationFailed, Response.UnknownGameKey));
        var (user, failure) = await context.FindUserAsync(userKey, cancel);
        if (failure != null) return ServerContext.Unauthorized(failure);
        await store.AddActivityAsync(user!.Value, context.Now, cancel);
        return Answer(Response.Ok("ok"));
    }

    private static async Task<IResult> Multi(
        [FromHeader(Name = GameCenterEndpoints.GameKeyHeader)] string? gameKey,
        [FromHeader(Name = GameCenterEndpoints.UserKeyHeader)] string? userKey,
        HttpRequest request,
        ServerContext context,
        IAnalyticsStore store,
        CancellationToken cancel)
    {
        if (await GameCenterEndpoints.FormOf(request, cancel, Kinds) is not { } form) return Results.StatusCode(StatusCodes.Status415UnsupportedMediaType);
        if (!context.IsGame(gameKey)) return Answer(Response.Fail(Response.AuthenticationFailed, Response.UnknownGameKey));
        var (user, failure) = await context.FindUserAsync(userKey, cancel);
        if (failure != null) return ServerContext.Unauthorized(failure);

        var records = new List<AnalyticRecord>();
        var skipped = 0;
        foreach (var kind in Kinds)
        {
            skipped += Read(kind, GameCenterEndpoints.Text(form, kind), records);
        }

        if (records.Count > 0) await store.SaveAnalyticsAsync(user!.Value, records, context.Now, cancel);
        return Answer(Response.Ok($"{{\"stored\":{records.Count},\"skipped\":{skipped}}}"));
    }
}
