using Sangar.Engine.Diagnostics;
using Sangar.Engine.Scene;

namespace Sangar.Engine.Video;

/// <summary>
/// Plays a <see cref="VideoClip"/> in real time: the game's time scale neither slows nor stops it (the intro
/// video plays while the game is paused). At the end of the clip it raises <see cref="LoopPointReached"/>
/// and stops, or starts over when <see cref="IsLooping"/>. Plays by itself when enabled if
/// <see cref="PlayOnAwake"/>; disabling it or hiding its object stops it. The backend draws the current
/// frame into <see cref="TargetPanel"/>.
/// </summary>
public sealed class VideoPlayer : Behaviour
{
    /// <summary>The clip <see cref="Play"/> plays; playing without one is logged and does nothing.</summary>
    public VideoClip? Clip;

    /// <summary>Plays when enabled (or on the next frame when the clip is assigned right after the player was added).</summary>
    public bool PlayOnAwake = true;

    /// <summary>Starts over at the end of the clip instead of stopping.</summary>
    public bool IsLooping;

    /// <summary>The interface element the backend draws the picture into (a raw image or panel); null for full screen.</summary>
    public object? TargetPanel;

    [NotCloned] private bool _playing;
    [NotCloned] private bool _paused;
    [NotCloned] private float _time;
    [NotCloned] private bool _playPending;

    /// <summary>Raised at the end of the clip (each pass when looping), with this player.</summary>
    public event Action<VideoPlayer>? LoopPointReached;

    /// <summary>Playing and not paused.</summary>
    public bool IsPlaying => _playing && !_paused;

    /// <summary>Paused by <see cref="Pause"/> and not yet resumed or stopped.</summary>
    public bool IsPaused => _playing && _paused;

    /// <summary>Seconds into the clip.</summary>
    public float Time => _time;

    /// <summary>Starts from the beginning, or continues after <see cref="Pause"/>; no effect while playing.</summary>
    public void Play()
    {
        if (Clip == null)
        {
            Log.Warning($"Video player on '{SceneObject.Name}' has no clip.");
            return;
        }
        _playPending = false;
        if (_playing && !_paused) return;
        if (!_playing) _time = 0f;
        _playing = true;
        _paused = false;
    }

    /// <summary>Stops and rewinds; no event is raised.</summary>
    public void Stop()
    {
        _playPending = false;
        _playing = false;
        _paused = false;
        _time = 0f;
    }

    /// <summary>Holds the current time; <see cref="Play"/> continues from it. No effect when not playing.</summary>
    public void Pause()
    {
        if (_playing) _paused = true;
    }

    /// <summary>Calls the clip's draw procedure for the current time on <paramref name="canvas"/> (the backend, each rendered frame).</summary>
    public void DrawFrame(IVideoCanvas canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        if (Clip?.Draw is not { } draw) return;
        draw(new VideoFrameContext(canvas, _time, Clip.Length));
    }

    /// <inheritdoc/>
    protected internal override void OnEnabled()
    {
        VideoSystem.For(World).Players.Add(this);
        if (PlayOnAwake && Clip != null) Play();
        else _playPending = PlayOnAwake;
    }

    /// <inheritdoc/>
    protected internal override void OnDisabled()
    {
        Stop();
        VideoSystem.For(World).Players.Remove(this);
    }

    internal void Advance(float realSeconds)
    {
        if (_playPending)
        {
            // The clip was assigned after the player was enabled: start now, counting from this frame.
            _playPending = false;
            if (Clip != null) Play();
            return;
        }
        if (!_playing || _paused || Clip == null) return;
        _time += realSeconds;
        float length = Clip.Length;
        if (_time < length) return;
        if (IsLooping && length > 0f) _time %= length;
        else
        {
            _time = length;
            _playing = false;
        }
        try
        {
            LoopPointReached?.Invoke(this);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"end of video '{Clip.Name}'");
        }
    }
}
