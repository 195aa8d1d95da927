using BenchmarkDotNet.Attributes;
using Sangar.Engine.Text;

namespace Sangar.Bench.Text;

/// <summary>
/// Shaping, bidi reordering and wrapping of label text, with code-point metrics and with the shipped faces
/// shaped by HarfBuzz. Goals: under 0.5 µs per character with code-point metrics; a 40-character label's first
/// shaped layout within 3× of the code-point one; a cached label costs nothing per frame.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class TextLayoutBenchmarks
{
    // 40 characters: the exit confirmation with a wave count.
    private const string Label = "مطمئنی می خواهی خارج بشی ؟ موج 3 از 12 ∞";

    private readonly RtlTextShaper _shaper = new();
    private readonly TextLayoutCache _cache = new();
    private readonly TextLayoutCache _shapedCache = new();
    private readonly Metrics _metrics = new();
    private FontStack _fonts = null!;
    private string _paragraph = "";

    [GlobalSetup]
    public void Setup()
    {
        const string sentence = "در حال بررسی نسخه ( نسخه 1.2.3 ) . احراز هویت .. کشته شد هدشات ، تکمیل قفله مرحله 2 از 5 . ";
        var text = "";
        while (text.Length < 2000)
        {
            text += sentence;
        }

        _paragraph = text[..2000];
        _cache.GetLayout(Label, 600, 32, _metrics);
        var shipped = Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "Vazirmatn-Regular.ttf");
        _fonts = new FontStack(OpenTypeFace.Load(shipped), OpenTypeFace.Load("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf"));
        _shapedCache.GetLayout(Label, 600, 32, _fonts);
    }

    [GlobalCleanup]
    public void Cleanup() => _fonts.Dispose();

    [Benchmark]
    public TextLayout Label40() => _shaper.Layout(Label, 0, 32, _metrics);

    [Benchmark]
    public TextLayout Paragraph2000Wrapped() => _shaper.Layout(_paragraph, 900, 32, _metrics);

    [Benchmark]
    public TextLayout CachedLabel() => _cache.GetLayout(Label, 600, 32, _metrics);

    [Benchmark]
    public TextLayout ShapedLabel40() => _shaper.Layout(Label, 0, 32, _fonts);

    [Benchmark]
    public TextLayout ShapedParagraph2000Wrapped() => _shaper.Layout(_paragraph, 900, 32, _fonts);

    [Benchmark]
    public TextLayout CachedShapedLabel() => _shapedCache.GetLayout(Label, 600, 32, _fonts);

    private sealed class Metrics : IGlyphMetrics
    {
        public bool HasGlyph(int codePoint) => true;

        public float GetAdvance(int codePoint, float size) => size * (codePoint == ' ' ? 0.3f : 0.55f);
    }
}
