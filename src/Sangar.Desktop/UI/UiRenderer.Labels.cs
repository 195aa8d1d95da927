/*
 * Draws a label by choosing a font size, getting a layout for the box width and passing it on with
 * the rectangle's transform. Best-fit sizes come from a downward search over trial layouts, and
 * the weak table holding them does not keep labels alive.
 */
using System.Runtime.CompilerServices;
using Sangar.Desktop.Rendering;
using Sangar.Engine.Text;
using Sangar.Engine.UI;

namespace Sangar.Desktop.UI;

internal sealed partial class UiRenderer
{
    // Best-fit sizes found per label; searched again only when the label or its box changes.
    private readonly ConditionalWeakTable<Label, FitSize> _fits = new();

    private void DrawLabel(Label label, UiRect rect)
    {
        if (label.Text.Length == 0) return;
        var color = label.DrawColor.ToRaylib();
        if (color.A == 0) return;
        var box = rect.Rect;
        float size = label.BestFit ? BestFitSize(label, box) : label.FontSize;
        var layout = label.GetLayout(_text.Fonts, box.Width, size);
        _text.Draw(layout, box, rect.LocalToScreen, label.Alignment, label.LineSpacing, color);
    }

    /// <summary>The largest size between the label's minimum and maximum whose layout fits the box.</summary>
    private float BestFitSize(Label label, Rect box)
    {
        var fit = _fits.GetOrCreateValue(label);
        if (fit.Version == label.Version && fit.Width == box.Width && fit.Height == box.Height) return fit.Size;
        fit.Version = label.Version;
        fit.Width = box.Width;
        fit.Height = box.Height;
        float min = MathF.Max(1f, label.MinFontSize), max = MathF.Max(label.MaxFontSize, min);
        // Stays as the result when no larger size fits; the minimum itself is not measured, so its
        // text may overflow the box.
        fit.Size = min;
        float wrap = label.Wrap ? box.Width : 0f;
        // Steps down by 6% but at least 1, so 40 goes to 37.6, while sizes below about 16.7 drop
        // by 1.
        for (float size = MathF.Floor(max); size > min; size -= MathF.Max(1f, size * 0.06f))
        {
            var attempt = _text.Shaper.Layout(label.DisplayText, wrap, size, _text.Fonts, label.RightToLeft);
            // The last line adds no spacing: three lines at size 20 with spacing 1.2 need 20 * 1.2
            // * 2 + 20 = 68.
            float height = size * label.LineSpacing * (attempt.Lines.Count - 1) + size;
            if (attempt.Width <= box.Width + 0.5f && height <= box.Height + 0.5f)
            {
                fit.Size = size;
                break;
            }
        }
        return fit.Size;
    }

    private sealed class FitSize
    {
        public int Version { get; set; } = -1;

        public float Width { get; set; }

        public float Height { get; set; }

        public float Size { get; set; }
    }
}
