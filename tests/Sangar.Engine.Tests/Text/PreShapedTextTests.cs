/*
 * Covers text already stored as presentation forms in drawing order, which RtlTextShaper must
 * recognise and leave unreversed.
 */
using Sangar.Engine.Text;

namespace Sangar.Engine.Tests.Text;

public sealed class PreShapedTextTests
{
    private const string MandatoryUpdate = ". ﺪﯿﻨﮐ ﺩﻮﻠﻧﺍﺩ ﺍﺭ ﻪﺨﺴﻧ ﻦﯾﺮﺧﺁ ﺎﻤﺘﺣ";
    private const string OptionalUpdate = ". ﺪﯿﻨﮐ ﺩﻮﻠﻧﺍﺩ ﺍﺭ ﻪﺨﺴﻧ ﻦﯾﺮﺧﺁ ﺪﯿﻧﺍﻮﺗ ﯽﻣ";

    [Theory]
    [InlineData(MandatoryUpdate)]
    [InlineData(OptionalUpdate)]
    public void Stored_visual_text_is_drawn_as_it_stands(string text)
    {
        Assert.True(RtlTextShaper.IsPreShaped(text));

        var line = Assert.Single(new RtlTextShaper().Layout(text, 0, 10, new FixedGlyphMetrics()).Lines);

        Assert.Equal(text, line.Text);
    }

    [Theory]
    [InlineData("سلام")]
    [InlineData("ﺳﻼﻡ م")]
    [InlineData("Level 3")]
    [InlineData("")]
    public void Text_with_base_letters_or_no_forms_is_not_taken_as_stored_visual_text(string text)
    {
        // A single base letter among the forms is enough to refuse, as the second case shows.
        Assert.False(RtlTextShaper.IsPreShaped(text));
    }

    [Fact]
    public void Stored_visual_text_wraps_from_its_right_end_so_the_top_line_reads_first()
    {
        // Words from the right: ﺎﻤﺘﺣ ﻦﯾﺮﺧﺁ ﻪﺨﺴﻧ ﺍﺭ ﺩﻮﻠﻧﺍﺩ ﺪﯿﻨﮐ .
        var layout = new RtlTextShaper().Layout(MandatoryUpdate, 110, 10, new FixedGlyphMetrics());

        // At size 10 a width of 110 holds eleven glyphs. Filling from the right gives 5+1+4 = 10,
        // then 2+1+4 = 7, then 4+1+6 = 11, which just fits, and leaves the full stop alone.
        Assert.Equal(["ﻦﯾﺮﺧﺁ ﺎﻤﺘﺣ", "ﺍﺭ ﻪﺨﺴﻧ", "ﺪﯿﻨﮐ ﺩﻮﻠﻧﺍﺩ", "."], layout.Lines.Select(l => l.Text));
        Assert.All(layout.Lines, l => Assert.True(l.Width <= 110));
    }
}
