/*
 * Compares the paths laid out in each scene with the enemies that its levels send. For each
 * distinct scene it loads the layout, checks the layout by itself, then checks each level played
 * there against it. Enemy records link the two sides, since a record says which path family its
 * kind walks. Problems from loading the campaign and the enemy catalog are not repeated here; the
 * passes for those records report them.
 */
using Sangar.Engine.IO;
using Sangar.Game.Content.Enemies;
using Sangar.Game.Content.Maps;
using VarnikTool;

namespace Sangar.Game.Content.Lint;

/// <summary>
/// The enemy paths of every level scene against the levels played in it: each path family a level's kinds use
/// has an entry at its own position with paths, as many as its largest wave sends at once, each with points.
/// </summary>
public sealed class EnemyPathLint : ILintPass
{
    public string Name => "enemy paths";

    public IEnumerable<string> Check(AssetsFolder _assets)
    {
        var campaign = Campaign.Load(_assets);
        var kinds = EnemyCatalog.Load(_assets).Data;
        var problems = new List<string>();
        // Maps may share a scene, so Distinct keeps its layout from being loaded and reported
        // twice. Maps without a scene name are left out.
        var scenes = campaign.Maps.Select(m => m.scene).Where(s => !string.IsNullOrEmpty(s)).Distinct().ToList();
        foreach (var scene in scenes)
        {
            var layout = EnemyLayout.Load(_assets, scene, out var problem);
            if (layout == null)
            {
                problems.Add(problem);
                // Without a layout there is nothing to compare, so the levels of this scene are
                // not checked.
                continue;
            }
            problems.AddRange(CheckLayout(scene, layout));
            var levels = campaign.Maps.Where(m => m.scene == scene).SelectMany(m => m.levels).ToList();
            // The tutorial is played in the first map's scene.
            if (campaign.Level(Campaign.TutorialLevel) is { } tutorial && campaign.Maps.FirstOrDefault()?.scene == scene) levels.Add(tutorial);
            foreach (var level in levels) problems.AddRange(CheckLevel(scene, layout, kinds, level));
        }
        return problems;
    }

    public static IEnumerable<string> CheckLayout(string _scene, EnemyLayout _layout)
    {
        for (int w = 0; w < _layout.ways.Length; w++)
        {
            var way = _layout.ways[w];
            // A family's index must equal the number of its way value. The message below names the
            // family by index, not by its label, so it stays right when the label is wrong.
            if ((int)way.type != w) yield return $"scene '{_scene}' path family {w} is labelled {way.type}";
            for (int p = 0; p < way.paths.Length; p++)
            {
                if (way.paths[p].points.Length == 0) yield return $"scene '{_scene}' {(SpecialData.Way)w} path {p + 1} has no points";
            }
        }
    }

    public static IEnumerable<string> CheckLevel(string _scene, EnemyLayout _layout, AllEnemyData _kinds, LevelData _level)
    {
        // Loop waves are numbered on from the ordinary ones: with 3 waves, the first loop wave is
        // reported as wave 4.
        foreach (var (wave, i) in _level.waves.Concat(_level.loopWave).Select((w, i) => (w, i)))
        {
            var need = new Dictionary<SpecialData.Way, int>();
            foreach (var entry in wave.enemies)
            {
                var kind = _kinds.Of(entry.enemy);
                if (kind == null)
                {
                    yield return $"level '{_level.name}' sends {entry.enemy}, which has no record";
                    continue;
                }
                // Counts add up per path family, not per kind: 2 of one kind and 3 of another that
                // share a family need 5 paths. A kind without a record adds nothing, as its family
                // is unknown.
                need[kind.way] = need.GetValueOrDefault(kind.way) + entry.count;
            }
            foreach (var (way, count) in need)
            {
                int have = _layout.CountPaths(way);
                // No paths at all and too few paths get separate messages: a need of 5 against 3
                // paths gives the second, and exactly 5 gives none.
                if (have == 0) yield return $"level '{_level.name}' wave {i + 1} sends {way} enemies but scene '{_scene}' has no {way} paths";
                else if (have < count) yield return $"level '{_level.name}' wave {i + 1} sends {count} {way} enemies on {have} {way} paths of scene '{_scene}'";
            }
        }
    }
}
