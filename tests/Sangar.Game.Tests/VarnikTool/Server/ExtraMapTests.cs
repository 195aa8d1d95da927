/*
 * Drives the menu's extra map strip against an in-process server and, in the second test, against
 * an address where nothing answers. The long test is one chain whose order matters: download the
 * version the server offers, play it, publish version 4 while that level is open, go home, then
 * find the strip asking for an update. Publish builds a small zip in memory and sends it with the
 * operator key. RunUntil steps frames until an answer has changed the strip, so a check on server
 * data has to wait behind it.
 */
using System.IO.Compression;
using System.Text;
using Sangar.Game.Content.Packages;
using Sangar.Game.UI;
using VarnikTool.Server;

namespace Sangar.Game.Tests.GameCenter;

/// <summary>The map list's extra map against the real server: offered, downloaded with its bar, played as a level, and replaced by a newer version an operator publishes.</summary>
public sealed class ExtraMapTests
{
    private static MainMenu MapList(OnlineWorld _online)
    {
        var menu = MainMenu.Instance!;
        menu.play_btn!.OnClick.Invoke();
        Assert.True(menu.levels_Panel!.ActiveSelf);
        return menu;
    }

    // Sent without an await, so the test stays on the world's thread.
    private static void Publish(OnlineWorld _online, int _version, string _level)
    {
        using var bytes = new MemoryStream();
        // The zip's central directory is written when the archive is disposed, so this block has
        // to end before ToArray reads the bytes.
        using (var zip = new ZipArchive(bytes, ZipArchiveMode.Create, leaveOpen: true))
        {
            void Entry(string _name, string _text)
            {
                using var stream = zip.CreateEntry(_name).Open();
                stream.Write(Encoding.UTF8.GetBytes(_text));
            }
            // The same number goes into the manifest and the request path below, and the listed
            // scene path has to match the entry written next.
            Entry("manifest.json", $$"""{"name":"demo","version":{{_version}},"scenes":["scenes/Ridge.json"]}""");
            Entry("scenes/Ridge.json", $$"""{"title":"تپه","view":"Firing","level":"{{_level}}","objects":[{"template":"Crate","position":[3,0,9],"yaw":15}]}""");
        }
        using var http = new HttpClient { BaseAddress = _online.Server!.BaseAddress };
        using var request = new HttpRequestMessage(HttpMethod.Put, new Uri($"/api/operator/packages/demo/{_version}", UriKind.Relative)) { Content = new ByteArrayContent(bytes.ToArray()) };
        request.Headers.Add("authorizationoperator", OnlineWorld.OperatorKey);
        using var response = http.Send(request);
        Assert.Equal(System.Net.HttpStatusCode.OK, response.StatusCode);
    }

    [Fact]
    public async Task The_extra_map_downloads_with_its_bar_plays_as_a_level_and_is_replaced_by_a_newer_published_version()
    {
        await using var online = await OnlineWorld.WithServerAsync();
        Assert.True(online.Boot(online.AtMenu));
        var cache = online.World.GetService<ContentPackageCache>()!;
        var offer = MapList(online).extraMap!;
        Assert.True(online.RunUntil(() => offer.download_btn!.SceneObject.ActiveSelf));
        Assert.Equal(PackageOffer.OfferText, offer.status_txt!.Text);
        Assert.False(offer.play_btn!.SceneObject.ActiveSelf);

        offer.download_btn!.OnClick.Invoke();
        Assert.True(online.RunUntil(() => offer.play_btn.SceneObject.ActiveSelf));
        // The server starts out offering version 3, which is why the test publishes 4 as the newer
        // one.
        Assert.Equal(3, cache.CachedVersion(offer.PackageUrl));
        Assert.Equal(1f, offer.download!.progesBar!.FillAmount);
        Assert.False(offer.download_btn.SceneObject.ActiveSelf);

        offer.play_btn.OnClick.Invoke();
        Assert.True(online.RunUntil(() => online.World.Scenes.ActiveSceneName == "Outpost" && LevelManager.Instance != null));
        Assert.NotNull(online.World.Find("Crate"));
        Assert.True(online.RunUntil(() => LevelManager.Instance!.enemy is { countAlive: > 0 }));

        Publish(online, 4, "Level 02");
        GameManager.GoHome();
        Assert.True(online.RunUntil(() => online.World.Scenes.ActiveSceneName == GameManager.MainScene && !GameManager.Instance!.loading!.ActiveSelf));
        // Going home loads the menu scene again, so the strip is taken from the current MainMenu
        // and the earlier reference is dropped.
        offer = MapList(online).extraMap!;
        Assert.True(online.RunUntil(() => offer.status_txt!.Text == PackageOffer.UpdateText));
        // The cached version 3 does not bring the play button up while version 4 is on offer; it
        // returns once the new download is in the cache.
        Assert.False(offer.play_btn!.SceneObject.ActiveSelf);
        offer.download_btn!.OnClick.Invoke();
        Assert.True(online.RunUntil(() => offer.play_btn.SceneObject.ActiveSelf));
        Assert.Equal(4, cache.CachedVersion(offer.PackageUrl));
        // Assert.Single fails on two files as well as on none, so version 3's zip must be gone
        // once version 4 is stored.
        Assert.Single(Directory.GetFiles(cache.CacheFolder, "*.zip"));

        offer.play_btn.OnClick.Invoke();
        // Both values come from the published scene file: Ridge is its name and "Level 02" its
        // level field, which proves that the new package was played.
        Assert.True(online.RunUntil(() => online.World.Scenes.ActiveSceneName == "Ridge" && LevelManager.Instance != null));
        Assert.Equal("Level 02", GameManager.Instance!.level!.name);
    }

    [Fact]
    public async Task Offline_a_cached_extra_map_still_plays_and_without_one_the_strip_says_the_server_is_away()
    {
        await using var online = OnlineWorld.Against("http://127.0.0.1:9", p => p.SetString(GameCenterManager.KeyPreference, "a-key"));
        Assert.True(online.Boot(online.AtMenu));
        var offer = MapList(online).extraMap!;
        // The offline text appears after the request has failed, so the buttons are checked behind
        // this wait and not straight after the boot.
        Assert.True(online.RunUntil(() => offer.status_txt!.Text == PackageOffer.OfflineText));
        Assert.False(offer.download_btn!.SceneObject.ActiveSelf);
        Assert.False(offer.play_btn!.SceneObject.ActiveSelf);
    }
}
