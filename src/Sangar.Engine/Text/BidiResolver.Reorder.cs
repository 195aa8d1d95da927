namespace Sangar.Engine.Text;

public sealed partial class BidiResolver
{
    private byte[] _lineLevels = [];

    /// <summary>
    /// Levels of one line <c>[start, end)</c> of the last paragraph after rule L1: separators, and whitespace
    /// and isolate controls before them or at the end of the line, return to the paragraph level.
    /// </summary>
    public void GetLineLevels(int start, int end, Span<byte> levels)
    {
        var trailing = true;
        for (var i = end - 1; i >= start; i--)
        {
            var type = _initial[i];
            if (type is BidiClass.B or BidiClass.S)
            {
                levels[i - start] = _paragraphLevel;
                trailing = true;
            }
            else if (type is BidiClass.WS or BidiClass.LRI or BidiClass.RLI or BidiClass.FSI or BidiClass.PDI
                     || IsRemovedByX9(type))
            {
                levels[i - start] = trailing ? _paragraphLevel : _levels[i];
            }
            else
            {
                trailing = false;
                levels[i - start] = _levels[i];
            }
        }
    }

    /// <summary>
    /// Visual order of one line of the last paragraph (rules L1–L2): writes the logical indices of
    /// <c>[start, end)</c> from left to right into <paramref name="order"/> and returns how many it wrote.
    /// </summary>
    /// <param name="skipRemoved">Leave out the characters rule X9 removed (they draw nothing).</param>
    public int ReorderLine(int start, int end, Span<int> order, bool skipRemoved)
    {
        if (_lineLevels.Length < end - start)
        {
            _lineLevels = new byte[Math.Max(end - start, _lineLevels.Length * 2)];
        }

        GetLineLevels(start, end, _lineLevels);

        var count = 0;
        byte highest = 0;
        byte lowestOdd = byte.MaxValue;
        for (var i = start; i < end; i++)
        {
            if (skipRemoved && IsRemovedByX9(_initial[i]))
            {
                continue;
            }

            var level = _lineLevels[i - start];
            _lineLevels[count] = level;
            order[count++] = i;
            highest = Math.Max(highest, level);
            if ((level & 1) != 0)
            {
                lowestOdd = Math.Min(lowestOdd, level);
            }
        }

        // L2: from the highest level down to the lowest odd one, reverse every run at or above it.
        var levels = _lineLevels.AsSpan(0, count);
        for (var level = highest; level >= lowestOdd && level > 0; level--)
        {
            for (var k = 0; k < count; k++)
            {
                if (levels[k] < level)
                {
                    continue;
                }

                var runEnd = k;
                while (runEnd < count && levels[runEnd] >= level)
                {
                    runEnd++;
                }

                order[k..runEnd].Reverse();
                levels[k..runEnd].Reverse();
                k = runEnd;
            }
        }

        return count;
    }
}
