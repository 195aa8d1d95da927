using Sangar.Engine.IO;
using Sangar.Game.Content.Economy;

namespace Sangar.Game.Content.Lint;

/// <summary>The endless mode's leagues: named once each, minimums rising strictly from 0 or up.</summary>
public sealed class LeagueLint : ILintPass
{
    public string Name => "leagues";

    public IEnumerable<string> Check(AssetsFolder _assets)
    {
        if (!ContentLint.TryRead<LeagueTable.File>(_assets, LeagueTable.FilePath, out var file, out var problem)) return [problem];
        var problems = LeagueTable.Problems(file!);
        if (file!.leagues.Count == 0) problems.Add("no league is listed");
        return problems;
    }
}
