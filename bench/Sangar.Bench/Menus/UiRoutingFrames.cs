using System.Diagnostics;
using System.Numerics;
using Sangar.Engine.Configuration;
using Sangar.Engine.Hosting;
using Sangar.Engine.Input;
using Sangar.Engine.Scene;
using Sangar.Engine.Timing;
using Sangar.Engine.UI;
using Sangar.Game;
using Sangar.Game.Content.Scenes;

namespace Sangar.Bench.Menus;

/// <summary>
/// Headless frames of the composed game with the mouse resting on the interface: the idle title panel and the level's
/// HUD (paused, so only the interface runs). Prints the median frame, the pointer routing's part of it, and the bytes
/// each idle frame allocates (target: zero).
/// </summary>
public sealed class UiRoutingFrames : IBenchHarness
{
    private const int Frames = 600;

    public string Name => "ui-routing";

    public void Run(string[] args)
    {
        var world = new World(new Sangar.Engine.Diagnostics.Logger(), seed: 3);
        var settings = new AppSettings(new Dictionary<string, string?> { ["DataDir"] = Path.Combine(Path.GetTempPath(), "sangar-ui-routing-" + Guid.NewGuid().ToString("N")) });
        var input = new ScriptedInputSource();
        GameBootstrap.Compose(world, settings, input, WallClock.System(), fileLog: false);
        var host = new HeadlessHost(world, 1f / 60f);
        World.Current = world;
        if (!world.Scenes.Load(MainScene.SceneName)) throw new InvalidOperationException("no main scene");
        // Over the title panel's play button, as a mouse left resting on the menu.
        host.RunFrames(3);
        var menu = world.FindObjectOfType<MainMenu>()!;
        input.MovePointer(menu.play_btn!.GetComponent<UiRect>()!.ScreenBounds.Center);
        Measure(world, host, "idle title panel");

        GameManager.Instance!.level = world.Service<Sangar.Game.Content.Maps.Campaign>().Level("Level 02");
        if (!world.Scenes.Load(LevelScene.SceneName)) throw new InvalidOperationException("no level scene");
        host.RunFrames(3);
        LevelManager.Instance!.UI!.TogglePause();
        input.MovePointer(new Vector2(960f, 300f));
        Measure(world, host, "paused level HUD");
        world.Quit();
    }

    private static void Measure(World _world, HeadlessHost _host, string _what)
    {
        var events = _world.Service<EventSystem>();
        _host.RunFrames(120);
        var frame = new List<double>(Frames);
        var routing = new List<double>(Frames);
        var clock = new Stopwatch();
        long bytes = 0;
        for (int i = 0; i < Frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            clock.Restart();
            _host.Step();
            frame.Add(clock.Elapsed.TotalMilliseconds);
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            // The routing again on the same frame's input: what one frame's pass costs.
            clock.Restart();
            events.Process();
            routing.Add(clock.Elapsed.TotalMilliseconds);
        }
        double median = Median(frame);
        double route = Median(routing);
        Console.WriteLine($"ui-routing: {_what}: frame median {median:0.000} ms, routing pass median {route:0.0000} ms ({100.0 * route / median:0.0} %), {bytes / (double)Frames:0.0} bytes per frame");
    }

    private static double Median(List<double> _values)
    {
        _values.Sort();
        return _values[_values.Count / 2];
    }
}
