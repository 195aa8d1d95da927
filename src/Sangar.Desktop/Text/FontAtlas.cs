using System.Numerics;
using Raylib_cs;
using Sangar.Desktop.Rendering;
using Sangar.Engine.Diagnostics;
using Sangar.Engine.Text;

namespace Sangar.Desktop.Text;

/// <summary>
/// The interface's faces on the graphics device: the <see cref="FontStack"/> that layout shapes with and the
/// glyph atlas that draws its glyph indices. A character no face has draws as a hollow box.
/// </summary>
public sealed class FontAtlas : IDisposable
{
    private readonly GlyphAtlas _glyphs;
    private bool _disposed;

    private FontAtlas(FontStack fonts, GlyphAtlas glyphs)
    {
        Fonts = fonts;
        _glyphs = glyphs;
    }

    /// <summary>Counts glyphs drawn for the frame benchmark.</summary>
    internal FrameProfile? Profile { get; set; }

    /// <summary>The faces layout shapes with, primary first.</summary>
    public FontStack Fonts { get; }

    /// <summary>The primary font file.</summary>
    public string Path => Fonts.Primary.Path;

    /// <summary>Glyphs rasterised so far (they are rasterised the first time they show).</summary>
    public int GlyphCount => _glyphs.Count;

    /// <summary>
    /// Loads the primary face (a file that does not parse throws <see cref="FontNotFoundException"/> naming
    /// "Font:Path") and the fallback, when there is one and it reads; needs an open window. Characters no face has
    /// are logged once each.
    /// </summary>
    public static FontAtlas Load(string path, string? fallback, Logger? log, IEnumerable<int>? codePoints = null) =>
        Load(LoadFonts(path, fallback, log, codePoints));

    /// <summary>
    /// The faces <see cref="Load(string, string?, Logger?, IEnumerable{int}?)"/> reads, which need no window: a start
    /// reads them on a worker while the window opens. Throws <see cref="FontNotFoundException"/> as it does.
    /// </summary>
    public static FontStack LoadFonts(string path, string? fallback, Logger? log, IEnumerable<int>? codePoints = null)
    {
        OpenTypeFace primary;
        try
        {
            primary = OpenTypeFace.Load(path);
        }
        catch (Exception ex) when (ex is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            throw new FontNotFoundException($"The font '{path}' cannot be read ({ex.Message}); set {FontLocator.PathSetting} to another font.", ex);
        }

        var faces = new List<OpenTypeFace> { primary };
        if (fallback != null)
        {
            try
            {
                faces.Add(OpenTypeFace.Load(fallback));
            }
            catch (Exception ex) when (ex is IOException or InvalidDataException or UnauthorizedAccessException)
            {
                log?.Error($"The fallback font '{fallback}' cannot be read ({ex.Message}); characters the interface font lacks are drawn as boxes.");
            }
        }

        var fonts = new FontStack([.. faces]);
        if (codePoints != null) ReportLacks(fonts, codePoints, log);
        fonts.MissingCharacter += cp => log?.Error($"No interface font has the character U+{cp:X4}; it is drawn as a box.");
        return fonts;
    }

    /// <summary>The atlas of faces read by <see cref="LoadFonts"/>; it takes them over (and frees them if it fails).</summary>
    public static FontAtlas Load(FontStack fonts)
    {
        ArgumentNullException.ThrowIfNull(fonts);
        try
        {
            return new FontAtlas(fonts, new GlyphAtlas(fonts.Faces));
        }
        catch
        {
            fonts.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Draws one laid-out line (visual order) with the top-left of its line box at <paramref name="origin"/>, in
    /// window pixels: <paramref name="pixelSize"/> is the font size in pixels, <paramref name="toPixels"/> takes
    /// the layout's units to pixels. Returns the pen position after the line.
    /// </summary>
    public float DrawLine(TextLine line, Vector2 origin, float pixelSize, float toPixels, Color tint)
    {
        ArgumentNullException.ThrowIfNull(line);
        var em = pixelSize * FontStack.EmPerSize;
        var strike = GlyphAtlas.StrikeFor(em);
        var scale = em / GlyphAtlas.Strikes[strike];
        var baseline = origin.Y + (pixelSize * FontStack.BaselinePerSize);
        foreach (ref readonly var glyph in line.Glyphs)
        {
            var x = origin.X + (glyph.X * toPixels);
            if (glyph.Face == ShapedGlyph.Placeholder)
            {
                // Drawn, never dropped: a missing character shows where it is.
                var box = new Rectangle(x + (em * 0.08f), baseline - (em * 0.7f), glyph.Advance * toPixels - (em * 0.16f), em * 0.7f);
                Raylib.DrawRectangleLinesEx(box, MathF.Max(1f, em * 0.06f), tint);
                continue;
            }

            var sprite = _glyphs.Get(glyph.Face, glyph.Glyph, strike);
            if (sprite.IsBlank) continue;
            var source = sprite.Source;
            var dest = new Rectangle(
                x + (sprite.Left * scale),
                baseline - (glyph.Y * toPixels) + (sprite.Top * scale),
                source.Width * scale,
                source.Height * scale);
            Raylib.DrawTexturePro(_glyphs.Page(sprite), source, dest, Vector2.Zero, 0f, tint);
            Profile?.Count(FrameProfile.Counter.Glyphs);
        }

        return origin.X + (line.Width * toPixels);
    }

    // One line at the start naming the signs of the interface's set the primary face lacks, and where they come
    // from instead. The Arabic block is left out (its Persian letters are checked before the window opens, the
    // rest the game never shows), and so are joined forms: shaping makes them from the base letters.
    private static void ReportLacks(FontStack fonts, IEnumerable<int> codePoints, Logger? log)
    {
        var lacking = codePoints
            .Where(cp => cp is not ((>= 0x0600 and <= 0x06FF) or (>= 0xFB50 and <= 0xFDFF) or (>= 0xFE70 and <= 0xFEFF))
                && !FontStack.IsInvisible(cp) && !char.IsControl((char)Math.Min(cp, 0xFFFF)))
            .Distinct().Where(cp => !fonts.Primary.HasGlyph(cp)).Order().ToArray();
        if (lacking.Length == 0 || log == null) return;
        var shown = string.Join(", ", lacking.Take(12).Select(cp => $"U+{cp:X4} {char.ConvertFromUtf32(cp)}"));
        var more = lacking.Length > 12 ? ", …" : "";
        var boxes = lacking.Count(cp => !fonts.HasGlyph(cp));
        var source = fonts.Faces.Count > 1 ? $"drawn from '{System.IO.Path.GetFileName(fonts.Faces[1].Path)}'" : "drawn as boxes";
        var rest = boxes > 0 && fonts.Faces.Count > 1 ? $" ({boxes} that no face has as boxes)" : "";
        log.Info($"The font '{System.IO.Path.GetFileName(fonts.Primary.Path)}' lacks {lacking.Length} of the interface's characters ({shown}{more}); they are {source}{rest}.");
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _glyphs.Dispose();
        Fonts.Dispose();
    }
}
