/*
 * Renders death cries as mastered clips, ready for the sound bank. Dead picks each variant's
 * length and base pitch, then hands Voice the pitch and loudness as functions of time in seconds.
 * Voice computes one sample at a time and soft-clips the finished buffer. One seeded generator per
 * variant feeds every random choice, so the order of draws is part of the sound.
 */
using Sangar.Engine.Audio;

namespace Sangar.Game.Content.Audio;

/// <summary>
/// Wordless vocal noises from a source-filter voice: a buzzing glottal pulse with jitter, shaped by three
/// formant resonators that may glide from one vowel to another, with breath noise mixed in.
/// </summary>
internal static class VoiceSounds
{
    private const int Rate = SoundRates.Effects;

    private readonly record struct Vowel(float F1, float F2, float F3);

    private static readonly Vowel Ah = new(750f, 1100f, 2450f);
    private static readonly Vowel Oh = new(520f, 850f, 2400f);

    /// <summary>A falling groan running out of breath.</summary>
    public static AudioClip[] Dead(string name)
    {
        var clips = new AudioClip[2];
        for (var v = 0; v < clips.Length; v++)
        {
            // Seeds 121 and 122 make the two variants differ yet repeat exactly; an extra draw
            // before Voice would change everything after it.
            var r = new SynthRandom(121u + (uint)v);
            var seconds = r.Range(0.8f, 1.0f);
            var f0 = r.Range(150f, 180f);
            // Pitch decays to about 41% of f0 by the end (e^-0.9), under a 3% vibrato at 5.5 Hz.
            var s = Voice(seconds, t => f0 * MathF.Exp(-0.9f * t / seconds) * (1f + 0.03f * MathF.Sin(MathF.Tau * 5.5f * t)),
                Ah, Oh, 0.35f, r, t => Envelope.Trapezoid(t, 0.03f, seconds * 0.3f, seconds * 0.67f));
            clips[v] = Mix.Master($"{name}_{v + 1}", s, Rate, MixLevels.Voice);
        }

        return clips;
    }

    private static float[] Voice(float seconds, Func<float, float> pitchAt, Vowel from, Vowel to, float breath,
        SynthRandom r, Func<float, float> envelopeAt)
    {
        var s = Mix.Seconds(seconds, Rate);
        var osc = new Oscillator(Rate);
        var noise = new Noise(r);
        var f1 = new Biquad(BiquadKind.BandPass, from.F1, 5f, Rate);
        var f2 = new Biquad(BiquadKind.BandPass, from.F2, 6f, Rate);
        var f3 = new Biquad(BiquadKind.BandPass, from.F3, 8f, Rate);
        var jitter = 1f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = (float)i / Rate;
            // Retuning every 64 samples, about 1.5 ms, spares per-sample filter updates; i = 0
            // also sets the first jitter.
            if (i % 64 == 0)
            {
                var u = t / seconds;
                f1.Tune(from.F1 + (to.F1 - from.F1) * u, 5f);
                f2.Tune(from.F2 + (to.F2 - from.F2) * u, 6f);
                f3.Tune(from.F3 + (to.F3 - from.F3) * u, 8f);
                jitter = r.Jitter(1f, 0.02f);
            }

            var env = envelopeAt(t);
            // Breath takes over as the voice fades.
            var source = osc.Next(Waveform.Saw, pitchAt(t) * jitter) * env + noise.White() * breath * (0.3f + 0.7f * (1f - env));
            // The voiced part is scaled by env twice, so at env 0.5 it falls to 0.25, while the
            // floor, read from an earlier envelope time, lets breath linger.
            s[i] = (f1.Process(source) + 0.6f * f2.Process(source) + 0.3f * f3.Process(source)) * MathF.Max(env, 0.15f * envelopeAt(t * 0.8f));
        }

        Distortion.SoftClip(s, 1.4f);
        return s;
    }
}
