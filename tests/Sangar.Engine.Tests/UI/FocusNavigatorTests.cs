/*
 * Feeds keys, pad input and clicks through whole frames and checks which button has the focus,
 * which panel is topmost and what was clicked. The constructor builds a non-modal screen with
 * three buttons and, over it, a window-sized dialog with two, closed at the start. Each button
 * adds its name to one shared list, so a test can check both the order and the number of clicks.
 * After opening the dialog a test runs a frame before it looks at the navigator.
 */
using System.Numerics;
using Sangar.Engine.Input;
using Sangar.Engine.Scene;
using Sangar.Engine.UI;

namespace Sangar.Engine.Tests.UI;

public class FocusNavigatorTests
{
    private readonly UiTestWorld _ui = new();
    private readonly List<string> _clicks = new();
    private readonly Button _screenRight;
    private readonly Button _screenLeft;
    private readonly Button _screenBelow;
    private readonly SceneObject _dialog;
    private readonly Button _confirm;
    private readonly Button _cancel;

    public FocusNavigatorTests()
    {
        var screen = _ui.Canvas.SceneObject.AddComponent<UiPanel>();
        screen.Modal = false;
        // The positions set the expected walk: right and left share a row, where the larger x
        // comes first, and below lies in a later row. In the dialog confirm comes before cancel
        // for the same reason.
        _screenRight = Make(_ui.Canvas.Transform, "right", new Vector2(1400, 300));
        _screenLeft = Make(_ui.Canvas.Transform, "left", new Vector2(500, 300));
        _screenBelow = Make(_ui.Canvas.Transform, "below", new Vector2(900, 800));
        var dim = _ui.Add<Image>("dialog", new Vector2(960, 540), new Vector2(1920, 1080));
        _dialog = dim.SceneObject;
        _confirm = Make(dim.Transform, "confirm", new Vector2(1200, 540));
        _cancel = Make(dim.Transform, "cancel", new Vector2(700, 540));
        // Closes the dialog from its own button, so a recorded "cancel" click also gives the
        // screen beneath its input back.
        _cancel.OnClick.AddListener(() => _dialog.SetActive(false));
        var panel = _dialog.AddComponent<UiPanel>();
        panel.Cancel = _cancel;
        _dialog.SetActive(false);
        // A shortcut to a button of the screen lets the modal test check that an open dialog holds
        // back bound keys as well as the pointer.
        KeyShortcuts.For(_ui.World).Bind(Key.B, _screenBelow);
        _ui.Host.Step();
    }

    private FocusNavigator Navigator => _ui.World.Service<FocusNavigator>();

    private Button Make(Transform parent, string name, Vector2 at)
    {
        var button = _ui.Add<Image>(parent, name, at, new Vector2(200, 90)).SceneObject.AddComponent<Button>();
        button.OnClick.AddListener(() => _clicks.Add(name));
        return button;
    }

    /// <summary>
    /// Press and release get a frame each, because a button clicks on release and the navigator has
    /// to see both changes.
    /// </summary>
    private void Tap(Key key)
    {
        _ui.Source.PressKey(key);
        _ui.Host.Step();
        _ui.Source.ReleaseKey(key);
        _ui.Host.Step();
    }

    private void Tap(PadButton button)
    {
        _ui.Source.PressPad(button);
        _ui.Host.Step();
        _ui.Source.ReleasePad(button);
        _ui.Host.Step();
    }

    [Fact]
    public void Tab_walks_the_screen_in_right_to_left_reading_order_and_Enter_presses()
    {
        Tap(Key.Tab);
        Assert.Same(_screenRight, Navigator.Focused);
        Tap(Key.Tab);
        Assert.Same(_screenLeft, Navigator.Focused);
        Tap(Key.Tab);
        Assert.Same(_screenBelow, Navigator.Focused);
        // The walk wraps from the last button to the first, and Up then wraps backwards from the
        // first to the last.
        Tap(Key.Tab);
        Assert.Same(_screenRight, Navigator.Focused);
        Tap(Key.Up);
        Assert.Same(_screenBelow, Navigator.Focused);
        Tap(Key.Enter);
        Assert.Equal(["below"], _clicks);
    }

    [Fact]
    public void A_modal_takes_the_highlight_the_keys_and_the_pointer_and_back_answers_its_cancel()
    {
        // Puts the focus on the screen first, so that the null focus after opening shows the
        // dialog took it away.
        Tap(Key.Tab);
        _dialog.SetActive(true);
        _ui.Host.Step();
        Assert.Same(_dialog.GetComponent<UiPanel>(), Navigator.Topmost);
        Assert.Null(Navigator.Focused);

        // Both the click and the B key aim at the button beneath the dialog, and neither may reach
        // it.
        _ui.Click(_screenBelow.GetComponent<UiRect>()!.ScreenBounds.Center);
        Tap(Key.B);
        Assert.Empty(_clicks);
        Tap(Key.Tab);
        Assert.Same(_confirm, Navigator.Focused);
        Tap(Key.Tab);
        Assert.Same(_cancel, Navigator.Focused);
        Tap(Key.Tab);
        Assert.Same(_confirm, Navigator.Focused);

        // Escape presses the panel's Cancel button although confirm has the focus. That closes the
        // dialog, so the B key works again below.
        Tap(Key.Escape);
        Assert.Equal(["cancel"], _clicks);
        Assert.False(_dialog.ActiveSelf);
        Tap(Key.B);
        Assert.Equal(["cancel", "below"], _clicks);
    }

    [Fact]
    public void The_pad_walks_presses_and_goes_back_as_the_keys_do()
    {
        _dialog.SetActive(true);
        _ui.Host.Step();
        Tap(PadButton.DPadDown);
        Assert.Same(_confirm, Navigator.Focused);
        // A stick pushed to 0.9 counts as one step, like the down direction of the pad. Centring
        // it again ends the push.
        _ui.Source.MoveSticks(new Vector2(0f, 0.9f), Vector2.Zero);
        _ui.Host.Step();
        _ui.Source.MoveSticks(Vector2.Zero, Vector2.Zero);
        _ui.Host.Step();
        Assert.Same(_cancel, Navigator.Focused);
        Tap(PadButton.A);
        Assert.Equal(["cancel"], _clicks);

        // The A press closed the dialog, so it is opened again. Pad B then answers with cancel
        // without any walk to that button.
        _dialog.SetActive(true);
        _ui.Host.Step();
        Tap(PadButton.B);
        Assert.Equal(["cancel", "cancel"], _clicks);
    }

    [Fact]
    public void The_ring_shows_over_the_highlighted_control_only()
    {
        Tap(Key.Tab);
        var ring = _ui.World.Find("Ring")!;
        Assert.True(ring.ActiveInHierarchy);
        // Asks only that the ring's bounds contain the button's centre, which leaves the ring free
        // to be larger than the button.
        Assert.True(ring.GetComponent<UiRect>()!.ScreenBounds.Contains(_screenRight.GetComponent<UiRect>()!.ScreenBounds.Center));
        // Opening the modal clears the focus, so the ring has nothing left to mark.
        _dialog.SetActive(true);
        _ui.Host.Step();
        Assert.False(ring.ActiveInHierarchy);
    }
}
