using Raylib_cs;
using Sangar.Engine.Input;

namespace Sangar.Desktop.Input;

/// <summary>Which keyboard key reports which engine key. Starts with every key the engine names; more can be mapped (a second key for the same action).</summary>
public sealed class KeyMap
{
    private readonly List<(KeyboardKey Device, Key Key)> _entries = new();

    public IReadOnlyList<(KeyboardKey Device, Key Key)> Entries => _entries;

    /// <summary>Letters, digits (top row and keypad), arrows, editing keys, modifiers, F1–F12 and the back quote.</summary>
    public static KeyMap CreateDefault()
    {
        var map = new KeyMap();
        for (int i = 0; i < 26; i++) map.Map(KeyboardKey.A + i, Key.A + i);
        for (int i = 0; i < 10; i++)
        {
            map.Map(KeyboardKey.Zero + i, Key.Digit0 + i);
            map.Map(KeyboardKey.Kp0 + i, Key.Digit0 + i);
        }
        for (int i = 0; i < 12; i++) map.Map(KeyboardKey.F1 + i, Key.F1 + i);
        map.Map(KeyboardKey.Left, Key.Left);
        map.Map(KeyboardKey.Right, Key.Right);
        map.Map(KeyboardKey.Up, Key.Up);
        map.Map(KeyboardKey.Down, Key.Down);
        map.Map(KeyboardKey.Space, Key.Space);
        map.Map(KeyboardKey.Enter, Key.Enter);
        map.Map(KeyboardKey.KpEnter, Key.Enter);
        map.Map(KeyboardKey.Escape, Key.Escape);
        map.Map(KeyboardKey.Tab, Key.Tab);
        map.Map(KeyboardKey.Backspace, Key.Backspace);
        map.Map(KeyboardKey.Delete, Key.Delete);
        map.Map(KeyboardKey.LeftShift, Key.LeftShift);
        map.Map(KeyboardKey.RightShift, Key.RightShift);
        map.Map(KeyboardKey.LeftControl, Key.LeftControl);
        map.Map(KeyboardKey.RightControl, Key.RightControl);
        map.Map(KeyboardKey.LeftAlt, Key.LeftAlt);
        map.Map(KeyboardKey.RightAlt, Key.RightAlt);
        map.Map(KeyboardKey.Grave, Key.Backquote);
        map.Map(KeyboardKey.PageUp, Key.PageUp);
        map.Map(KeyboardKey.PageDown, Key.PageDown);
        return map;
    }

    /// <summary>Makes <paramref name="device"/> report <paramref name="key"/> (in addition to what it reported before).</summary>
    public void Map(KeyboardKey device, Key key)
    {
        if (key == Key.None || _entries.Contains((device, key))) return;
        _entries.Add((device, key));
    }

    /// <summary>The engine keys <paramref name="device"/> reports.</summary>
    public IEnumerable<Key> KeysFor(KeyboardKey device) => _entries.Where(e => e.Device == device).Select(e => e.Key);
}
