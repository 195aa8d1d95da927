namespace Sangar.Game.Content.Audio;

/// <summary>Amplitude shapes as functions of time in seconds.</summary>
internal static class Envelope
{
    /// <summary>Exponential decay with time constant <paramref name="tau"/> seconds.</summary>
    public static float Decay(float t, float tau) => t < 0f ? 0f : MathF.Exp(-t / tau);

    /// <summary>Linear attack to 1 over <paramref name="attack"/> seconds, then exponential decay.</summary>
    public static float AttackDecay(float t, float attack, float tau)
    {
        if (t < 0f)
        {
            return 0f;
        }

        return t < attack ? t / attack : MathF.Exp(-(t - attack) / tau);
    }

    /// <summary>Attack, hold at 1, then a linear release to 0; zero outside.</summary>
    public static float Trapezoid(float t, float attack, float hold, float release)
    {
        if (t < 0f)
        {
            return 0f;
        }

        if (t < attack)
        {
            return t / attack;
        }

        t -= attack;
        if (t < hold)
        {
            return 1f;
        }

        t -= hold;
        return t < release ? 1f - t / release : 0f;
    }

    /// <summary>Short linear fades at both ends so no clip starts or ends on a step.</summary>
    public static void FadeEdges(float[] samples, int sampleRate, float fadeIn = 0.001f, float fadeOut = 0.01f)
    {
        var n = samples.Length;
        var inCount = Math.Min(n, (int)(fadeIn * sampleRate));
        for (var i = 0; i < inCount; i++)
        {
            samples[i] *= (float)i / inCount;
        }

        var outCount = Math.Min(n, (int)(fadeOut * sampleRate));
        for (var i = 0; i < outCount; i++)
        {
            samples[n - 1 - i] *= (float)i / outCount;
        }
    }
}
