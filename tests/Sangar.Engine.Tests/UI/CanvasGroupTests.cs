/*
 * Checks how a CanvasGroup changes input and opacity for the objects below it. The constructor
 * stacks a plain button under a grouped panel that holds another button, and both buttons write
 * their name to a shared list when clicked. One click at the common spot therefore tells which
 * button got it, or that neither did. Other tests read DrawColor, the colour after group alpha is
 * applied, or press the inner button by key or by a held pointer.
 */
using System.Numerics;
using Sangar.Engine.Animation;
using Sangar.Engine.Input;
using Sangar.Engine.Rendering;
using Sangar.Engine.Scene;
using Sangar.Engine.UI;

namespace Sangar.Engine.Tests.UI;

public class CanvasGroupTests
{
    private static readonly Vector2 At = new(500, 500);
    private readonly UiTestWorld _ui = new();
    private readonly Button _beneath;
    private readonly Image _panel;
    private readonly CanvasGroup _group;
    private readonly Button _button;
    private readonly Image _icon;
    private readonly List<string> _clicks = new();

    // A button on the canvas, and over it a panel (1200 × 800 from 360, 140) with its own button and an icon, all at one spot.
    public CanvasGroupTests()
    {
        // Creation order matters: later siblings lie on top, so the panel must be added after this
        // button to cover it.
        _beneath = Button("beneath", _ui.Canvas.Transform);
        _panel = _ui.Add<Image>("panel", new Vector2(960, 540), new Vector2(1200, 800));
        _group = _panel.SceneObject.AddComponent<CanvasGroup>();
        _button = Button("inside", _panel.Transform);
        _icon = _ui.Add<Image>(_button.Transform, "icon", Vector2.Zero, new Vector2(40, 40));
        // A half-transparent own colour lets the alpha test tell the graphic's own alpha from the
        // group factors.
        _icon.Color = new Color(1f, 1f, 1f, 0.5f);
        _icon.RaycastTarget = false;
    }

    [Fact]
    public void A_click_on_a_button_under_a_non_interactable_group_does_nothing_and_does_not_fall_through()
    {
        _group.Interactable = false;

        _ui.Click(At);

        Assert.Empty(_clicks);
        // The disabled group still stops the pointer. That is why the button beneath gets no click
        // either.
        Assert.True(_ui.Events.IsPointerOverUi());
        Assert.Equal(SelectionState.Disabled, _button.State);
    }

    [Fact]
    public void Switching_interaction_back_on_lets_the_same_click_through()
    {
        _group.Interactable = false;
        _ui.Click(At);
        _group.Interactable = true;

        _ui.Click(At);

        Assert.Equal(["inside"], _clicks);
        Assert.NotEqual(SelectionState.Disabled, _button.State);
    }

    [Fact]
    public void A_group_that_does_not_block_raycasts_lets_the_pointer_through_to_what_lies_beneath()
    {
        // This takes the panel and its inner button out of the pointer's way, although both stay
        // visible and interactable.
        _group.BlocksRaycasts = false;

        _ui.Click(At);

        Assert.Equal(["beneath"], _clicks);
    }

    [Fact]
    public void Switching_interaction_off_during_a_hold_releases_the_control()
    {
        int releases = 0;
        _button.OnRelease.AddListener(() => releases++);
        _ui.Source.QueueFrame(s => { s.MovePointer(At); s.PressPointer(); });
        _ui.Host.Step();
        Assert.True(_button.IsPressed);

        // No frame runs between this line and the assertions, so the setter itself has to end the
        // hold.
        _group.Interactable = false;

        Assert.False(_button.IsPressed);
        Assert.Equal(1, releases);
    }

    [Fact]
    public void A_key_shortcut_does_not_press_a_control_under_a_non_interactable_group()
    {
        KeyShortcuts.For(_ui.World).Bind(Key.Space, _button);
        // One frame passes before the key goes down, because keys already held at the first frame
        // do not count as presses.
        _ui.Host.Step();
        _group.Interactable = false;

        _ui.Source.PressKey(Key.Space);
        _ui.Host.RunFrames(2);
        _ui.Source.ReleaseKey(Key.Space);
        _ui.Host.RunFrames(2);

        Assert.Empty(_clicks);
    }

    [Fact]
    public void Alpha_multiplies_every_graphic_below_and_nested_groups_multiply_theirs()
    {
        _group.Alpha = 0.5f;
        var inner = _button.SceneObject.AddComponent<CanvasGroup>();
        inner.Alpha = 0.5f;

        Assert.Equal(0.5f, _panel.DrawColor.A, 4);
        Assert.Equal(0.25f, _button.GetComponent<Image>()!.DrawColor.A, 4);
        // The icon's own 0.5 times the inner group's 0.5 times the outer group's 0.5 gives 0.125.
        Assert.Equal(0.125f, _icon.DrawColor.A, 4);
        Assert.Equal(1f, _beneath.GetComponent<Image>()!.DrawColor.A);

        // With the outer group left out, only the icon's 0.5 and the inner 0.5 remain: 0.25.
        inner.IgnoreParentGroups = true;
        Assert.Equal(0.25f, _icon.DrawColor.A, 4);
    }

    [Fact]
    public void A_disabled_group_neither_fades_nor_blocks_input()
    {
        _group.Alpha = 0f;
        _group.Interactable = false;
        // Disabling the component must cancel both settings above: the panel draws at full alpha
        // and its button takes the click.
        _group.Enabled = false;

        _ui.Click(At);

        Assert.Equal(1f, _panel.DrawColor.A);
        Assert.Equal(["inside"], _clicks);
    }

    [Fact]
    public void A_clip_fades_the_whole_panel_out_through_the_group()
    {
        var anim = _panel.SceneObject.AddComponent<ClipAnimation>();
        anim.UnscaledTime = true;
        // The pairs are time and value: alpha goes from 1 at 0 seconds to 0 at 0.5 seconds. The
        // exact zeros below need the clip to reach its end and hold the last value.
        anim.Play(new AnimationClip("Hide").AddValue("", nameof(CanvasGroup.Alpha), (0f, 1f), (0.5f, 0f)));

        _ui.Host.RunFrames(60);

        Assert.Equal(0f, _group.Alpha);
        Assert.Equal(0f, _icon.DrawColor.A);
        Assert.Equal(0f, _panel.DrawColor.A);
    }

    private Button Button(string name, Transform parent)
    {
        // Positions count from the parent's corner. The panel's is at (960 - 600, 540 - 400) =
        // (360, 140), and subtracting it puts the inner button on the same spot as the one
        // beneath. A parent with another corner would need another offset.
        var image = _ui.Add<Image>(parent, name, parent == _ui.Canvas.Transform ? At : At - new Vector2(360, 140), new Vector2(200, 80));
        var button = image.SceneObject.AddComponent<Button>();
        button.OnClick.AddListener(() => _clicks.Add(name));
        return button;
    }
}
