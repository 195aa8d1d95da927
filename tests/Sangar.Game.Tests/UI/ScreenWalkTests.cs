using Sangar.Engine.Input;
using Sangar.Engine.Scene;
using Sangar.Engine.UI;

namespace Sangar.Game.Tests.UI;

/// <summary>
/// Every page and dialog over the menu, walked as a keyboard or pad player walks it: each control reached by the
/// next key and pressed by the press key, once each, and the page closed by the back key.
/// </summary>
public sealed class ScreenWalkTests : IDisposable
{
    private readonly MenuFixture _f = new();
    private MainMenu _menu = null!;

    public void Dispose() => _f.Dispose();

    public static TheoryData<string, bool> Screens()
    {
        var data = new TheoryData<string, bool>();
        foreach (var screen in (string[])["settings", "controls", "devices", "achievements", "energy", "special pack", "shop", "quit dialog", "wheel"])
        {
            data.Add(screen, false);
            data.Add(screen, true);
        }
        return data;
    }

    private FocusNavigator Navigator => _f.World.GetService<FocusNavigator>()!;

    private SceneObject Open(string _screen)
    {
        switch (_screen)
        {
            case "settings": _menu.setting!.Show(); return _menu.setting.panel!;
            case "controls": _menu.setting!.Show(); _menu.setting.controls!.Show(); return _menu.setting.controls.panel!;
            case "devices": _menu.setting!.Show(); _menu.setting.devices!.Show(); return _menu.setting.devices.panel!;
            case "achievements": _menu.achivments!.Show(); return _menu.achivments.panel!;
            case "energy": _menu.energySystem_Panel!.SetActive(true); return _menu.energySystem_Panel;
            case "special pack": _menu.specialPack!.root!.SetActive(true); return _menu.specialPack.root;
            case "shop": _f.Director.shop!.Show(); return _f.Director.shop.shopPanel!;
            case "quit dialog": _menu.GameExit(); return _f.Dialog.panel!;
            default:
                var wheel = _f.World.FindObjectOfType<global::Tolvar.system.Spiner.Spiner>()!;
                wheel.Show();
                return wheel.root!;
        }
    }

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
    [MemberData(nameof(Screens))]
    public void Each_control_is_reached_pressed_once_and_the_screen_closes_by_back(string _screen, bool _pad)
    {
        _menu = _f.OpenMain();
        if (_pad) _f.Input.ConnectPad(true);
        var root = Open(_screen);
        _f.Host.RunFrames(30);
        var panel = Navigator.Topmost!;
        Assert.True(root.Transform.IsChildOf(panel.Transform) || panel.Transform.IsChildOf(root.Transform), _screen + " is the topmost panel");
        var controls = Navigator.Controls().ToList();
        Assert.NotEmpty(controls);
        var pressed = new Dictionary<Selectable, int>();
        foreach (var control in controls)
        {
            pressed[control] = 0;
            // Pages rebind their click listeners when they open; the press event is the control's own.
            if (control is Button button) button.OnPress.AddListener(() => pressed[control]++);
        }

        for (int i = 0; i < controls.Count; i++)
        {
            Restore(_screen, root, panel, _pad);
            Navigator.Focus(null);
            for (int step = 0; step <= i; step++) Tap(_pad, Key.Tab, PadButton.DPadDown);
            Assert.Same(controls[i], Navigator.Focused);
            if (controls[i] is Button) Tap(_pad, Key.Enter, PadButton.A);
        }
        Assert.All(controls, c => Assert.True(c is not Button || pressed[c] == 1, c.SceneObject.Name + " pressed " + pressed[c] + " times"));

        Restore(_screen, root, panel, _pad);
        Tap(_pad, Key.Escape, PadButton.B);
        Assert.False(root.ActiveInHierarchy, _screen + " closes by back");
        Assert.NotSame(panel, Navigator.Topmost);
    }

    // Back out of whatever a press opened over the screen, and open the screen again if a press closed it.
    private void Restore(string _screen, SceneObject _root, UiPanel _panel, bool _pad)
    {
        // A key row of the controls page waits for its key: back gives up waiting.
        if (_menu.setting!.controls!.Waiting != null) Tap(_pad, Key.Escape, PadButton.B);
        for (int k = 0; k < 8 && Navigator.Topmost != _panel; k++)
        {
            if (!_root.ActiveInHierarchy) Open(_screen);
            _f.Host.RunFrames(2);
            if (Navigator.Topmost != _panel) Tap(_pad, Key.Escape, PadButton.B);
        }
        _f.Host.RunFrames(2);
        Assert.Same(_panel, Navigator.Topmost);
    }
}
