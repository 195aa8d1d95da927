using Sangar.Engine.Text;
using Sangar.Game.Content.Scenes;
using VarnikTool;

namespace Sangar.Game.Tests.UI;

/// <summary>The top bar's energy gauge: count, capacity and the full label as the stored hearts say, read right to left.</summary>
public sealed class EnergyGaugeTests : IDisposable
{
    private readonly MenuFixture _f = new();

    public void Dispose() => _f.Dispose();

    private sealed class EvenMetrics : IGlyphMetrics
    {
        public bool HasGlyph(int codePoint) => true;

        public float GetAdvance(int codePoint, float size) => size;
    }

    [Theory]
    [InlineData(3u, false)]
    [InlineData(0u, false)]
    [InlineData(MainScene.MenuEnergyCapacity - 1, false)]
    [InlineData(MainScene.MenuEnergyCapacity, true)]
    public void The_gauge_reads_count_then_capacity_from_the_right_and_says_full_only_at_capacity(uint _hearts, bool _full)
    {
        var menu = _f.OpenMain();
        var energy = menu.energySystem!;
        uint now = _f.Count(SpecialData.NameCurrency.Energy);
        Assert.True(now >= _hearts);
        if (now > _hearts) Assert.True(energy.Use(now - _hearts));
        Assert.Equal(_hearts, _f.Count(SpecialData.NameCurrency.Energy));
        Assert.Equal(MainScene.MenuEnergyCapacity, energy.capecity);

        var label = menu.energyShower_txt!;
        string visual = Assert.Single(new RtlTextShaper().Layout(label.DisplayText, 0, 10, new EvenMetrics()).Lines).Text;
        // Drawn left to right: the capacity on the left, the count on the right where a right-to-left reader starts.
        Assert.Equal(Persian(energy.capecity) + " / " + Persian(_hearts), visual);
        Assert.Equal(_full, menu.energyTimer_txt!.Text == MainMenu.FullText);
    }

    private static string Persian(uint _value) => string.Concat(_value.ToString(System.Globalization.CultureInfo.InvariantCulture).Select(c => (char)('۰' + (c - '0'))));
}
