using Sangar.Engine.Configuration;
using Sangar.Engine.Diagnostics;
using Sangar.Engine.Hosting;
using Sangar.Engine.Input;
using Sangar.Engine.IO;
using Sangar.Engine.Scene;
using Sangar.Engine.Timing;
using Sangar.Game.Content.Difficulty;
using Sangar.Game.Content.Maps;
using Sangar.Game.Content.Audio;
using Sangar.Game.Content.Weapons;
using VarnikTool;

namespace Sangar.Game.Autoplay;

/// <summary>
/// Plays one level headless with the bot, in a world of its own (its own data folder, seed and silent
/// sounds), so runs on several threads at once are independent. The level is entered as from the map list:
/// its map selected, the two guns carried into the map's level scene.
/// </summary>
public sealed class BotRun : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "sangar-bot-" + Guid.NewGuid().ToString("N"));
    private readonly BotRunSettings _settings;
    private readonly HeadlessHost _host;

    /// <param name="_input">The input source to compose with (a window's); the bot's inputs never pass through it.</param>
    public BotRun(BotRunSettings _runSettings, IInputSource? _input = null)
    {
        _settings = _runSettings;
        World = new World(new Logger(), seed: _runSettings.Seed);
        World.Current = World;
        if (_runSettings.AssetsRoot != null) World.SetService(new AssetsFolder(_runSettings.AssetsRoot));
        var mixer = GameMixer.Build();
        World.SetService(mixer);
        World.SetService(SilentSounds.Build(mixer));
        var app = new AppSettings(new Dictionary<string, string?> { ["DataDir"] = _folder });
        // The level scene restarts the random from the run's seed, so a run plays the same however the world got there.
        World.SetService(new ReplaySession { Seed = _runSettings.Seed, Playback = _runSettings.Playback is { IsPlayers: true } players ? players : null });
        GameBootstrap.Compose(World, app, _input ?? new ScriptedInputSource(), WallClock.System(), fileLog: false);
        World.Logger.DebugOutput = false;
        _host = new HeadlessHost(World, _runSettings.FrameTime);
    }

    public World World { get; }

    public BotRunSettings Settings => _settings;

    public PlayerBot? Bot { get; private set; }

    /// <summary>Frames between two checks of the run's state (written into replays, compared on playback).</summary>
    public const int CheckEvery = 50;

    private readonly List<Replay.Check> _checks = [];

    /// <summary>The state checks taken so far: a digest of the fight every <see cref="CheckEvery"/> frames.</summary>
    public IReadOnlyList<Replay.Check> Checks => _checks;

    /// <summary>The first frame whose state differs from the replay being played back, or -1.</summary>
    public int DivergedAt { get; private set; } = -1;

    /// <summary>The length of the frame about to be stepped: a window stepping the run gives its world this, not its own.</summary>
    public float FrameTime { get; private set; }

    /// <summary>Steps one frame instead of the headless host (a window showing the run); false stops the run.</summary>
    public Func<bool>? Stepper { get; set; }

    /// <summary>Called every two game seconds with the time and the session, for tracing a run.</summary>
    public Action<float, LevelManager>? Traced { get; set; }

    /// <summary>Plays the run to its end (or its bound) and returns its figures.</summary>
    public static BotResult Play(BotRunSettings _settings)
    {
        using var run = new BotRun(_settings);
        return run.Play();
    }

    public BotResult Play()
    {
        Begin();
        while (Advance())
        {
        }
        return Result();
    }

    // The run's state between Begin, the frames Advance steps and Result.
    private LevelData? _level;
    private LevelManager? _session;
    private GameManager? _director;
    private float[] _frameTimes = [];
    private bool _players;
    private RunRecorder? _recorder;
    private float _bound;
    private float _dt;
    private int _frames;
    private double _played;

    /// <summary>Frames stepped since the level's first.</summary>
    public int Frames => _frames;

    /// <summary>Game seconds played so far.</summary>
    public double Played => _played;

    /// <summary>Enters the level as from the map list and steps its scene's first frame.</summary>
    public void Begin()
    {
        World.Current = World;
        var campaign = World.Service<Campaign>();
        var level = _level = campaign.Level(_settings.Level) ?? throw new ArgumentException($"there is no level '{_settings.Level}'");
        var map = campaign.MapOf(level) ?? campaign.Maps[0];
        var director = _director = GameManager.Instance ?? throw new InvalidOperationException("the composition made no director");
        var difficulties = World.Service<DifficultyCatalog>();
        difficulties.Current = difficulties.Named(_settings.Difficulty) ?? throw new ArgumentException($"there is no difficulty '{_settings.Difficulty}'");
        var guns = GunCatalog.For(World);
        var first = Carry(guns, _settings.Gun01, _settings.Gun01Stats);
        var second = Carry(guns, _settings.Gun02, _settings.Gun02Stats);
        LevelManager.Boosster_01 = _settings.Booster01;
        LevelManager.Boosster_02 = _settings.Booster02;
        if (_settings.Wallet.Length > 0 && VarnikTool.Currency.CurrencyManager.Instance is { } wallet)
        {
            var currencies = wallet.dataDesing.Currencyies;
            for (int i = 0; i < currencies.Length && i < _settings.Wallet.Length; i++) currencies[i].nowCount = _settings.Wallet[i];
        }
        director.map = map;
        director.level = level;
        director.gun_01 = first;
        director.gun_02 = second;
        if (!World.Scenes.Load(map.scene)) throw new InvalidOperationException($"there is no scene '{map.scene}'");
        World.Logger.DebugOutput = false;
        _frameTimes = _settings.FrameTimes;
        if (_frameTimes.Length > 0) _host.FrameTime = _frameTimes[0];
        FrameTime = _host.FrameTime;
        _host.Step();
        var session = _session = LevelManager.Instance ?? throw new InvalidOperationException($"scene '{map.scene}' holds no level session");
        // A player's run is given again by the level's own recorder; the bot then only counts.
        _players = _settings.Playback is { IsPlayers: true };
        _recorder = _players ? RunRecorder.Playing : null;
        Bot = new PlayerBot(session, _settings.Skill, _settings.Seed * 7919 + 17, _settings.Rescues, _players ? [] : _settings.Playback?.Actions);
        _bound = level.infinite ? Math.Min(_settings.EndlessSeconds, _settings.MaxSeconds) : _settings.MaxSeconds;
        _dt = _settings.FrameTime;
        _frames = 0;
        _played = 0;
    }

    /// <summary>Steps one frame of the level (the bot's or the recording's inputs first); false once the run is over.</summary>
    public bool Advance()
    {
        var session = _session ?? throw new InvalidOperationException("the run has not begun");
        if (session.Ended || _played >= _bound) return false;
        // A player's run gives each frame's recorded length; past its end, frames keep the last one.
        if (_frameTimes.Length > 0) _host.FrameTime = _dt = _frameTimes[Math.Min(_frames + 1, _frameTimes.Length - 1)];
        FrameTime = _dt;
        _played += _dt;
        Bot!.Tick(_dt);
        if (_players) RunRecorder.Playing?.GiveEarly();
        if (Stepper == null) _host.Step();
        else if (!Stepper()) return false;
        _frames++;
        if (_frames % CheckEvery == 0) Check(_frames, session);
        if (Traced != null && _frames % Math.Max(1, (int)(2f / _dt)) == 0) Traced((float)_played, session);
        return true;
    }

    /// <summary>How the run has gone so far (its end, once <see cref="Advance"/> answered false).</summary>
    public BotResult Result()
    {
        var session = _session ?? throw new InvalidOperationException("the run has not begun");
        var level = _level!;
        var director = _director!;
        var bot = Bot!;
        int frames = _frames;
        double played = _played;
        var player = session.characterController;
        int cleared = session.enemy?.indexWave ?? 0;
        bool won = session.Ended && !level.infinite && cleared >= level.waves.Length;
        uint money = 0;
        foreach (var r in director.reward)
        {
            if (r.type == SpecialData.NameCurrency.Money) money += r.count;
        }
        return new BotResult
        {
            Level = level.name,
            Skill = _settings.Skill.Name,
            Difficulty = _settings.Difficulty,
            Seed = _settings.Seed,
            Won = won,
            TimedOut = !session.Ended,
            Seconds = (float)played,
            HealthLeft = player == null ? 0f : Math.Max(0f, player.nowHp) / player.maxHp,
            RoundsFired = bot.RoundsFired,
            RescuesUsed = bot.RescuesUsed,
            Heals = bot.Heals,
            WavesCleared = cleared,
            WaveCount = level.waves.Length,
            MoneyEarned = money,
            Score = session.sumDamage,
            InputDigest = Digest(bot.Inputs),
            InputCount = bot.Inputs.Count,
            DivergedAt = DivergedAt >= 0 ? DivergedAt : _recorder?.DivergedAt ?? -1,
        };
    }

    // The fight's state in a few numbers; a playback that leaves its recording shows here within seconds.
    private void Check(int _frame, LevelManager _session)
    {
        var check = new Replay.Check { f = _frame, h = Replay.CheckText(StateHash(_session)) };
        _checks.Add(check);
        // A player's run carries the level recorder's own checks, numbered by its frames.
        if (DivergedAt >= 0 || _players || _settings.Playback is not { } replay) return;
        var recorded = replay.checks.FirstOrDefault(c => c.f == _frame);
        if (recorded == null || recorded.h == check.h) return;
        DivergedAt = _frame;
        Log.Error($"Replay: the run left its recording at frame {_frame} ({_frame * _settings.FrameTime:F1} s); what follows is not the recorded run.");
    }

    private GunData Carry(GunCatalog _guns, string _name, int[] _stats)
    {
        var gun = _guns.Gun(_name) ?? throw new ArgumentException($"there is no gun '{_name}'");
        gun.Init();
        gun.isLock = false;
        var stats = (GunData.Data[])[gun.reloadSpeed, gun.ammo, gun.damage, gun.accuracyUpgrade];
        for (int i = 0; i < stats.Length; i++)
        {
            int level = i < _stats.Length ? _stats[i] : _settings.UpgradeLevel;
            stats[i].level = Math.Clamp(level, 0, Math.Max(0, stats[i].upgrades.Length - 1));
        }
        return gun;
    }

    // FNV-1a over each input's frame, kind and drag bits.
    public static ulong Digest(IReadOnlyList<BotAction> _inputs)
    {
        ulong hash = 14695981039346656037UL;
        foreach (var a in _inputs)
        {
            hash = Mix(hash, (uint)a.Frame);
            hash = Mix(hash, (uint)a.Kind);
            hash = Mix(hash, BitConverter.SingleToUInt32Bits(a.X));
            hash = Mix(hash, BitConverter.SingleToUInt32Bits(a.Y));
        }
        return hash;
    }

    /// <summary>The fight's state in a few numbers: health, wave, enemies alive and damage dealt.</summary>
    public static ulong StateHash(LevelManager _session)
    {
        var player = _session.characterController;
        ulong hash = 14695981039346656037UL;
        hash = Mix(hash, (uint)MathF.Round((player?.nowHp ?? 0f) * 100f));
        hash = Mix(hash, (uint)(_session.enemy?.indexWave ?? 0));
        hash = Mix(hash, (uint)(_session.enemy?.countAlive ?? 0));
        hash = Mix(hash, (uint)_session.sumDamage);
        return hash;
    }

    private static ulong Mix(ulong _hash, uint _value)
    {
        for (int i = 0; i < 4; i++)
        {
            _hash ^= (_value >> (i * 8)) & 0xFF;
            _hash *= 1099511628211UL;
        }
        return _hash;
    }

    public void Dispose()
    {
        World.Quit();
        try
        {
            if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // A store still closing leaves its folder in the temp directory; it is not worth failing a run.
        }
    }
}
