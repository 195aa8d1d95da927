namespace Sangar.Engine.Audio;

/// <summary>
/// Loudness as broadcast meters read it: K-weighted mean square over a sliding 400 ms window ("momentary"),
/// in LUFS, and the true peak between samples, read from a 4× oversampled copy, in dBTP. Mono or
/// interleaved stereo; both measures are offline (they allocate) and meant for content checks and reports.
/// </summary>
public static class Loudness
{
    /// <summary>What silence measures.</summary>
    public const double Silent = -120.0;

    /// <summary>The loudest 400 ms of the clip in LUFS, the window sliding in 10 ms steps; a clip shorter than the window is measured with silence after it, as it is heard.</summary>
    public static double MomentaryMax(AudioClip clip, float gain = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        return MomentaryMax(clip.Samples, clip.SampleRate, clip.Channels, gain);
    }

    /// <inheritdoc cref="MomentaryMax(AudioClip, float)"/>
    public static double MomentaryMax(ReadOnlySpan<float> samples, int sampleRate, int channels = 1, float gain = 1f)
    {
        var power = WeightedPower(samples, sampleRate, channels, gain);
        int window = (int)(0.4 * sampleRate), hop = Math.Max(1, sampleRate / 100);
        // Cumulative sums make every window one subtraction.
        var sum = new double[power.Length + window + 1];
        for (int i = 0; i < power.Length; i++) sum[i + 1] = sum[i] + power[i];
        for (int i = power.Length; i < power.Length + window; i++) sum[i + 1] = sum[i];
        double best = 0;
        for (int end = Math.Min(window, power.Length); end <= power.Length + window - 1; end += hop)
        {
            int start = Math.Max(0, end - window);
            best = Math.Max(best, (sum[end] - sum[start]) / window);
            if (end >= power.Length) break;
        }
        return ToLufs(best);
    }

    /// <summary>The highest peak between samples, in dBTP (dB of full scale), read from a 4× oversampled copy.</summary>
    public static double TruePeak(AudioClip clip, float gain = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        return TruePeak(clip.Samples, clip.Channels, gain);
    }

    /// <inheritdoc cref="TruePeak(AudioClip, float)"/>
    public static double TruePeak(ReadOnlySpan<float> samples, int channels = 1, float gain = 1f)
    {
        double peak = 0;
        for (int c = 0; c < channels; c++) peak = Math.Max(peak, TruePeakOf(samples, channels, c));
        return peak * Math.Abs(gain) <= 1e-6 ? Silent : 20.0 * Math.Log10(peak * Math.Abs(gain));
    }

    /// <summary>LUFS of a mean square of K-weighted samples (one channel).</summary>
    public static double ToLufs(double meanSquare) => meanSquare <= 1e-12 ? Silent : -0.691 + 10.0 * Math.Log10(meanSquare);

    // The oversampler reads points between samples through a Kaiser-windowed sinc of 32 samples, 16 each side:
    // a shorter one rolls off before the top octave and reads the crack of a shot most of a decibel low.
    private const int Factor = 4, Half = 16;
    private static readonly double[][] Phases = MakePhases();

    // Phases[p][j]: the weight of sample n + j − Half + 1 for the point at n + p/Factor.
    private static double[][] MakePhases()
    {
        var phases = new double[Factor][];
        for (int p = 1; p < Factor; p++)
        {
            phases[p] = new double[2 * Half];
            for (int j = 0; j < 2 * Half; j++)
            {
                double d = (double)p / Factor - (j - Half + 1);
                double sinc = Math.Sin(Math.PI * d) / (Math.PI * d);
                double r = d / Half;
                phases[p][j] = sinc * Bessel0(8.0 * Math.Sqrt(Math.Max(0, 1 - r * r))) / Bessel0(8.0);
            }
        }
        return phases;
    }

    private static double Bessel0(double x)
    {
        double sum = 1, term = 1;
        for (int k = 1; k < 30; k++)
        {
            term *= x * x / (4.0 * k * k);
            sum += term;
        }
        return sum;
    }

    private static double TruePeakOf(ReadOnlySpan<float> samples, int channels, int channel)
    {
        int frames = samples.Length / channels;
        double peak = 0;
        for (int n = 0; n < frames; n++) peak = Math.Max(peak, Math.Abs(samples[n * channels + channel]));
        // A crest between two samples rises a few dB over them at most (more only for tones at the edge of the band),
        // so only the stretches within 6 dB of the sample peak are interpolated: a second of music costs a few ms.
        double near = peak * 0.5;
        for (int n = 0; n < frames; n++)
        {
            if (Math.Abs(samples[n * channels + channel]) < near && (n + 1 >= frames || Math.Abs(samples[(n + 1) * channels + channel]) < near)) continue;
            for (int p = 1; p < Factor; p++)
            {
                var weights = Phases[p];
                double acc = 0;
                for (int j = 0; j < weights.Length; j++)
                {
                    int input = n + j - Half + 1;
                    if ((uint)input < (uint)frames) acc += weights[j] * samples[input * channels + channel];
                }
                peak = Math.Max(peak, Math.Abs(acc));
            }
        }
        return peak;
    }

    // K-weighting (a high shelf of +4 dB above about 1.7 kHz, then a high-pass at about 38 Hz), designed for
    // the clip's own rate, summed over channels with weight 1 each.
    private static double[] WeightedPower(ReadOnlySpan<float> samples, int sampleRate, int channels, float gain)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        int frames = samples.Length / channels;
        var power = new double[frames];
        for (int c = 0; c < channels; c++)
        {
            var shelf = Shelf(sampleRate);
            var highPass = HighPass(sampleRate);
            for (int n = 0; n < frames; n++)
            {
                double y = highPass.Process(shelf.Process(samples[n * channels + c] * gain));
                power[n] += y * y;
            }
        }
        return power;
    }

    private static Section Shelf(int rate)
    {
        const double f0 = 1681.974450955533, gainDb = 3.999843853973347, q = 0.7071752369554196;
        double k = Math.Tan(Math.PI * f0 / rate), vh = Math.Pow(10, gainDb / 20), vb = Math.Pow(vh, 0.4996667741545416);
        double a0 = 1 + k / q + k * k;
        return new Section((vh + vb * k / q + k * k) / a0, 2 * (k * k - vh) / a0, (vh - vb * k / q + k * k) / a0,
            2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
    }

    private static Section HighPass(int rate)
    {
        const double f0 = 38.13547087602444, q = 0.5003270373238773;
        double k = Math.Tan(Math.PI * f0 / rate);
        double a0 = 1 + k / q + k * k;
        return new Section(1, -2, 1, 2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
    }

    private sealed class Section(double b0, double b1, double b2, double a1, double a2)
    {
        private double _x1, _x2, _y1, _y2;

        public double Process(double x)
        {
            double y = b0 * x + b1 * _x1 + b2 * _x2 - a1 * _y1 - a2 * _y2;
            _x2 = _x1;
            _x1 = x;
            _y2 = _y1;
            _y1 = y;
            return y;
        }
    }
}
