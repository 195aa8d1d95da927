using System.Buffers;
using Sangar.Server.Storage;

namespace Sangar.Server.Endpoints;

/// <summary>
/// Content packages: "/api/game/packages/{name}?version=N" answers the zip of that version (the newest without a
/// version) as application/zip, with its version in "X-Package-Version"; 404 when there is none. Packages are
/// public game content, so no key is asked for.
/// </summary>
internal static class PackageEndpoints
{
    public const string Root = "/api/game/packages";
    public const string VersionHeader = "X-Package-Version";

    private static readonly SearchValues<char> NameChars = SearchValues.Create("abcdefghijklmnopqrstuvwxyz0123456789-_");

    /// <summary>A package name: 1 to 64 of a-z, 0-9, "-" and "_".</summary>
    public static bool IsName(string _name) => _name.Length is > 0 and <= 64 && !_name.AsSpan().ContainsAnyExcept(NameChars);

    public static void Map(IEndpointRouteBuilder routes)
    {
        routes.MapGet(Root + "/{name}", Package).WithTags("Content packages")
            .WithSummary("A content package (zip with manifest.json and scene layouts) by name and version; the newest without a version; 404 when absent.");
    }

    private static async Task<IResult> Package(string name, int? version, HttpResponse response, IPackageStore store, CancellationToken cancel)
    {
        if (!IsName(name)) return Results.NotFound();
        var wanted = version ?? await store.LatestVersionAsync(name, cancel);
        if (wanted is not { } chosen || chosen < 0) return Results.NotFound();
        var archive = await store.PackageAsync(name, chosen, cancel);
        if (archive == null) return Results.NotFound();
        response.Headers[VersionHeader] = chosen.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return Results.Bytes(archive, "application/zip");
    }
}
