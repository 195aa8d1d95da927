/*
 * Renders the demo scene in a real window and judges it by sampling pixels at places computed from
 * the elements' own screen bounds, so most checks follow the layout if an element moves. The click
 * tests instead feed a scripted input source and read the demo's click counter. All of them run a
 * few frames first, because bounds, drawing and input are only brought up to date by running
 * frames. Colour checks allow a tolerance or compare channels, as rendered pixels need not match
 * exactly.
 */
using System.Numerics;
using Sangar.Desktop.Hosting;
using Sangar.Engine.Input;
using Sangar.Engine.Pictures;
using Sangar.Engine.Rendering;
using Sangar.Engine.Scene;
using Sangar.Engine.UI;
using Sangar.Game.Content.Scenes;
using Sangar.Game.Content.Text;
using Sangar.Tests;
using InputState = Sangar.Engine.Input.Input;

namespace Sangar.Desktop.Tests.Hosting;

[Collection(WindowCollection.Name)]
public sealed class DemoSceneWindowTests
{
    /// <summary>
    /// Builds the scene after the host has opened on the world. The caller must dispose the
    /// returned host; the demo is handed out for its element references.
    /// </summary>
    private static DesktopHost OpenDemo(out DemoScene demo)
    {
        var world = TestWorlds.Standard();
        var host = new DesktopHost(world, null, new DesktopOptions { Antialiasing = false, Audio = false, VSync = false, CodePoints = GameCodePoints.All });
        demo = DemoScene.Build(world);
        return host;
    }

    [WindowFact]
    public void The_demo_draws_each_element_at_its_place()
    {
        using var host = OpenDemo(out var demo);
        host.RunFrames(3);
        var shot = host.CaptureFrame();
        Assert.Equal(1280, shot.Width);
        Assert.Equal(720, shot.Height);

        var health = demo.HealthFill.UiRect!.ScreenBounds;
        // The bar fills from the right. With a left edge at 100 and a width of 200, the 70 % fill
        // starts at 160, so the sample at 280 must be green and the one at 120 must not.
        AssertNear(DemoScene.HealthColor, At(shot, health.XMax - health.Width * 0.1f, health.Center.Y));
        Assert.False(IsNear(DemoScene.HealthColor, At(shot, health.X + health.Width * 0.1f, health.Center.Y)), "the empty 30 % of the bar is not green");

        var button = demo.Button.GetComponent<Image>()!.UiRect!.ScreenBounds;
        AssertNear(DemoScene.ButtonColor, At(shot, button.X + 12, button.Center.Y));

        var slider = demo.Slider.FillRect!.ScreenBounds;
        AssertNear(DemoScene.SliderFillColor, At(shot, slider.X + slider.Width * 0.2f, slider.Center.Y));

        // The cool-down sweeps 65 % clockwise from the top: the top-right quarter is lit, the top-left is not.
        var ring = demo.CoolDown.UiRect!.ScreenBounds;
        var ringColor = demo.CoolDown.Color;
        // 65 % of a turn is 234 degrees. Screen Y grows downwards, so this point lies up and right
        // at 45 degrees, inside the sweep, while its mirror image at 315 degrees lies outside.
        // Both are about 0.42 of the width from the centre, within the circle's radius of 0.5.
        AssertNear(ringColor, At(shot, ring.Center.X + ring.Width * 0.3f, ring.Center.Y - ring.Height * 0.3f));
        Assert.False(IsNear(ringColor, At(shot, ring.Center.X - ring.Width * 0.3f, ring.Center.Y - ring.Height * 0.3f)));

        // The right-to-left title's ink sits in the right part of its panel.
        var title = demo.Title.UiRect!.ScreenBounds;
        // The pixel count comes first: with no ink the mean is 0, which says nothing about
        // alignment.
        var (ink, meanX) = Ink(shot, title);
        Assert.True(ink > 300, $"the title drew {ink} light pixels");
        Assert.True(meanX > title.Center.X, "the title is aligned to the right");

        // The dome is lit teal where the camera sees it; the sky above is not sand.
        var dome = demo.Camera.WorldToScreenPoint(demo.Dome.Transform.Position);
        var domePixel = At(shot, dome.X, dome.Y);
        Assert.True(domePixel.G > domePixel.R + 40 && domePixel.B > domePixel.R + 40, $"dome pixel {domePixel}");
        var sky = At(shot, 640, 4);
        var ground = At(shot, 640, 715);
        // Only differences between channels are tested: the sky must be clearly bluer than the
        // ground, and the ground more red than blue.
        Assert.True(sky.B > ground.B + 20 && ground.R > ground.B + 30, $"sky {sky}, ground {ground}");

        // The video panel shows its title card's dark background.
        var panel = demo.VideoPanel.UiRect!.ScreenBounds;
        var card = At(shot, panel.X + 6, panel.Y + 6);
        Assert.True(card.R < 50 && card.G < 50 && card.B < 50, $"video panel pixel {card}");
    }

    [WindowFact]
    public void A_click_on_the_button_reaches_its_listener()
    {
        using var host = OpenDemo(out var demo);
        var script = new ScriptedInputSource();
        host.World.Service<InputState>().Source = script;
        host.RunFrames(2);

        var centre = demo.Button.GetComponent<Image>()!.UiRect!.ScreenBounds.Center;
        script.QueueClick(centre);
        host.RunFrames(3);

        // Exactly one click, although three frames ran after it was queued, so a click must not
        // repeat on later frames.
        Assert.Equal(1, demo.Clicks);
        Assert.Equal("ضربه 1", demo.ButtonLabel.Text);
    }

    [WindowFact]
    public void A_press_elsewhere_does_not_click_the_button()
    {
        using var host = OpenDemo(out var demo);
        var script = new ScriptedInputSource();
        host.World.Service<InputState>().Source = script;
        host.RunFrames(2);

        // A fixed point that has to stay outside the button; if the demo's layout moves the button
        // over it, this test fails.
        script.QueueClick(new Vector2(640, 300));
        host.RunFrames(3);

        Assert.Equal(0, demo.Clicks);
    }

    /// <summary>
    /// Truncates to whole pixels and clamps to the picture, so x = 1280.4 in a picture 1280 wide
    /// reads column 1279 and a negative value reads 0.
    /// </summary>
    private static Rgba32 At(Picture p, float x, float y) =>
        p.GetPixel(Math.Clamp((int)x, 0, p.Width - 1), Math.Clamp((int)y, 0, p.Height - 1));

    /// <summary>
    /// Scales the expected 0 to 1 channels to 0 to 255 and ignores alpha. An expected 0.5 becomes
    /// 127.5, so actual values from 104 to 151 pass.
    /// </summary>
    private static bool IsNear(Color expected, Rgba32 actual, int tolerance = 24) =>
        Math.Abs(expected.R * 255 - actual.R) <= tolerance
        && Math.Abs(expected.G * 255 - actual.G) <= tolerance
        && Math.Abs(expected.B * 255 - actual.B) <= tolerance;

    private static void AssertNear(Color expected, Rgba32 actual) =>
        Assert.True(IsNear(expected, actual), $"expected about {expected.ToRgba32()}, got {actual}");

    /// <summary>
    /// Counts near-white pixels and averages their x: two at 10 and 20 give (2, 15). The right and
    /// bottom edges are excluded. Coordinates are not clamped here, so the area must lie within the
    /// picture. An empty result returns a mean of 0 instead of dividing by zero.
    /// </summary>
    private static (int Count, float MeanX) Ink(Picture p, Rect area)
    {
        int count = 0;
        float sumX = 0;
        for (int y = (int)area.Y; y < (int)area.YMax; y++)
        {
            for (int x = (int)area.X; x < (int)area.XMax; x++)
            {
                var c = p.GetPixel(x, y);
                if (c.R > 200 && c.G > 200 && c.B > 180)
                {
                    count++;
                    sumX += x;
                }
            }
        }
        return (count, count == 0 ? 0 : sumX / count);
    }
}
