using Sangar.Engine.Diagnostics;
using Sangar.Engine.IO;
using Sangar.Engine.Scene;
using Sangar.Engine.Serialization;
using Sangar.Engine.Storage;

namespace Sangar.Game.Content.Difficulty;

/// <summary>
/// The difficulties the player can choose, easiest first, and the one chosen (preference "Difficulty", by asset
/// name; "Normal" when unset or unknown). A world service; the level reads the chosen one when an enemy is
/// born, fires or hits, and the director when it pays a level's rewards.
/// </summary>
public sealed class DifficultyCatalog
{
    public const string Folder = "difficulty";
    public const string PreferenceKey = "Difficulty";
    public const string DefaultName = "Normal";

    // Design records are small; anything bigger is not one of ours.
    private const int MaxFileBytes = 1 << 16;

    private readonly PreferenceStore? _store;
    private DifficultyData? _current;

    private DifficultyCatalog(IReadOnlyList<DifficultyData> _list, IReadOnlyList<string> _problems, PreferenceStore? _prefs)
    {
        All = _list.Count > 0 ? _list : [DifficultyData.Neutral];
        Problems = _problems;
        _store = _prefs;
    }

    /// <summary>Every difficulty, easiest first.</summary>
    public IReadOnlyList<DifficultyData> All { get; }

    /// <summary>Files that could not be read; empty when clean.</summary>
    public IReadOnlyList<string> Problems { get; }

    public DifficultyData? Named(string? _name) => All.FirstOrDefault(d => d.name == _name);

    /// <summary>The difficulty chosen, read once from the preference store.</summary>
    public DifficultyData Current
    {
        get => _current ??= Named(_store?.GetString(PreferenceKey, DefaultName)) ?? Named(DefaultName) ?? All[0];
        set
        {
            _current = value ?? throw new ArgumentNullException(nameof(value));
            _store?.SetString(PreferenceKey, value.name);
        }
    }

    /// <summary>The chosen difficulty of <paramref name="_world"/>, or factors of one when it has no catalog.</summary>
    public static DifficultyData CurrentOf(World? _world) => _world?.GetService<DifficultyCatalog>()?.Current ?? DifficultyData.Neutral;

    /// <summary>Reads the shipped difficulties; an unreadable file is logged and left out.</summary>
    public static DifficultyCatalog Load(AssetsFolder _assets, PreferenceStore? _store = null)
    {
        ArgumentNullException.ThrowIfNull(_assets);
        var list = new List<DifficultyData>();
        var problems = new List<string>();
        foreach (var path in _assets.EnumerateFiles(Folder, "*.json"))
        {
            string name = Path.GetFileNameWithoutExtension(path);
            string? text = Economy.ContentFile.Read(_assets, path, MaxFileBytes, out var readError);
            if (text == null)
            {
                problems.Add($"difficulty '{name}' cannot be read ({readError})");
                continue;
            }
            if (!Json.TryDeserializeRecord<DifficultyData>(text, out var record, out var error))
            {
                problems.Add($"difficulty '{name}' is not a difficulty record ({error})");
                continue;
            }
            record.name = name;
            list.Add(record);
        }
        foreach (var problem in problems) Log.Error("Difficulty: " + problem);
        return new DifficultyCatalog([.. list.OrderBy(d => d.rank).ThenBy(d => d.name, StringComparer.Ordinal)], problems, _store);
    }
}
