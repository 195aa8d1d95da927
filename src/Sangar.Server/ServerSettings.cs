/*
 * Turns text settings, looked up by name, into one ServerOptions. Missing addresses, folder and
 * numbers take the values a fresh ServerOptions carries, so those defaults are written down once.
 * Number settings pass through Number, whose FormatException stops the read instead of letting a
 * mistyped limit fall back silently.
 */
using System.Globalization;
using Microsoft.Extensions.Configuration;

namespace Sangar.Server;

/// <summary>Reads <see cref="ServerOptions"/> from settings named as the command line names them ("data-dir", "game-key", …).</summary>
public static class ServerSettings
{
    /// <exception cref="FormatException">A number setting is not a number.</exception>
    public static ServerOptions Read(IConfiguration settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var defaults = new ServerOptions();
        // Semicolons separate the addresses, and blanks are trimmed away: "a; b;" gives "a" and
        // "b". Time and Log have no setting and keep their defaults.
        return new ServerOptions
        {
            Urls = settings["urls"] is { Length: > 0 } urls ? urls.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries) : defaults.Urls,
            DataDir = settings["data-dir"] ?? defaults.DataDir,
            Postgres = settings["postgres"] is { Length: > 0 } postgres ? postgres : null,
            Game = settings["game"] ?? "",
            GameKey = settings["game-key"] ?? "",
            OperatorKey = settings["operator-key"] ?? "",
            MinimumVersion = settings["minimum-version"] ?? "",
            LatestVersion = settings["latest-version"] ?? "",
            MaxBodyBytes = Number(settings, "max-body-bytes", defaults.MaxBodyBytes),
            RatePerSecond = (int)Number(settings, "rate-per-second", defaults.RatePerSecond),
            CopiesKept = (int)Number(settings, "copies-kept", defaults.CopiesKept),
        };
    }

    /// <summary>
    /// Missing or empty text gives the fallback; "0" parses and is returned, while "-1", "1.5" and
    /// "1,000" throw.
    /// </summary>
    private static long Number(IConfiguration settings, string key, long fallback)
    {
        var text = settings[key];
        if (string.IsNullOrEmpty(text)) return fallback;
        return long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) && value >= 0
            ? value
            : throw new FormatException($"The setting {key} must be a whole number of at least 0.");
    }
}
