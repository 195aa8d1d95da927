using System.Numerics;
using Sangar.Engine.Rendering;
using Sangar.Engine.Runtime;
using Sangar.Engine.Scene;

namespace Sangar.Engine.UI;

using InputState = Sangar.Engine.Input.Input;

/// <summary>
/// The immediate-mode interface for diagnostics, used from <see cref="Behaviour.OnImmediateGui"/>: each call
/// draws a control this frame and answers its input at once. Positions are window pixels (y down), relative
/// to the enclosing window or scroll view. The pass starts after the after-updates (commands of the previous
/// frame are dropped then) and the renderer draws <see cref="Commands"/> over every canvas.
/// </summary>
/// <remarks>
/// The pointer is the first touch, or else the mouse's left button. A button is clicked when a press goes down
/// and comes up inside it; the first control (in call order) under a fresh press takes it. Windows, boxes,
/// buttons, toggles and scroll views hide the canvases under them from the pointer in the next frame.
/// </remarks>
public sealed partial class ImmediateGui : IWorldSystem
{
    private readonly World _world;
    private readonly List<GuiCommand> _commands = new();
    private List<Rect> _blocking = new();
    private List<Rect> _blockingLastFrame = new();
    private readonly Stack<Frame> _frames = new();
    private Frame _frame;

    private Vector2 _pointer;
    private Vector2 _pointerDelta;
    private Vector2 _wheel;
    private bool _held;
    private bool _heldBefore;
    private bool _pressFree;
    private long _hot;
    private int _windowId;
    private int _ordinal;
    private int _draggingWindow = NoWindow;
    private const int NoWindow = int.MinValue;

    /// <summary>The immediate-mode pass of <paramref name="world"/>; the world runs it after the after-updates.</summary>
    public ImmediateGui(World world)
    {
        _world = world ?? throw new ArgumentNullException(nameof(world));
    }

    /// <inheritdoc/>
    public IReadOnlyList<Type> RunsAfter { get; } = [typeof(InputState)];

    /// <summary>This frame's draw commands in drawing order.</summary>
    public IReadOnlyList<GuiCommand> Commands => _commands;

    /// <summary>Tint of control backgrounds drawn from now on.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Colour of text drawn from now on (a style's own colour wins).</summary>
    public Color ContentColor { get; set; } = Color.White;

    /// <summary>Style used when a call passes none.</summary>
    public GuiStyle DefaultStyle { get; set; } = new();

    /// <summary>Wheel pixels scrolled per wheel step.</summary>
    public float ScrollStep { get; set; } = 40f;

    /// <summary>Width of scroll bars in pixels.</summary>
    public float ScrollBarWidth { get; set; } = 16f;

    /// <summary>True when an area drawn last frame (window, box, button, toggle, scroll view) covers the window pixel.</summary>
    public bool BlockedLastFrame(Vector2 pixels)
    {
        foreach (var r in _blockingLastFrame)
        {
            if (r.Contains(pixels)) return true;
        }
        return false;
    }

    void IWorldSystem.OnLateUpdate() => BeginPass();

    /// <summary>Starts a new pass: drops last frame's commands and reads the pointer. The world calls it after the after-updates.</summary>
    public void BeginPass()
    {
        _commands.Clear();
        (_blockingLastFrame, _blocking) = (_blocking, _blockingLastFrame);
        _blocking.Clear();
        _frames.Clear();
        _windowId = 0;
        _ordinal = 0;
        Color = Color.White;
        ContentColor = Color.White;

        var input = _world.GetService<InputState>();
        var previous = _pointer;
        _heldBefore = _held;
        if (input == null)
        {
            _held = false;
            _wheel = Vector2.Zero;
        }
        else if (input.TouchCount > 0)
        {
            _pointer = input.GetTouch(0).Position;
            _held = true;
            _wheel = Vector2.Zero;
        }
        else
        {
            _pointer = input.PointerPosition;
            _held = input.GetPointer();
            _wheel = input.Wheel;
        }
        _pointerDelta = _heldBefore ? _pointer - previous : Vector2.Zero;
        _pressFree = _held && !_heldBefore;
        if (!_heldBefore && !_held)
        {
            _hot = 0;
            _draggingWindow = NoWindow;
        }

        var screen = Canvas.GetScreen(_world);
        _frame = new Frame(Vector2.Zero, new Rect(0, 0, screen.Width, screen.Height));
    }

    private bool Released => _heldBefore && !_held;

    private Rect ToScreen(Rect local) => local.Offset(_frame.Origin);

    private bool PointerIn(Rect screenRect) => screenRect.Contains(_pointer) && _frame.Clip.Contains(_pointer);

    private long NextId() => ((long)_windowId << 32) | (uint)++_ordinal;

    /// <summary>Takes a fresh press inside the area for the control; true when this control took it.</summary>
    private bool TryTakePress(long id, Rect screenRect)
    {
        if (!_pressFree || !PointerIn(screenRect)) return false;
        _pressFree = false;
        _hot = id;
        return true;
    }

    private void Add(GuiCommandKind kind, Rect screenRect, string text, GuiStyle? style, bool hovered = false, bool pressed = false, bool on = false)
    {
        var s = style ?? DefaultStyle;
        _commands.Add(new GuiCommand(kind, screenRect, _frame.Clip, text, Color, s.TextColor ?? ContentColor, s, hovered, pressed, on));
    }

    private void Block(Rect screenRect)
    {
        var visible = screenRect.Intersect(_frame.Clip);
        if (visible.Width > 0 && visible.Height > 0) _blocking.Add(visible);
    }

    private readonly record struct Frame(Vector2 Origin, Rect Clip);
}
