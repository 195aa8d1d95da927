using System.Runtime.CompilerServices;

namespace Sangar.Game.Content.Audio;

/// <summary>Waveshapers.</summary>
internal static class Distortion
{
    /// <summary>tanh saturation; <paramref name="drive"/> 1 is gentle, 4 and more is a hard crunch.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void SoftClip(float[] samples, float drive)
    {
        var makeUp = 1f / MathF.Tanh(drive);
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = MathF.Tanh(samples[i] * drive) * makeUp;
        }
    }

    /// <summary>The bandwidth and grit of a field radio: band-pass about 300–3000 Hz, then saturation.</summary>
    public static void Radio(float[] samples, int sampleRate, float drive = 2f)
    {
        Biquad.Apply(samples, BiquadKind.HighPass, 300f, 0.707f, sampleRate);
        Biquad.Apply(samples, BiquadKind.HighPass, 300f, 0.707f, sampleRate);
        Biquad.Apply(samples, BiquadKind.Peak, 1800f, 1.2f, sampleRate, 5f);
        Biquad.Apply(samples, BiquadKind.LowPass, 3000f, 0.707f, sampleRate);
        Biquad.Apply(samples, BiquadKind.LowPass, 3000f, 0.707f, sampleRate);
        Mix.Normalize(samples, 0.9f);
        SoftClip(samples, drive);
    }
}
