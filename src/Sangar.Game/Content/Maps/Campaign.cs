using Sangar.Engine.IO;
using Sangar.Engine.Scene;

namespace Sangar.Game.Content.Maps;

/// <summary>
/// The shipped maps and levels, keyed by asset name, with references between them resolved. A world service
/// (<c>world.GetService&lt;Campaign&gt;()</c>); each record is also a named asset ("maps/…", "levels/…").
/// </summary>
public sealed class Campaign
{
    public const string MapsFolder = "maps";
    public const string LevelsFolder = "levels";

    /// <summary>Asset name of the first level of the campaign (the tutorial).</summary>
    public const string FirstLevel = "Level 01";

    /// <summary>Asset name of the tutorial: on no map, played on the very first start and from the director's template.</summary>
    public const string TutorialLevel = "Level Tutorial";

    private readonly Dictionary<string, MapData> _maps;
    private readonly Dictionary<string, LevelData> _levels;
    private readonly List<string> _problems;

    internal Campaign(Dictionary<string, MapData> maps, Dictionary<string, LevelData> levels, List<string> problems)
    {
        _maps = maps;
        _levels = levels;
        _problems = problems;
        Maps = [.. maps.Values.OrderBy(m => m.name, StringComparer.Ordinal)];
        Levels = [.. levels.Values.OrderBy(l => l.name, StringComparer.Ordinal)];
    }

    /// <summary>Maps in list order (by asset name).</summary>
    public IReadOnlyList<MapData> Maps { get; }

    /// <summary>Levels by asset name.</summary>
    public IReadOnlyList<LevelData> Levels { get; }

    /// <summary>What went wrong while loading (unreadable files, references that do not resolve); empty when clean.</summary>
    public IReadOnlyList<string> Problems => _problems;

    public MapData? Map(string _name) => _maps.GetValueOrDefault(_name);

    public LevelData? Level(string _name) => _levels.GetValueOrDefault(_name);

    /// <summary>The map that lists <paramref name="_level"/>, or null.</summary>
    public MapData? MapOf(LevelData _level) => Maps.FirstOrDefault(m => m.levels.Contains(_level));

    /// <summary>Makes the campaign a service of <paramref name="_world"/> and registers every record as a named asset.</summary>
    public void RegisterIn(World _world)
    {
        _world.SetService(this);
        foreach (var map in Maps) _world.Resources.RegisterAsset(MapsFolder + "/" + map.name, map);
        foreach (var level in Levels) _world.Resources.RegisterAsset(LevelsFolder + "/" + level.name, level);
    }

    /// <summary>Loads the "maps" and "levels" folders of the shipped assets.</summary>
    public static Campaign Load(AssetsFolder _assets) => CampaignLoader.Load(_assets);
}
