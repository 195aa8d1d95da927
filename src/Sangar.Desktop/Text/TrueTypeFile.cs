using System.Buffers.Binary;

namespace Sangar.Desktop.Text;

/// <summary>
/// The few tables of a TrueType/OpenType font that layout needs: which code points have a glyph (cmap) and
/// each glyph's advance (hmtx). Sizes are "line heights": ascender minus descender of hhea, the unit the
/// rasteriser scales glyphs by, so measured widths match the drawn glyphs exactly (joined Persian letters
/// meet without gaps).
/// </summary>
internal sealed class TrueTypeFile
{
    private readonly Dictionary<int, ushort> _glyphs;
    private readonly ushort[] _advances;
    private readonly int _lineHeight;

    private TrueTypeFile(Dictionary<int, ushort> glyphs, ushort[] advances, int unitsPerEm, short ascender, short descender)
    {
        _glyphs = glyphs;
        _advances = advances;
        UnitsPerEm = unitsPerEm;
        _lineHeight = Math.Max(1, ascender - descender);
        Ascender = ascender / (float)_lineHeight;
        Descender = descender / (float)_lineHeight;
    }

    public int UnitsPerEm { get; }

    /// <summary>Height above the baseline as a fraction of the line height.</summary>
    public float Ascender { get; }

    /// <summary>Depth below the baseline as a (negative) fraction of the line height.</summary>
    public float Descender { get; }

    public bool HasGlyph(int codePoint) => _glyphs.ContainsKey(codePoint);

    /// <summary>Advance of the code point's glyph in line heights; null when the font has no glyph for it.</summary>
    public float? Advance(int codePoint)
    {
        if (!_glyphs.TryGetValue(codePoint, out var glyph)) return null;
        int i = Math.Min(glyph, _advances.Length - 1);
        return _advances[i] / (float)_lineHeight;
    }

    /// <summary>Reads the font (first face of a collection); throws <see cref="InvalidDataException"/> on a damaged file.</summary>
    public static TrueTypeFile Read(byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        try
        {
            var font = data.AsSpan();
            int faceStart = 0;
            if (font.Length >= 12 && font[..4].SequenceEqual("ttcf"u8)) faceStart = (int)U32(font, 12);
            var tables = ReadDirectory(font, faceStart);
            var head = Table(font, tables, "head");
            var hhea = Table(font, tables, "hhea");
            int unitsPerEm = U16(head, 18);
            short ascender = (short)U16(hhea, 4);
            short descender = (short)U16(hhea, 6);
            int metricCount = U16(hhea, 34);
            var hmtx = Table(font, tables, "hmtx");
            var advances = new ushort[Math.Max(1, metricCount)];
            for (int i = 0; i < metricCount; i++) advances[i] = U16(hmtx, i * 4);
            var glyphs = ReadCmap(Table(font, tables, "cmap"));
            if (unitsPerEm <= 0) throw new InvalidDataException("The font has no units per em.");
            return new TrueTypeFile(glyphs, advances, unitsPerEm, ascender, descender);
        }
        catch (ArgumentOutOfRangeException ex)
        {
            throw new InvalidDataException("The font file is cut short.", ex);
        }
    }

    private static Dictionary<string, (int Offset, int Length)> ReadDirectory(ReadOnlySpan<byte> font, int start)
    {
        int count = U16(font, start + 4);
        var tables = new Dictionary<string, (int, int)>(StringComparer.Ordinal);
        for (int i = 0; i < count; i++)
        {
            int at = start + 12 + i * 16;
            var tag = System.Text.Encoding.ASCII.GetString(font.Slice(at, 4));
            tables[tag] = ((int)U32(font, at + 8), (int)U32(font, at + 12));
        }
        return tables;
    }

    private static ReadOnlySpan<byte> Table(ReadOnlySpan<byte> font, Dictionary<string, (int Offset, int Length)> tables, string tag)
    {
        if (!tables.TryGetValue(tag, out var t)) throw new InvalidDataException($"The font has no '{tag}' table.");
        return font.Slice(t.Offset, t.Length);
    }

    private static Dictionary<int, ushort> ReadCmap(ReadOnlySpan<byte> cmap)
    {
        int count = U16(cmap, 2);
        int best = -1, bestRank = 0;
        for (int i = 0; i < count; i++)
        {
            int platform = U16(cmap, 4 + i * 8), encoding = U16(cmap, 6 + i * 8);
            int offset = (int)U32(cmap, 8 + i * 8);
            int format = U16(cmap, offset);
            // Full Unicode (format 12) beats the basic plane (format 4).
            int rank = (platform, encoding, format) switch
            {
                (3, 10, 12) or (0, 4, 12) or (0, 6, 12) => 3,
                (3, 1, 4) or (0, 3, 4) => 2,
                (0, _, 4) => 1,
                _ => 0,
            };
            if (rank > bestRank)
            {
                bestRank = rank;
                best = offset;
            }
        }
        if (best < 0) throw new InvalidDataException("The font has no Unicode character map.");
        var sub = cmap[best..];
        return U16(sub, 0) == 12 ? ReadFormat12(sub) : ReadFormat4(sub);
    }

    private static Dictionary<int, ushort> ReadFormat4(ReadOnlySpan<byte> sub)
    {
        var map = new Dictionary<int, ushort>();
        int segments = U16(sub, 6) / 2;
        int ends = 14, starts = ends + segments * 2 + 2, deltas = starts + segments * 2, ranges = deltas + segments * 2;
        for (int s = 0; s < segments; s++)
        {
            int end = U16(sub, ends + s * 2), start = U16(sub, starts + s * 2);
            short delta = (short)U16(sub, deltas + s * 2);
            int rangeOffset = U16(sub, ranges + s * 2);
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    int at = ranges + s * 2 + rangeOffset + (c - start) * 2;
                    glyph = U16(sub, at);
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) map[c] = (ushort)glyph;
            }
        }
        return map;
    }

    private static Dictionary<int, ushort> ReadFormat12(ReadOnlySpan<byte> sub)
    {
        var map = new Dictionary<int, ushort>();
        int groups = (int)U32(sub, 12);
        for (int g = 0; g < groups; g++)
        {
            int at = 16 + g * 12;
            int start = (int)U32(sub, at), end = (int)U32(sub, at + 4), glyph = (int)U32(sub, at + 8);
            // Only the planes the game draws: a whole-Unicode font would otherwise fill the map with CJK.
            for (int c = start; c <= end && c < 0x30000; c++, glyph++)
            {
                if (glyph != 0 && glyph <= ushort.MaxValue) map[c] = (ushort)glyph;
            }
        }
        return map;
    }

    private static ushort U16(ReadOnlySpan<byte> s, int at) => BinaryPrimitives.ReadUInt16BigEndian(s.Slice(at, 2));

    private static uint U32(ReadOnlySpan<byte> s, int at) => BinaryPrimitives.ReadUInt32BigEndian(s.Slice(at, 4));
}
