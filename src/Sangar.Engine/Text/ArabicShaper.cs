namespace Sangar.Engine.Text;

/// <summary>
/// Joins Arabic-script letters into their contextual presentation forms, in place, after the bidi levels are
/// resolved. A letter joins the letters it is drawn beside: its neighbours within its directional run (same
/// level), skipping transparent marks. In a right-to-left run (odd level) the logically previous letter lies
/// on its right; in a left-to-right run, as under a left-to-right override, on its left, so each stroke faces
/// the letter it is drawn against. A form the font lacks leaves the base letter; a lam-alef ligature the font
/// lacks leaves both letters.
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

    /// <param name="codePoints">A paragraph in logical order.</param>
    /// <param name="levels">The resolved embedding level of each code point.</param>
    /// <param name="font">Decides which forms and ligatures exist.</param>
    public static void Shape(Span<int> codePoints, ReadOnlySpan<byte> levels, IGlyphMetrics font)
    {
        // The logically previous joining character, as it was before shaping replaced it.
        var previous = JoiningType.NonJoining;
        var previousLevel = -1;
        for (var i = 0; i < codePoints.Length; i++)
        {
            var type = UnicodeTables.GetJoiningType(codePoints[i]);
            if (type == JoiningType.Transparent)
            {
                continue;
            }

            var level = levels[i];
            var before = previousLevel == level ? previous : JoiningType.NonJoining;
            var nextIndex = NextJoining(codePoints, i + 1);
            var after = nextIndex >= 0 && levels[nextIndex] == level
                ? UnicodeTables.GetJoiningType(codePoints[nextIndex])
                : JoiningType.NonJoining;

            var rightToLeft = (level & 1) != 0;
            var right = rightToLeft ? before : after;
            var left = rightToLeft ? after : before;
            var joinsRight = JoinsOnRight(type) && JoinsOnLeft(right);
            var joinsLeft = JoinsOnLeft(type) && JoinsOnRight(left);

            previous = type;
            previousLevel = level;

            // Lam then alef (marks between them kept) draw as one ligature, lam on the right: only in a
            // right-to-left run, where the alef is drawn on the lam's left and the two join.
            if (codePoints[i] == Lam && rightToLeft && after != JoiningType.NonJoining)
            {
                var ligature = UnicodeTables.GetLamAlef(codePoints[nextIndex], joinsRight);
                if (ligature != 0 && font.HasGlyph(ligature))
                {
                    codePoints[i] = ligature;
                    codePoints[nextIndex] = Absorbed;
                    // The ligature ends in the alef, which joins nothing on its left.
                    previous = JoiningType.RightJoining;
                    i = nextIndex;
                    continue;
                }
            }

            var form = joinsRight ? (joinsLeft ? Medial : Final) : (joinsLeft ? Initial : Isolated);
            var shaped = UnicodeTables.GetForm(codePoints[i], form);
            if (shaped != 0 && font.HasGlyph(shaped))
            {
                codePoints[i] = shaped;
            }
        }
    }

    // The first code point from start on that is not transparent to joining; -1 when there is none.
    private static int NextJoining(ReadOnlySpan<int> codePoints, int start)
    {
        for (var j = start; j < codePoints.Length; j++)
        {
            if (UnicodeTables.GetJoiningType(codePoints[j]) != JoiningType.Transparent)
            {
                return j;
            }
        }

        return -1;
    }

    // The right side joins the neighbour drawn on the right; in right-to-left script that is the logical previous.
    private static bool JoinsOnRight(JoiningType type) =>
        type is JoiningType.RightJoining or JoiningType.DualJoining or JoiningType.JoinCausing;

    private static bool JoinsOnLeft(JoiningType type) =>
        type is JoiningType.LeftJoining or JoiningType.DualJoining or JoiningType.JoinCausing;
}
