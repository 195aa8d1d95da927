/*
 * Renders the handling sounds of the guns as audio clips built entirely from synthesised layers. A
 * reload or ready sound is a short script of clicks, slides, thuds and sweeps at fixed times in
 * seconds, which `One` runs on an empty buffer before adding reverb, trimming and mastering. Empty
 * clicks and shells loop over several variants instead and go straight to mastering, without
 * reverb. Mastering sets the loudness, so layer gains matter only relative to each other within
 * one sound.
 */
using Sangar.Engine.Audio;

namespace Sangar.Game.Content.Audio;

/// <summary>
/// Gun handling: magazines out and in, slides and bolts, the crossbow's crank and latch, the dry click of
/// an empty gun and brass shells bouncing on the ground.
/// </summary>
internal static class MechanismSounds
{
    private const int Rate = SoundRates.Effects;

    /// <summary>
    /// A slide swells and fades to nothing by its end, so each movement needs a separate impact
    /// timed to where it stops: the magazine slides in from 0.45 s for 0.12 s, and the thud lands
    /// at 0.57 s. Move the two together.
    /// </summary>
    public static AudioClip[] PistolReload(string name) => One(name, 0.95f, 11, (s, r) =>
    {
        Layers.Click(s, Rate, 0.00f, 2400f, 0.5f, r);              // magazine release
        Layers.Slide(s, Rate, 0.03f, 0.14f, 2200f, 1400f, 0.35f, r); // magazine out
        Layers.Slide(s, Rate, 0.45f, 0.12f, 1300f, 2100f, 0.35f, r); // magazine in
        Thud(s, 0.57f, 160f, 0.6f, r);
        Layers.Click(s, Rate, 0.575f, 2000f, 0.7f, r);
        Layers.Slide(s, Rate, 0.78f, 0.05f, 3000f, 2500f, 0.3f, r);  // slide release
        Layers.Click(s, Rate, 0.83f, 1700f, 1f, r, 0.006f);
    });

    public static AudioClip[] PistolReady(string name) => One(name, 0.45f, 12, (s, r) =>
    {
        Layers.Slide(s, Rate, 0.00f, 0.09f, 1800f, 3200f, 0.4f, r);
        Layers.Click(s, Rate, 0.09f, 2300f, 0.7f, r);
        Layers.Slide(s, Rate, 0.16f, 0.05f, 3200f, 2200f, 0.35f, r);
        Layers.Click(s, Rate, 0.21f, 1600f, 1f, r, 0.007f);
    });

    /// <summary>
    /// Built like the pistol reload, but longer and pitched lower; the magazine seats at 0.62 +
    /// 0.16 = 0.78 s and the handle stops at 1.05 + 0.13 = 1.18 s.
    /// </summary>
    public static AudioClip[] RifleReload(string name) => One(name, 1.5f, 13, (s, r) =>
    {
        Layers.Click(s, Rate, 0.00f, 1800f, 0.5f, r);
        Layers.Slide(s, Rate, 0.02f, 0.2f, 1600f, 900f, 0.4f, r);
        Thud(s, 0.3f, 110f, 0.25f, r);                              // empty magazine dropped
        Layers.Slide(s, Rate, 0.62f, 0.16f, 900f, 1700f, 0.4f, r);
        Thud(s, 0.78f, 130f, 0.8f, r);
        Layers.Click(s, Rate, 0.785f, 1500f, 0.9f, r, 0.006f);
        Layers.Slide(s, Rate, 1.05f, 0.13f, 1500f, 2800f, 0.45f, r); // charging handle back
        Layers.Click(s, Rate, 1.18f, 2100f, 0.6f, r);
        Layers.Slide(s, Rate, 1.24f, 0.06f, 2800f, 1800f, 0.4f, r);
        Layers.Click(s, Rate, 1.3f, 1300f, 1f, r, 0.008f);
    });

    public static AudioClip[] RifleReady(string name) => One(name, 0.5f, 14, (s, r) =>
    {
        Layers.Slide(s, Rate, 0.00f, 0.12f, 1400f, 2600f, 0.45f, r);
        Layers.Click(s, Rate, 0.12f, 2000f, 0.6f, r);
        Layers.Slide(s, Rate, 0.2f, 0.06f, 2600f, 1700f, 0.4f, r);
        Layers.Click(s, Rate, 0.26f, 1250f, 1f, r, 0.008f);
    });

    public static AudioClip[] UziReload(string name) => One(name, 1.05f, 15, (s, r) =>
    {
        Layers.Click(s, Rate, 0.00f, 2600f, 0.5f, r);
        Layers.Slide(s, Rate, 0.02f, 0.1f, 2400f, 1600f, 0.35f, r);
        Layers.Slide(s, Rate, 0.38f, 0.1f, 1600f, 2400f, 0.35f, r);
        Thud(s, 0.48f, 170f, 0.6f, r);
        Layers.Click(s, Rate, 0.485f, 2200f, 0.8f, r);
        Layers.Slide(s, Rate, 0.7f, 0.08f, 2000f, 3400f, 0.4f, r);   // top cocking knob
        Layers.Click(s, Rate, 0.82f, 1900f, 1f, r, 0.006f);
    });

    public static AudioClip[] QrReload(string name) => One(name, 1.0f, 16, (s, r) =>
    {
        Layers.Click(s, Rate, 0.00f, 2900f, 0.6f, r);
        Layers.Slide(s, Rate, 0.03f, 0.12f, 2600f, 1500f, 0.35f, r);
        Layers.Slide(s, Rate, 0.42f, 0.1f, 1500f, 2600f, 0.35f, r);
        Layers.Click(s, Rate, 0.52f, 2400f, 0.9f, r);
        // The cell charges back up: a rising whine that ends in a lock.
        Layers.Sweep(s, Rate, 0.6f, 0.3f, Waveform.Triangle, 600f, 2400f, 0.1f, 0.05f, 0.2f, 0.15f);
        // Lands before the whine ends at 0.9 s, when its pitch has climbed to about 2270 Hz, so
        // the lock cuts across the tone instead of following silence.
        Layers.Click(s, Rate, 0.86f, 1800f, 1f, r, 0.006f);
    });

    public static AudioClip[] QrReady(string name) => One(name, 0.4f, 17, (s, r) =>
    {
        Layers.Sweep(s, Rate, 0f, 0.25f, Waveform.Triangle, 900f, 2600f, 0.08f, 0.02f, 0.12f, 0.2f);
        Layers.Click(s, Rate, 0.2f, 2200f, 1f, r, 0.006f);
    });

    public static AudioClip[] CrossbowReload(string name) => One(name, 1.2f, 18, (s, r) =>
    {
        // Crank ratchet: quickening clicks, then the string catching on the latch.
        var at = 0.02f;
        // The gap shrinks by 4 ms a click, from 100 ms to 68 ms, so the ninth click falls at 0.708
        // s and `at` leaves the loop at 0.776 s. Changing the count moves the latch too, and the
        // buffer length must still cover it.
        for (var i = 0; i < 9; i++)
        {
            Layers.Click(s, Rate, at, r.Jitter(1500f + i * 60f, 0.05f), 0.45f, r, 0.003f);
            Layers.NoiseBurst(s, Rate, at, 0.06f, 0.005f, 0.02f, BiquadKind.BandPass, 700f, 2f, 0.15f, r); // rope creak
            at += 0.1f - i * 0.004f;
        }

        Thud(s, at + 0.05f, 120f, 0.6f, r);
        Layers.Click(s, Rate, at + 0.05f, 1100f, 1f, r, 0.01f);
    });

    public static AudioClip[] CrossbowReady(string name) => One(name, 0.45f, 19, (s, r) =>
    {
        Layers.Slide(s, Rate, 0f, 0.12f, 900f, 1300f, 0.3f, r);  // bolt laid in the groove
        Thud(s, 0.14f, 180f, 0.3f, r);
        Layers.Click(s, Rate, 0.2f, 1400f, 1f, r, 0.008f);
    });

    /// <summary>The hammer falling on nothing: small, dry and close.</summary>
    public static AudioClip[] EmptyClick(string name, uint seed)
    {
        var clips = new AudioClip[2];
        for (var v = 0; v < clips.Length; v++)
        {
            // Variants use consecutive seeds, so callers wanting different sounds need seeds at
            // least two apart: 5 gives 5 and 6, while 6 would repeat 6.
            var r = new SynthRandom(seed + (uint)v);
            var s = Mix.Seconds(0.12f, Rate);
            Layers.Click(s, Rate, 0f, r.Jitter(3400f, 0.06f), 1f, r, 0.0025f);
            Layers.Click(s, Rate, 0.012f, r.Jitter(1200f, 0.06f), 0.4f, r, 0.004f);
            clips[v] = Mix.Master($"{name}_{v + 1}", s, Rate, MixLevels.EmptyClick);
        }

        return clips;
    }

    /// <summary>A brass case hitting the ground and bouncing two or three times.</summary>
    public static AudioClip[] Shells(string name)
    {
        var clips = new AudioClip[3];
        for (var v = 0; v < clips.Length; v++)
        {
            var r = new SynthRandom(31u + (uint)v);
            var s = Mix.Seconds(0.45f, Rate);
            // Drawn once per clip, so each bounce rings at the same pitches, as one case would.
            var f = r.Range(3000f, 3800f);
            var at = 0f;
            var gain = 1f;
            // Counts the bounces after the first hit; with `b` running to `bounces` inclusive, the
            // three clips have 3, 4 and 3 strikes.
            var bounces = 2 + v % 2;
            for (var b = 0; b <= bounces; b++)
            {
                Layers.Modes(s, Rate, at, gain,
                [
                    (f, 1f, 0.06f), (f * 1.73f, 0.7f, 0.045f), (f * 2.41f, 0.5f, 0.035f), (f * 3.13f, 0.3f, 0.025f),
                ]);
                Layers.NoiseBurst(s, Rate, at, 0.01f, 0.0002f, 0.001f, BiquadKind.HighPass, 4000f, 0.7f, gain * 0.5f, r);
                // Gaps shorten by a fifth of the first range per strike. The fourth strike starts
                // by 0.11 × (1 + 0.8 + 0.6) = 0.264 s, inside the 0.45 s buffer, which cuts off
                // its remaining ring.
                at += r.Range(0.07f, 0.11f) * (1f - b * 0.2f);
                gain *= r.Range(0.35f, 0.55f);
            }

            clips[v] = Mix.Master($"{name}_{v + 1}", s, Rate, MixLevels.Shell);
        }

        return clips;
    }

    /// <summary>
    /// A dull impact: the pitch starts at 1.6 times `frequency` and drops to it with a 10 ms time
    /// constant, so 160 Hz begins at 256 Hz, under a short burst of low-passed noise at half gain.
    /// </summary>
    private static void Thud(float[] s, float at, float frequency, float gain, SynthRandom r)
    {
        Layers.Sweep(s, Rate, at, 0.12f, Waveform.Sine, frequency * 1.6f, frequency, 0.01f, 0.0008f, 0.025f, gain);
        Layers.NoiseBurst(s, Rate, at, 0.05f, 0.0005f, 0.008f, BiquadKind.LowPass, 1500f, 0.7f, gain * 0.5f, r);
    }

    /// <summary>
    /// Each sound passes its own fixed seed. `seconds` must cover the last layer, because layers
    /// drop what falls past the buffer without an error.
    /// </summary>
    private static AudioClip[] One(string name, float seconds, uint seed, Action<float[], SynthRandom> build)
    {
        var random = new SynthRandom(seed);
        var samples = Mix.Seconds(seconds, Rate);
        build(samples, random);
        // The tail goes on before trimming, so its faint end is what gets cut, and mastering comes
        // last to measure the final samples. The start is never trimmed, which keeps the scripted
        // times valid in the clip.
        var roomy = Reverb.AddTail(samples, Rate, 0.08f, 0.08f, 0.2f, 0.5f);
        return [Mix.Master(name, Mix.TrimTail(roomy, Rate), Rate, MixLevels.Mechanism)];
    }
}
