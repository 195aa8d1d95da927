namespace Sangar.Game.Content.Audio;

/// <summary>
/// A phase accumulator: frequency may change every sample (sweeps, vibrato) without clicks.
/// Saw and square are band-limited with polyBLEP so high notes do not alias into hiss.
/// </summary>
internal struct Oscillator
{
    private readonly float _inverseRate;
    private float _phase;

    public Oscillator(int sampleRate, float phase = 0f)
    {
        _inverseRate = 1f / sampleRate;
        _phase = phase - MathF.Floor(phase);
    }

    public float Next(Waveform waveform, float frequency)
    {
        var dt = frequency * _inverseRate;
        var p = _phase;
        _phase += dt;
        if (_phase >= 1f)
        {
            _phase -= MathF.Floor(_phase);
        }

        return waveform switch
        {
            Waveform.Sine => MathF.Sin(MathF.Tau * p),
            Waveform.Triangle => 1f - 4f * MathF.Abs(p - 0.5f),
            Waveform.Saw => 2f * p - 1f - PolyBlep(p, dt),
            _ => (p < 0.5f ? 1f : -1f) + PolyBlep(p, dt) - PolyBlep((p + 0.5f) % 1f, dt),
        };
    }

    public float Sine(float frequency) => Next(Waveform.Sine, frequency);

    private static float PolyBlep(float t, float dt)
    {
        if (dt <= 0f)
        {
            return 0f;
        }

        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }

        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }

        return 0f;
    }
}
