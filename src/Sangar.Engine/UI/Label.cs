using Sangar.Engine.Scene;
using Sangar.Engine.Text;

namespace Sangar.Engine.UI;

/// <summary>
/// A text in the rectangle. Right-to-left by default (Persian): the text is shaped and laid out in visual
/// order by the text layout before drawing. <see cref="Version"/> changes whenever something that affects
/// layout changes; <see cref="GetLayout"/> keeps the shaped lines until then. The colour is not
/// part of layout. Labels do not take pointer input unless <see cref="Graphic.RaycastTarget"/> is turned on.
/// </summary>
public sealed class Label : Graphic
{
    private string _text = "";
    private float _fontSize = 32f;
    private TextAlignment _alignment = TextAlignment.MiddleCenter;
    private bool _wrap = true;
    private bool _rightToLeft = true;
    private bool _bestFit;
    private float _minFontSize = 10f;
    private float _maxFontSize = 32f;
    private string? _font;
    private float _lineSpacing = 1f;

    /// <summary>A label that is not a raycast target, so it never takes the pointer from what lies under it.</summary>
    public Label()
    {
        RaycastTarget = false;
    }

    /// <summary>The logical text (never null; null is stored as empty).</summary>
    public string Text
    {
        get => _text;
        set => Set(ref _text, value ?? "");
    }

    /// <summary>Font size in canvas units (line height before spacing).</summary>
    public float FontSize
    {
        get => _fontSize;
        set => Set(ref _fontSize, MathF.Max(0f, value));
    }

    /// <summary>Where the text block sits in the rectangle; middle-centre by default.</summary>
    public TextAlignment Alignment
    {
        get => _alignment;
        set => Set(ref _alignment, value);
    }

    /// <summary>Breaks lines at the rectangle's width; otherwise lines overflow.</summary>
    public bool Wrap
    {
        get => _wrap;
        set => Set(ref _wrap, value);
    }

    /// <summary>Lays the text out as a right-to-left paragraph with Arabic-script joining (the game's default).</summary>
    public bool RightToLeft
    {
        get => _rightToLeft;
        set => Set(ref _rightToLeft, value);
    }

    /// <summary>Shrinks (or grows) the size between <see cref="MinFontSize"/> and <see cref="MaxFontSize"/> so the text fits the rectangle.</summary>
    public bool BestFit
    {
        get => _bestFit;
        set => Set(ref _bestFit, value);
    }

    /// <summary>Smallest size <see cref="BestFit"/> may shrink to, in canvas units (10 by default, never below 0).</summary>
    public float MinFontSize
    {
        get => _minFontSize;
        set => Set(ref _minFontSize, MathF.Max(0f, value));
    }

    /// <summary>Largest size <see cref="BestFit"/> may grow to, in canvas units (32 by default, never below 0).</summary>
    public float MaxFontSize
    {
        get => _maxFontSize;
        set => Set(ref _maxFontSize, MathF.Max(0f, value));
    }

    /// <summary>Font name the backend resolves; null is the default font (one with the Persian presentation forms).</summary>
    public string? Font
    {
        get => _font;
        set => Set(ref _font, value);
    }

    /// <summary>Line height as a multiple of the font size.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set => Set(ref _lineSpacing, value);
    }

    /// <summary>Changes whenever text, size, alignment, wrap, direction, best fit, font or spacing changes.</summary>
    [field: NotCloned]
    public int Version { get; private set; } = 1;

    [NotCloned] private TextLayoutCache? _layoutCache;

    /// <summary>
    /// How many distinct layouts the label keeps (1 by default). A label that cycles through a known set of
    /// texts (a magazine count) set to that many never lays out again once each has been shown.
    /// </summary>
    public int LayoutCacheSize { get; set; } = 1;

    /// <summary>
    /// The label's lines shaped right to left (when <see cref="RightToLeft"/>) and wrapped to
    /// <paramref name="maxWidth"/> (ignored without <see cref="Wrap"/>), at <paramref name="size"/>. Kept until
    /// the text, width, size, direction or font changes, so asking every frame costs nothing.
    /// </summary>
    public TextLayout GetLayout(IGlyphMetrics metrics, float maxWidth, float size)
    {
        _layoutCache ??= new TextLayoutCache();
        _layoutCache.Capacity = LayoutCacheSize;
        return _layoutCache.GetLayout(_text, _wrap ? maxWidth : 0f, size, metrics, _rightToLeft);
    }

    /// <inheritdoc/>
    protected internal override void OnCloned(Component source, CloneMap map)
    {
        base.OnCloned(source, map);
        Version = 1;
    }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Version++;
    }
}
