using System.Runtime.CompilerServices;

namespace Sangar.Game.Content.Audio;

/// <summary>
/// A small Schroeder room (four damped combs into two all-passes). Enough to put a dry synthesised
/// sound into a space; not a hall.
/// </summary>
internal sealed class Reverb
{
    private static readonly float[] CombSeconds = [0.0297f, 0.0371f, 0.0411f, 0.0437f];
    private static readonly float[] AllPassSeconds = [0.0050f, 0.0017f];

    private readonly float[][] _combs;
    private readonly int[] _combIndex;
    private readonly float[] _combDamp;
    private readonly float[][] _allPasses;
    private readonly int[] _allPassIndex;
    private readonly float _feedback;
    private readonly float _damping;

    /// <param name="size">Room size 0..1 (feedback of the combs).</param>
    /// <param name="damping">High-frequency loss per pass 0..1.</param>
    public Reverb(int sampleRate, float size, float damping)
    {
        var scale = 0.6f + size;
        _combs = [.. CombSeconds.Select(s => new float[Math.Max(1, (int)(s * scale * sampleRate))])];
        _combIndex = new int[_combs.Length];
        _combDamp = new float[_combs.Length];
        _allPasses = [.. AllPassSeconds.Select(s => new float[Math.Max(1, (int)(s * sampleRate))])];
        _allPassIndex = new int[_allPasses.Length];
        _feedback = 0.7f + 0.28f * Math.Clamp(size, 0f, 1f);
        _damping = Math.Clamp(damping, 0f, 0.95f);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Process(float x)
    {
        var input = x * 0.25f;
        var sum = 0f;
        for (var c = 0; c < _combs.Length; c++)
        {
            var line = _combs[c];
            var i = _combIndex[c];
            var y = line[i];
            _combDamp[c] = y * (1f - _damping) + _combDamp[c] * _damping;
            line[i] = input + _combDamp[c] * _feedback;
            _combIndex[c] = i + 1 == line.Length ? 0 : i + 1;
            sum += y;
        }

        for (var a = 0; a < _allPasses.Length; a++)
        {
            var line = _allPasses[a];
            var i = _allPassIndex[a];
            var delayed = line[i];
            line[i] = sum + delayed * 0.5f;
            sum = delayed - sum * 0.5f;
            _allPassIndex[a] = i + 1 == line.Length ? 0 : i + 1;
        }

        return sum;
    }

    /// <summary>Returns the dry sound with <paramref name="tailSeconds"/> added and the wet signal mixed in.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] AddTail(float[] dry, int sampleRate, float tailSeconds, float wet, float size = 0.5f, float damping = 0.4f)
    {
        var output = new float[dry.Length + (int)(tailSeconds * sampleRate)];
        var reverb = new Reverb(sampleRate, size, damping);
        for (var i = 0; i < output.Length; i++)
        {
            var x = i < dry.Length ? dry[i] : 0f;
            output[i] = x + wet * reverb.Process(x);
        }

        return output;
    }

    /// <summary>
    /// Reverb for a loop: the room is first filled with the loop's last seconds, so the tail of its end
    /// rings into its start exactly as it does when the loop repeats.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void ApplyCircular(float[] loop, int sampleRate, float wet, float size = 0.6f, float damping = 0.5f)
    {
        // Longer than the room takes to fall by 60 dB at the largest size.
        const float PrimeSeconds = 5f;
        var reverb = new Reverb(sampleRate, size, damping);
        for (var i = Math.Max(0, loop.Length - (int)(PrimeSeconds * sampleRate)); i < loop.Length; i++)
        {
            reverb.Process(loop[i]);
        }

        for (var i = 0; i < loop.Length; i++)
        {
            loop[i] += wet * reverb.Process(loop[i]);
        }
    }
}
