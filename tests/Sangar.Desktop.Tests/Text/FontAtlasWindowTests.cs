/*
 * Opens desktop hosts with and without a requested code point set and checks which glyphs the
 * resulting font holds.
 */
using Sangar.Desktop.Hosting;
using Sangar.Desktop.Tests.Hosting;
using Sangar.Tests;

namespace Sangar.Desktop.Tests.Text;

[Collection(WindowCollection.Name)]
public sealed class FontAtlasWindowTests
{
    [WindowFact]
    public void The_font_holds_the_code_points_the_composition_asks_for_that_its_file_has()
    {
        // Beh twice and a private-use point no font has: the atlas keeps 'A' and beh once.
        var wanted = new[] { 0x0628, 'A', 0x0628, 0xE000 };
        using var host = new DesktopHost(TestWorlds.Standard(), null, new DesktopOptions { Audio = false, VSync = false, CodePoints = wanted });

        Assert.Equal(2, host.Font.GlyphCount);
        Assert.True(host.Font.HasGlyph(0x0628));
        // The requested set replaces the default one, so 'B' is absent although it is printable
        // ASCII.
        Assert.False(host.Font.HasGlyph('B'));
        Assert.False(host.Font.HasGlyph(0xE000));
    }

    [WindowFact]
    public void Without_a_set_the_font_holds_printable_ascii_only()
    {
        using var host = new DesktopHost(TestWorlds.Standard(), null, new DesktopOptions { Audio = false, VSync = false });

        Assert.True(host.Font.HasGlyph('~'));
        // The other test shows that beh can be loaded when requested; here it is missing because
        // nothing asked for it.
        Assert.False(host.Font.HasGlyph(0x0628));
    }
}
