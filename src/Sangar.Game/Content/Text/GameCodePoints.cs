namespace Sangar.Game.Content.Text;

/// <summary>
/// The code points the game's texts use: Latin, Persian letters and their joined forms, digits and signs. The
/// composition hands them to the window's font, which rasterises those its file has.
/// </summary>
public static class GameCodePoints
{
    private static readonly (int First, int Last)[] Ranges =
    [
        (0x0020, 0x007E), // Basic Latin
        (0x00A0, 0x00FF), // Latin-1 signs (×, ÷, «, »)
        (0x0600, 0x06FF), // Arabic, with the Persian letters and digits
        (0x2010, 0x2027), // dashes, quotes, ellipsis
        (0x2030, 0x203A),
        (0x2066, 0x2069),
        (0x20AC, 0x20AC),
        (0x2190, 0x2193), // arrows
        (0x2212, 0x2212),
        (0x221E, 0x221E), // ∞ (unlimited ammunition)
        (0x25A0, 0x25CF), // squares, triangles and circles for simple icons
        (0x2605, 0x2606), // stars
        (0xFB50, 0xFDFF), // Arabic Presentation Forms-A
        (0xFE70, 0xFEFF), // Arabic Presentation Forms-B
    ];

    /// <summary>Every code point of the game's texts, in ascending order.</summary>
    public static IReadOnlyList<int> All { get; } = [.. Ranges.SelectMany(r => Enumerable.Range(r.First, r.Last - r.First + 1))];
}
