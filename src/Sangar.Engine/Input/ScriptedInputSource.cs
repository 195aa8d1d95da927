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

    public void MovePointer(Vector2 position)
    {
        _state.PointerMotion += position - _state.PointerPosition;
        _state.PointerPosition = position;
    }

    public void MovePointerBy(Vector2 delta) => MovePointer(_state.PointerPosition + delta);

    public void PressPointer(PointerButton button = PointerButton.Left) => _state.SetButton(button, true);

    public void ReleasePointer(PointerButton button = PointerButton.Left) => _state.SetButton(button, false);

    /// <summary>Locks the pointer for mouse look; <see cref="MoveCaptured"/> then adds raw motion.</summary>
    public void Capture(bool captured) => _state.PointerCaptured = captured;

    public void MoveCaptured(Vector2 motion) => _state.PointerMotion += motion;

    public void Scroll(Vector2 wheel) => _state.Wheel += wheel;

    public void PressKey(Key key) => _state.SetKey(key, true);

    public void ReleaseKey(Key key) => _state.SetKey(key, false);

    public void TypeText(string text) => _state.AppendText(text);

    public void BeginTouch(int id, Vector2 position)
    {
        EndTouch(id);
        _touches.Add(new TouchPoint(id, position));
    }

    public void MoveTouch(int id, Vector2 position)
    {
        int i = _touches.FindIndex(t => t.Id == id);
        if (i < 0) throw new InvalidOperationException($"Touch {id} is not down.");
        _touches[i] = new TouchPoint(id, position);
    }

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

    public void Read(InputSnapshot snapshot)
    {
        ArgumentNullException.ThrowIfNull(snapshot);
        if (_frames.TryDequeue(out var frame)) frame(this);
        snapshot.CopyFrom(_state);
        foreach (var t in _touches) snapshot.AddTouch(t.Id, t.Position);

        _state.ClearAccumulated();
    }
}
