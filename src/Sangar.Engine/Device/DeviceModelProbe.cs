using System.Runtime.InteropServices;

namespace Sangar.Engine.Device;

internal static class DeviceModelProbe
{
    private const string LinuxProductName = "/sys/class/dmi/id/product_name";

    public static string Detect()
    {
        if (OperatingSystem.IsLinux())
        {
            try
            {
                if (File.Exists(LinuxProductName))
                {
                    // System attribute files report a nominal size, so read a bounded prefix instead.
                    using var reader = new StreamReader(LinuxProductName);
                    var buffer = new char[128];
                    string name = new string(buffer, 0, reader.ReadBlock(buffer)).Trim();
                    if (name.Length > 0 && !name.Any(char.IsControl)) return name;
                }
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // Not readable in some sandboxes; the generic name serves.
            }
        }
        return $"Desktop PC ({RuntimeInformation.OSArchitecture})";
    }
}
