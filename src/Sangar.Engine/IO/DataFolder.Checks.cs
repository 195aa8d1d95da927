namespace Sangar.Engine.IO;

public sealed partial class DataFolder
{
    private const string FixHint = "give --data-dir a folder you can write to";

    /// <summary>
    /// True when a file can be written in the folder right now. Permission bits do not tell (root ignores them,
    /// a read-only mount overrides them), so this writes and removes a small file.
    /// </summary>
    public bool IsWritable() => TryTestWrite(Root, out _);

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
        if (!TryTestWrite(Root, out var reason))
        {
            throw new DataFolderException($"The data folder {Root} is not writable ({reason}); make it writable or {FixHint}.");
        }
        Create(Logs);
        Create(Cache);
        Create(Screenshots);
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

    private static bool TryTestWrite(string folder, out string reason)
    {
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
            return false;
        }
    }
}
