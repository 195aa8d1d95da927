/*
 * Plays clips through raylib and hands out integer ids for the voices. Start takes an alias from
 * the clip's ClipSound, or uploads a cut copy for a start inside the clip, and files the voice
 * under its id. Advance has to be called regularly, because only there are ended sounds noticed,
 * their voices released and loops restarted. Release returns an alias to its clip or unloads a cut
 * copy, and keeps the Voice object for reuse. An id without a voice counts as finished, and calls
 * on it do nothing.
 */
using Raylib_cs;
using Sangar.Engine.Audio;

namespace Sangar.Desktop.Audio;

/// <summary>
/// Voices on the library's audio device. Each clip is uploaded once; every play takes an alias of it (the
/// same samples, its own volume, pitch and pan), so one clip sounds several times at once. Looping voices
/// restart when they reach their end; a start part-way into a clip plays a cut copy.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    /// <summary>Plays of one clip at once; a further start steals the oldest.</summary>
    public const int MaxVoicesPerClip = 24;

    /// <summary>
    /// Keyed by reference, so two clip objects with the same content are uploaded separately. An
    /// upload stays until Dispose.
    /// </summary>
    private readonly Dictionary<AudioClip, ClipSound> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly Stack<Voice> _spare = new();
    /// <summary>
    /// Ids that ended during Advance, released after the walk so that the dictionary is not changed
    /// while it is enumerated.
    /// </summary>
    private readonly List<int> _finished = new();
    private int _nextId;

    /// <summary>Voices playing or paused.</summary>
    public int ActiveVoiceCount => _voices.Count;

    public int Start(AudioClip clip, bool loop, float startSeconds, in AudioVoiceSettings settings)
    {
        ArgumentNullException.ThrowIfNull(clip);
        // An id is returned even when nothing can be played; having no voice, it reads as finished
        // at once. Ids grow, so a lower one means an older voice.
        int id = ++_nextId;
        if (clip.FrameCount == 0) return id;
        var entry = ClipOf(clip);
        // Half a second at 44100 Hz is frame 22050, and a negative start becomes 0. A start at or
        // past the end plays nothing, unless the voice loops: then it begins at the clip's start.
        int startFrame = (int)Math.Clamp(startSeconds * clip.SampleRate, 0, clip.FrameCount);
        if (startFrame >= clip.FrameCount && !loop) return id;

        Sound sound;
        // A cut copy belongs to its voice alone and does not use up one of the clip's aliases.
        bool owned = startFrame > 0 && startFrame < clip.FrameCount;
        if (owned) sound = Upload(clip, startFrame);
        else if (!entry.TryTakeAlias(out sound))
        {
            // Stealing puts the oldest voice's alias back on the free stack, where the second try
            // finds it.
            StealOldest(entry);
            entry.TryTakeAlias(out sound);
        }
        // A reused voice still holds the values of its last play, so each property is set again.
        var voice = _spare.Count > 0 ? _spare.Pop() : new Voice();
        voice.Clip = entry;
        voice.Sound = sound;
        voice.Owned = owned;
        voice.Loop = loop;
        voice.Id = id;
        voice.Paused = false;
        voice.Time = startFrame / (float)clip.SampleRate;
        voice.Settings = settings;
        entry.Playing.Add(voice);
        _voices[id] = voice;
        // Comes before the play call, because a reused alias still has the volume, pitch and pan
        // of its last voice.
        Apply(voice);
        Raylib.PlaySound(sound);
        return id;
    }

    public void Stop(int voice)
    {
        if (_voices.Remove(voice, out var v)) Release(v, stop: true);
    }

    public void SetPaused(int voice, bool paused)
    {
        if (!_voices.TryGetValue(voice, out var v) || v.Paused == paused) return;
        v.Paused = paused;
        if (paused) Raylib.PauseSound(v.Sound);
        else Raylib.ResumeSound(v.Sound);
    }

    public void Update(int voice, in AudioVoiceSettings settings)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        v.Settings = settings;
        Apply(v);
    }

    public bool IsFinished(int voice) => !_voices.ContainsKey(voice);

    public float GetTime(int voice) => _voices.TryGetValue(voice, out var v) ? v.Time : 0f;

    public void Advance(float realSeconds)
    {
        foreach (var (id, v) in _voices)
        {
            // The library reports a paused sound as not playing, so without this skip a pause
            // would be taken for the end.
            if (v.Paused) continue;
            float length = v.Clip.Clip.Length;
            // The position is estimated from elapsed time, not read from the device: 0.5 s at
            // pitch 2 moves it on by 1 s.
            v.Time += realSeconds * MathF.Abs(v.Settings.Pitch);
            if (Raylib.IsSoundPlaying(v.Sound)) continue;
            if (!v.Loop)
            {
                _finished.Add(id);
                continue;
            }
            // A looping voice that started part-way continues from the clip's start on a shared alias.
            if (v.Owned)
            {
                Raylib.UnloadSound(v.Sound);
                v.Owned = false;
                if (!v.Clip.TryTakeAlias(out var alias))
                {
                    _finished.Add(id);
                    continue;
                }
                v.Sound = alias;
                Apply(v);
            }
            // Keeps the overshoot: in a 2 s clip, 2.1 s becomes 0.1 s.
            v.Time = length > 0f ? v.Time % length : 0f;
            Raylib.PlaySound(v.Sound);
        }
        foreach (int id in _finished)
        {
            if (_voices.Remove(id, out var v)) Release(v, stop: false);
        }
        _finished.Clear();
    }

    public void Dispose()
    {
        // Voices go first, since releasing them still uses their clips' alias stacks.
        foreach (var v in _voices.Values) Release(v, stop: true);
        _voices.Clear();
        foreach (var c in _clips.Values) c.Dispose();
        _clips.Clear();
    }

    private ClipSound ClipOf(AudioClip clip)
    {
        if (!_clips.TryGetValue(clip, out var entry))
        {
            entry = new ClipSound(clip, Upload(clip, 0));
            _clips[clip] = entry;
        }
        return entry;
    }

    private void StealOldest(ClipSound entry)
    {
        Voice? oldest = null;
        foreach (var v in entry.Playing)
        {
            // Voices with a cut copy are passed over, because releasing one would free no alias.
            if (!v.Owned && (oldest == null || v.Id < oldest.Id)) oldest = v;
        }
        if (oldest != null && _voices.Remove(oldest.Id)) Release(oldest, stop: true);
    }

    /// <summary>
    /// The caller takes the voice out of the id table; stop is false when the sound has already
    /// ended by itself.
    /// </summary>
    private void Release(Voice v, bool stop)
    {
        if (stop) Raylib.StopSound(v.Sound);
        v.Clip.Playing.Remove(v);
        if (v.Owned) Raylib.UnloadSound(v.Sound);
        else v.Clip.ReturnAlias(v.Sound);
        // Kept for the next start, so steady play allocates nothing.
        v.Clip = null!;
        _spare.Push(v);
    }

    private static void Apply(Voice v)
    {
        var s = v.Settings;
        Raylib.SetSoundVolume(v.Sound, Math.Clamp(s.Volume, 0f, 1f));
        // The sign of the pitch is dropped and the value kept at 0.01 or more, so a pitch of 0
        // still gives a valid rate.
        Raylib.SetSoundPitch(v.Sound, Math.Max(0.01f, MathF.Abs(s.Pitch)));
        // The library's pan runs from 1 (left) through 0.5 (centre) to 0 (right).
        Raylib.SetSoundPan(v.Sound, 0.5f - Math.Clamp(s.Pan, -1f, 1f) * 0.5f);
    }

    /// <summary>The clip's samples from <paramref name="startFrame"/> on, as 16-bit PCM on the device.</summary>
    private static Sound Upload(AudioClip clip, int startFrame)
    {
        int frames = clip.FrameCount - startFrame;
        var pcm = new short[frames * clip.Channels];
        // Samples are interleaved, so frame 100 of a stereo clip starts at index 200.
        var samples = clip.Samples.AsSpan(startFrame * clip.Channels, pcm.Length);
        // The clamp keeps the cast within 16 bits: 1 becomes 32767, -1 becomes -32767, and
        // anything louder is cut off there.
        for (int i = 0; i < pcm.Length; i++) pcm[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)frames,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = data,
            };
            // The device copies the samples; the managed buffer may go.
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    /// <summary>
    /// One uploaded clip with the aliases made from it. The aliases share the sample data of the
    /// sound, which therefore has to outlive them.
    /// </summary>
    private sealed class ClipSound(AudioClip clip, Sound sound) : IDisposable
    {
        private readonly Stack<Sound> _free = new();
        /// <summary>
        /// Each alias made, free or in use, so that Dispose reaches them all; its count is what the
        /// voice limit is checked against.
        /// </summary>
        private readonly List<Sound> _aliases = new();

        public AudioClip Clip { get; } = clip;

        public List<Voice> Playing { get; } = new();

        public bool TryTakeAlias(out Sound alias)
        {
            // Free aliases are used before new ones are made, so a clip holds no more than its
            // busiest moment needed.
            if (_free.TryPop(out alias)) return true;
            if (_aliases.Count >= MaxVoicesPerClip) return false;
            alias = Raylib.LoadSoundAlias(sound);
            _aliases.Add(alias);
            return true;
        }

        public void ReturnAlias(Sound alias) => _free.Push(alias);

        public void Dispose()
        {
            // Aliases before the sound, whose samples they point to.
            foreach (var a in _aliases) Raylib.UnloadSoundAlias(a);
            Raylib.UnloadSound(sound);
        }
    }

    private sealed class Voice
    {
        /// <summary>
        /// Null only while the voice lies in the spare stack.
        /// </summary>
        public ClipSound Clip { get; set; } = null!;

        public Sound Sound { get; set; }

        /// <summary>
        /// True while Sound is a cut copy that this voice must unload; false for an alias that goes
        /// back to the clip.
        /// </summary>
        public bool Owned { get; set; }

        public bool Loop { get; set; }

        public int Id { get; set; }

        public bool Paused { get; set; }

        public float Time { get; set; }

        public AudioVoiceSettings Settings { get; set; }
    }
}
