namespace Sangar.Engine.Particles;

/// <summary>A value drawn uniformly between <see cref="Min"/> and <see cref="Max"/> (a constant when equal).</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    /// <summary>A constant: both ends at <paramref name="value"/>.</summary>
    public static implicit operator FloatRange(float value) => new(value, value);

    /// <summary>The value for a draw <paramref name="u"/> in 0..1.</summary>
    public float At(float u) => Min + (Max - Min) * u;
}
