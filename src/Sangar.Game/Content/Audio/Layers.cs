using System.Runtime.CompilerServices;

namespace Sangar.Game.Content.Audio;

/// <summary>
/// The building blocks most sounds are made of, each added into a buffer at an offset in seconds:
/// filtered noise bursts, pitch sweeps, sets of decaying modes (metal, glass, bells) and clicks.
/// </summary>
internal static class Layers
{
    /// <summary>Noise burst with attack and exponential decay, through one filter.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void NoiseBurst(float[] target, int rate, float at, float seconds, float attack, float tau,
        BiquadKind kind, float frequency, float q, float gain, SynthRandom random, bool pink = false)
    {
        var start = (int)(at * rate);
        var count = Math.Min((int)(seconds * rate), target.Length - start);
        var noise = new Noise(random);
        var filter = new Biquad(kind, frequency, q, rate);
        var attackCount = Math.Max(1, (int)(attack * rate));
        var decay = MathF.Exp(-1f / (tau * rate));
        var level = gain;
        for (var i = 0; i < count; i++)
        {
            var x = filter.Process(pink ? noise.Pink() : noise.White());
            if (i < attackCount)
            {
                target[start + i] += gain * i / attackCount * x;
            }
            else
            {
                target[start + i] += level * x;
                level *= decay;
            }
        }
    }

    /// <summary>Tone whose frequency glides exponentially from <paramref name="from"/> to <paramref name="to"/> with time constant <paramref name="glide"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Sweep(float[] target, int rate, float at, float seconds, Waveform waveform, float from, float to,
        float glide, float attack, float tau, float gain)
    {
        var start = (int)(at * rate);
        var count = Math.Min((int)(seconds * rate), target.Length - start);
        var osc = new Oscillator(rate);
        var attackCount = Math.Max(1, (int)(attack * rate));
        var decay = MathF.Exp(-1f / (tau * rate));
        var glideDecay = MathF.Exp(-1f / (glide * rate));
        var level = gain;
        var offset = from - to;
        for (var i = 0; i < count; i++)
        {
            var x = osc.Next(waveform, to + offset);
            offset *= glideDecay;
            if (i < attackCount)
            {
                target[start + i] += gain * i / attackCount * x;
            }
            else
            {
                target[start + i] += level * x;
                level *= decay;
            }
        }
    }

    /// <summary>A struck object: decaying sine modes (frequency, amplitude, decay time constant).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Modes(float[] target, int rate, float at, float gain, ReadOnlySpan<(float Frequency, float Amplitude, float Tau)> modes)
    {
        var start = (int)(at * rate);
        foreach (var (frequency, amplitude, tau) in modes)
        {
            if (frequency >= rate * 0.45f)
            {
                continue;
            }

            // Run each mode until it has fallen by 60 dB.
            var count = Math.Min((int)(tau * 6.9f * rate), target.Length - start);
            // Damped sine by recurrence: y[n] = 2r·cos(w)·y[n-1] − r²·y[n-2], no sine per sample.
            var w = MathF.Tau * frequency / rate;
            var r = MathF.Exp(-1f / (tau * rate));
            var c = 2f * r * MathF.Cos(w);
            var r2 = r * r;
            var y1 = 0f;
            var y2 = -gain * amplitude * MathF.Sin(w) / r;
            for (var i = 0; i < count; i++)
            {
                var y = c * y1 - r2 * y2;
                y2 = y1;
                y1 = y;
                target[start + i] += y;
            }
        }
    }

    /// <summary>A small hard click: a metallic ping of three modes plus a high noise tick.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Click(float[] target, int rate, float at, float frequency, float gain, SynthRandom random, float tau = 0.004f)
    {
        Modes(target, rate, at, gain, [(frequency, 1f, tau), (frequency * 2.76f, 0.6f, tau * 0.7f), (frequency * 5.4f, 0.35f, tau * 0.5f)]);
        NoiseBurst(target, rate, at, 0.01f, 0.0002f, 0.0015f, BiquadKind.HighPass, 2500f, 0.7f, gain * 0.8f, random);
    }

    /// <summary>Metal sliding on metal: band-passed noise whose centre glides, with a grainy friction flutter.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Slide(float[] target, int rate, float at, float seconds, float from, float to, float gain, SynthRandom random)
    {
        var start = (int)(at * rate);
        var count = Math.Min((int)(seconds * rate), target.Length - start);
        var noise = new Noise(random);
        var filter = new Biquad(BiquadKind.BandPass, from, 2.5f, rate);
        var grain = 1f;
        for (var i = 0; i < count; i++)
        {
            var u = (float)i / count;
            if (i % 64 == 0)
            {
                filter.Tune(from + (to - from) * u, 2.5f);
                grain = 0.5f + random.NextFloat();
            }

            var env = MathF.Sin(MathF.PI * u);
            target[start + i] += gain * grain * env * filter.Process(noise.White());
        }
    }
}
