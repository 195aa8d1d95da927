using Sangar.Engine.Audio;

namespace Sangar.Game.Content.Audio;

/// <summary>Field radio: the squelch of the key, confirmation beeps and wordless chatter.</summary>
internal static class RadioSounds
{
    private const int Rate = SoundRates.Effects;

    /// <summary>Key pressed, two short beeps: "firing, confirm".</summary>
    public static AudioClip[] Confirm(string name)
    {
        var r = new SynthRandom(221);
        var s = Mix.Seconds(0.36f, Rate);
        Squelch(s, Rate, 0f, 0.03f, r);
        Beep(s, Rate, 0.05f, 0.06f, 1200f);
        Beep(s, Rate, 0.15f, 0.06f, 1200f);
        Hiss(s, Rate, 0f, 0.3f, r);
        Distortion.Radio(s, Rate, 1.1f);
        return [Mix.Master(name, s, Rate, MixLevels.Confirm)];
    }

    /// <summary>A falling pair of beeps and the key released: "done".</summary>
    public static AudioClip[] ConfirmDone(string name)
    {
        var r = new SynthRandom(231);
        var s = Mix.Seconds(0.5f, Rate);
        Beep(s, Rate, 0.02f, 0.08f, 1300f);
        Beep(s, Rate, 0.13f, 0.12f, 880f);
        Hiss(s, Rate, 0f, 0.3f, r);
        Squelch(s, Rate, 0.3f, 0.12f, r);
        Distortion.Radio(s, Rate, 1.1f);
        return [Mix.Master(name, s, Rate, MixLevels.Confirm)];
    }

    /// <summary>
    /// Muffled speech-like babble on the radio, used where a recorded line is missing: syllables of
    /// gliding vowels and consonant noise, between two squelches.
    /// </summary>
    public static AudioClip Chatter(string name, uint seed, int rate)
    {
        var r = new SynthRandom(seed);
        var s = Mix.Seconds(1.8f, rate);
        Squelch(s, rate, 0f, 0.04f, r, 0.25f);
        var at = 0.08f;
        var osc = new Oscillator(rate);
        var noise = new Noise(r);
        var f1 = new Biquad(BiquadKind.BandPass, 600f, 4f, rate);
        var f2 = new Biquad(BiquadKind.BandPass, 1400f, 5f, rate);
        while (at < 1.55f)
        {
            var length = r.Range(0.09f, 0.2f);
            var start = (int)(at * rate);
            var count = (int)(length * rate);
            var vowel1 = r.Range(350f, 800f);
            var vowel2 = r.Range(900f, 2200f);
            var pitch = r.Range(105f, 150f);
            f1.Tune(vowel1, 4f);
            f2.Tune(vowel2, 5f);
            var consonant = r.NextFloat() < 0.5f;
            for (var i = 0; i < count && start + i < s.Length; i++)
            {
                var t = (float)i / rate;
                var u = t / length;
                var env = MathF.Sin(MathF.PI * u);
                var source = osc.Next(Waveform.Saw, pitch * (1.05f - 0.1f * u));
                var breath = consonant && u < 0.25f ? noise.White() * (1f - u * 4f) * 0.8f : 0f;
                s[start + i] += env * (f1.Process(source) + 0.5f * f2.Process(source)) + breath * 0.4f;
            }

            at += length + (r.NextFloat() < 0.2f ? r.Range(0.08f, 0.15f) : r.Range(0.01f, 0.03f));
        }

        Hiss(s, rate, 0f, 1.8f, r);
        Squelch(s, rate, 1.62f, 0.12f, r, 0.25f);
        Distortion.Radio(s, rate, 2.5f);
        return Mix.Master(name, s, rate, MixLevels.Speech);
    }

    private static void Squelch(float[] s, int rate, float at, float seconds, SynthRandom r, float gain = 0.8f) =>
        Layers.NoiseBurst(s, rate, at, seconds, 0.001f, seconds * 0.5f, BiquadKind.HighPass, 500f, 0.7f, gain, r);

    private static void Hiss(float[] s, int rate, float at, float seconds, SynthRandom r) =>
        Layers.NoiseBurst(s, rate, at, seconds, 0.005f, 10f, BiquadKind.HighPass, 1000f, 0.7f, 0.04f, r);

    // A soft tone: a sine with a little of its octave and twelfth, rounded edges; a square's buzz of high
    // harmonics is what made the old beep harsh.
    private static void Beep(float[] s, int rate, float at, float seconds, float f)
    {
        var start = (int)(at * rate);
        var count = Math.Min((int)(seconds * rate), s.Length - start);
        var osc = new Oscillator(rate);
        var octave = new Oscillator(rate);
        var twelfth = new Oscillator(rate);
        for (var i = 0; i < count; i++)
        {
            var tone = osc.Sine(f) + 0.25f * octave.Sine(f * 2f) + 0.08f * twelfth.Sine(f * 3f);
            s[start + i] += 0.5f * Envelope.Trapezoid((float)i / rate, 0.008f, seconds - 0.02f, 0.012f) * tone;
        }
    }
}
