namespace Sangar.Engine.Text;

public sealed partial class BidiResolver
{
    // W1–W7 over one isolating run sequence.
    private void ResolveWeak(ReadOnlySpan<int> seq, BidiClass sos)
    {
        var types = _types;

        // W1: marks take the type of what they follow; after an isolate boundary they are neutral.
        var previous = sos;
        foreach (var i in seq)
        {
            if (types[i] == BidiClass.NSM)
            {
                types[i] = previous is BidiClass.LRI or BidiClass.RLI or BidiClass.FSI or BidiClass.PDI
                    ? BidiClass.ON
                    : previous;
            }

            previous = types[i];
        }

        // W2 and W3: European digits after Arabic letters are Arabic numbers; Arabic letters become R.
        var strong = sos;
        foreach (var i in seq)
        {
            switch (types[i])
            {
                case BidiClass.L or BidiClass.R:
                    strong = types[i];
                    break;
                case BidiClass.AL:
                    strong = BidiClass.AL;
                    types[i] = BidiClass.R;
                    break;
                case BidiClass.EN when strong == BidiClass.AL:
                    types[i] = BidiClass.AN;
                    break;
            }
        }

        // W4: one separator between two numbers of the same kind joins them.
        for (var k = 1; k < seq.Length - 1; k++)
        {
            var type = types[seq[k]];
            if (type is not (BidiClass.ES or BidiClass.CS))
            {
                continue;
            }

            var before = types[seq[k - 1]];
            var after = types[seq[k + 1]];
            if (before == BidiClass.EN && after == BidiClass.EN)
            {
                types[seq[k]] = BidiClass.EN;
            }
            else if (type == BidiClass.CS && before == BidiClass.AN && after == BidiClass.AN)
            {
                types[seq[k]] = BidiClass.AN;
            }
        }

        // W5: terminators next to European digits belong to the number.
        for (var k = 0; k < seq.Length; k++)
        {
            if (types[seq[k]] != BidiClass.ET)
            {
                continue;
            }

            var end = k;
            while (end < seq.Length && types[seq[end]] == BidiClass.ET)
            {
                end++;
            }

            var touchesNumber = (k > 0 && types[seq[k - 1]] == BidiClass.EN)
                || (end < seq.Length && types[seq[end]] == BidiClass.EN);
            if (touchesNumber)
            {
                for (var j = k; j < end; j++)
                {
                    types[seq[j]] = BidiClass.EN;
                }
            }

            k = end - 1;
        }

        // W6: leftover separators and terminators are neutral.
        foreach (var i in seq)
        {
            if (types[i] is BidiClass.ES or BidiClass.ET or BidiClass.CS)
            {
                types[i] = BidiClass.ON;
            }
        }

        // W7: European digits in left-to-right context are L.
        strong = sos;
        foreach (var i in seq)
        {
            if (types[i] is BidiClass.L or BidiClass.R)
            {
                strong = types[i];
            }
            else if (types[i] == BidiClass.EN && strong == BidiClass.L)
            {
                types[i] = BidiClass.L;
            }
        }
    }
}
