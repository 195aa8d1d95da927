using Sangar.Engine.Text;

namespace Sangar.Engine.Tests.Text;

public sealed class TextLayoutCacheTests
{
    private static readonly FixedGlyphMetrics Font = new();

    [Fact]
    public void Asking_again_with_the_same_inputs_returns_the_held_layout_without_allocating()
    {
        var cache = new TextLayoutCache();
        var text = "مطمئنی می خواهی خارج بشی ؟";
        var first = cache.GetLayout(text, 100, 10, Font);
        cache.GetLayout(text, 100, 10, Font);

        var before = GC.GetAllocatedBytesForCurrentThread();
        var again = cache.GetLayout(text, 100, 10, Font);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Same(first, again);
        Assert.Equal(0, allocated);
        Assert.Equal(1, cache.LayoutCount);
    }

    [Fact]
    public void An_equal_text_in_a_new_string_is_still_the_same_label()
    {
        var cache = new TextLayoutCache();
        var first = cache.GetLayout(" موج " + 3, 0, 10, Font);

        Assert.Same(first, cache.GetLayout(" موج " + 3, 0, 10, Font));
    }

    [Fact]
    public void Changing_text_width_size_direction_or_font_lays_out_again()
    {
        var cache = new TextLayoutCache();
        cache.GetLayout("تکمیل", 100, 10, Font);

        cache.GetLayout("قفله", 100, 10, Font);
        cache.GetLayout("قفله", 50, 10, Font);
        cache.GetLayout("قفله", 50, 12, Font);
        cache.GetLayout("قفله", 50, 12, Font, rightToLeft: false);
        var layout = cache.GetLayout("قفله", 50, 12, new FixedGlyphMetrics(), rightToLeft: false);

        Assert.Equal(6, cache.LayoutCount);
        Assert.Equal(48, layout.Width);
    }

    [Fact]
    public void Invalidate_lays_out_again_for_a_reloaded_font()
    {
        var cache = new TextLayoutCache();
        var first = cache.GetLayout("هدشات", 0, 10, Font);

        cache.Invalidate();

        Assert.NotSame(first, cache.GetLayout("هدشات", 0, 10, Font));
    }
}
