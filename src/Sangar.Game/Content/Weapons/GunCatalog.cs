using Sangar.Engine.Diagnostics;
using Sangar.Engine.IO;
using Sangar.Engine.Scene;
using Sangar.Engine.Serialization;

namespace Sangar.Game.Content.Weapons;

/// <summary>
/// The gun records shipped under assets/guns, one per file named by its asset name, in asset-name order.
/// Each record is initialised once on load, so its stats are keyed by its own name from the start.
/// </summary>
public sealed class GunCatalog
{
    public const string Folder = "guns";
    private const int MaxFileChars = 1 << 18;

    private readonly List<GunData> _guns;
    private readonly List<string> _problems;

    private GunCatalog(List<GunData> _list, List<string> _problemList)
    {
        _guns = _list;
        _problems = _problemList;
    }

    public IReadOnlyList<GunData> Guns => _guns;

    /// <summary>Files that could not be read or parsed.</summary>
    public IReadOnlyList<string> Problems => _problems;

    public GunData? Gun(string _name) => _guns.Find(g => g.name == _name);

    /// <summary>The first two free guns: what a player carries before choosing any.</summary>
    public (GunData? First, GunData? Second) DefaultPair()
    {
        var free = _guns.FindAll(g => g.priceMoeny.count == 0);
        return (free.Count > 0 ? free[0] : null, free.Count > 1 ? free[1] : null);
    }

    public static GunCatalog Load(AssetsFolder _assets)
    {
        var guns = new List<GunData>();
        var problems = new List<string>();
        var paths = _assets.EnumerateFiles(Folder, "*.json");
        foreach (var path in paths.OrderBy(p => p, StringComparer.Ordinal))
        {
            string name = Path.GetFileNameWithoutExtension(path);
            try
            {
                if (Json.TryDeserialize<GunData>(_assets.ReadAllText(path), out var gun, MaxFileChars))
                {
                    gun.name = name;
                    Normalise(gun, problems);
                    gun.Init();
                    guns.Add(gun);
                    continue;
                }
                problems.Add($"'{name}' is not a valid GunData record");
            }
            catch (IOException ex)
            {
                problems.Add($"'{path}' cannot be read: {ex.Message}");
            }
        }
        if (guns.Count == 0) problems.Add($"folder '{Folder}' holds no gun records");
        foreach (var p in problems) Log.Error("Guns: " + p);
        return new GunCatalog(guns, problems);
    }

    // A record with a missing stat, level list or price is reported and filled in, so play never meets a null.
    private static void Normalise(GunData _gun, List<string> _problems)
    {
        _gun.priceMoeny ??= new();
        _gun.priceGold ??= new();
        _gun.nameGun ??= "";
        _gun.model ??= "";
        _gun.reloadSpeed = Stat(_gun, _gun.reloadSpeed, "reloadSpeed", _problems);
        _gun.ammo = Stat(_gun, _gun.ammo, "ammo", _problems);
        _gun.damage = Stat(_gun, _gun.damage, "damage", _problems);
        _gun.accuracyUpgrade = Stat(_gun, _gun.accuracyUpgrade, "accuracyUpgrade", _problems);
    }

    private static GunData.Data Stat(GunData _gun, GunData.Data? _stat, string _field, List<string> _problems)
    {
        if (_stat == null)
        {
            _problems.Add($"gun '{_gun.name}' field '{_field}' is missing");
            return new GunData.Data { name = _field };
        }
        if (_stat.upgrades == null)
        {
            _problems.Add($"gun '{_gun.name}' stat '{_stat.name}' has no levels");
            _stat.upgrades = [];
        }
        if (Array.IndexOf(_stat.upgrades, null) >= 0)
        {
            _problems.Add($"gun '{_gun.name}' stat '{_stat.name}': a level is empty");
            _stat.upgrades = [.. _stat.upgrades.Where(u => u != null)];
        }
        foreach (var level in _stat.upgrades) level.price ??= new();
        return _stat;
    }

    /// <summary>The world's catalogue, loaded from its assets folder on first request and kept as a service.</summary>
    public static GunCatalog For(World _world)
    {
        var catalog = _world.GetService<GunCatalog>();
        if (catalog != null) return catalog;
        catalog = Load(_world.GetService<AssetsFolder>() ?? new AssetsFolder());
        _world.SetService(catalog);
        return catalog;
    }
}
