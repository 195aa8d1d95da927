namespace Sangar.Engine.Text;

/// <summary>A shaped, reordered and wrapped text: lines from top to bottom, each in visual order.</summary>
public sealed class TextLayout
{
    internal TextLayout(string text, float maxWidth, float size, bool rightToLeft, IReadOnlyList<TextLine> lines)
    {
        Text = text;
        MaxWidth = maxWidth;
        Size = size;
        RightToLeft = rightToLeft;
        Lines = lines;
        foreach (var line in lines)
        {
            Width = Math.Max(Width, line.Width);
        }
    }

    /// <summary>The text as given, in logical order.</summary>
    public string Text { get; }

    /// <summary>The width the lines were wrapped to; zero or less means no wrapping.</summary>
    public float MaxWidth { get; }

    /// <summary>The font size the advances were measured at.</summary>
    public float Size { get; }

    /// <summary>True when the paragraphs were laid out right to left.</summary>
    public bool RightToLeft { get; }

    /// <summary>Lines from top to bottom; every paragraph of a non-empty text has at least one.</summary>
    public IReadOnlyList<TextLine> Lines { get; }

    /// <summary>Width of the widest line.</summary>
    public float Width { get; }
}
