using System.Security.Cryptography;

namespace Sangar.Engine.Device;

/// <summary>
/// The device secret kept in the data folder: 256 random bits made on the first start, readable by the user only,
/// read back on every later start. It proves to the account service that a sign-in comes from the device that
/// made the account, which the device id alone (not secret) cannot.
/// </summary>
internal static class DeviceSecretFile
{
    public const string FileName = "device-secret";
    private const int Bytes = 32;
    private const long MaxFileBytes = 256;

    public static string LoadOrCreate(string dataFolder, Action<string> logError)
    {
        string path = Path.Combine(dataFolder, FileName);
        if (TryRead(path, out string? stored)) return stored;
        if (File.Exists(path)) logError("The device secret file is damaged; a new secret is made, so this device's account opens no more");

        string secret = Convert.ToBase64String(RandomNumberGenerator.GetBytes(Bytes)).TrimEnd('=').Replace('+', '-').Replace('/', '_');
        try
        {
            Directory.CreateDirectory(dataFolder);
            // Written beside the file and moved over it, so a crash mid-write leaves no half secret behind.
            string temporary = path + ".tmp";
            var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
            if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            using (var stream = new FileStream(temporary, options))
            using (var writer = new StreamWriter(stream))
            {
                writer.Write(secret + "\n");
            }

            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            logError($"Device secret could not be stored in the data folder: {ex.Message}");
        }

        return secret;
    }

    private static bool TryRead(string path, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out string? secret)
    {
        secret = null;
        try
        {
            var file = new FileInfo(path);
            if (!file.Exists || file.Length > MaxFileBytes) return false;
            string text = File.ReadAllText(path).Trim();
            if (text.Length != 43 || !text.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_')) return false;
            secret = text;
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
