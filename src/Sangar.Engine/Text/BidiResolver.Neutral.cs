/*
 * Settles the characters of one isolating run sequence that the weak rules left without a
 * direction. ResolveSequence calls ResolveBrackets first, if the paragraph has brackets, and then
 * ResolveNeutral, which treats the brackets settled so far as strong text and gives every
 * remaining neutral L or R. Positions here index the sequence, not the paragraph, and seq[k] turns
 * one into a character index. Both steps write their results into _types.
 */
namespace Sangar.Engine.Text;

public sealed partial class BidiResolver
{
    // The bracket stack holds 63 openers; past that the sequence's brackets stay unpaired (BD16).
    private const int MaxBracketDepth = 63;

    /// <summary>
    /// Parallel stack of openers still waiting for a closer: the position in the sequence and the
    /// bracket key to match.
    /// </summary>
    private readonly int[] _openerPosition = new int[MaxBracketDepth];
    private readonly int[] _openerPair = new int[MaxBracketDepth];
    private int[] _pairOpen = [];
    private int[] _pairClose = [];

    // Strong direction for neutral resolution: numbers count as right-to-left; ON when not strong.
    private static BidiClass StrongDirection(BidiClass type) => type switch
    {
        BidiClass.L => BidiClass.L,
        BidiClass.R or BidiClass.AL or BidiClass.EN or BidiClass.AN => BidiClass.R,
        _ => BidiClass.ON,
    };

    // N0: paired brackets take the direction of their content, or of their context when the content
    // only holds the opposite direction.
    private void ResolveBrackets(ReadOnlySpan<int> seq, BidiClass sos, BidiClass embedding)
    {
        var pairs = LocateBracketPairs(seq);
        if (pairs == 0)
        {
            return;
        }

        // Pairs are recorded as they close, inner before outer. Sorting by opener settles the
        // outer pair first, so that its new direction can serve as context for the pairs inside
        // it.
        MemoryExtensions.Sort(_pairOpen.AsSpan(0, pairs), _pairClose.AsSpan(0, pairs));
        var opposite = embedding == BidiClass.L ? BidiClass.R : BidiClass.L;
        for (var p = 0; p < pairs; p++)
        {
            int open = _pairOpen[p], close = _pairClose[p];
            var foundEmbedding = false;
            var foundOpposite = false;
            for (var k = open + 1; k < close; k++)
            {
                var direction = StrongDirection(_types[seq[k]]);
                if (direction == embedding)
                {
                    foundEmbedding = true;
                    break;
                }

                foundOpposite |= direction == opposite;
            }

            BidiClass resolved;
            if (foundEmbedding)
            {
                resolved = embedding;
            }
            else if (foundOpposite)
            {
                // The content holds only the opposite direction, so the nearest strong type before
                // the opener decides, or sos if there is none. With embedding R, a pair around
                // Latin text becomes L after a Latin letter and R after a Hebrew one.
                var context = sos;
                for (var k = open - 1; k >= 0; k--)
                {
                    var direction = StrongDirection(_types[seq[k]]);
                    if (direction != BidiClass.ON)
                    {
                        context = direction;
                        break;
                    }
                }

                resolved = context == opposite ? opposite : embedding;
            }
            else
            {
                // Without strong content the pair stays neutral, and ResolveNeutral settles it
                // with the text around it.
                continue;
            }

            SetBracket(seq, open, resolved);
            SetBracket(seq, close, resolved);
        }
    }

    // A resolved bracket carries the marks that followed it (W1 had made them neutral).
    private void SetBracket(ReadOnlySpan<int> seq, int position, BidiClass direction)
    {
        _types[seq[position]] = direction;
        // The test reads _initial because W1 has already overwritten the NSM class in _types.
        for (var k = position + 1; k < seq.Length && _initial[seq[k]] == BidiClass.NSM; k++)
        {
            _types[seq[k]] = direction;
        }
    }

    // BD16: pairs of positions within the sequence; only brackets still neutral take part.
    private int LocateBracketPairs(ReadOnlySpan<int> seq)
    {
        var depth = 0;
        var pairs = 0;
        for (var k = 0; k < seq.Length; k++)
        {
            var i = seq[k];
            // Zero means the character is no bracket. A bracket under an override already has type
            // L or R and is left out.
            if (_bracketPair[i] == 0 || _types[i] != BidiClass.ON)
            {
                continue;
            }

            if (_bracketOpens[i])
            {
                // With 63 openers pending, one more ends the scan; pairs found before it are still
                // returned.
                if (depth == MaxBracketDepth)
                {
                    break;
                }

                _openerPosition[depth] = k;
                _openerPair[depth] = _bracketPair[i];
                depth++;
                continue;
            }

            for (var d = depth - 1; d >= 0; d--)
            {
                // Both sides store the closing bracket as key, so equality is a match. Cutting
                // depth to d also drops unclosed openers above it: in "([)]" the round pair
                // matches, and the square closer then finds nothing.
                if (_openerPair[d] == _bracketPair[i])
                {
                    _pairOpen[pairs] = _openerPosition[d];
                    _pairClose[pairs] = k;
                    pairs++;
                    depth = d;
                    break;
                }
            }
        }

        return pairs;
    }

    // N1–N2: runs of neutrals between equal strong directions take it; others take the embedding direction.
    private void ResolveNeutral(ReadOnlySpan<int> seq, BidiClass sos, BidiClass eos, BidiClass embedding)
    {
        for (var k = 0; k < seq.Length; k++)
        {
            if (!IsNeutral(_types[seq[k]]))
            {
                continue;
            }

            var end = k;
            while (end < seq.Length && IsNeutral(_types[seq[end]]))
            {
                end++;
            }

            // Neighbours of a run are never neutral themselves, so both sides are L or R. In a
            // left-to-right paragraph, a space between a Hebrew letter and a digit has R on both
            // sides and becomes R.
            var leading = k == 0 ? sos : StrongDirection(_types[seq[k - 1]]);
            var trailing = end == seq.Length ? eos : StrongDirection(_types[seq[end]]);
            var resolved = leading == trailing ? leading : embedding;
            for (var j = k; j < end; j++)
            {
                _types[seq[j]] = resolved;
            }

            k = end - 1;
        }
    }

    /// <summary>
    /// Isolate controls count as neutrals of the sequence around them, so they take their direction
    /// from the text outside the isolate.
    /// </summary>
    private static bool IsNeutral(BidiClass type) =>
        type is BidiClass.B or BidiClass.S or BidiClass.WS or BidiClass.ON
            or BidiClass.LRI or BidiClass.RLI or BidiClass.FSI or BidiClass.PDI;
}
