/*
 * Answers version checks and loads or saves two kinds of text: design data shared by the players
 * and each user's own cloud copies. Map binds the routes to handlers that keep one order: read the
 * form through FormOf, check the game key, check the operator or user key where one is needed,
 * check the fields, and only then load or save. A failed step returns at once, so a refused
 * request saves no data. The class holds no mutable state; options, clock and store come from the
 * ServerContext given to each call.
 */
using Microsoft.AspNetCore.Mvc;

namespace Sangar.Server.Endpoints;

/// <summary>
/// The game-center API under "/api/": form posts with the headers "authorizationgame" (the game key) and
/// "authorizationuser" (the user key), each answered 200 with a <see cref="Response"/>.
/// </summary>
internal static partial class GameCenterEndpoints
{
    public const string GameKeyHeader = "authorizationgame";
    public const string UserKeyHeader = "authorizationuser";
    public const string OperatorKeyHeader = "authorizationoperator";
    /// <summary>
    /// LoadDataGame reads this category and no other, while SaveDataGame accepts any valid category
    /// name, so changing the value changes which stored data players receive.
    /// </summary>
    public const string DefaultCategory = "Default";

    public static void Map(IEndpointRouteBuilder routes)
    {
        // Callers identify themselves by key headers and not by an antiforgery token, so the whole
        // group opts out of that check.
        var api = routes.MapGroup("/api").DisableAntiforgery().WithTags("Game center");
        api.MapPost("/game/version/chek", ChekVersion)
            .WithSummary("Version check: 1 up to date, 2 must update, 3 may update. Needs the game key only.");
        api.MapPost("/data/game/get", LoadDataGame)
            .WithSummary("The design data (category \"Default\"): a JSON array of Key/Value records; \"[]\" when none is stored. Needs the game key only.");
        api.MapPost("/data/game/set", SaveDataGame)
            .WithSummary("Replaces the design data of a category. Needs the game key and the operator key in \"authorizationoperator\".");
        api.MapPost("/data/user/get", LoadDataUser)
            .WithSummary("The newest cloud copy of the signed-in user, as uploaded; −2 when there is none.");
        api.MapPost("/data/user/set", SaveDataUser)
            .WithSummary("Adds a cloud copy (Base64 text); the newest five are kept.");
    }

    private static IResult Answer(Response response) => Results.Json(response);

    /// <summary>
    /// The refusal sits in the record's state, not in the HTTP status, so a client has to read the
    /// state to notice it.
    /// </summary>
    private static IResult Invalid(string message) => Answer(Response.Fail(Response.Invalid, message));

    private static IResult WrongGame() => Answer(Response.Fail(Response.AuthenticationFailed, Response.UnknownGameKey));

    private static async Task<IResult> ChekVersion(
        [FromHeader(Name = GameKeyHeader)] string? gameKey,
        HttpRequest request,
        ServerContext context,
        CancellationToken cancel)
    {
        // FormOf gives null only when the body is not a form; a form it refuses leaves this
        // handler as a RefusedInput exception instead.
        if (await FormOf(request, cancel) is not { } form) return Results.StatusCode(StatusCodes.Status415UnsupportedMediaType);
        if (!context.IsGame(gameKey)) return WrongGame();
        var version = Text(form, "Version");
        if (string.IsNullOrEmpty(version)) return Invalid("missing field Version");
        // TryParse needs at least two numeric parts, so "3" is refused and "3.1" accepted. A
        // repeated field is refused too, because Text joins its values with a comma ("3.1,3.2").
        if (!Version.TryParse(version, out var client)) return Invalid("Version is not a version number");
        var options = context.Options;
        // The minimum is tested before the latest version, or a client below both would be told
        // that the update is optional. Parts compare as numbers, so 1.10 is above 1.9, and a
        // left-out part ranks below 0, so 1.2 is below 1.2.0. A configured version that does not
        // parse skips its test.
        if (Version.TryParse(options.MinimumVersion, out var minimum) && client < minimum) return Answer(new Response(Response.MustUpdate, options.LatestVersion));
        if (Version.TryParse(options.LatestVersion, out var latest) && client < latest) return Answer(new Response(Response.MayUpdate, options.LatestVersion));
        return Answer(Response.Ok(version));
    }

    private static async Task<IResult> LoadDataGame(
        [FromHeader(Name = GameKeyHeader)] string? gameKey,
        HttpRequest request,
        ServerContext context,
        CancellationToken cancel)
    {
        if (await FormOf(request, cancel) is not { } form) return Results.StatusCode(StatusCodes.Status415UnsupportedMediaType);
        if (!context.IsGame(gameKey)) return WrongGame();
        // Only the field's presence counts; its value is not read and may be empty.
        if (!form.ContainsKey("empety")) return Invalid("missing field empety");
        var data = await context.Store.GetGameDataAsync(context.Options.Game, DefaultCategory, cancel);
        return Answer(Response.Ok(data ?? "[]"));
    }

    private static async Task<IResult> SaveDataGame(
        [FromHeader(Name = GameKeyHeader)] string? gameKey,
        [FromHeader(Name = OperatorKeyHeader)] string? operatorKey,
        HttpRequest request,
        ServerContext context,
        CancellationToken cancel)
    {
        if (await FormOf(request, cancel) is not { } form) return Results.StatusCode(StatusCodes.Status415UnsupportedMediaType);
        if (!context.IsGame(gameKey)) return WrongGame();
        var category = Text(form, "category");
        var data = Text(form, "data");
        // The operator key is judged before the fields, so a caller without it learns nothing
        // about what is wrong with them.
        if (!Security.KeyCheck.Matches(operatorKey, context.Options.OperatorKey)) return Invalid("replacing the design data needs the operator key");
        if (string.IsNullOrEmpty(category)) return Invalid("missing field category");
        // IsCategory tests the upper length and the characters but accepts empty text, so the
        // lower bound of 1 rests on the check before it.
        if (!IsCategory(category)) return Invalid("category must be 1 to 64 letters, digits, '-' or '_'");
        if (string.IsNullOrEmpty(data)) return Invalid("missing field data");
        // An empty array passes, so sending "[]" replaces the stored records with none.
        if (!IsRecordArray(data)) return Invalid("data is not a JSON array of Key/Value records");
        await context.Store.SetGameDataAsync(context.Options.Game, category, data, context.Now, cancel);
        return Answer(Response.Ok("saved"));
    }

    private static async Task<IResult> LoadDataUser(
        [FromHeader(Name = GameKeyHeader)] string? gameKey,
        [FromHeader(Name = UserKeyHeader)] string? userKey,
        HttpRequest request,
        ServerContext context,
        CancellationToken cancel)
    {
        if (await FormOf(request, cancel) is not { } form) return Results.StatusCode(StatusCodes.Status415UnsupportedMediaType);
        if (!context.IsGame(gameKey)) return WrongGame();
        // The handler relies on a null failure meaning that user has a value; user!.Value below
        // would throw otherwise.
        var (user, failure) = await context.FindUserAsync(userKey, cancel);
        if (failure != null) return ServerContext.Unauthorized(failure);
        if (!form.ContainsKey("empett")) return Invalid("missing field empett");
        var data = await context.Store.LoadUserDataAsync(user!.Value, cancel);
        return data is null ? Invalid("no cloud copy") : Answer(Response.Ok(data));
    }

    private static async Task<IResult> SaveDataUser(
        [FromHeader(Name = GameKeyHeader)] string? gameKey,
        [FromHeader(Name = UserKeyHeader)] string? userKey,
        HttpRequest request,
        ServerContext context,
        CancellationToken cancel)
    {
        if (await FormOf(request, cancel) is not { } form) return Results.StatusCode(StatusCodes.Status415UnsupportedMediaType);
        if (!context.IsGame(gameKey)) return WrongGame();
        var (user, failure) = await context.FindUserAsync(userKey, cancel);
        if (failure != null) return ServerContext.Unauthorized(failure);
        var data = Text(form, "data");
        // Empty text counts as valid Base64, so it has to be refused here, before IsBase64 sees
        // it.
        if (string.IsNullOrEmpty(data)) return Invalid("missing field data");
        if (!IsBase64(data)) return Invalid("data is not Base64 text");
        // The text is stored as it came; IsBase64 decodes it only as a test. Math.Max asks the
        // store to keep at least one copy even when CopiesKept is 0 or negative.
        await context.Store.SaveUserDataAsync(user!.Value, data, context.Now, Math.Max(1, context.Options.CopiesKept), cancel);
        return Answer(Response.Ok("saved"));
    }
}
