/*
 * Covers the house adverts: listing them by category, reporting views, clicks and installs, and
 * fetching their pictures. The tests start from the adverts the server seeds, and AdsAsync reads a
 * category's list for them. Reports name an advert by its Name, and their effect is checked
 * through a second listing or directly in the house_ads table. These calls leave out the user key,
 * as adverts need only the game key.
 */
using System.Net;
using System.Text.Json;

namespace Sangar.Server.Tests;

public abstract partial class GameCenterContract
{
    /// <summary>
    /// The answer's value is JSON text inside JSON, so it is parsed a second time. The elements are
    /// cloned because they would become unusable once the document is disposed on return.
    /// </summary>
    private async Task<JsonElement[]> AdsAsync(string category)
    {
        var (state, value) = await Client.CallAsync("/api/game/ads/get", [Field("Category", category)], userKey: null);
        Assert.Equal(1, state);
        using var json = JsonDocument.Parse(value);
        return [.. json.RootElement.EnumerateArray().Select(e => e.Clone())];
    }

    [SkippableTheory]
    [InlineData("Category_3_6")]
    [InlineData("Category_3_n")]
    public async Task Each_category_lists_its_seeded_adverts_with_absolute_http_addresses(string _category)
    {
        SkipWhenUnavailable();
        var ads = await AdsAsync(_category);
        Assert.Equal(3, ads.Length);
        foreach (var ad in ads)
        {
            Assert.Equal(_category, ad.GetProperty("Category").GetString());
            Assert.StartsWith("https://", ad.GetProperty("LinkDownload").GetString(), StringComparison.Ordinal);
            // The base address prints with a trailing slash, which is trimmed so that the expected
            // prefix has no double slash.
            Assert.StartsWith(Server.BaseAddress.ToString().TrimEnd('/') + "/api/game/ads/picture/", ad.GetProperty("LinkPhoto").GetString(), StringComparison.Ordinal);
            Assert.False(string.IsNullOrEmpty(ad.GetProperty("Package").GetString()));
        }
    }

    /// <summary>
    /// A missing game key answers -1, while a blank or unknown category answers -2.
    /// </summary>
    [SkippableTheory]
    [InlineData(null, "Category_3_6", -1)]
    [InlineData("test-game-key", "", -2)]
    [InlineData("test-game-key", "Category_9", -2)]
    public async Task The_advert_list_needs_the_game_key_and_a_known_category(string? _gameKey, string _category, int _state)
    {
        SkipWhenUnavailable();
        Assert.Equal(_state, (await Client.CallAsync("/api/game/ads/get", [Field("Category", _category)], gameKey: _gameKey, userKey: null)).State);
    }

    [SkippableFact]
    public async Task Reports_add_views_clicks_and_installs_to_the_named_advert()
    {
        SkipWhenUnavailable();
        var name = (await AdsAsync("Category_3_6"))[0].GetProperty("Name").GetString()!;
        Assert.Equal(1, (await Client.CallAsync("/api/game/ads/setData", [Field("Name", name), Field("View", "1"), Field("Click", "1"), Field("Install", "0")], userKey: null)).State);
        // Reports add up: views 1 + 1 give 2, clicks 1 + 0 give 1 and installs 0 + 1 give 1.
        Assert.Equal(1, (await Client.CallAsync("/api/game/ads/setData", [Field("Name", name), Field("View", "1"), Field("Click", "0"), Field("Install", "1")], userKey: null)).State);

        // Takes the first advert again, so the listing must keep its order after the reports.
        var ad = (await AdsAsync("Category_3_6"))[0];
        Assert.Equal(2, ad.GetProperty("View").GetInt32());
        Assert.Equal(1, ad.GetProperty("Click").GetInt32());
        // Installs are read from the table. A single quote in the name is doubled, as an SQL
        // string literal requires.
        Assert.Equal(1, await CountAsync("SELECT installs FROM house_ads WHERE name = '" + name.Replace("'", "''", StringComparison.Ordinal) + "'"));
    }

    /// <summary>
    /// The named advert must be one of the seeded ones, or its rows would get the unknown advert
    /// message. View accepts exactly 0 or 1, so 5, -1 and an empty value are refused alike.
    /// </summary>
    [SkippableTheory]
    [InlineData("Nobody", "1", "unknown advert")]
    [InlineData("Sangar Desert", "5", "View must be 0 or 1")]
    [InlineData("Sangar Desert", "-1", "View must be 0 or 1")]
    [InlineData("Sangar Desert", "", "View must be 0 or 1")]
    public async Task A_report_for_an_unknown_advert_or_with_counts_above_one_is_refused(string _name, string _view, string _message)
    {
        SkipWhenUnavailable();
        var (state, value) = await Client.CallAsync("/api/game/ads/setData", [Field("Name", _name), Field("View", _view), Field("Click", "0"), Field("Install", "0")], userKey: null);
        Assert.Equal((-2, _message), (state, value));
        // The sum covers all adverts, so it shows both that the refused report added nothing and
        // that seeded adverts start with no views.
        Assert.Equal(0, await CountAsync("SELECT SUM(views) FROM house_ads"));
    }

    [SkippableFact]
    public async Task Advert_pictures_are_png_files_drawn_by_the_server_and_other_names_are_not_found()
    {
        SkipWhenUnavailable();
        using var http = new HttpClient();
        var ad = (await AdsAsync("Category_3_n"))[0];
        // The portrait picture has the landscape one's width and height swapped.
        foreach (var (member, width, height) in new[] { ("LinkPhoto", 640, 320), ("LinkPhotoPortrait", 320, 640) })
        {
            // A plain client follows the absolute address from the listing, so pictures must be
            // served without any key header.
            using var response = await http.GetAsync(new Uri(ad.GetProperty(member).GetString()!));
            Assert.Equal(HttpStatusCode.OK, response.StatusCode);
            Assert.Equal("image/png", response.Content.Headers.ContentType?.MediaType);
            var png = await response.Content.ReadAsByteArrayAsync();
            Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], png[..4]);
            // A PNG starts with an 8-byte signature, then the header chunk's 4-byte length and
            // 4-byte type. The width therefore sits at byte 16 and the height at byte 20, both
            // big-endian.
            Assert.Equal(width, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)));
            Assert.Equal(height, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
        }

        Assert.Equal(HttpStatusCode.NotFound, (await Client.GetAsync("/api/game/ads/picture/unknown.png")).Status);
        // The slash is percent-encoded so that the whole text arrives as a picture name, and it is
        // answered like any unknown name.
        Assert.Equal(HttpStatusCode.NotFound, (await Client.GetAsync("/api/game/ads/picture/..%2Fserver.db")).Status);
    }
}
