/*
 * Lists house adverts for a category, adds reported views, clicks and installs to their counts,
 * and serves their pictures. GetAds and SetData read the form and the game key through the helpers
 * of GameCenterEndpoints, then work on the IHouseAdStore. Picture asks for no key: it checks the
 * file name against HouseAdSeeds and the store, then answers from Drawn, the one state shared
 * between requests.
 */
using System.Collections.Concurrent;
using System.Globalization;
using Sangar.Server.Content;
using Sangar.Server.Storage;

namespace Sangar.Server.Endpoints;

/// <summary>
/// House adverts: "/api/game/ads/get" lists the adverts of a category, "/api/game/ads/setData" counts one panel's
/// view, click and install, both with the game key only; the pictures are drawn by the server and served as PNG.
/// </summary>
internal static class HouseAdEndpoints
{
    public const string Root = "/api/game/ads";

    // Each picture is drawn once per process; there are only a few of them.
    private static readonly ConcurrentDictionary<string, byte[]> Drawn = new(StringComparer.Ordinal);

    public static void Map(IEndpointRouteBuilder routes)
    {
        var ads = routes.MapGroup(Root).DisableAntiforgery().WithTags("House adverts");
        ads.MapPost("/get", GetAds)
            .WithSummary("The adverts of a category (\"Category_3_6\" or \"Category_3_n\") as a JSON array in value. Needs the game key only.");
        ads.MapPost("/setData", SetData)
            .WithSummary("Adds one panel's report to an advert's counts: View, Click and Install are 0 or 1 each. Needs the game key only.");
        ads.MapGet("/picture/{file}", Picture)
            .WithSummary("An advert's picture, drawn by the server (PNG); 404 for a name no advert shows.");
    }

    private static IResult Answer(Response response) => Results.Json(response);

    private static async Task<IResult> GetAds(HttpRequest request, ServerContext context, IHouseAdStore store, CancellationToken cancel)
    {
        if (await GameCenterEndpoints.FormOf(request, cancel) is not { } form) return Results.StatusCode(StatusCodes.Status415UnsupportedMediaType);
        if (!context.IsGame(request.Headers[GameCenterEndpoints.GameKeyHeader])) return Answer(Response.Fail(Response.AuthenticationFailed, Response.UnknownGameKey));
        var category = GameCenterEndpoints.Text(form, "Category");
        if (string.IsNullOrEmpty(category)) return Answer(Response.Fail(Response.Invalid, "missing field Category"));
        // Valid categories come from HouseAdSeeds, so an unlisted one is refused without asking
        // the store.
        if (!HouseAdSeeds.Categories.Contains(category)) return Answer(Response.Fail(Response.Invalid, "unknown category"));

        // Links are built from the scheme and host of this request, so the client gets picture
        // addresses on the same host it has just reached.
        var origin = request.Scheme + "://" + request.Host.Value;
        var ads = await store.AdsAsync(category, cancel);
        // Counts are capped before the cast: 2,147,483,648 is reported as 2,147,483,647 and does
        // not wrap to a negative number.
        var list = ads.Select(ad => new AdRecord(ad.Name, ad.Package, ad.LinkDownload, Absolute(origin, ad.LinkPhoto),
            Absolute(origin, ad.LinkPhotoPortrait), ad.Category, (int)Math.Min(int.MaxValue, ad.Views), (int)Math.Min(int.MaxValue, ad.Clicks)));
        // The array is serialized to text and placed inside value, so the client parses JSON
        // twice. AdRecord's property names go out exactly as declared; renaming one changes what
        // the game reads.
        return Answer(Response.Ok(System.Text.Json.JsonSerializer.Serialize(list.ToArray())));
    }

    private static async Task<IResult> SetData(HttpRequest request, ServerContext context, IHouseAdStore store, CancellationToken cancel)
    {
        if (await GameCenterEndpoints.FormOf(request, cancel) is not { } form) return Results.StatusCode(StatusCodes.Status415UnsupportedMediaType);
        if (!context.IsGame(request.Headers[GameCenterEndpoints.GameKeyHeader])) return Answer(Response.Fail(Response.AuthenticationFailed, Response.UnknownGameKey));
        var name = GameCenterEndpoints.Text(form, "Name");
        if (string.IsNullOrEmpty(name)) return Answer(Response.Fail(Response.Invalid, "missing field Name"));
        // The slots follow the order of fields, and CountAsync below takes them in that same
        // order: view, click, install.
        var counts = new int[3];
        string[] fields = ["View", "Click", "Install"];
        for (int i = 0; i < fields.Length; i++)
        {
            // One report is one closing of one panel: more than 1 of anything would only inflate the counts.
            var text = GameCenterEndpoints.Text(form, fields[i]);
            if (text == null) return Answer(Response.Fail(Response.Invalid, "missing field " + fields[i]));
            // NumberStyles.None admits digits alone, so "-1", "+1" and " 1" fail to parse, while
            // "2" parses and fails the limit. Nothing is counted until all three fields have
            // passed.
            if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out counts[i]) || counts[i] > 1)
            {
                return Answer(Response.Fail(Response.Invalid, fields[i] + " must be 0 or 1"));
            }
        }

        return await store.CountAsync(name, counts[0], counts[1], counts[2], cancel)
            ? Answer(Response.Ok("counted"))
            : Answer(Response.Fail(Response.Invalid, "unknown advert"));
    }

    private static async Task<IResult> Picture(string file, IHouseAdStore store, CancellationToken cancel)
    {
        if (!HouseAdSeeds.TryPicture(file, out var stem, out var portrait)) return Results.NotFound();
        // This runs on each request, ahead of the cache, so a picture the store no longer knows
        // gives 404 even if already drawn, and unknown names add no entry to Drawn.
        if (!await store.IsPictureAsync(HouseAdSeeds.PicturePath + file, cancel)) return Results.NotFound();
        // Simultaneous first requests may each render, but GetOrAdd keeps one array and hands it
        // to all of them.
        var png = Drawn.GetOrAdd(file, _ => HouseAdPicture.Render(stem, portrait));
        return Results.Bytes(png, "image/png");
    }

    /// <summary>
    /// Only a path with a leading slash gets the origin; other text, such as a full address, passes
    /// unchanged.
    /// </summary>
    private static string Absolute(string origin, string path) =>
        path.StartsWith('/') ? origin + path : path;

    /// <summary>One advert as the game reads it.</summary>
    internal sealed record AdRecord(string Name, string Package, string LinkDownload, string LinkPhoto, string LinkPhotoPortrait,
        string Category, int View, int Click);
}
