/*
 * Sends scripted mouse and touch input at interface elements and checks which of them receives it.
 * Several tests stack elements on one shared point, so that the order and the state of the
 * elements decide, not their position. Two small behaviours record what arrives: one counts
 * clicks, the other counts presses and adds up drag movement. Click runs its own two frames, while
 * tests that move the pointer or use touches have to step the host before they check anything.
 */
using System.Numerics;
using Sangar.Engine.Scene;
using Sangar.Engine.UI;

namespace Sangar.Engine.Tests.UI;

public class PointerRoutingTests
{
    private static readonly Vector2 At = new(500, 500);
    private readonly UiTestWorld _ui = new();

    [Fact]
    public void The_later_sibling_of_two_overlapping_images_takes_the_click()
    {
        var below = Tap(_ui.Add<Image>("below", At, new Vector2(200)));
        var above = Tap(_ui.Add<Image>("above", At, new Vector2(200)));

        _ui.Click(At);

        // The count of the lower image shows that a click is not passed on to a covered sibling.
        Assert.Equal((0, 1), (below.Clicks, above.Clicks));
    }

    [Fact]
    public void A_tap_that_presses_and_releases_within_one_frame_clicks_once()
    {
        var button = _ui.Add<Image>("button", At, new Vector2(200)).SceneObject.AddComponent<Button>();
        var events = new List<string>();
        button.OnPress.AddListener(() => events.Add("press"));
        button.OnRelease.AddListener(() => events.Add("release"));
        button.OnClick.AddListener(() => events.Add("click"));
        _ui.Host.Step();

        // Press and release fall into one frame here, unlike with Click. The frames after it show
        // that the tap is not repeated.
        _ui.Source.QueueTap(At);
        _ui.Host.RunFrames(3);

        Assert.Equal(["press", "release", "click"], events);
        Assert.False(button.IsPressed);
    }

    [Theory]
    [InlineData("not a raycast target")]
    [InlineData("inactive")]
    [InlineData("disabled")]
    public void A_covering_image_that_takes_no_input_lets_the_click_through(string how)
    {
        var below = Tap(_ui.Add<Image>("below", At, new Vector2(200)));
        var coverImage = _ui.Add<Image>("cover", At, new Vector2(200));
        var cover = Tap(coverImage);
        // The cases differ in what stays alive: an inactive object loses its click counter too,
        // while with the image disabled, or no raycast target, the counter is still active and
        // must get nothing.
        switch (how)
        {
            case "not a raycast target": coverImage.RaycastTarget = false; break;
            case "inactive": coverImage.SceneObject.SetActive(false); break;
            default: coverImage.Enabled = false; break;
        }

        _ui.Click(At);

        Assert.Equal((1, 0), (below.Clicks, cover.Clicks));
    }

    [Fact]
    public void A_canvas_with_a_higher_sort_order_lies_on_top_whatever_the_creation_order()
    {
        // The canvas with the highest order is created before the one with the lowest, so going by
        // creation order would give the click to the wrong image.
        var top = UiFactory.CreateCanvas(_ui.World, "top", sortOrder: 5);
        var overlay = Tap(_ui.Add<Image>(top.Transform, "overlay", At, new Vector2(200)));
        var low = UiFactory.CreateCanvas(_ui.World, "low", sortOrder: -1);
        var under = Tap(_ui.Add<Image>(low.Transform, "under", At, new Vector2(200)));
        var middle = Tap(_ui.Add<Image>("middle", At, new Vector2(200)));

        _ui.Click(At);
        Assert.Equal((0, 0, 1), (under.Clicks, middle.Clicks, overlay.Clicks));

        // Disabling the top canvas uncovers the middle image. The counts add up over both clicks,
        // so the overlay keeps its 1.
        top.Enabled = false;
        _ui.Click(At);
        Assert.Equal((0, 1, 1), (under.Clicks, middle.Clicks, overlay.Clicks));
    }

    [Fact]
    public void A_click_on_a_label_inside_a_button_reaches_the_button()
    {
        _ui.Add<Image>("button", At, new Vector2(300, 100));
        var button = _ui.Canvas.Transform.Find("button")!.SceneObject.AddComponent<Button>();
        var label = _ui.Add<Label>(button.Transform, "text", Vector2.Zero, new Vector2(300, 100));
        // Stretch makes the label fill the button, replacing the position and size given above.
        label.UiRect!.Stretch();
        // As a target the label is hit in place of the button's image. It handles no clicks
        // itself, so the click has to climb to the parent.
        label.RaycastTarget = true;
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        _ui.Click(At);

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_pointer_is_over_the_interface_only_above_a_raycast_target()
    {
        _ui.Add<Image>("panel", At, new Vector2(200));
        _ui.Source.MovePointer(At);
        _ui.Host.Step();
        Assert.True(_ui.Events.IsPointerOverUi());

        // The panel reaches from 400 to 600 on both axes, so this point is well outside it.
        _ui.Source.MovePointer(new Vector2(1500, 900));
        _ui.Host.Step();
        Assert.False(_ui.Events.IsPointerOverUi());
    }

    [Fact]
    public void Two_fingers_hold_fire_and_drag_a_pad_at_the_same_time()
    {
        // The button spans x 1600 to 1800 and the pad x 100 to 1100, so neither finger can touch
        // both.
        var fire = _ui.Add<Image>("fire", new Vector2(1700, 800), new Vector2(200)).SceneObject.AddComponent<Button>();
        var pad = _ui.Add<Image>("pad", new Vector2(600, 540), new Vector2(1000, 1000)).SceneObject.AddComponent<Pad>();
        int presses = 0, releases = 0;
        fire.OnPress.AddListener(() => presses++);
        fire.OnRelease.AddListener(() => releases++);

        _ui.Source.BeginTouch(1, new Vector2(1700, 800));
        _ui.Host.Step();
        _ui.Source.BeginTouch(2, new Vector2(600, 500));
        _ui.Host.Step();
        // The two moves are (50, -20) and (50, -10), which add up to the (100, -30) expected
        // below. The first move has to count in full for that.
        _ui.Source.MoveTouch(2, new Vector2(650, 480));
        _ui.Host.Step();
        _ui.Source.MoveTouch(2, new Vector2(700, 470));
        _ui.Host.Step();
        // Checked before either finger lifts: the drag of the second must not have released the
        // button held by the first.
        Assert.True(fire.IsPressed);
        _ui.Source.EndTouch(1);
        _ui.Source.EndTouch(2);
        _ui.Host.Step();

        Assert.Equal((1, 1), (presses, releases));
        Assert.Equal(new Vector2(100, -30), pad.Dragged);
        // One press on the pad means that the finger on the fire button was not delivered here as
        // well.
        Assert.Equal(1, pad.Downs);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_resting_mouse_meets_a_panel_opened_or_closed_under_it(bool _opening)
    {
        var button = _ui.Add<Image>("under", new Vector2(500, 500), new Vector2(200, 100)).SceneObject.AddComponent<Button>();
        var cover = _ui.Add<Image>("cover", new Vector2(500, 500), new Vector2(400, 300)).SceneObject;
        // The cover starts in the state opposite to the one tested, and it is larger than the
        // button, so it hides the button completely.
        cover.SetActive(!_opening);
        _ui.Source.MovePointer(new Vector2(500, 500));
        _ui.Host.RunFrames(2);
        Assert.Equal(!_opening, !button.IsHovered);

        // The pointer does not move again, so the hover has to be worked out anew from what now
        // lies under it.
        cover.SetActive(_opening);
        _ui.Host.Step();
        Assert.Equal(_opening, !button.IsHovered);
        // With the cover open the pointer may still be over the interface, but no longer over the
        // button, so the combined value is false.
        Assert.Equal(!_opening, _ui.Events.IsPointerOverUi() && button.IsHovered);
    }

    /// <summary>
    /// Adds a counter to the object of the given component, so each element counts its own clicks.
    /// </summary>
    private static Tapped Tap(Component widget) => widget.SceneObject.AddComponent<Tapped>();

    private sealed class Tapped : Behaviour, IPointerClickHandler
    {
        public int Clicks;

        public void OnPointerClick(PointerEventData eventData) => Clicks++;
    }

    private sealed class Pad : Behaviour, IPointerDownHandler, IDragHandler
    {
        public Vector2 Dragged;
        public int Downs;

        public void OnPointerDown(PointerEventData eventData) => Downs++;

        /// <summary>
        /// Adds up the movement of each drag event, so the total does not depend on how many frames
        /// the drag took.
        /// </summary>
        public void OnDrag(PointerEventData eventData) => Dragged += eventData.Delta;
    }
}
