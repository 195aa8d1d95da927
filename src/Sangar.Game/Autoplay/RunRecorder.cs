using System.Numerics;
using Sangar.Engine.Diagnostics;
using Sangar.Engine.Scene;

namespace Sangar.Game.Autoplay;

/// <summary>
/// The first object of a level scene. It restarts the world's random from a seed when the scene is created, so
/// the level plays the same from the same seed and inputs. In a player's own game it records the run: what the
/// level started with (level, difficulty, guns and upgrades, boosters, wallet), every control the player worked
/// and every frame's length; when the level ends the run is kept in the <see cref="ReplayLibrary"/>. Playing a
/// player's run back, it gives each input again at the same point of the same frame: the panels' and keys'
/// inputs before the frame (<see cref="GiveEarly"/>), the mouse's during it (<see cref="GiveLate"/>, from the
/// level's mouse controls) and the aim in the HUD's own turn (<see cref="TakeDrag"/>).
/// </summary>
public sealed class RunRecorder : Behaviour
{
    [ThreadStatic] private static RunRecorder? _live;

    // A recording has room for twenty minutes of frames at 60 a second and an input in each (the mouse's aim is
    // one a frame), made when the scene is; it grows only when a run outlasts that, so recording never copies
    // mid-fight.
    private const int FramesAhead = 20 * 60 * 60;
    private readonly List<BotAction> _actions = [];
    private float[] _frameTimes = [];
    private int _frames;
    private bool _saved;
    private int _updatedInFrame = -1;
    private Replay? _start;

    private IReadOnlyList<BotAction> _early = [];
    private IReadOnlyList<BotAction> _late = [];
    private int _nextEarly;
    private int _nextLate;

    /// <summary>The recorder of the level being recorded, or null.</summary>
    public static RunRecorder? Live => _live.IsAliveInCurrentWorld() && _live.Recording ? _live : null;

    /// <summary>The recorder of the level whose player's run is being played back, or null.</summary>
    public static RunRecorder? Playing => _live.IsAliveInCurrentWorld() && _live.PlayingBack ? _live : null;

    /// <summary>The seed the scene's random restarted from.</summary>
    public long Seed { get; private set; }

    public bool Recording { get; private set; }

    public bool PlayingBack { get; private set; }

    /// <summary>Frames stepped since the scene's first: an input worked now is numbered by this.</summary>
    public int Steps { get; private set; }

    public IReadOnlyList<BotAction> Actions => _actions;

    /// <summary>Playback: whether the player's look was a captured mouse's raw turn at this point of the run.</summary>
    public bool RawLook { get; private set; }

    private bool _recordedRaw;

    // The fight's state every CheckEvery frames, kept as numbers (written out when the run is kept); played back,
    // the recorded ones, so a playback that leaves its recording says at which frame.
    private ulong[] _checks = [];
    private int _checkCount;
    private Dictionary<int, ulong> _recordedChecks = [];

    /// <summary>Playback: the first frame whose state differed from the recording's, or -1.</summary>
    public int DivergedAt { get; private set; } = -1;

    protected override void OnCreated()
    {
        _live = this;
        var session = World.GetService<ReplaySession>();
        Seed = session?.Seed ?? World.Random.Range(1, int.MaxValue);
        World.Random.Reseed(Seed);
        World.Clock.RestartFixedSteps();
        Recording = session == null && World.GetService<ReplayLibrary>() is { Recording: true };
        if (Recording)
        {
            _actions.Capacity = FramesAhead;
            _frameTimes = new float[FramesAhead];
            _checks = new ulong[FramesAhead / BotRun.CheckEvery];
        }
        if (session?.Playback is { } replay)
        {
            PlayingBack = true;
            var all = replay.Actions;
            _early = [.. all.Where(a => !a.Late)];
            _late = [.. all.Where(a => a.Late)];
            foreach (var check in replay.checks)
            {
                if (ulong.TryParse(check.h, System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture, out var hash)) _recordedChecks.TryAdd(check.f, hash);
            }
        }
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(_live, this)) _live = null;
    }

    protected override void OnStart()
    {
        if (Recording) _start = ReplayLibrary.Describe(World, Seed);
    }

    /// <summary>Notes a control worked by the player; a drag's degrees in <paramref name="_x"/>, <paramref name="_y"/>.</summary>
    public void Record(BotActionKind _kind, float _x = 0f, float _y = 0f)
    {
        if (!Recording || _saved) return;
        // After this scene's updates began in the frame being stepped, an input belongs to that frame's middle;
        // inside the frame before them (a click the interface takes at the frame's start), to its start: its clock
        // has begun, so a dialog closed there no longer gives that frame game time.
        bool late = IsAim(_kind) || (World.InFrame && World.Clock.FrameCount == _updatedInFrame);
        bool atStart = !late && World.InFrame;
        _actions.Add(new BotAction(Steps, _kind, _x, _y, late, atStart));
    }

    /// <summary>
    /// Notes the look's mode when it changes: a raw turn has no dead zone and no easing, so a drag played back in
    /// the other mode would turn the view by another amount.
    /// </summary>
    public void RecordLook(bool _raw)
    {
        if (!Recording || _saved || _raw == _recordedRaw) return;
        _recordedRaw = _raw;
        Record(BotActionKind.RawLook, _raw ? 1f : 0f);
    }

    // The aim's inputs, given in the HUD's own turn of their frame.
    private static bool IsAim(BotActionKind _kind) => _kind is BotActionKind.Drag or BotActionKind.RawLook;

    /// <summary>Playback: the inputs given before the coming frame (panels, keys, the HUD's buttons).</summary>
    public void GiveEarly() => Give(_early, ref _nextEarly, drags: false, out _);

    /// <summary>Playback: the mouse's inputs of this frame, in the mouse controls' own turn.</summary>
    public void GiveLate() => Give(_late, ref _nextLate, drags: false, out _);

    /// <summary>Playback: the aim's turn of this frame, in the HUD's own turn; zero when the player did not turn.</summary>
    public Vector3 TakeDrag()
    {
        Give(_late, ref _nextLate, drags: true, out var drag);
        return drag;
    }

    // Late inputs of one frame keep their order; the drag (the HUD's late update) comes after the mouse controls.
    private void Give(IReadOnlyList<BotAction> _list, ref int _next, bool drags, out Vector3 _drag)
    {
        _drag = Vector3.Zero;
        var level = LevelManager.Instance;
        while (_next < _list.Count && _list[_next].Frame <= Steps)
        {
            var a = _list[_next];
            if (a.Frame < Steps)
            {
                _next++;
                continue;
            }
            if (IsAim(a.Kind) != drags) break;
            _next++;
            if (a.Kind == BotActionKind.RawLook) RawLook = a.X != 0f;
            else if (drags) _drag += new Vector3(a.X, a.Y, 0f);
            else if (level == null) continue;
            else if (a.AtFrameStart) World.MainThread.Post(() => ControlActions.Perform(a, level));
            else ControlActions.Perform(a, level);
        }
    }

    protected override void OnUpdate()
    {
        Steps++;
        _updatedInFrame = World.Clock.FrameCount;
        if (Steps % BotRun.CheckEvery == 0) Check();
        if (!Recording || _saved) return;
        if (_frames == _frameTimes.Length) Array.Resize(ref _frameTimes, Math.Max(FramesAhead, _frameTimes.Length * 2));
        _frameTimes[_frames++] = World.Clock.UnscaledDeltaTime;
        var level = LevelManager.Instance;
        if (level is not { Ended: true } || _start == null) return;
        _saved = true;
        try
        {
            _start.checks = [.. _checks.Take(_checkCount).Select((h, i) => new Replay.Check { f = (i + 1) * BotRun.CheckEvery, h = Replay.CheckText(h) })];
            World.GetService<ReplayLibrary>()?.Keep(World, _start, _actions, _frameTimes.AsSpan(0, _frames), level);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Replay: the run could not be kept (" + e.Message + ").");
        }
    }

    // The state as this frame begins (the last frame's end), the same point recording and playing.
    private void Check()
    {
        if (LevelManager.Instance is not { } level || (!Recording && !PlayingBack)) return;
        ulong hash = BotRun.StateHash(level);
        if (Recording && !_saved)
        {
            if (_checkCount == _checks.Length) Array.Resize(ref _checks, Math.Max(64, _checks.Length * 2));
            _checks[_checkCount++] = hash;
            return;
        }
        if (!PlayingBack || DivergedAt >= 0 || !_recordedChecks.TryGetValue(Steps, out var recorded) || recorded == hash) return;
        DivergedAt = Steps;
        Log.Error($"Replay: the run left its recording at frame {Steps}; what follows is not the recorded run.");
    }
}
