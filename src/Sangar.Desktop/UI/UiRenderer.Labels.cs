using Sangar.Desktop.Rendering;
using Sangar.Engine.Text;
using Sangar.Engine.UI;

namespace Sangar.Desktop.UI;

internal sealed partial class UiRenderer
{
    private void DrawLabel(Label label, UiRect rect)
    {
        if (label.Text.Length == 0) return;
        var color = label.DrawColor.ToRaylib();
        if (color.A == 0) return;
        var box = rect.Rect;
        var layout = LayoutOf(label, box);
        _text.Draw(layout, box, rect.LocalToScreen, label.Alignment, label.LineSpacing, color);
    }

    /// <summary>The label's layout in canvas units, kept in its cache slot until the label or its box changes.</summary>
    private TextLayout LayoutOf(Label label, Rect box)
    {
        if (label.LayoutCache is not LabelLayout cached || cached.Font != _text.Font)
        {
            cached = new LabelLayout(_text);
            label.LayoutCache = cached;
        }
        if (cached.Layout != null && cached.Version == label.Version && cached.Width == box.Width && cached.Height == box.Height) return cached.Layout;

        cached.Version = label.Version;
        cached.Width = box.Width;
        cached.Height = box.Height;
        float wrap = label.Wrap ? box.Width : 0f;
        if (!label.BestFit)
        {
            cached.Layout = cached.Cache.GetLayout(label.Text, wrap, label.FontSize, _text.Font, label.RightToLeft);
            return cached.Layout;
        }

        // Best fit: the largest whole size that fits the box, between the minimum and maximum.
        float max = MathF.Max(label.MaxFontSize, label.MinFontSize), min = MathF.Max(1f, label.MinFontSize);
        TextLayout layout = cached.Cache.GetLayout(label.Text, wrap, min, _text.Font, label.RightToLeft);
        for (float size = MathF.Floor(max); size > min; size -= MathF.Max(1f, size * 0.06f))
        {
            var attempt = _text.Shaper.Layout(label.Text, wrap, size, _text.Font, label.RightToLeft);
            float height = size * label.LineSpacing * (attempt.Lines.Count - 1) + size;
            if (attempt.Width <= box.Width + 0.5f && height <= box.Height + 0.5f)
            {
                layout = attempt;
                break;
            }
        }
        cached.Layout = layout;
        return layout;
    }

    private sealed class LabelLayout(Text.TextPainter painter)
    {
        public Text.FontAtlas Font { get; } = painter.Font;

        public TextLayoutCache Cache { get; } = new(painter.Shaper);

        public TextLayout? Layout { get; set; }

        public int Version { get; set; } = -1;

        public float Width { get; set; }

        public float Height { get; set; }
    }
}
