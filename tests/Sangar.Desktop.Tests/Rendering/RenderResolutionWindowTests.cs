/*
 * Checks that the view can be drawn with fewer pixels than the window has while the interface
 * keeps the window's resolution. The tests build a world and a host, choose the resolution through
 * the Screen service, a setting or the window size, and run frames before reading sizes or pixels.
 * Sharpness is measured by walking left from the dome's centre and counting pixels that are
 * neither dome nor sand. Without a size in its options the host captures 1280 by 720, and the
 * fixed coordinates and expected sizes rely on that.
 */
using Sangar.Desktop.Hosting;
using Sangar.Desktop.Tests.Hosting;
using Sangar.Engine.Pictures;
using Sangar.Engine.Rendering;
using Sangar.Engine.Runtime;
using Sangar.Engine.Scene;
using Sangar.Engine.UI;
using Sangar.Game.Content.Scenes;
using Sangar.Tests;

namespace Sangar.Desktop.Tests.Rendering;

[Collection(WindowCollection.Name)]
public sealed class RenderResolutionWindowTests
{
    [WindowFact]
    public void A_lower_render_resolution_stretches_the_view_over_the_window_and_keeps_the_interface_sharp()
    {
        var world = TestWorlds.Standard();
        using var host = new DesktopHost(world, null, new DesktopOptions { Antialiasing = false, Audio = false, VSync = false });
        var demo = DemoScene.Build(world);
        // A quarter of the window each way, so one view pixel covers four by four window pixels.
        world.Service<Screen>().SetResolution(320, 180, false);
        host.RunFrames(3);
        var shot = host.CaptureFrame();

        Assert.Equal((1280, 720), (shot.Width, shot.Height));
        // The dome is where the camera puts it in window pixels: the view fills the window, not a corner of it.
        var dome = demo.Camera.WorldToScreenPoint(demo.Dome.Transform.Position);
        var domePixel = At(shot, dome.X, dome.Y);
        Assert.True(domePixel.G > domePixel.R + 40 && domePixel.B > domePixel.R + 40, $"dome pixel {domePixel}");
        // Middle column, near the top and bottom edges: a view that filled only part of the
        // window's height would fail to show both sky and ground here.
        var sky = At(shot, 640, 4);
        var ground = At(shot, 640, 715);
        Assert.True(sky.B > ground.B + 20 && ground.R > ground.B + 30, $"sky {sky}, ground {ground}");

        // Drawn at window resolution, the button's edge goes from its colour to the scene within two pixels.
        var button = demo.Button.GetComponent<Image>()!.UiRect!.ScreenBounds;
        float y = button.Center.Y;
        Assert.True(IsNear(DemoScene.ButtonColor, At(shot, button.X + 1, y)), $"inside the button {At(shot, button.X + 1, y)}");
        // The wider tolerance makes this check stricter: at least one channel must differ from the
        // button's colour by more than 60.
        Assert.False(IsNear(DemoScene.ButtonColor, At(shot, button.X - 2, y), 60), $"outside the button {At(shot, button.X - 2, y)}");
    }

    /// <summary>
    /// The minimum of 2 in the second row proves the view was really stretched, since a view drawn
    /// directly may blur at most one pixel. Its maximum of 12 is three view pixels of four window
    /// pixels each.
    /// </summary>
    [WindowTheory]
    [InlineData(1280, 720, 0, 1)]
    [InlineData(320, 180, 2, 12)]
    public void The_view_is_drawn_at_the_render_resolution(int width, int height, int minEdge, int maxEdge)
    {
        var world = TestWorlds.Standard();
        using var host = new DesktopHost(world, null, new DesktopOptions { Antialiasing = false, Audio = false, VSync = false });
        var demo = DemoScene.Build(world);
        world.Service<Screen>().SetResolution(width, height, false);
        host.RunFrames(3);
        var shot = host.CaptureFrame();

        // Left from the dome's centre: the pixels between clearly dome and clearly sand are the edge's blur,
        // about one window pixel drawn directly, about one view pixel (four window pixels) when stretched.
        var dome = demo.Camera.WorldToScreenPoint(demo.Dome.Transform.Position);
        int x = (int)dome.X, y = (int)dome.Y;
        while (x > 0 && IsDome(At(shot, x, y))) x--;
        // The walk has just stepped off the dome. If the dome ends at x 500, pixels 499 to 496 are
        // mixed and 495 is sand, edge becomes 4. Both loops stop at x 0, so a missing edge can't
        // run out of the picture.
        int edge = 0;
        while (x > 0 && !IsSand(At(shot, x, y)))
        {
            edge++;
            x--;
        }
        Assert.InRange(edge, minEdge, maxEdge);
    }

    [WindowFact]
    public void The_render_scale_setting_draws_the_view_at_its_share_of_the_window_and_the_interface_at_the_windows()
    {
        var world = TestWorlds.Standard();
        // Half of 1280 by 720 is the 640 by 360 expected below; SetResolution isn't called, so the
        // size comes from this setting.
        var settings = new Sangar.Engine.Configuration.AppSettings(new Dictionary<string, string?> { [RenderScaler.Setting] = "0.5" });
        using var host = new DesktopHost(world, settings, new DesktopOptions { Antialiasing = false, Audio = false, VSync = false });
        var demo = DemoScene.Build(world);
        host.RunFrames(3);
        var shot = host.CaptureFrame();

        var screen = world.Service<Screen>();
        Assert.Equal((640, 360), (screen.RenderWidth, screen.RenderHeight));
        Assert.Equal((1280, 720), (shot.Width, shot.Height));
        var dome = demo.Camera.WorldToScreenPoint(demo.Dome.Transform.Position);
        int x = (int)dome.X, y = (int)dome.Y;
        while (x > 0 && IsDome(At(shot, x, y))) x--;
        int edge = 0;
        while (x > 0 && !IsSand(At(shot, x, y)))
        {
            edge++;
            x--;
        }
        // A view pixel is two window pixels wide here, so the limit of 6 is three view pixels; 0
        // would mean an edge with no stretching.
        Assert.InRange(edge, 1, 6);
        var button = demo.Button.GetComponent<Image>()!.UiRect!.ScreenBounds;
        Assert.True(IsNear(DemoScene.ButtonColor, At(shot, button.X + 1, button.Center.Y)), $"inside the button {At(shot, button.X + 1, button.Center.Y)}");
        Assert.False(IsNear(DemoScene.ButtonColor, At(shot, button.X - 2, button.Center.Y), 60), $"outside the button {At(shot, button.X - 2, button.Center.Y)}");
    }

    [WindowFact]
    public void A_render_resolution_left_at_the_screens_size_follows_the_window()
    {
        var world = TestWorlds.Standard();
        // The Screen starts at a size other than the host's 960 by 540 window, so the equal sizes
        // below can only come from following the window.
        world.SetService(new Screen(1280, 720));
        using var host = new DesktopHost(world, null, new DesktopOptions { Width = 960, Height = 540, Antialiasing = false, Audio = false, VSync = false });
        host.RunFrames(1);

        var screen = world.Service<Screen>();
        Assert.Equal((960, 540), (screen.Width, screen.Height));
        Assert.Equal((960, 540), (screen.RenderWidth, screen.RenderHeight));
    }

    /// <summary>
    /// Compares channels with each other, not with a fixed colour, so shading matters less. No
    /// pixel can pass both this and IsSand, and those that pass neither are counted as blur.
    /// </summary>
    private static bool IsDome(Rgba32 c) => c.G > c.R + 50 && c.B > c.R + 50;

    private static bool IsSand(Rgba32 c) => c.R > c.B + 30;

    /// <summary>
    /// Drops the fraction and clamps to the picture, so a point just outside, such as y 720 in a
    /// height of 720, reads row 719 instead of failing.
    /// </summary>
    private static Rgba32 At(Picture p, float x, float y) =>
        p.GetPixel(Math.Clamp((int)x, 0, p.Width - 1), Math.Clamp((int)y, 0, p.Height - 1));

    /// <summary>
    /// The expected colour runs from 0 to 1 and is scaled to bytes; all three channels must be
    /// within the tolerance.
    /// </summary>
    private static bool IsNear(Color expected, Rgba32 actual, int tolerance = 24) =>
        Math.Abs(expected.R * 255 - actual.R) <= tolerance
        && Math.Abs(expected.G * 255 - actual.G) <= tolerance
        && Math.Abs(expected.B * 255 - actual.B) <= tolerance;
}
