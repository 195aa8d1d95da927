/*
 * Filters float sample buffers in place for the game's audio. Tune turns frequency, q and gain
 * into coefficients, and Process runs each sample through them while carrying two state values
 * forward. Sweep alternates the two, and Apply does a whole buffer with a fresh filter. Being a
 * mutable struct, a copy carries on with its own separate state.
 */
using System.Runtime.CompilerServices;

namespace Sangar.Game.Content.Audio;

/// <summary>
/// Second-order filter (the common cookbook forms), transposed direct form II. Changing the cutoff keeps
/// the state, so a sweep stays smooth when it is re-tuned every few samples.
/// </summary>
internal struct Biquad
{
    private readonly BiquadKind _kind;
    private readonly int _sampleRate;
    private float _b0, _b1, _b2, _a1, _a2;
    /// <summary>
    /// Memory of past samples, zero at first and left alone by Tune.
    /// </summary>
    private float _z1, _z2;

    public Biquad(BiquadKind kind, float frequency, float q, int sampleRate, float gainDb = 0f)
    {
        _kind = kind;
        _sampleRate = sampleRate;
        Tune(frequency, q, gainDb);
    }

    /// <summary>
    /// The frequency is held between 10 Hz and 0.45 of the sample rate (21600 at 48000), below the
    /// half-rate limit. q is a divisor and must be above zero; gainDb matters only in the default
    /// case.
    /// </summary>
    public void Tune(float frequency, float q, float gainDb = 0f)
    {
        var f = Math.Clamp(frequency, 10f, _sampleRate * 0.45f);
        var w = MathF.Tau * f / _sampleRate;
        var cos = MathF.Cos(w);
        var alpha = MathF.Sin(w) / (2f * q);
        float b0, b1, b2, a0, a1, a2;
        switch (_kind)
        {
            case BiquadKind.LowPass:
                b1 = 1f - cos;
                b0 = b2 = b1 * 0.5f;
                a0 = 1f + alpha; a1 = -2f * cos; a2 = 1f - alpha;
                break;
            case BiquadKind.HighPass:
                b1 = -(1f + cos);
                b0 = b2 = -b1 * 0.5f;
                a0 = 1f + alpha; a1 = -2f * cos; a2 = 1f - alpha;
                break;
            case BiquadKind.BandPass:
                // Constant 0 dB peak gain.
                b0 = alpha; b1 = 0f; b2 = -alpha;
                a0 = 1f + alpha; a1 = -2f * cos; a2 = 1f - alpha;
                break;
            default:
                // The gain at the centre frequency is a squared, hence 40 and not 20: 12 dB gives
                // a ≈ 2 and a gain of about 4. At 0 dB the signal passes unchanged.
                var a = MathF.Pow(10f, gainDb / 40f);
                b0 = 1f + alpha * a; b1 = -2f * cos; b2 = 1f - alpha * a;
                a0 = 1f + alpha / a; a1 = -2f * cos; a2 = 1f - alpha / a;
                break;
        }

        _b0 = b0 / a0; _b1 = b1 / a0; _b2 = b2 / a0; _a1 = a1 / a0; _a2 = a2 / a0;
    }

    public float Process(float x)
    {
        var y = _b0 * x + _z1;
        // Needs the old _z2, so it must run before the next line.
        _z1 = _b1 * x - _a1 * y + _z2;
        _z2 = _b2 * x - _a2 * y;
        return y;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Process(float[] samples)
    {
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = Process(samples[i]);
        }
    }

    /// <summary>Filters in place while the frequency follows <paramref name="frequencyAt"/> (seconds → Hz).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Sweep(float[] samples, Func<float, float> frequencyAt, float q)
    {
        const int Step = 32;
        for (var i = 0; i < samples.Length; i++)
        {
            // True at sample 0 too, so the constructor's frequency is replaced before any
            // filtering; time counts from the start of this array.
            if (i % Step == 0)
            {
                Tune(frequencyAt((float)i / _sampleRate), q);
            }

            samples[i] = Process(samples[i]);
        }
    }

    public static void Apply(float[] samples, BiquadKind kind, float frequency, float q, int sampleRate, float gainDb = 0f)
    {
        var filter = new Biquad(kind, frequency, q, sampleRate, gainDb);
        filter.Process(samples);
    }
}
