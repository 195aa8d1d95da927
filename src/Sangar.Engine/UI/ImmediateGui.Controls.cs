namespace Sangar.Engine.UI;

public sealed partial class ImmediateGui
{
    /// <summary>Draws text.</summary>
    public void Label(Rect rect, string text, GuiStyle? style = null) =>
        Add(GuiCommandKind.Label, ToScreen(rect), text ?? "", style);

    /// <summary>Draws a framed panel with optional text; it hides the canvases below it from the pointer.</summary>
    public void Box(Rect rect, string text = "", GuiStyle? style = null)
    {
        var r = ToScreen(rect);
        Add(GuiCommandKind.Box, r, text ?? "", style);
        Block(r);
    }

    /// <summary>Draws a button; true in the frame a press that went down on it comes up on it.</summary>
    public bool Button(Rect rect, string text, GuiStyle? style = null)
    {
        long id = NextId();
        var r = ToScreen(rect);
        TryTakePress(id, r);
        bool hovered = PointerIn(r);
        bool clicked = _hot == id && Released && hovered;
        Add(GuiCommandKind.Button, r, text ?? "", style, hovered, pressed: _hot == id && _held);
        Block(r);
        return clicked;
    }

    /// <summary>Draws a check box; returns the value after this frame's click (flipped when clicked).</summary>
    public bool Toggle(Rect rect, bool value, string text, GuiStyle? style = null)
    {
        long id = NextId();
        var r = ToScreen(rect);
        TryTakePress(id, r);
        bool hovered = PointerIn(r);
        if (_hot == id && Released && hovered) value = !value;
        Add(GuiCommandKind.Toggle, r, text ?? "", style, hovered, pressed: _hot == id && _held, on: value);
        Block(r);
        return value;
    }

    /// <summary>
    /// Draws a window and its content (drawn by <paramref name="content"/>, with positions relative to the
    /// window's top-left and clipped to it), and returns its rectangle after this frame's dragging. Keep the
    /// returned rectangle and pass it in next frame; <see cref="DragWindow"/> inside the content marks the area
    /// that drags it. Windows drawn later lie on top.
    /// </summary>
    public Rect Window(int id, Rect rect, Action<int> content, string title, GuiStyle? style = null)
    {
        ArgumentNullException.ThrowIfNull(content);
        var r = ToScreen(rect);
        Add(GuiCommandKind.Window, r, title ?? "", style);
        Block(r);

        _frames.Push(_frame);
        int outerWindow = _windowId, outerOrdinal = _ordinal;
        _frame = new Frame(r.Position, r.Intersect(_frame.Clip));
        _windowId = id;
        _ordinal = 0;
        try
        {
            content(id);
        }
        finally
        {
            _frame = _frames.Pop();
            _windowId = outerWindow;
            _ordinal = outerOrdinal;
        }

        // A press anywhere else on the window belongs to it, not to what lies under it.
        if (_pressFree && PointerIn(r)) _pressFree = false;
        if (_draggingWindow == id && _held) rect = rect.Offset(_pointerDelta);
        return rect;
    }

    /// <summary>Inside a window's content: a press in <paramref name="dragArea"/> (window-relative) drags the window while held.</summary>
    public void DragWindow(Rect dragArea)
    {
        if (_frames.Count == 0) throw new InvalidOperationException("DragWindow is only valid inside a window's content.");
        var r = ToScreen(dragArea);
        if (TryTakePress(NextId(), r)) _draggingWindow = _windowId;
    }
}
