using System.Numerics;
using Sangar.Desktop.Hosting;
using Sangar.Desktop.Tests.Hosting;
using Sangar.Engine.Pictures;
using Sangar.Engine.Rendering;
using Sangar.Engine.Scene;
using Sangar.Tests;

namespace Sangar.Desktop.Tests.Rendering;

/// <summary>Lines drawn in a real window against a black view, counted pixel by pixel.</summary>
[Collection(WindowCollection.Name)]
public sealed class LineClipWindowTests
{
    [WindowTheory]
    // From behind the camera to far ahead, a hand's breadth beside the eye: a tracer leaving the muzzle.
    [InlineData(-4f, 0.03f, 40f, 0.012f)]
    // An enemy tracer arriving at the player: from far ahead to just past the eye.
    [InlineData(30f, 0.05f, -0.5f, 0.05f)]
    // Wholly in front, but its near end a hair past the near plane.
    [InlineData(0.31f, -0.02f, 25f, 0.03f)]
    public void A_line_passing_by_the_eye_draws_a_thin_streak_not_a_wedge(float _fromZ, float _side, float _toZ, float _width)
    {
        var world = TestWorlds.Standard();
        using var host = new DesktopHost(world, null, new DesktopOptions { Antialiasing = false, Audio = false, VSync = false });
        var camera = world.CreateObject("Camera", null).AddComponent<Camera>();
        camera.ClearMode = CameraClearMode.SolidColor;
        camera.BackgroundColor = Color.Black;
        var line = world.CreateObject("Tracer", null).AddComponent<LineRenderer>();
        line.SetSegment(new Vector3(_side, -0.02f, _fromZ), new Vector3(_side * 4f, -0.3f, _toZ));
        line.Width = _width;
        line.LineColor = Color.White;
        host.RunFrames(2);
        var shot = host.CaptureFrame();

        int lit = 0, widest = 0;
        for (int y = 0; y < shot.Height; y++)
        {
            int row = 0;
            for (int x = 0; x < shot.Width; x++)
            {
                if (!Lit(shot.GetPixel(x, y))) continue;
                lit++;
                row++;
            }
            widest = Math.Max(widest, row);
        }
        // The far part still draws, so the streak is seen; no row is wider than a few of the streak's own pixels.
        Assert.True(lit > 20, $"{lit} pixels lit");
        Assert.True(widest <= 2 * (int)Sangar.Desktop.Rendering.RibbonClip.MaxNearPixels + 4, $"a row {widest} pixels wide");
        Assert.True(lit < shot.Width * shot.Height / 1000, $"{lit} of {shot.Width * shot.Height} pixels lit");
    }

    private static bool Lit(Rgba32 _c) => _c.R + _c.G + _c.B > 120;
}
