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

    /// <summary>
    /// Finishes a one-shot: fades its edges, normalises to <paramref name="peak"/> and wraps it in a clip.
    /// </summary>
    public static AudioClip ToClip(string name, float[] samples, int sampleRate, float peak = 0.9f)
    {
        // Asymmetric thumps and saturation leave a DC offset; take it out below hearing.
        Biquad.Apply(samples, BiquadKind.HighPass, 25f, 0.7f, sampleRate);
        Envelope.FadeEdges(samples, sampleRate);
        Normalize(samples, peak);
        return Package(name, samples, sampleRate);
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
