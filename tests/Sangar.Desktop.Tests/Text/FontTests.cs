/*
 * Tests which font file FontLocator picks and how it refuses one that can't serve, without opening
 * a window. Settings point at files written to a temp folder: absent, unreadable, or a copy of the
 * shipped face cut down to a few letters. A bad main font must throw with a message naming the
 * setting, while a missing fallback is only logged and gives null.
 */
using Sangar.Desktop.Text;
using Sangar.Engine.Configuration;
using Sangar.Engine.Diagnostics;
using Sangar.Game.Content.Text;

namespace Sangar.Desktop.Tests.Text;

public sealed class FontTests : IDisposable
{
    /// <summary>
    /// Created on disk at once, so Dispose can delete it without checking that it exists.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("sangar-font").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_shipped_persian_face_is_the_default_and_has_every_letter_the_game_shows()
    {
        Assert.Equal(FontLocator.ShippedPath, FontLocator.Locate(null, GameCodePoints.All));
        Assert.True(File.Exists(Path.Combine(Path.GetDirectoryName(FontLocator.ShippedPath)!, "Vazirmatn-OFL.txt")), "the licence ships beside the face");
    }

    /// <summary>
    /// Null content writes no file, which gives the missing case. The six bytes stop right after
    /// the table count, with no table records behind it, so parsing must fail.
    /// </summary>
    [Theory]
    [InlineData(null, "does not exist")]
    [InlineData(new byte[] { 0, 1, 0, 0, 0, 9 }, "does not parse")]
    public void A_configured_font_that_cannot_serve_is_refused_in_one_line_naming_the_setting(byte[]? content, string reason)
    {
        var path = Path.Combine(_folder, "font.ttf");
        if (content != null) File.WriteAllBytes(path, content);
        var settings = new AppSettings([new(FontLocator.PathSetting, path)]);
        var error = Assert.Throws<FontNotFoundException>(() => FontLocator.Locate(settings, GameCodePoints.All));
        Assert.Contains("Font:Path", error.Message, StringComparison.Ordinal);
        Assert.Contains(reason, error.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', error.Message);
    }

    [Fact]
    public void A_font_with_arabic_but_without_a_letter_the_game_shows_is_refused_naming_the_letter()
    {
        // The shipped face with a character map of alef, beh and peh only: Arabic, but no gaf.
        var path = Path.Combine(_folder, "partial.ttf");
        File.WriteAllBytes(path, WithCharacterMap(File.ReadAllBytes(FontLocator.ShippedPath), 0x0627, 0x0628, 0x067E));
        var settings = new AppSettings([new(FontLocator.PathSetting, path)]);

        var error = Assert.Throws<FontNotFoundException>(() => FontLocator.Locate(settings, GameCodePoints.All));
        Assert.Contains("Font:Path", error.Message, StringComparison.Ordinal);
        Assert.Contains("U+06AF", error.Message, StringComparison.Ordinal);
        // Peh is in the reduced map, so naming it would mean that letters the font does have are
        // reported as missing.
        Assert.DoesNotContain("U+067E", error.Message, StringComparison.Ordinal);
    }

    // The font with its character map replaced by one (format 4, one segment a character) of the given characters.
    private static byte[] WithCharacterMap(byte[] font, params int[] codePoints)
    {
        using var face = Sangar.Engine.Text.OpenTypeFace.FromData("font", font);
        // Format 4 finds a glyph as (code + delta) mod 65536. If alef, 1575, had glyph 5, delta
        // would be 63966, and 1575 + 63966 = 65541 wraps to 5. The format needs segments in rising
        // order, so callers must pass code points that way, and a last segment at 0xFFFF, which
        // delta 1 sends to glyph 0.
        var segments = codePoints.Select(cp => (Code: cp, Delta: (int)((face.GetGlyph(cp) - cp) & 0xFFFF))).Append((Code: 0xFFFF, Delta: 1)).ToArray();
        var cmap = new List<byte>();
        // Font files store numbers with the high byte first.
        void U16(int v) { cmap.Add((byte)(v >> 8)); cmap.Add((byte)v); }
        // Table header: version 0 and one record, for Windows Unicode (3, 1), whose subtable
        // starts at byte 12, right after this header. The offset is 32 bits wide, hence the two
        // halves 0 and 12.
        U16(0); U16(1); U16(3); U16(1); U16(0); U16(12);
        // The subtable's length is 16 fixed bytes plus 8 a segment: three letters and the closing
        // segment make 48.
        U16(4); U16(16 + segments.Length * 8); U16(0); U16(segments.Length * 2); U16(2); U16(0); U16(0);
        // Array order is fixed by the format: end codes, a padding word, start codes, deltas,
        // range offsets. Start equals end because a segment holds one character, and offset 0
        // means the delta alone gives the glyph.
        foreach (var s in segments) U16(s.Code);
        U16(0);
        foreach (var s in segments) U16(s.Code);
        foreach (var s in segments) U16(s.Delta);
        foreach (var _ in segments) U16(0);

        // The new map goes after the old data, at a length rounded up to a multiple of 4 as font
        // tables require: 1001 bytes would place it at 1004.
        var result = new byte[(font.Length + 3) / 4 * 4 + cmap.Count];
        font.CopyTo(result, 0);
        cmap.CopyTo(result, (font.Length + 3) / 4 * 4);
        int tables = System.Buffers.Binary.BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (int i = 0; i < tables; i++)
        {
            // Table records follow the 12-byte header, 16 bytes each, with the offset at byte 8
            // and the length at byte 12. Pointing the record at the appended map is enough; the
            // old map's bytes stay in place unused.
            var record = result.AsSpan(12 + i * 16);
            if (!record[..4].SequenceEqual("cmap"u8)) continue;
            System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(record[8..], (uint)((font.Length + 3) / 4 * 4));
            System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(record[12..], (uint)cmap.Count);
        }
        return result;
    }

    [Fact]
    public void A_missing_fallback_is_logged_once_and_none_is_used()
    {
        var lines = new List<string>();
        using var log = new Logger(new ListSink(lines));
        var settings = new AppSettings([new(FontLocator.FallbackSetting, Path.Combine(_folder, "gone.ttf"))]);

        // Unlike the main font, a fallback that can't be found doesn't throw.
        Assert.Null(FontLocator.LocateFallback(settings, log));
        var line = Assert.Single(lines);
        Assert.Contains(FontLocator.FallbackSetting, line, StringComparison.Ordinal);
    }

    private sealed class ListSink(List<string> lines) : ILogSink
    {
        public void Write(LogEntry entry) => lines.Add(entry.Message);
    }
}
