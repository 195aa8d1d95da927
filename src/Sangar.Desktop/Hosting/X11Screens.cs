using System.Buffers.Binary;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Sangar.Desktop.Hosting;

/// <summary>
/// Asks an X server how many screens it has, with the protocol's connection set-up (the reply lists the
/// screens), using the MIT cookie for that display from the user's authority file. The graphics library crashes
/// the process on a screen number the server lacks, so the probe refuses that first.
/// </summary>
internal static class X11Screens
{
    private const string CookieName = "MIT-MAGIC-COOKIE-1";
    private const int TimeoutMilliseconds = 2000;
    private const int MaxReplyBytes = 1 << 20;

    /// <summary>The server's screen count, or null when it cannot be asked or refuses (left to the window's opening).</summary>
    public static int? Count(string host, int number)
    {
        try
        {
            using var socket = Connect(host, number);
            if (socket == null) return null;
            socket.ReceiveTimeout = TimeoutMilliseconds;
            socket.SendTimeout = TimeoutMilliseconds;
            socket.Send(SetupRequest(Cookie(number)));
            var header = Receive(socket, 8);
            // 1 is success; 0 failed and 2 asks for more authentication, neither of which tells the screens.
            if (header == null || header[0] != 1) return null;
            int extra = BinaryPrimitives.ReadUInt16LittleEndian(header.AsSpan(6)) * 4;
            if (extra < 24 || extra > MaxReplyBytes) return null;
            var body = Receive(socket, extra);
            // After release, resource base and mask, motion buffer, vendor length and maximum request length.
            return body == null ? null : body[20];
        }
        catch (Exception ex) when (ex is SocketException or IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static Socket? Connect(string host, int number)
    {
        if (host.Length == 0 || host == "unix")
        {
            var path = "/tmp/.X11-unix/X" + number.ToString(CultureInfo.InvariantCulture);
            foreach (var endPoint in (string[])[(OperatingSystem.IsLinux() ? "\0" : "") + path, path])
            {
                var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                try
                {
                    socket.Connect(new UnixDomainSocketEndPoint(endPoint));
                    return socket;
                }
                catch (SocketException)
                {
                    socket.Dispose();
                }
            }
            if (host.Length > 0) return null;
            host = "localhost";
        }
        foreach (var address in Dns.GetHostAddresses(host))
        {
            var socket = new Socket(address.AddressFamily, SocketType.Stream, ProtocolType.Tcp);
            var connecting = socket.BeginConnect(new IPEndPoint(address, 6000 + number), null, null);
            if (connecting.AsyncWaitHandle.WaitOne(TimeoutMilliseconds) && socket.Connected)
            {
                socket.EndConnect(connecting);
                return socket;
            }
            socket.Dispose();
        }
        return null;
    }

    // Little-endian set-up request for protocol 11.0, with the cookie when there is one.
    private static byte[] SetupRequest(byte[]? cookie)
    {
        var name = cookie == null ? [] : Encoding.ASCII.GetBytes(CookieName);
        var data = cookie ?? [];
        var request = new byte[12 + Padded(name.Length) + Padded(data.Length)];
        request[0] = (byte)'l';
        BinaryPrimitives.WriteUInt16LittleEndian(request.AsSpan(2), 11);
        BinaryPrimitives.WriteUInt16LittleEndian(request.AsSpan(6), (ushort)name.Length);
        BinaryPrimitives.WriteUInt16LittleEndian(request.AsSpan(8), (ushort)data.Length);
        name.CopyTo(request, 12);
        data.CopyTo(request, 12 + Padded(name.Length));
        return request;
    }

    private static int Padded(int length) => (length + 3) & ~3;

    private static byte[]? Receive(Socket socket, int count)
    {
        var buffer = new byte[count];
        int read = 0;
        while (read < count)
        {
            int got = socket.Receive(buffer, read, count - read, SocketFlags.None);
            if (got == 0) return null;
            read += got;
        }
        return buffer;
    }

    // The authority file's entries: family, address, display number, name and data, each field but the family
    // a big-endian length and its bytes. The first MIT cookie for this display number is used.
    private static byte[]? Cookie(int number)
    {
        var path = Environment.GetEnvironmentVariable("XAUTHORITY");
        if (string.IsNullOrEmpty(path))
        {
            var home = Environment.GetEnvironmentVariable("HOME");
            if (string.IsNullOrEmpty(home)) return null;
            path = Path.Combine(home, ".Xauthority");
        }
        var info = new FileInfo(path);
        if (!info.Exists || info.Length > MaxReplyBytes) return null;
        var bytes = File.ReadAllBytes(path);
        var wanted = number.ToString(CultureInfo.InvariantCulture);
        int at = 0;
        while (at + 2 <= bytes.Length)
        {
            at += 2;
            var fields = new string?[3];
            byte[]? data = null;
            for (int field = 0; field < 4; field++)
            {
                if (at + 2 > bytes.Length) return null;
                int length = BinaryPrimitives.ReadUInt16BigEndian(bytes.AsSpan(at));
                at += 2;
                if (at + length > bytes.Length) return null;
                if (field < 3) fields[field] = Encoding.ASCII.GetString(bytes, at, length);
                else data = bytes[at..(at + length)];
                at += length;
            }
            if (fields[1] == wanted && fields[2] == CookieName) return data;
        }
        return null;
    }
}
