/*
 * Drives house adverts through the menu and through direct calls, with the list, pictures and
 * counters coming from a running server. ShowAds picks an advert, fetches its picture and opens
 * the panel, and either a click or an unlocked close then ends the show and reports it. The tests
 * watch busy, the panel and the download count to tell these stages apart. Since the work is
 * spread over frames, they run the world until a condition holds, and ask the server for its
 * counters only at the end.
 */
using System.Net.Http.Json;
using System.Text.Json;
using VarnikTool.Data;
using VarnikTool.Server;

namespace Sangar.Game.Tests.GameCenter;

/// <summary>House adverts from the real server: the list, the picture cache, the locked close and the reports.</summary>
public sealed class AdControllerTests
{
    private static async Task<OnlineWorld> BootedAsync()
    {
        var online = await OnlineWorld.WithServerAsync();
        Assert.True(online.Boot(online.AtMenu));
        return online;
    }

    private static bool Shown(AdController _ads) => _ads.panel_pnl!.ActiveSelf;

    /// <summary>
    /// Asks the server for its advert list, the only place where the reported counters can be
    /// checked. Single also fails the test if the name is missing or appears twice.
    /// </summary>
    private static async Task<(int View, int Click)> CountsAsync(OnlineWorld _online, string _name)
    {
        using var http = new HttpClient { BaseAddress = _online.Server!.BaseAddress };
        using var request = new HttpRequestMessage(HttpMethod.Post, "/api/game/ads/get") { Content = new FormUrlEncodedContent([new("Category", "Category_3_6")]) };
        request.Headers.Add("authorizationgame", OnlineWorld.GameKey);
        using var response = await http.SendAsync(request);
        var answer = await response.Content.ReadFromJsonAsync<JsonElement>();
        // The answer's "value" is a string that itself holds JSON, so it has to be parsed a second
        // time.
        using var list = JsonDocument.Parse(answer.GetProperty("value").GetString()!);
        var ad = list.RootElement.EnumerateArray().Single(a => a.GetProperty("Name").GetString() == _name);
        return (ad.GetProperty("View").GetInt32(), ad.GetProperty("Click").GetInt32());
    }

    // Into the first level and straight back home, as a player giving up would; waits for the menu to stand.
    private static MainMenu RoundTrip(OnlineWorld _online, bool _withReward)
    {
        Assert.True(global::Sangar.Game.Autoplay.LevelLaunch.Enter(_online.World, "Level 01"));
        Assert.True(_online.RunUntil(() => LevelManager.Instance != null && !GameManager.Instance!.loading!.ActiveSelf));
        // Added while the level is still running, so that the menu finds a reward to hand out on
        // return.
        if (_withReward) GameManager.Instance!.reward.Add(new global::VarnikTool.Currency.CurrencyManager.CurrencyNeeded(10, global::VarnikTool.SpecialData.NameCurrency.Money));
        GameManager.GoHome();
        // The scene name alone is not enough: the loading screen must be gone and the menu object
        // present before the caller can use it.
        Assert.True(_online.RunUntil(() => _online.World.Scenes.ActiveSceneName == GameManager.MainScene && !GameManager.Instance!.loading!.ActiveSelf && MainMenu.Instance != null));
        return MainMenu.Instance!;
    }

    [Fact]
    public async Task The_menu_shows_a_house_advert_on_the_third_return_from_a_level_once_clear_of_the_reward_panel_and_not_again()
    {
        await using var online = await BootedAsync();
        var ads = GameCenterManager.Ads!;
        // A short lock lets the advert be closed quickly; the length of the lock has its own test.
        ads.delayClose = 0.2f;
        for (int trip = 1; trip <= 5; trip++)
        {
            var menu = RoundTrip(online, _withReward: trip == 3);
            if (trip != 3)
            {
                // The expected result is a timeout: for 1.5 seconds the controller must not even
                // start on an advert. This covers trips 1 and 2, which come too early, and 4 and
                // 5, which follow the one showing.
                Assert.False(online.RunUntil(() => ads.busy, 1.5));
                continue;
            }

            // The rewards of the level come first; the advert waits for their claim.
            Assert.True(menu.reward!.IsOpen);
            Assert.True(online.RunUntil(() => menu.reward.Claimable));
            Assert.False(Shown(ads));
            // Claiming clears the way for the advert, which must not be visible until then.
            menu.reward.claim_btn!.OnClick.Invoke();
            Assert.True(online.RunUntil(() => Shown(ads)));
            Assert.True(ads.shownThisSitting);
            Assert.True(online.RunUntil(() => ads.quit_btn!.Interactable));
            ads.quit_btn!.OnClick.Invoke();
            Assert.False(Shown(ads));
        }
        Assert.Equal(1, ads.downloads);
    }

    [Fact]
    public async Task When_every_advertised_app_is_installed_no_panel_shows_and_nothing_is_reported()
    {
        await using var online = await BootedAsync();
        // With these three packages installed nothing is left to advertise, so the list ends up
        // empty, the index stays at -1 and no picture is fetched.
        online.Installed.UnionWith(["ir.varnik.sangar.desert", "ir.varnik.sangar.harbour", "ir.varnik.sangar.night"]);
        var ads = GameCenterManager.Ads!;
        ads.ShowAds();
        Assert.True(online.RunUntil(() => !ads.busy));
        Assert.Empty(ads.nowAds);
        Assert.Equal(-1, ads.index);
        Assert.False(Shown(ads));
        Assert.Equal(0, ads.downloads);
    }

    [Fact]
    public async Task The_close_stays_locked_for_delayClose_of_real_time_while_the_ring_fills()
    {
        await using var online = await BootedAsync();
        var ads = GameCenterManager.Ads!;
        ads.delayClose = 2f;
        ads.ShowAds();
        Assert.True(online.RunUntil(() => Shown(ads)));
        Assert.NotNull(ads.baner_img!.Texture);
        Assert.False(ads.quit_btn!.Interactable);
        // Game time stands still from here on, so the ring and the lock can only advance if they
        // run on unscaled time.
        online.World.Clock.TimeScale = 0f;
        // 1.5 s of 60 fps frames: still locked, the ring part-way.
        for (int i = 0; i < 90; i++) online.Host.Step();
        Assert.False(ads.quit_btn.Interactable);
        // 90 frames at 60 per second are 1.5 of the 2 seconds, a fill of about 0.75; the range
        // leaves room for a few frames either way.
        Assert.InRange(ads.loading_img!.FillAmount, 0.6f, 0.8f);
        // 40 more frames make 130, or about 2.17 seconds, just past the delay.
        for (int i = 0; i < 40; i++) online.Host.Step();
        Assert.True(ads.quit_btn.Interactable);
        Assert.Equal(1f, ads.loading_img.FillAmount);
        Assert.Equal(1, DataManager.GetInt("ShowAds", 0));
    }

    [Fact]
    public async Task A_click_reports_a_view_and_a_click_opens_the_link_and_stores_the_package_then_a_second_show_comes_from_the_cache()
    {
        await using var online = await BootedAsync();
        var ads = GameCenterManager.Ads!;
        ads.ShowAds();
        Assert.True(online.RunUntil(() => Shown(ads)));
        // A second call during a show must be turned away with a log line and leave the advert on
        // screen alone.
        ads.ShowAds();
        Assert.Contains("a house advert is already on its way or on show", online.Log.Messages);
        var ad = ads.chosen!;
        ads.click_btn!.OnClick.Invoke();
        Assert.False(Shown(ads));
        // The report travels to the server in the background, so the counters are worth reading
        // only after this line appears.
        Assert.True(online.RunUntil(() => online.Log.Contains("counted")));
        // The store belongs to the world's thread: read it before the test awaits anything.
        Assert.Equal(ad.Package, DataManager.GetString("AddClick", ""));
        Assert.Equal(ad.Name, DataManager.GetString("AddClick_Name", ""));
        Assert.Equal(new Uri(ad.LinkDownload!), online.Opened.Addresses.Single());

        var shownAgain = false;
        // Asking for the same picture again must finish within a single frame and leave the
        // download count at 1, which only the cached copy allows.
        ads.DownloadSprite(PictureOf(ads, ad), () => shownAgain = true);
        online.Host.Step();
        Assert.True(shownAgain);
        Assert.Equal(1, ads.downloads);
        Assert.True(File.Exists(Path.Combine(ads.SavePathPhoto, Path.GetFileName(new Uri(ad.LinkPhoto!).AbsolutePath))));
        Assert.Equal((1, 1), await CountsAsync(online, ad.Name!));
    }

    /// <summary>
    /// Picks the link that matches the controller's orientation, so that the repeated request asks
    /// for the picture already fetched.
    /// </summary>
    private static string PictureOf(AdController _ads, AdController.Ad _ad) =>
        _ads.type == AdController.TypeDevice.Portrait ? _ad.LinkPhotoPortrait! : _ad.LinkPhoto!;

    [Fact]
    public async Task A_close_reports_one_view_and_no_click()
    {
        await using var online = await BootedAsync();
        var ads = GameCenterManager.Ads!;
        ads.delayClose = 0.1f;
        ads.ShowAds();
        Assert.True(online.RunUntil(() => Shown(ads) && ads.quit_btn!.Interactable));
        // Read before the close, so the lookup below does not depend on what closing does to the
        // field.
        var name = ads.nameAds;
        ads.quit_btn!.OnClick.Invoke();
        Assert.True(online.RunUntil(() => online.Log.Contains("counted")));
        Assert.Equal((1, 0), await CountsAsync(online, name));
        Assert.Empty(online.Opened.Addresses);
    }

    /// <summary>
    /// The cases are an ordinary name, encoded slashes that must remain part of the name, a quote
    /// followed by parent steps, a reserved Windows device name and an empty last segment. A null
    /// expectation means that only the folder is checked, since the controller has to choose
    /// another name or may alter this one.
    /// </summary>
    [Theory]
    [InlineData("http://a.example/pictures/a1.png", "a1.png")]
    [InlineData("http://a.example/x/..%2F..%2Fprefs.db", "..%2F..%2Fprefs.db")]
    [InlineData("http://a.example/x/\"../../evil.png", "evil.png")]
    [InlineData("http://a.example/x/CON", null)]
    [InlineData("http://a.example/x/", null)]
    public async Task A_hostile_picture_name_stays_inside_the_cache_folder(string _url, string? _plain)
    {
        await using var online = await BootedAsync();
        var ads = GameCenterManager.Ads!;
        var file = ads.CacheFileOf(_url);
        // The file's direct parent must be the cache folder itself; a name that climbed out or
        // opened a subfolder would give a different one.
        Assert.Equal(Path.GetFullPath(ads.SavePathPhoto), Path.GetDirectoryName(file));
        Assert.StartsWith(online.DataFolder, file, StringComparison.Ordinal);
        if (_plain != null) Assert.Equal(_plain, Path.GetFileName(file));
    }

    [Fact]
    public async Task Two_hosts_with_the_same_last_segment_do_not_share_a_cache_file_and_a_corrupt_file_is_fetched_again()
    {
        await using var online = await BootedAsync();
        var ads = GameCenterManager.Ads!;
        var picture = online.Server!.BaseAddress + "api/game/ads/picture/desert.png";
        var done = 0;
        ads.DownloadSprite(picture, () => done++);
        Assert.True(online.RunUntil(() => done == 1));
        var first = ads.CacheFileOf(picture);
        // Both addresses end in desert.png, so the cache name must depend on more than the last
        // segment, or one host's picture would be shown for the other's.
        Assert.NotEqual(first, ads.CacheFileOf("http://other.example/desert.png"));

        // Three stray bytes are no picture. The file exists but cannot be decoded, so the
        // controller must log that, download again and overwrite it, which brings the count to 2.
        File.WriteAllBytes(first, [1, 2, 3]);
        ads.DownloadSprite(picture, () => done++);
        Assert.True(online.RunUntil(() => done == 2));
        Assert.Equal(2, ads.downloads);
        Assert.True(online.Log.Contains("a cached advert picture could not be read"));
        // 0x89 is the first byte of every PNG file, so the good picture has replaced the stray
        // bytes, the first of which was 1.
        Assert.Equal(0x89, File.ReadAllBytes(first)[0]);
    }
}
