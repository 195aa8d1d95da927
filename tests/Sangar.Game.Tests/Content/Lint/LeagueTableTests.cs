using System.Text;
using Sangar.Game.Content.Economy;
using Sangar.Game.Content.Lint;
using Sangar.Tests;

namespace Sangar.Game.Tests.Content.Lint;

/// <summary>The league table: the shipped one is sound; an unordered, overlapping or nameless one is refused in one line.</summary>
public sealed class LeagueTableTests : IDisposable
{
    private readonly GameTestWorld _t = new(ownAssets: true);

    public void Dispose() => _t.Dispose();

    [Fact]
    public void The_shipped_leagues_rise_from_zero_and_pass_the_lint()
    {
        var leagues = LeagueTable.Load(new Sangar.Engine.IO.AssetsFolder());
        Assert.True(leagues.Length >= 3);
        Assert.Equal(0, leagues[0].min);
        Assert.Empty(new LeagueLint().Check(new Sangar.Engine.IO.AssetsFolder()));
    }

    [Theory]
    [InlineData("""[{"name":"a","min":0},{"name":"b","min":500},{"name":"c","min":200}]""", "not above 'b'")]
    [InlineData("""[{"name":"a","min":0},{"name":"b","min":0}]""", "not above 'a'")]
    [InlineData("""[{"name":"a","min":0},{"name":"a","min":10}]""", "listed twice")]
    [InlineData("""[{"name":"","min":0}]""", "has no name")]
    [InlineData("""[{"name":"a","min":-5}]""", "below 0")]
    public void A_bad_league_table_is_refused_with_one_line_and_gives_no_leagues(string _leagues, string _reason)
    {
        _t.Ship(LeagueTable.FilePath, Encoding.UTF8.GetBytes("{ \"leagues\": " + _leagues + " }"));
        var leagues = LeagueTable.Load(_t.Assets);
        Assert.Empty(leagues);
        var line = Assert.Single(_t.LogRecorder.Entries, e => e.Level == Sangar.Engine.Diagnostics.LogLevel.Error);
        Assert.Contains(_reason, line.Message, StringComparison.Ordinal);
    }
}
