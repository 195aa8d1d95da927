using System.ComponentModel;
using System.Diagnostics;

namespace Sangar.Engine.Device;

/// <summary>
/// The desktop opener: xdg-open on Linux and other Unix systems, open on macOS, the shell's URL handler on
/// Windows. The address is passed as one argument, never through a command interpreter.
/// </summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    /// <inheritdoc/>
    public bool Open(Uri address, out string? error)
    {
        ArgumentNullException.ThrowIfNull(address);
        string url = address.AbsoluteUri;
        ProcessStartInfo start;
        if (OperatingSystem.IsWindows())
        {
            // ShellExecute of an http(s) address starts the default browser; no cmd.exe is involved.
            start = new ProcessStartInfo(url) { UseShellExecute = true };
        }
        else
        {
            start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            start.ArgumentList.Add(url);
        }

        try
        {
            using Process? process = Process.Start(start);
            error = null;
            return true;
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            error = ex.Message;
            return false;
        }
    }
}
