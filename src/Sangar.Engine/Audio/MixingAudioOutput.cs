namespace Sangar.Engine.Audio;

/// <summary>
/// An output that mixes its voices itself into interleaved stereo at <see cref="SampleRate"/>, block by block
/// (<see cref="Render"/>), so the space of the scene is ours to shape: each positioned voice goes through a
/// low-pass that closes with distance (bright near, dull far) and feeds one shared outdoor echo more the
/// further it is, and the sum passes a look-ahead limiter that keeps it under full scale however many shots
/// land together. Nothing allocates while rendering; voice slots are made up front.
/// </summary>
/// <remarks>
/// Voices advance only as blocks are rendered: a device backend renders as its device asks (on the device's own
/// thread, so a slow game frame never starves the speakers), a test renders what it wants to hear. Every call
/// holds one lock, so the game thread and the device thread may call at once.
/// </remarks>
public class MixingAudioOutput : IAudioOutput
{
    /// <summary>Distance at which the low-pass sits at <see cref="NearCutoff"/>.</summary>
    public const float NearDistance = 5f;

    /// <summary>Distance at which the low-pass has closed to <see cref="FarCutoff"/>.</summary>
    public const float FarDistance = 60f;

    /// <summary>Low-pass cutoff at <see cref="NearDistance"/>.</summary>
    public const float NearCutoff = 12000f;

    /// <summary>Low-pass cutoff at <see cref="FarDistance"/>.</summary>
    public const float FarCutoff = 2000f;

    /// <summary>Limiter ceiling: −1 dBFS, a margin for the converter.</summary>
    public const float Ceiling = 0.891f;

    private readonly Voice[] _voices;
    private readonly Dictionary<int, int> _slots;
    private readonly Echo _echo;
    private readonly Limiter _limiter;
    private readonly object _gate = new();
    private float[] _send = new float[4096];
    private int _nextId;

    /// <param name="sampleRate">Frames per second of the mix.</param>
    /// <param name="maxVoices">Voices that can sound at once; a start beyond them takes the quietest.</param>
    public MixingAudioOutput(int sampleRate = 44100, int maxVoices = 64)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 8000);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxVoices, 1);
        SampleRate = sampleRate;
        _voices = new Voice[maxVoices];
        for (int i = 0; i < maxVoices; i++) _voices[i] = new Voice();
        _slots = new Dictionary<int, int>(maxVoices * 2);
        _echo = new Echo(sampleRate);
        _limiter = new Limiter(sampleRate);
    }

    /// <summary>Frames per second of the mix.</summary>
    public int SampleRate { get; }

    /// <summary>Voices playing or paused.</summary>
    public int ActiveVoiceCount
    {
        get
        {
            lock (_gate) return _slots.Count;
        }
    }

    /// <summary>The low-pass cutoff for a voice this far away: 12 kHz at 5 m falling evenly in octaves to 2 kHz at 60 m, and on beyond.</summary>
    public static float CutoffAt(float distance)
    {
        float u = (distance - NearDistance) / (FarDistance - NearDistance);
        return Math.Clamp(NearCutoff * MathF.Pow(FarCutoff / NearCutoff, u), 1200f, 18000f);
    }

    /// <summary>Share of a voice sent to the echo at this distance: a trace close by, half at 60 m.</summary>
    public static float EchoSendAt(float distance) => Math.Clamp(0.05f + 0.45f * (distance - NearDistance) / (FarDistance - NearDistance), 0.05f, 0.5f);

    /// <inheritdoc/>
    public int Start(AudioClip clip, bool loop, float startSeconds, in AudioVoiceSettings settings)
    {
        ArgumentNullException.ThrowIfNull(clip);
        // The samples are read (and a lazy clip rendered) outside the lock, so the device never waits on synthesis.
        var samples = clip.Samples;
        lock (_gate) return StartLocked(clip, samples, loop, startSeconds, settings);
    }

    private int StartLocked(AudioClip clip, float[] samples, bool loop, float startSeconds, in AudioVoiceSettings settings)
    {
        int id = ++_nextId;
        int frames = clip.FrameCount;
        double position = Math.Clamp(startSeconds, 0f, clip.Length) * clip.SampleRate;
        if (frames == 0 || (!loop && position >= frames)) return id;
        int slot = FreeSlot();
        var v = _voices[slot];
        v.Id = id;
        v.Samples = samples;
        v.Channels = clip.Channels;
        v.Frames = frames;
        v.Rate = clip.SampleRate;
        v.Position = position;
        v.Loop = loop;
        v.Paused = false;
        v.Settings = settings;
        v.Fresh = true;
        v.Low1L = v.Low2L = v.Low1R = v.Low2R = 0f;
        _slots[id] = slot;
        return id;
    }

    /// <inheritdoc/>
    public void Stop(int voice)
    {
        lock (_gate)
        {
            if (_slots.Remove(voice, out int slot)) _voices[slot].Release();
        }
    }

    /// <inheritdoc/>
    public void SetPaused(int voice, bool paused)
    {
        lock (_gate)
        {
            if (_slots.TryGetValue(voice, out int slot)) _voices[slot].Paused = paused;
        }
    }

    /// <inheritdoc/>
    public void Update(int voice, in AudioVoiceSettings settings)
    {
        lock (_gate)
        {
            if (_slots.TryGetValue(voice, out int slot)) _voices[slot].Settings = settings;
        }
    }

    /// <inheritdoc/>
    public bool IsFinished(int voice)
    {
        lock (_gate) return !_slots.ContainsKey(voice);
    }

    /// <inheritdoc/>
    public float GetTime(int voice)
    {
        lock (_gate) return _slots.TryGetValue(voice, out int slot) ? (float)(_voices[slot].Position / _voices[slot].Rate) : 0f;
    }

    /// <summary>Does nothing: voices move as blocks are rendered.</summary>
    public void Advance(float realSeconds)
    {
    }

    /// <summary>Mixes the next <paramref name="stereo"/>.Length / 2 frames (interleaved left, right) of every voice, the echo and the limiter.</summary>
    public void Render(Span<float> stereo)
    {
        lock (_gate) RenderLocked(stereo);
    }

    private void RenderLocked(Span<float> stereo)
    {
        int frames = stereo.Length / 2;
        stereo.Clear();
        if (_send.Length < frames) _send = new float[frames];
        var send = _send.AsSpan(0, frames);
        send.Clear();
        for (int i = 0; i < _voices.Length; i++)
        {
            var v = _voices[i];
            if (v.Samples == null || v.Paused) continue;
            if (!v.Mix(stereo, send, SampleRate))
            {
                _slots.Remove(v.Id);
                v.Release();
            }
        }
        _echo.Process(send, stereo);
        _limiter.Process(stereo);
    }

    // A free slot, or the quietest voice's when all sound.
    private int FreeSlot()
    {
        int quietest = 0;
        for (int i = 0; i < _voices.Length; i++)
        {
            if (_voices[i].Samples == null) return i;
            if (_voices[i].Settings.Volume < _voices[quietest].Settings.Volume) quietest = i;
        }
        _slots.Remove(_voices[quietest].Id);
        _voices[quietest].Release();
        return quietest;
    }

    private sealed class Voice
    {
        public int Id;
        public float[]? Samples;
        public int Channels, Frames, Rate;
        public double Position;
        public bool Loop, Paused, Fresh;
        public AudioVoiceSettings Settings;
        // Gains and filter as the last block left them, so a change glides over the next block instead of clicking.
        public float GainL, GainR, SendGain, Coefficient;
        public float Low1L, Low2L, Low1R, Low2R;

        public void Release()
        {
            Samples = null;
            Id = 0;
        }

        // Adds this block of the voice; false once it has played out.
        public bool Mix(Span<float> stereo, Span<float> send, int outputRate)
        {
            var s = Settings;
            float blend = Math.Clamp(s.SpatialBlend, 0f, 1f);
            float volume = Math.Clamp(s.Volume, 0f, 1f);
            float angle = (Math.Clamp(s.Pan, -1f, 1f) + 1f) * MathF.PI / 4f;
            float targetL = volume * MathF.Cos(angle) * MathF.Sqrt(2f), targetR = volume * MathF.Sin(angle) * MathF.Sqrt(2f);
            // Distance shapes only what is placed in the scene: a flat sound (music, interface) stays untouched.
            float distance = s.Distance * blend;
            float cutoff = blend > 0f ? CutoffAt(distance) : 20000f;
            float targetCoefficient = cutoff >= 18000f ? 1f : 1f - MathF.Exp(-MathF.Tau * cutoff / outputRate);
            float targetSend = blend > 0f ? EchoSendAt(distance) * blend : 0f;
            if (Fresh)
            {
                GainL = targetL;
                GainR = targetR;
                SendGain = targetSend;
                Coefficient = targetCoefficient;
                Fresh = false;
            }
            int frames = stereo.Length / 2;
            float stepL = (targetL - GainL) / frames, stepR = (targetR - GainR) / frames, stepSend = (targetSend - SendGain) / frames;
            float stepC = (targetCoefficient - Coefficient) / frames;
            double step = Math.Abs(s.Pitch) * Rate / outputRate;
            var samples = Samples!;
            bool stereoClip = Channels == 2;
            for (int n = 0; n < frames; n++)
            {
                if (Position >= Frames)
                {
                    if (!Loop) return false;
                    Position -= Frames;
                }
                int at = (int)Position;
                float frac = (float)(Position - at);
                int next = at + 1 < Frames ? at + 1 : (Loop ? 0 : at);
                float l, r;
                if (stereoClip)
                {
                    l = samples[at * 2] + (samples[next * 2] - samples[at * 2]) * frac;
                    r = samples[at * 2 + 1] + (samples[next * 2 + 1] - samples[at * 2 + 1]) * frac;
                }
                else
                {
                    l = r = samples[at] + (samples[next] - samples[at]) * frac;
                }
                // Two one-pole sections: 12 dB an octave above the cutoff.
                Low1L += Coefficient * (l - Low1L);
                Low2L += Coefficient * (Low1L - Low2L);
                Low1R += Coefficient * (r - Low1R);
                Low2R += Coefficient * (Low1R - Low2R);
                float outL = Low2L * GainL, outR = Low2R * GainR;
                stereo[n * 2] += outL;
                stereo[n * 2 + 1] += outR;
                send[n] += (outL + outR) * 0.5f * SendGain;
                GainL += stepL;
                GainR += stepR;
                SendGain += stepSend;
                Coefficient += stepC;
                Position += step;
            }
            GainL = targetL;
            GainR = targetR;
            SendGain = targetSend;
            Coefficient = targetCoefficient;
            return Loop || Position < Frames;
        }
    }

    // The open air's answer: two slap-backs off distant walls, a little apart left and right, darker on every
    // repeat, dying in about a second.
    private sealed class Echo
    {
        private readonly float[] _left, _right;
        private int _at;
        private float _dampL, _dampR;
        private readonly float _damping;

        public Echo(int rate)
        {
            _left = new float[(int)(0.19f * rate)];
            _right = new float[(int)(0.27f * rate)];
            _damping = 1f - MathF.Exp(-MathF.Tau * 2500f / rate);
        }

        public void Process(ReadOnlySpan<float> send, Span<float> stereo)
        {
            const float Feedback = 0.35f, Cross = 0.25f;
            int lengthL = _left.Length, lengthR = _right.Length;
            for (int n = 0; n < send.Length; n++)
            {
                int iL = _at % lengthL, iR = _at % lengthR;
                float outL = _left[iL], outR = _right[iR];
                _dampL += _damping * (outL - _dampL);
                _dampR += _damping * (outR - _dampR);
                _left[iL] = send[n] + Feedback * _dampL + Cross * _dampR;
                _right[iR] = send[n] + Feedback * _dampR + Cross * _dampL;
                stereo[n * 2] += outL;
                stereo[n * 2 + 1] += outR;
                if (++_at == lengthL * lengthR) _at = 0;
            }
        }
    }

    // Look-ahead peak limiter: the output is delayed by the look-ahead, and the gain starts falling as soon as a
    // peak enters, so it has reached what the peak needs when the peak leaves; it recovers over 80 ms. A final
    // clamp makes full scale a hard wall.
    private sealed class Limiter
    {
        private readonly float[] _delayL, _delayR, _peaks;
        private readonly float _attack, _release;
        private int _at;
        private float _gain = 1f, _held;
        private int _heldFor;

        public Limiter(int rate)
        {
            int ahead = Math.Max(8, (int)(0.0015f * rate));
            _delayL = new float[ahead];
            _delayR = new float[ahead];
            _peaks = new float[ahead];
            _attack = 1f - MathF.Exp(-5f / ahead);
            _release = 1f - MathF.Exp(-1f / (0.08f * rate));
        }

        public void Process(Span<float> stereo)
        {
            int ahead = _delayL.Length;
            for (int n = 0; n < stereo.Length / 2; n++)
            {
                float l = stereo[n * 2], r = stereo[n * 2 + 1];
                float peak = MathF.Max(MathF.Abs(l), MathF.Abs(r));
                _peaks[_at] = peak;
                if (peak >= _held)
                {
                    _held = peak;
                    _heldFor = ahead;
                }
                else if (--_heldFor <= 0)
                {
                    // The held peak has left the window: find the largest still in it.
                    _held = 0f;
                    for (int i = 0; i < ahead; i++) _held = MathF.Max(_held, _peaks[i]);
                    _heldFor = ahead;
                }
                float target = _held > Ceiling ? Ceiling / _held : 1f;
                _gain += (target - _gain) * (target < _gain ? _attack : _release);
                float outL = _delayL[_at] * _gain, outR = _delayR[_at] * _gain;
                _delayL[_at] = l;
                _delayR[_at] = r;
                if (++_at == ahead) _at = 0;
                stereo[n * 2] = Math.Clamp(outL, -1f, 1f);
                stereo[n * 2 + 1] = Math.Clamp(outR, -1f, 1f);
            }
        }
    }
}
