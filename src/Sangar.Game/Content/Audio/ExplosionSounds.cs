/*
 * Synthesises explosions and drone bursts from scratch, two variants of each, as mastered clips.
 * Both start from Blast, which layers the sound into one sample buffer; the drone then mixes its
 * buzz and clatter over that buffer, and Finish fades it, adds reverb and sets the level. One
 * seeded generator per variant is handed through these steps, so the order of draws shapes the
 * sound: an added or moved draw shifts the random values after it.
 */
using Sangar.Engine.Audio;

namespace Sangar.Game.Content.Audio;

/// <summary>Explosions: crack, a sub-bass boom, a rumble closing from bright to dark, debris, a long tail.</summary>
internal static class ExplosionSounds
{
    private const int Rate = SoundRates.Effects;

    public static AudioClip[] Explosion(string name)
    {
        var clips = new AudioClip[2];
        for (var v = 0; v < clips.Length; v++)
        {
            var r = new SynthRandom(131u + (uint)v);
            var s = Blast(2.4f, r.Jitter(60f, 0.1f), r.Jitter(0.9f, 0.1f), 28, r);
            clips[v] = Finish($"{name}_{v + 1}", s, 0.2f);
        }

        return clips;
    }

    /// <summary>A drone bursting: a smaller blast, its electrics dying in a falling buzz, and parts clattering.</summary>
    public static AudioClip[] DroneDestroy(string name)
    {
        var clips = new AudioClip[2];
        for (var v = 0; v < clips.Length; v++)
        {
            var r = new SynthRandom(141u + (uint)v);
            var s = Blast(1.6f, r.Jitter(95f, 0.1f), 0.45f, 14, r);
            var zap = Mix.Seconds(0.7f, Rate);
            var osc = new Oscillator(Rate);
            var flutter = new Oscillator(Rate);
            var lp = new OnePole(3000f, Rate);
            var from = r.Range(700f, 900f);
            for (var i = 0; i < zap.Length; i++)
            {
                var t = (float)i / Rate;
                // The pitch falls exponentially towards 70 Hz: from 800 Hz it is near 339 Hz after
                // 0.18 s.
                var f = 70f + (from - 70f) * MathF.Exp(-t / 0.18f);
                var am = flutter.Next(Waveform.Square, 32f) > 0f ? 1f : 0.4f;
                zap[i] = lp.LowPass(osc.Next(Waveform.Saw, f)) * am * Envelope.AttackDecay(t, 0.01f, 0.22f) * 0.45f;
            }

            // Mixed in after Blast has saturated its layers, so the buzz and the clatter below
            // stay undistorted.
            Mix.Add(s, zap, (int)(0.03f * Rate));
            for (var i = 0; i < 4; i++)
            {
                var f = r.Range(700f, 1500f);
                Layers.Modes(s, Rate, r.Range(0.25f, 0.9f), r.Range(0.08f, 0.2f), [(f, 1f, 0.08f), (f * 2.7f, 0.6f, 0.05f), (f * 4.1f, 0.4f, 0.03f)]);
            }

            clips[v] = Finish($"{name}_{v + 1}", s, 0.15f);
        }

        return clips;
    }

    private static float[] Blast(float seconds, float boom, float rumbleTau, int debris, SynthRandom r)
    {
        var s = Mix.Seconds(seconds, Rate);
        Layers.NoiseBurst(s, Rate, 0f, 0.08f, 0.0001f, 0.012f, BiquadKind.HighPass, 800f, 0.6f, 2f, r);
        Layers.Sweep(s, Rate, 0f, seconds, Waveform.Sine, boom * 2f, boom * 0.6f, 0.12f, 0.002f, rumbleTau * 0.3f, 1f);
        // Mid-band roar: what is left of the blast on a phone or laptop speaker.
        Layers.NoiseBurst(s, Rate, 0f, seconds, 0.003f, rumbleTau * 0.45f, BiquadKind.BandPass, 900f, 0.6f, 1.4f, r, pink: true);

        // The rumble gets its own buffer so the closing filter darkens it alone and leaves the
        // crack bright.
        var rumble = new float[s.Length];
        var noise = new Noise(r);
        for (var i = 0; i < rumble.Length; i++)
        {
            var t = (float)i / Rate;
            rumble[i] = (noise.Brown() * 0.7f + noise.White() * 0.3f) * Envelope.AttackDecay(t, 0.004f, rumbleTau);
        }

        // The cutoff starts at 6350 Hz, passes about 2560 Hz at 0.2 s and settles at 350 Hz.
        new Biquad(BiquadKind.LowPass, 4000f, 0.7f, Rate).Sweep(rumble, t => 350f + 6000f * MathF.Exp(-t / 0.2f), 0.7f);
        Mix.Add(s, rumble, 0, 1.3f);

        for (var i = 0; i < debris; i++)
        {
            // Multiplying two draws crowds the debris towards the start: in a 2.4 s blast it falls
            // between 0.08 and 1.4 s, on average near 0.41 s.
            var at = 0.08f + seconds * 0.55f * r.NextFloat() * r.NextFloat();
            Layers.NoiseBurst(s, Rate, at, 0.03f, 0.0005f, 0.004f, BiquadKind.BandPass, r.Range(900f, 4000f), 3f, r.Range(0.05f, 0.25f), r);
        }

        // Saturating the summed layers glues them together and holds peaks to about 1.02.
        Distortion.SoftClip(s, 2.2f);
        return s;
    }

    private static AudioClip Finish(string name, float[] s, float wet)
    {
        // The rumble is still sounding at the end of the buffer; let it die instead of cutting it.
        Envelope.FadeEdges(s, Rate, 0f, 0.8f);
        // Reverb follows the fade, so its tail rings on past the faded end.
        var tail = Reverb.AddTail(s, Rate, 0.6f, wet, 0.8f, 0.6f);
        return Mix.Master(name, Mix.TrimTail(tail, Rate), Rate, MixLevels.Explosion);
    }
}
