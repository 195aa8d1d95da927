/*
 * Checks when TextLayoutCache returns a layout it holds and when it makes a new one. LayoutCount
 * tells how many layouts were made, and reference equality shows that a held one came back.
 */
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
        // Takes the cached path once before measuring, so that any first-use cost stays out of the
        // count.
        cache.GetLayout(text, 100, 10, Font);

        // This counter covers the current thread alone, so tests running in parallel do not
        // disturb it.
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
        // Joining the number at run time builds a new string on each call, so a match must come
        // from comparing content.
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
        // Each call changes one input from the call before, here the font instance, so the six
        // calls make six layouts.
        var layout = cache.GetLayout("قفله", 50, 12, new FixedGlyphMetrics(), rightToLeft: false);

        Assert.Equal(6, cache.LayoutCount);
        // Four letters without a ligature at size 12 give 48, which fits the width of 50.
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

    [Theory]
    [InlineData(1, 6)]
    [InlineData(3, 3)]
    [InlineData(8, 3)]
    public void A_cache_with_room_for_every_text_a_label_cycles_through_lays_each_out_once(int _capacity, int _layouts)
    {
        var cache = new TextLayoutCache { Capacity = _capacity };
        for (int round = 0; round < 2; round++)
        {
            // With room for one, each text pushes out the last and both rounds lay out all three,
            // making 6; with room for three, the second round only reuses.
            foreach (var text in (string[])["30", "29", "28"]) cache.GetLayout(text, 0, 10, Font);
        }
        Assert.Equal(_layouts, cache.LayoutCount);
    }
}
