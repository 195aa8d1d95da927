namespace Sangar.Engine.Text;

/// <summary>
/// The Unicode bidirectional algorithm for one paragraph: resolves embedding levels (rules P2–I2, paired brackets
/// included) and reorders lines (L1–L2). Holds its working buffers so repeated use does not allocate once they
/// have grown to the longest paragraph seen. Not thread-safe; one per thread of use.
/// </summary>
public sealed partial class BidiResolver
{
    /// <summary>Deepest embedding level the explicit rules allow.</summary>
    public const int MaxDepth = 125;

    private BidiClass[] _initial = [];
    private BidiClass[] _types = [];
    private byte[] _levels = [];
    private int[] _bracketPair = [];
    private bool[] _bracketOpens = [];
    private int[] _matchingPdi = [];
    private int[] _matchingInitiator = [];
    private int _length;
    private byte _paragraphLevel;
    private bool _hasBrackets;

    /// <summary>Resolved level of every character of the last paragraph (removed characters get their neighbour's).</summary>
    public ReadOnlySpan<byte> Levels => _levels.AsSpan(0, _length);

    /// <summary>Number of characters of the last paragraph.</summary>
    public int Length => _length;

    /// <summary>The class the explicit rules remove (X9): embeddings, overrides, their terminator, boundary neutrals.</summary>
    public static bool IsRemovedByX9(BidiClass type) =>
        type is BidiClass.LRE or BidiClass.RLE or BidiClass.LRO or BidiClass.RLO or BidiClass.PDF or BidiClass.BN;

    /// <summary>True when the character at <paramref name="index"/> of the last paragraph was removed by rule X9.</summary>
    public bool IsRemoved(int index) => IsRemovedByX9(_initial[index]);

    /// <summary>The original bidi class of a character of the last paragraph.</summary>
    public BidiClass GetClass(int index) => _initial[index];

    /// <summary>
    /// Resolves the levels of a paragraph of code points; their classes come from the Unicode tables.
    /// </summary>
    /// <param name="direction">0 left-to-right, 1 right-to-left, -1 from the first strong character (P2–P3).</param>
    /// <returns>The paragraph embedding level.</returns>
    public byte Resolve(ReadOnlySpan<int> codePoints, int direction)
    {
        Prepare(codePoints.Length);
        for (var i = 0; i < codePoints.Length; i++)
        {
            _initial[i] = UnicodeTables.GetBidiClass(codePoints[i]);
            if (_initial[i] == BidiClass.ON && UnicodeTables.TryGetBracket(codePoints[i], out var pair, out var opens))
            {
                _bracketPair[i] = CanonicalBracket(opens ? pair : codePoints[i]);
                _bracketOpens[i] = opens;
                _hasBrackets = true;
            }
        }

        return Run(direction);
    }

    /// <summary>Resolves the levels of a paragraph given by bidi classes alone (no paired brackets).</summary>
    /// <param name="direction">0 left-to-right, 1 right-to-left, -1 from the first strong character (P2–P3).</param>
    public byte Resolve(ReadOnlySpan<BidiClass> classes, int direction)
    {
        Prepare(classes.Length);
        classes.CopyTo(_initial);
        return Run(direction);
    }

    private void Prepare(int length)
    {
        _length = length;
        _hasBrackets = false;
        if (_initial.Length < length)
        {
            var size = Math.Max(length, _initial.Length * 2);
            _initial = new BidiClass[size];
            _types = new BidiClass[size];
            _levels = new byte[size];
            _bracketPair = new int[size];
            _bracketOpens = new bool[size];
            _matchingPdi = new int[size];
            _matchingInitiator = new int[size];
            _runOf = new int[size];
            _runStart = new int[size + 1];
            _runChars = new int[size];
            _sequence = new int[size];
            _pairOpen = new int[size];
            _pairClose = new int[size];
        }

        Array.Clear(_bracketPair, 0, length);
    }

    private byte Run(int direction)
    {
        MatchIsolates();
        _paragraphLevel = direction switch
        {
            0 => 0,
            1 => 1,
            _ => FirstStrongIsRtl(0, _length) == true ? (byte)1 : (byte)0,
        };
        ResolveExplicit();
        ResolveSequences();
        ResolveImplicit();
        return _paragraphLevel;
    }

    // U+2329/U+232A are canonically equivalent to U+3008/U+3009 and must pair with them.
    private static int CanonicalBracket(int codePoint) => codePoint switch
    {
        0x2329 => 0x3008,
        0x232A => 0x3009,
        _ => codePoint,
    };

    private static bool IsIsolateInitiator(BidiClass type) => type is BidiClass.LRI or BidiClass.RLI or BidiClass.FSI;

    // BD9: each isolate initiator with the PDI that closes it, counting only isolates.
    private void MatchIsolates()
    {
        var depth = 0;
        for (var i = 0; i < _length; i++)
        {
            _matchingPdi[i] = -1;
            _matchingInitiator[i] = -1;
        }

        // _pairOpen doubles as the stack of open initiators; pairing happens later.
        for (var i = 0; i < _length; i++)
        {
            var type = _initial[i];
            if (IsIsolateInitiator(type))
            {
                _pairOpen[depth++] = i;
            }
            else if (type == BidiClass.PDI && depth > 0)
            {
                var opener = _pairOpen[--depth];
                _matchingPdi[opener] = i;
                _matchingInitiator[i] = opener;
            }
            else if (type == BidiClass.B)
            {
                depth = 0;
            }
        }
    }

    // P2–P3: direction of the first strong character, skipping isolated content; null when there is none.
    private bool? FirstStrongIsRtl(int start, int end)
    {
        for (var i = start; i < end; i++)
        {
            switch (_initial[i])
            {
                case BidiClass.L:
                    return false;
                case BidiClass.R or BidiClass.AL:
                    return true;
                case BidiClass.LRI or BidiClass.RLI or BidiClass.FSI:
                    if (_matchingPdi[i] < 0)
                    {
                        return null;
                    }

                    i = _matchingPdi[i];
                    break;
                case BidiClass.B:
                    return null;
            }
        }

        return null;
    }
}
