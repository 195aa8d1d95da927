namespace Sangar.Engine.Audio;

/// <summary>
/// An output without sound: each voice advances by real time × |pitch| and finishes at its clip's length
/// (looping voices wrap and never finish), so play state behaves as on a device. Used by tests, the
/// headless mode and the desktop host when no audio device exists.
/// </summary>
public sealed class HeadlessAudioOutput : IAudioOutput
{
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<int> _finished = new();
    // Finished voices are kept for the next start, so steady play allocates nothing.
    private readonly Stack<Voice> _spare = new();
    private int _nextId;

    /// <summary>Voices playing or paused.</summary>
    public int ActiveVoiceCount => _voices.Count;

    /// <summary>The settings a voice was last given (tests read volume and pan here).</summary>
    public AudioVoiceSettings? GetSettings(int voice) => _voices.TryGetValue(voice, out var v) ? v.Settings : null;

    /// <inheritdoc/>
    public int Start(AudioClip clip, bool loop, float startSeconds, in AudioVoiceSettings settings)
    {
        ArgumentNullException.ThrowIfNull(clip);
        int id = ++_nextId;
        float time = Math.Clamp(startSeconds, 0f, clip.Length);
        if (clip.Length <= 0f || (!loop && time >= clip.Length)) return id;
        var voice = _spare.Count > 0 ? _spare.Pop() : new Voice();
        voice.Clip = clip;
        voice.Loop = loop;
        voice.Paused = false;
        voice.Settings = settings;
        voice.Time = time;
        _voices[id] = voice;
        return id;
    }

    /// <inheritdoc/>
    public void Stop(int voice)
    {
        if (_voices.Remove(voice, out var v)) Spare(v);
    }

    /// <inheritdoc/>
    public void SetPaused(int voice, bool paused)
    {
        if (_voices.TryGetValue(voice, out var v)) v.Paused = paused;
    }

    /// <inheritdoc/>
    public void Update(int voice, in AudioVoiceSettings settings)
    {
        if (_voices.TryGetValue(voice, out var v)) v.Settings = settings;
    }

    /// <inheritdoc/>
    public bool IsFinished(int voice) => !_voices.ContainsKey(voice);

    /// <inheritdoc/>
    public float GetTime(int voice) => _voices.TryGetValue(voice, out var v) ? v.Time : 0f;

    /// <inheritdoc/>
    public void Advance(float realSeconds)
    {
        if (realSeconds <= 0f) return;
        foreach (var (id, v) in _voices)
        {
            if (v.Paused) continue;
            float length = v.Clip.Length;
            v.Time += realSeconds * MathF.Abs(v.Settings.Pitch);
            if (v.Time < length) continue;
            if (v.Loop) v.Time %= length;
            else _finished.Add(id);
        }
        foreach (int id in _finished)
        {
            if (_voices.Remove(id, out var v)) Spare(v);
        }
        _finished.Clear();
    }

    private void Spare(Voice voice)
    {
        voice.Clip = null!;
        _spare.Push(voice);
    }

    private sealed class Voice
    {
        public AudioClip Clip { get; set; } = null!;

        public bool Loop { get; set; }

        public float Time { get; set; }

        public bool Paused { get; set; }

        public AudioVoiceSettings Settings { get; set; }
    }
}
