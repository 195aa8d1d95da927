using Sangar.Engine.Input;
using Sangar.Engine.Scene;

namespace Sangar.Engine.UI;

/// <summary>
/// The one table of the interface's actions: every shortcut, chip and focus key reads its keys and gamepad button
/// here, so what a chip shows is what works, and a rebinding reaches them all at once.
/// </summary>
public sealed class KeyTable
{
    private readonly List<KeyAction> _actions = new();
    private readonly Dictionary<string, KeyAction> _byName = new(StringComparer.Ordinal);

    /// <summary>The world's table; throws when the composition did not register one.</summary>
    public static KeyTable For(World world) => (world ?? throw new ArgumentNullException(nameof(world))).Service<KeyTable>();

    /// <summary>The rows in the order they were added.</summary>
    public IReadOnlyList<KeyAction> Actions => _actions;

    /// <summary>Counts every change of a row's keys, so a chip redraws only when it moved.</summary>
    public int Version { get; private set; }

    /// <summary>Raised after a rebinding or a reset.</summary>
    public event Action? Changed;

    /// <summary>Adds a row; a second row of the same name throws, naming it.</summary>
    public KeyAction Add(KeyAction action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (!_byName.TryAdd(action.Name, action)) throw new InvalidOperationException("The key table already has an action " + action.Name);
        _actions.Add(action);
        Version++;
        return action;
    }

    /// <summary>The row named <paramref name="name"/>; throws naming it when the table has none.</summary>
    public KeyAction this[string name] => Find(name) ?? throw new KeyNotFoundException("The key table has no action " + name);

    /// <summary>The row named <paramref name="name"/>, or null.</summary>
    public KeyAction? Find(string name) => _byName.GetValueOrDefault(name);

    /// <summary>
    /// Makes <paramref name="key"/> the only key of <paramref name="name"/>. Refused (the answer names the other
    /// action, nothing changes) when another action of the same screen already uses the key; null when done.
    /// </summary>
    public string? Rebind(string name, Key key)
    {
        var action = this[name];
        if (key == Key.None) throw new ArgumentException("An action needs a key", nameof(key));
        foreach (var other in _actions)
        {
            if (!ReferenceEquals(other, action) && other.Screen == action.Screen && other.Has(key)) return other.Name;
        }
        if (action.Keys.Count == 1 && action.Keys[0] == key) return null;
        action.SetKeys([key]);
        Touch();
        return null;
    }

    /// <summary>Gives every row its default keys again.</summary>
    public void ResetToDefaults()
    {
        foreach (var action in _actions) action.SetKeys([.. action.DefaultKeys]);
        Touch();
    }

    /// <summary>
    /// Pairs of actions of one screen that share a key, as "screen: first and second on key" lines; empty
    /// when the table is sound.
    /// </summary>
    public List<string> Clashes()
    {
        var clashes = new List<string>();
        for (int i = 0; i < _actions.Count; i++)
        {
            for (int j = i + 1; j < _actions.Count; j++)
            {
                var a = _actions[i];
                var b = _actions[j];
                if (a.Screen != b.Screen) continue;
                foreach (var key in a.Keys)
                {
                    if (b.Has(key)) clashes.Add(a.Screen + ": " + a.Name + " and " + b.Name + " on " + KeyName(key));
                }
                if (a.Pad != PadButton.None && a.Pad == b.Pad) clashes.Add(a.Screen + ": " + a.Name + " and " + b.Name + " on pad " + PadName(a.Pad));
            }
        }
        return clashes;
    }

    /// <summary>What a chip of <paramref name="name"/> shows for <paramref name="device"/>: its first key, or its pad button; empty when it has none.</summary>
    public string Glyph(string name, InputDevice device)
    {
        var action = this[name];
        if (device == InputDevice.Pad && action.Pad != PadButton.None) return PadName(action.Pad);
        return action.Keys.Count > 0 ? KeyName(action.Keys[0]) : "";
    }

    /// <summary>The short name a key has on a chip ("Esc", "1", "Space").</summary>
    public static string KeyName(Key key) => key switch
    {
        Key.Escape => "Esc",
        >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
        Key.Backquote => "`",
        Key.PageUp => "PgUp",
        Key.PageDown => "PgDn",
        Key.LeftShift or Key.RightShift => "Shift",
        Key.LeftControl or Key.RightControl => "Ctrl",
        Key.LeftAlt or Key.RightAlt => "Alt",
        _ => key.ToString(),
    };

    /// <summary>The short name a pad button has on a chip ("A", "RT", "Start").</summary>
    public static string PadName(PadButton button) => button switch
    {
        PadButton.LeftBumper => "LB",
        PadButton.RightBumper => "RB",
        PadButton.LeftTrigger => "LT",
        PadButton.RightTrigger => "RT",
        PadButton.DPadUp => "Up",
        PadButton.DPadDown => "Down",
        PadButton.DPadLeft => "Left",
        PadButton.DPadRight => "Right",
        PadButton.LeftStick => "L3",
        PadButton.RightStick => "R3",
        _ => button.ToString(),
    };

    private void Touch()
    {
        Version++;
        Changed?.Invoke();
    }
}
