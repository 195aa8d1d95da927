using Sangar.Engine.Audio;

namespace Sangar.Game.Content.Audio;

/// <summary>Bullets arriving: in sand, flesh, stone and metal, in a head, in the player, and passing by.</summary>
internal static class ImpactSounds
{
    private const int Rate = SoundRates.Effects;

    /// <summary>Variants per impact: the same surface hit ten times in a row should not repeat itself.</summary>
    public const int VariantCount = 5;

    /// <summary>
    /// A bullet into sand and dirt: a dry, dull "thup" of low-passed noise, no tone in it, then a spray of grit
    /// settling. Only noise, so nothing in it can be heard as a voice.
    /// </summary>
    public static AudioClip[] Ground(string name) => Variants(name, 61, 0.45f, MixLevels.Impact, (s, r) =>
    {
        // The thud: pink noise through a resonant low band, swept down as the sand gives.
        var thud = Mix.Seconds(0.12f, Rate);
        Layers.NoiseBurst(thud, Rate, 0f, 0.12f, 0.0015f, r.Range(0.014f, 0.02f), BiquadKind.BandPass, r.Range(520f, 700f), 1.1f, 1.6f, r, pink: true);
        Mix.Add(s, thud, 0);
        Layers.NoiseBurst(s, Rate, 0f, 0.08f, 0.001f, 0.012f, BiquadKind.LowPass, 900f, 0.7f, 0.9f, r, pink: true);
        // The dirt thrown up: a short bright puff and grains falling back.
        Layers.NoiseBurst(s, Rate, 0.002f, 0.05f, 0.0008f, 0.008f, BiquadKind.BandPass, r.Range(1300f, 1800f), 1.2f, 0.5f, r);
        for (var i = 0; i < 18; i++)
        {
            var at = 0.02f + r.Range(0f, 0.25f) * r.NextFloat();
            Layers.NoiseBurst(s, Rate, at, 0.012f, 0.0005f, 0.002f, BiquadKind.BandPass, r.Range(900f, 2600f), 2.5f, r.Range(0.04f, 0.12f), r);
        }
    });

    public static AudioClip[] Body(string name) => Variants(name, 41, 0.35f, MixLevels.Impact, (s, r) => Flesh(s, r, 1f));

    public static AudioClip[] Stone(string name) => Variants(name, 51, 0.6f, MixLevels.Impact, (s, r) =>
    {
        Layers.NoiseBurst(s, Rate, 0f, 0.03f, 0.0001f, 0.003f, BiquadKind.HighPass, 2000f, 0.7f, 1f, r);
        Layers.Sweep(s, Rate, 0f, 0.1f, Waveform.Sine, 260f, 120f, 0.01f, 0.0005f, 0.02f, 0.5f);
        // Crunch, then grit trickling down.
        for (var i = 0; i < 24; i++)
        {
            var at = r.Range(0f, 0.08f);
            Layers.NoiseBurst(s, Rate, at, 0.01f, 0.0002f, 0.0015f, BiquadKind.BandPass, r.Range(1800f, 4200f), 2f, r.Range(0.3f, 0.8f), r);
        }

        for (var i = 0; i < 14; i++)
        {
            var at = 0.08f + r.Range(0f, 0.4f) * r.NextFloat();
            Layers.Click(s, Rate, at, r.Range(2500f, 5500f), r.Range(0.05f, 0.2f), r, 0.002f);
        }
    });

    // Long enough for the slowest mode (a quarter-second time constant) to ring down by 60 dB.
    public static AudioClip[] Metal(string name) => Variants(name, 61, 1.9f, MixLevels.Impact, (s, r) =>
    {
        var f = r.Range(850f, 1400f);
        Layers.NoiseBurst(s, Rate, 0f, 0.02f, 0.0001f, 0.002f, BiquadKind.HighPass, 3000f, 0.7f, 0.9f, r);
        // Inharmonic plate modes: each rings for its own time, the high ones shortest.
        Layers.Modes(s, Rate, 0f, 0.6f,
        [
            (f, 0.8f, 0.25f), (f * 2.32f, 1f, 0.18f), (f * 4.25f, 0.7f, 0.12f), (f * 6.63f, 0.5f, 0.08f),
            (f * 9.38f, 0.3f, 0.05f), (f * 1.51f * r.Range(0.97f, 1.03f), 0.4f, 0.22f),
        ]);
        Layers.Sweep(s, Rate, 0f, 0.05f, Waveform.Sine, 400f, 200f, 0.01f, 0.0005f, 0.01f, 0.3f);
    });

    public static AudioClip[] HeadShot(string name) => Variants(name, 71, 0.5f, MixLevels.Impact, (s, r) =>
    {
        Layers.NoiseBurst(s, Rate, 0f, 0.02f, 0.0001f, 0.002f, BiquadKind.HighPass, 2500f, 0.7f, 1.2f, r);
        Flesh(s, r, 1.2f);
        // Helmet tick and a hollow knock.
        Layers.Modes(s, Rate, 0.002f, 0.25f, [(r.Range(2600f, 3000f), 1f, 0.05f), (4100f, 0.5f, 0.03f)]);
        Layers.Sweep(s, Rate, 0f, 0.15f, Waveform.Sine, 500f, 180f, 0.02f, 0.0005f, 0.035f, 0.7f);
    });

    public static AudioClip[] HitPlayer(string name) => Variants(name, 81, 0.7f, MixLevels.PlayerHit, (s, r) =>
    {
        Layers.Sweep(s, Rate, 0f, 0.4f, Waveform.Sine, 120f, 45f, 0.04f, 0.002f, 0.12f, 0.35f);
        Layers.NoiseBurst(s, Rate, 0f, 0.2f, 0.001f, 0.04f, BiquadKind.LowPass, 900f, 0.7f, 0.9f, r, pink: true);
        Layers.NoiseBurst(s, Rate, 0f, 0.08f, 0.0005f, 0.015f, BiquadKind.BandPass, 1200f, 0.8f, 1.2f, r);
        // The mid-range punch that still reads on a laptop: a dull knock of the body armour and a grunt of cloth.
        Layers.NoiseBurst(s, Rate, 0f, 0.12f, 0.0008f, 0.03f, BiquadKind.BandPass, r.Range(600f, 760f), 1.4f, 2.4f, r, pink: true);
        Layers.Sweep(s, Rate, 0f, 0.15f, Waveform.Triangle, r.Range(420f, 480f), 300f, 0.02f, 0.001f, 0.03f, 0.5f);
        // The brief ringing in the ears after a hit.
        Layers.Sweep(s, Rate, 0.02f, 0.6f, Waveform.Sine, 3600f, 3500f, 0.1f, 0.03f, 0.2f, 0.06f);
    });

    /// <summary>A bullet passing close: band-passed rush swept down by the Doppler shift, swelling then fading.</summary>
    public static AudioClip[] WhizBy(string name)
    {
        var clips = new AudioClip[3];
        for (var v = 0; v < clips.Length; v++)
        {
            var r = new SynthRandom(91u + (uint)v);
            var seconds = r.Range(0.3f, 0.42f);
            var s = Mix.Seconds(seconds, Rate);
            var noise = new Noise(r);
            var filter = new Biquad(BiquadKind.BandPass, 4000f, 3f, Rate);
            var osc = new Oscillator(Rate);
            var high = r.Range(4200f, 5200f);
            var low = high * r.Range(0.38f, 0.48f);
            var passAt = r.Range(0.35f, 0.5f);
            for (var i = 0; i < s.Length; i++)
            {
                var u = (float)i / s.Length;
                // Doppler: the pitch falls fastest as the bullet passes the ear.
                var f = low + (high - low) * (0.5f - 0.5f * MathF.Tanh((u - passAt) * 9f));
                if (i % 32 == 0)
                {
                    filter.Tune(f, 3f);
                }

                var swell = MathF.Exp(-MathF.Pow((u - passAt) / 0.16f, 2f));
                s[i] = swell * (filter.Process(noise.White()) + 0.15f * osc.Sine(f * 0.5f));
            }

            clips[v] = Mix.Master($"{name}_{v + 1}", s, Rate, MixLevels.WhizBy);
        }

        return clips;
    }

    private static void Flesh(float[] s, SynthRandom r, float gain)
    {
        Layers.Sweep(s, Rate, 0f, 0.2f, Waveform.Sine, r.Range(150f, 190f), 70f, 0.02f, 0.0008f, 0.045f, gain * 0.3f);
        Layers.NoiseBurst(s, Rate, 0f, 0.12f, 0.0005f, 0.025f, BiquadKind.LowPass, 900f, 0.8f, gain * 0.9f, r, pink: true);
        // The slap and the wet smack of the hit in the mid-range, so it reads on small speakers.
        Layers.NoiseBurst(s, Rate, 0f, 0.04f, 0.0002f, 0.006f, BiquadKind.BandPass, 1800f, 0.9f, gain * 1.1f, r);
        Layers.NoiseBurst(s, Rate, 0f, 0.09f, 0.0005f, 0.02f, BiquadKind.BandPass, r.Range(500f, 650f), 1.3f, gain * 2.2f, r, pink: true);
        // Wet squelch: short band-passed grains.
        for (var i = 0; i < 6; i++)
        {
            Layers.NoiseBurst(s, Rate, r.Range(0.005f, 0.06f), 0.03f, 0.002f, 0.006f, BiquadKind.BandPass, r.Range(700f, 1600f), 4f, gain * 0.35f, r);
        }
    }

    private static AudioClip[] Variants(string name, uint seed, float seconds, float lufs, Action<float[], SynthRandom> build)
    {
        var clips = new AudioClip[VariantCount];
        for (var v = 0; v < clips.Length; v++)
        {
            var r = new SynthRandom(seed + (uint)v);
            var s = Mix.Seconds(seconds, Rate);
            build(s, r);
            Distortion.SoftClip(s, 1.5f);
            var roomy = Reverb.AddTail(s, Rate, 0.1f, 0.12f, 0.3f, 0.5f);
            clips[v] = Mix.Master($"{name}_{v + 1}", Mix.TrimTail(roomy, Rate), Rate, lufs);
        }

        return clips;
    }
}
