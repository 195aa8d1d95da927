using System.Text.Json.Serialization;
using Sangar.Engine.IO;
using Sangar.Engine.Serialization;

namespace Sangar.Game.Autoplay;

/// <summary>
/// A level's run as a file: what it was played with (level, seed, frame length, guns, upgrades, rescues), the
/// build it was recorded on (format and a digest of the content it depends on) and the input stream. Played
/// back with the same seed and frame length it is the same run, frame for frame.
/// </summary>
public sealed class Replay
{
    /// <summary>The layout of this file; a replay of another format is refused.</summary>
    public const int CurrentFormat = 1;

    // A long level is some tens of thousands of inputs; anything far larger is not a replay of ours.
    private const int MaxChars = 32 << 20;

    [JsonRequired] public int format;
    [JsonRequired] public string content = "";
    [JsonRequired] public string level = "";
    public long seed;
    public float frameTime;
    public string gun01 = "";
    public string gun02 = "";
    public int upgradeLevel;
    public int rescues;
    public string skill = "";
    /// <summary>The difficulty played at; older files without it were played at "Normal".</summary>
    public string difficulty = "";
    [JsonRequired] public Input[] inputs = [];
    public Check[] checks = [];

    // A player's own run (the bot's runs leave these at their defaults): what the level started with, each
    // frame's length as it was played, and how it ended.
    /// <summary>Each stat's upgrade level of the two guns (reload, ammunition, damage, accuracy); empty: <see cref="upgradeLevel"/> for all.</summary>
    public int[] gun01Stats = [];
    public int[] gun02Stats = [];
    public bool booster01;
    public bool booster02;
    /// <summary>The wallet by currency index at the start, so the power-ups cost what they cost then; empty: a new wallet.</summary>
    public uint[] wallet = [];
    /// <summary>Every frame's length from the scene's first; empty: every frame is <see cref="frameTime"/>.</summary>
    public float[] frameTimes = [];
    /// <summary>When it was played (UTC, ISO 8601), whether it was won, its score and its game seconds.</summary>
    public string played = "";
    public bool won;
    public int score;
    public float seconds;

    /// <summary>A digest of the fight's state at a frame, to tell a playback that has left its recording.</summary>
    /// <summary>A check's hash as stored.</summary>
    public static string CheckText(ulong _hash) => _hash.ToString("x16", System.Globalization.CultureInfo.InvariantCulture);

    public sealed class Check
    {
        public int f;
        public string h = "";
    }

    /// <summary>One input: the frame, the control (<see cref="BotActionKind"/>), a drag's degrees, 1 when given late in its frame.</summary>
    public sealed class Input
    {
        public int f;
        public int k;
        public float x;
        public float y;
        public int p;
    }

    public static Replay Of(BotRun _run, AssetsFolder _assets) => Of(_run.Settings, _run.Bot?.Inputs ?? [], _run.Checks, _assets);

    public static Replay Of(BotRunSettings _settings, IReadOnlyList<BotAction> _inputs, IReadOnlyList<Check> _checks, AssetsFolder _assets) => new()
    {
        format = CurrentFormat,
        content = ContentDigest(_assets),
        level = _settings.Level,
        seed = _settings.Seed,
        frameTime = _settings.FrameTime,
        gun01 = _settings.Gun01,
        gun02 = _settings.Gun02,
        upgradeLevel = _settings.UpgradeLevel,
        rescues = _settings.Rescues,
        skill = _settings.Skill.Name,
        difficulty = _settings.Difficulty,
        inputs = [.. _inputs.Select(a => new Input { f = a.Frame, k = (int)a.Kind, x = a.X, y = a.Y, p = a.Phase })],
        checks = [.. _checks],
    };

    /// <summary>The settings that replay this run.</summary>
    public BotRunSettings Settings(string? _assetsRoot = null) => new()
    {
        Level = level, Seed = seed, FrameTime = frameTime, Gun01 = gun01, Gun02 = gun02, UpgradeLevel = upgradeLevel, Rescues = rescues,
        Difficulty = difficulty.Length == 0 ? Content.Difficulty.DifficultyCatalog.DefaultName : difficulty,
        Skill = BotSkill.Named(skill) ?? BotSkill.Average, AssetsRoot = _assetsRoot, Playback = this,
        Gun01Stats = gun01Stats, Gun02Stats = gun02Stats, Booster01 = booster01, Booster02 = booster02, Wallet = wallet, FrameTimes = frameTimes,
    };

    public IReadOnlyList<BotAction> Actions => [.. inputs.Select(i => BotAction.Stored(i.f, i.k, i.x, i.y, i.p))];

    /// <summary>Game seconds the run lasts: its frames' lengths, or (a bot's run) its last input or check.</summary>
    public double Length
    {
        get
        {
            if (frameTimes.Length > 0) return frameTimes.Skip(1).Sum(f => (double)f);
            int last = Math.Max(inputs.Length > 0 ? inputs.Max(i => i.f) : 0, checks.Length > 0 ? checks.Max(c => c.f) : 0);
            return last * (double)frameTime;
        }
    }

    /// <summary>A player's own run, played back through the level's controls rather than by the bot.</summary>
    public bool IsPlayers => skill == ReplayLibrary.PlayerSkill;

    public void Save(string _path) => File.WriteAllText(_path, Json.Serialize(this));

    /// <summary>
    /// Reads a replay for <paramref name="_assets"/>' content, or refuses it with one line saying why: missing,
    /// too large, not a replay (or cut short), another format, recorded against other content, or naming a level,
    /// gun or skill this build lacks, or a value out of range.
    /// </summary>
    public static Replay? Load(string _path, AssetsFolder _assets, out string _problem)
    {
        _problem = "";
        string name = Path.GetFileName(_path);
        string text;
        try
        {
            var info = new FileInfo(_path);
            if (!info.Exists)
            {
                _problem = $"Replay {name}: there is no such file.";
                return null;
            }
            if (info.Length > MaxChars)
            {
                _problem = $"Replay {name}: the file is too large to be a replay.";
                return null;
            }
            text = File.ReadAllText(_path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _problem = $"Replay {name}: the file cannot be read ({e.Message}).";
            return null;
        }
        return Parse(text, name, _assets, out _problem);
    }

    /// <summary>As <see cref="Load"/>, for a replay's text; <paramref name="_name"/> names it in the refusal.</summary>
    public static Replay? Parse(string _text, string _name, AssetsFolder _assets, out string _problem)
    {
        ArgumentNullException.ThrowIfNull(_assets);
        _problem = "";
        if (!Json.TryDeserializeRecord<Replay>(_text ?? "", out var replay, out var error, MaxChars) || replay.inputs == null || replay.checks == null
            || replay.inputs.Any(i => i == null || !Enum.IsDefined((BotActionKind)i.k)) || replay.checks.Any(c => c == null))
        {
            _problem = $"Replay {_name}: not a replay, or cut short ({(error ?? "an unknown input").ReplaceLineEndings(" ")}).";
            return null;
        }
        if (replay.format != CurrentFormat)
        {
            _problem = $"Replay {_name}: written in replay format {replay.format}, this build reads format {CurrentFormat}.";
            return null;
        }
        string digest = ContentDigest(_assets);
        if (replay.content != digest)
        {
            _problem = $"Replay {_name}: recorded with other levels, enemies or guns than this build's, so it would not play back the same.";
            return null;
        }
        string? wrong = ReplayLimits.Problem(replay, _assets);
        if (wrong != null)
        {
            _problem = $"Replay {_name}: {wrong}.";
            return null;
        }
        return replay;
    }

    /// <summary>A digest of the design records a run depends on: levels, maps, enemies, guns, path layouts, difficulties.</summary>
    public static string ContentDigest(AssetsFolder _assets)
    {
        ArgumentNullException.ThrowIfNull(_assets);
        ulong hash = 14695981039346656037UL;
        foreach (var folder in (string[])["levels", "maps", "enemies", "guns", "layouts", "difficulty"])
        {
            foreach (var path in _assets.EnumerateFiles(folder, "*.json"))
            {
                foreach (char c in path + "\n" + _assets.ReadAllText(path).ReplaceLineEndings("\n"))
                {
                    hash = (hash ^ c) * 1099511628211UL;
                }
            }
        }
        return hash.ToString("x16", System.Globalization.CultureInfo.InvariantCulture);
    }
}
