/*
 * Composes the whole game with a game key in its settings, logs that key in an error and in an
 * exception, and opens the console to see what is shown. Both the drawn texts and the stored log
 * entries must be free of the key.
 */
using Sangar.Engine.Configuration;
using Sangar.Engine.Diagnostics;
using Sangar.Engine.Hosting;
using Sangar.Engine.Input;
using Sangar.Engine.Scene;
using Sangar.Engine.Timing;
using Sangar.Engine.UI;
using Sangar.Tests;
using LogConsole = Sangar.Game.Diagnostics.Console;

namespace Sangar.Game.Tests.Diagnostics;

public sealed class ConsoleCompositionTests : IDisposable
{
    private const string GameKey = "game-key-7f3a91";
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "sangar-console-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void The_composed_game_has_a_console_that_never_shows_the_game_key()
    {
        var world = new World(new Logger(), seed: 3);
        var keys = new ScriptedInputSource();
        // The console is never handed the key directly; composing with this setting is what makes
        // the masking work.
        var settings = new AppSettings(new Dictionary<string, string?> { ["DataDir"] = _folder, ["Server:GameKey"] = GameKey });
        GameBootstrap.Compose(world, settings, keys, new WallClock(TestWorlds.FakeTime()), fileLog: false);
        var host = new HeadlessHost(world);
        Assert.True(world.Scenes.Load(Sangar.Game.Content.Scenes.MainScene.SceneName));
        host.RunFrames(2);
        var console = world.FindObjectsOfType<LogConsole>().Single();

        world.Logger.Error("request sent with authorizationgame " + GameKey);
        world.Logger.Exception(new InvalidOperationException("key " + GameKey + " refused"));
        keys.PressKey(Key.Backquote);
        // Traces are drawn as well, so the search below covers them too.
        console.showStackTraces = true;
        host.RunFrames(1);

        Assert.True(console.show);
        var texts = world.Service<ImmediateGui>().Commands.Select(c => c.Text).ToList();
        // Proves that the line was drawn with the key replaced. Without it, an empty window would
        // pass the next check.
        Assert.Contains("[Error] request sent with authorizationgame ***", texts);
        Assert.DoesNotContain(texts, t => t.Contains(GameKey, StringComparison.Ordinal));
        Assert.DoesNotContain(console.logs, l => l.message.Contains(GameKey, StringComparison.Ordinal) || l.stackTrace.Contains(GameKey, StringComparison.Ordinal));
        // Quits here because Dispose deletes only the folder.
        world.Quit();
    }
}
