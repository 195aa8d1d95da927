namespace Sangar.Engine.Text;

/// <summary>
/// One laid-out line: its characters in visual order, drawn left to right, their total advance and, when laid
/// out with a <see cref="FontStack"/>, the shaped glyphs that draw them.
/// </summary>
public sealed class TextLine
{
    private readonly int[] _codePoints;
    private readonly ShapedGlyph[] _glyphs;

    internal TextLine(int[] codePoints, float width, ShapedGlyph[]? glyphs = null)
    {
        _codePoints = codePoints;
        _glyphs = glyphs ?? [];
        Width = width;
        Text = string.Create(CharCount(codePoints), codePoints, static (chars, points) =>
        {
            var at = 0;
            foreach (var point in points)
            {
                at += new System.Text.Rune(point).EncodeToUtf16(chars[at..]);
            }
        });
    }

    /// <summary>The code points in the order they are drawn, left to right.</summary>
    public ReadOnlySpan<int> CodePoints => _codePoints;

    /// <summary>
    /// The glyphs left to right with their positions, when the line was shaped with a <see cref="FontStack"/>;
    /// empty for metrics that only measure code points.
    /// </summary>
    public ReadOnlySpan<ShapedGlyph> Glyphs => _glyphs;

    /// <summary>The same code points as a string, in drawing order.</summary>
    public string Text { get; }

    /// <summary>Sum of the advances of the glyphs (or code points), at the layout's size.</summary>
    public float Width { get; }

    /// <inheritdoc/>
    public override string ToString() => Text;

    private static int CharCount(int[] codePoints)
    {
        var count = 0;
        foreach (var point in codePoints)
        {
            count += point > 0xFFFF ? 2 : 1;
        }

        return count;
    }
}
