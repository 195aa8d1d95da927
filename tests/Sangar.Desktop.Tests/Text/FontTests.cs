/*
 * Covers finding a font file and reading its glyphs and advances, including a wrong path and
 * damaged data.
 */
using Sangar.Desktop.Text;
using Sangar.Engine.Configuration;

namespace Sangar.Desktop.Tests.Text;

public sealed class FontTests
{
    [Fact]
    public void A_missing_font_file_names_the_setting_to_fix()
    {
        var settings = new AppSettings([new(FontLocator.PathSetting, "/nowhere/font.ttf")]);
        var error = Assert.Throws<FontNotFoundException>(() => FontLocator.Locate(settings));
        Assert.Contains("Font:Path", error.Message, StringComparison.Ordinal);
    }

    [SystemFontFact]
    public void The_default_font_has_the_persian_joined_forms_and_their_advances()
    {
        var path = FontLocator.Locate(null);
        var font = TrueTypeFile.Read(File.ReadAllBytes(path));
        // Beyond 'A' and the base letter beh, the list takes two joined presentation forms and a
        // Persian digit.
        foreach (int cp in new[] { 'A', 0x0628, 0xFE8E, 0xFB8B, 0x06F7 })
        {
            Assert.True(font.HasGlyph(cp), $"U+{cp:X4}");
            Assert.True(font.Advance(cp) > 0f, $"advance of U+{cp:X4}");
        }
        Assert.False(font.HasGlyph(0xE000));
        // A missing glyph has a null advance, which keeps it distinct from a glyph of zero width.
        Assert.Null(font.Advance(0xE000));
    }

    [Fact]
    public void A_damaged_font_file_is_reported_as_bad_data()
    {
        // A font's header alone takes twelve bytes, so these six end inside it.
        Assert.Throws<InvalidDataException>(() => TrueTypeFile.Read(new byte[] { 0, 1, 0, 0, 0, 9 }));
    }
}
