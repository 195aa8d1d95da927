using Raylib_cs;
using Sangar.Engine.Text;
using SkiaSharp;

namespace Sangar.Desktop.Text;

/// <summary>
/// Glyphs by glyph index on the graphics device, rasterised on first use into shared texture pages at a few
/// em sizes (a drawn size uses the nearest larger one, filtered bilinearly). Shaping yields glyph indices, not
/// characters, so the rasteriser must draw by index: SkiaSharp gives each glyph's outline by index
/// (<see cref="SKFont.GetGlyphPath"/>) and fills it antialiased, from the same file bytes HarfBuzz shaped with.
/// A glyph costs one small texture upload the first time it shows; after that, one look-up per draw.
/// </summary>
internal sealed class GlyphAtlas : IDisposable
{
    /// <summary>Em sizes in pixels of the rasterised strikes.</summary>
    public static readonly int[] Strikes = [21, 42, 84, 168];

    private const int PageSize = 1024;
    private const int Padding = 1;

    private readonly SKTypeface[] _typefaces;
    private readonly SKFont[,] _fonts;
    private readonly Dictionary<long, Sprite> _sprites = [];
    private readonly List<Texture2D> _pages = [];
    private int _x;
    private int _y;
    private int _rowHeight;
    private bool _disposed;
    private byte[] _pixels = [];

    public GlyphAtlas(IReadOnlyList<OpenTypeFace> faces)
    {
        _typefaces = new SKTypeface[faces.Count];
        _fonts = new SKFont[faces.Count, Strikes.Length];
        for (var f = 0; f < faces.Count; f++)
        {
            using var data = SKData.CreateCopy(faces[f].Data);
            _typefaces[f] = SKFontManager.Default.CreateTypeface(data, 0)
                ?? throw new FontNotFoundException($"The font '{faces[f].Path}' could not be rasterised; set {FontLocator.PathSetting} to another font.");
            for (var s = 0; s < Strikes.Length; s++)
            {
                _fonts[f, s] = new SKFont(_typefaces[f], Strikes[s]) { Edging = SKFontEdging.Antialias, Hinting = SKFontHinting.None, Subpixel = true };
            }
        }
    }

    /// <summary>Glyphs rasterised so far, over all strikes.</summary>
    public int Count => _sprites.Count;

    /// <summary>Texture pages in use.</summary>
    public int PageCount => _pages.Count;

    /// <summary>The strike for a drawn em size in pixels.</summary>
    public static int StrikeFor(float pixelEm)
    {
        for (var s = 0; s < Strikes.Length; s++)
        {
            // A little downscaling keeps strokes crisp; upscaling blurs them.
            if (pixelEm <= Strikes[s] * 1.1f) return s;
        }

        return Strikes.Length - 1;
    }

    /// <summary>The glyph's sprite at a strike, rasterised now when it is the first time.</summary>
    public Sprite Get(int face, uint glyph, int strike)
    {
        var key = ((long)face << 40) | ((long)strike << 32) | glyph;
        if (_sprites.TryGetValue(key, out var sprite)) return sprite;
        sprite = Rasterise(_fonts[face, strike], glyph);
        _sprites[key] = sprite;
        return sprite;
    }

    private unsafe Sprite Rasterise(SKFont font, uint glyph)
    {
        using var path = font.GetGlyphPath((ushort)glyph);
        if (path == null || path.IsEmpty) return default;
        var bounds = path.Bounds;
        int left = (int)MathF.Floor(bounds.Left) - Padding, top = (int)MathF.Floor(bounds.Top) - Padding;
        int width = (int)MathF.Ceiling(bounds.Right) + Padding - left, height = (int)MathF.Ceiling(bounds.Bottom) + Padding - top;
        if (width <= 0 || height <= 0 || width > PageSize || height > PageSize) return default;

        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Alpha8, SKAlphaType.Premul));
        bitmap.Erase(SKColors.Transparent);
        using (var canvas = new SKCanvas(bitmap))
        using (var paint = new SKPaint { IsAntialias = true, Color = SKColors.White })
        {
            canvas.Translate(-left, -top);
            canvas.DrawPath(path, paint);
        }

        var (page, x, y) = Place(width, height);
        // White with the coverage as alpha, so the draw tint colours it. The buffer is kept between glyphs: one seen
        // for the first time in the middle of play (a large strike's glyph is some 150 KB) allocates nothing.
        int size = width * height * 4;
        if (_pixels.Length < size) _pixels = new byte[size];
        var pixels = _pixels;
        var coverage = bitmap.GetPixelSpan();
        var stride = bitmap.RowBytes;
        for (var row = 0; row < height; row++)
        {
            for (var column = 0; column < width; column++)
            {
                var at = ((row * width) + column) * 4;
                pixels[at] = pixels[at + 1] = pixels[at + 2] = 255;
                pixels[at + 3] = coverage[(row * stride) + column];
            }
        }

        var source = new Rectangle(x, y, width, height);
        fixed (byte* data = pixels)
        {
            Raylib.UpdateTextureRec(_pages[page], source, data);
        }

        return new Sprite(page + 1, source, left, top);
    }

    // A free spot on the current page, shelf by shelf; a new page when it is full.
    private (int Page, int X, int Y) Place(int width, int height)
    {
        if (_pages.Count == 0 || _x + width > PageSize)
        {
            _x = 0;
            _y += _rowHeight + Padding;
            _rowHeight = 0;
        }

        if (_pages.Count == 0 || _y + height > PageSize)
        {
            var blank = Raylib.GenImageColor(PageSize, PageSize, new Color(255, 255, 255, 0));
            var texture = Raylib.LoadTextureFromImage(blank);
            Raylib.UnloadImage(blank);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            _pages.Add(texture);
            _x = _y = _rowHeight = 0;
        }

        var spot = (_pages.Count - 1, _x, _y);
        _x += width + Padding;
        _rowHeight = Math.Max(_rowHeight, height);
        return spot;
    }

    /// <summary>The texture of a sprite's page.</summary>
    public Texture2D Page(in Sprite sprite) => _pages[sprite.Page - 1];

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var page in _pages) Raylib.UnloadTexture(page);
        foreach (var font in _fonts) font.Dispose();
        foreach (var typeface in _typefaces) typeface.Dispose();
    }

    /// <summary>
    /// Where a glyph lies on its page and how it sits on the pen position: <see cref="Left"/> and
    /// <see cref="Top"/> are the page rectangle's offset from the origin on the baseline, in strike pixels,
    /// y down. <see cref="Page"/> is 0 for a glyph that draws nothing (a space).
    /// </summary>
    public readonly record struct Sprite(int Page, Rectangle Source, int Left, int Top)
    {
        public bool IsBlank => Page == 0;
    }
}
