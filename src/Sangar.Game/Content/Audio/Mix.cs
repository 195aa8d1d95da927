using System.Runtime.CompilerServices;
using Sangar.Engine.Audio;

namespace Sangar.Game.Content.Audio;

/// <summary>Buffer arithmetic: allocation, mixing at an offset, measuring, normalising, packaging.</summary>
internal static class Mix
{
    public static float[] Seconds(float seconds, int sampleRate) => new float[Math.Max(1, (int)(seconds * sampleRate))];

    /// <summary>Adds <paramref name="source"/> into <paramref name="target"/> from <paramref name="offset"/>; what falls past the end is dropped.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Add(float[] target, float[] source, int offset, float gain = 1f)
    {
        var start = Math.Max(0, -offset);
        var end = Math.Min(source.Length, target.Length - offset);
        for (var i = start; i < end; i++)
        {
            target[offset + i] += source[i] * gain;
        }
    }

    /// <summary>Adds <paramref name="source"/> into a loop, wrapping what falls past the end back to its start.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void AddWrapped(float[] loop, float[] source, int offset, float gain = 1f)
    {
        var n = loop.Length;
        var at = ((offset % n) + n) % n;
        for (var i = 0; i < source.Length; i++)
        {
            loop[at] += source[i] * gain;
            if (++at == n)
            {
                at = 0;
            }
        }
    }

    public static float Peak(float[] samples)
    {
        var peak = 0f;
        foreach (var s in samples)
        {
            peak = MathF.Max(peak, MathF.Abs(s));
        }

        return peak;
    }

    /// <summary>Scales so the peak is <paramref name="peak"/>; silence stays silence.</summary>
    public static void Normalize(float[] samples, float peak)
    {
        var current = Peak(samples);
        if (current < 1e-9f)
        {
            return;
        }

        var gain = peak / current;
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] *= gain;
        }
    }

    public static void Gain(float[] samples, float gain)
    {
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] *= gain;
        }
    }

    /// <summary>Cuts the trailing part that stays below <paramref name="threshold"/> of the peak (keeps a short fade).</summary>
    public static float[] TrimTail(float[] samples, int sampleRate, float threshold = 0.001f)
    {
        var limit = Peak(samples) * threshold;
        var end = samples.Length;
        while (end > 1 && MathF.Abs(samples[end - 1]) < limit)
        {
            end--;
        }

        end = Math.Min(samples.Length, end + sampleRate / 100);
        var trimmed = samples[..end];
        Envelope.FadeEdges(trimmed, sampleRate, 0f, 0.005f);
        return trimmed;
    }

    /// <summary>The highest true peak a finished clip may reach, in dBTP: a margin under full scale for the mix and the converter.</summary>
    public const double PeakCeiling = -1.2;

    /// <summary>
    /// Finishes a one-shot to a loudness rather than a peak: takes out DC, fades its edges, sets its momentary-max
    /// loudness to <paramref name="lufs"/> and limits its true peak to <see cref="PeakCeiling"/> (a gunshot's crack is
    /// shaved, the body it is heard by is kept). Sounds mastered this way balance by their targets alone.
    /// </summary>
    public static AudioClip Master(string name, float[] samples, int sampleRate, float lufs)
    {
        Biquad.Apply(samples, BiquadKind.HighPass, 25f, 0.7f, sampleRate);
        Envelope.FadeEdges(samples, sampleRate);
        if (Peak(samples) < 1e-9f)
        {
            return Package(name, samples, sampleRate);
        }

        for (var pass = 0; pass < 8; pass++)
        {
            Gain(samples, (float)Math.Pow(10, (lufs - Loudness.MomentaryMax(samples, sampleRate)) / 20));
            if (Loudness.TruePeak(samples) <= PeakCeiling)
            {
                break;
            }

            // Sample peaks a little under the ceiling leave room for the overs between samples.
            Limit(samples, sampleRate, (float)Math.Pow(10, (PeakCeiling - 0.8) / 20));
        }

        var over = Loudness.TruePeak(samples) - PeakCeiling;
        if (over > 0)
        {
            Gain(samples, (float)Math.Pow(10, -(over + 0.05) / 20));
        }

        return Package(name, samples, sampleRate);
    }

    /// <summary>
    /// Brings every sample within ±<paramref name="ceiling"/> by a gain that dips ahead of each peak (1.5 ms of
    /// look-ahead, so the dip is a ramp, not a click) and recovers over 20 ms.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Limit(float[] samples, int sampleRate, float ceiling)
    {
        var n = samples.Length;
        var gain = new float[n];
        var ahead = Math.Max(1, (int)(0.0015f * sampleRate));
        // Backwards: the gain each peak needs, reached by a ramp over the look-ahead before it.
        var next = 1f;
        for (var i = n - 1; i >= 0; i--)
        {
            var a = MathF.Abs(samples[i]);
            var need = a > ceiling ? ceiling / a : 1f;
            next = MathF.Min(need, next + 1f / ahead);
            gain[i] = MathF.Min(1f, next);
        }

        // Forwards: recover slowly, never above what a later peak needs.
        var release = 1f - MathF.Exp(-1f / (0.02f * sampleRate));
        var g = gain[0];
        for (var i = 0; i < n; i++)
        {
            g = MathF.Min(gain[i], g + (1f - g) * release);
            samples[i] *= g;
        }
    }

    /// <summary>Wraps samples in a clip after clamping to -1..1 and replacing any non-finite value by 0.</summary>
    public static AudioClip Package(string name, float[] samples, int sampleRate)
    {
        for (var i = 0; i < samples.Length; i++)
        {
            var s = samples[i];
            samples[i] = float.IsFinite(s) ? Math.Clamp(s, -1f, 1f) : 0f;
        }

        return new AudioClip(name, sampleRate, 1, samples);
    }
}
