/*
 * Tests the immediate-mode interface, where controls are declared again during each pass and
 * return their new value. Each test puts its controls in the Draw delegate of a Panel, which the
 * engine calls through OnImmediateGui. State such as a window rectangle, toggle or scroll offset
 * lives in the test's locals and is fed back on the next pass. Simulated input then changes those
 * values, and the recorded Commands show what was drawn.
 */
using System.Numerics;
using Sangar.Engine.Scene;
using Sangar.Engine.UI;

namespace Sangar.Engine.Tests.UI;

public class ImmediateGuiTests
{
    private readonly UiTestWorld _ui = new();
    private readonly Panel _panel;

    public ImmediateGuiTests()
    {
        _panel = _ui.World.CreateObject("console").AddComponent<Panel>();
    }

    /// <summary>
    /// The button covers x 20 to 120 and y 20 to 60. The second case presses inside and releases
    /// outside, the third does the reverse, and neither may click.
    /// </summary>
    [Theory]
    [InlineData(50, 50, 60, 55, 1)]
    [InlineData(50, 50, 400, 400, 0)]
    [InlineData(400, 400, 50, 50, 0)]
    public void A_button_is_clicked_only_when_the_press_goes_down_and_up_inside_it(float downX, float downY, float upX, float upY, int clicks)
    {
        _panel.Draw = gui =>
        {
            if (gui.Button(new Rect(20, 20, 100, 40), "Console")) _panel.Clicks++;
        };
        _ui.Source.QueueFrame(s => { s.MovePointer(new Vector2(downX, downY)); s.PressPointer(); });
        // The move gets its own frame, so the release happens with the pointer already at its
        // final place.
        _ui.Source.QueueFrame(s => s.MovePointer(new Vector2(upX, upY)));
        _ui.Source.QueueFrame(s => s.ReleasePointer());
        _ui.Host.RunFrames(5);

        Assert.Equal(clicks, _panel.Clicks);
    }

    [Fact]
    public void A_window_dragged_by_its_title_bar_moves_with_the_pointer_and_its_content_with_it()
    {
        var rect = new Rect(20, 20, 600, 400);
        // The returned rectangle must be stored and passed back in, or the window would return to
        // its old place on the next pass.
        _panel.Draw = gui => rect = gui.Window(123456, rect, _ =>
        {
            gui.Label(new Rect(10, 30, 200, 20), "line");
            // Rectangles inside the window count from its corner, so this bar covers y 20 to 40 on
            // screen at first. The press at y 30 falls within it.
            gui.DragWindow(new Rect(0, 0, 10000, 20));
        }, "Console");

        _ui.Source.QueueDrag(new Vector2(100, 30), new Vector2(150, 90), frames: 3);
        _ui.RunQueued();
        Assert.Equal(new Rect(170, 110, 600, 400), rect);

        // One more pass draws the content with the final rectangle. The label then lies at (170 +
        // 10, 110 + 30).
        _ui.Host.Step();
        var label = _ui.Gui.Commands.Single(c => c.Kind == GuiCommandKind.Label);
        Assert.Equal(new Rect(180, 140, 200, 20), label.Rect);

        // A press inside the window but below the bar does not drag.
        _ui.Source.QueueDrag(new Vector2(300, 300), new Vector2(50, 50), frames: 2);
        _ui.RunQueued();
        Assert.Equal(new Rect(170, 110, 600, 400), rect);
    }

    [Fact]
    public void A_toggle_flips_on_click_and_reports_its_value_for_drawing()
    {
        bool collapse = false;
        _panel.Draw = gui => collapse = gui.Toggle(new Rect(0, 0, 120, 30), collapse, "Collapse");
        _ui.Click(new Vector2(10, 10));
        Assert.True(collapse);
        // Another pass is needed so that the recorded command carries the flipped value.
        _ui.Host.Step();
        Assert.True(_ui.Gui.Commands.Single().On);
        _ui.Click(new Vector2(10, 10));
        Assert.False(collapse);
    }

    [Fact]
    public void A_scroll_view_scrolls_with_the_wheel_within_its_content_and_clips_what_it_holds()
    {
        var scroll = Vector2.Zero;
        _panel.Draw = gui =>
        {
            // The content is 500 high in a view of 200, so the offset can reach 300 at most.
            scroll = gui.BeginScrollView(new Rect(0, 0, 300, 200), scroll, new Rect(0, 0, 284, 500));
            gui.Label(new Rect(0, 400, 200, 20), "last");
            gui.EndScrollView();
        };
        _ui.Source.MovePointer(new Vector2(100, 100));
        _ui.Source.Scroll(new Vector2(0, -2));
        _ui.Host.Step();
        // Two wheel steps down give 80, which is 40 units a step.
        Assert.Equal(new Vector2(0, 80), scroll);

        _ui.Source.Scroll(new Vector2(0, -20));
        _ui.Host.Step();
        // Twenty more steps would add 800, but the offset stops at the limit of 300.
        Assert.Equal(new Vector2(0, 300), scroll);
        var label = _ui.Gui.Commands.Single(c => c.Kind == GuiCommandKind.Label);
        // The label's content position of 400 less the offset of 300 puts it at 100.
        Assert.Equal(new Rect(0, 100, 200, 20), label.Rect);
        Assert.Equal(new Rect(0, 0, 284, 200), label.Clip);
    }

    [Fact]
    public void The_immediate_pass_lies_over_the_canvases_and_keeps_the_pointer_from_them()
    {
        // This canvas button covers (0, 0) to (200, 200), so the immediate button lies wholly
        // inside it and both are candidates for the click.
        var below = _ui.Add<Image>("hud", new Vector2(100, 100), new Vector2(200)).SceneObject.AddComponent<Button>();
        int canvasClicks = 0;
        below.OnClick.AddListener(() => canvasClicks++);
        _panel.Draw = gui =>
        {
            if (gui.Button(new Rect(50, 50, 100, 100), "Clear Console")) _panel.Clicks++;
        };
        _ui.Host.Step();

        _ui.Click(new Vector2(100, 100));

        Assert.Equal((1, 0), (_panel.Clicks, canvasClicks));
        Assert.True(_ui.Events.IsPointerOverUi());
    }

    private sealed class Panel : Behaviour
    {
        /// <summary>
        /// The empty default lets the panel run passes before a test assigns its own controls.
        /// </summary>
        public Action<ImmediateGui> Draw = _ => { };
        public int Clicks;

        protected internal override void OnImmediateGui() => Draw(World.Service<ImmediateGui>());
    }
}
