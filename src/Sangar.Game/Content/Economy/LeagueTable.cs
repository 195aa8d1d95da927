using Sangar.Engine.Diagnostics;
using Sangar.Engine.IO;
using Sangar.Engine.Serialization;
using VarnikTool.Server;

namespace Sangar.Game.Content.Economy;

/// <summary>
/// The endless mode's leagues from "economy/leagues.json", lowest first. A table whose minimums do not rise
/// strictly from 0 or up, or with a nameless or repeated league, is refused with one log line: no leagues then.
/// </summary>
public static class LeagueTable
{
    public const string FilePath = "economy/leagues.json";
    private const int MaxFileBytes = 1 << 14;

    /// <summary>"economy/leagues.json".</summary>
    public sealed class File
    {
        public List<Entry> leagues = [];
    }

    public sealed class Entry
    {
        public string name = "";
        public int min;
        public int multyplie = 1;
    }

    public static LeaderBord.Leage[] Load(AssetsFolder? _assets)
    {
        if (_assets == null || !_assets.Exists(FilePath))
        {
            Log.Error($"{FilePath} is missing; no leagues");
            return [];
        }
        if (!Json.TryDeserializeRecord<File>(ContentFile.Read(_assets, FilePath, MaxFileBytes, out var readError), out var file, out var error))
        {
            Log.Error($"{FilePath} is not a league table ({readError ?? error}); no leagues");
            return [];
        }
        var problems = Problems(file);
        if (problems.Count > 0)
        {
            Log.Error($"{FilePath} refused: {problems[0]}; no leagues");
            return [];
        }
        return [.. file.leagues.Select(e => new LeaderBord.Leage { name = e.name, min = e.min, multyplie = e.multyplie })];
    }

    /// <summary>What is wrong with the table, first problem first; none for a sound one.</summary>
    public static List<string> Problems(File _file)
    {
        ArgumentNullException.ThrowIfNull(_file);
        var problems = new List<string>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < _file.leagues.Count; i++)
        {
            var entry = _file.leagues[i];
            if (entry == null || string.IsNullOrWhiteSpace(entry.name)) problems.Add($"league {i + 1} has no name");
            else if (!names.Add(entry.name)) problems.Add($"league '{entry.name}' is listed twice");
            if (entry == null) continue;
            if (entry.min < 0) problems.Add($"league '{entry.name}' starts below 0");
            if (i > 0 && _file.leagues[i - 1] is { } before && entry.min <= before.min)
                problems.Add($"league '{entry.name}' starts at {entry.min}, not above '{before.name}' at {before.min}");
        }
        return problems;
    }
}
