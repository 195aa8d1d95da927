namespace Sangar.Engine.Text;

/// <summary>
/// Joins Arabic-script letters into their contextual presentation forms, in logical order and in place.
/// A form the font lacks leaves the base letter; a lam-alef ligature the font lacks leaves both letters.
/// </summary>
internal static class ArabicShaper
{
    /// <summary>Marks a code point a ligature absorbed; it draws nothing.</summary>
    public const int Absorbed = -1;

    private const int Lam = 0x0644;
    private const int Isolated = 0;
    private const int Final = 1;
    private const int Initial = 2;
    private const int Medial = 3;

    public static void Shape(Span<int> codePoints, IGlyphMetrics font)
    {
        var previous = JoiningType.NonJoining;
        for (var i = 0; i < codePoints.Length; i++)
        {
            var type = UnicodeTables.GetJoiningType(codePoints[i]);
            if (type == JoiningType.Transparent)
            {
                continue;
            }

            var next = JoiningType.NonJoining;
            for (var j = i + 1; j < codePoints.Length; j++)
            {
                next = UnicodeTables.GetJoiningType(codePoints[j]);
                if (next != JoiningType.Transparent)
                {
                    break;
                }

                next = JoiningType.NonJoining;
            }

            var joinsPrevious = JoinsOnRight(type) && JoinsOnLeft(previous);
            var joinsNext = JoinsOnLeft(type) && JoinsOnRight(next);

            if (codePoints[i] == Lam && i + 1 < codePoints.Length)
            {
                var ligature = UnicodeTables.GetLamAlef(codePoints[i + 1], joinsPrevious);
                if (ligature != 0 && font.HasGlyph(ligature))
                {
                    codePoints[i] = ligature;
                    codePoints[i + 1] = Absorbed;
                    previous = JoiningType.RightJoining;
                    i++;
                    continue;
                }
            }

            var form = joinsPrevious ? (joinsNext ? Medial : Final) : (joinsNext ? Initial : Isolated);
            var shaped = UnicodeTables.GetForm(codePoints[i], form);
            if (shaped != 0 && font.HasGlyph(shaped))
            {
                codePoints[i] = shaped;
            }

            previous = type;
        }
    }

    // Right is the logical-previous side in right-to-left script.
    private static bool JoinsOnRight(JoiningType type) =>
        type is JoiningType.RightJoining or JoiningType.DualJoining or JoiningType.JoinCausing;

    private static bool JoinsOnLeft(JoiningType type) =>
        type is JoiningType.LeftJoining or JoiningType.DualJoining or JoiningType.JoinCausing;
}
