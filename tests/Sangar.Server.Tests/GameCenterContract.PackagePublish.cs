/*
 * Publishes zip packages through the operator endpoint and checks what players are then offered.
 * PackageZip builds an archive in memory, PublishAsync uploads it with or without an operator key,
 * and LatestAsync asks the public endpoint for the newest version. The refusal tests upload under
 * the name extra and then expect no latest version, so that name must not exist in the starting
 * data, while demo must already be at version 3.
 */
using System.IO.Compression;
using System.Net;
using System.Text;
using System.Text.Json;

namespace Sangar.Server.Tests;

public abstract partial class GameCenterContract
{
    /// <summary>
    /// Puts the manifest in as the first entry and the given entries after it, with no checks of
    /// its own, so that faulty packages can be built as easily as good ones.
    /// </summary>
    private static byte[] PackageZip(string _manifest, params (string Name, string Text)[] _entries)
    {
        using var bytes = new MemoryStream();
        // The archive writes its directory of entries when it is disposed, so this block has to
        // end before the bytes are copied. Without leaveOpen, disposing it would close the memory
        // stream as well.
        using (var zip = new ZipArchive(bytes, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (name, text) in _entries.Prepend(("manifest.json", _manifest)))
            {
                // An archive in create mode allows one open entry at a time, so each stream is
                // closed before the next entry is created.
                using var stream = zip.CreateEntry(name).Open();
                stream.Write(Encoding.UTF8.GetBytes(text));
            }
        }
        return bytes.ToArray();
    }

    private const string SceneText = """{"title":"t","view":"Firing","objects":[]}""";

    /// <summary>
    /// The path is the name and version together, such as "demo/4", and must agree with the
    /// manifest for the upload to be accepted. A null key leaves the header out altogether, which
    /// differs from sending a wrong one.
    /// </summary>
    private async Task<(HttpStatusCode Status, string Body)> PublishAsync(string _path, byte[] _zip, string? _key)
    {
        using var http = new HttpClient { BaseAddress = Server.BaseAddress };
        using var request = new HttpRequestMessage(HttpMethod.Put, new Uri("/api/operator/packages/" + _path, UriKind.Relative)) { Content = new ByteArrayContent(_zip) };
        if (_key != null) request.Headers.Add("authorizationoperator", _key);
        using var response = await http.SendAsync(request);
        return (response.StatusCode, await response.Content.ReadAsStringAsync());
    }

    /// <summary>
    /// Turns a 404 into null, meaning that no version of the name is published. Other failures are
    /// not translated and surface as an exception or a failed comparison in the test.
    /// </summary>
    private async Task<int?> LatestAsync(string _name)
    {
        using var http = new HttpClient { BaseAddress = Server.BaseAddress };
        using var response = await http.GetAsync(new Uri("/api/game/packages/" + _name + "/latest", UriKind.Relative));
        if (response.StatusCode == HttpStatusCode.NotFound) return null;
        using var json = JsonDocument.Parse(await response.Content.ReadAsStringAsync());
        return json.RootElement.GetProperty("version").GetInt32();
    }

    [SkippableFact]
    public async Task A_package_published_with_the_operator_key_becomes_the_latest_version_and_is_served()
    {
        SkipWhenUnavailable();
        Assert.Equal(3, await LatestAsync("demo"));
        var zip = PackageZip("""{"name":"demo","version":4,"scenes":["scenes/Range.json"]}""", ("scenes/Range.json", SceneText));
        var (status, body) = await PublishAsync("demo/4", zip, GameCenterClient.OperatorKey);
        Assert.Equal(HttpStatusCode.OK, status);
        Assert.Contains("published", body, StringComparison.Ordinal);
        Assert.Equal(4, await LatestAsync("demo"));
        var (served, bytes, version) = await PackageAsync("demo");
        Assert.Equal(HttpStatusCode.OK, served);
        Assert.Equal("4", version);
        // Compares whole archives: the server has to hand out the uploaded bytes, not a repacked
        // zip with the same entries.
        Assert.Equal(zip, bytes);
        Assert.Null(await LatestAsync("nothing"));
    }

    /// <summary>
    /// The package itself is well formed, so the key is the only reason left for the refusal.
    /// </summary>
    [SkippableTheory]
    [InlineData(null, HttpStatusCode.Forbidden, "operator key")]
    [InlineData("not-the-key", HttpStatusCode.Forbidden, "operator key")]
    public async Task A_publish_without_the_operator_key_is_refused_and_stores_nothing(string? _key, HttpStatusCode _status, string _reason)
    {
        SkipWhenUnavailable();
        var zip = PackageZip("""{"name":"extra","version":1,"scenes":["s.json"]}""", ("s.json", SceneText));
        var (status, body) = await PublishAsync("extra/1", zip, _key);
        Assert.Equal(_status, status);
        Assert.Contains(_reason, body, StringComparison.Ordinal);
        Assert.Null(await LatestAsync("extra"));
    }

    /// <summary>
    /// Each row gives the upload path, the body and a fragment of the expected reason. After the
    /// two bodies that are no archive at all, each package breaks one rule and keeps the others, so
    /// the reason shows which check caught it.
    /// </summary>
    public static TheoryData<string, byte[], string> BadPackages => new()
    {
        { "extra/1", [], "empty" },
        { "extra/1", Encoding.UTF8.GetBytes("not a zip"), "not a readable zip" },
        { "extra/1", PackageZip("""{"name":"other","version":1,"scenes":["s.json"]}""", ("s.json", SceneText)), "must name the package 'extra'" },
        { "extra/1", PackageZip("""{"name":"extra","version":2,"scenes":["s.json"]}""", ("s.json", SceneText)), "must give version 1" },
        { "extra/1", PackageZip("""{"name":"extra","version":1,"scenes":["missing.json"]}"""), "is not an entry" },
        { "extra/1", PackageZip("""{"name":"extra","version":1,"scenes":["s.json"]}""", ("s.json", SceneText), ("../escape.json", "{}")), "not a plain relative path" },
        { "Extra/1", PackageZip("""{"name":"Extra","version":1,"scenes":["s.json"]}""", ("s.json", SceneText)), "the name must be" },
    };

    [SkippableTheory]
    [MemberData(nameof(BadPackages))]
    public async Task A_package_that_fails_its_checks_is_refused_with_the_reason_and_stores_nothing(string _path, byte[] _zip, string _reason)
    {
        SkipWhenUnavailable();
        var (status, body) = await PublishAsync(_path, _zip, GameCenterClient.OperatorKey);
        Assert.Equal(HttpStatusCode.BadRequest, status);
        Assert.Contains(_reason, body, StringComparison.Ordinal);
        Assert.Null(await LatestAsync("extra"));
    }
}
