/*
 * Turns the explicit levels into final ones. ResolveSequences groups the kept characters into runs
 * of equal level, links the runs that an isolate interrupts, and passes each chain through
 * ResolveSequence to the weak, bracket and neutral rules. ResolveImplicit must come after all of
 * them, because it raises _levels, while ResolveSequence still compares the explicit levels of
 * neighbouring text. _sequence is refilled for each chain, so a chain is fully resolved before the
 * next is collected.
 */
namespace Sangar.Engine.Text;

public sealed partial class BidiResolver
{
    private int[] _runOf = [];
    private int[] _runStart = [];
    private int[] _runChars = [];
    private int[] _sequence = [];

    // X10: split into level runs over the characters X9 keeps, chain runs across matched isolates into
    // isolating run sequences, and resolve each sequence's weak and neutral types.
    private void ResolveSequences()
    {
        var runCount = 0;
        var count = 0;
        for (var i = 0; i < _length; i++)
        {
            if (IsRemovedByX9(_initial[i]))
            {
                continue;
            }

            // The comparison is with the last kept character, so removed ones in between do not
            // split a run.
            if (count == 0 || _levels[i] != _levels[_runChars[count - 1]])
            {
                _runStart[runCount++] = count;
            }

            _runChars[count++] = i;
            _runOf[i] = runCount - 1;
        }

        // This closing entry lets run + 1 give the end of the last run too.
        _runStart[runCount] = count;

        for (var run = 0; run < runCount; run++)
        {
            var first = _runChars[_runStart[run]];
            // For a, LRI, b, PDI, c at levels 0 0 2 0 0 the runs are [a LRI], [b] and [PDI c]. The
            // third is skipped here because the chain begun by the first collects it.
            if (ContinuesIsolate(first))
            {
                continue;
            }

            var length = 0;
            var current = run;
            while (true)
            {
                for (var k = _runStart[current]; k < _runStart[current + 1]; k++)
                {
                    _sequence[length++] = _runChars[k];
                }

                var last = _sequence[length - 1];
                if (!IsIsolateInitiator(_initial[last]) || _matchingPdi[last] < 0)
                {
                    break;
                }

                var pdi = _matchingPdi[last];
                if (IsRemovedByX9(_initial[pdi]) || _runChars[_runStart[_runOf[pdi]]] != pdi)
                {
                    break;
                }

                current = _runOf[pdi];
            }

            ResolveSequence(length);
        }
    }

    /// <summary>
    /// True if the run opening with this PDI belongs to a chain begun earlier, which requires its
    /// initiator to be the last character of its own run. Runs must all be built before this is
    /// asked.
    /// </summary>
    private bool ContinuesIsolate(int index)
    {
        if (_initial[index] != BidiClass.PDI || _matchingInitiator[index] < 0)
        {
            return false;
        }

        var initiator = _matchingInitiator[index];
        var run = _runOf[initiator];
        return _runChars[_runStart[run + 1] - 1] == initiator;
    }

    private void ResolveSequence(int length)
    {
        var seq = _sequence.AsSpan(0, length);
        var level = _levels[seq[0]];

        // The boundary looks at the neighbour in the paragraph, not in the sequence. The higher of
        // the two levels decides: level 0 text after level 1 text gets sos R.
        var before = seq[0] - 1;
        while (before >= 0 && IsRemovedByX9(_initial[before]))
        {
            before--;
        }

        var beforeLevel = before >= 0 ? _levels[before] : _paragraphLevel;
        var sos = (Math.Max(beforeLevel, level) & 1) != 0 ? BidiClass.R : BidiClass.L;

        var last = seq[length - 1];
        int afterLevel = _paragraphLevel;
        if (!IsIsolateInitiator(_types[last]))
        {
            var after = last + 1;
            while (after < _length && IsRemovedByX9(_initial[after]))
            {
                after++;
            }

            afterLevel = after < _length ? _levels[after] : _paragraphLevel;
        }

        var eos = (Math.Max(afterLevel, level) & 1) != 0 ? BidiClass.R : BidiClass.L;

        ResolveWeak(seq, sos);
        var embedding = (level & 1) != 0 ? BidiClass.R : BidiClass.L;
        if (_hasBrackets)
        {
            ResolveBrackets(seq, sos, embedding);
        }

        ResolveNeutral(seq, sos, eos, embedding);
    }

    // I1–I2, then removed characters take their neighbour's level so a line can treat them as whitespace.
    private void ResolveImplicit()
    {
        for (var i = 0; i < _length; i++)
        {
            if (IsRemovedByX9(_initial[i]))
            {
                // Going forward, the level before is already final, so a row of removed characters
                // all inherit it.
                _levels[i] = i > 0 ? _levels[i - 1] : _paragraphLevel;
                continue;
            }

            var type = _types[i];
            if ((_levels[i] & 1) == 0)
            {
                if (type == BidiClass.R)
                {
                    _levels[i] += 1;
                }
                else if (type is BidiClass.AN or BidiClass.EN)
                {
                    // In a left-to-right paragraph, digits after Hebrew get level 2 beside the
                    // letters' 1, so they keep their own order when the line is reversed.
                    _levels[i] += 2;
                }
            }
            else if (type is BidiClass.L or BidiClass.EN or BidiClass.AN)
            {
                _levels[i] += 1;
            }
        }
    }
}
