using System.Numerics;
using Sangar.Engine.Runtime;
using Sangar.Engine.Scene;

namespace Sangar.Engine.Input;

/// <summary>
/// The frame's input, read from an <see cref="IInputSource"/> once at the start of every frame (before any
/// callback), so every reader in a frame sees the same values. Positions are window pixels, origin top-left,
/// y down; <see cref="FirstTouchDelta"/> alone has y up, as a turning drag wants it.
/// </summary>
public sealed class Input : IWorldSystem
{
    private InputSnapshot _current = new();
    private InputSnapshot _previous = new();
    private readonly List<Touch> _touches = new();
    private bool _hasPrevious;

    /// <summary>Reads the frame's input from <paramref name="source"/> at the start of every frame.</summary>
    public Input(IInputSource source)
    {
        Source = source ?? throw new ArgumentNullException(nameof(source));
    }

    /// <summary>Where the input comes from; the host may swap it between frames.</summary>
    public IInputSource Source { get; set; }

    /// <summary>Mouse pointer position in pixels (origin top-left, y down).</summary>
    public Vector2 PointerPosition => _current.PointerPosition;

    /// <summary>Mouse pointer movement during this frame in pixels (y down); raw motion while captured.</summary>
    public Vector2 PointerDelta { get; private set; }

    /// <summary>The host locked the pointer for mouse look.</summary>
    public bool PointerCaptured => _current.PointerCaptured;

    /// <summary>Wheel movement during this frame; positive y scrolls up.</summary>
    public Vector2 Wheel => _current.Wheel;

    /// <summary>
    /// Asks the host to hide and lock the pointer so its motion is the first touch's movement (mouse look).
    /// A host without a pointer ignores it; <see cref="PointerCaptured"/> tells whether it took effect.
    /// </summary>
    public bool CapturePointer { get; set; }

    /// <summary>Characters typed during this frame.</summary>
    public string Text => _current.Text;

    /// <summary>Number of fingers down this frame.</summary>
    public int TouchCount => _touches.Count;

    /// <summary>Fingers down this frame, first touch first.</summary>
    public IReadOnlyList<Touch> Touches => _touches;

    /// <summary>The finger at <paramref name="index"/> (0 is the first touch).</summary>
    public Touch GetTouch(int index) => _touches[index];

    /// <summary>
    /// Movement of the first touch during this frame in pixels with y UP (an upward drag is positive);
    /// (0, 0) when no finger is down or it is still. Without touches, a held left mouse button dragging
    /// the pointer, or the raw mouse motion while the pointer is captured for mouse look, feeds the same value.
    /// </summary>
    public Vector2 FirstTouchDelta { get; private set; }

    /// <summary>The button is held this frame.</summary>
    public bool GetPointer(PointerButton button = PointerButton.Left) => _current.IsButtonHeld(button);

    /// <summary>
    /// The button went down this frame (true for exactly one frame per press). A press released before the frame
    /// read it (a quick tap) goes down and up in the same frame.
    /// </summary>
    public bool GetPointerDown(PointerButton button = PointerButton.Left) =>
        (_current.IsButtonHeld(button) && !_previous.IsButtonHeld(button)) || WasTapped(button);

    /// <summary>The button was released this frame (also in the frame of a quick tap).</summary>
    public bool GetPointerUp(PointerButton button = PointerButton.Left) =>
        (!_current.IsButtonHeld(button) && _previous.IsButtonHeld(button)) || WasTapped(button);

    /// <summary>The button went down and came up again between the previous frame's read and this one's.</summary>
    public bool WasTapped(PointerButton button = PointerButton.Left) =>
        _current.WasButtonPressed(button) && !_current.IsButtonHeld(button);

    /// <summary>The pad's button is held this frame: the triggers past <see cref="TriggerThreshold"/>, the direction pad also by the left stick past <see cref="StickStep"/>.</summary>
    public bool GetPad(PadButton button) => IsPadHeld(_current, button);

    /// <summary>The pad's button went down this frame (true for exactly one frame per press).</summary>
    public bool GetPadDown(PadButton button) => IsPadHeld(_current, button) && !IsPadHeld(_previous, button);

    /// <summary>A gamepad is connected.</summary>
    public bool PadConnected => _current.PadConnected;

    /// <summary>No key or pad button is down, went down or came up this frame (nor in the previous one).</summary>
    internal bool KeysQuiet => !_current.KeysActive && !_previous.KeysActive;

    /// <summary>The pad was plugged in or pulled out since the previous frame.</summary>
    public bool PadConnectionChanged => _current.PadConnected != _previous.PadConnected;

    /// <summary>The pad's right stick (each axis -1..1, +Y down), as reported; the reader applies its own dead zone and curve.</summary>
    public Vector2 RightStick => _current.RightStick;

    /// <summary>The pad's left stick (each axis -1..1, +Y down), as reported.</summary>
    public Vector2 LeftStick => _current.LeftStick;

    /// <summary>How far a trigger must be pulled to count as held (0..1).</summary>
    public float TriggerThreshold { get; set; } = 0.3f;

    /// <summary>How far the left stick must lean to count as a direction-pad press (0..1).</summary>
    public float StickStep { get; set; } = 0.5f;

    /// <summary>The kind of device the player touched last: a key, click or touch makes it the keyboard; a pad button or stick, the pad.</summary>
    public InputDevice LastDevice { get; private set; }

    private bool IsPadHeld(InputSnapshot snapshot, PadButton button) => button switch
    {
        PadButton.None => false,
        PadButton.LeftTrigger => snapshot.LeftTrigger >= TriggerThreshold,
        PadButton.RightTrigger => snapshot.RightTrigger >= TriggerThreshold,
        PadButton.DPadUp => snapshot.IsPadButtonHeld(button) || snapshot.LeftStick.Y <= -StickStep,
        PadButton.DPadDown => snapshot.IsPadButtonHeld(button) || snapshot.LeftStick.Y >= StickStep,
        PadButton.DPadLeft => snapshot.IsPadButtonHeld(button) || snapshot.LeftStick.X <= -StickStep,
        PadButton.DPadRight => snapshot.IsPadButtonHeld(button) || snapshot.LeftStick.X >= StickStep,
        _ => snapshot.IsPadButtonHeld(button),
    };

    private void NoteDevice()
    {
        for (int i = 1; i < InputSnapshot.PadButtonCount; i++)
        {
            if (GetPadDown((PadButton)i))
            {
                LastDevice = InputDevice.Pad;
                return;
            }
        }
        if (_current.RightStick.LengthSquared() > 0.25f) LastDevice = InputDevice.Pad;
        for (int i = 1; i < InputSnapshot.KeyCount; i++)
        {
            if (_current.WasKeyPressed((Key)i) || (_current.IsKeyHeld((Key)i) && !_previous.IsKeyHeld((Key)i)))
            {
                LastDevice = InputDevice.Keyboard;
                return;
            }
        }
        if (GetPointerDown(PointerButton.Left) || _touches.Count > 0) LastDevice = InputDevice.Keyboard;
    }

    /// <summary>The key is held this frame.</summary>
    public bool GetKey(Key key) => _current.IsKeyHeld(key);

    /// <summary>The key went down this frame (true for exactly one frame per press, also for a tap between two reads).</summary>
    public bool GetKeyDown(Key key) => (_current.IsKeyHeld(key) && !_previous.IsKeyHeld(key)) || WasTapped(key);

    /// <summary>The key was released this frame (also in the frame of a tap).</summary>
    public bool GetKeyUp(Key key) => (!_current.IsKeyHeld(key) && _previous.IsKeyHeld(key)) || WasTapped(key);

    /// <summary>The key went down and came up again between the previous frame's read and this one's.</summary>
    public bool WasTapped(Key key) => _current.WasKeyPressed(key) && !_current.IsKeyHeld(key);

    void IWorldSystem.OnFrameStart() => Update();

    /// <summary>Reads the source and derives this frame's edges and movements; the world calls it at frame start.</summary>
    public void Update()
    {
        (_previous, _current) = (_current, _previous);
        _current.Clear();
        Source.Read(_current);
        if (!_hasPrevious)
        {
            // The first read has nothing to compare with: nothing went down or moved.
            _previous.CopyFrom(_current);
            _hasPrevious = true;
        }

        PointerDelta = _current.PointerCaptured || _previous.PointerCaptured
            ? _current.PointerMotion
            : _current.PointerPosition - _previous.PointerPosition;
        BuildTouches();
        FirstTouchDelta = ComputeFirstTouchDelta();
        NoteDevice();
    }

    private void BuildTouches()
    {
        _touches.Clear();
        foreach (var t in _current.Touches)
        {
            var before = FindPrevious(t.Id);
            _touches.Add(before is { } p
                ? new Touch(t.Id, t.Position, t.Position - p.Position, Began: false)
                : new Touch(t.Id, t.Position, Vector2.Zero, Began: true));
        }
    }

    private TouchPoint? FindPrevious(int id)
    {
        foreach (var t in _previous.Touches)
        {
            if (t.Id == id) return t;
        }
        return null;
    }

    private Vector2 ComputeFirstTouchDelta()
    {
        Vector2 down;
        if (_touches.Count > 0) down = _touches[0].Delta;
        else if (_current.PointerCaptured) down = _current.PointerMotion;
        else if (GetPointer() && _previous.IsButtonHeld(PointerButton.Left)) down = PointerDelta;
        else down = Vector2.Zero;
        return new Vector2(down.X, -down.Y);
    }
}
