using System.Numerics;

namespace Sangar.Engine.Input;

/// <summary>
/// An input source driven by code: the headless host's source, and the one tests script. State set directly
/// holds until changed; actions queued with <see cref="QueueFrame"/> run one per read, so a script plays out
/// frame by frame in the same way on every run.
/// </summary>
public sealed class ScriptedInputSource : IInputSource
{
    private readonly InputSnapshot _state = new();
    private readonly Queue<Action<ScriptedInputSource>> _frames = new();
    private readonly List<TouchPoint> _touches = new();

    /// <summary>Pointer position in pixels (y down).</summary>
    public Vector2 PointerPosition => _state.PointerPosition;

    /// <summary>Frames still queued.</summary>
    public int QueuedFrames => _frames.Count;

    /// <summary>Puts the pointer at <paramref name="position"/> (pixels, y down), adding the move to this frame's motion.</summary>
    public void MovePointer(Vector2 position)
    {
        _state.PointerMotion += position - _state.PointerPosition;
        _state.PointerPosition = position;
    }

    /// <summary>Moves the pointer by <paramref name="delta"/> pixels (y down).</summary>
    public void MovePointerBy(Vector2 delta) => MovePointer(_state.PointerPosition + delta);

    /// <summary>Holds <paramref name="button"/> down until released.</summary>
    public void PressPointer(PointerButton button = PointerButton.Left) => _state.SetButton(button, true);

    /// <summary>Lets go of <paramref name="button"/>.</summary>
    public void ReleasePointer(PointerButton button = PointerButton.Left) => _state.SetButton(button, false);

    /// <summary>Presses and releases <paramref name="button"/> before the next read, as a quick tap or a synthetic click does.</summary>
    public void TapPointer(PointerButton button = PointerButton.Left)
    {
        _state.SetButton(button, false);
        _state.MarkButtonPressed(button);
    }

    /// <summary>Locks the pointer for mouse look; <see cref="MoveCaptured"/> then adds raw motion.</summary>
    public void Capture(bool captured) => _state.PointerCaptured = captured;

    /// <summary>Adds raw mouse motion (pixels, y down) without moving the pointer, as mouse look while captured.</summary>
    public void MoveCaptured(Vector2 motion) => _state.PointerMotion += motion;

    /// <summary>Adds wheel movement for the next read; positive y scrolls up.</summary>
    public void Scroll(Vector2 wheel) => _state.Wheel += wheel;

    /// <summary>Holds <paramref name="key"/> down until released.</summary>
    public void PressKey(Key key) => _state.SetKey(key, true);

    /// <summary>Lets go of <paramref name="key"/>.</summary>
    public void ReleaseKey(Key key) => _state.SetKey(key, false);

    /// <summary>Presses and releases <paramref name="key"/> before the next read.</summary>
    public void TapKey(Key key)
    {
        _state.SetKey(key, false);
        _state.MarkKeyPressed(key);
    }

    /// <summary>Plugs a gamepad in or pulls it out; pulling it out lets go of everything on it.</summary>
    public void ConnectPad(bool connected)
    {
        _state.PadConnected = connected;
        if (connected) return;
        foreach (var button in Enum.GetValues<PadButton>()) _state.SetPadButton(button, false);
        _state.LeftStick = _state.RightStick = default;
        _state.LeftTrigger = _state.RightTrigger = 0f;
    }

    /// <summary>Holds the pad's <paramref name="button"/> down until released (a trigger is pulled fully); connects the pad.</summary>
    public void PressPad(PadButton button) => SetPad(button, true);

    /// <summary>Lets go of the pad's <paramref name="button"/>.</summary>
    public void ReleasePad(PadButton button) => SetPad(button, false);

    /// <summary>Holds the pad's sticks where given (each axis -1..1, +Y down); connects the pad.</summary>
    public void MoveSticks(Vector2 left, Vector2 right)
    {
        _state.PadConnected = true;
        _state.LeftStick = left;
        _state.RightStick = right;
    }

    private void SetPad(PadButton button, bool held)
    {
        _state.PadConnected = true;
        if (button == PadButton.LeftTrigger) _state.LeftTrigger = held ? 1f : 0f;
        else if (button == PadButton.RightTrigger) _state.RightTrigger = held ? 1f : 0f;
        else _state.SetPadButton(button, held);
    }

    /// <summary>Adds typed characters for the next read.</summary>
    public void TypeText(string text) => _state.AppendText(text);

    /// <summary>Puts finger <paramref name="id"/> down at <paramref name="position"/> (pixels, y down), replacing a finger with the same id; it stays down until ended.</summary>
    public void BeginTouch(int id, Vector2 position)
    {
        EndTouch(id);
        _touches.Add(new TouchPoint(id, position));
    }

    /// <summary>Moves finger <paramref name="id"/>; throws when that finger is not down.</summary>
    public void MoveTouch(int id, Vector2 position)
    {
        int i = _touches.FindIndex(t => t.Id == id);
        if (i < 0) throw new InvalidOperationException($"Touch {id} is not down.");
        _touches[i] = new TouchPoint(id, position);
    }

    /// <summary>Lifts finger <paramref name="id"/>; nothing happens when it is not down.</summary>
    public void EndTouch(int id) => _touches.RemoveAll(t => t.Id == id);

    /// <summary>Queues an action applied at the start of one future read (one action per frame, in order).</summary>
    public void QueueFrame(Action<ScriptedInputSource> frame) => _frames.Enqueue(frame ?? throw new ArgumentNullException(nameof(frame)));

    /// <summary>
    /// Queues a mouse drag: one frame that moves to <paramref name="from"/> and presses, <paramref name="frames"/>
    /// frames each moving an equal part of <paramref name="delta"/>, and one frame that releases.
    /// </summary>
    public void QueueDrag(Vector2 from, Vector2 delta, int frames, PointerButton button = PointerButton.Left)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frames);
        var step = delta / frames;
        QueueFrame(s => { s.MovePointer(from); s.PressPointer(button); });
        for (int i = 0; i < frames; i++) QueueFrame(s => s.MovePointerBy(step));
        QueueFrame(s => s.ReleasePointer(button));
    }

    /// <summary>Queues a press at <paramref name="at"/> and a release on the following frame.</summary>
    public void QueueClick(Vector2 at, PointerButton button = PointerButton.Left)
    {
        QueueFrame(s => { s.MovePointer(at); s.PressPointer(button); });
        QueueFrame(s => s.ReleasePointer(button));
    }

    /// <summary>Queues one frame that moves to <paramref name="at"/> and taps (press and release within the frame).</summary>
    public void QueueTap(Vector2 at, PointerButton button = PointerButton.Left) =>
        QueueFrame(s => { s.MovePointer(at); s.TapPointer(button); });

    /// <inheritdoc/>
    public void Read(InputSnapshot snapshot)
    {
        ArgumentNullException.ThrowIfNull(snapshot);
        if (_frames.TryDequeue(out var frame)) frame(this);
        snapshot.CopyFrom(_state);
        foreach (var t in _touches) snapshot.AddTouch(t.Id, t.Position);

        _state.ClearAccumulated();
    }
}
