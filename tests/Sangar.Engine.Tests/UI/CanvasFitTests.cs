/*
 * Checks that a canvas with FitReference set grows along one axis, never shrinking below the
 * reference, and still maps its centre to the window's centre.
 */
using System.Numerics;
using Sangar.Engine.UI;

namespace Sangar.Engine.Tests.UI;

/// <summary>A canvas that holds at least 1920 × 1080 units on any window shape.</summary>
public sealed class CanvasFitTests
{
    /// <summary>
    /// The smaller ratio sets the scale. For 1024 × 768 that is 1024 / 1920 = 0.533, so the height
    /// becomes 768 / 0.533 = 1440.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1920f, 1080f)]
    [InlineData(2560, 1080, 2560f, 1080f)]
    [InlineData(1024, 768, 1920f, 1440f)]
    [InlineData(1280, 720, 1920f, 1080f)]
    public void A_fitting_canvas_is_never_smaller_than_the_reference(int _width, int _height, float _unitsWide, float _unitsHigh)
    {
        var ui = new UiTestWorld(_width, _height);
        ui.Canvas.FitReference = true;
        Assert.Equal(_unitsWide, ui.Canvas.Size.X, 2);
        Assert.Equal(_unitsHigh, ui.Canvas.Size.Y, 2);
        var centre = ui.Add<Image>("centre", ui.Canvas.Size / 2f, new Vector2(100, 100));
        ui.Host.Step();
        Assert.True(centre.UiRect!.ScreenBounds.Contains(new Vector2(_width / 2f, _height / 2f)));
    }
}
