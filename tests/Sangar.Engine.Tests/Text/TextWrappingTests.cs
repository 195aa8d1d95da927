using Sangar.Engine.Text;

namespace Sangar.Engine.Tests.Text;

public sealed class TextWrappingTests
{
    private const string Sentence =
        "مطمئنی می خواهی خارج بشی ؟ در حال بررسی نسخه . در حال بررسی داده .. احراز هویت .. در بارگذاری صحنه...";

    private static readonly FixedGlyphMetrics Font = new();

    // The longest word is eight letters, so no word needs breaking at these widths.
    [Theory]
    [InlineData(80)]
    [InlineData(100)]
    [InlineData(175)]
    public void A_long_sentence_wraps_within_the_width_and_its_lines_read_in_order(float width)
    {
        var shaper = new RtlTextShaper();
        var whole = Assert.Single(shaper.Layout(Sentence, 0, 10, Font).Lines);

        var layout = shaper.Layout(Sentence, width, 10, Font);

        Assert.True(layout.Lines.Count > 1);
        Assert.All(layout.Lines, line => Assert.True(line.Width <= width, $"{line.Width} > {width}"));
        // Each line is reversed on its own; reading the lines' words right to left, top to bottom, gives the
        // words of the unwrapped sentence in order.
        var wrappedWords = layout.Lines.SelectMany(line => line.Text.Split(' ').Reverse());
        var words = whole.Text.Split(' ').Reverse();
        Assert.Equal(words, wrappedWords);
    }

    [Fact]
    public void A_word_wider_than_the_line_breaks_between_letters()
    {
        var layout = new RtlTextShaper().Layout("خارج", 25, 10, Font);

        Assert.Equal(["\uFE8E\uFEA7", "\uFE9D\uFEAD"], layout.Lines.Select(l => l.Text));
    }

    [Fact]
    public void Line_feeds_start_new_paragraphs_and_keep_empty_ones()
    {
        var layout = new RtlTextShaper().Layout("کشته شد\n\nهدشات\n", 0, 10, Font);

        Assert.Equal(4, layout.Lines.Count);
        Assert.Equal(0, layout.Lines[1].CodePoints.Length);
        Assert.Equal(0, layout.Lines[3].CodePoints.Length);
        Assert.Equal(70, layout.Width);
    }

    [Fact]
    public void Empty_text_has_no_lines()
    {
        Assert.Empty(new RtlTextShaper().Layout("", 100, 10, Font).Lines);
    }
}
