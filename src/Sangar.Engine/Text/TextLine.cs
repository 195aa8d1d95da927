namespace Sangar.Engine.Text;

/// <summary>One laid-out line: code points in visual order, drawn left to right, and their total advance.</summary>
public sealed class TextLine
{
    private readonly int[] _codePoints;

    internal TextLine(int[] codePoints, float width)
    {
        _codePoints = codePoints;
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

    /// <summary>The same code points as a string, in drawing order.</summary>
    public string Text { get; }

    /// <summary>Sum of the advances of the code points, at the layout's size.</summary>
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
