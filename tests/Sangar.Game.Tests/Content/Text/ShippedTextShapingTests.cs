/*
 * Lays out the Persian texts found in the asset JSON and in string literals of the source, and
 * compares the engine's glyphs with a second result built straight on HarfBuzz. CollectTexts
 * gathers the texts, ShippedTexts turns each into a theory case, and AssertShapedAsHarfBuzz sets
 * RtlTextShaper's layout against Reference, line by line. The two sides share font files and bidi
 * resolver but not the splitting into runs, the shaping or the reordering. Both load their fonts
 * lazily, and both must list the faces in the same order, since face indices are part of the
 * comparison.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using HarfBuzzSharp;
using Sangar.Engine.Text;
using HbBuffer = HarfBuzzSharp.Buffer;
using HbFont = HarfBuzzSharp.Font;

namespace Sangar.Game.Tests.Content.Text;

/// <summary>
/// Every Persian text the game ships, from its design records and its code, laid out with the shipped face
/// and the fallback: the glyphs must be HarfBuzz's own for the same runs, taken straight from HarfBuzz here.
/// </summary>
public sealed partial class ShippedTextShapingTests
{
    private const string Fallback = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    private static readonly string Primary = Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "Vazirmatn-Regular.ttf");
    private static readonly Lazy<FontStack> Stack = new(() => new FontStack(OpenTypeFace.Load(Primary), OpenTypeFace.Load(Fallback)));

    public static TheoryData<string> ShippedTexts()
    {
        var data = new TheoryData<string>();
        foreach (var text in CollectTexts()) data.Add(text);
        return data;
    }

    /// <summary>
    /// The ordinal set drops repeated texts and keeps the cases in an order that does not depend on
    /// the machine's culture.
    /// </summary>
    private static SortedSet<string> CollectTexts()
    {
        var texts = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(Path.Combine(AppContext.BaseDirectory, "assets"), "*.json", SearchOption.AllDirectories))
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(file));
            CollectJson(document.RootElement, texts);
        }

        foreach (var file in Directory.EnumerateFiles(Path.Combine(RepositoryRoot(), "src"), "*.cs", SearchOption.AllDirectories))
        {
            foreach (Match literal in Literal().Matches(File.ReadAllText(file)))
            {
                // An interpolated text is checked piece by piece between its holes.
                foreach (var piece in Hole().Split(literal.Groups[1].Value))
                {
                    // Escapes are decoded only after the split, so a newline written as \n in the
                    // source becomes a real one, and the piece is later checked as several
                    // paragraphs.
                    AddPersian(Regex.Unescape(piece), texts);
                }
            }
        }

        return texts;
    }

    [Fact]
    public void The_collection_finds_the_texts_of_records_and_code()
    {
        var texts = CollectTexts();
        // A wrong folder or a broken pattern would merely leave fewer theory cases, all passing;
        // this floor makes such a loss visible.
        Assert.True(texts.Count > 150, $"only {texts.Count} texts");
        Assert.Contains(texts, t => t.Contains("رتبهٔ", StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(ShippedTexts))]
    public void A_shipped_text_draws_the_glyphs_HarfBuzz_gives_its_runs(string text) => AssertShapedAsHarfBuzz(text);

    // Numbers as the game formats them, in both digit styles: their runs take a quicker path than the shaper.
    [Theory]
    [InlineData("مطمئنی می خواهی خارج بشی ؟ موج 3 از 12 ∞")]
    [InlineData("۲۵ / ۲۵")]
    [InlineData("قیمت: ۱۲٬۵۰۰ سکه (۴۰٪ تخفیف)")]
    [InlineData("امتیاز 1,250,000 - رتبهٔ 7")]
    [InlineData("×2 +15% [3] {4} <5>")]
    public void A_text_with_numbers_draws_the_glyphs_HarfBuzz_gives_its_runs(string text) => AssertShapedAsHarfBuzz(text);

    private static void AssertShapedAsHarfBuzz(string text)
    {
        var layout = new RtlTextShaper().Layout(text, 0, 32, Stack.Value);
        var paragraphs = text.Split('\n');
        // One line per newline-separated paragraph is expected, so the layout must not wrap here;
        // otherwise the index p would pair the wrong lines.
        Assert.Equal(paragraphs.Length, layout.Lines.Count);
        for (var p = 0; p < paragraphs.Length; p++)
        {
            // Joined into one string such as "0:57 1:912", a mismatch shows the whole sequence of
            // face and glyph, and order counts as well as content.
            var expected = string.Join(" ", Reference(paragraphs[p]).Select(g => $"{g.Face}:{g.Glyph}"));
            var actual = string.Join(" ", layout.Lines[p].Glyphs.ToArray().Select(g => $"{g.Face}:{g.Glyph}"));
            Assert.Equal(expected, actual);
            // Two empty sequences compare equal, so a paragraph with visible characters must also
            // prove that it drew something.
            Assert.Equal(paragraphs[p].Trim().Length == 0, layout.Lines[p].Glyphs.IsEmpty);
            Assert.DoesNotContain(layout.Lines[p].Glyphs.ToArray(), g => g.Face == ShapedGlyph.Placeholder);
        }
    }

    [Theory]
    [InlineData('←')]
    [InlineData('▶')]
    [InlineData('◀')]
    [InlineData('★')]
    public void A_symbol_the_persian_face_lacks_comes_from_the_fallback(char symbol)
    {
        var layout = new RtlTextShaper().Layout($"بعدی {symbol} تمام", 0, 32, Stack.Value);
        var glyph = Assert.Single(layout.Lines[0].Glyphs.ToArray(), g => g.CodePoint == symbol);
        Assert.Equal(1, glyph.Face);
        // Glyph 0 is the missing-glyph box in an OpenType font, so landing on face 1 alone would
        // not prove that the symbol is there.
        Assert.NotEqual(0u, glyph.Glyph);
        Assert.True(glyph.Advance > 0);
    }

    // HarfBuzz on its own: the paragraph's level runs (our bidi resolution, checked against the Unicode
    // conformance data elsewhere), split where the face changes, each shaped and the runs reordered by rule L2.
    private static List<(int Face, uint Glyph)> Reference(string paragraph)
    {
        var codePoints = paragraph.EnumerateRunes().Select(r => r.Value).ToArray();
        var bidi = new BidiResolver();
        bidi.Resolve(codePoints, 1);
        var levels = bidi.Levels.ToArray();
        var faces = new int[codePoints.Length];
        for (var i = 0; i < codePoints.Length; i++)
        {
            var category = System.Globalization.CharUnicodeInfo.GetUnicodeCategory(codePoints[i]);
            // Marks, format characters and spaces stay with the character before them, so that
            // they do not cut a run in two; a space does so only if that face has one. In "بعدی ★
            // تمام" the first word and its space take face 0, the star takes face 1, the space
            // after it also 1 if the fallback has a space, and the last word 0 again.
            var follows = i > 0 && (category is System.Globalization.UnicodeCategory.NonSpacingMark
                or System.Globalization.UnicodeCategory.Format || codePoints[i] == ' ');
            faces[i] = follows && (codePoints[i] != ' ' || Has(faces[i - 1], ' ')) ? faces[i - 1] : Has(0, codePoints[i]) ? 0 : 1;
        }

        var runs = new List<(int Level, List<(int, uint)> Glyphs)>();
        for (var start = 0; start < codePoints.Length;)
        {
            // Takes the longest stretch with one level and one face. The end starts past the
            // start, so the loop advances even for a single character.
            var end = start + 1;
            while (end < codePoints.Length && levels[end] == levels[start] && faces[end] == faces[start]) end++;
            // Odd bidi levels run right to left, even ones left to right.
            runs.Add((levels[start], Shape(faces[start], codePoints, start, end, (levels[start] & 1) != 0)));
            start = end;
        }

        // Max throws on an empty list; an empty paragraph has no runs, gets 0 here, skips the
        // reordering and returns no glyphs.
        var highest = runs.Count == 0 ? 0 : runs.Max(r => r.Level);
        // From the highest level down to 1, each unbroken stretch of runs at that level or above
        // is reversed. With levels 1, 2, 1 for runs A, B, C, the pass for 2 turns B alone and the
        // pass for 1 gives C, B, A. Whole runs move while their glyphs stay as they are, because
        // HarfBuzz already returns a right-to-left run in visual order.
        for (var level = highest; level >= 1; level--)
        {
            for (var i = 0; i < runs.Count; i++)
            {
                if (runs[i].Level < level) continue;
                var j = i;
                while (j < runs.Count && runs[j].Level >= level) j++;
                runs.Reverse(i, j - i);
                i = j;
            }
        }

        return runs.SelectMany(r => r.Glyphs).ToList();
    }

    private static bool Has(int face, int codePoint) => Fonts.Value[face].TryGetGlyph(codePoint, out _);

    private static List<(int, uint)> Shape(int face, int[] codePoints, int start, int end, bool rightToLeft)
    {
        using var buffer = new HbBuffer();
        // The buffer holds the run alone, so letters on either side of a run boundary do not join
        // in the reference.
        buffer.AddUtf32(codePoints.AsSpan(start, end - start));
        buffer.Direction = rightToLeft ? Direction.RightToLeft : Direction.LeftToRight;
        buffer.Language = new Language("fa");
        // Fills in only what is still unset, here the script. Direction and language must be set
        // before it, or they would be guessed from the text and the process locale.
        buffer.GuessSegmentProperties();
        Fonts.Value[face].Shape(buffer);
        // After shaping, Codepoint holds a glyph index and no longer a character. The list is
        // built before the buffer is disposed.
        return buffer.GetGlyphInfoSpan().ToArray().Select(g => (face, g.Codepoint)).ToList();
    }

    /// <summary>
    /// Same order as in Stack: 0 is the Persian face, 1 the fallback.
    /// </summary>
    private static readonly Lazy<HbFont[]> Fonts = new(() => [Open(Primary), Open(Fallback)]);

    private static HbFont Open(string path)
    {
        var face = new Face(Blob.FromFile(path), 0);
        var font = new HbFont(face);
        font.SetFunctionsOpenType();
        return font;
    }

    /// <summary>
    /// Walks objects and arrays to any depth. Property names, numbers, booleans and nulls are left
    /// out.
    /// </summary>
    private static void CollectJson(JsonElement element, ISet<string> texts)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.String:
                AddPersian(element.GetString()!, texts);
                break;
            case JsonValueKind.Object:
                foreach (var property in element.EnumerateObject()) CollectJson(property.Value, texts);
                break;
            case JsonValueKind.Array:
                foreach (var item in element.EnumerateArray()) CollectJson(item, texts);
                break;
        }
    }

    // Persian letters, not text stored already joined (that is drawn as it stands).
    private static void AddPersian(string text, ISet<string> texts)
    {
        // The range covers the Arabic letters but ends before the Persian digits at U+06F0, so a
        // text such as "۲۵ / ۲۵" is not collected; the cases with numbers cover it.
        if (text.AsSpan().IndexOfAnyInRange('\u0621', '\u06D5') >= 0 && !RtlTextShaper.IsPreShaped(text)) texts.Add(text);
    }

    /// <summary>
    /// Climbs from the test output folder to the nearest parent holding the solution file, as the
    /// sources are not copied beside the tests.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Sangar.slnx"))) return folder.FullName;
        }

        throw new DirectoryNotFoundException("The tests run outside the repository.");
    }

    /// <summary>
    /// Group 1 is the text between the quotes. A backslash takes the next character with it, so an
    /// escaped quote does not end the literal, and a bare line break cannot be inside one.
    /// </summary>
    [GeneratedRegex("\"((?:[^\"\\\\\\n]|\\\\.)*)\"")]
    private static partial Regex Literal();

    /// <summary>
    /// Matches a brace pair with no brace inside: "موج {n} از {m}" splits into "موج ", " از " and
    /// an empty piece, which AddPersian drops.
    /// </summary>
    [GeneratedRegex("\\{[^{}]*\\}")]
    private static partial Regex Hole();
}
