namespace Sangar.Engine.Pictures;

/// <summary>
/// Bounds on pictures decoded from untrusted bytes (server answers, cache files). A picture outside them is
/// refused before any pixel memory is taken.
/// </summary>
public sealed record PictureLimits
{
    /// <summary>8192 per side, 16 Mi pixels (64 MiB decoded), 16 MiB of encoded bytes.</summary>
    public static PictureLimits Default { get; } = new();

    /// <summary>Largest width or height accepted.</summary>
    public int MaxSide { get; init; } = 8192;

    /// <summary>Largest width × height accepted; keeps a small file from inflating into a huge picture.</summary>
    public long MaxPixels { get; init; } = 16L * 1024 * 1024;

    /// <summary>Largest encoded input accepted, in bytes.</summary>
    public int MaxEncodedBytes { get; init; } = 16 * 1024 * 1024;
}
