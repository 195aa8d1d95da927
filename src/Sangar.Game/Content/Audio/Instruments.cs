namespace Sangar.Game.Content.Audio;

/// <summary>The voices of the music loops.</summary>
internal static class Instruments
{
    /// <summary>Santur: hammered, bright, each course of strings slightly out of tune with itself.</summary>
    public static float[] Santur(float frequency, int rate, SynthRandom r)
    {
        var a = PluckedString.Render(frequency, 1.7f, rate, 0.92f, 0.8f, r);
        var b = PluckedString.Render(frequency * 1.0025f, 1.7f, rate, 0.88f, 0.9f, r);
        Mix.Add(a, b, 0, 0.8f);
        Envelope.FadeEdges(a, rate, 0f, 0.3f);
        return a;
    }

    /// <summary>Tar: plucked with a plectrum, nasal, shorter; <paramref name="decay"/> mutes it.</summary>
    public static float[] Tar(float frequency, int rate, SynthRandom r, float decay)
    {
        var s = PluckedString.Render(frequency, decay * 4f, rate, 0.6f, decay, r);
        Biquad.Apply(s, BiquadKind.Peak, 1100f, 1.5f, rate, 6f);
        Biquad.Apply(s, BiquadKind.HighPass, 70f, 0.7f, rate);
        Envelope.FadeEdges(s, rate, 0f, 0.05f);
        return s;
    }

    /// <summary>Harmonic weights of a soft reed-like drone.</summary>
    public static readonly float[] DroneHarmonics = [1f, 0.5f, 0.35f, 0.22f, 0.15f, 0.1f, 0.06f, 0.04f];
}
