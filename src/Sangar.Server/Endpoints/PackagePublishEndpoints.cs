/*
 * Accepts zipped content packages from an operator and tells clients which version is newest.
 * Publish checks the operator key, then the name and version in the address, buffers the body, and
 * lets Problem inspect the archive; the store is written only when Problem returns null. Problem
 * goes from the outside in, from entry count, paths and sizes to the manifest and then the scenes
 * it lists, and returns the first fault as the message for the caller. Latest needs no key and
 * reads only the version number from the store.
 */
using System.IO.Compression;
using System.Text.Json;
using Microsoft.AspNetCore.Mvc;
using Sangar.Server.Security;
using Sangar.Server.Storage;

namespace Sangar.Server.Endpoints;

/// <summary>
/// Publishing content packages without code. PUT "/api/operator/packages/{name}/{version}" with the operator key in
/// "authorizationoperator" and the zip as the body stores that version after checking it: a zip of at most
/// <see cref="MaxEntries"/> plain relative entries holding "manifest.json" whose name and version are the address's
/// and whose scenes are entries of the zip. GET "/api/game/packages/{name}/latest" answers the newest version, so a
/// client can tell whether its cached copy is current without downloading the package.
/// </summary>
internal static class PackagePublishEndpoints
{
    public const string PublishRoot = "/api/operator/packages";
    /// <summary>
    /// Directory entries in the zip count towards this limit as well.
    /// </summary>
    public const int MaxEntries = 64;
    /// <summary>
    /// Compared with an entry's uncompressed length: 1,048,576 bytes pass, one more is refused.
    /// </summary>
    private const long MaxEntryBytes = 1024 * 1024;

    public static void Map(IEndpointRouteBuilder routes)
    {
        routes.MapPut(PublishRoot + "/{name}/{version}", Publish).WithTags("Content packages").Accepts<byte[]>("application/zip")
            .WithSummary("Publishes one version of a content package (operator key in authorizationoperator); the zip is checked before it is stored.");
        routes.MapGet(PackageEndpoints.Root + "/{name}/latest", Latest).WithTags("Content packages")
            .WithSummary("The newest version of a content package as {\"version\": N}; 404 when there is none.");
    }

    private static async Task<IResult> Publish(string name, int version,
        [FromHeader(Name = GameCenterEndpoints.OperatorKeyHeader)] string? operatorKey,
        HttpRequest request, ServerContext context, IPackageStore store, CancellationToken cancel)
    {
        // The key is checked before the body is read, so a caller without it does not make the
        // server buffer an archive.
        if (!KeyCheck.Matches(operatorKey, context.Options.OperatorKey))
        {
            context.Refused("package publish without the operator key");
            return Results.Json(Response.Fail(Response.Invalid, "publishing a package needs the operator key"), statusCode: StatusCodes.Status403Forbidden);
        }
        // The name follows the same IsName rule as the download route, so a published package can
        // also be fetched. Version 0 is allowed.
        if (!PackageEndpoints.IsName(name) || version < 0) return Refuse("the name must be 1 to 64 of a-z, 0-9, '-' or '_' and the version 0 or more");
        // The whole zip is held in memory because Problem needs to seek in it and the store takes
        // the same bytes.
        using var body = new MemoryStream();
        await request.Body.CopyToAsync(body, cancel);
        var archive = body.ToArray();
        if (Problem(archive, name, version) is { } problem) return Refuse(problem);
        await store.SetPackageAsync(name, version, archive, context.Now, cancel);
        return Results.Json(Response.Ok($"{name} version {version} published"));
    }

    private static async Task<IResult> Latest(string name, IPackageStore store, CancellationToken cancel)
    {
        if (!PackageEndpoints.IsName(name)) return Results.NotFound();
        // The pattern tests for null, not for zero, so version 0 is answered as a real version.
        return await store.LatestVersionAsync(name, cancel) is { } latest ? Results.Json(new { version = latest }) : Results.NotFound();
    }

    /// <summary>
    /// Unlike the game-center refusals, these carry HTTP 400, so a publishing tool can go by the
    /// status alone.
    /// </summary>
    private static IResult Refuse(string message) => Results.Json(Response.Fail(Response.Invalid, message), statusCode: StatusCodes.Status400BadRequest);

    /// <summary>What makes <paramref name="_archive"/> unfit to publish as (<paramref name="_name"/>, <paramref name="_version"/>); none when it is fit.</summary>
    public static string? Problem(byte[] _archive, string _name, int _version)
    {
        if (_archive.Length == 0) return "the body is empty: send the package's zip";
        try
        {
            using var zip = new ZipArchive(new MemoryStream(_archive), ZipArchiveMode.Read);
            if (zip.Entries.Count > MaxEntries) return $"the zip holds more than {MaxEntries} entries";
            foreach (var entry in zip.Entries)
            {
                var path = entry.FullName;
                // Only a whole ".." segment is refused: "a/../b" fails, while "a..b/c" passes.
                // Ruling out the backslash and colon also stops Windows separators and drive
                // prefixes such as "C:".
                if (path.StartsWith('/') || path.Contains('\\') || path.Contains(':') || path.Split('/').Contains("..")) return $"the entry '{path}' is not a plain relative path";
                if (entry.Length > MaxEntryBytes) return $"the entry '{path}' is larger than {MaxEntryBytes} bytes";
            }
            // GetEntry matches the full path, so a manifest inside a folder, such as
            // "pack/manifest.json", is not found.
            var manifest = zip.GetEntry("manifest.json");
            if (manifest == null) return "the zip has no manifest.json";
            using var stream = manifest.Open();
            using var document = JsonDocument.Parse(stream);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return "manifest.json is not a JSON object";
            // The name must equal the address's exactly, case included, so an archive cannot be
            // stored under another package's name by mistake.
            if (!root.TryGetProperty("name", out var named) || named.ValueKind != JsonValueKind.String || named.GetString() != _name) return $"manifest.json must name the package '{_name}'";
            if (!root.TryGetProperty("version", out var numbered) || !numbered.TryGetInt32(out var stated) || stated != _version) return $"manifest.json must give version {_version}";
            if (!root.TryGetProperty("scenes", out var scenes) || scenes.ValueKind != JsonValueKind.Array || scenes.GetArrayLength() == 0) return "manifest.json lists no scenes";
            foreach (var scene in scenes.EnumerateArray())
            {
                // A scene must be written as its entry's full path in the zip. Only its presence
                // is checked; its content is not opened.
                if (scene.ValueKind != JsonValueKind.String || zip.GetEntry(scene.GetString()!) == null) return $"the scene {scene} is not an entry of the zip";
            }
            return null;
        }
        catch (Exception ex) when (ex is InvalidDataException or JsonException or IOException)
        {
            // Reached when the bytes are no zip, when an entry cannot be unpacked, or when the
            // manifest is not valid JSON.
            return "the body is not a readable zip with a JSON manifest";
        }
    }
}
