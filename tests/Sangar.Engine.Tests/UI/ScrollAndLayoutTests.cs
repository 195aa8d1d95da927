/*
 * Drives a masked scroll view and the two layout groups through simulated frames and checks the
 * offsets and rectangles that come out. The scroll tests share Viewport(), which builds the view
 * and runs one frame; they then feed pointer, wheel or key input, or call ScrollTo, and run
 * further frames before reading the result. The layout tests add children to a group and compare
 * their places. The window is 1920 wide, which gives a canvas scale of 1, so pointer positions and
 * canvas units are the same numbers.
 */
using System.Numerics;
using Sangar.Engine.Input;
using Sangar.Engine.Scene;
using Sangar.Engine.UI;

namespace Sangar.Engine.Tests.UI;

/// <summary>Masks that clip hit-testing, the scroll view by drag, wheel and keys, and the layout groups.</summary>
public sealed class ScrollAndLayoutTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no offset, pointer position or
    /// object carries over.
    /// </summary>
    private readonly UiTestWorld _ui = new();

    // A 400×300 viewport centred at (500, 500) holding a 1000-high content with a button at its top and one far below.
    private (ScrollView View, Button Top, Button Below) Viewport()
    {
        var view = _ui.Add<Image>("view", new Vector2(500, 500), new Vector2(400, 300));
        view.SceneObject.AddComponent<RectMask>();
        var scroll = view.SceneObject.AddComponent<ScrollView>();
        var content = UiFactory.CreateRect(view.Transform, "content");
        // Anchors and pivot sit at the top centre, so the content starts flush with the view's top
        // edge at y = 350 and runs 1000 down.
        content.Set(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(400, 1000));
        scroll.Content = content;
        Button Make(string _name, float _y)
        {
            var image = UiFactory.Create<Image>(content.Transform, _name);
            // _y is the distance from the content's top to the button's top: 400 puts it at 350 +
            // 400 = 750 on screen while the offset is 0.
            image.UiRect!.Set(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0, _y), new Vector2(300, 80));
            var b = image.SceneObject.AddComponent<Button>();
            return b;
        }
        var top = Make("top", 20);
        var below = Make("below", 400);
        _ui.Host.Step();
        return (scroll, top, below);
    }

    [Fact]
    public void A_button_scrolled_outside_its_mask_takes_no_click_and_one_scrolled_in_does()
    {
        var (view, _, below) = Viewport();
        int clicks = 0;
        below.OnClick.AddListener(() => clicks++);
        // Its rectangle lies below the viewport: 750 to 830 against a viewport ending at 650.
        _ui.Click(new Vector2(500, 350 + 440));
        Assert.Equal(0, clicks);

        // Offset 300 lifts the button to 450 to 530, inside the view's 350 to 650, so the click at
        // 490 hits its middle.
        view.ScrollTo(300);
        _ui.Host.Step();
        _ui.Click(new Vector2(500, 350 + 140));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Dragging_up_scrolls_down_and_the_offset_stays_within_the_content()
    {
        var (view, _, _) = Viewport();
        _ui.Source.QueueDrag(new Vector2(500, 550), new Vector2(0, -200), frames: 4);
        _ui.RunQueued();
        Assert.Equal(200f, view.Offset, 1);

        // Asks for far more travel than is left, so the offset must stop at content height less
        // view height: 1000 - 300 = 700.
        _ui.Source.QueueDrag(new Vector2(500, 550), new Vector2(0, -5000), frames: 4);
        _ui.RunQueued();
        Assert.Equal(view.MaxOffset, view.Offset);
        Assert.Equal(700f, view.MaxOffset);
    }

    [Fact]
    public void The_wheel_over_the_view_and_page_down_scroll_it_and_the_wheel_elsewhere_does_not()
    {
        var (view, _, _) = Viewport();
        // This point is outside the view, which spans 300 to 700 across and 350 to 650 down.
        _ui.Source.MovePointer(new Vector2(1500, 100));
        _ui.Source.Scroll(new Vector2(0, -1));
        _ui.Host.Step();
        Assert.Equal(0f, view.Offset);

        _ui.Source.MovePointer(new Vector2(500, 500));
        _ui.Source.Scroll(new Vector2(0, -1));
        _ui.Host.Step();
        Assert.Equal(view.WheelStep, view.Offset);

        _ui.Source.PressKey(Key.PageDown);
        _ui.Host.Step();
        _ui.Source.ReleaseKey(Key.PageDown);
        _ui.Host.Step();
        // The page step of 240 is 0.8 of the 300-high view and adds to the wheel's offset; the
        // frame after the key's release must add nothing.
        Assert.Equal(view.WheelStep + 240f, view.Offset, 1);
    }

    [Fact]
    public void A_column_stacks_its_shown_children_and_closes_up_when_one_is_hidden()
    {
        var column = _ui.Add<Image>("column", new Vector2(500, 500), new Vector2(300, 0));
        var group = column.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.Spacing = 10f;
        group.FitContent = true;
        var rects = new UiRect[3];
        for (int i = 0; i < 3; i++) rects[i] = _ui.Add<Image>(column.Transform, "item" + i, Vector2.Zero, new Vector2(300, 50)).UiRect!;
        _ui.Host.Step();
        Assert.Equal([0f, 60f, 120f], rects.Select(r => r.AnchoredPosition.Y));
        // Three items of 50 and two gaps of 10 make 170; the column itself was created with height
        // 0, so FitContent must supply it.
        Assert.Equal(170f, column.UiRect!.SizeDelta.Y);

        rects[1].SceneObject.SetActive(false);
        _ui.Host.Step();
        // The third item takes the hidden one's place at 50 + 10 = 60, and the height drops to 2 ×
        // 50 + 10 = 110.
        Assert.Equal(60f, rects[2].AnchoredPosition.Y);
        Assert.Equal(110f, column.UiRect.SizeDelta.Y);
    }

    [Fact]
    public void A_row_reads_from_the_right_unless_told_otherwise()
    {
        var row = _ui.Add<Image>("row", new Vector2(500, 500), new Vector2(0, 100));
        var group = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        group.Spacing = 0f;
        var first = _ui.Add<Image>(row.Transform, "first", Vector2.Zero, new Vector2(100, 100)).UiRect!;
        var second = _ui.Add<Image>(row.Transform, "second", Vector2.Zero, new Vector2(100, 100)).UiRect!;
        group.FitContent = true;
        group.Arrange();
        _ui.Host.Step();
        // Compares screen bounds, so the check depends on the visible order and not on the anchors
        // the group uses.
        Assert.True(first.ScreenBounds.X > second.ScreenBounds.X);

        group.LeftToRight = true;
        group.Arrange();
        _ui.Host.Step();
        Assert.True(first.ScreenBounds.X < second.ScreenBounds.X);
    }
}
