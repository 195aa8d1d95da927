namespace Sangar.Engine.Text;

/// <summary>What layout needs to know of a font: which code points it draws and how far each advances.</summary>
public interface IGlyphMetrics
{
    /// <summary>True when the font has a glyph for the code point; shaping keeps the base letter otherwise.</summary>
    bool HasGlyph(int codePoint);

    /// <summary>Horizontal advance of the code point's glyph at the given font size, in layout units.</summary>
    float GetAdvance(int codePoint, float size);
}
