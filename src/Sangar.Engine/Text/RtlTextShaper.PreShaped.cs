namespace Sangar.Engine.Text;

public sealed partial class RtlTextShaper
{
    // Stored text that is already shaped and in visual order: no reordering, no joining. A right-to-left
    // paragraph reads from its right end, so it is wrapped from there: the rightmost words make the top line.
    private void LayoutPreShaped(
        ReadOnlySpan<char> paragraph, float maxWidth, float size, IGlyphMetrics metrics, bool rightToLeft,
        List<TextLine> lines)
    {
        var count = Decode(paragraph);
        var codePoints = _codePoints.AsSpan(0, count);
        if (rightToLeft)
        {
            codePoints.Reverse();
        }

        var advances = _advances.AsSpan(0, count);
        for (var i = 0; i < count; i++)
        {
            advances[i] = metrics.GetAdvance(codePoints[i], size);
        }

        Wrap(codePoints, advances, maxWidth);
        for (var line = 0; line < _lineStarts.Count; line++)
        {
            int start = _lineStarts[line], end = _lineEnds[line];
            var points = codePoints[start..end].ToArray();
            if (rightToLeft)
            {
                points.AsSpan().Reverse();
            }

            var width = 0f;
            for (var i = start; i < end; i++)
            {
                width += advances[i];
            }

            lines.Add(new TextLine(points, width));
        }
    }
}
