namespace Sangar.Game.Content.Audio;

/// <summary>
/// A daf (large frame drum with rings inside the frame) and a field snare. Each call renders one
/// stroke with its own small random differences.
/// </summary>
internal static class FrameDrum
{
    /// <summary>The deep centre stroke: a loose membrane whose pitch sags as it rings.</summary>
    public static float[] Dum(int rate, SynthRandom r, float pitch = 1f)
    {
        var s = Mix.Seconds(0.7f, rate);
        var f = r.Jitter(78f, 0.03f) * pitch;
        Layers.Sweep(s, rate, 0f, 0.7f, Waveform.Sine, f * 1.35f, f, 0.03f, 0.002f, 0.2f, 1f);
        Layers.Sweep(s, rate, 0f, 0.3f, Waveform.Sine, f * 2.3f, f * 1.59f, 0.03f, 0.002f, 0.07f, 0.35f);
        Layers.NoiseBurst(s, rate, 0f, 0.05f, 0.0005f, 0.008f, BiquadKind.LowPass, 1200f, 0.7f, 0.4f, r, pink: true);
        Jingle(s, rate, 0.005f, 0.2f, r);
        return s;
    }

    /// <summary>The sharp edge stroke near the rim, with the rings shivering.</summary>
    public static float[] Tak(int rate, SynthRandom r)
    {
        var s = Mix.Seconds(0.35f, rate);
        var f = r.Jitter(420f, 0.05f);
        Layers.Modes(s, rate, 0f, 0.5f, [(f, 1f, 0.03f), (f * 1.5f, 0.6f, 0.02f), (f * 2.1f, 0.4f, 0.015f)]);
        Layers.NoiseBurst(s, rate, 0f, 0.05f, 0.0003f, 0.01f, BiquadKind.BandPass, r.Jitter(2600f, 0.1f), 1.2f, 0.9f, r);
        Jingle(s, rate, 0.003f, 0.45f, r);
        return s;
    }

    /// <summary>A roll stroke of the military snare: crisp wires over a short tone.</summary>
    public static float[] Snare(int rate, SynthRandom r)
    {
        var s = Mix.Seconds(0.25f, rate);
        Layers.Sweep(s, rate, 0f, 0.1f, Waveform.Triangle, 240f, 180f, 0.01f, 0.001f, 0.025f, 0.5f);
        Layers.NoiseBurst(s, rate, 0f, 0.25f, 0.0005f, 0.05f, BiquadKind.HighPass, 1800f, 0.7f, 0.6f, r);
        return s;
    }

    private static void Jingle(float[] s, int rate, float at, float gain, SynthRandom r)
    {
        for (var i = 0; i < 4; i++)
        {
            var f = r.Range(4500f, 9000f);
            Layers.Modes(s, rate, at + r.Range(0f, 0.02f), gain * 0.3f, [(f, 1f, r.Range(0.05f, 0.12f)), (f * 1.41f, 0.5f, 0.05f)]);
        }

        Layers.NoiseBurst(s, rate, at, 0.15f, 0.002f, 0.04f, BiquadKind.HighPass, 5000f, 0.7f, gain * 0.4f, r);
    }
}
