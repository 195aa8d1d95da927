namespace Sangar.Engine.Audio;

/// <summary>
/// Offline spectral measures of mono clips, for content checks and the audio report: the averaged power
/// spectrum, its centroid, third-octave band levels and the distance between two of them, how periodic
/// (voiced) a sound is, its attack and decay, and a spectrogram. Everything allocates; none of it runs in play.
/// </summary>
public static class Spectrum
{
    /// <summary>Points of the transform; at 44.1 kHz a bin is about 21.5 Hz.</summary>
    public const int Size = 2048;

    /// <summary>Power per bin (0..Size/2) averaged over half-overlapping Hann frames; silence past the end pads the last.</summary>
    public static double[] Power(ReadOnlySpan<float> samples)
    {
        var sum = new double[Size / 2 + 1];
        var re = new double[Size];
        var im = new double[Size];
        int frames = 0;
        for (int start = 0; start < Math.Max(1, samples.Length - Size / 2); start += Size / 2)
        {
            Frame(samples, start, re, im);
            for (int k = 0; k <= Size / 2; k++) sum[k] += re[k] * re[k] + im[k] * im[k];
            frames++;
        }
        for (int k = 0; k < sum.Length; k++) sum[k] /= frames;
        return sum;
    }

    /// <summary>The power-weighted mean frequency in hertz.</summary>
    public static double Centroid(ReadOnlySpan<float> samples, int sampleRate)
    {
        var power = Power(samples);
        double weighted = 0, total = 0;
        for (int k = 1; k < power.Length; k++)
        {
            weighted += power[k] * k * sampleRate / (double)Size;
            total += power[k];
        }
        return total <= 0 ? 0 : weighted / total;
    }

    /// <summary>The share of the power below <paramref name="hertz"/>, 0..1.</summary>
    public static double ShareBelow(ReadOnlySpan<float> samples, int sampleRate, double hertz)
    {
        var power = Power(samples);
        double below = 0, total = 0;
        for (int k = 1; k < power.Length; k++)
        {
            if (k * sampleRate / (double)Size < hertz) below += power[k];
            total += power[k];
        }
        return total <= 0 ? 0 : below / total;
    }

    /// <summary>Third-octave band levels in dB from 50 Hz to 16 kHz, relative to the sound's total power, floored 60 dB below its loudest band.</summary>
    public static double[] Bands(ReadOnlySpan<float> samples, int sampleRate)
    {
        var power = Power(samples);
        var levels = new double[BandCount];
        double total = 0;
        for (int k = 1; k < power.Length; k++) total += power[k];
        for (int b = 0; b < BandCount; b++)
        {
            double centre = 50.0 * Math.Pow(2, b / 3.0), low = centre / Math.Pow(2, 1 / 6.0), high = centre * Math.Pow(2, 1 / 6.0);
            double band = 0;
            for (int k = 1; k < power.Length; k++)
            {
                double f = k * sampleRate / (double)Size;
                if (f >= low && f < high) band += power[k];
            }
            // Low bands are narrower than one bin at this size; spread the nearest bin over them.
            if (band == 0) band = power[Math.Clamp((int)Math.Round(centre * Size / sampleRate), 1, power.Length - 1)] * (high - low) / ((double)sampleRate / Size);
            levels[b] = 10 * Math.Log10(Math.Max(band, 1e-30) / Math.Max(total, 1e-30));
        }
        double loudest = levels.Max();
        for (int b = 0; b < BandCount; b++) levels[b] = Math.Max(levels[b], loudest - 60);
        return levels;
    }

    /// <summary>Bands from 50 Hz to 16 kHz.</summary>
    public const int BandCount = 26;

    /// <summary>Root-mean-square difference in dB of two band-level sets.</summary>
    public static double Distance(IReadOnlyList<double> a, IReadOnlyList<double> b)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        double sum = 0;
        for (int i = 0; i < a.Count; i++) sum += (a[i] - b[i]) * (a[i] - b[i]);
        return Math.Sqrt(sum / a.Count);
    }

    /// <summary>
    /// How voiced a sound is: the share of its loud 30 ms frames (within 20 dB of the loudest) whose normalised
    /// autocorrelation peaks above 0.6 at a lag of a speaking pitch (70–400 Hz). A vowel scores near 1, a thud or a crunch near 0.
    /// </summary>
    public static double Voicing(ReadOnlySpan<float> samples, int sampleRate)
    {
        int frame = (int)(0.03 * sampleRate), minLag = sampleRate / 400, maxLag = sampleRate / 70;
        var energies = new List<(int Start, double Energy)>();
        for (int start = 0; start + frame + maxLag < samples.Length; start += frame / 2)
        {
            double e = 0;
            for (int i = 0; i < frame; i++) e += samples[start + i] * (double)samples[start + i];
            energies.Add((start, e));
        }
        if (energies.Count == 0) return 0;
        double loudest = energies.Max(e => e.Energy);
        int loud = 0, voiced = 0;
        foreach (var (start, energy) in energies)
        {
            if (energy < loudest * 0.01 || energy <= 0) continue;
            loud++;
            double best = 0;
            for (int lag = minLag; lag <= maxLag; lag++)
            {
                double cross = 0, shifted = 0;
                for (int i = 0; i < frame; i++)
                {
                    cross += samples[start + i] * (double)samples[start + i + lag];
                    shifted += samples[start + i + lag] * (double)samples[start + i + lag];
                }
                best = Math.Max(best, cross / Math.Sqrt(energy * Math.Max(shifted, 1e-30)));
            }
            if (best > 0.6) voiced++;
        }
        return loud == 0 ? 0 : (double)voiced / loud;
    }

    /// <summary>Seconds from the start until the 5 ms envelope first reaches within 1 dB of its peak.</summary>
    public static double Attack(ReadOnlySpan<float> samples, int sampleRate)
    {
        var envelope = Envelope(samples, sampleRate);
        double peak = envelope.Max();
        for (int i = 0; i < envelope.Length; i++)
        {
            if (envelope[i] >= peak * 0.891) return i * 0.005;
        }
        return 0;
    }

    /// <summary>Seconds from the envelope's peak until it stays 40 dB below it (the clip's end if it never does).</summary>
    public static double Decay(ReadOnlySpan<float> samples, int sampleRate)
    {
        var envelope = Envelope(samples, sampleRate);
        int at = Array.IndexOf(envelope, envelope.Max());
        double floor = envelope[at] * 0.01;
        int last = at;
        for (int i = at; i < envelope.Length; i++)
        {
            if (envelope[i] > floor) last = i;
        }
        return (last - at + 1) * 0.005;
    }

    /// <summary>Spectrogram in dB: one row per 512-sample hop (columns are bins 0..Size/2 of Hann frames).</summary>
    public static double[][] Spectrogram(ReadOnlySpan<float> samples, int hop = 512)
    {
        var rows = new List<double[]>();
        var re = new double[Size];
        var im = new double[Size];
        for (int start = -Size / 2; start < samples.Length; start += hop)
        {
            Frame(samples, start, re, im);
            var row = new double[Size / 2 + 1];
            for (int k = 0; k < row.Length; k++) row[k] = 10 * Math.Log10(re[k] * re[k] + im[k] * im[k] + 1e-20);
            rows.Add(row);
        }
        return [.. rows];
    }

    // Peak magnitude per 5 ms block.
    private static double[] Envelope(ReadOnlySpan<float> samples, int sampleRate)
    {
        int block = Math.Max(1, sampleRate / 200);
        var envelope = new double[Math.Max(1, (samples.Length + block - 1) / block)];
        for (int i = 0; i < samples.Length; i++) envelope[i / block] = Math.Max(envelope[i / block], Math.Abs(samples[i]));
        return envelope;
    }

    // One Hann-windowed frame from start (zeros outside the clip), transformed in place.
    private static void Frame(ReadOnlySpan<float> samples, int start, double[] re, double[] im)
    {
        for (int i = 0; i < Size; i++)
        {
            int at = start + i;
            double x = (uint)at < (uint)samples.Length ? samples[at] : 0;
            re[i] = x * (0.5 - 0.5 * Math.Cos(2 * Math.PI * i / Size));
            im[i] = 0;
        }
        Transform(re, im);
    }

    // Iterative radix-2 transform.
    private static void Transform(double[] re, double[] im)
    {
        int n = re.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j)
            {
                (re[i], re[j]) = (re[j], re[i]);
                (im[i], im[j]) = (im[j], im[i]);
            }
        }
        for (int length = 2; length <= n; length <<= 1)
        {
            double angle = -2 * Math.PI / length;
            for (int i = 0; i < n; i += length)
            {
                for (int k = 0; k < length / 2; k++)
                {
                    double wr = Math.Cos(angle * k), wi = Math.Sin(angle * k);
                    int a = i + k, b = i + k + length / 2;
                    double xr = re[b] * wr - im[b] * wi, xi = re[b] * wi + im[b] * wr;
                    re[b] = re[a] - xr;
                    im[b] = im[a] - xi;
                    re[a] += xr;
                    im[a] += xi;
                }
            }
        }
    }
}
