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

    /// <summary>The button went down this frame (true for exactly one frame per press).</summary>
    public bool GetPointerDown(PointerButton button = PointerButton.Left) =>
        _current.IsButtonHeld(button) && !_previous.IsButtonHeld(button);

    /// <summary>The button was released this frame.</summary>
    public bool GetPointerUp(PointerButton button = PointerButton.Left) =>
        !_current.IsButtonHeld(button) && _previous.IsButtonHeld(button);

    /// <summary>The key is held this frame.</summary>
    public bool GetKey(Key key) => _current.IsKeyHeld(key);

    /// <summary>The key went down this frame (true for exactly one frame per press).</summary>
    public bool GetKeyDown(Key key) => _current.IsKeyHeld(key) && !_previous.IsKeyHeld(key);

    /// <summary>The key was released this frame.</summary>
    public bool GetKeyUp(Key key) => !_current.IsKeyHeld(key) && _previous.IsKeyHeld(key);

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
        // A look stick turns the view as a drag does, on top of any finger or mouse.
        down += _current.LookMotion;
        return new Vector2(down.X, -down.Y);
    }
}
