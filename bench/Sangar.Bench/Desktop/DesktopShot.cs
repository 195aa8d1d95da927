/*
 * Runs the demo scene in a desktop host for a fixed number of fixed-length frames and saves the
 * last state as an image. Because time advances by frame count and not by the clock, two runs
 * reach the same moment however fast the machine is. The optional second size sets the game's own
 * resolution apart from the window's.
 */
using Sangar.Desktop.Hosting;
using Sangar.Engine.Hosting;
using Sangar.Engine.Runtime;
using Sangar.Engine.Scene;
using Sangar.Game.Content.Scenes;
using Sangar.Game.Content.Text;
using Sangar.Engine.Timing;

namespace Sangar.Bench.Desktop;

/// <summary>
/// A reproducible picture of the demo scene (every frame steps 1/60 s) for comparing the renderer's output
/// before and after a change. Args: FILE [width height [renderWidth renderHeight]] (1280×720 by default).
/// </summary>
public sealed class DesktopShot : IBenchHarness
{
    public string Name => "desktop-shot";

    public void Run(string[] args)
    {
        if (args.Length == 0) throw new ArgumentException("usage: desktop-shot FILE [width height [renderWidth renderHeight]]");
        // Width counts only when a height follows it; a lone width leaves both defaults in place.
        int width = args.Length > 2 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 1280;
        int height = args.Length > 2 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 720;
        var world = new World();
        EngineSystems.Install(world, WallClock.System());
        using var host = new DesktopHost(world, null, new DesktopOptions { Width = width, Height = height, VSync = false, Audio = false, Resizable = false, CodePoints = GameCodePoints.All });
        host.FixedFrameTime = 1f / 60f;
        DemoScene.Build(world);
        if (args.Length > 4)
        {
            world.Service<Screen>().SetResolution(
                int.Parse(args[3], System.Globalization.CultureInfo.InvariantCulture), int.Parse(args[4], System.Globalization.CultureInfo.InvariantCulture), false);
        }
        // 59 frames of 1/60 s bring the scene to about 0.98 s.
        host.RunFrames(59);
        host.SaveScreenshot(args[0]);
        Console.WriteLine($"desktop-shot: wrote {args[0]}");
    }
}
