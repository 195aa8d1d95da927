using Sangar.Engine.IO;
using Sangar.Engine.Serialization;

namespace Sangar.Game.Content.Lint;

/// <summary>Every content rule, run over one assets folder, with one report.</summary>
public static class ContentLint
{
    // Design files are small; a larger one is a mistake, not content.
    private const int MaxFileChars = 1 << 20;

    /// <summary>The passes, one per kind of record.</summary>
    public static IReadOnlyList<ILintPass> Passes { get; } =
    [
        new CampaignLint(),
        new CurrencyLint(),
        new GunLint(),
        new ShopPackLint(),
        new SoundLint(),
        new SoundMixLint(),
        new EnemyLint(),
        new EnemyPathLint(),
        new AchievementLint(),
        new MenuLint(),
        new DifficultyLint(),
        new KeyTableLint(),
        new LeagueLint(),
    ];

    /// <summary>Every problem every pass finds, each as "pass: problem".</summary>
    public static IReadOnlyList<string> Run(AssetsFolder _assets)
    {
        ArgumentNullException.ThrowIfNull(_assets);
        return [.. Passes.SelectMany(p => p.Check(_assets).Select(problem => $"{p.Name}: {problem}"))];
    }

    /// <summary>Reads one design file; a missing or unreadable file is the problem it returns instead.</summary>
    internal static bool TryRead<T>(AssetsFolder _assets, string _path, out T? _file, out string _problem) where T : class
    {
        _file = null;
        _problem = "";
        if (!_assets.Exists(_path))
        {
            _problem = $"{_path} is missing";
            return false;
        }

        if (!Json.TryDeserialize(_assets.ReadAllText(_path), out _file, MaxFileChars))
        {
            _problem = $"{_path} cannot be read as a {typeof(T).Name}";
            return false;
        }

        return true;
    }
}
