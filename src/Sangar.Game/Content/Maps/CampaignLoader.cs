/*
 * Turns the level and map files into a Campaign in three steps: levels are read, maps are created
 * without their links, then the links are resolved by name. Bad files and unresolved names don't
 * stop the load; they are logged and collected in one problem list that the Campaign keeps.
 */
using Sangar.Engine.Diagnostics;
using Sangar.Engine.IO;
using Sangar.Engine.Serialization;

namespace Sangar.Game.Content.Maps;

/// <summary>Reads the map and level files, one record per file named by its asset name, and links them.</summary>
internal static class CampaignLoader
{
    // Design records are small; anything bigger is not one of ours, and is refused before it is read.
    private const int MaxFileBytes = 1 << 20;

    public static Campaign Load(AssetsFolder _assets)
    {
        var problems = new List<string>();
        var levels = new Dictionary<string, LevelData>(StringComparer.Ordinal);
        foreach (var (name, path, text) in ReadFolder(_assets, Campaign.LevelsFolder, problems))
        {
            if (!TryParse<LevelData>(name, path, text, problems, out var level)) continue;
            // The file name decides the record's name, replacing any name in the file, so the key
            // and the record agree.
            level.name = name;
            levels[name] = level;
        }

        // The raw files are kept beside the maps because their level and prerequisite names can be
        // resolved only once every map exists.
        var files = new Dictionary<string, MapAssetFile>(StringComparer.Ordinal);
        var maps = new Dictionary<string, MapData>(StringComparer.Ordinal);
        foreach (var (name, path, text) in ReadFolder(_assets, Campaign.MapsFolder, problems))
        {
            if (!TryParse<MapAssetFile>(name, path, text, problems, out var file)) continue;
            files[name] = file;
            maps[name] = new MapData { name = name, nameMap = file.nameMap, scene = file.scene, icon = file.icon };
        }

        // A second pass lets a map require one that is read after it.
        foreach (var (name, file) in files)
        {
            var map = maps[name];
            var list = new List<LevelData>();
            foreach (var levelName in file.levels)
            {
                if (levels.TryGetValue(levelName, out var level)) list.Add(level);
                else Problem(problems, $"map '{name}' names level '{levelName}', which does not exist");
            }
            // File order is kept and unresolved names are dropped: levels A, X, B with X missing
            // become A, B.
            map.levels = [.. list];
            // An empty prerequisite means the map requires none, which is not a problem.
            if (string.IsNullOrEmpty(file.prerequisiteMap)) continue;
            if (maps.TryGetValue(file.prerequisiteMap, out var prerequisite)) map.prerequisiteMap = prerequisite;
            else Problem(problems, $"map '{name}' requires map '{file.prerequisiteMap}', which does not exist");
        }
        return new Campaign(maps, levels, problems);
    }

    /// <summary>
    /// Runs lazily, so read problems are added while the caller loops. A file "maps/Desert.json" is
    /// yielded under the name "Desert".
    /// </summary>
    private static IEnumerable<(string Name, string Path, string Text)> ReadFolder(AssetsFolder _assets, string _folder, List<string> _problems)
    {
        var paths = _assets.EnumerateFiles(_folder, "*.json");
        if (paths.Count == 0) Problem(_problems, $"folder '{_folder}' holds no records");
        foreach (var path in paths)
        {
            // The text is carried out of the try block because C# forbids yield return inside a
            // try that has a catch; null marks a failed read, and the loop goes on to the next
            // file.
            string? text = null;
            try
            {
                text = _assets.ReadAllText(path, MaxFileBytes);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Problem(_problems, $"'{path}' cannot be read: {ex.Message}");
            }
            if (text != null) yield return (Path.GetFileNameWithoutExtension(path), path, text);
        }
    }

    // A record with a null or missing field is left out whole, so play never meets a half-read record.
    private static bool TryParse<T>(string _name, string _path, string _text, List<string> _problems, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? _record)
        where T : class
    {
        if (Json.TryDeserializeRecord(_text, out _record, out var error)) return true;
        Problem(_problems, $"'{_name}' ({_path}) is not a valid {typeof(T).Name} record: {error}");
        return false;
    }

    private static void Problem(List<string> _problems, string _text)
    {
        _problems.Add(_text);
        Log.Error("Campaign: " + _text);
    }
}
