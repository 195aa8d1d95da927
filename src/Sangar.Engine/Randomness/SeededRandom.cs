using System.Numerics;

namespace Sangar.Engine.Randomness;

/// <summary>
/// Reproducible random draws: the same seed gives the same sequence on every platform and runtime version.
/// The generator is xoshiro128** seeded through SplitMix64, implemented here so the sequence never depends
/// on the framework's own generator. Not thread-safe; not for security.
/// </summary>
public sealed class SeededRandom
{
    private uint _s0;
    private uint _s1;
    private uint _s2;
    private uint _s3;

    /// <summary>Starts the sequence for <paramref name="seed"/>.</summary>
    public SeededRandom(long seed)
    {
        Reseed(seed);
    }

    /// <summary>Restarts the sequence as if newly made with <paramref name="seed"/>.</summary>
    public void Reseed(long seed)
    {
        var state = unchecked((ulong)seed);
        var a = SplitMix64(ref state);
        var b = SplitMix64(ref state);
        _s0 = (uint)a;
        _s1 = (uint)(a >> 32);
        _s2 = (uint)b;
        _s3 = (uint)(b >> 32);
        // SplitMix64 never yields two zero words in a row from consecutive states, but an all-zero state would
        // stick at zero forever, so guard it anyway.
        if ((_s0 | _s1 | _s2 | _s3) == 0)
        {
            _s0 = 1;
        }
    }

    /// <summary>A uniformly distributed 32-bit value.</summary>
    public uint NextUInt()
    {
        var result = BitOperations.RotateLeft(_s1 * 5, 7) * 9;
        var t = _s1 << 9;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = BitOperations.RotateLeft(_s3, 11);
        return result;
    }

    /// <summary>
    /// An integer in [<paramref name="min"/>, <paramref name="max"/>), every value equally likely. When
    /// <paramref name="max"/> ≤ <paramref name="min"/> the range is empty and <paramref name="min"/> is returned
    /// without drawing.
    /// </summary>
    public int Range(int min, int max)
    {
        if (max <= min)
        {
            return min;
        }

        var span = (uint)((long)max - min);
        return (int)(min + (long)NextBelow(span));
    }

    /// <summary>
    /// A float in [<paramref name="min"/>, <paramref name="max"/>], both ends included. The bounds may come in
    /// either order; equal bounds give that value.
    /// </summary>
    public float Range(float min, float max) => Lerp(min, max, Value);

    /// <summary>The [0, 1] value for step <paramref name="step"/> of <see cref="UnitSteps"/>.</summary>
    internal static float UnitFromStep(uint step) => step / (float)UnitSteps;

    /// <summary>min + (max − min) × t, but exactly max at t = 1 and never outside the bounds through rounding.</summary>
    internal static float Lerp(float min, float max, float t)
    {
        if (t >= 1f)
        {
            return max;
        }

        var result = min + ((max - min) * t);
        var low = MathF.Min(min, max);
        var high = MathF.Max(min, max);
        return Math.Clamp(result, low, high);
    }

    /// <summary>
    /// A float in [0, 1], both ends included: one of 2^24 + 1 evenly spaced values, so 0 and 1 each come up with
    /// the same chance as any other.
    /// </summary>
    public float Value => UnitFromStep(NextBelow(UnitSteps + 1));

    /// <summary>The number of equal steps between 0 and 1 that <see cref="Value"/> draws from.</summary>
    internal const uint UnitSteps = 1u << 24;

    /// <summary>A point uniformly distributed over the disc of radius 1 around the origin (edge included).</summary>
    public Vector2 InsideUnitCircle
    {
        get
        {
            // Rejection keeps the draw exact and free of platform-dependent sine and cosine results.
            while (true)
            {
                var x = (Value * 2f) - 1f;
                var y = (Value * 2f) - 1f;
                if ((x * x) + (y * y) <= 1f)
                {
                    return new Vector2(x, y);
                }
            }
        }
    }

    /// <summary>A value in [0, <paramref name="bound"/>) without modulo bias (Lemire's multiply-and-reject).</summary>
    private uint NextBelow(uint bound)
    {
        var product = (ulong)NextUInt() * bound;
        var low = (uint)product;
        if (low < bound)
        {
            var threshold = (0u - bound) % bound;
            while (low < threshold)
            {
                product = (ulong)NextUInt() * bound;
                low = (uint)product;
            }
        }

        return (uint)(product >> 32);
    }

    private static ulong SplitMix64(ref ulong state)
    {
        state += 0x9E3779B97F4A7C15UL;
        var z = state;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
