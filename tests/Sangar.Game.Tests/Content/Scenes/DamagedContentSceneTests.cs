using Sangar.Engine.Configuration;
using Sangar.Engine.Diagnostics;
using Sangar.Engine.Hosting;
using Sangar.Engine.Input;
using Sangar.Engine.Scene;
using Sangar.Engine.Timing;
using Sangar.Game.Content.Audio;
using Sangar.Game.Content.Scenes;
using Sangar.Game.Tests.VarnikTool.Client.Sound;
using Sangar.Tests;

namespace Sangar.Game.Tests.Content.Scenes;

/// <summary>The map list built from shipped records a designer has damaged: the errors are logged, the scene still stands.</summary>
public sealed class DamagedContentSceneTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "sangar-damaged-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Directory.Delete throws on a missing folder, which is the case when a test fails before
        // copying anything.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Null_fields_in_maps_levels_and_packs_are_logged_with_their_files_and_the_map_list_still_builds()
    {
        var assets = Path.Combine(_folder, "assets");
        CopyShippedAssets(assets);
        File.WriteAllText(Path.Combine(assets, "maps", "Map 02.json"), """{"nameMap": "x", "levels": null}""");
        File.WriteAllText(Path.Combine(assets, "levels", "Level 03.json"), """{"waves": [null]}""");
        File.WriteAllText(Path.Combine(assets, "economy", "shop.json"), """{"packs": null}""");
        var world = new World(new Logger(), seed: 5);
        using var log = new LogRecorder(world.Logger);
        var mixer = GameMixer.Build();
        world.SetService(mixer);
        world.SetService(SoundTestData.Build(mixer));
        var settings = new AppSettings(new Dictionary<string, string?> { ["DataDir"] = Path.Combine(_folder, "data"), ["AssetsDir"] = assets });
        try
        {
            GameBootstrap.Compose(world, settings, new ScriptedInputSource(), new WallClock(TestWorlds.FakeTime()), fileLog: false);
            var host = new HeadlessHost(world, 1f / 60f);

            Assert.True(world.Scenes.Load(MainScene.SceneName));
            host.Step();
            host.Step();

            var menu = world.FindObjectOfType<MainMenu>();
            Assert.NotNull(menu);
            Assert.Contains(menu.mapShowers, r => r.data!.name == "Map 01");
            Assert.DoesNotContain(menu.mapShowers, r => r.data!.name == "Map 02");
            Assert.True(log.Contains("maps/Map 02.json", LogLevel.Error));
            Assert.True(log.Contains("field 'levels' is null", LogLevel.Error));
            Assert.True(log.Contains("field 'waves[0]' is null", LogLevel.Error));
            Assert.True(log.Contains("field 'packs' is null", LogLevel.Error));
            Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Exception);
        }
        finally
        {
            world.Quit();
        }
    }

    private static void CopyShippedAssets(string _target)
    {
        var shipped = Path.Combine(AppContext.BaseDirectory, "assets");
        foreach (var file in Directory.EnumerateFiles(shipped, "*.json", SearchOption.AllDirectories))
        {
            // The relative path keeps the subfolders, so maps/Map 02.json lands in maps under the
            // target. File.Copy refuses to overwrite, so the target must start without these
            // files.
            var copy = Path.Combine(_target, Path.GetRelativePath(shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
    }
}
