/*
 * Gives tests a file that this process cannot write, and skips them where that is impossible. The
 * two attributes read UnsupportedReason when they are constructed, which runs Probe once and tries
 * Protect on a temporary file. A test that does run calls Protect itself and disposes the result
 * to make the file writable again.
 */
using System.Diagnostics;

namespace Sangar.Engine.Tests.Storage;

/// <summary>
/// Makes a file refuse writes from this very process: read-only permissions, and when those do not stop the
/// user (root ignores them) the immutable attribute. Released (and deletable again) when disposed.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
internal sealed class WriteProtection : IDisposable
{
    /// <summary>
    /// Lazy keeps the first answer for the whole process, so the attributes share one probe instead
    /// of starting chattr for each test.
    /// </summary>
    private static readonly Lazy<string?> Unsupported = new(Probe);

    private readonly string _path;
    /// <summary>
    /// Records which of the two methods worked, so that Dispose clears the attribute only if it was
    /// set.
    /// </summary>
    private readonly bool _immutable;

    private WriteProtection(string path, bool immutable)
    {
        _path = path;
        _immutable = immutable;
    }

    /// <summary>Why this machine cannot protect a file from this process, or null when it can.</summary>
    public static string? UnsupportedReason => Unsupported.Value;

    public static WriteProtection Protect(string path)
    {
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        // Permissions are judged by trying to open the file, since the mode bits alone do not show
        // whether this user is bound by them.
        if (!CanWrite(path))
        {
            return new WriteProtection(path, immutable: false);
        }

        // A zero exit code is not enough; the open must fail as well before the attribute counts
        // as protection.
        if (Chattr("+i", path) && !CanWrite(path))
        {
            return new WriteProtection(path, immutable: true);
        }

        // No instance is returned on this path, so nobody could dispose it; owner write access is
        // put back before throwing.
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        throw new InvalidOperationException($"{path} could not be write-protected (permissions and chattr +i both let this user write)");
    }

    public void Dispose()
    {
        if (_immutable)
        {
            // Must come before the mode change, because Linux refuses to change the permissions of
            // an immutable file.
            Chattr("-i", _path);
        }

        File.SetUnixFileMode(_path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
    }

    private static bool CanWrite(string path)
    {
        try
        {
            // FileMode.Open neither creates nor truncates, so the check leaves the content alone.
            // A missing file raises an IOException and so counts as not writable.
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Write);
            return true;
        }
        catch (Exception ex) when (ex is UnauthorizedAccessException or IOException)
        {
            return false;
        }
    }

    private static bool Chattr(string change, string path)
    {
        try
        {
            // The arguments go as a list, so a path with spaces needs no quoting.
            using var process = Process.Start(new ProcessStartInfo("chattr", [change, path])
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            });
            if (process == null)
            {
                return false;
            }

            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Starting a program that is not installed raises this exception; it is treated like a
            // failed change.
            return false;
        }
    }

    private static string? Probe()
    {
        if (!OperatingSystem.IsLinux())
        {
            return "write protection is only set up on Linux";
        }

        var path = Path.Combine(Path.GetTempPath(), "sangar-protect-probe-" + Guid.NewGuid().ToString("N"));
        File.WriteAllBytes(path, [1]);
        try
        {
            // Leaving the try block disposes the protection before the finally block runs, which
            // matters because an immutable file cannot be deleted.
            using var protection = Protect(path);
            return null;
        }
        catch (InvalidOperationException)
        {
            return "this user writes read-only files and chattr +i is not available on the temp folder's file system";
        }
        finally
        {
            File.Delete(path);
        }
    }
}

/// <summary>A test that needs a file this process cannot write; skipped, with the reason, where none can be made.</summary>
public sealed class WriteProtectedFactAttribute : FactAttribute
{
    public WriteProtectedFactAttribute()
    {
        if (OperatingSystem.IsWindows())
        {
            Skip = "write protection is only set up on Linux";
        }
        else if (WriteProtection.UnsupportedReason is { } reason)
        {
            Skip = reason;
        }
    }
}

/// <summary>The theory form of <see cref="WriteProtectedFactAttribute"/>.</summary>
public sealed class WriteProtectedTheoryAttribute : TheoryAttribute
{
    public WriteProtectedTheoryAttribute()
    {
        if (OperatingSystem.IsWindows())
        {
            Skip = "write protection is only set up on Linux";
        }
        else if (WriteProtection.UnsupportedReason is { } reason)
        {
            Skip = reason;
        }
    }
}
