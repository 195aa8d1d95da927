using System.Globalization;
using Sangar.Engine.Diagnostics;
using Sangar.Engine.IO;
using Sangar.Engine.Scene;
using Sangar.Engine.Timing;
using Sangar.Game.Content.Difficulty;
using VarnikTool.Currency;

namespace Sangar.Game.Autoplay;

/// <summary>
/// The player's own replays: every level finished in the game is kept as a replay file in the data folder's
/// "replays" folder, the newest <see cref="KeepCount"/> of them (older ones are deleted as new ones come). The
/// replays page lists them; a file that no longer reads is listed as unreadable and can still be deleted.
/// </summary>
public sealed class ReplayLibrary
{
    public const string FolderName = "replays";
    public const string Extension = ".replay";
    public const string PlayerSkill = "player";

    public ReplayLibrary(string _dataRoot, int _keep, bool _recording = true)
    {
        Folder = Path.Combine(_dataRoot, FolderName);
        KeepCount = Math.Max(1, _keep);
        Recording = _recording;
    }

    public string Folder { get; }

    /// <summary>How many replays are kept.</summary>
    public int KeepCount { get; }

    /// <summary>Whether finished levels are kept at all.</summary>
    public bool Recording { get; set; }

    /// <summary>One file of the folder: its replay, or why it cannot be read.</summary>
    public sealed record Entry(string Path, Replay? Replay, string Problem);

    /// <summary>The replays, newest first.</summary>
    public IReadOnlyList<Entry> List(AssetsFolder _assets)
    {
        if (!Directory.Exists(Folder)) return [];
        var list = new List<Entry>();
        foreach (var path in Files())
        {
            var replay = Replay.Load(path, _assets, out string problem);
            list.Add(new Entry(path, replay, problem));
        }
        return list;
    }

    /// <summary>Deletes one replay of this folder; a path outside it is refused.</summary>
    public bool Delete(string _path)
    {
        string full = Path.GetFullPath(_path);
        if (!string.Equals(Path.GetDirectoryName(full), Path.GetFullPath(Folder), StringComparison.Ordinal) || !full.EndsWith(Extension, StringComparison.Ordinal)) return false;
        try
        {
            File.Delete(full);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Replay: " + Path.GetFileName(full) + " could not be deleted (" + e.Message + ").");
            return false;
        }
    }

    /// <summary>What the level being started in <paramref name="_world"/> starts with, as a replay without inputs yet.</summary>
    public static Replay Describe(World _world, long _seed)
    {
        var director = GameManager.Instance;
        var wallet = CurrencyManager.Instance;
        return new Replay
        {
            format = Replay.CurrentFormat,
            level = director?.level?.name ?? "",
            seed = _seed,
            gun01 = director?.gun_01?.name ?? "",
            gun02 = director?.gun_02?.name ?? "",
            gun01Stats = Stats(director?.gun_01),
            gun02Stats = Stats(director?.gun_02),
            booster01 = LevelManager.Boosster_01,
            booster02 = LevelManager.Boosster_02,
            wallet = wallet == null ? [] : [.. wallet.dataDesing.Currencyies.Select(c => c.nowCount)],
            difficulty = DifficultyCatalog.CurrentOf(_world).name,
            skill = PlayerSkill,
        };
    }

    /// <summary>Writes the finished run and deletes the oldest replays beyond <see cref="KeepCount"/>.</summary>
    public void Keep(World _world, Replay _start, IReadOnlyList<BotAction> _inputs, ReadOnlySpan<float> _frameTimes, LevelManager _level)
    {
        var now = _world.GetService<WallClock>()?.UtcNow ?? DateTimeOffset.UnixEpoch;
        var assets = _world.GetService<AssetsFolder>() ?? new AssetsFolder();
        var replay = _start;
        replay.content = Replay.ContentDigest(assets);
        replay.frameTime = _frameTimes.Length > 0 ? _frameTimes[0] : 1f / 60f;
        replay.frameTimes = _frameTimes.ToArray();
        replay.inputs = [.. _inputs.Select(a => new Replay.Input { f = a.Frame, k = (int)a.Kind, x = a.X, y = a.Y, p = a.Phase })];
        int cleared = _level.enemy?.indexWave ?? 0;
        var data = _level.enemy?.data;
        replay.won = data != null && !data.infinite && cleared >= data.waves.Length;
        replay.score = _level.sumDamage;
        double seconds = 0;
        for (int i = 1; i < _frameTimes.Length; i++) seconds += _frameTimes[i];
        replay.seconds = (float)seconds;
        replay.played = now.ToString("O", CultureInfo.InvariantCulture);
        Directory.CreateDirectory(Folder);
        string name = now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + "-" + string.Concat(replay.level.Select(c => char.IsAsciiLetterOrDigit(c) ? c : '-')) + Extension;
        replay.Save(Path.Combine(Folder, name));
        Log.Info($"Replay: kept {name} ({replay.inputs.Length} inputs, {replay.frameTimes.Length} frames).");
        foreach (var old in Files().Skip(KeepCount)) Delete(old);
    }

    // Newest first: the names begin with the time they were played.
    private IEnumerable<string> Files() => Directory.EnumerateFiles(Folder, "*" + Extension).OrderByDescending(p => Path.GetFileName(p), StringComparer.Ordinal).ToList();

    private static int[] Stats(GunData? _gun) => _gun == null ? [] : [_gun.reloadSpeed.level, _gun.ammo.level, _gun.damage.level, _gun.accuracyUpgrade.level];
}
