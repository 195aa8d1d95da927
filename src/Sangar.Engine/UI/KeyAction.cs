using Sangar.Engine.Input;

namespace Sangar.Engine.UI;

/// <summary>
/// One row of the <see cref="KeyTable"/>: an action of one screen, the keys that trigger it (defaults, or what the
/// player rebound) and its gamepad button.
/// </summary>
public sealed class KeyAction
{
    private Key[] _keys;

    /// <summary>An action named <paramref name="name"/> on <paramref name="screen"/>, triggered by <paramref name="keys"/> or <paramref name="pad"/>.</summary>
    public KeyAction(string name, string screen, Key[] keys, PadButton pad = PadButton.None)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentException.ThrowIfNullOrEmpty(screen);
        ArgumentNullException.ThrowIfNull(keys);
        Name = name;
        Screen = screen;
        DefaultKeys = (Key[])keys.Clone();
        _keys = (Key[])keys.Clone();
        Pad = pad;
    }

    /// <summary>The action's name, unique in its table ("pause.resume").</summary>
    public string Name { get; }

    /// <summary>The screen the action belongs to; two actions of one screen may not share a key.</summary>
    public string Screen { get; }

    /// <summary>The keys the table was built with.</summary>
    public IReadOnlyList<Key> DefaultKeys { get; }

    /// <summary>The keys that trigger the action now, the first being the one a chip shows.</summary>
    public IReadOnlyList<Key> Keys => _keys;

    /// <summary>The gamepad button that triggers the action; <see cref="PadButton.None"/> for none.</summary>
    public PadButton Pad { get; }

    /// <summary>Whether <paramref name="key"/> triggers the action.</summary>
    public bool Has(Key key)
    {
        if (key == Key.None) return false;
        foreach (var k in _keys)
        {
            if (k == key) return true;
        }
        return false;
    }

    internal void SetKeys(Key[] keys) => _keys = keys;
}
