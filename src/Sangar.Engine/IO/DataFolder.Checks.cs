namespace Sangar.Engine.IO;

public sealed partial class DataFolder
{
    private const string FixHint = "give --data-dir a folder you can write to";

    /// <summary>
    /// True when a file can be written in the folder right now. Permission bits do not tell (root ignores them,
    /// a read-only mount overrides them), so this writes and removes a small file.
    /// </summary>
    public bool IsWritable() => TryTestWrite(Root, out _, out _);

    // Creates the folder and its sub-folders, then proves it takes writes; every failure is one clear refusal.
    private void Prepare()
    {
        if (File.Exists(Root))
        {
            throw new DataFolderException($"The data folder {Root} is a file, not a folder; move the file away or {FixHint}.");
        }
        if (FileAbove(Root) is { } file)
        {
            throw new DataFolderException($"The data folder {Root} lies under {file}, which is a file, not a folder; {FixHint}.");
        }

        Create(Root, ownerOnly: true);
        if (!TryTestWrite(Root, out var reason, out var full))
        {
            // A full disk is not the player's mistake: the game plays on from memory and says progress is not saved.
            if (!full) throw new DataFolderException($"The data folder {Root} is not writable ({reason}); make it writable or {FixHint}.");
            DiskFull = reason;
        }
        CreateIfRoom(Logs);
        CreateIfRoom(Cache);
        CreateIfRoom(Screenshots);
    }

    /// <summary>Why the folder's disk took no test write because it is full, or null when it took one.</summary>
    public string? DiskFull { get; private set; }

    // On a full disk a sub-folder that cannot be made is left out; the stores then keep to memory.
    private void CreateIfRoom(string folder)
    {
        try
        {
            Create(folder);
        }
        catch (DataFolderException) when (DiskFull != null)
        {
        }
    }

    private void Create(string folder, bool ownerOnly = false)
    {
        try
        {
            if (ownerOnly) CreatePrivate(folder);
            else Directory.CreateDirectory(folder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException($"The data folder {Root} could not be created ({ex.Message}); {FixHint}.", ex);
        }
    }

    private static string? FileAbove(string path)
    {
        for (var parent = Path.GetDirectoryName(path); !string.IsNullOrEmpty(parent); parent = Path.GetDirectoryName(parent))
        {
            if (File.Exists(parent)) return parent;
            if (Directory.Exists(parent)) return null;
        }
        return null;
    }

    private static bool TryTestWrite(string folder, out string reason, out bool full)
    {
        full = false;
        var probe = Path.Combine(folder, ".write-test-" + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        try
        {
            using (var stream = new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
                stream.WriteByte(0);
                stream.Flush(flushToDisk: false);
            }
            reason = "";
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            reason = ex.Message;
            full = ex is IOException io && IsDiskFull(io);
            return false;
        }
    }

    // ENOSPC (28) and EDQUOT (122) on Unix; ERROR_HANDLE_DISK_FULL and ERROR_DISK_FULL on Windows.
    private static bool IsDiskFull(IOException exception) => (exception.HResult & 0xFFFF) is 28 or 122 or 39 or 112;
}
