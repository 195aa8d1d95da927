using System.Runtime.CompilerServices;

namespace Sangar.Game.Content.Audio;

/// <summary>
/// Karplus-Strong string: a noise-filled delay line one period long, averaged on every pass so the
/// high partials die first. Serves the santur, the tar and the crossbow's string.
/// </summary>
internal static class PluckedString
{
    /// <param name="brightness">0 dull (thumb pluck) .. 1 bright (hammer or plectrum).</param>
    /// <param name="decay">Seconds for the note to fall by 1/e.</param>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Render(float frequency, float seconds, int rate, float brightness, float decay, SynthRandom random)
    {
        var output = Mix.Seconds(seconds, rate);
        // The averaging loss filter adds half a sample of delay.
        var period = rate / frequency - 0.5f;
        var length = Math.Max(2, (int)period);
        var fraction = period - length;
        var line = new float[length + 2];

        // Excitation: noise shaped by brightness, with the mean removed so the string does not drift.
        var smooth = new OnePole(400f + brightness * brightness * rate * 0.4f, rate);
        var mean = 0f;
        for (var i = 0; i < line.Length; i++)
        {
            line[i] = smooth.LowPass(random.NextSigned());
            mean += line[i];
        }

        mean /= line.Length;
        for (var i = 0; i < line.Length; i++)
        {
            line[i] -= mean;
        }

        var feedback = MathF.Exp(-1f / (frequency * decay));
        var blend = 0.5f - 0.4f * brightness;
        var n = line.Length;
        var write = 0;
        // Read one period back, with linear interpolation between two taps for the fractional part.
        var readA = n - length;
        var readB = readA - 1;
        var previous = 0f;
        for (var i = 0; i < output.Length; i++)
        {
            var delayed = line[readA] * (1f - fraction) + line[readB] * fraction;
            var y = feedback * ((1f - blend) * delayed + blend * previous);
            previous = delayed;
            line[write] = y;
            output[i] = y;
            if (++write == n)
            {
                write = 0;
            }

            if (++readA == n)
            {
                readA = 0;
            }

            if (++readB == n)
            {
                readB = 0;
            }
        }

        return output;
    }
}
