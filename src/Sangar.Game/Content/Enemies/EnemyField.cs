using Sangar.Engine.Diagnostics;
using Sangar.Engine.IO;
using Sangar.Engine.Scene;
using VarnikTool;

namespace Sangar.Game.Content.Enemies;

/// <summary>
/// The enemy side of a level scene: the kinds' templates bound to their records, and the scene's paths from
/// its layout record as path objects, one entry of the spawner's <c>ways</c> per kind of movement.
/// </summary>
public static class EnemyField
{
    /// <summary>Sets up <paramref name="_spawner"/> (still inactive) with the enemy kinds, dressed for the map, and the paths of <paramref name="_scene"/>.</summary>
    public static void Build(World _world, EnemyManager _spawner, string _scene, EnemyDress? _dress = null)
    {
        var catalog = EnemyCatalog.For(_world);
        EnemyTemplates.Bind(_world, catalog.Data, _dress);
        _spawner.dataEnemy = catalog.Data;
        var assets = _world.GetService<AssetsFolder>() ?? new AssetsFolder();
        var layout = EnemyLayout.Load(assets, _scene, out var problem);
        if (layout == null)
        {
            Log.Error("Enemy paths: " + problem);
            return;
        }
        _spawner.ways = new EnemyManager.Path[layout.ways.Length];
        var parent = _world.CreateObject("Enemy Paths", null).Transform;
        for (int w = 0; w < layout.ways.Length; w++)
        {
            var way = layout.ways[w];
            var entry = new EnemyManager.Path { type = way.type, paths = new PathController[way.paths.Length] };
            for (int p = 0; p < way.paths.Length; p++)
            {
                var obj = _world.CreateObject(((SpecialData.Way)w) + " Path " + p, parent);
                var path = obj.AddComponent<PathController>();
                var points = way.paths[p].points;
                path.postions = new Transform[points.Length];
                for (int i = 0; i < points.Length; i++)
                {
                    var point = _world.CreateObject("Point " + i, obj.Transform);
                    point.Transform.Position = points[i].ToVector();
                    path.postions[i] = point.Transform;
                }
                entry.paths[p] = path;
            }
            _spawner.ways[w] = entry;
        }
    }
}
