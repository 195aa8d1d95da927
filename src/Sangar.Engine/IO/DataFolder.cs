namespace Sangar.Engine.IO;

/// <summary>
/// The per-user folder for everything the game writes: the preference store, the local databases, the device
/// id, logs/, cache/ and screenshots/. The folder and its sub-folders exist once this is constructed.
/// </summary>
public sealed class DataFolder
{
    /// <summary>Uses <paramref name="overridePath"/> (from --data-dir) when given, else <see cref="DefaultRoot"/>.</summary>
    public DataFolder(string? overridePath = null)
    {
        Root = Path.GetFullPath(string.IsNullOrWhiteSpace(overridePath) ? DefaultRoot() : overridePath);
        Logs = Path.Combine(Root, "logs");
        Cache = Path.Combine(Root, "cache");
        Screenshots = Path.Combine(Root, "screenshots");
        CreatePrivate(Root);
        Directory.CreateDirectory(Logs);
        Directory.CreateDirectory(Cache);
        Directory.CreateDirectory(Screenshots);
    }

    /// <summary>Full path of the folder; only its owner may enter it (0700), since it holds the user key.</summary>
    public string Root { get; }

    /// <summary>Full path of logs/.</summary>
    public string Logs { get; }

    /// <summary>Full path of cache/.</summary>
    public string Cache { get; }

    /// <summary>Full path of screenshots/.</summary>
    public string Screenshots { get; }

    private static void CreatePrivate(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(path);
            return;
        }

        const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
        Directory.CreateDirectory(path, OwnerOnly);
        try
        {
            File.SetUnixFileMode(path, OwnerOnly);
        }
        catch (UnauthorizedAccessException)
        {
            // A folder of another owner (a shared --data-dir) keeps its modes; the game still runs.
        }
    }

    /// <summary>
    /// The platform's default: %APPDATA%\Sangar on Windows; elsewhere $XDG_DATA_HOME/sangar when that variable holds
    /// an absolute path, else ~/.local/share/sangar.
    /// </summary>
    public static string DefaultRoot() =>
        ResolveDefaultRoot(Environment.GetEnvironmentVariable, OperatingSystem.IsWindows(), Environment.GetFolderPath);

    internal static string ResolveDefaultRoot(Func<string, string?> environment, bool windows, Func<Environment.SpecialFolder, string> folders)
    {
        if (windows)
        {
            return Path.Combine(folders(Environment.SpecialFolder.ApplicationData), "Sangar");
        }

        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, "sangar");
        }

        var home = environment("HOME");
        if (string.IsNullOrEmpty(home))
        {
            home = folders(Environment.SpecialFolder.UserProfile);
        }

        return Path.Combine(home, ".local", "share", "sangar");
    }

    /// <summary>
    /// The path of a file the game itself names (a fixed name such as "prefs.db" or "logs/game.log") inside the
    /// folder. Throws when the name would lead outside it.
    /// </summary>
    public string GetPath(string relativePath)
    {
        ArgumentException.ThrowIfNullOrEmpty(relativePath);
        var full = Path.GetFullPath(Path.Combine(Root, relativePath));
        if (!IsInside(Root, full))
        {
            throw new ArgumentException($"\"{relativePath}\" leads outside the data folder", nameof(relativePath));
        }

        return full;
    }

    /// <summary>
    /// The path inside <paramref name="folder"/> for a name from outside, reduced by <see cref="SafeFileName.Reduce"/>.
    /// </summary>
    /// <exception cref="ArgumentException">The name is refused.</exception>
    public static string GetSafeFilePath(string folder, string? untrustedName) =>
        TryGetSafeFilePath(folder, untrustedName, out var path)
            ? path
            : throw new ArgumentException("not a usable file name", nameof(untrustedName));

    /// <summary>Like <see cref="GetSafeFilePath"/>, answering false for a refused name.</summary>
    public static bool TryGetSafeFilePath(string folder, string? untrustedName, out string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        path = "";
        var name = SafeFileName.Reduce(untrustedName);
        if (name == null)
        {
            return false;
        }

        var root = Path.GetFullPath(folder);
        var full = Path.GetFullPath(Path.Combine(root, name));
        if (!string.Equals(Path.GetDirectoryName(full), Path.TrimEndingDirectorySeparator(root), StringComparison.Ordinal))
        {
            return false;
        }

        path = full;
        return true;
    }

    internal static bool IsInside(string root, string fullPath)
    {
        var prefix = Path.TrimEndingDirectorySeparator(root) + Path.DirectorySeparatorChar;
        var comparison = OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;
        return fullPath.StartsWith(prefix, comparison);
    }
}
