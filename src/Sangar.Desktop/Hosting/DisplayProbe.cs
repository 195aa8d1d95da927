using System.Globalization;
using System.Net;
using System.Net.Sockets;

namespace Sangar.Desktop.Hosting;

/// <summary>
/// Checks that the X server a DISPLAY value names takes connections, before the graphics library opens it: the
/// library crashes the process (no message) when the server is missing. Only the socket is tried; the server's
/// own checks (authorisation, OpenGL) are left to the window's opening, which reports its failures.
/// </summary>
internal static class DisplayProbe
{
    private const int TcpBasePort = 6000;
    private const int TcpTimeoutMicroseconds = 2_000_000;

    /// <summary>Null when the display answers, else why it does not (for the message that stops the run).</summary>
    public static string? Problem(string display)
    {
        ArgumentNullException.ThrowIfNull(display);
        if (!TryParse(display, out var host, out var number)) return $"DISPLAY={display} is not a display name";
        bool reached = host.Length == 0 || host == "unix"
            ? TryUnix(number) || (host.Length == 0 && TryTcp("localhost", number))
            : TryTcp(host, number);
        if (!reached) return $"DISPLAY={display} names no X server that answers";
        int screen = Screen(display);
        return screen > 0 && X11Screens.Count(host, number) is { } screens && screen >= screens
            ? $"DISPLAY={display} names screen {screen}, but that X server has {screens} screen{(screens == 1 ? "" : "s")}"
            : null;
    }

    // The screen after the display number's dot ("localhost:1.2" is screen 2); 0 when none is given.
    private static int Screen(string display)
    {
        var value = display.Trim();
        var rest = value[(value.LastIndexOf(':') + 1)..];
        var dot = rest.IndexOf('.', StringComparison.Ordinal);
        return dot >= 0 && int.TryParse(rest[(dot + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out var screen) ? screen : 0;
    }

    /// <summary>
    /// Reads "[host]:number[.screen]" (the protocol prefix "tcp/" or "unix/" is dropped; a bracketed IPv6 host is
    /// allowed). A launchd socket path ("/private/tmp/…:0") is a Unix socket too.
    /// </summary>
    internal static bool TryParse(string display, out string host, out int number)
    {
        host = "";
        number = 0;
        var value = display.Trim();
        var slash = value.IndexOf('/', StringComparison.Ordinal);
        if (slash > 0 && !value.StartsWith('/')) value = value[(slash + 1)..];
        var colon = value.LastIndexOf(':');
        if (colon < 0) return false;
        host = value[..colon];
        if (host.StartsWith('/')) host = "unix";
        if (host.StartsWith('[') && host.EndsWith(']')) host = host[1..^1];
        // "host::0" is a DECnet address: no X server listens for it here.
        if (host.EndsWith(':')) return false;
        var rest = value[(colon + 1)..];
        var dot = rest.IndexOf('.', StringComparison.Ordinal);
        if (dot >= 0) rest = rest[..dot];
        return int.TryParse(rest, NumberStyles.None, CultureInfo.InvariantCulture, out number) && number < 60000;
    }

    private static bool TryUnix(int number)
    {
        var path = "/tmp/.X11-unix/X" + number.ToString(CultureInfo.InvariantCulture);
        // Linux servers also listen on the abstract name, which exists without the file (another mount namespace).
        return (OperatingSystem.IsLinux() && TryConnect(new UnixDomainSocketEndPoint("\0" + path)))
            || (File.Exists(path) && TryConnect(new UnixDomainSocketEndPoint(path)));
    }

    private static bool TryConnect(UnixDomainSocketEndPoint endPoint)
    {
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(endPoint);
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    private static bool TryTcp(string host, int number)
    {
        try
        {
            foreach (var address in Dns.GetHostAddresses(host))
            {
                if (TryConnect(new IPEndPoint(address, TcpBasePort + number))) return true;
            }
        }
        catch (SocketException)
        {
            // The host name does not resolve.
        }
        return false;
    }

    // A connect bounded by a time-out, so a host that drops packets cannot hang the start.
    private static bool TryConnect(IPEndPoint endPoint)
    {
        using var socket = new Socket(endPoint.AddressFamily, SocketType.Stream, ProtocolType.Tcp) { Blocking = false };
        try
        {
            socket.Connect(endPoint);
            return true;
        }
        catch (SocketException ex) when (ex.SocketErrorCode is SocketError.WouldBlock or SocketError.InProgress)
        {
            return socket.Poll(TcpTimeoutMicroseconds, SelectMode.SelectWrite)
                && (int)socket.GetSocketOption(SocketOptionLevel.Socket, SocketOptionName.Error)! == 0;
        }
        catch (SocketException)
        {
            return false;
        }
    }
}
