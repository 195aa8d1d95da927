using Sangar.Engine.Diagnostics;
using Sangar.Engine.IO;
using Sangar.Engine.Scene;
using Sangar.Engine.Serialization;
using VarnikTool;

namespace Sangar.Game.Content.Enemies;

/// <summary>
/// The enemy kinds shipped under assets/enemies, one record per kind named after its <see cref="SpecialData.Enemy"/>
/// value, gathered into the spawner's table. A missing or unreadable record is a problem and leaves its entry empty.
/// </summary>
public sealed class EnemyCatalog
{
    public const string Folder = "enemies";
    private const int MaxFileChars = 1 << 16;

    private EnemyCatalog(AllEnemyData _data, List<string> _problems)
    {
        Data = _data;
        Problems = _problems;
    }

    public AllEnemyData Data { get; }

    public IReadOnlyList<string> Problems { get; }

    public static string PathOf(SpecialData.Enemy _kind) => Folder + "/" + _kind + ".json";

    public static EnemyCatalog Load(AssetsFolder _assets)
    {
        var kinds = Enum.GetValues<SpecialData.Enemy>();
        var table = new EnemyData[kinds.Length];
        var problems = new List<string>();
        foreach (var kind in kinds)
        {
            string path = PathOf(kind);
            if (!_assets.Exists(path))
            {
                problems.Add(path + " is missing");
                continue;
            }
            try
            {
                if (Json.TryDeserialize<EnemyData>(_assets.ReadAllText(path), out var data, MaxFileChars))
                {
                    data.name = kind.ToString();
                    table[(int)kind] = data;
                    continue;
                }
                problems.Add(path + " is not a valid EnemyData record");
            }
            catch (IOException ex)
            {
                problems.Add(path + " cannot be read: " + ex.Message);
            }
        }
        foreach (var p in problems) Log.Error("Enemies: " + p);
        return new EnemyCatalog(new AllEnemyData { enemies = table }, problems);
    }

    /// <summary>The world's catalogue, loaded from its assets folder on first request and kept as a service.</summary>
    public static EnemyCatalog For(World _world)
    {
        var catalog = _world.GetService<EnemyCatalog>();
        if (catalog != null) return catalog;
        catalog = Load(_world.GetService<AssetsFolder>() ?? new AssetsFolder());
        _world.SetService(catalog);
        return catalog;
    }
}
