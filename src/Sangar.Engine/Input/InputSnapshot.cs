using System.Numerics;
using System.Text;

namespace Sangar.Engine.Input;

/// <summary>
/// The state an <see cref="IInputSource"/> reports for one frame. Positions are window pixels with the origin
/// at the top-left corner and y growing downwards.
/// </summary>
public sealed class InputSnapshot
{
    internal static readonly int KeyCount = Enum.GetValues<Key>().Length;
    internal static readonly int PadButtonCount = Enum.GetValues<PadButton>().Length;

    private readonly bool[] _keys = new bool[KeyCount];
    private readonly bool[] _buttons = new bool[3];
    private readonly bool[] _keysPressed = new bool[KeyCount];
    private readonly bool[] _buttonsPressed = new bool[3];
    private readonly bool[] _pad = new bool[PadButtonCount];
    private readonly List<TouchPoint> _touches = new();

    // Set by anything that may hold or press a key or a pad button, so a frame without keys is known without a scan.
    private bool _keysActive;
    private readonly StringBuilder _text = new();

    /// <summary>Mouse pointer position in pixels (y down).</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>
    /// Raw mouse movement since the previous read in pixels (y down). While the pointer is captured for mouse
    /// look the position stays put and only this moves.
    /// </summary>
    public Vector2 PointerMotion { get; set; }

    /// <summary>The host has hidden and locked the mouse pointer for mouse look.</summary>
    public bool PointerCaptured { get; set; }

    /// <summary>Wheel movement since the previous read; positive y scrolls up (away from the user).</summary>
    public Vector2 Wheel { get; set; }

    /// <summary>A gamepad is connected.</summary>
    public bool PadConnected { get; set; }

    /// <summary>The pad's left stick, each axis -1..1 with +Y down, as the device reports it (no dead zone applied).</summary>
    public Vector2 LeftStick { get; set; }

    /// <summary>The pad's right stick, each axis -1..1 with +Y down, as the device reports it (no dead zone applied).</summary>
    public Vector2 RightStick { get; set; }

    /// <summary>How far the left trigger is pulled, 0..1.</summary>
    public float LeftTrigger { get; set; }

    /// <summary>How far the right trigger is pulled, 0..1.</summary>
    public float RightTrigger { get; set; }

    /// <summary>Records whether the pad's <paramref name="button"/> is down; the triggers come from their axes instead.</summary>
    public void SetPadButton(PadButton button, bool held)
    {
        if (button == PadButton.None) return;
        _pad[(int)button] = held;
        _keysActive |= held;
    }

    /// <summary>Whether the pad's <paramref name="button"/> is down this frame.</summary>
    public bool IsPadButtonHeld(PadButton button) => _pad[(int)button];

    /// <summary>Fingers down, in the platform's slot order (the first is the first touch).</summary>
    public IReadOnlyList<TouchPoint> Touches => _touches;

    /// <summary>Characters typed since the previous read.</summary>
    public string Text => _text.ToString();

    /// <summary>Records whether <paramref name="button"/> is down this frame.</summary>
    public void SetButton(PointerButton button, bool held) => _buttons[(int)button] = held;

    /// <summary>Whether <paramref name="button"/> is down this frame.</summary>
    public bool IsButtonHeld(PointerButton button) => _buttons[(int)button];

    /// <summary>
    /// Records that <paramref name="button"/> went down since the previous read, even if it is already up again:
    /// a quick tap, or a synthetic click whose press and release arrive together, still counts as a press.
    /// </summary>
    public void MarkButtonPressed(PointerButton button) => _buttonsPressed[(int)button] = true;

    /// <summary>Whether <paramref name="button"/> went down since the previous read (held now or not).</summary>
    public bool WasButtonPressed(PointerButton button) => _buttonsPressed[(int)button];

    /// <summary>Records that <paramref name="key"/> went down since the previous read, even if it is up again; <see cref="Key.None"/> is ignored.</summary>
    public void MarkKeyPressed(Key key)
    {
        if (key == Key.None) return;
        _keysPressed[(int)key] = true;
        _keysActive = true;
    }

    /// <summary>Whether <paramref name="key"/> went down since the previous read (held now or not).</summary>
    public bool WasKeyPressed(Key key) => _keysPressed[(int)key];

    /// <summary>Records whether <paramref name="key"/> is down this frame; <see cref="Key.None"/> is ignored.</summary>
    public void SetKey(Key key, bool held)
    {
        if (key == Key.None) return;
        _keys[(int)key] = held;
        _keysActive |= held;
    }

    /// <summary>
    /// False only when no key or pad button is down or was pressed since the read began, counting what the input reads
    /// as pad buttons too: the triggers, and the left stick for the D-pad.
    /// </summary>
    internal bool KeysActive => _keysActive || LeftTrigger > 0f || RightTrigger > 0f || LeftStick != Vector2.Zero;

    /// <summary>Whether <paramref name="key"/> is down this frame.</summary>
    public bool IsKeyHeld(Key key) => _keys[(int)key];

    /// <summary>Adds a finger down at <paramref name="position"/> (pixels, y down); call in the platform's slot order.</summary>
    public void AddTouch(int id, Vector2 position) => _touches.Add(new TouchPoint(id, position));

    /// <summary>Adds characters typed since the previous read.</summary>
    public void AppendText(string text) => _text.Append(text);

    /// <summary>Resets everything to nothing held or pressed, no touches, no motion.</summary>
    public void Clear()
    {
        Array.Clear(_keys);
        Array.Clear(_buttons);
        Array.Clear(_keysPressed);
        Array.Clear(_buttonsPressed);
        Array.Clear(_pad);
        _keysActive = false;
        _touches.Clear();
        _text.Clear();
        PadConnected = false;
        LeftStick = default;
        RightStick = default;
        LeftTrigger = 0f;
        RightTrigger = 0f;
        PointerPosition = default;
        PointerMotion = default;
        PointerCaptured = false;
        Wheel = default;
    }

    /// <summary>Resets what accumulates between reads: pointer motion, wheel, typed text and the presses marked.</summary>
    public void ClearAccumulated()
    {
        Array.Clear(_keysPressed);
        Array.Clear(_buttonsPressed);
        PointerMotion = default;
        Wheel = default;
        _text.Clear();
    }

    internal void CopyFrom(InputSnapshot other)
    {
        Array.Copy(other._keys, _keys, KeyCount);
        Array.Copy(other._buttons, _buttons, _buttons.Length);
        Array.Copy(other._keysPressed, _keysPressed, KeyCount);
        Array.Copy(other._buttonsPressed, _buttonsPressed, _buttonsPressed.Length);
        Array.Copy(other._pad, _pad, PadButtonCount);
        _keysActive = other._keysActive;
        PadConnected = other.PadConnected;
        LeftStick = other.LeftStick;
        RightStick = other.RightStick;
        LeftTrigger = other.LeftTrigger;
        RightTrigger = other.RightTrigger;
        _touches.Clear();
        _touches.AddRange(other._touches);
        _text.Clear().Append(other._text);
        PointerPosition = other.PointerPosition;
        PointerMotion = other.PointerMotion;
        PointerCaptured = other.PointerCaptured;
        Wheel = other.Wheel;
    }
}
