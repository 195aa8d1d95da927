using Sangar.Desktop.Text;

namespace Sangar.Desktop.Tests.Hosting;

/// <summary>A test that needs a TrueType font with Latin letters and no Arabic ones; skipped (with the reason) when the machine has none.</summary>
public sealed class LatinFontFactAttribute : FactAttribute
{
    public LatinFontFactAttribute()
    {
        if (Find() == null) Skip = "no Latin-only TrueType font under /usr/share/fonts (DejaVu Serif is one: fonts-dejavu-core)";
    }

    /// <summary>The first such font in name order, or null.</summary>
    public static string? Find()
    {
        if (!Directory.Exists("/usr/share/fonts")) return null;
        foreach (var path in Directory.EnumerateFiles("/usr/share/fonts", "*.ttf", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            try
            {
                using var font = Sangar.Engine.Text.OpenTypeFace.Load(path);
                if (font.HasGlyph('A') && !font.HasGlyph(0x0627)) return path;
            }
            catch (Exception ex) when (ex is InvalidDataException or IOException)
            {
                // Not a font this reader takes; try the next.
            }
        }
        return null;
    }
}
