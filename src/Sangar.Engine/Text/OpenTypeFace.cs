using HarfBuzzSharp;
using HbBuffer = HarfBuzzSharp.Buffer;
using HbFont = HarfBuzzSharp.Font;

namespace Sangar.Engine.Text;

/// <summary>
/// One font file read for shaping: its character map, metrics and OpenType layout tables through HarfBuzz.
/// Needs no window, so layout can be measured headless; the backend rasterises the glyph indices it yields.
/// Positions are in font units (<see cref="UnitsPerEm"/> to the em). Not thread-safe.
/// </summary>
public sealed class OpenTypeFace : IDisposable
{
    private readonly Blob _blob;
    private readonly Face _face;
    private readonly HbFont _font;
    private bool _disposed;

    private OpenTypeFace(string path, byte[] data, Blob blob, Face face, HbFont font)
    {
        Path = path;
        Data = data;
        _blob = blob;
        _face = face;
        _font = font;
        UnitsPerEm = face.UnitsPerEm;
        font.SetScale(UnitsPerEm, UnitsPerEm);
        font.SetFunctionsOpenType();
        var extents = font.GetFontExtentsForDirection(Direction.LeftToRight);
        Ascender = extents.Ascender / (float)UnitsPerEm;
        Descender = extents.Descender / (float)UnitsPerEm;
    }

    /// <summary>The file the face was read from.</summary>
    public string Path { get; }

    /// <summary>The file's bytes, for a rasteriser that draws the same face.</summary>
    public byte[] Data { get; }

    /// <summary>Font units to the em.</summary>
    public int UnitsPerEm { get; }

    /// <summary>Height above the baseline, in ems.</summary>
    public float Ascender { get; }

    /// <summary>Depth below the baseline, in ems (negative).</summary>
    public float Descender { get; }

    /// <summary>
    /// Reads a font file; throws <see cref="InvalidDataException"/> when it does not parse as a font and
    /// <see cref="IOException"/> when it cannot be read.
    /// </summary>
    public static OpenTypeFace Load(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        return FromData(path, File.ReadAllBytes(path));
    }

    /// <summary>A face from a font file's bytes; <paramref name="path"/> names it in messages.</summary>
    public static unsafe OpenTypeFace FromData(string path, byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        // HarfBuzz reads the bytes in place: they are pinned for the life of the face.
        var handle = System.Runtime.InteropServices.GCHandle.Alloc(data, System.Runtime.InteropServices.GCHandleType.Pinned);
        var blob = new Blob(handle.AddrOfPinnedObject(), data.Length, MemoryMode.ReadOnly, () => handle.Free());
        var face = new Face(blob, 0);
        // HarfBuzz takes any bytes as an empty face; a real one has glyphs and a sane em.
        if (face.GlyphCount == 0 || face.UnitsPerEm is < 16 or > 16384)
        {
            face.Dispose();
            blob.Dispose();
            throw new InvalidDataException($"'{path}' does not parse as a TrueType or OpenType font.");
        }

        return new OpenTypeFace(path, data, blob, face, new HbFont(face));
    }

    /// <summary>The glyph the character map gives the code point; 0 when the face has none.</summary>
    public uint GetGlyph(int codePoint) => _font.TryGetGlyph(codePoint, out var glyph) ? glyph : 0;

    /// <summary>True when the character map has a glyph for the code point.</summary>
    public bool HasGlyph(int codePoint) => GetGlyph(codePoint) != 0;

    /// <summary>Horizontal advance of a glyph, in ems.</summary>
    public float GetAdvance(uint glyph) => _font.GetHorizontalGlyphAdvance(glyph) / (float)UnitsPerEm;

    /// <summary>Horizontal advance of a glyph, in font units.</summary>
    internal int GetAdvanceUnits(uint glyph) => _font.GetHorizontalGlyphAdvance(glyph);

    /// <summary>
    /// Shapes <paramref name="length"/> code points from <paramref name="start"/> with the face's GSUB and GPOS
    /// (the rest of <paramref name="context"/> is joining context only) into <paramref name="buffer"/>; its
    /// glyphs come out in visual order, left to right. <paramref name="asDrawn"/> takes the code points as they
    /// stand (text stored already joined): no script shaping, only the character map and kerning.
    /// </summary>
    internal void Shape(HbBuffer buffer, ReadOnlySpan<int> context, int start, int length, bool rightToLeft, Language language, bool asDrawn = false)
    {
        buffer.ClearContents();
        buffer.AddUtf32(context, start, length);
        buffer.Direction = rightToLeft ? Direction.RightToLeft : Direction.LeftToRight;
        buffer.Language = language;
        buffer.Script = asDrawn ? Script.Common : ScriptOf(context.Slice(start, length));
        _font.Shape(buffer);
    }

    // Arabic when the run holds an Arabic-script letter, else Latin when it holds a left-to-right letter.
    private static Script ScriptOf(ReadOnlySpan<int> codePoints)
    {
        var script = Script.Common;
        foreach (var cp in codePoints)
        {
            if (IsArabicScript(cp)) return Script.Arabic;
            if (UnicodeTables.GetBidiClass(cp) == BidiClass.L) script = Script.Latin;
        }

        return script;
    }

    private static bool IsArabicScript(int cp) =>
        cp is (>= 0x0600 and <= 0x06FF) or (>= 0x0750 and <= 0x077F) or (>= 0x08A0 and <= 0x08FF)
            or (>= 0xFB50 and <= 0xFDFF) or (>= 0xFE70 and <= 0xFEFF);

    /// <inheritdoc/>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _font.Dispose();
        _face.Dispose();
        _blob.Dispose();
    }
}
