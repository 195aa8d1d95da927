using System.Numerics;
using Sangar.Engine.Text;
using Sangar.Engine.UI;
using RlColor = Raylib_cs.Color;

namespace Sangar.Desktop.Text;

/// <summary>
/// Lays out and draws text with the interface font through the engine's right-to-left pipeline. Labels keep
/// their layout in their own cache slot; texts drawn fresh each frame (diagnostics, video cards) share a
/// small cache that is emptied when it grows large.
/// </summary>
public sealed class TextPainter
{
    private const int TransientLimit = 512;

    private readonly RtlTextShaper _shaper = new();
    private readonly Dictionary<(string Text, float Width, float Size, bool Rtl), TextLayout> _transient = new();

    public TextPainter(FontAtlas font)
    {
        Font = font ?? throw new ArgumentNullException(nameof(font));
    }

    public FontAtlas Font { get; }

    /// <summary>The faces text is shaped with.</summary>
    public FontStack Fonts => Font.Fonts;

    /// <summary>The shaper labels' caches share (one thread draws).</summary>
    internal RtlTextShaper Shaper => _shaper;

    /// <summary>The layout of a text drawn this frame; repeated texts are laid out once.</summary>
    public TextLayout Layout(string text, float maxWidth, float size, bool rightToLeft)
    {
        var key = (text, maxWidth, size, rightToLeft);
        if (_transient.TryGetValue(key, out var layout)) return layout;
        if (_transient.Count >= TransientLimit) _transient.Clear();
        layout = _shaper.Layout(text, maxWidth, size, Font.Fonts, rightToLeft);
        _transient[key] = layout;
        return layout;
    }

    /// <summary>
    /// Draws <paramref name="layout"/> aligned inside <paramref name="box"/> (own space, the layout's units),
    /// taken to window pixels by <paramref name="toScreen"/> (translation and uniform scale; rotation moves
    /// the lines but not the glyphs).
    /// </summary>
    public void Draw(TextLayout layout, Rect box, Matrix3x2 toScreen, TextAlignment alignment, float lineSpacing, RlColor color)
    {
        ArgumentNullException.ThrowIfNull(layout);
        if (color.A == 0 || layout.Lines.Count == 0) return;
        float scale = new Vector2(toScreen.M11, toScreen.M12).Length();
        float size = layout.Size;
        float lineHeight = size * lineSpacing;
        float blockHeight = lineHeight * (layout.Lines.Count - 1) + size;
        float top = Vertical(alignment) switch
        {
            0 => box.Y,
            1 => box.Y + (box.Height - blockHeight) * 0.5f,
            _ => box.YMax - blockHeight,
        };
        int horizontal = Horizontal(alignment);
        for (int i = 0; i < layout.Lines.Count; i++)
        {
            var line = layout.Lines[i];
            float x = horizontal switch
            {
                0 => box.X,
                1 => box.X + (box.Width - line.Width) * 0.5f,
                _ => box.XMax - line.Width,
            };
            var origin = Vector2.Transform(new Vector2(x, top + i * lineHeight), toScreen);
            Font.DrawLine(line, origin, size * scale, scale, color);
        }
    }

    /// <summary>Draws text in a window-pixel rectangle (immediate-mode pass, video cards).</summary>
    public void DrawInRect(string text, Rect pixels, float size, TextAlignment alignment, bool rightToLeft, bool wrap, RlColor color)
    {
        if (string.IsNullOrEmpty(text)) return;
        var layout = Layout(text, wrap ? pixels.Width : 0f, size, rightToLeft);
        Draw(layout, pixels, Matrix3x2.Identity, alignment, 1f, color);
    }

    /// <summary>0 left, 1 centre, 2 right.</summary>
    internal static int Horizontal(TextAlignment a) => a switch
    {
        TextAlignment.TopLeft or TextAlignment.MiddleLeft or TextAlignment.BottomLeft => 0,
        TextAlignment.TopCenter or TextAlignment.MiddleCenter or TextAlignment.BottomCenter => 1,
        _ => 2,
    };

    /// <summary>0 top, 1 middle, 2 bottom.</summary>
    internal static int Vertical(TextAlignment a) => a switch
    {
        TextAlignment.TopLeft or TextAlignment.TopCenter or TextAlignment.TopRight => 0,
        TextAlignment.MiddleLeft or TextAlignment.MiddleCenter or TextAlignment.MiddleRight => 1,
        _ => 2,
    };
}
