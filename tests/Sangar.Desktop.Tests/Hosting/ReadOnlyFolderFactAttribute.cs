using System.Diagnostics;

namespace Sangar.Desktop.Tests.Hosting;

/// <summary>
/// A test that needs a folder the game cannot write to. Permission bits stop an ordinary user; root writes through
/// them, so as root the test needs a private mount namespace for a read-only bind, and is skipped (with the reason)
/// where that is not allowed.
/// </summary>
public sealed class ReadOnlyFolderFactAttribute : FactAttribute
{
    public ReadOnlyFolderFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "read-only folders are made with Unix tools";
        else if (Environment.IsPrivilegedProcess && !CanUnshareMounts())
        {
            Skip = "running as root without the right to make a private mount namespace: no folder is read-only to root";
        }
    }

    private static bool CanUnshareMounts()
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo("unshare", ["-m", "--propagation", "private", "true"])
            {
                RedirectStandardError = true,
                UseShellExecute = false,
            });
            if (process == null) return false;
            process.StandardError.ReadToEnd();
            return process.WaitForExit(10_000) && process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
