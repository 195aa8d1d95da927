namespace Sangar.Engine.Text;

public sealed partial class RtlTextShaper
{
    // Breaks a paragraph in logical order into [start, end) lines: at spaces where it can, inside a word only
    // when the word alone is wider than the line. Spaces at a break are dropped; spaces that lead the
    // paragraph or end it stay.
    private void Wrap(ReadOnlySpan<int> codePoints, ReadOnlySpan<float> advances, float maxWidth)
    {
        _lineStarts.Clear();
        _lineEnds.Clear();
        var length = codePoints.Length;
        if (length == 0)
        {
            _lineStarts.Add(0);
            _lineEnds.Add(0);
            return;
        }

        var position = 0;
        while (position < length)
        {
            var lineStart = position;
            var lineEnd = position;
            var width = 0f;
            while (true)
            {
                var wordStart = position;
                var spaceWidth = 0f;
                while (wordStart < length && IsSpace(codePoints[wordStart]))
                {
                    spaceWidth += advances[wordStart++];
                }

                if (wordStart == length)
                {
                    lineEnd = position = length;
                    break;
                }

                var wordEnd = wordStart;
                var wordWidth = 0f;
                while (wordEnd < length && !IsSpace(codePoints[wordEnd]))
                {
                    wordWidth += advances[wordEnd++];
                }

                if (width + spaceWidth + wordWidth <= maxWidth)
                {
                    width += spaceWidth + wordWidth;
                    lineEnd = position = wordEnd;
                    continue;
                }

                if (lineEnd == lineStart)
                {
                    lineEnd = position = BreakInsideWord(codePoints, advances, lineStart, wordEnd, maxWidth);
                }
                else
                {
                    position = wordStart;
                }

                break;
            }

            _lineStarts.Add(lineStart);
            _lineEnds.Add(lineEnd);
        }
    }

    // As many characters as fit (at least one), keeping combining marks with the letter they follow.
    private static int BreakInsideWord(
        ReadOnlySpan<int> codePoints, ReadOnlySpan<float> advances, int start, int end, float maxWidth)
    {
        var at = start;
        var width = 0f;
        while (at < end && (at == start || width + advances[at] <= maxWidth))
        {
            width += advances[at++];
        }

        while (at < end && UnicodeTables.GetBidiClass(codePoints[at]) == BidiClass.NSM)
        {
            at++;
        }

        return at;
    }

    private static bool IsSpace(int codePoint) =>
        codePoint != ArabicShaper.Absorbed && UnicodeTables.GetBidiClass(codePoint) == BidiClass.WS;
}
