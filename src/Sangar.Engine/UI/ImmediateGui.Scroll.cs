using System.Numerics;

namespace Sangar.Engine.UI;

public sealed partial class ImmediateGui
{
    /// <summary>
    /// Starts a scrolling area at <paramref name="position"/> showing <paramref name="content"/> (its size is
    /// what matters) moved by <paramref name="scroll"/>. The wheel over the area, or dragging its vertical bar
    /// (drawn when the content is taller than the area), scrolls it. Returns the scroll position after this
    /// frame's input, kept within the content; controls up to <see cref="EndScrollView"/> are placed in
    /// content coordinates and clipped to the area.
    /// </summary>
    public Vector2 BeginScrollView(Rect position, Vector2 scroll, Rect content)
    {
        var r = ToScreen(position);
        bool vertical = content.Height > position.Height;
        var view = vertical ? new Rect(r.X, r.Y, MathF.Max(0, r.Width - ScrollBarWidth), r.Height) : r;
        var max = new Vector2(MathF.Max(0, content.Width - view.Width), MathF.Max(0, content.Height - view.Height));

        if (PointerIn(r)) scroll -= new Vector2(_wheel.X, _wheel.Y) * ScrollStep;

        long barId = NextId();
        Rect thumb = default;
        if (vertical)
        {
            var bar = new Rect(view.XMax, r.Y, ScrollBarWidth, r.Height);
            TryTakePress(barId, bar);
            if (_hot == barId && _held) scroll.Y += _pointerDelta.Y * content.Height / MathF.Max(1f, r.Height);
        }
        scroll = Vector2.Clamp(scroll, Vector2.Zero, max);
        if (vertical)
        {
            float share = view.Height / content.Height;
            float travel = r.Height * (1 - share);
            thumb = new Rect(view.XMax, r.Y + (max.Y == 0 ? 0 : travel * scroll.Y / max.Y), ScrollBarWidth, r.Height * share);
        }

        Add(GuiCommandKind.ScrollView, r, "", null);
        if (vertical) Add(GuiCommandKind.ScrollThumb, thumb, "", null, pressed: _hot == barId && _held);
        Block(r);

        _frames.Push(_frame);
        _frame = new Frame(view.Position - scroll - content.Position, view.Intersect(_frame.Clip));
        return scroll;
    }

    /// <summary>Ends the scrolling area started last.</summary>
    public void EndScrollView()
    {
        if (_frames.Count == 0) throw new InvalidOperationException("EndScrollView without BeginScrollView.");
        _frame = _frames.Pop();
    }
}
