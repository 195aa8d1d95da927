using System.Text;

namespace Sangar.Engine.IO;

/// <summary>
/// The read-only assets shipped next to the executable (AppContext.BaseDirectory/assets unless overridden).
/// Paths are relative, with '/' separators ("Data/Guns/AK.json"); a path leading outside the folder is refused.
/// </summary>
public sealed class AssetsFolder
{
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

    /// <summary>The file's bytes.</summary>
    /// <exception cref="FileNotFoundException">No such asset.</exception>
    public byte[] ReadAllBytes(string relativePath) => File.ReadAllBytes(GetPath(relativePath));

    /// <summary>The file's text, decoded as UTF-8 (a byte-order mark is skipped).</summary>
    /// <exception cref="FileNotFoundException">No such asset.</exception>
    public string ReadAllText(string relativePath) => File.ReadAllText(GetPath(relativePath), Encoding.UTF8);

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
