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

        _button.Interactable = true;
        _ui.World.Destroy(_button.SceneObject);
        _ui.Host.Step();
        _ui.Source.PressKey(Key.Space);
        _ui.Host.Step();
        Assert.Empty(_events);
        Assert.Equal(0, KeyShortcuts.For(_ui.World).Count);
    }

    [Fact]
    public void Making_a_held_control_not_interactable_releases_it_without_a_click()
    {
        _ui.Source.PressKey(Key.Space);
        _ui.Host.Step();
        _button.Interactable = false;
        _ui.Source.ReleaseKey(Key.Space);
        _ui.Host.Step();
        Assert.Equal(["press", "release"], _events);
    }
}
