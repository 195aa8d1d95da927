namespace Sangar.Engine.Text;

/// <summary>
/// The layouts a label holds: laid out again only when the text, wrap width, size, direction or font changes.
/// Asking with the same inputs returns the same <see cref="TextLayout"/> without allocating. With a
/// <see cref="Capacity"/> above 1 the most recent distinct layouts are kept, so a label that cycles through a
/// few texts (a magazine count) stops laying out once it has shown each of them.
/// </summary>
public sealed class TextLayoutCache(RtlTextShaper? shaper = null)
{
    private readonly RtlTextShaper _shaper = shaper ?? new RtlTextShaper();
    private TextLayout?[] _layouts = new TextLayout?[1];
    private IGlyphMetrics? _metrics;
    private int _next;

    /// <summary>How many times a layout was computed; for diagnostics and tests.</summary>
    public int LayoutCount { get; private set; }

    /// <summary>How many distinct layouts are kept (at least 1); the oldest is replaced when full. Changing it drops them all.</summary>
    public int Capacity
    {
        get => _layouts.Length;
        set
        {
            int capacity = Math.Max(1, value);
            if (capacity == _layouts.Length) return;
            _layouts = new TextLayout?[capacity];
            _next = 0;
        }
    }

    /// <summary>The layout of the inputs; the font is compared by identity.</summary>
    public TextLayout GetLayout(string text, float maxWidth, float size, IGlyphMetrics metrics, bool rightToLeft = true)
    {
        if (!ReferenceEquals(metrics, _metrics))
        {
            Array.Clear(_layouts);
            _metrics = metrics;
        }
        for (int i = 0; i < _layouts.Length; i++)
        {
            var layout = _layouts[i];
            if (layout is not null
                && maxWidth.Equals(layout.MaxWidth)
                && size.Equals(layout.Size)
                && rightToLeft == layout.RightToLeft
                && string.Equals(text, layout.Text, StringComparison.Ordinal))
            {
                return layout;
            }
        }

        var made = _shaper.Layout(text, maxWidth, size, metrics, rightToLeft);
        _layouts[_next] = made;
        _next = (_next + 1) % _layouts.Length;
        LayoutCount++;
        return made;
    }

    /// <summary>Drops the held layouts, e.g. when the font behind the same metrics object was reloaded.</summary>
    public void Invalidate()
    {
        Array.Clear(_layouts);
        _metrics = null;
        _next = 0;
    }
}
