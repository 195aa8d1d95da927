using System.Globalization;
using Sangar.Engine.Configuration;
using Sangar.Engine.Scene;

namespace VarnikTool.Server;

/// <summary>
/// Where the game finds its servers and how long it waits for them. The executable fills the two base addresses
/// with the embedded server's when they are unset or "local".
/// </summary>
public static class ServerSettings
{
    public const string GameCenterBase = "Server:GameCenterBase";
    public const string AccountBase = "Server:AccountBase";
    public const string StorePage = "Server:StorePage";
    public const string TimeoutSeconds = "Server:TimeoutSeconds";
    public const string BootTimeoutSeconds = "Server:BootTimeoutSeconds";
    public const string OperatorKey = "Server:OperatorKey";
    public const string TestUserKey = "Account:TestUserKey";

    /// <summary>The value of a base address that asks for the embedded server.</summary>
    public const string Local = "local";

    public static string Get(string _key, string _default = "") =>
        World.Current?.GetService<AppSettings>()?.Get(_key) ?? _default;

    /// <summary>A base address without its trailing slash; empty while the server is unknown.</summary>
    public static string Base(string _key)
    {
        World.Current?.GetService<ServerStart>()?.Finish();
        var value = Get(_key).TrimEnd('/');
        return string.Equals(value, Local, StringComparison.OrdinalIgnoreCase) ? "" : value;
    }

    /// <summary>Every request has a time-out; the boot's two default to 5 seconds, the others to 15.</summary>
    public static int Timeout(bool _boot)
    {
        var text = Get(_boot ? BootTimeoutSeconds : TimeoutSeconds);
        return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seconds) && seconds > 0 ? seconds : (_boot ? 5 : 15);
    }
}
