/*
 * Exercises content packages at two levels. The download tests boot a client against the
 * in-process server and let AssetBunleDownload fetch through the world's ContentPackageCache,
 * watching the label, the bar and the download counter. The refusal tests skip the network: they
 * build zip archives in memory and hand them straight to ContentPackage.TryRead, which must return
 * false with a reason. Version 2 is the one normally asked for, and it must match the version
 * written in the manifest.
 */
using System.IO.Compression;
using System.Text;
using Sangar.Engine.UI;
using Sangar.Game.Content.Packages;
using VarnikTool.Server;

namespace Sangar.Game.Tests.GameCenter;

/// <summary>Content packages from the real server: the versioned cache, the progress bar, the first scene and the safety checks.</summary>
public sealed class AssetBunleDownloadTests
{
    /// <summary>
    /// Returns the world together with a download component that is wired up but not started. The
    /// caller owns the world and must dispose it, which the tests do through a discarded await
    /// using variable.
    /// </summary>
    private static async Task<(OnlineWorld Online, AssetBunleDownload Download)> BootedAsync(int _version = 2)
    {
        var online = await OnlineWorld.WithServerAsync();
        Assert.True(online.Boot(online.AtMenu));
        var holder = online.World.CreateObject("Download");
        // Play switches to a scene from the package, so the holder has to survive the change for
        // its label to be read afterwards.
        online.World.KeepAcrossScenes(holder);
        var download = holder.AddComponent<AssetBunleDownload>();
        download.url = online.Server!.BaseAddress + "api/game/packages/demo";
        download.version = _version;
        download.progesBar = UiFactory.Create<Image>(holder.Transform, "Bar");
        download.message = UiFactory.Create<Label>(holder.Transform, "Message");
        return (online, download);
    }

    private static ContentPackageCache Cache(OnlineWorld _online) => _online.World.GetService<ContentPackageCache>()!;

    [Fact]
    public async Task A_second_download_of_the_same_version_needs_no_traffic_and_a_higher_version_downloads_again()
    {
        var (online, download) = await BootedAsync();
        await using var _ = online;
        download.DownloadAsset();
        Assert.Equal("StartDownload", download.message!.Text);
        Assert.True(online.RunUntil(() => download.message.Text == "Download Complete"));
        Assert.Equal(1f, download.progesBar!.FillAmount, 3);
        Assert.Equal(1, Cache(online).downloads);

        // Clearing the label keeps the text of the first download from satisfying the next wait.
        download.message.Text = "";
        download.DownloadAsset();
        Assert.True(online.RunUntil(() => download.message.Text == "Download Complete"));
        // The counter staying at 1 and fromCache being true together show that the second run used
        // the stored file.
        Assert.True(download.fetch!.fromCache);
        Assert.Equal(1, Cache(online).downloads);

        download.version = 3;
        download.DownloadAsset();
        Assert.True(online.RunUntil(() => download.message.Text == "Download Complete"));
        Assert.False(download.fetch!.fromCache);
        Assert.Equal(2, Cache(online).downloads);
        // Only the version 3 file may remain: storing a higher version also removes the older file
        // of the same package.
        Assert.Equal([Path.GetFileName(Cache(online).FileOf(download.url, 3))], Directory.GetFiles(Cache(online).CacheFolder).Select(Path.GetFileName));
    }

    [Fact]
    public async Task Play_opens_the_first_scene_of_the_package_by_its_name()
    {
        var (online, download) = await BootedAsync();
        await using var _ = online;
        download.Play();
        Assert.Equal("Play", download.message!.Text);
        Assert.True(online.RunUntil(() => online.World.Scenes.ActiveSceneName == "Outpost"));
        // The label shows the full entry path, while the active scene goes by the bare name:
        // scenes/Outpost.json becomes Outpost.
        Assert.Equal("scenes/Outpost.json", download.message.Text);
        Assert.NotNull(online.World.Find("Crate"));
    }

    [Fact]
    public async Task An_unknown_scene_name_or_a_game_scene_name_loads_nothing()
    {
        var (online, download) = await BootedAsync();
        await using var _ = online;
        // Fetches through the cache directly, because OpenScene needs the package object and the
        // component would go on to its own messages.
        var fetch = Cache(online).Fetch(download, download.url, 2);
        Assert.True(online.RunUntil(() => fetch.IsDone));
        var package = fetch.package!;
        Assert.False(Cache(online).OpenScene(package, "scenes/Nowhere.json"));
        Assert.False(Cache(online).OpenScene(package, "../../Main.json"));
        // One frame gives a scene load that was wrongly queued the chance to happen before the
        // active scene is checked.
        online.Host.Step();
        Assert.Equal(GameManager.MainScene, online.World.Scenes.ActiveSceneName);
    }

    [Fact]
    public async Task A_version_the_server_does_not_have_fails_and_is_only_logged()
    {
        var (online, download) = await BootedAsync(_version: 9);
        await using var _ = online;
        download.DownloadAsset();
        Assert.True(online.RunUntil(() => download.fetch is { IsDone: true }));
        // The extra frame lets the component react to the finished fetch. The label must still
        // read StartDownload, as a failure is logged and not shown.
        online.Host.Step();
        Assert.Equal("StartDownload", download.message!.Text);
        Assert.True(online.Log.Contains("404", Sangar.Engine.Diagnostics.LogLevel.Error));
        Assert.Empty(Directory.GetFiles(Cache(online).CacheFolder));
    }

    /// <summary>
    /// Builds an archive from name and text pairs, keeping the names exactly as given so that
    /// entries such as ../evil.json can be made. The archive must be disposed before the bytes are
    /// taken, because the zip directory is written at that point.
    /// </summary>
    private static byte[] Zip(params (string Name, string Text)[] _entries)
    {
        using var bytes = new MemoryStream();
        using (var zip = new ZipArchive(bytes, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (name, text) in _entries)
            {
                using var stream = zip.CreateEntry(name).Open();
                stream.Write(Encoding.UTF8.GetBytes(text));
            }
        }

        return bytes.ToArray();
    }

    /// <summary>
    /// The digit 2 occurs only once in this text, as the version. The version 3 row below relies on
    /// that when it makes its manifest with a plain Replace.
    /// </summary>
    private const string Manifest = """{"name":"t","version":2,"scenes":["scenes/A.json"]}""";
    private const string Scene = """{"title":"a","objects":[{"template":"Crate","position":[0,0,1]}]}""";

    /// <summary>
    /// Pairs a fragment of the expected error with the entries that must cause it. The path rows
    /// carry a valid manifest, so only the entry name can be at fault. The last row has 33 entries,
    /// e0 to e32, and no manifest, so it also fixes the order of checks: the entry count is tested
    /// before the manifest is looked for.
    /// </summary>
    public static TheoryData<string, (string, string)[]> Refused => new()
    {
        { "leaves the package", [("manifest.json", Manifest), ("scenes/A.json", Scene), ("../evil.json", "{}")] },
        { "leaves the package", [("manifest.json", Manifest), ("scenes/A.json", Scene), ("/etc/evil", "{}")] },
        { "leaves the package", [("manifest.json", Manifest), ("scenes\\..\\A.json", Scene)] },
        { "bad manifest: manifest.json is missing", [("scenes/A.json", Scene)] },
        { "bad manifest: it does not parse", [("manifest.json", "{\"scenes\":"), ("scenes/A.json", Scene)] },
        { "bad manifest: version 3", [("manifest.json", Manifest.Replace("2", "3", StringComparison.Ordinal)), ("scenes/A.json", Scene)] },
        { "bad manifest: no scenes", [("manifest.json", """{"name":"t","version":2,"scenes":[]}""")] },
        { "is not in the package", [("manifest.json", Manifest)] },
        { "unknown template Script", [("manifest.json", Manifest), ("scenes/A.json", """{"objects":[{"template":"Script","position":[0,0,0]}]}""")] },
        { "out of range", [("manifest.json", Manifest), ("scenes/A.json", """{"objects":[{"template":"Crate","position":[0,0,1e9]}]}""")] },
        { "more than 32 entries", [.. Enumerable.Range(0, 33).Select(i => ("e" + i, "{}"))] },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public async Task A_package_with_path_escapes_a_bad_manifest_or_foreign_templates_is_refused(string _reason, (string, string)[] _entries)
    {
        // Nothing is requested from this address; the world is needed only as an argument to
        // TryRead.
        await using var online = OnlineWorld.Against("http://127.0.0.1:9");
        Assert.False(ContentPackage.TryRead(online.World, Zip(_entries), 2, out _, out var error));
        Assert.Contains(_reason, error, StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_package_that_unpacks_past_the_size_cap_is_refused()
    {
        await using var online = OnlineWorld.Against("http://127.0.0.1:9");
        // One byte over the cap for a single entry. Repeated spaces compress to very little, so
        // the archive itself is small and only the unpacked size can give it away. The manifest
        // does not mention the pad entry, yet it still counts.
        var big = new string(' ', (int)ContentPackage.MaxEntryBytes + 1);
        Assert.False(ContentPackage.TryRead(online.World, Zip(("manifest.json", Manifest), ("scenes/A.json", Scene), ("pad", big)), 2, out _, out var error));
        Assert.Contains("larger than allowed", error, StringComparison.Ordinal);
        // Bytes that are no zip at all must also come back as false with a reason, not as an
        // exception.
        Assert.False(ContentPackage.TryRead(online.World, [1, 2, 3], 2, out _, out error));
        Assert.StartsWith("not a zip archive", error, StringComparison.Ordinal);
    }
}
