namespace Sangar.Engine.Text;

/// <summary>
/// Lays out label text: per paragraph, resolves bidirectional levels, joins Arabic-script letters into their
/// presentation forms by the neighbours each is drawn beside within its directional run, wraps in logical
/// order at spaces, and reorders each line to visual order.
/// Text that already is presentation forms in visual order is only wrapped. Keeps working buffers between
/// calls; not thread-safe.
/// </summary>
public sealed partial class RtlTextShaper
{
    private readonly BidiResolver _bidi = new();
    private readonly List<int> _lineStarts = [];
    private readonly List<int> _lineEnds = [];
    private int[] _codePoints = [];
    private float[] _advances = [];
    private int[] _order = [];

    /// <summary>
    /// Lays out <paramref name="text"/>. Paragraphs end at line feeds (also CR, CR LF and U+2029); each gives
    /// at least one line. Lines are no wider than <paramref name="maxWidth"/> unless a single character is;
    /// zero, a negative value or infinity means no wrapping.
    /// </summary>
    /// <param name="rightToLeft">Base direction of every paragraph: right to left for the game's labels.</param>
    public TextLayout Layout(string text, float maxWidth, float size, IGlyphMetrics metrics, bool rightToLeft = true)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(metrics);
        var wrapWidth = maxWidth > 0 ? maxWidth : float.PositiveInfinity;
        var lines = new List<TextLine>();
        var preShaped = IsPreShaped(text);

        var start = 0;
        while (start < text.Length)
        {
            var end = start;
            while (end < text.Length && !IsParagraphEnd(text[end]))
            {
                end++;
            }

            var paragraph = text.AsSpan(start, end - start);
            LayoutAny(paragraph, wrapWidth, size, metrics, rightToLeft, preShaped, lines);

            start = end;
            if (start < text.Length)
            {
                start += text[start] == '\r' && start + 1 < text.Length && text[start + 1] == '\n' ? 2 : 1;
                if (start == text.Length)
                {
                    LayoutAny([], wrapWidth, size, metrics, rightToLeft, preShaped: false, lines);
                }
            }
        }

        return new TextLayout(text, maxWidth, size, rightToLeft, lines);
    }

    /// <summary>
    /// True when the text holds Arabic presentation forms and no base Arabic letters: it was stored shaped and
    /// in visual order, and is drawn as it stands.
    /// </summary>
    public static bool IsPreShaped(ReadOnlySpan<char> text)
    {
        var forms = false;
        foreach (var c in text)
        {
            if (c is (>= '\u0600' and <= '\u06FF') or (>= '\u0750' and <= '\u077F') or (>= '\u08A0' and <= '\u08FF'))
            {
                return false;
            }

            forms |= c is (>= '\uFB50' and <= '\uFDFF') or (>= '\uFE70' and <= '\uFEFC');
        }

        return forms;
    }

    private void LayoutAny(
        ReadOnlySpan<char> paragraph, float maxWidth, float size, IGlyphMetrics metrics, bool rightToLeft, bool preShaped,
        List<TextLine> lines)
    {
        if (metrics is FontStack fonts)
        {
            if (preShaped) LayoutShapedAsDrawn(paragraph, maxWidth, size, fonts, rightToLeft, lines);
            else LayoutShaped(paragraph, maxWidth, size, fonts, rightToLeft, lines);
        }
        else if (preShaped)
        {
            LayoutPreShaped(paragraph, maxWidth, size, metrics, rightToLeft, lines);
        }
        else
        {
            LayoutParagraph(paragraph, maxWidth, size, metrics, rightToLeft, lines);
        }
    }

    private static bool IsParagraphEnd(char c) => c is '\n' or '\r' or '\u2029' or '\u0085';

    private void LayoutParagraph(
        ReadOnlySpan<char> paragraph, float maxWidth, float size, IGlyphMetrics metrics, bool rightToLeft,
        List<TextLine> lines)
    {
        var count = Decode(paragraph);
        if (rightToLeft) count = IsolateLatinRuns(count);
        var codePoints = _codePoints.AsSpan(0, count);
        _bidi.Resolve(codePoints, rightToLeft ? 1 : 0);
        ArabicShaper.Shape(codePoints, _bidi.Levels, metrics);

        var advances = _advances.AsSpan(0, count);
        for (var i = 0; i < count; i++)
        {
            advances[i] = IsDrawn(i) ? metrics.GetAdvance(codePoints[i], size) : 0;
        }

        Wrap(codePoints, advances, maxWidth);
        var levels = _bidi.Levels;
        for (var line = 0; line < _lineStarts.Count; line++)
        {
            var ordered = _bidi.ReorderLine(_lineStarts[line], _lineEnds[line], _order, skipRemoved: true);
            var drawn = 0;
            for (var k = 0; k < ordered; k++)
            {
                drawn += IsDrawn(_order[k]) ? 1 : 0;
            }

            var points = new int[drawn];
            var width = 0f;
            var at = 0;
            for (var k = 0; k < ordered; k++)
            {
                var i = _order[k];
                if (!IsDrawn(i))
                {
                    continue;
                }

                var point = codePoints[i];
                if ((levels[i] & 1) != 0)
                {
                    var mirror = UnicodeTables.GetMirror(point);
                    point = mirror != point && metrics.HasGlyph(mirror) ? mirror : point;
                }

                points[at++] = point;
                width += advances[i];
            }

            lines.Add(new TextLine(points, width));
        }
    }

    // Controls draw nothing: those the bidi rules remove (joiners included), isolate marks, absorbed alefs.
    private bool IsDrawn(int index) =>
        _codePoints[index] != ArabicShaper.Absorbed
        && !_bidi.IsRemoved(index)
        && _bidi.GetClass(index) is not (BidiClass.LRI or BidiClass.RLI or BidiClass.FSI or BidiClass.PDI);

    private int Decode(ReadOnlySpan<char> text)
    {
        Reserve(text.Length);

        var count = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            _codePoints[count++] = rune.Value;
        }

        return count;
    }

    private void Reserve(int length)
    {
        if (_codePoints.Length >= length) return;
        var size = Math.Max(length, _codePoints.Length * 2);
        Array.Resize(ref _codePoints, size);
        _advances = new float[size];
        _order = new int[size];
    }
}
