using System.Globalization;

namespace Sangar.Engine.Device;

/// <summary>
/// The device id kept in the data folder: a GUID written once and read back on every later start. A missing,
/// empty or damaged file is replaced by a new id.
/// </summary>
internal static class DeviceIdFile
{
    public const string FileName = "device-id";

    // A GUID with its line break is under 40 bytes; anything much larger is not ours.
    private const long MaxFileBytes = 256;

    public static string LoadOrCreate(string dataFolder, Action<string> logError)
    {
        string path = Path.Combine(dataFolder, FileName);
        if (TryRead(path, out string? stored)) return stored;

        string id = Guid.NewGuid().ToString("D", CultureInfo.InvariantCulture);
        try
        {
            Directory.CreateDirectory(dataFolder);
            // Written beside the file and moved over it, so a crash mid-write leaves no half id behind.
            string temporary = path + ".tmp";
            File.WriteAllText(temporary, id + "\n");
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            logError($"Device id could not be stored in the data folder: {ex.Message}");
        }
        return id;
    }

    private static bool TryRead(string path, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out string? id)
    {
        id = null;
        try
        {
            var file = new FileInfo(path);
            if (!file.Exists || file.Length > MaxFileBytes) return false;
            string text = File.ReadAllText(path).Trim();
            if (!Guid.TryParseExact(text, "D", out Guid guid) || guid == Guid.Empty) return false;
            id = guid.ToString("D", CultureInfo.InvariantCulture);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
