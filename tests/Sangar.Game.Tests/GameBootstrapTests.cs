/*
 * Runs the whole game composition as a smoke test. `GameBootstrap.Compose` fills a world and
 * returns its scene names, then each scene is loaded in turn into the same world and run for 30
 * frames, so leftovers of one scene can disturb the next. A recorder collects the log throughout,
 * and an error or exception entry fails the test.
 */
using Sangar.Engine.Configuration;
using Sangar.Engine.Diagnostics;
using Sangar.Engine.Hosting;
using Sangar.Engine.Input;
using Sangar.Engine.Scene;
using Sangar.Engine.Timing;
using Sangar.Tests;

namespace Sangar.Game.Tests;

public class GameBootstrapTests
{
    [Fact]
    public void Every_composed_scene_builds_and_runs_headless_without_an_error()
    {
        // Passed as `DataDir`, so the run writes to its own folder and not to a player's data.
        var folder = Path.Combine(Path.GetTempPath(), "sangar-boot-" + Guid.NewGuid().ToString("N"));
        try
        {
            var world = new World(new Logger(), seed: 3);
            // Attached before composition so that errors logged during setup count as well.
            using var log = new LogRecorder(world.Logger);
            var settings = new AppSettings(new Dictionary<string, string?> { ["DataDir"] = folder });
            var scenes = GameBootstrap.Compose(world, settings, new ScriptedInputSource(), new WallClock(TestWorlds.FakeTime()), fileLog: false);
            Assert.Contains(GameBootstrap.DefaultScene, scenes);

            var host = new HeadlessHost(world);
            foreach (var scene in scenes)
            {
                Assert.True(world.Scenes.Load(scene));
                host.RunFrames(30);
            }
            // Quitting comes before the log check, so errors raised on shutdown are caught too.
            world.Quit();
            Assert.DoesNotContain(log.Entries, e => e.Level is LogLevel.Error or LogLevel.Exception);
        }
        finally
        {
            // The folder may be missing if composition failed early, and deleting a missing folder
            // would throw and hide the real failure.
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }
}
