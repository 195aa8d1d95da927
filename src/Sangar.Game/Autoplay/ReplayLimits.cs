using System.Globalization;
using Sangar.Engine.IO;

namespace Sangar.Game.Autoplay;

/// <summary>
/// What a replay may hold for this build to play it: a level and two guns that exist, a known skill, and every
/// number inside the range a recording can produce. A replay outside them is refused before it is played.
/// </summary>
public static class ReplayLimits
{
    /// <summary>Longest frame a run is recorded with, in seconds.</summary>
    public const float MaxFrameTime = 0.25f;

    /// <summary>Upgrade level of the stats carried; levels above a stat's last are clamped in play.</summary>
    public const int MaxUpgradeLevel = 99;

    /// <summary>Rescues the bot may take in one run.</summary>
    public const int MaxRescues = 1000;

    /// <summary>Last frame an input or check may name: far beyond the longest bounded run.</summary>
    public const int MaxFrame = 1 << 24;

    /// <summary>Largest turn of one drag input, in degrees.</summary>
    public const float MaxDrag = 360f;

    /// <summary>The first thing <paramref name="_replay"/> holds that this build cannot play, or null.</summary>
    public static string? Problem(Replay _replay, AssetsFolder _assets)
    {
        ArgumentNullException.ThrowIfNull(_replay);
        ArgumentNullException.ThrowIfNull(_assets);
        if (!(_replay.frameTime > 0f && _replay.frameTime <= MaxFrameTime))
            return $"its frame length {Text(_replay.frameTime)} is out of range (above 0 and at most {Text(MaxFrameTime)} s)";
        if (Missing(_replay.level, "levels", _assets) is { } level) return "its level " + level;
        if (Missing(_replay.gun01, "guns", _assets) is { } first) return "its first gun " + first;
        if (Missing(_replay.gun02, "guns", _assets) is { } second) return "its second gun " + second;
        if (BotSkill.Named(_replay.skill ?? "") == null && _replay.skill != ReplayLibrary.PlayerSkill)
            return $"its skill '{Shown(_replay.skill ?? "")}' is unknown (the skills are: {string.Join(", ", BotSkill.All.Select(s => s.Name))})";
        if (_replay.upgradeLevel is < 0 or > MaxUpgradeLevel)
            return $"its upgrade level {_replay.upgradeLevel} is out of range (0 to {MaxUpgradeLevel})";
        if (_replay.rescues is < 0 or > MaxRescues)
            return $"its rescue count {_replay.rescues} is out of range (0 to {MaxRescues})";
        if (!string.IsNullOrEmpty(_replay.difficulty) && Missing(_replay.difficulty, Content.Difficulty.DifficultyCatalog.Folder, _assets) is { } difficulty)
            return "its difficulty " + difficulty;
        foreach (var stats in (int[][])[_replay.gun01Stats ?? [], _replay.gun02Stats ?? []])
        {
            if (stats.Length > 4 || stats.Any(l => l is < 0 or > MaxUpgradeLevel)) return $"its gun upgrades ({string.Join(", ", stats.Take(8))}) are out of range (four levels, 0 to {MaxUpgradeLevel})";
        }
        var frames = _replay.frameTimes ?? [];
        for (int i = 0; i < frames.Length; i++)
        {
            if (!(frames[i] >= 0f && frames[i] <= MaxFrameTime)) return $"frame {i} lasts {Text(frames[i])} s, out of range (0 to {Text(MaxFrameTime)} s)";
        }
        for (int i = 0; i < _replay.inputs.Length; i++)
        {
            var input = _replay.inputs[i];
            if (input.f is < 0 or > MaxFrame) return $"input {i} names frame {input.f}, out of range (0 to {MaxFrame})";
            if (input.p is not (0 or 1 or 2)) return $"input {i} has phase {input.p}, not 0, 1 or 2";
            if (!(Math.Abs(input.x) <= MaxDrag && Math.Abs(input.y) <= MaxDrag))
                return $"input {i} turns by ({Text(input.x)}, {Text(input.y)}) degrees, out of range (-{MaxDrag} to {MaxDrag})";
        }
        for (int i = 0; i < _replay.checks.Length; i++)
        {
            if (_replay.checks[i].f is < 0 or > MaxFrame) return $"check {i} names frame {_replay.checks[i].f}, out of range (0 to {MaxFrame})";
        }
        return null;
    }

    // The record files are named by asset name: "levels/Level 01.json" is the level "Level 01".
    private static string? Missing(string? _name, string _folder, AssetsFolder _assets)
    {
        if (string.IsNullOrWhiteSpace(_name)) return "is empty";
        var names = _assets.EnumerateFiles(_folder, "*.json").Select(Path.GetFileNameWithoutExtension);
        if (names.Contains(_name, StringComparer.Ordinal)) return null;
        return $"'{Shown(_name)}' does not exist in this build";
    }

    // A name from the file, cut short and with control characters shown as '?', so the refusal stays one line.
    private static string Shown(string _name)
    {
        var cut = _name.Length > 40 ? _name[..40] + "…" : _name;
        return string.Concat(cut.Select(c => char.IsControl(c) ? '?' : c));
    }

    private static string Text(float _value) => _value.ToString(CultureInfo.InvariantCulture);
}
