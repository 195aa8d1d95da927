using System.Globalization;
using Sangar.Engine.Configuration;

namespace Sangar;

/// <summary>
/// Every setting the game reads, with its type and range, so a mistyped key or a value that does not parse or lies
/// outside its range stops the start with one line naming the key, the value and what is allowed, instead of being
/// ignored. Keys compare ignoring case, as the settings do; the command line's options are settings too.
/// </summary>
internal static class SettingsCheck
{
    private const int MaxShown = 60;

    private static readonly Setting[] Declared =
    [
        // Command-line options.
        Text("scene"), Text("screenshot"), Whole("frames", 1, int.MaxValue), Switch("headless"), Switch("demo"),
        Switch("icons"), Text("level"), Text("autoplay"), Text("replay"), Path("DataDir"), Path("AssetsDir"),
        Whole("Seed", int.MinValue, int.MaxValue), Switch(Program.FirstFrameSetting),
        Whole("Window:Width", 1, 16384), Whole("Window:Height", 1, 16384),
        Text("App:Version"), Text("App:Identifier"),
        Choice("Device:Reachability", "reachable", "unreachable"),
        Path(Desktop.Text.FontLocator.PathSetting), Path(Desktop.Text.FontLocator.FallbackSetting),
        new(Engine.Runtime.RenderScaler.Setting, "\"auto\" or a number from 0.5 to 1", static v =>
        {
            Engine.Runtime.RenderScaler.FromSetting(v, out var problem);
            return problem == null;
        }),
        Text("Server:GameKey"), Text("Server:Game"), Text("Server:UserKey"), Text("Server:OperatorKey"),
        Address("Server:GameCenterBase"), Address("Server:AccountBase"), Web("Server:StorePage", optional: false),
        Whole("Server:TimeoutSeconds", 1, 600), Whole("Server:BootTimeoutSeconds", 1, 600),
        Text("Account:TestUserKey"),
        Text("Ads:KeyAds"), Choice("Ads:Network", "local", "scripted", "none"), Number("Ads:FillRate", 0, 1),
        Number("Ads:DelaySeconds", 0, 60), Number("Ads:Seed", -1e9, 1e9), Text("Ads:RewardedZone"),
        Text("Ads:InterstitialZone"), Text("Ads:BannerZone"), Text("Ads:NativeZone"), Text("Ads:ZoneKey"),
        Web("Ads:GeoService", optional: true), Text("Ads:Zones"),
        Whole(Game.GameBootstrap.ReplaysKeepKey, 1, 1000),
    ];

    /// <summary>The first setting that is unknown or holds a value outside what it allows, as one line; null when all are fine.</summary>
    public static string? Problem(AppSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        foreach (var key in Keys(settings, ""))
        {
            var value = settings.Get(key) ?? "";
            var setting = Array.Find(Declared, s => string.Equals(s.Key, key, StringComparison.OrdinalIgnoreCase));
            if (setting == null) return Unknown(key, value);
            if (!setting.Accepts(value.Trim()))
            {
                return $"Setting {setting.Key} = '{Shown(setting, value)}' is not allowed: it must be {setting.Allowed}.";
            }
        }
        return null;
    }

    // Every key that holds a value, "Section:Key" for nested ones.
    private static IEnumerable<string> Keys(AppSettings settings, string prefix)
    {
        var section = prefix.Length == 0 ? settings : settings.GetSection(prefix);
        foreach (var name in section.ChildKeys)
        {
            var key = prefix.Length == 0 ? name : prefix + ":" + name;
            if (section.Get(name) != null) yield return key;
            foreach (var nested in Keys(settings, key)) yield return nested;
        }
    }

    private static string Unknown(string key, string value)
    {
        var colon = key.LastIndexOf(':');
        var section = colon < 0 ? "" : key[..colon];
        var known = Declared.Where(s => string.Equals(SectionOf(s.Key), section, StringComparison.OrdinalIgnoreCase)).Select(s => s.Key[(colon + 1)..]).ToList();
        string allowed = known.Count > 0
            ? $"{(section.Length == 0 ? "the top-level settings" : "the " + section + " settings")} are {string.Join(", ", known)}"
            : $"there is no section '{Shown(section)}'; the sections are {string.Join(", ", Declared.Select(s => SectionOf(s.Key)).Where(s => s.Length > 0).Distinct())}";
        return $"Unknown setting {Shown(key)} = '{Shown(value)}': {allowed}.";
    }

    private static string SectionOf(string key) => key.Contains(':', StringComparison.Ordinal) ? key[..key.LastIndexOf(':')] : "";

    // Secrets are never shown; other values are cut and have control characters replaced, so the line stays one.
    private static string Shown(Setting setting, string value) =>
        Engine.Hosting.StandardServices.SecretSettings.Contains(setting.Key, StringComparer.OrdinalIgnoreCase) ? "(hidden)" : Shown(value);

    private static string Shown(string value)
    {
        var cut = value.Length > MaxShown ? value[..MaxShown] + "…" : value;
        return string.Concat(cut.Select(c => char.IsControl(c) ? '?' : c));
    }

    private static Setting Text(string key) => new(key, "any text", _ => true);

    private static Setting Path(string key) => new(key, "a path", v => v.Length > 0);

    private static Setting Switch(string key) =>
        new(key, "true or false (also 1/0, yes/no, on/off)", v => v.ToUpperInvariant() is "TRUE" or "FALSE" or "1" or "0" or "YES" or "NO" or "ON" or "OFF");

    private static Setting Whole(string key, int minimum, int maximum) =>
        new(key, minimum == int.MinValue ? "a whole number" : $"a whole number from {minimum} to {maximum}",
            v => int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n >= minimum && n <= maximum);

    private static Setting Number(string key, double minimum, double maximum) =>
        new(key, $"a number from {minimum.ToString(CultureInfo.InvariantCulture)} to {maximum.ToString(CultureInfo.InvariantCulture)}",
            v => double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var n) && double.IsFinite(n) && n >= minimum && n <= maximum);

    private static Setting Choice(string key, params string[] choices) =>
        new(key, "one of " + string.Join(", ", choices), v => choices.Contains(v, StringComparer.OrdinalIgnoreCase));

    // A server base address: "local" (or empty) for the embedded server, else an http or https address.
    private static Setting Address(string key) =>
        new(key, "\"local\" or an http or https address", v => v.Length == 0 || string.Equals(v, "local", StringComparison.OrdinalIgnoreCase) || IsWeb(v));

    private static Setting Web(string key, bool optional) =>
        new(key, optional ? "empty or an http or https address" : "an http or https address", v => (optional && v.Length == 0) || IsWeb(v));

    private static bool IsWeb(string value) =>
        Uri.TryCreate(value, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    private sealed record Setting(string Key, string Allowed, Func<string, bool> Accepts);
}
