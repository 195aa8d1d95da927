using System.Text;

namespace Sangar.Engine.IO;

/// <summary>
/// The read-only assets shipped next to the executable (AppContext.BaseDirectory/assets unless overridden).
/// Paths are relative, with '/' separators ("Data/Guns/AK.json"); a path leading outside the folder is refused.
/// Every read has a size cap (<see cref="DefaultMaxBytes"/> unless the caller gives a smaller one): a file over it is
/// refused from its length, before anything is read or allocated for it.
/// </summary>
public sealed class AssetsFolder
{
    /// <summary>Default cap of one read, in bytes (64 MiB): the shipped databases and recorded lines fit well under it.</summary>
    public const int DefaultMaxBytes = 64 * 1024 * 1024;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <param name="root">The folder to read; null uses the assets folder beside the executable.</param>
    public AssetsFolder(string? root = null)
    {
        Root = Path.GetFullPath(string.IsNullOrWhiteSpace(root) ? Path.Combine(AppContext.BaseDirectory, "assets") : root);
    }

    /// <summary>Full path of the folder.</summary>
    public string Root { get; }

    /// <summary>The full path of <paramref name="relativePath"/>; throws when it leads outside the folder.</summary>
    public string GetPath(string relativePath)
    {
        ArgumentException.ThrowIfNullOrEmpty(relativePath);
        var full = Path.GetFullPath(Path.Combine(Root, relativePath.Replace('\\', '/')));
        if (!DataFolder.IsInside(Root, full))
        {
            throw new ArgumentException($"\"{relativePath}\" leads outside the assets folder", nameof(relativePath));
        }

        return full;
    }

    /// <summary>True when the file exists (false for a path outside the folder).</summary>
    public bool Exists(string relativePath)
    {
        try
        {
            return File.Exists(GetPath(relativePath));
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    /// <summary>The file's bytes; a file over <paramref name="maxBytes"/> is refused unread.</summary>
    /// <exception cref="FileNotFoundException">No such asset.</exception>
    /// <exception cref="AssetTooLargeException">The file is longer than <paramref name="maxBytes"/>.</exception>
    public byte[] ReadAllBytes(string relativePath, int maxBytes = DefaultMaxBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        var path = GetPath(relativePath);
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1, FileOptions.SequentialScan);
        var length = stream.Length;
        if (length > maxBytes)
        {
            throw new AssetTooLargeException(relativePath, length, maxBytes);
        }

        var bytes = new byte[length];
        stream.ReadExactly(bytes);
        // A file that grew after its length was taken is refused rather than read in part.
        if (stream.ReadByte() != -1)
        {
            throw new AssetTooLargeException(relativePath, length + 1, maxBytes);
        }

        return bytes;
    }

    /// <summary>The file's text, decoded as UTF-8 (a byte-order mark is skipped); a file over <paramref name="maxBytes"/> is refused unread.</summary>
    /// <exception cref="FileNotFoundException">No such asset.</exception>
    /// <exception cref="AssetTooLargeException">The file is longer than <paramref name="maxBytes"/>.</exception>
    public string ReadAllText(string relativePath, int maxBytes = DefaultMaxBytes)
    {
        var bytes = ReadAllBytes(relativePath, maxBytes);
        var span = bytes.AsSpan();
        var bom = Encoding.UTF8.Preamble;
        return Utf8.GetString(span.StartsWith(bom) ? span[bom.Length..] : span);
    }

    /// <summary>
    /// Relative paths ('/' separators, ordinal order) of the files under <paramref name="relativeFolder"/> matching
    /// <paramref name="pattern"/>, searched recursively; none when the folder is missing.
    /// </summary>
    public IReadOnlyList<string> EnumerateFiles(string relativeFolder, string pattern = "*")
    {
        var folder = relativeFolder.Length == 0 ? Root : GetPath(relativeFolder);
        if (!Directory.Exists(folder))
        {
            return [];
        }

        return
        [
            .. Directory.EnumerateFiles(folder, pattern, SearchOption.AllDirectories)
                .Select(file => Path.GetRelativePath(Root, file).Replace('\\', '/'))
                .Order(StringComparer.Ordinal),
        ];
    }
}
