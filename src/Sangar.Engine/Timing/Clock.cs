namespace Sangar.Engine.Timing;

/// <summary>
/// The world's time. Advanced only by the host's frame step, so a stepped clock in tests drives everything.
/// Scaled values stop at <see cref="TimeScale"/> 0; unscaled and real values never stop.
/// </summary>
public sealed class Clock
{
    /// <summary>Length of one fixed physics step in seconds.</summary>
    public const float DefaultFixedDeltaTime = 0.02f;

    /// <summary>Longest frame time that counts towards scaled time; slower frames are clamped.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    private float _timeScale = 1f;
    private double _time;
    private double _fixedTime;
    private float _deltaTime;

    /// <summary>Scaled seconds since start; inside a fixed step, the time of that step.</summary>
    public float Time => (float)(InFixedStep ? _fixedTime : _time);

    /// <summary>Scaled seconds since start, double precision.</summary>
    public double TimeAsDouble => InFixedStep ? _fixedTime : _time;

    /// <summary>Scaled frame time; inside a fixed step, the fixed step length.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : _deltaTime;

    /// <summary>
    /// Scaled, clamped duration of the rendered frame being stepped (the time since the previous one), the value
    /// <see cref="DeltaTime"/> answers outside fixed steps. Inside a fixed step, where <see cref="DeltaTime"/> answers
    /// the step length, this still answers the frame's, for work that turns by the drawn frame rate.
    /// </summary>
    public float RenderedFrameTime => _deltaTime;

    /// <summary>Frame time without scaling or clamping (also inside fixed steps).</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Unscaled seconds since start.</summary>
    public float UnscaledTime { get; private set; }

    /// <summary>Real seconds since start-up, advanced by the host's frame times whatever the time scale.</summary>
    public float RealtimeSinceStartup { get; private set; }

    /// <summary>Length of a fixed step (0.02 s unless changed).</summary>
    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>Global time scale: 0 pauses fixed steps and scaled waits, 1 is normal speed.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (float.IsNaN(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(value), "Time scale must be 0 or more.");
            _timeScale = value;
        }
    }

    /// <summary>Frames begun since start.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Frame rate the desktop host aims for; -1 means as fast as vsync allows.</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>True while fixed-step callbacks run.</summary>
    public bool InFixedStep { get; internal set; }

    internal FixedStepAccumulator Accumulator { get; } = new();

    /// <summary>
    /// Drops the part of a fixed step carried from earlier frames, so fixed steps count from this moment: a scene
    /// that must play the same however it was reached (a level being recorded or played back) starts here.
    /// </summary>
    public void RestartFixedSteps() => Accumulator.Reset();

    /// <summary>Begins a frame of <paramref name="unscaledDelta"/> real seconds; returns the scaled frame time.</summary>
    internal float BeginFrame(float unscaledDelta)
    {
        if (float.IsNaN(unscaledDelta) || unscaledDelta < 0f) unscaledDelta = 0f;
        FrameCount++;
        UnscaledDeltaTime = unscaledDelta;
        UnscaledTime += unscaledDelta;
        RealtimeSinceStartup += unscaledDelta;
        _deltaTime = MathF.Min(unscaledDelta, MaximumDeltaTime) * _timeScale;
        _time += _deltaTime;
        return _deltaTime;
    }

    internal void AdvanceFixedTime() => _fixedTime += FixedDeltaTime;
}
