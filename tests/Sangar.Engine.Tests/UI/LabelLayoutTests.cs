/*
 * Checks that a Label reuses its laid-out lines while text and width stay the same, and that
 * right-to-left text comes out shaped and in drawing order.
 */
using Sangar.Engine.Scene;
using Sangar.Engine.Text;
using Sangar.Engine.UI;
using Sangar.Tests;

namespace Sangar.Engine.Tests.UI;

public class LabelLayoutTests
{
    private sealed class Monospace : IGlyphMetrics
    {
        public bool HasGlyph(int codePoint) => true;
        /// <summary>
        /// Fixed widths make wrapping predictable: at size 20 a glyph takes 10 units, so the seven
        /// characters need 70. They fit in 500 but break into two lines at 40.
        /// </summary>
        public float GetAdvance(int codePoint, float size) => size * 0.5f;
    }

    [Fact]
    public void A_label_keeps_its_shaped_lines_until_its_text_or_width_changes()
    {
        var world = TestWorlds.Standard();
        var label = world.CreateObject("l").AddComponent<Label>();
        var metrics = new Monospace();
        label.Text = "کشته شد";

        var first = label.GetLayout(metrics, 500, 20);
        // Same compares references, so an equal but rebuilt layout would fail.
        Assert.Same(first, label.GetLayout(metrics, 500, 20));
        Assert.Single(first.Lines);
        // Drawn left to right: the last word read comes first, its letters reversed and joined (dal final, sheen initial).
        Assert.StartsWith("\uFEAA\uFEB7", first.Lines[0].Text, StringComparison.Ordinal);

        var narrow = label.GetLayout(metrics, 40, 20);
        Assert.NotSame(first, narrow);
        Assert.Equal(2, narrow.Lines.Count);

        label.Text = "هدشات";
        Assert.NotSame(narrow, label.GetLayout(metrics, 40, 20));
    }
}
