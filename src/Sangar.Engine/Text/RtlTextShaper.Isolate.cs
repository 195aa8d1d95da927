namespace Sangar.Engine.Text;

public sealed partial class RtlTextShaper
{
    private const int LeftToRightIsolate = 0x2066;
    private const int PopDirectionalIsolate = 0x2069;

    private readonly List<(int Start, int End)> _isolates = [];

    // Latin words inside a right-to-left paragraph (file paths, hashes, key names such as "Left Shift") read
    // left to right as one unit: each stretch of them, with the neutral words between, is wrapped in a
    // left-to-right isolate. Without it the slashes and dots at their ends take the sentence's direction and
    // jump to the wrong side, and "Ctrl + Shift" would read backwards. Sentence punctuation after the
    // stretch and an unmatched bracket around it stay outside. Text with its own direction controls is left
    // as its author wrote it. Returns the new length of the paragraph in _codePoints.
    private int IsolateLatinRuns(int count)
    {
        var codePoints = _codePoints.AsSpan(0, count);
        // Most labels have no Latin letter at all; a vectorised look settles them.
        if (codePoints.IndexOfAnyInRange('A', 'z') < 0 && codePoints.IndexOfAnyInRange(0xC0, 0x24F) < 0) return count;
        _isolates.Clear();
        var position = 0;
        var chainStart = -1;
        var chainEnd = -1;
        while (position < count)
        {
            while (position < count && IsBreakingSpace(codePoints[position])) position++;
            if (position == count) break;
            var tokenStart = position;
            bool latin = false, rightToLeft = false;
            while (position < count && !IsBreakingSpace(codePoints[position]))
            {
                var type = UnicodeTables.GetBidiClass(codePoints[position]);
                if (IsExplicitControl(type)) return count;
                latin |= type == BidiClass.L;
                rightToLeft |= type is BidiClass.R or BidiClass.AL;
                position++;
            }

            if (rightToLeft)
            {
                CloseChain(codePoints, ref chainStart, chainEnd);
            }
            else if (latin)
            {
                if (chainStart < 0) chainStart = tokenStart;
                chainEnd = position;
            }
        }

        CloseChain(codePoints, ref chainStart, chainEnd);
        if (_isolates.Count == 0) return count;

        var grown = count + (2 * _isolates.Count);
        Reserve(grown);
        var write = grown;
        var read = count;
        for (var k = _isolates.Count - 1; k >= 0; k--)
        {
            var (start, end) = _isolates[k];
            while (read > end) _codePoints[--write] = _codePoints[--read];
            _codePoints[--write] = PopDirectionalIsolate;
            while (read > start) _codePoints[--write] = _codePoints[--read];
            _codePoints[--write] = LeftToRightIsolate;
        }

        return grown;
    }

    private void CloseChain(ReadOnlySpan<int> codePoints, ref int start, int end)
    {
        if (start < 0) return;
        var s = start;
        var e = end;
        start = -1;
        while (e > s && IsTrailingPunctuation(codePoints[e - 1], codePoints[s..e])) e--;
        while (s < e && IsUnmatchedOpener(codePoints[s], codePoints[s..e])) s++;
        if (s < e) _isolates.Add((s, e));
    }

    private static bool IsTrailingPunctuation(int cp, ReadOnlySpan<int> span) => cp switch
    {
        '.' or ',' or ':' or ';' or '!' or '?' or '\u060C' or '\u061B' or '\u061F' or '\u2026' => true,
        ')' => Excess(span, ')', '('),
        ']' => Excess(span, ']', '['),
        '}' => Excess(span, '}', '{'),
        '\u00BB' => Excess(span, '\u00BB', '\u00AB'),
        _ => false,
    };

    private static bool IsUnmatchedOpener(int cp, ReadOnlySpan<int> span) => cp switch
    {
        '(' => Excess(span, '(', ')'),
        '[' => Excess(span, '[', ']'),
        '{' => Excess(span, '{', '}'),
        '\u00AB' => Excess(span, '\u00AB', '\u00BB'),
        _ => false,
    };

    // More of the one than of its partner in the span.
    private static bool Excess(ReadOnlySpan<int> span, int one, int partner) => span.Count(one) > span.Count(partner);

    private static bool IsBreakingSpace(int cp) => UnicodeTables.GetBidiClass(cp) is BidiClass.WS or BidiClass.S;

    private static bool IsExplicitControl(BidiClass type) =>
        type is BidiClass.LRE or BidiClass.RLE or BidiClass.LRO or BidiClass.RLO or BidiClass.PDF
            or BidiClass.LRI or BidiClass.RLI or BidiClass.FSI or BidiClass.PDI;
}
