/*
 * Paints the GuiCommand list of an immediate-mode pass in list order, so a later command covers an
 * earlier one. Draw opens a scissor around each command, then DrawCommand picks the shapes by kind
 * and hands captions to Text, which passes them on to the shared TextPainter. Nothing is kept
 * between calls: position, hover, press and toggle state arrive inside the command. Each scissor
 * is closed before the next opens, because raylib holds a single scissor rectangle and does not
 * nest them.
 */
using System.Numerics;
using Raylib_cs;
using Color = Sangar.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;
using Sangar.Desktop.Rendering;
using Sangar.Desktop.Text;
using Sangar.Engine.UI;

namespace Sangar.Desktop.UI;

/// <summary>Draws the immediate-mode pass's commands (diagnostic windows, buttons, toggles) in a plain dark style, each clipped.</summary>
internal sealed class ImmediateGuiRenderer(TextPainter text)
{
    private static readonly Color Panel = new(0.10f, 0.11f, 0.13f, 0.88f);
    private static readonly Color Title = new(0.18f, 0.20f, 0.24f, 0.95f);
    private static readonly Color Control = new(0.26f, 0.29f, 0.34f, 0.95f);
    private static readonly Color Hover = new(0.34f, 0.38f, 0.45f, 0.95f);
    private static readonly Color Press = new(0.20f, 0.46f, 0.70f, 0.95f);
    private static readonly Color Edge = new(0.45f, 0.48f, 0.55f, 1f);

    public void Draw(IReadOnlyList<GuiCommand> commands)
    {
        for (int i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            var clip = c.Clip;
            // An empty clip would let nothing through, so the command is dropped before any
            // scissor call.
            if (clip.Width <= 0 || clip.Height <= 0) continue;
            Raylib.BeginScissorMode((int)clip.X, (int)clip.Y, (int)MathF.Ceiling(clip.Width), (int)MathF.Ceiling(clip.Height));
            DrawCommand(c);
            Raylib.EndScissorMode();
        }
    }

    private void DrawCommand(GuiCommand c)
    {
        var r = c.Rect;
        var rec = new Rectangle(r.X, r.Y, r.Width, r.Height);
        var style = c.Style;
        switch (c.Kind)
        {
            case GuiCommandKind.Window:
                Raylib.DrawRectangleRec(rec, Tinted(Panel, c.Color));
                // With font size 16 the bar is 24 high, but a window only 20 high gets a bar of
                // 20, so the title strip stays inside the frame.
                float bar = MathF.Min(r.Height, style.FontSize + 8f);
                Raylib.DrawRectangleRec(new Rectangle(r.X, r.Y, r.Width, bar), Tinted(Title, c.Color));
                Raylib.DrawRectangleLinesEx(rec, 1f, Tinted(Edge, c.Color));
                Text(c, new Rect(r.X + 6, r.Y, r.Width - 12, bar), TextAlignment.MiddleCenter);
                break;
            case GuiCommandKind.Box:
                Raylib.DrawRectangleRec(rec, Tinted(Panel, c.Color));
                Raylib.DrawRectangleLinesEx(rec, 1f, Tinted(Edge, c.Color));
                Text(c, Inset(r, 4), TextAlignment.TopCenter);
                break;
            case GuiCommandKind.Label:
                Text(c, r, style.Alignment);
                break;
            case GuiCommandKind.Button:
                // Pressed is tested before hovered, so a button held down under the pointer shows
                // the press colour.
                Raylib.DrawRectangleRec(rec, Tinted(c.Pressed ? Press : c.Hovered ? Hover : Control, c.Color));
                Raylib.DrawRectangleLinesEx(rec, 1f, Tinted(Edge, c.Color));
                Text(c, Inset(r, 4), TextAlignment.MiddleCenter);
                break;
            case GuiCommandKind.Toggle:
                // Height 30 and font size 14 give a box of 18, placed 6 below the top to sit
                // mid-row; the mark drawn when on is 10 wide, 4 in from each side.
                float box = MathF.Min(r.Height, style.FontSize + 4f);
                var check = new Rectangle(r.X, r.Y + (r.Height - box) * 0.5f, box, box);
                Raylib.DrawRectangleRec(check, Tinted(c.Hovered ? Hover : Control, c.Color));
                Raylib.DrawRectangleLinesEx(check, 1f, Tinted(Edge, c.Color));
                if (c.On) Raylib.DrawRectangleRec(new Rectangle(check.X + 4, check.Y + 4, box - 8, box - 8), Tinted(Press, c.Color));
                Text(c, new Rect(r.X + box + 6, r.Y, r.Width - box - 6, r.Height), TextAlignment.MiddleLeft);
                break;
            case GuiCommandKind.ScrollView:
                Raylib.DrawRectangleRec(rec, Tinted(Panel.WithAlpha(0.6f), c.Color));
                break;
            case GuiCommandKind.ScrollThumb:
                Raylib.DrawRectangleRec(rec, Tinted(c.Pressed ? Press : Edge, c.Color));
                break;
        }
    }

    private void Text(GuiCommand c, Rect area, TextAlignment alignment)
    {
        if (c.Text.Length == 0) return;
        text.DrawInRect(c.Text, area, c.Style.FontSize, c.Kind == GuiCommandKind.Label ? c.Style.Alignment : alignment,
            c.Style.RightToLeft, c.Style.WordWrap, c.TextColor.ToRaylib());
    }

    /// <summary>
    /// The size stops at zero: a rectangle 6 wide, inset by 4, gets width 0 and not -2.
    /// </summary>
    private static Rect Inset(Rect r, float by) => new(r.X + by, r.Y + by, MathF.Max(0, r.Width - 2 * by), MathF.Max(0, r.Height - 2 * by));

    /// <summary>
    /// Shapes take the command's colour as a factor on the palette; captions bypass this and use
    /// TextColor as it is.
    /// </summary>
    private static RlColor Tinted(Color color, Color tint) => (color * tint).ToRaylib();
}
