namespace Sangar.Engine.Physics;

/// <summary>
/// A set of layers (0-31) as a bit mask: bit n set means layer n takes part. Converts to and from the
/// plain <see cref="int"/> masks the queries take.
/// </summary>
public readonly struct LayerMask : IEquatable<LayerMask>
{
    /// <summary>Layer of objects that default ray casts do not see.</summary>
    public const int IgnoreRaycastLayer = 2;

    /// <summary>Every layer.</summary>
    public const int Everything = ~0;

    /// <summary>No layer.</summary>
    public const int Nothing = 0;

    /// <summary>Every layer but <see cref="IgnoreRaycastLayer"/>: what a query sees when no mask is given.</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    /// <summary>A mask with the bits of <paramref name="value"/>.</summary>
    public LayerMask(int value) => Value = value;

    /// <summary>The bits of the mask.</summary>
    public int Value { get; }

    /// <summary>The mask holding exactly the given layers.</summary>
    public static int GetMask(params ReadOnlySpan<int> layers)
    {
        int mask = 0;
        foreach (var layer in layers)
        {
            if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layers), $"Layer {layer} is not 0 to 31.");
            mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>True when <paramref name="layer"/> is in <paramref name="mask"/>.</summary>
    public static bool Contains(int mask, int layer) => (mask & (1 << layer)) != 0;

    /// <summary>True when <paramref name="layer"/> is in this mask.</summary>
    public bool Contains(int layer) => Contains(Value, layer);

    /// <summary>The bits of the mask, as queries take them.</summary>
    public static implicit operator int(LayerMask mask) => mask.Value;

    /// <summary>A mask with the given bits.</summary>
    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>The bits of the mask.</summary>
    public int ToInt32() => Value;

    /// <summary>Same bits.</summary>
    public bool Equals(LayerMask other) => Value == other.Value;

    /// <inheritdoc/>
    public override bool Equals(object? obj) => obj is LayerMask m && Equals(m);

    /// <inheritdoc/>
    public override int GetHashCode() => Value;

    /// <summary>Same bits.</summary>
    public static bool operator ==(LayerMask a, LayerMask b) => a.Value == b.Value;

    /// <summary>Different bits.</summary>
    public static bool operator !=(LayerMask a, LayerMask b) => a.Value != b.Value;

    /// <inheritdoc/>
    public override string ToString() => $"LayerMask(0x{Value:X8})";
}
