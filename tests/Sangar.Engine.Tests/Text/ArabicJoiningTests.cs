/*
 * Checks how RtlTextShaper turns Arabic and Persian letters into joined presentation forms and
 * puts them in drawing order. Each test lays out one string with a width of 0, which leaves it on
 * a single line, and compares the line's text from left to right. FixedGlyphMetrics stands for the
 * font: it has every glyph unless a predicate removes some, which is how the fallback tests work.
 */
using Sangar.Engine.Text;

namespace Sangar.Engine.Tests.Text;

public sealed class ArabicJoiningTests
{
    private static readonly FixedGlyphMetrics Font = new();

    // Expected lines are written in logical order of presentation forms and reversed here, so they read like
    // the words they stand for.
    [Theory]
    [InlineData("لا", "\uFEFB")]
    [InlineData("سلام", "\uFEB3\uFEFC\uFEE1")]
    [InlineData("هدشات", "\uFEEB\uFEAA\uFEB7\uFE8E\uFE95")]
    [InlineData("کشته شد", "\uFB90\uFEB8\uFE98\uFEEA \uFEB7\uFEAA")]
    [InlineData("تکمیل", "\uFE97\uFB91\uFEE4\uFBFF\uFEDE")]
    [InlineData("قفله", "\uFED7\uFED4\uFEE0\uFEEA")]
    [InlineData("پچ ژگ", "\uFB58\uFB7B \uFB8A\uFB92")]
    [InlineData("می\u200Cخواهم", "\uFEE3\uFBFD\uFEA7\uFEEE\uFE8D\uFEEB\uFEE2")]
    [InlineData("مطمئنی می خواهی خارج بشی ؟",
        "\uFEE3\uFEC4\uFEE4\uFE8C\uFEE8\uFBFD \uFEE3\uFBFD \uFEA7\uFEEE\uFE8D\uFEEB\uFBFD "
        + "\uFEA7\uFE8E\uFEAD\uFE9D \uFE91\uFEB8\uFBFD \u061F")]
    [InlineData("ب\u0640ب", "\uFE91\u0640\uFE90")]
    [InlineData("بَب", "\uFE91\u064E\uFE90")]
    [InlineData("ب\u200Dا", "\uFE91\uFE8E")]
    public void Persian_words_join_and_read_right_to_left(string text, string logicalForms)
    {
        var line = Assert.Single(new RtlTextShaper().Layout(text, 0, 10, Font).Lines);

        // For سلام the forms are initial seen, the final lam-alef ligature and isolated meem, FEB3
        // FEFC FEE1, so the drawn line is FEE1 FEFC FEB3.
        Assert.Equal(Reverse(logicalForms), line.Text);
        // Width follows the shaped forms, not the input: سلام has four letters but three forms, so
        // 30 at size 10.
        Assert.Equal(10f * line.CodePoints.Length, line.Width);
    }

    [Theory]
    [InlineData("\u0644\u064E\u0627", "\uFEFB\u064E")]
    [InlineData("\u0633\u0644\u064E\u0627\u0645", "\uFEB3\uFEFC\u064E\uFEE1")]
    [InlineData("\u0644\u0651\u064E\u0627", "\uFEFB\u0651\u064E")]
    public void A_lam_and_alef_with_marks_between_them_form_the_ligature_and_keep_the_marks(string text, string logicalForms)
    {
        var line = Assert.Single(new RtlTextShaper().Layout(text, 0, 10, Font).Lines);

        // Marks follow the ligature in logical order, so after reversal they stand before it: lam,
        // fatha, alef is drawn as 064E FEFB.
        Assert.Equal(Reverse(logicalForms), line.Text);
    }

    // Expected lines are the visual order, left to right.
    [Theory]
    [InlineData("\u202D\u0633\u0644\u0627\u0645\u202C", true, "\uFEB2\uFEDF\uFE8E\uFEE3")]
    [InlineData("\u202D\u0633\u0644\u0627\u0645\u202C", false, "\uFEB2\uFEDF\uFE8E\uFEE3")]
    [InlineData("\u202D\u0628\u064E\u0628\u202C", true, "\uFE90\u064E\uFE91")]
    [InlineData("\u202E\u0633\u0644\u0627\u0645\u202C", false, "\uFEE1\uFEFC\uFEB3")]
    [InlineData("\u202E\u0628\u0628\u202C \u0628\u0628", true, "\uFE90\uFE91 \uFE90\uFE91")]
    public void Under_an_override_each_letter_joins_the_letters_it_is_drawn_beside(string text, bool rightToLeft, string visual)
    {
        // With 202D the word runs left to right, so seen finds its neighbour on its right and
        // takes the final form FEB2. Lam then stands left of alef, the wrong way round for the
        // ligature, and the two stay separate. With 202E the usual forms return, even in a
        // left-to-right paragraph.
        var line = Assert.Single(new RtlTextShaper().Layout(text, 0, 10, Font, rightToLeft).Lines);

        Assert.Equal(visual, line.Text);
    }

    [Theory]
    [InlineData("\u0628\u202D\u0628\u202C", "\uFE8F\uFE8F")]
    [InlineData("\u0628\u202A\u0628\u202C", "\uFE8F\uFE8F")]
    public void Joining_stops_where_the_directional_run_ends(string text, string visual)
    {
        // The two letters touch on screen but lie in different directional runs, so both keep the
        // isolated form FE8F.
        var line = Assert.Single(new RtlTextShaper().Layout(text, 0, 10, Font).Lines);

        Assert.Equal(visual, line.Text);
    }

    [Theory]
    [InlineData(" موج 3", "3 \uFE9D\uFEEE\uFEE3 ")]
    [InlineData(" مرحله 2 از 5", "5 \uFEAF\uFE8D 2 \uFEEA\uFEE0\uFEA3\uFEAE\uFEE3 ")]
    [InlineData("موج ۱۲", "۱۲ \uFE9D\uFEEE\uFEE3")]
    [InlineData("∞ / 3", "3 / ∞")]
    [InlineData("12 / 30", "30 / 12")]
    [InlineData("(سلام)", "(\uFEE1\uFEFC\uFEB3)")]
    [InlineData("سلام abc", "abc \uFEE1\uFEFC\uFEB3")]
    [InlineData("نسخه 1.2.3", "1.2.3 \uFEEA\uFEA8\uFEB4\uFEE7")]
    public void Numbers_latin_and_brackets_sit_where_a_Persian_reader_expects(string text, string visual)
    {
        // Digits keep their own order while the items around them run from the right: "12 / 30"
        // becomes "30 / 12", but 1.2.3 is one number and stays whole. Brackets are mirrored, so
        // the opening one, now at the right end, is drawn as a closing one.
        var line = Assert.Single(new RtlTextShaper().Layout(text, 0, 10, Font).Lines);

        Assert.Equal(visual, line.Text);
    }

    [Fact]
    public void A_left_to_right_paragraph_keeps_latin_first_and_a_number_after_Persian_joins_the_Persian_run()
    {
        var line = Assert.Single(new RtlTextShaper().Layout("Level هدشات 2", 0, 10, Font, rightToLeft: false).Lines);

        // The number sits at a deeper level inside the right-to-left run, so it is drawn to the
        // left of the word it follows.
        Assert.Equal("Level 2 \uFE95\uFE8E\uFEB7\uFEAA\uFEEB", line.Text);
    }

    [Fact]
    public void A_font_without_presentation_forms_gets_the_base_letters()
    {
        // The presentation forms used here start at FB50, so this font has only base letters; they
        // are still put in right-to-left order.
        var plain = new FixedGlyphMetrics(cp => cp < 0xFB50);

        var line = Assert.Single(new RtlTextShaper().Layout("سلام", 0, 10, plain).Lines);

        Assert.Equal("مالس", line.Text);
    }

    [Fact]
    public void A_font_without_the_ligature_joins_lam_and_alef_apart()
    {
        // Leaves out just FEF5 to FEFC, the lam-alef ligatures. Lam then takes its medial form
        // FEE0 and alef its final form FE8E.
        var noLigatures = new FixedGlyphMetrics(cp => cp is < 0xFEF5 or > 0xFEFC);

        var line = Assert.Single(new RtlTextShaper().Layout("سلام", 0, 10, noLigatures).Lines);

        Assert.Equal(Reverse("\uFEB3\uFEE0\uFE8E\uFEE1"), line.Text);
    }

    [Fact]
    public void A_missing_mirrored_glyph_leaves_the_bracket_as_it_is()
    {
        var noClosing = new FixedGlyphMetrics(cp => cp != ')');

        var line = Assert.Single(new RtlTextShaper().Layout("(سلام)", 0, 10, noClosing).Lines);

        // The opening bracket would mirror to the missing glyph and stays as it is, while the
        // closing one can still become an opening one, so both ends look alike.
        Assert.Equal("(\uFEE1\uFEFC\uFEB3(", line.Text);
    }

    private static string Reverse(string text) => new([.. text.Reverse()]);
}
