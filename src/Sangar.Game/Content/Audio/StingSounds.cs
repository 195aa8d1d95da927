using Sangar.Engine.Audio;

namespace Sangar.Game.Content.Audio;

/// <summary>Rewards and verdicts: purchase and upgrade chimes, the win and lose stings.</summary>
internal static class StingSounds
{
    private const int Rate = SoundRates.Effects;

    /// <summary>Coins on the counter and a two-note bell.</summary>
    public static AudioClip[] BuyGun(string name)
    {
        var r = new SynthRandom(191);
        var s = Mix.Seconds(0.9f, Rate);
        // Five strikes 22 ms apart: the last starts at 0.088 s, just ahead of the first bell at
        // 0.09 s.
        for (var i = 0; i < 5; i++)
        {
            var f = r.Range(3500f, 5200f);
            Layers.Modes(s, Rate, i * 0.022f, 0.25f, [(f, 1f, 0.05f), (f * 1.58f, 0.5f, 0.03f)]);
        }

        Bell(s, 0.09f, 987.8f, 0.55f, 0.35f);
        Bell(s, 0.2f, 1318.5f, 0.7f, 0.5f);
        return [Finish(name, s, 0.25f)];
    }

    /// <summary>A rising arpeggio in Mahur with a shimmer held under it.</summary>
    public static AudioClip[] Upgrade(string name)
    {
        var s = Mix.Seconds(1.4f, Rate);
        int[] degrees = [0, 2, 4, 7, 9];
        for (var i = 0; i < degrees.Length; i++)
        {
            Bell(s, i * 0.075f, PersianMode.Mahur.Frequency(523.25f, degrees[i]), 0.5f + i * 0.08f, 0.45f);
        }

        // The same frequency is passed twice, so the pitch holds; 2093 Hz is four times the
        // arpeggio's 523.25 Hz, two octaves up.
        Layers.Sweep(s, Rate, 0.3f, 1.1f, Waveform.Triangle, 2093f, 2093f, 1f, 0.15f, 0.35f, 0.08f);
        return [Finish(name, s, 0.4f)];
    }

    /// <summary>Victory: a frame-drum roll into a bright held chord of brass-like saws and a santur flourish.</summary>
    public static AudioClip[] Win(string name)
    {
        var r = new SynthRandom(201);
        var s = Mix.Seconds(2.6f, Rate);
        for (var i = 0; i < 6; i++)
        {
            // The strokes start every 50 ms from 0 to 0.25 s while their gain climbs from 0.25 to
            // 0.5. The next step, 0.3 s, is where the deep stroke, the chord and the first pluck
            // enter together.
            Mix.Add(s, FrameDrum.Tak(Rate, r), (int)(i * 0.05f * Rate), 0.25f + i * 0.05f);
        }

        Mix.Add(s, FrameDrum.Dum(Rate, r), (int)(0.3f * Rate), 0.9f);
        var tonic = 261.63f;
        int[] chord = [0, 2, 4, 7];
        foreach (var degree in chord)
        {
            Brass(s, 0.3f, 2.0f, PersianMode.Mahur.Frequency(tonic, degree), 0.22f);
        }

        int[] run = [7, 8, 9, 11, 14];
        for (var i = 0; i < run.Length; i++)
        {
            var pluck = PluckedString.Render(PersianMode.Mahur.Frequency(tonic, run[i]), 1.2f, Rate, 0.85f, 0.5f, r);
            Mix.Add(s, pluck, (int)((0.3f + i * 0.07f) * Rate), 0.35f);
        }

        return [Finish(name, s, 0.35f)];
    }

    /// <summary>
    /// The level is over, not yet which way: one deep drum stroke under an open fifth that neither rises nor falls
    /// (no third, so neither major nor minor); the result page then plays the win or the loss.
    /// </summary>
    public static AudioClip[] LevelEnd(string name)
    {
        var r = new SynthRandom(221);
        var s = Mix.Seconds(1.6f, Rate);
        var tonic = 146.83f;
        Mix.Add(s, FrameDrum.Dum(Rate, r, 0.7f), 0, 1f);
        foreach (var f in (float[])[tonic, tonic * 1.5f, tonic * 2f])
        {
            Mix.Add(s, PluckedString.Render(f, 1.3f, Rate, 0.5f, 0.55f, r), (int)(0.04f * Rate), 0.4f);
        }

        Brass(s, 0.02f, 1.4f, tonic / 2f, 0.2f);
        return [Finish(name, s, 0.35f)];
    }

    /// <summary>Defeat: a slow descent in Shur on a dull string over a low drone that sinks.</summary>
    public static AudioClip[] Lose(string name)
    {
        var r = new SynthRandom(211);
        var s = Mix.Seconds(2.8f, Rate);
        var tonic = 146.83f;
        int[] fall = [4, 3, 2, 1, 0];
        for (var i = 0; i < fall.Length; i++)
        {
            var pluck = PluckedString.Render(PersianMode.Shur.Frequency(tonic, fall[i]), 1.4f, Rate, 0.35f, 0.6f, r);
            Mix.Add(s, pluck, (int)(i * 0.28f * Rate), 0.6f);
        }

        // The drone starts an octave below the tonic and sinks from about 73.4 to 69 Hz. The drum
        // stroke at 1.12 s coincides with the fifth and last pluck (4 × 0.28).
        Brass(s, 0f, 2.6f, tonic / 2f, 0.3f, glideTo: tonic / 2f * 0.94f);
        Mix.Add(s, FrameDrum.Dum(Rate, r), (int)(1.12f * Rate), 0.8f);
        return [Finish(name, s, 0.4f)];
    }

    /// <summary>
    /// Higher partials are weaker and die sooner: with tau 0.5 the one at 5.4 f gets 0.1.
    /// </summary>
    private static void Bell(float[] s, float at, float f, float gain, float tau) =>
        Layers.Modes(s, Rate, at, gain, [(f, 1f, tau), (f * 2f, 0.5f, tau * 0.6f), (f * 2.76f, 0.35f, tau * 0.4f), (f * 5.4f, 0.15f, tau * 0.2f)]);

    /// <summary>A swelling saw note through a low-pass that opens with the swell, like a soft horn.</summary>
    private static void Brass(float[] s, float at, float seconds, float f, float gain, float glideTo = 0f)
    {
        var start = (int)(at * Rate);
        // Cuts the note at the buffer's end; a start beyond the end gives a negative count and the
        // loop is skipped.
        var count = Math.Min((int)(seconds * Rate), s.Length - start);
        var osc = new Oscillator(Rate);
        var detuned = new Oscillator(Rate, 0.3f);
        var filter = new Biquad(BiquadKind.LowPass, 800f, 0.9f, Rate);
        // Zero means no glide: the target equals f and the frequency stays constant.
        var target = glideTo > 0f ? glideTo : f;
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / Rate;
            var env = Envelope.Trapezoid(t, 0.12f, seconds * 0.5f, seconds * 0.5f - 0.12f);
            if (i % 32 == 0)
            {
                // Retuned every 32 samples, about 0.7 ms, and not for each one; the cutoff runs
                // from 500 Hz at silence to 3000 Hz at full envelope.
                filter.Tune(500f + 2500f * env, 0.9f);
            }

            var freq = f + (target - f) * (t / seconds);
            var x = osc.Next(Waveform.Saw, freq) + detuned.Next(Waveform.Saw, freq * 1.004f);
            s[start + i] += gain * env * filter.Process(x);
        }
    }

    private static AudioClip Finish(string name, float[] s, float wet)
    {
        var tail = Reverb.AddTail(s, Rate, 0.5f, wet, 0.7f, 0.5f);
        return Mix.Master(name, Mix.TrimTail(tail, Rate), Rate, MixLevels.Sting);
    }
}
