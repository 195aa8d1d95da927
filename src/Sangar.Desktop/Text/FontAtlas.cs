using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Sangar.Desktop.Rendering;
using Sangar.Engine.Text;

namespace Sangar.Desktop.Text;

/// <summary>
/// The interface font on the graphics device: its glyphs rasterised at a few sizes (each drawn size uses the
/// nearest larger atlas, filtered bilinearly), with advances read from the font file so layout and drawing agree.
/// Zero-width format characters (joiners, direction marks) advance by nothing and draw nothing.
/// </summary>
public sealed class FontAtlas : IGlyphMetrics, IDisposable
{
    private static readonly int[] AtlasSizes = [24, 48, 96];

    private readonly TrueTypeFile _file;
    private readonly Font[] _fonts;
    private readonly Dictionary<int, int> _glyphIndex = new();
    private readonly float _fallbackAdvance;
    private bool _disposed;

    private FontAtlas(string path, TrueTypeFile file, Font[] fonts, int[] codePoints)
    {
        Path = path;
        _file = file;
        _fonts = fonts;
        for (int i = 0; i < codePoints.Length; i++) _glyphIndex[codePoints[i]] = i;
        _fallbackAdvance = file.Advance('?') ?? 0.5f;
    }

    /// <summary>Counts glyphs drawn for the frame benchmark.</summary>
    internal FrameProfile? Profile { get; set; }

    /// <summary>The font file.</summary>
    public string Path { get; }

    /// <summary>Number of code points with a glyph in the atlas.</summary>
    public int GlyphCount => _glyphIndex.Count;

    /// <summary>Height above the baseline as a fraction of the font size.</summary>
    public float Ascender => _file.Ascender;

    /// <summary>
    /// Loads the font file into atlases holding those of <paramref name="wanted"/> code points the file has; needs
    /// an open window. Throws <see cref="FontNotFoundException"/> when the file is unusable.
    /// </summary>
    public static unsafe FontAtlas Load(string path, IEnumerable<int> wanted)
    {
        ArgumentNullException.ThrowIfNull(wanted);
        TrueTypeFile file;
        try
        {
            file = TrueTypeFile.Read(File.ReadAllBytes(path));
        }
        catch (Exception ex) when (ex is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            throw new FontNotFoundException($"The font '{path}' cannot be read ({ex.Message}); set {FontLocator.PathSetting} to another font.", ex);
        }
        var codePoints = wanted.Where(file.HasGlyph).Distinct().Order().ToArray();
        var fonts = new Font[AtlasSizes.Length];
        for (int i = 0; i < AtlasSizes.Length; i++)
        {
            fonts[i] = Raylib.LoadFontEx(path, AtlasSizes[i], codePoints, codePoints.Length);
            if (fonts[i].GlyphCount != codePoints.Length || fonts[i].Texture.Id == 0)
            {
                for (int j = 0; j <= i; j++) Raylib.UnloadFont(fonts[j]);
                throw new FontNotFoundException($"The font '{path}' could not be rasterised; set {FontLocator.PathSetting} to another font.");
            }
            Raylib.SetTextureFilter(fonts[i].Texture, TextureFilter.Bilinear);
        }
        return new FontAtlas(path, file, fonts, codePoints);
    }

    public bool HasGlyph(int codePoint) => _glyphIndex.ContainsKey(codePoint);

    public float GetAdvance(int codePoint, float size)
    {
        if (IsZeroWidth(codePoint)) return 0f;
        return (_file.Advance(codePoint) ?? _fallbackAdvance) * size;
    }

    /// <summary>Sum of the advances of a run of code points drawn left to right.</summary>
    public float Measure(ReadOnlySpan<int> codePoints, float size)
    {
        float width = 0f;
        foreach (int cp in codePoints) width += GetAdvance(cp, size);
        return width;
    }

    /// <summary>
    /// Draws code points left to right from <paramref name="origin"/> (the top-left of the line box, in
    /// pixels) at <paramref name="pixelSize"/>; returns the pen position after the last one.
    /// </summary>
    public unsafe float DrawRun(ReadOnlySpan<int> codePoints, Vector2 origin, float pixelSize, Color tint)
    {
        var font = Pick(pixelSize);
        float scale = pixelSize / font.BaseSize;
        float pen = origin.X;
        foreach (int cp in codePoints)
        {
            if (_glyphIndex.TryGetValue(cp, out int i) && cp != ' ')
            {
                var glyph = font.Glyphs[i];
                var rec = font.Recs[i];
                float pad = font.GlyphPadding;
                var source = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
                var dest = new Rectangle(
                    pen + (glyph.OffsetX - pad) * scale,
                    origin.Y + (glyph.OffsetY - pad) * scale,
                    source.Width * scale,
                    source.Height * scale);
                Raylib.DrawTexturePro(font.Texture, source, dest, Vector2.Zero, 0f, tint);
                Profile?.Count(FrameProfile.Counter.Glyphs);
            }
            pen += GetAdvance(cp, pixelSize);
        }
        return pen;
    }

    /// <summary>Draws one line of a laid-out text (visual order) with its top-left at <paramref name="origin"/>.</summary>
    public float DrawLine(TextLine line, Vector2 origin, float pixelSize, Color tint) => DrawRun(line.CodePoints, origin, pixelSize, tint);

    /// <summary>Draws left-to-right text as it stands (diagnostics, numbers).</summary>
    public float DrawPlain(string text, Vector2 origin, float pixelSize, Color tint)
    {
        Span<int> buffer = text.Length <= 256 ? stackalloc int[text.Length] : new int[text.Length];
        int n = 0;
        foreach (var rune in text.EnumerateRunes()) buffer[n++] = rune.Value;
        return DrawRun(buffer[..n], origin, pixelSize, tint);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var f in _fonts) Raylib.UnloadFont(f);
    }

    private Font Pick(float pixelSize)
    {
        for (int i = 0; i < AtlasSizes.Length; i++)
        {
            // A little downscaling keeps strokes crisp; upscaling blurs them.
            if (pixelSize <= AtlasSizes[i] * 1.1f) return _fonts[i];
        }
        return _fonts[^1];
    }

    private static bool IsZeroWidth(int codePoint) =>
        codePoint is 0x200B or 0x200C or 0x200D or 0x200E or 0x200F or (>= 0x202A and <= 0x202E) or (>= 0x2066 and <= 0x2069)
        || (codePoint < 0x10000 && CharUnicodeInfo.GetUnicodeCategory((char)codePoint) == UnicodeCategory.Format);
}
