/*
 * Lays out mixed Persian and Latin text with real font files and checks the visual order, the
 * glyph ids and the handling of a character the font lacks. Expected glyph ids come from asking
 * the face or from a second layout, so no number tied to one font file is written down. Three
 * tests share one lazily loaded FontStack; the missing-character test builds its own. The fonts
 * come from the repository's assets folder and from a fixed system path, so both must exist where
 * the tests run.
 */
using Sangar.Engine.Text;

namespace Sangar.Engine.Tests.Text;

/// <summary>Layout with real faces (the shipped Vazirmatn, DejaVu Sans behind it), shaped by HarfBuzz, no window.</summary>
public sealed class FontStackShapingTests
{
    /// <summary>
    /// Loaded on first use and then shared. Lazy also keeps an exception, so one missing font file
    /// fails each test that reads this field.
    /// </summary>
    private static readonly Lazy<FontStack> Stack = new(() => new FontStack(
        OpenTypeFace.Load(Path.Combine(RepositoryRoot(), "assets", "fonts", "Vazirmatn-Regular.ttf")),
        OpenTypeFace.Load("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf")));

    [Theory]
    [InlineData("فایل /tmp/sangar/shot.png ذخیره شد.", "/tmp/sangar/shot.png")]
    [InlineData("کلید Left Shift را بزنید", "Left Shift")]
    [InlineData("نسخهٔ 1.4.2-rc1 (a91f3c) آماده است", "1.4.2-rc1 (a91f3c)")]
    [InlineData("پوشه ./saves/ خالی است", "./saves/")]
    public void Latin_text_inside_a_persian_sentence_reads_left_to_right_as_one_unit(string sentence, string latin)
    {
        // A width of 0 turns wrapping off, which is why exactly one line can be expected. Its Text
        // is in drawing order from left to right, so the Latin part has to appear in it
        // unreversed.
        var line = Assert.Single(new RtlTextShaper().Layout(sentence, 0, 32, Stack.Value).Lines);
        Assert.Contains(latin, line.Text, StringComparison.Ordinal);
        // Still a right-to-left sentence: its first word is drawn at the right end.
        Assert.EndsWith(Reverse(sentence.Split(' ')[0]), line.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void Digits_are_drawn_as_the_text_writes_them()
    {
        var face = Stack.Value.Primary;
        var glyphs = new RtlTextShaper().Layout("موج 12 از ۳۴", 0, 32, Stack.Value).Lines[0].Glyphs.ToArray();
        // Filtering by code point drops the letters and the spaces. The ids left are compared with
        // those of the primary face, as a glyph id has meaning only within its own face.
        var digits = glyphs.Where(g => g.CodePoint is (>= '0' and <= '9') or (>= '۰' and <= '۹')).Select(g => g.Glyph);
        // Visual order: the Persian number on the left, the Latin one on the right, each read left to right.
        Assert.Equal(new[] { '۳', '۴', '1', '2' }.Select(c => face.GetGlyph(c)), digits);
    }

    [Fact]
    public void A_word_cut_by_the_wrap_is_joined_within_each_line_only()
    {
        const string word = "سینسینسینسینسین"; // dual-joining letters only: every cut splits a join
        var shaper = new RtlTextShaper();
        var whole = shaper.Layout(word, 0, 32, Stack.Value);
        // Six tenths of the full width is too narrow for the whole word but leaves room for it in
        // two lines.
        var wrapped = shaper.Layout(word, whole.Width * 0.6f, 32, Stack.Value);
        Assert.Equal(2, wrapped.Lines.Count);

        var taken = 0;
        foreach (var line in wrapped.Lines)
        {
            // Each letter here is a single char, so the line's code point count also serves as a
            // length in the string. The pieces are taken in reading order, the top line first.
            var piece = word.Substring(taken, line.CodePoints.Length);
            taken += piece.Length;
            var alone = Assert.Single(shaper.Layout(piece, 0, 32, Stack.Value).Lines);
            // A piece laid out alone has the letter forms that belong at its two ends, so equal
            // ids show that the wrap shaped the line anew instead of cutting joined glyphs apart.
            Assert.Equal(Ids(alone), Ids(line));
        }

        // The second line goes first because later text lies further left. Equal ids here would
        // mean that the cut changed no letter form and the check above proved nothing.
        Assert.NotEqual(Ids(whole.Lines[0]), Ids(wrapped.Lines[1]).Concat(Ids(wrapped.Lines[0])));
    }

    [Fact]
    public void A_character_no_face_has_becomes_a_box_reported_once()
    {
        // A stack of its own starts with nothing reported yet, and disposing it leaves the shared
        // one alone.
        using var stack = new FontStack(OpenTypeFace.Load("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf"));
        var reported = new List<int>();
        stack.MissingCharacter += reported.Add;
        var shaper = new RtlTextShaper();

        var line = shaper.Layout("بسته \uE000", 0, 32, stack).Lines[0];
        // The second layout meets U+E000 again, yet the list must still hold one entry, so the
        // stack has to remember reports across calls.
        shaper.Layout("\uE000 دوباره", 0, 32, stack);

        var box = Assert.Single(line.Glyphs.ToArray(), g => g.Face == ShapedGlyph.Placeholder);
        Assert.Equal(0xE000, box.CodePoint);
        Assert.True(box.Advance > 0);
        Assert.Equal([0xE000], reported);
    }

    private static uint[] Ids(TextLine line) => line.Glyphs.ToArray().Select(g => g.Glyph).ToArray();

    /// <summary>
    /// Turns a word from reading order into the drawing order of line.Text. It works char by char,
    /// so a surrogate pair would be torn apart.
    /// </summary>
    private static string Reverse(string text)
    {
        var chars = text.ToCharArray();
        Array.Reverse(chars);
        return new string(chars);
    }

    /// <summary>
    /// Climbs from the test output folder until a folder holds Sangar.slnx. Parent is null above
    /// the root, which ends the loop and leads to the exception.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Sangar.slnx"))) return folder.FullName;
        }

        throw new DirectoryNotFoundException("The tests run outside the repository.");
    }
}
