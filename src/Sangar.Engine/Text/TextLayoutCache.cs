namespace Sangar.Engine.Text;

/// <summary>
/// The layout a label holds: laid out again only when the text, wrap width, size, direction or font changes.
/// Asking with the same inputs returns the same <see cref="TextLayout"/> without allocating.
/// </summary>
public sealed class TextLayoutCache(RtlTextShaper? shaper = null)
{
    private readonly RtlTextShaper _shaper = shaper ?? new RtlTextShaper();
    private TextLayout? _layout;
    private IGlyphMetrics? _metrics;

    /// <summary>How many times a layout was computed; for diagnostics and tests.</summary>
    public int LayoutCount { get; private set; }

    /// <summary>The layout of the inputs; the font is compared by identity.</summary>
    public TextLayout GetLayout(string text, float maxWidth, float size, IGlyphMetrics metrics, bool rightToLeft = true)
    {
        if (_layout is not null
            && ReferenceEquals(metrics, _metrics)
            && maxWidth.Equals(_layout.MaxWidth)
            && size.Equals(_layout.Size)
            && rightToLeft == _layout.RightToLeft
            && string.Equals(text, _layout.Text, StringComparison.Ordinal))
        {
            return _layout;
        }

        _layout = _shaper.Layout(text, maxWidth, size, metrics, rightToLeft);
        _metrics = metrics;
        LayoutCount++;
        return _layout;
    }

    /// <summary>Drops the held layout, e.g. when the font behind the same metrics object was reloaded.</summary>
    public void Invalidate()
    {
        _layout = null;
        _metrics = null;
    }
}
