/*
 * Opens the pause or ammo rescue panel in a running level and walks its controls by Tab or by
 * D-pad. Tap hides the device, so the same steps run for both, and the navigator supplies the
 * topmost panel, the list of controls and the current highlight.
 */
using Sangar.Engine.Input;
using Sangar.Engine.UI;

namespace Sangar.Game.Tests.UI;

/// <summary>The level's panels walked by keys and by pad: the highlight stays on the open panel and reaches each of its controls.</summary>
public sealed class LevelPanelWalkTests : IDisposable
{
    private readonly LevelPanelsFixture _f = new();

    public LevelPanelWalkTests() => _f.Enter("Level 02");

    public void Dispose() => _f.Dispose();

    private FocusNavigator Navigator => _f.World.GetService<FocusNavigator>()!;

    /// <summary>
    /// Sends the key or the button depending on _pad, with one frame held and one released.
    /// </summary>
    private void Tap(bool _pad, Key _key, PadButton _button)
    {
        if (_pad) _f.Input.PressPad(_button);
        else _f.Input.PressKey(_key);
        _f.Host.Step();
        if (_pad) _f.Input.ReleasePad(_button);
        else _f.Input.ReleaseKey(_key);
        _f.Host.Step();
    }

    [Theory]
    [InlineData("pause", false)]
    [InlineData("pause", true)]
    [InlineData("ammo rescue", false)]
    [InlineData("ammo rescue", true)]
    public void The_open_panel_alone_takes_the_highlight_and_each_control_is_reached(string _panel, bool _pad)
    {
        if (_pad) _f.Input.ConnectPad(true);
        if (_panel == "pause") _f.UI.TogglePause();
        else _f.UI.ShowBuyAmmo();
        _f.Host.RunFrames(30);
        var root = _panel == "pause" ? _f.UI.pausePanel! : _f.UI.endAmmoPanel!;
        Assert.Same(root.GetComponent<UiPanel>(), Navigator.Topmost);
        // The count comes from the navigator, so the walk follows the panel when controls are
        // added.
        int count = Navigator.Controls().Count;
        Assert.True(count >= 2);
        var seen = new HashSet<Selectable>();
        // Taps exactly as often as there are controls: with four, the four taps must give four
        // different ones, so a repeat or a skip fails.
        for (int i = 0; i < count; i++)
        {
            Tap(_pad, Key.Tab, PadButton.DPadDown);
            Assert.True(Navigator.Focused!.Transform.IsChildOf(root.Transform), Navigator.Focused.SceneObject.Name + " lies beneath the panel");
            seen.Add(Navigator.Focused);
        }
        Assert.Equal(count, seen.Count);

        // The press key presses the highlighted control: the first in reading order here.
        var first = (Button)Navigator.Controls()[0];
        int presses = 0;
        first.OnPress.AddListener(() => presses++);
        // Clearing the highlight makes the next tap start again from the first control.
        Navigator.Focus(null);
        Tap(_pad, Key.Tab, PadButton.DPadDown);
        Assert.Same(first, Navigator.Focused);
        Tap(_pad, Key.Enter, PadButton.A);
        Assert.Equal(1, presses);
        if (_panel == "pause") Assert.False(_f.UI.Paused, "the reading start of the pause panel is resume");
    }
}
