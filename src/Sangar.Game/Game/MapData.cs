using Sangar.Engine.Diagnostics;
using Sangar.Engine.Scene;
using Sangar.Engine.Storage;

/// <summary>
/// A map of the campaign: an ordered list of levels played in one level scene. Only its progress
/// (<see cref="index"/>, levels won so far) is stored on the device, under "Map_" + asset name.
/// </summary>
[SharedByReference]
public partial class MapData
{
    /// <summary>Asset name: the identity used in keys and analytics.</summary>
    public string name = "";

    public string nameMap = "";
    public string scene = "Level_01";
    public LevelData[] levels = [];
    public MapData? prerequisiteMap;

    /// <summary>Asset name of the map-list icon.</summary>
    public string icon = "";

    public string ProgressKey => "Map_" + name;

    /// <summary>Levels of this map won so far; the position of the level to play next.</summary>
    public int index
    {
        get => Store()?.GetInt(ProgressKey, 0) ?? 0;
        set
        {
            var store = Store();
            if (store == null)
            {
                Log.Error($"No preference store: progress of map '{name}' was not saved.");
                return;
            }
            store.SetInt(ProgressKey, value);
        }
    }

    public bool compelted => index >= levels.Length;

    /// <summary>Locked while the prerequisite map (judged by its own progress only) is not completed.</summary>
    public bool isLock => prerequisiteMap != null && prerequisiteMap.index < prerequisiteMap.levels.Length;

    /// <summary>The level to play next; the last level once the map is completed.</summary>
    public LevelData? lastData
    {
        get
        {
            if (levels.Length == 0) return null;
            int i = index;
            return i < levels.Length ? levels[Math.Max(0, i)] : levels[^1];
        }
    }

    /// <summary>Records one more won level; stops at the number of levels.</summary>
    public void NextLevel()
    {
        int i = index;
        if (i + 1 <= levels.Length) index = i + 1;
    }

    /// <summary>The map list's status text: completed, locked, or "level i of n".</summary>
    public string DetailText()
    {
        if (compelted) return "تکمیل";
        if (isLock) return "قفله";
        return " مرحله " + (index + 1) + " از " + levels.Length;
    }

    public override string ToString() => name;

    private static PreferenceStore? Store() => World.Current?.GetService<PreferenceStore>();
}
