namespace Sangar.Engine.IO;

/// <summary>An asset file over the size cap of its read; refused from its length, before any of it is read.</summary>
public sealed class AssetTooLargeException : IOException
{
    /// <summary>An error without details.</summary>
    public AssetTooLargeException()
    {
    }

    /// <summary>An error with a message.</summary>
    public AssetTooLargeException(string message)
        : base(message)
    {
    }

    /// <summary>An error with a message, caused by <paramref name="innerException"/>.</summary>
    public AssetTooLargeException(string message, Exception innerException)
        : base(message, innerException)
    {
    }

    /// <summary>The asset <paramref name="relativePath"/> is <paramref name="length"/> bytes, over <paramref name="maxBytes"/>.</summary>
    public AssetTooLargeException(string relativePath, long length, long maxBytes)
        : base($"asset '{relativePath}' is {length} bytes, over the cap of {maxBytes} bytes; it was not read")
    {
        RelativePath = relativePath;
        Length = length;
        MaxBytes = maxBytes;
    }

    /// <summary>The asset's path relative to the assets folder.</summary>
    public string RelativePath { get; } = "";

    /// <summary>The file's length in bytes (at least this much when it grew while being read).</summary>
    public long Length { get; }

    /// <summary>The cap of the read that refused it.</summary>
    public long MaxBytes { get; }
}
