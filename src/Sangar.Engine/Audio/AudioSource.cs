using Sangar.Engine.Diagnostics;
using Sangar.Engine.Scene;

namespace Sangar.Engine.Audio;

/// <summary>
/// Plays clips at its object's position through its output group. <see cref="Play"/> plays
/// <see cref="Clip"/> (restarting it if it plays); <see cref="PlayOneShot"/> layers extra sounds that share
/// the source's settings. Sound advances in real time: the game's time scale does not slow or pause it
/// (pausing the game leaves music playing); use <see cref="Pause"/> for that. Disabling the source or its
/// object stops it.
/// </summary>
public sealed partial class AudioSource : Behaviour
{
    /// <summary>The clip <see cref="Play"/> plays; null plays nothing.</summary>
    public AudioClip? Clip;

    /// <summary>0..1.</summary>
    public float Volume = 1f;

    /// <summary>Playback rate: 2 plays an octave higher in half the time.</summary>
    public float Pitch = 1f;

    /// <summary>Whether the clip starts over at its end instead of stopping.</summary>
    public bool Loop;

    /// <summary>Silences the source while it keeps playing (time goes on).</summary>
    public bool Mute;

    /// <summary>0 plays flat (interface, music), 1 fully positioned in the scene.</summary>
    public float SpatialBlend;

    /// <summary>Distance within which a positioned sound is at full volume.</summary>
    public float MinDistance = 1f;

    /// <summary>Distance beyond which a positioned sound gets no quieter.</summary>
    public float MaxDistance = 500f;

    /// <summary>Mixer group the source plays through; null for none (full volume).</summary>
    public AudioMixerGroup? OutputGroup;

    /// <summary>Plays <see cref="Clip"/> each time it becomes enabled on an active object (or at the next frame start when the clip is assigned right after).</summary>
    public bool PlayOnAwake;

    [NotCloned] private int _voice;
    [NotCloned] private List<OneShot>? _oneShots;
    [NotCloned] private bool _paused;
    [NotCloned] private float _startTime;
    [NotCloned] private bool _playPending;
    [NotCloned] private bool _sounding;

    /// <summary>Sounding now: the clip or a one-shot is playing and the source is not paused.</summary>
    public bool IsPlaying => !_paused && (_voice != 0 || (_oneShots?.Count ?? 0) > 0);

    /// <summary>Paused by <see cref="Pause"/> and not yet resumed.</summary>
    public bool IsPaused => _paused;

    /// <summary>Seconds into the playing clip; setting it seeks (or sets where the next <see cref="Play"/> starts).</summary>
    public float Time
    {
        get => _voice != 0 ? Output.GetTime(_voice) : _startTime;
        set
        {
            _startTime = Math.Max(0f, value);
            if (_voice != 0 && Clip != null)
            {
                Output.Stop(_voice);
                _voice = Output.Start(Clip, Loop, _startTime, Settings(1f));
                JoinSounding();
                if (_paused) Output.SetPaused(_voice, true);
            }
        }
    }

    private IAudioOutput Output => AudioSystem.For(World).Output;

    /// <summary>Plays <see cref="Clip"/> from the start (or the time set before), replacing its earlier play.</summary>
    public void Play()
    {
        _playPending = false;
        if (!CanPlay()) return;
        if (Clip == null) return;
        if (_voice != 0) Output.Stop(_voice);
        _paused = false;
        ResumeOneShots();
        _voice = AudioSystem.For(World).Start(Clip, Loop, _startTime, Settings(1f));
        JoinSounding();
        _startTime = 0f;
    }

    /// <summary>Plays <paramref name="clip"/> once on top of whatever the source plays, at <paramref name="volumeScale"/> of its volume.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!CanPlay()) return;
        _oneShots ??= new List<OneShot>(4);
        _oneShots.Add(new OneShot(AudioSystem.For(World).Start(clip, false, 0f, Settings(volumeScale)), volumeScale));
        JoinSounding();
    }

    /// <summary>Stops the clip and every one-shot.</summary>
    public void Stop()
    {
        _playPending = false;
        if (World.GetService<AudioSystem>() == null) return;
        if (_voice != 0) Output.Stop(_voice);
        _voice = 0;
        _paused = false;
        _startTime = 0f;
        if (_oneShots != null)
        {
            foreach (var s in _oneShots) Output.Stop(s.Voice);
            _oneShots.Clear();
        }
    }

    /// <summary>Holds every sound of the source where it is.</summary>
    public void Pause()
    {
        if (_paused || (_voice == 0 && (_oneShots?.Count ?? 0) == 0)) return;
        _paused = true;
        if (_voice != 0) Output.SetPaused(_voice, true);
        if (_oneShots != null)
        {
            foreach (var s in _oneShots) Output.SetPaused(s.Voice, true);
        }
    }

    /// <summary>Continues after <see cref="Pause"/>.</summary>
    public void UnPause()
    {
        if (!_paused) return;
        _paused = false;
        if (_voice != 0) Output.SetPaused(_voice, false);
        ResumeOneShots();
    }

    /// <inheritdoc/>
    protected internal override void OnEnabled()
    {
        AudioSystem.For(World).Sources.Add(this);
        if (PlayOnAwake && Clip != null) Play();
        else _playPending = PlayOnAwake;
        if (_playPending) JoinSounding();
    }

    /// <inheritdoc/>
    protected internal override void OnDisabled()
    {
        Stop();
        AudioSystem.For(World).Sources.Remove(this);
        LeaveSounding();
    }

    private void JoinSounding()
    {
        if (_sounding) return;
        _sounding = true;
        AudioSystem.For(World).Sounding.Add(this);
    }

    private void LeaveSounding()
    {
        if (!_sounding) return;
        _sounding = false;
        AudioSystem.For(World).Sounding.Remove(this);
    }

    private bool CanPlay()
    {
        if (IsActiveAndEnabled) return true;
        Log.Warning($"Audio source on '{SceneObject.Name}' cannot play while disabled or inactive.");
        return false;
    }

    private void ResumeOneShots()
    {
        if (_oneShots == null) return;
        foreach (var s in _oneShots) Output.SetPaused(s.Voice, false);
    }

    private readonly record struct OneShot(int Voice, float VolumeScale);
}
