/*
 * Contract tests for package downloads, run over real HTTP against the server each test starts.
 * PackageAsync returns the status, raw bytes and version header, and the tests compare these with
 * each other and with the manifest inside the zip.
 */
using System.IO.Compression;
using System.Net;
using System.Text.Json;

namespace Sangar.Server.Tests;

public abstract partial class GameCenterContract
{
    private async Task<(HttpStatusCode Status, byte[] Body, string? Version)> PackageAsync(string query)
    {
        using var http = new HttpClient { BaseAddress = Server.BaseAddress };
        using var response = await http.GetAsync(new Uri("/api/game/packages/" + query, UriKind.Relative));
        // Null when the header is absent; Single throws if it carries more than one value.
        var version = response.Headers.TryGetValues("X-Package-Version", out var values) ? values.Single() : null;
        return (response.StatusCode, await response.Content.ReadAsByteArrayAsync(), version);
    }

    /// <summary>
    /// The row without a version expects 3, the same answer as asking for version 3 outright.
    /// </summary>
    [SkippableTheory]
    [InlineData("demo?version=2", 2)]
    [InlineData("demo?version=3", 3)]
    [InlineData("demo", 3)]
    public async Task The_demo_package_is_served_by_version_as_a_zip_whose_manifest_names_its_version_and_scene(string _query, int _version)
    {
        SkipWhenUnavailable();
        var (status, body, version) = await PackageAsync(_query);
        Assert.Equal(HttpStatusCode.OK, status);
        Assert.Equal(_version.ToString(System.Globalization.CultureInfo.InvariantCulture), version);
        using var zip = new ZipArchive(new MemoryStream(body), ZipArchiveMode.Read);
        using var manifest = JsonDocument.Parse(zip.GetEntry("manifest.json")!.Open());
        Assert.Equal(_version, manifest.RootElement.GetProperty("version").GetInt32());
        var scene = manifest.RootElement.GetProperty("scenes")[0].GetString()!;
        Assert.NotNull(zip.GetEntry(scene));
    }

    /// <summary>
    /// Covers a missing version, a missing name, a name differing only in case, and an escaped
    /// slash that keeps "../demo" inside one path segment.
    /// </summary>
    [SkippableTheory]
    [InlineData("demo?version=9")]
    [InlineData("other")]
    [InlineData("DEMO")]
    [InlineData("..%2Fdemo")]
    public async Task An_unknown_package_or_version_is_not_found(string _query)
    {
        SkipWhenUnavailable();
        Assert.Equal(HttpStatusCode.NotFound, (await PackageAsync(_query)).Status);
    }
}
