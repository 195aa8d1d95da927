namespace Sangar.Engine.Text;

/// <summary>Look-ups over the generated character tables; no start-up cost, the tables live in the image.</summary>
internal static partial class UnicodeTables
{
    public static string Version => UnicodeVersion;

    public static BidiClass GetBidiClass(int codePoint) => (BidiClass)(Lookup(codePoint) & 0x1F);

    public static JoiningType GetJoiningType(int codePoint) => (JoiningType)(Lookup(codePoint) >> 5);

    /// <summary>The mirrored glyph of a character, or the character itself when it has none.</summary>
    public static int GetMirror(int codePoint)
    {
        var i = MirrorFrom.BinarySearch(codePoint);
        return i >= 0 ? MirrorTo[i] : codePoint;
    }

    /// <summary>The paired bracket and whether this one opens; false when the character is no paired bracket.</summary>
    public static bool TryGetBracket(int codePoint, out int pair, out bool opens)
    {
        var i = BracketFrom.BinarySearch(codePoint);
        if (i < 0)
        {
            pair = 0;
            opens = false;
            return false;
        }

        pair = BracketPair[i];
        opens = BracketOpens[i] != 0;
        return true;
    }

    /// <summary>Presentation form of an Arabic letter (0 isolated, 1 final, 2 initial, 3 medial); 0 when absent.</summary>
    public static int GetForm(int codePoint, int form)
    {
        if (codePoint > 0xFFFF)
        {
            return 0;
        }

        var i = FormBase.BinarySearch((ushort)codePoint);
        return i >= 0 ? Forms[(i * 4) + form] : 0;
    }

    /// <summary>The lam-alef ligature for an alef (isolated or final); 0 when that alef has none.</summary>
    public static int GetLamAlef(int alef, bool final)
    {
        if (alef > 0xFFFF)
        {
            return 0;
        }

        var i = LamAlefBase.BinarySearch((ushort)alef);
        return i >= 0 ? LamAlefForms[(i * 2) + (final ? 1 : 0)] : 0;
    }

    private static byte Lookup(int codePoint)
    {
        if ((uint)codePoint >= 0x110000)
        {
            return (byte)BidiClass.L;
        }

        var block = Stage1[codePoint >> BlockShift];
        return Stage2[(block << BlockShift) + (codePoint & ((1 << BlockShift) - 1))];
    }
}
