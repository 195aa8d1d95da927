/*
 * Checks how anchors, pivot, position, size, scale and rotation turn into canvas and screen
 * rectangles. Each test builds its own UiTestWorld, because the window size matters to the result,
 * places rectangles with Set and reads their bounds without running a frame, so the layout must be
 * brought up to date by the read itself. Canvas units count from the top left with y growing
 * downwards, and the canvas stays 1920 units wide whatever the window's width.
 */
using System.Numerics;
using Sangar.Engine.UI;

namespace Sangar.Engine.Tests.UI;

public class UiLayoutTests
{
    [Theory]
    [InlineData(1920, 1080, 1f, 1080f)]
    [InlineData(1280, 720, 0.6666667f, 1080f)]
    [InlineData(1280, 1024, 0.6666667f, 1536f)]
    public void A_canvas_is_1920_units_wide_and_scales_by_the_window_width(int width, int height, float scale, float unitsHigh)
    {
        var ui = new UiTestWorld(width, height);
        // The scale is window width / 1920, and the height in units is window height / scale: 1280
        // × 1024 gives 1024 / 0.6667 = 1536.
        Assert.Equal(scale, ui.Canvas.ScaleFactor, 5);
        Assert.Equal(new Vector2(1920f, unitsHigh), ui.Canvas.Size);

        // A 200-unit box in the top-left corner covers 200 × scale pixels.
        var rect = UiFactory.CreateRect(ui.Canvas.Transform, "box");
        rect.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(200f));
        var bounds = rect.ScreenBounds;
        Assert.Equal(0f, bounds.X, 3);
        Assert.Equal(200f * scale, bounds.Width, 3);
    }

    /// <summary>
    /// Size is the anchor span plus sizeDelta, and the pivot point lands at the same fraction of
    /// the span, shifted by anchoredPosition. In the last row the anchors span 480 to 1440, so the
    /// width is 960 + 10 = 970 and the left edge 480 + 5 = 485. With a centred pivot, a sizeDelta
    /// of -40 on a full stretch leaves a margin of 20 on each side.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect> AnchorCases => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta → bounds on a 1920 × 1080 canvas
        { new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(100, 50), new Rect(910, 515, 100, 50) },
        { Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 20), new(100, 50), new Rect(10, 20, 100, 50) },
        { Vector2.One, Vector2.One, Vector2.One, new(-10, -10), new(100, 50), new Rect(1810, 1020, 100, 50) },
        { Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, Vector2.Zero, new Rect(0, 0, 1920, 1080) },
        { Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, new(-40, -40), new Rect(20, 20, 1880, 1040) },
        { new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, new(0, 120), new Rect(0, 960, 1920, 120) },
        { new(0.25f, 0), new(0.75f, 0), new(0, 0), new(5, 0), new(10, 30), new Rect(485, 0, 970, 30) },
    };

    [Theory]
    [MemberData(nameof(AnchorCases))]
    public void Anchors_pivot_position_and_size_place_the_rectangle(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 sizeDelta, Rect expected)
    {
        var ui = new UiTestWorld();
        var rect = UiFactory.CreateRect(ui.Canvas.Transform, "r");
        rect.Set(anchorMin, anchorMax, pivot, position, sizeDelta);
        AssertRect(expected, rect.CanvasBounds);
    }

    [Fact]
    public void A_child_is_laid_out_in_its_parent_and_follows_it_when_the_parent_moves()
    {
        var ui = new UiTestWorld();
        var panel = UiFactory.CreateRect(ui.Canvas.Transform, "panel");
        panel.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(100, 100), new Vector2(400, 200));
        var child = UiFactory.CreateRect(panel.Transform, "child");
        child.Set(Vector2.One, Vector2.One, Vector2.One, Vector2.Zero, new Vector2(50, 50));
        // The panel covers 100 to 500 by 100 to 300; the child's pivot, its bottom-right corner,
        // sits on the panel's at (500, 300), which leaves (450, 250) as its top left.
        AssertRect(new Rect(450, 250, 50, 50), child.CanvasBounds);
        int version = child.LayoutVersion;

        panel.AnchoredPosition = new Vector2(200, 100);
        AssertRect(new Rect(550, 250, 50, 50), child.CanvasBounds);
        // The child's own fields did not change, so its version must follow the parent's move;
        // code that caches by version would otherwise keep stale corners. Reading the bounds again
        // with nothing changed must leave the version alone.
        Assert.NotEqual(version, child.LayoutVersion);
        version = child.LayoutVersion;
        _ = child.CanvasBounds;
        Assert.Equal(version, child.LayoutVersion);
    }

    [Fact]
    public void A_resized_window_relays_out_a_stretched_rectangle()
    {
        var ui = new UiTestWorld();
        var bar = UiFactory.CreateRect(ui.Canvas.Transform, "bar");
        bar.Set(new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 100));
        AssertRect(new Rect(0, 980, 1920, 100), bar.ScreenBounds);

        // No frame runs between the resize and the read, so the bounds have to notice the new
        // window size themselves.
        ui.Screen.Resize(960, 720);
        // 0.5 pixels per unit; the canvas is 1440 units high.
        AssertRect(new Rect(0, 670, 960, 50), bar.ScreenBounds);
    }

    [Fact]
    public void Rotation_turns_about_the_pivot_counter_clockwise_and_hit_tests_follow_it()
    {
        var ui = new UiTestWorld();
        var arrow = UiFactory.CreateRect(ui.Canvas.Transform, "arrow");
        // The pivot is the middle of the left edge, so the unrotated arrow covers 500 to 700 by
        // 490 to 510.
        arrow.Set(Vector2.Zero, Vector2.Zero, new Vector2(0, 0.5f), new Vector2(500, 500), new Vector2(200, 20));
        Assert.True(arrow.ContainsScreenPoint(new Vector2(650, 500)));
        Assert.False(arrow.ContainsScreenPoint(new Vector2(500, 350)));

        arrow.Rotation = 90f;
        // Pointing right, a quarter turn counter-clockwise on screen points it up (towards smaller y).
        Assert.False(arrow.ContainsScreenPoint(new Vector2(650, 500)));
        Assert.True(arrow.ContainsScreenPoint(new Vector2(500, 350)));
        // Corners keep their names from before the turn: the top right is (200, -10) from the
        // pivot, which a quarter turn takes to (-10, -200), so it ends at (490, 300).
        var tip = arrow.CanvasCorners.TopRight;
        Assert.Equal(490f, tip.X, 3);
        Assert.Equal(300f, tip.Y, 3);
    }

    [Fact]
    public void Scale_from_the_transform_grows_the_rectangle_about_its_pivot()
    {
        var ui = new UiTestWorld();
        var r = UiFactory.CreateRect(ui.Canvas.Transform, "r");
        r.Set(Vector2.Zero, Vector2.Zero, new Vector2(0.5f), new Vector2(100, 100), new Vector2(20, 20));
        r.Scale = new Vector2(2, 3);
        // The 20 × 20 box becomes 40 × 60 around its centre (100, 100), so its top left is (100 -
        // 20, 100 - 30).
        AssertRect(new Rect(80, 70, 40, 60), r.CanvasBounds);
    }

    [Fact]
    public void Set_size_and_screen_position_solve_for_the_fields()
    {
        var ui = new UiTestWorld(960, 540);
        var r = UiFactory.CreateRect(ui.Canvas.Transform, "r");
        r.Set(new Vector2(0, 0), new Vector2(0.5f, 0), new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        r.SetSize(new Vector2(1000, 40));
        // The anchors already span half of 1920, which is 960, so a width of 1000 needs a
        // SizeDelta of 40; there is no vertical span, so the height goes in whole.
        Assert.Equal(new Vector2(40, 40), r.SizeDelta);
        Assert.Equal(new Vector2(1000, 40), r.Size);

        // Takes window pixels: at 0.5 pixels per unit, (300, 200) is (600, 400) on the canvas.
        r.SetScreenPosition(new Vector2(300, 200));
        var pivot = r.ScreenPivot;
        Assert.Equal(300f, pivot.X, 3);
        Assert.Equal(200f, pivot.Y, 3);
    }

    /// <summary>
    /// Compares to two decimals, since scaling and anchor fractions in float need not come out
    /// exact.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }
}
