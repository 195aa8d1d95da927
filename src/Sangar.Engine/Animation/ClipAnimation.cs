using Sangar.Engine.Diagnostics;
using Sangar.Engine.Scene;

namespace Sangar.Engine.Animation;

/// <summary>
/// Plays one clip at a time on its object and children (the enemies' walk, shoot, reload and death).
/// A non-looping clip stops at its end and holds its last pose; a looping one plays until another clip
/// or <see cref="Stop"/>. Stepped by the animation system after per-frame updates with scaled frame time
/// (unscaled when <see cref="UnscaledTime"/> is set).
/// </summary>
public sealed class ClipAnimation : Behaviour
{
    /// <summary>Clips that <see cref="Play(string)"/> finds by name.</summary>
    public List<AnimationClip> Clips = new();

    /// <summary>
    /// The clip <see cref="Play()"/> plays. With <see cref="PlayAutomatically"/> it plays when enabled, or at the
    /// next step when it is assigned right after the component was added.
    /// </summary>
    public AnimationClip? Clip;

    /// <summary>Plays <see cref="Clip"/> when enabled; on by default.</summary>
    public bool PlayAutomatically = true;

    /// <summary>Playback speed; negative plays backwards from the end.</summary>
    public float Speed = 1f;

    /// <summary>Steps with unscaled frame time (keeps playing at time scale 0, for menus shown while paused).</summary>
    public bool UnscaledTime;

    [NotCloned] private ClipBindings? _bindings;
    [NotCloned] private AnimationClip? _current;
    [NotCloned] private float _time;
    [NotCloned] private bool _playing;
    [NotCloned] private bool _autoPlayPending;

    /// <summary>Whether a clip is playing (a non-looping clip stops at its end).</summary>
    public bool IsPlaying => _playing;

    /// <summary>Seconds into the current clip.</summary>
    public float Time => _time;

    /// <summary>Whether the clip named <paramref name="name"/> is the one playing now.</summary>
    public bool IsPlayingClip(string name) => _playing && _current?.Name == name;

    /// <summary>Plays <see cref="Clip"/> from its start; false when there is none.</summary>
    public bool Play() => Clip != null && Play(Clip);

    /// <summary>Plays the clip of this name from <see cref="Clips"/> (or <see cref="Clip"/>); unknown names are logged.</summary>
    public bool Play(string name)
    {
        foreach (var c in Clips)
        {
            if (c.Name == name) return Play(c);
        }
        if (Clip?.Name == name) return Play(Clip);
        Log.Warning($"ClipAnimation on '{SceneObject.Name}' has no clip '{name}'.");
        return false;
    }

    /// <summary>Plays <paramref name="clip"/> from its start (its end when the speed is negative), replacing the current one.</summary>
    public bool Play(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        _autoPlayPending = false;
        _current = clip;
        _time = Speed < 0f ? clip.Length : 0f;
        _playing = true;
        Sample();
        return true;
    }

    /// <summary>
    /// Resolves <paramref name="clip"/> against this object's hierarchy now, so its first play finds it bound and
    /// allocates nothing (a pooled enemy's first reload or death in the middle of a fight). Idempotent; the pose
    /// and animation state are left alone.
    /// </summary>
    public void Prepare(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        _bindings ??= new ClipBindings(Transform);
        _bindings.Prepare(clip);
    }

    /// <summary>Stops playing; the pose stays where it is.</summary>
    public void Stop()
    {
        _playing = false;
        _autoPlayPending = false;
    }

    /// <summary>Puts animated objects back in their pose from before the first clip and stops.</summary>
    public void Rebind()
    {
        _bindings?.RestoreDefaults();
        _playing = false;
    }

    /// <inheritdoc/>
    protected internal override void OnEnabled()
    {
        AnimationSystem.For(World).ClipAnimations.Add(this);
        // A clip assigned right after the component was added still plays on the next step.
        if (PlayAutomatically && Clip != null) Play(Clip);
        else _autoPlayPending = PlayAutomatically;
    }

    /// <inheritdoc/>
    protected internal override void OnDisabled() => AnimationSystem.For(World).ClipAnimations.Remove(this);

    internal void Step(float deltaTime)
    {
        if (_autoPlayPending)
        {
            _autoPlayPending = false;
            if (Clip != null) Play(Clip);
        }
        if (!_playing || _current == null) return;
        float previous = _time;
        _time += deltaTime * Speed;
        ClipEvents.Fire(_current, previous, _time);
        float length = _current.Length;
        if (!_current.Loop && (_time >= length || _time <= 0f) && deltaTime * Speed != 0f)
        {
            _time = Math.Clamp(_time, 0f, length);
            _playing = false;
        }
        Sample();
    }

    private void Sample()
    {
        if (_current == null) return;
        _bindings ??= new ClipBindings(Transform);
        _bindings.Sample(_current, ClipEvents.Local(_current, _time));
    }
}
