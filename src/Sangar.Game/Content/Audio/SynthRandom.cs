namespace Sangar.Game.Content.Audio;

/// <summary>
/// Seeded xorshift generator for synthesis, so every build of the bank produces the same samples
/// whatever the runtime's own random implementation does.
/// </summary>
internal sealed class SynthRandom
{
    private uint _state;

    public SynthRandom(uint seed)
    {
        _state = seed == 0 ? 0x9E3779B9u : seed * 2654435761u + 1u;
    }

    public uint NextUInt()
    {
        var x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return x;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float NextFloat() => (NextUInt() >> 8) * (1f / 16777216f);

    /// <summary>Uniform in [-1, 1).</summary>
    public float NextSigned() => NextFloat() * 2f - 1f;

    public float Range(float min, float max) => min + (max - min) * NextFloat();

    /// <summary>Multiplies a value by a random factor within ±<paramref name="amount"/> (0.05 = ±5 %).</summary>
    public float Jitter(float value, float amount) => value * (1f + amount * NextSigned());
}
