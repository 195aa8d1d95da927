/*
 * Drives a Button through simulated pointer input and checks its events, state and behaviour when
 * copied. xUnit builds a new instance for each test, so the constructor's world and button are
 * fresh every time. Tests queue or set input on the source, step the host so the interface handles
 * it, then read counters that their listeners changed. FireControl stands beside the button on the
 * same object to show that raw pointer handlers are called as well.
 */
using System.Numerics;
using Sangar.Engine.Scene;
using Sangar.Engine.UI;

namespace Sangar.Engine.Tests.UI;

public class ButtonTests
{
    private static readonly Vector2 At = new(500, 500);
    private readonly UiTestWorld _ui = new();
    private readonly Button _button;

    public ButtonTests()
    {
        // Positions name the centre, so this button covers x 400 to 600 and y 460 to 540, and At
        // lies in its middle.
        _ui.Add<Image>("button", At, new Vector2(200, 80));
        _button = _ui.Canvas.Transform.Find("button")!.SceneObject.AddComponent<Button>();
    }

    [Fact]
    public void A_button_rewired_by_removing_all_listeners_runs_only_the_new_one_once_per_click()
    {
        int old = 0, current = 0;
        _button.OnClick.AddListener(() => old++);
        _button.OnClick.AddListener(() => old++);
        _button.OnClick.RemoveAllListeners();
        _button.OnClick.AddListener(() => current++);

        _ui.Click(At);
        _ui.Click(At);

        Assert.Equal(0, old);
        Assert.Equal(2, current);
    }

    [Fact]
    public void A_click_needs_the_press_to_come_up_over_the_same_button()
    {
        int clicks = 0, releases = 0;
        _button.OnClick.AddListener(() => clicks++);
        _button.OnRelease.AddListener(() => releases++);

        // The second argument is a distance: the pointer ends at (900, 500), well past the right
        // edge at 600. The release must still reach the button, or it would stay held.
        _ui.Source.QueueDrag(At, new Vector2(400, 0), frames: 2);
        _ui.RunQueued();

        Assert.Equal(0, clicks);
        Assert.Equal(1, releases);
    }

    [Fact]
    public void Press_and_release_reach_a_hold_to_fire_control_and_it_holds_in_between()
    {
        var fire = _button.SceneObject.AddComponent<FireControl>();
        var log = new List<string>();
        _button.OnPress.AddListener(() => log.Add("press"));
        _button.OnRelease.AddListener(() => log.Add("release"));

        _ui.Source.QueueFrame(s => { s.MovePointer(At); s.PressPointer(); });
        _ui.Host.Step();
        Assert.True(fire.Fire);
        // Ten frames without new input check that the hold lasts until a real release.
        _ui.Host.RunFrames(10);
        Assert.True(fire.Fire);
        Assert.Equal(SelectionState.Pressed, _button.State);

        _ui.Source.ReleasePointer();
        _ui.Host.Step();
        Assert.False(fire.Fire);
        Assert.Equal(new[] { "press", "release" }, log);
        Assert.Equal(new[] { "down", "up" }, fire.Calls);
    }

    [Fact]
    public void Hiding_a_held_button_releases_it_so_firing_stops()
    {
        int releases = 0;
        _button.OnRelease.AddListener(() => releases++);
        _ui.Source.MovePointer(At);
        _ui.Source.PressPointer();
        _ui.Host.Step();
        Assert.True(_button.IsPressed);

        // Deactivating must release at once, since the count is read before another frame runs.
        // The later pointer release must not add a second one.
        _button.SceneObject.SetActive(false);
        Assert.Equal(1, releases);
        _ui.Source.ReleasePointer();
        _ui.Host.Step();
        Assert.Equal(1, releases);
    }

    [Fact]
    public void A_button_that_is_not_interactable_ignores_the_pointer_and_shows_disabled()
    {
        int events = 0;
        _button.OnClick.AddListener(() => events++);
        _button.OnPress.AddListener(() => events++);
        _button.Interactable = false;

        _ui.Click(At);

        Assert.Equal(0, events);
        Assert.Equal(SelectionState.Disabled, _button.State);
        // The disabled look is checked on the target graphic's tint as well as on the state.
        Assert.Equal(_button.DisabledColor, _button.TargetGraphic!.Tint);
    }

    [Fact]
    public void A_copied_button_keeps_a_listener_aimed_outside_and_a_click_on_the_copy_runs_it()
    {
        int clicks = 0;
        _button.OnClick.AddListener(() => clicks++);
        // The copy is a later sibling at the same place, so it lies on top and takes the click.
        // Its listener still changes this test's counter, and a total of 1 shows that the original
        // did not run too.
        var copy = _ui.World.Instantiate(_button.SceneObject, _ui.Canvas.Transform).GetComponent<Button>()!;

        _ui.Click(At);

        Assert.Equal(1, copy.OnClick.ListenerCount);
        Assert.Equal(1, _button.OnClick.ListenerCount);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_close_button_of_a_copied_panel_closes_the_copy_and_leaves_the_original_open()
    {
        var panel = _ui.Add<Image>("panel", At, new Vector2(600, 400));
        // A child's position counts from its parent's top-left corner. The panel's corner is at
        // (200, 300), so (300, 200) puts the close button's centre at (500, 500), which is At.
        var close = _ui.Add<Image>(panel.Transform, "close", new Vector2(300, 200), new Vector2(200, 80)).SceneObject.AddComponent<Button>();
        // The lambda captures the original panel. The test holds only if copying redirects that
        // captured reference to the copied panel.
        close.OnClick.AddListener(() => panel.SceneObject.SetActive(false));
        // Takes the constructor's button out of the way, so only the panels compete for the click.
        _button.SceneObject.SetActive(false);
        var copy = _ui.World.Instantiate(panel.SceneObject, _ui.Canvas.Transform);

        _ui.Click(At);

        Assert.False(copy.ActiveSelf);
        Assert.True(panel.SceneObject.ActiveSelf);
    }

    /// <summary>The shape of the HUD's fire control: fire on down, stop on up.</summary>
    private sealed class FireControl : Behaviour, IPointerDownHandler, IPointerUpHandler
    {
        public bool Fire;
        public List<string> Calls = new();

        public void OnPointerDown(PointerEventData eventData)
        {
            Fire = true;
            Calls.Add("down");
        }

        public void OnPointerUp(PointerEventData eventData)
        {
            Fire = false;
            Calls.Add("up");
        }
    }
}
