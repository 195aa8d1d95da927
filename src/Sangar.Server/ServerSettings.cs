/*
 * Builds one checked ServerOptions from string settings, so a bad value is reported while the
 * settings are read and not when it is first used. Read looks up each key and hands the text to a
 * small helper, which either returns a usable value or throws a FormatException naming the
 * setting. For most settings a missing or empty text means the default. The identifier and key of
 * the game have none, and Read demands them last.
 */
using System.Globalization;
using Microsoft.Extensions.Configuration;

namespace Sangar.Server;

/// <summary>Reads <see cref="ServerOptions"/> from settings named as the command line names them ("data-dir", "game-key", …).</summary>
public static class ServerSettings
{
    /// <exception cref="FormatException">A setting is missing or malformed; the message says which and how to fix it, in one line.</exception>
    public static ServerOptions Read(IConfiguration settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        // A fresh instance supplies the fallbacks, so default values are kept in ServerOptions and
        // not repeated here.
        var defaults = new ServerOptions();
        // The values are read from top to bottom and the first malformed one throws, so a run
        // reports one problem at a time. The casts to int cannot overflow, because the upper bound
        // given to Number fits an int in each case.
        var options = new ServerOptions
        {
            Urls = settings["urls"] is { Length: > 0 } urls ? Urls(urls) : defaults.Urls,
            DataDir = settings["data-dir"] is { Length: > 0 } dataDir ? dataDir : defaults.DataDir,
            Postgres = settings["postgres"] is { Length: > 0 } postgres ? ConnectionString(postgres) : null,
            Game = settings["game"] ?? "",
            GameKey = settings["game-key"] ?? "",
            OperatorKey = settings["operator-key"] ?? "",
            MinimumVersion = VersionText(settings, "minimum-version"),
            LatestVersion = VersionText(settings, "latest-version"),
            MaxBodyBytes = Number(settings, "max-body-bytes", defaults.MaxBodyBytes, 1024, 1L << 30),
            RatePerSecond = (int)Number(settings, "rate-per-second", defaults.RatePerSecond, 0, 1_000_000),
            TrustedProxies = settings["trusted-proxies"] is { Length: > 0 } proxies ? Proxies(proxies) : [],
            CopiesKept = (int)Number(settings, "copies-kept", defaults.CopiesKept, 1, 1000),
            MaxScore = (int)Number(settings, "max-score", defaults.MaxScore, 1, int.MaxValue),
            ScoresPerMinute = (int)Number(settings, "scores-per-minute", defaults.ScoresPerMinute, 0, 10_000),
            ScorePerSecondOfAge = (int)Number(settings, "score-per-second", defaults.ScorePerSecondOfAge, 0, int.MaxValue),
            TokenLifetime = TimeSpan.FromDays(Number(settings, "token-days", (long)defaults.TokenLifetime.TotalDays, 1, 3650)),
            PostgresWaitSeconds = (int)Number(settings, "postgres-wait-seconds", defaults.PostgresWaitSeconds, 0, 3600),
        };
        // Missing and empty look the same here, since both became "" above. A malformed setting is
        // reported before a missing game.
        if (options.Game.Length == 0) throw new FormatException("the setting game is missing; pass --game with the game's identifier (a GUID)");
        if (options.GameKey.Length == 0) throw new FormatException("the setting game-key is missing; pass --game-key with the key the game sends");
        return options;
    }

    private static string[] Urls(string text)
    {
        var urls = text.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        foreach (var url in urls)
        {
            // Kestrel also takes the wildcard hosts "+" and "*", which are not valid in a URI.
            var probe = url.Replace("://+", "://localhost", StringComparison.Ordinal).Replace("://*", "://localhost", StringComparison.Ordinal);
            if (!Uri.TryCreate(probe, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
                || uri.PathAndQuery != "/")
            {
                throw new FormatException($"the setting urls holds \"{url}\", which is not an address to listen on; use for example http://127.0.0.1:5080 (several separated by ';')");
            }
        }

        // The entries go back as typed, wildcards included; the probe served only the check.
        return urls;
    }

    private static string[] Proxies(string text)
    {
        var proxies = text.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        foreach (var proxy in proxies)
        {
            if (!(proxy.Contains('/', StringComparison.Ordinal) ? System.Net.IPNetwork.TryParse(proxy, out _) : System.Net.IPAddress.TryParse(proxy, out _)))
            {
                throw new FormatException($"the setting trusted-proxies holds \"{proxy}\", which is neither an address nor a network; use for example 127.0.0.1;10.0.0.0/8");
            }
        }

        return proxies;
    }

    private static string ConnectionString(string text)
    {
        try
        {
            // Parsing is only a check: the builder throws on unknown keywords and bad values, and
            // the text itself is returned unchanged.
            var parsed = new Npgsql.NpgsqlConnectionStringBuilder(text);
            // Thrown inside the try on purpose, so a missing host gets the same one-line message
            // from the catch below.
            if (string.IsNullOrEmpty(parsed.Host)) throw new ArgumentException("no Host");
            return text;
        }
        catch (Exception ex) when (ex is ArgumentException or FormatException or InvalidCastException or KeyNotFoundException)
        {
            // The text may hold a password: only the reason is repeated.
            throw new FormatException($"the setting postgres is not a PostgreSQL connection string ({ex.Message.Split('\n')[0].Trim()}); use for example \"Host=127.0.0.1;Username=sangar;Password=…;Database=sangar\"");
        }
    }

    /// <summary>
    /// Empty is allowed and comes back as "". Version needs at least two parts, so "1.2" passes and
    /// "1" is refused.
    /// </summary>
    private static string VersionText(IConfiguration settings, string key)
    {
        var text = settings[key] ?? "";
        return text.Length == 0 || Version.TryParse(text, out _)
            ? text
            : throw new FormatException($"the setting {key} is \"{text}\", which is not a version; use for example 1.2.0");
    }

    /// <summary>
    /// Both bounds are inclusive: copies-kept takes 1 and 1000 but refuses 0. The fallback is
    /// returned without a range check.
    /// </summary>
    private static long Number(IConfiguration settings, string key, long fallback, long min, long max)
    {
        var text = settings[key];
        if (string.IsNullOrEmpty(text)) return fallback;
        // Spaces around the number and a leading sign are accepted, separators and decimals are
        // not: " 12 " gives 12, "1,000" throws. A number too large for a long fails to parse and
        // gets the same message.
        return long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) && value >= min && value <= max
            ? value
            : throw new FormatException($"the setting {key} is \"{text}\"; it must be a whole number from {min} to {max}");
    }
}
