/*
 * Opens the composed game in a window and gives screen tests the tools to act on it and look at
 * it. Open returns the world, the input script and the host together; a test then queues clicks on
 * the script and runs frames on the host so that they take effect. Bounds turns a button into
 * screen coordinates, which serve both for clicking and for picking pixels. At and IsNear read a
 * captured picture and compare a pixel with a theme colour.
 */
using Sangar.Desktop.Hosting;
using Sangar.Engine.Configuration;
using Sangar.Engine.Input;
using Sangar.Engine.Pictures;
using Sangar.Engine.Scene;
using Sangar.Engine.Timing;
using Sangar.Engine.UI;
using Sangar.Game;
using Sangar.Game.Content.Text;
using Sangar.Tests;
using InputState = Sangar.Engine.Input.Input;

namespace Sangar.Desktop.Tests.Hosting;

/// <summary>The composed game in a real window for screen tests, with the clicks and pixel checks they share.</summary>
internal static class GameWindow
{
    /// <summary>Composes the game on <paramref name="_folder"/> with scripted input and opens its window; the caller disposes the host.</summary>
    public static (World World, ScriptedInputSource Script, DesktopHost Host) Open(string _folder, float? _frameTime = 1f / 60f, int _seed = 0)
    {
        var world = new World(seed: _seed);
        var script = new ScriptedInputSource();
        var settings = new AppSettings(new Dictionary<string, string?> { ["DataDir"] = _folder });
        GameBootstrap.Compose(world, settings, script, new WallClock(TestWorlds.FakeTime()), fileLog: false);
        var host = new DesktopHost(world, settings, new DesktopOptions { Antialiasing = false, Audio = false, VSync = false, CodePoints = GameCodePoints.All });
        // Null leaves the host's own frame timing in place instead of a fixed step.
        if (_frameTime is { } frame) host.FixedFrameTime = frame;
        world.Service<InputState>().Source = script;
        return (world, script, host);
    }

    public static void Click(DesktopHost _host, ScriptedInputSource _script, Button _button)
    {
        _script.QueueClick(Bounds(_button).Center);
        _host.RunFrames(3);
    }

    /// <summary>
    /// Checks before each frame and once after the last, so a result produced by the final frame
    /// still counts.
    /// </summary>
    public static bool RunUntil(DesktopHost _host, Func<bool> _done, int _frames)
    {
        for (int i = 0; i < _frames; i++)
        {
            if (_done()) return true;
            _host.RunFrames(1);
        }
        return _done();
    }

    public static Rect Bounds(Button _button) => _button.GetComponent<Image>()!.UiRect!.ScreenBounds;

    /// <summary>
    /// Truncates to whole pixels and clamps to the picture, so x = 1280 in a picture 1280 wide
    /// reads column 1279 instead of falling outside.
    /// </summary>
    public static Rgba32 At(Picture p, float x, float y) =>
        p.GetPixel(Math.Clamp((int)x, 0, p.Width - 1), Math.Clamp((int)y, 0, p.Height - 1));

    /// <summary>
    /// Scales the 0 to 1 channels to 0 to 255 before comparing: 0.5 becomes 127.5 and, at the
    /// default tolerance, accepts 104 to 151. Alpha is not compared.
    /// </summary>
    public static bool IsNear(Sangar.Engine.Rendering.Color expected, Rgba32 actual, int tolerance = 24) =>
        Math.Abs(expected.R * 255 - actual.R) <= tolerance
        && Math.Abs(expected.G * 255 - actual.G) <= tolerance
        && Math.Abs(expected.B * 255 - actual.B) <= tolerance;
}
