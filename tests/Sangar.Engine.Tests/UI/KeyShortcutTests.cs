/*
 * Binds Space to one button, steps frames with scripted input and checks which press, release and
 * click events follow. The listeners write into one list, so a test checks order and number
 * together. Bindings are made in three ways: by key, by the name of an action in the KeyTable, and
 * by a KeyShortcut component. Whether a key gets through also depends on the button being active,
 * interactable and not covered.
 */
using System.Numerics;
using Sangar.Engine.Input;
using Sangar.Engine.UI;

namespace Sangar.Engine.Tests.UI;

public class KeyShortcutTests
{
    private readonly UiTestWorld _ui = new();
    private readonly Button _button;
    private readonly List<string> _events = new();

    public KeyShortcutTests()
    {
        _ui.Add<Image>("fire", new Vector2(500, 500), new Vector2(200, 80));
        _button = _ui.Canvas.Transform.Find("fire")!.SceneObject.AddComponent<Button>();
        _button.OnPress.AddListener(() => _events.Add("press"));
        _button.OnRelease.AddListener(() => _events.Add("release"));
        _button.OnClick.AddListener(() => _events.Add("click"));
        KeyShortcuts.For(_ui.World).Bind(Key.Space, _button);
        // Keys held before the first frame do not count as going down.
        _ui.Host.Step();
    }

    [Fact]
    public void A_bound_key_holds_its_button_pressed_and_clicks_it_on_release()
    {
        _ui.Source.PressKey(Key.Space);
        // Five frames with the key held must give a single press, so holding does not repeat it.
        _ui.Host.RunFrames(5);
        Assert.Equal(["press"], _events);
        Assert.True(_button.IsPressed);

        _ui.Source.ReleaseKey(Key.Space);
        _ui.Host.RunFrames(2);
        Assert.Equal(["press", "release", "click"], _events);
    }

    [Fact]
    public void A_key_does_nothing_to_a_control_that_is_not_interactable_or_was_destroyed()
    {
        _button.Interactable = false;
        _ui.Source.PressKey(Key.Space);
        _ui.Host.Step();
        _ui.Source.ReleaseKey(Key.Space);
        _ui.Host.Step();
        Assert.Empty(_events);

        // Made interactable again first, so that the silence that follows can come only from the
        // destruction.
        _button.Interactable = true;
        _ui.World.Destroy(_button.SceneObject);
        _ui.Host.Step();
        _ui.Source.PressKey(Key.Space);
        _ui.Host.Step();
        Assert.Empty(_events);
        // The binding itself has to be gone, not just without effect.
        Assert.Equal(0, KeyShortcuts.For(_ui.World).Count);
    }

    [Fact]
    public void Making_a_held_control_not_interactable_releases_it_without_a_click()
    {
        _ui.Source.PressKey(Key.Space);
        _ui.Host.Step();
        // The button stops being interactable while the key is still held. It gets its release, so
        // it does not stay pressed, but the key coming up in the same frame adds no click.
        _button.Interactable = false;
        _ui.Source.ReleaseKey(Key.Space);
        _ui.Host.Step();
        Assert.Equal(["press", "release"], _events);
    }

    [Fact]
    public void A_pad_direction_bound_through_the_table_is_pressed_by_the_stick_after_frames_without_any_key()
    {
        // The action has to be in the table before Bind, since binding an unknown name throws.
        KeyTable.For(_ui.World).Add(new KeyAction("next", "HUD", [Key.Tab], PadButton.DPadRight));
        KeyShortcuts.For(_ui.World).Bind("next", _button);
        _ui.Host.RunFrames(3);

        // 0.9 to the right counts as DPadRight held, and centring the stick counts as letting go,
        // which makes the click.
        _ui.Source.MoveSticks(new Vector2(0.9f, 0f), Vector2.Zero);
        _ui.Host.Step();
        Assert.True(_button.IsPressed);
        _ui.Source.MoveSticks(Vector2.Zero, Vector2.Zero);
        _ui.Host.Step();
        Assert.Equal(["press", "release", "click"], _events);
    }

    [Fact]
    public void A_key_tapped_within_one_frame_presses_releases_and_clicks_in_that_frame()
    {
        // Down and up arrive in the same frame. Looking only at whether the key is held at the end
        // of a frame would miss the tap.
        _ui.Source.TapKey(Key.Space);
        _ui.Host.Step();
        Assert.Equal(["press", "release", "click"], _events);
        Assert.False(_button.IsPressed);
    }

    [Theory]
    [InlineData("hidden")]
    [InlineData("under a panel")]
    public void A_key_never_presses_a_control_the_player_cannot_reach(string how)
    {
        if (how == "hidden") _button.SceneObject.SetActive(false);
        else _ui.Add<Image>("modal", new Vector2(960, 540), new Vector2(1920, 1080));
        _ui.Host.Step();

        Tap(Key.Space);

        Assert.Empty(_events);
    }

    [Fact]
    public void A_shared_key_presses_the_topmost_reachable_control_and_falls_back_when_it_closes()
    {
        var quits = 0;
        var closes = 0;
        _button.OnClick.AddListener(() => quits++);
        // Covers the window and so the first button too. The close button is a child of this panel
        // and lies on top of it, so it stays reachable.
        var panel = _ui.Add<Image>("panel", new Vector2(960, 540), new Vector2(1920, 1080)).SceneObject;
        var close = _ui.Add<Image>(panel.Transform, "close", new Vector2(960, 540), new Vector2(200, 80)).SceneObject.AddComponent<Button>();
        // Space now has two bindings, this one and the one from the constructor.
        close.SceneObject.AddComponent<KeyShortcut>().Key = Key.Space;
        close.OnClick.AddListener(() =>
        {
            closes++;
            panel.SetActive(false);
        });
        _ui.Host.Step();

        Tap(Key.Space);
        // The first tap reaches close alone, and its listener hides the panel. The same key then
        // finds the first button uncovered, so the second tap goes there.
        Assert.Equal((0, 1), (quits, closes));

        Tap(Key.Space);
        Assert.Equal((1, 1), (quits, closes));
    }

    [Fact]
    public void A_key_shortcut_component_binds_only_while_its_object_is_active()
    {
        var other = _ui.Add<Image>("other", new Vector2(200, 200), new Vector2(100, 100)).SceneObject.AddComponent<Button>();
        other.SceneObject.AddComponent<KeyShortcut>().Key = Key.Enter;
        var shortcuts = KeyShortcuts.For(_ui.World);
        // One binding is Space from the constructor, the other is this component's.
        Assert.Equal(2, shortcuts.Count);

        other.SceneObject.SetActive(false);
        // No frame runs between the change and the count, so the component has to bind and unbind
        // as soon as its object changes state.
        Assert.Equal(1, shortcuts.Count);
        other.SceneObject.SetActive(true);
        Assert.Equal(2, shortcuts.Count);
    }

    private void Tap(Key key)
    {
        _ui.Source.PressKey(key);
        _ui.Host.Step();
        _ui.Source.ReleaseKey(key);
        _ui.Host.Step();
    }
}
