/*
 * Checks a loaded campaign for mistakes in its maps, levels, waves and rewards, and returns them
 * as messages instead of throwing. The instance method loads the campaign and passes it to the
 * static one, which can also be called directly with a campaign built elsewhere. Checks run from
 * the special first and tutorial levels, through the maps, to each level, and all add to one list.
 */
using Sangar.Engine.IO;
using Sangar.Game.Content.Maps;
using VarnikTool;

namespace Sangar.Game.Content.Lint;

/// <summary>Rule checks over the campaign's maps and levels: what a designer can get wrong in the files.</summary>
public sealed class CampaignLint : ILintPass
{
    public string Name => "maps and levels";

    public IEnumerable<string> Check(AssetsFolder _assets) => Check(Campaign.Load(_assets));

    public static IReadOnlyList<string> Check(Campaign _campaign)
    {
        ArgumentNullException.ThrowIfNull(_campaign);
        // Starts from a copy of the problems found while loading, so those are reported too and
        // the campaign's own list stays unchanged.
        var problems = new List<string>(_campaign.Problems);
        if (_campaign.Level(Campaign.FirstLevel) is not { } first) problems.Add($"there is no level '{Campaign.FirstLevel}'");
        else if (_campaign.Maps.Count == 0 || _campaign.Maps[0].levels.FirstOrDefault() != first) problems.Add($"'{Campaign.FirstLevel}' does not open the first map");
        // A tutorial never advances a map, so one on a map's list would hold that map at it for good.
        if (_campaign.Level(Campaign.TutorialLevel) is not { toutorial: true }) problems.Add($"there is no tutorial level '{Campaign.TutorialLevel}'");
        foreach (var map in _campaign.Maps)
        {
            foreach (var level in map.levels)
            {
                if (level.toutorial) problems.Add($"map '{map.name}' lists the tutorial '{level.name}'");
            }
        }

        foreach (var map in _campaign.Maps)
        {
            if (map.levels.Length == 0) problems.Add($"map '{map.name}' has no levels");
            if (string.IsNullOrEmpty(map.scene)) problems.Add($"map '{map.name}' names no scene");
            if (RequiresItself(map)) problems.Add($"map '{map.name}' requires itself through its prerequisites");
        }
        foreach (var level in _campaign.Levels)
        {
            if (level.waves.Length == 0) problems.Add($"level '{level.name}' has no waves");
            // Loop waves are required only of endless levels, but any that are present are checked
            // below for every level.
            if (level.infinite && level.loopWave.Length == 0) problems.Add($"endless level '{level.name}' has no loop waves");
            CheckWaves(level.name, "wave", level.waves, problems);
            CheckWaves(level.name, "loop wave", level.loopWave, problems);
            foreach (var reward in level.rewardWin.Concat(level.rewardLose))
            {
                if (!Enum.IsDefined(reward.type)) problems.Add($"level '{level.name}' rewards unknown currency {(int)reward.type}");
                if (reward.count == 0) problems.Add($"level '{level.name}' has a reward of 0 {reward.type}");
            }
            // Tutorials are exempt because being on a map is itself reported above.
            if (!level.toutorial && _campaign.MapOf(level) == null) problems.Add($"level '{level.name}' is on no map");
        }
        return problems;
    }

    private static void CheckWaves(string _level, string _kind, LevelData.Wave[] _waves, List<string> _problems)
    {
        for (int i = 0; i < _waves.Length; i++)
        {
            // Waves are numbered from 1 in messages, so index 0 is reported as wave 1.
            if (_waves[i].enemies.Length == 0) _problems.Add($"level '{_level}' {_kind} {i + 1} spawns nobody");
            foreach (var entry in _waves[i].enemies)
            {
                if (!Enum.IsDefined(entry.enemy)) _problems.Add($"level '{_level}' {_kind} {i + 1} names unknown enemy kind {(int)entry.enemy}");
                if (entry.count <= 0) _problems.Add($"level '{_level}' {_kind} {i + 1} has count {entry.count} of {entry.enemy}");
            }
        }
    }

    /// <summary>
    /// Follows the prerequisite chain until it ends, returns to the start or repeats another map.
    /// The seen set stops endless walking when the loop lies further on: if C requires A, and A and
    /// B require each other, A and B give true but C gives false, so only the maps in the loop are
    /// blamed.
    /// </summary>
    private static bool RequiresItself(MapData _map)
    {
        var seen = new HashSet<MapData>();
        for (var m = _map.prerequisiteMap; m != null; m = m.prerequisiteMap)
        {
            if (m == _map) return true;
            if (!seen.Add(m)) return false;
        }
        return false;
    }
}
