using Sangar.Engine.Diagnostics;
using Sangar.Engine.IO;
using Sangar.Engine.Scene;
using Sangar.Engine.Serialization;

namespace Sangar.Game.Content.Economy;

/// <summary>
/// The achievement records shipped under assets/achievements (one per file, named by its asset name, in name
/// order), loaded once per world with their stored progress. The game reports what it counts through
/// <see cref="Count"/>; progress is saved at each level-up and when the world quits.
/// </summary>
public sealed class AchievementCatalog
{
    public const string Folder = "achievements";
    private const int MaxFileChars = 1 << 16;

    private AchievementCatalog(AchivmentData[] _list) => Achivments = _list;

    public AchivmentData[] Achivments { get; }

    /// <summary>Adds <paramref name="_value"/> to every achievement that counts <paramref name="_counter"/>; no catalogue, nothing.</summary>
    public static void Count(World? _world, string _counter, int _value = 1)
    {
        var catalog = _world?.GetService<AchievementCatalog>();
        if (catalog == null) return;
        foreach (var a in catalog.Achivments)
        {
            if (a.counter == _counter) a.Use(_value);
        }
    }

    public void Save()
    {
        foreach (var a in Achivments) a.Save();
    }

    public static AchievementCatalog Load(AssetsFolder _assets)
    {
        var list = new List<AchivmentData>();
        foreach (var path in _assets.EnumerateFiles(Folder, "*.json").OrderBy(p => p, StringComparer.Ordinal))
        {
            string name = Path.GetFileNameWithoutExtension(path);
            try
            {
                if (Json.TryDeserialize<AchivmentData>(_assets.ReadAllText(path), out var a, MaxFileChars))
                {
                    a.name = name;
                    list.Add(a);
                    continue;
                }
                Log.Error($"Achievements: '{name}' is not a valid achievement record");
            }
            catch (IOException ex)
            {
                Log.Error($"Achievements: '{path}' cannot be read: {ex.Message}");
            }
        }
        return new AchievementCatalog([.. list]);
    }

    /// <summary>The world's catalogue: loaded with its progress on first request, kept as a service and saved on quit.</summary>
    public static AchievementCatalog For(World _world)
    {
        var catalog = _world.GetService<AchievementCatalog>();
        if (catalog != null) return catalog;
        catalog = Load(_world.GetService<AssetsFolder>() ?? new AssetsFolder());
        foreach (var a in catalog.Achivments) a.Load();
        _world.SetService(catalog);
        // Saved by a kept object's quit callback: it runs before the stores close.
        var keeper = _world.CreateObject("Achievements", null);
        keeper.AddComponent<AchievementSaver>().catalog = catalog;
        _world.KeepAcrossScenes(keeper);
        return catalog;
    }
}
