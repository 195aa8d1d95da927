/*
 * Checks the geometry that Image computes for fills, aspect and native size, and when a Label
 * counts a new version. The tests mostly call the geometry methods directly after setting
 * properties, without stepping a frame. Positions name an element's centre, and y grows downwards,
 * which decides the expected numbers.
 */
using System.Numerics;
using Sangar.Engine.Pictures;
using Sangar.Engine.Rendering;
using Sangar.Engine.UI;

namespace Sangar.Engine.Tests.UI;

public class ImageTests
{
    private readonly UiTestWorld _ui = new();

    /// <summary>
    /// Not-a-number needs its own case, because an ordinary clamp built on comparisons lets it
    /// through. Infinity simply clamps to 1.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 0.4f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.7f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void Fill_amounts_are_kept_between_0_and_1(float set, float expected)
    {
        var image = _ui.Add<Image>("bar", new Vector2(500), new Vector2(200, 20));
        image.FillAmount = set;
        Assert.Equal(expected, image.FillAmount);
    }

    /// <summary>
    /// The bar covers x 400 to 600 and y 490 to 510. A fill of 0.4 is 80 wide or 8 high. From the
    /// right it starts at 600 - 80 = 520, and the default vertical origin is the bottom, so it
    /// starts at 510 - 8 = 502.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Default, 400f, 490f, 80f, 20f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 520f, 490f, 80f, 20f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Default, 400f, 502f, 200f, 8f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 400f, 490f, 200f, 8f)]
    public void A_linear_fill_shows_the_part_from_its_origin(FillMethod method, FillOrigin origin, float x, float y, float w, float h)
    {
        var image = _ui.Add<Image>("bar", new Vector2(500), new Vector2(200, 20));
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = 0.4f;
        var toCanvas = image.UiRect!.LocalToCanvas;

        Assert.True(image.GetLinearFill(out var area, out var uv));
        // The fill area is in the image's local space and must be mapped to the canvas before it
        // is compared.
        var onCanvas = UiQuad.From(area, toCanvas).Bounds;
        Assert.Equal(new Rect(x, y, w, h), Round(onCanvas));
        // The texture area shrinks by the same share, so the picture is cut off rather than
        // squeezed.
        Assert.Equal(0.4f, method == FillMethod.Horizontal ? uv.Width : uv.Height, 5);
    }

    [Fact]
    public void An_empty_fill_draws_nothing_and_a_half_radial_fill_sweeps_to_the_opposite_edge()
    {
        var image = _ui.Add<Image>("dial", new Vector2(500), new Vector2(100, 100));
        image.FillMethod = FillMethod.Radial360;
        var fan = new List<Vector2>();

        image.FillAmount = 0f;
        image.GetRadialFill(fan);
        Assert.Empty(fan);

        // From the bottom, clockwise on screen: through the bottom-left and top-left corners to the top.
        image.FillAmount = 0.5f;
        image.GetRadialFill(fan);
        // The first point is the hub of the fan, at the image's centre. The others follow the
        // edge, with positive y at the bottom.
        var expected = new[] { new Vector2(0, 0), new Vector2(0, 50), new Vector2(-50, 50), new Vector2(-50, -50), new Vector2(0, -50) };
        Assert.Equal(expected.Length, fan.Count);
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i].X, fan[i].X, 3);
            Assert.Equal(expected[i].Y, fan[i].Y, 3);
        }
    }

    [Fact]
    public void Native_size_and_preserved_aspect_follow_the_sprite()
    {
        var image = _ui.Add<Image>("icon", new Vector2(500), new Vector2(100, 100));
        image.Sprite = new Sprite(new Picture(64, 64), new Rect(0, 0, 64, 32));
        image.PreserveAspect = true;
        // The sprite's 64 × 32 area has a ratio of 2:1, not the square ratio of its picture.
        // Fitted into 100 × 100 it becomes 100 × 50, centred from y -25.
        Assert.Equal(new Rect(-50, -25, 100, 50), image.GetDrawRect());

        image.SetNativeSize();
        Assert.Equal(new Vector2(64, 32), image.UiRect!.Size);
    }

    [Fact]
    public void A_label_version_changes_with_layout_but_not_with_colour()
    {
        var label = _ui.Add<Label>("wave", new Vector2(500), new Vector2(300, 60));
        Assert.True(label.RightToLeft);
        int v = label.Version;
        label.Color = new Color(1, 0, 0, 1);
        label.Text = "";
        Assert.Equal(v, label.Version);
        label.Text = " موج 3";
        label.FontSize = 40;
        label.Alignment = TextAlignment.MiddleRight;
        // Text, font size and alignment each raise the version exactly once.
        Assert.Equal(v + 3, label.Version);
    }

    /// <summary>
    /// Removes tiny float errors from the mapping, because the Rect comparison is exact.
    /// </summary>
    private static Rect Round(Rect r) => new(MathF.Round(r.X, 3), MathF.Round(r.Y, 3), MathF.Round(r.Width, 3), MathF.Round(r.Height, 3));
}
