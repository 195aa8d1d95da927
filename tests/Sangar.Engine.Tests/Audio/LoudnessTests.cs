using Sangar.Engine.Audio;

namespace Sangar.Engine.Tests.Audio;

public class LoudnessTests
{
    private static float[] Sine(double hertz, double amplitude, double seconds, int rate = 48000, double phase = 0)
    {
        var s = new float[(int)(seconds * rate)];
        for (int i = 0; i < s.Length; i++) s[i] = (float)(amplitude * Math.Sin(2 * Math.PI * hertz * i / rate + phase));
        return s;
    }

    // The meter's reference points: a 1 kHz sine of full-scale peak reads −3.01 LUFS; K-weighting lifts 8 kHz by
    // about 3.35 dB more than 1 kHz and takes about 11 dB off 25 Hz (the figures another meter reads for these sines).
    [Theory]
    [InlineData(997, 1.0, 48000, -3.01, 0.1)]
    [InlineData(997, 0.1, 44100, -23.01, 0.1)]
    [InlineData(8000, 0.1, 48000, -19.66, 0.2)]
    [InlineData(25, 0.1, 48000, -34.1, 0.2)]
    public void A_steady_sine_reads_its_reference_loudness(double hertz, double amplitude, int rate, double lufs, double tolerance)
    {
        Assert.InRange(Loudness.MomentaryMax(Sine(hertz, amplitude, 2, rate), rate), lufs - tolerance, lufs + tolerance);
    }

    [Fact]
    public void A_short_burst_is_measured_against_the_silence_after_it()
    {
        var burst = Sine(997, 1.0, 0.1);
        // A tenth of the 400 ms window: a quarter of the power, 6 dB down.
        Assert.InRange(Loudness.MomentaryMax(burst, 48000), -9.3, -8.7);
    }

    [Fact]
    public void The_true_peak_finds_the_crest_between_samples()
    {
        // A quarter of the rate, 45° out of phase: every sample sits at 0.707 of the wave's crest.
        var between = Sine(12000, 1.0, 0.1, 48000, Math.PI / 4);

        Assert.InRange(between.Max(MathF.Abs), 0.70f, 0.71f);
        Assert.InRange(Loudness.TruePeak(between), -0.4, 0.3);
        Assert.InRange(Loudness.TruePeak(Sine(1000, 0.5, 0.1)), -6.1, -5.9);
    }
}
