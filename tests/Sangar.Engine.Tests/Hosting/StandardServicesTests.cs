/*
 * Checks what StandardServices.Install adds to a world: a preference store kept in the configured
 * data folder, and redaction of secret settings in the log. Both of those tests point DataDir at a
 * temporary folder and end their worlds with Quit. A separate class covers how the render
 * resolution relates to the window size.
 */
using Sangar.Engine.Configuration;
using Sangar.Engine.Diagnostics;
using Sangar.Engine.Hosting;
using Sangar.Engine.Scene;
using Sangar.Engine.Storage;
using Sangar.Engine.Tests.IO;
using Sangar.Tests;

namespace Sangar.Engine.Tests.Hosting;

public class StandardServicesTests
{
    private static AppSettings Settings(string dataDir) => new(new Dictionary<string, string?>
    {
        ["DataDir"] = dataDir,
        ["Server:GameKey"] = "secret-game-key",
    });

    [Fact]
    public void Installed_preferences_live_in_the_data_folder_and_survive_a_restart()
    {
        using var folder = new TestFolder();
        var first = TestWorlds.Standard();
        StandardServices.Install(first, Settings(folder.Path), fileLog: false);
        first.Service<PreferenceStore>().SetInt("Map_Desert", 2);
        // Quitting ends the first world before the second opens the same data folder, as a real
        // restart would.
        first.Quit();

        var second = TestWorlds.Standard();
        StandardServices.Install(second, Settings(folder.Path), fileLog: false);
        // The fallback is 0, so reading 2 proves that the value came from storage.
        Assert.Equal(2, second.Service<PreferenceStore>().GetInt("Map_Desert", 0));
        Assert.True(File.Exists(Path.Combine(folder.Path, "prefs.db")));
        second.Quit();
    }

    [Fact]
    public void Secret_settings_never_reach_a_log_line()
    {
        using var folder = new TestFolder();
        var world = TestWorlds.Standard();
        StandardServices.Install(world, Settings(folder.Path), fileLog: true);
        using var log = new LogRecorder(world.Logger);
        // This is the value of Server:GameKey. The test never calls Redact, so Install must have
        // registered it with the logger.
        world.Logger.Info("sending key secret-game-key");
        world.Quit();
        Assert.DoesNotContain(log.Messages, m => m.Contains("secret-game-key", StringComparison.Ordinal));
    }
}

/// <summary>
/// Covers the two modes of Screen. Until SetResolution is called, the render size copies the
/// window. Afterwards it stays fixed, even at 1920×1080 in a smaller 1280×720 window.
/// </summary>
public class ScreenTests
{
    [Fact]
    public void The_render_resolution_follows_the_window_until_the_game_sets_one()
    {
        var screen = new Sangar.Engine.Runtime.Screen(1280, 720);
        screen.Resize(1600, 900);
        Assert.Equal((1600, 900), (screen.RenderWidth, screen.RenderHeight));

        screen.SetResolution(1920, 1080, fullScreen: false);
        screen.Resize(1280, 720);
        Assert.Equal((1920, 1080), (screen.RenderWidth, screen.RenderHeight));
        Assert.False(screen.RenderFollowsWindow);
    }
}
