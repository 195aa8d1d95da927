using System.Globalization;
using Sangar.Engine.Configuration;

namespace Sangar;

/// <summary>
/// What the command line asks of a run. Options are read as settings ("--frames 30" is the setting
/// "frames"), so they can also come from appsettings.json or SANGAR_ variables. A value option given bare, or
/// a number that does not read as one, is an error rather than a silent default.
/// </summary>
internal sealed record LaunchOptions(string? Screenshot, int Frames, bool Headless, string? Scene, int Width, int Height, bool Icons = false, string? Level = null, string? Autoplay = null)
{
    /// <summary>Frames a screenshot or headless run takes when "--frames" is not given.</summary>
    public const int DefaultFrames = 60;

    // Keys as the settings layer names them (dashes dropped): these need a value after them.
    private static readonly string[] ValueOptions = ["scene", "screenshot", "frames", "datadir", "assetsdir", "seed", "level", "autoplay", "replay"];
    private static readonly string[] Switches = ["headless", "demo"];

    /// <exception cref="LaunchOptionsException">An option lacks its value or has a malformed one.</exception>
    public static LaunchOptions From(AppSettings settings, IReadOnlyList<string> arguments)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(arguments);
        CheckCommandLine(arguments);
        string? scene = settings.Get("scene");
        if (ReadSwitch(settings, "demo")) scene = Game.Content.Scenes.DemoScene.SceneName;
        return new LaunchOptions(
            NullIfEmpty(settings.Get("screenshot")),
            ReadInt(settings, "frames", "--frames", DefaultFrames, 1),
            ReadSwitch(settings, "headless"),
            NullIfEmpty(scene),
            Math.Max(320, ReadInt(settings, "Window:Width", "Window:Width", 1280, 1)),
            Math.Max(180, ReadInt(settings, "Window:Height", "Window:Height", 720, 1)),
            ReadSwitch(settings, "icons"),
            NullIfEmpty(settings.Get("level")),
            NullIfEmpty(settings.Get("autoplay")));
    }

    // The settings layer reads a bare option as the switch "true"; for an option that needs a value that would
    // become a scene, a file or a folder named "true", so it is refused here, where the raw words are still known.
    private static void CheckCommandLine(IReadOnlyList<string> arguments)
    {
        for (int i = 0; i < arguments.Count; i++)
        {
            var argument = arguments[i];
            if (argument == "--") return;
            if (!argument.StartsWith("--", StringComparison.Ordinal) || argument.Length == 2) continue;
            var equals = argument.IndexOf('=', StringComparison.Ordinal);
            var name = equals >= 0 ? argument[..equals] : argument;
            var key = name[2..].Replace("__", ":", StringComparison.Ordinal).Replace("-", "", StringComparison.Ordinal);
            bool needsValue = key.Contains(':', StringComparison.Ordinal) || ValueOptions.Contains(key, StringComparer.OrdinalIgnoreCase);
            if (!needsValue) continue;
            bool hasValue = equals >= 0
                ? equals < argument.Length - 1
                : i + 1 < arguments.Count && !arguments[i + 1].StartsWith("--", StringComparison.Ordinal);
            if (!hasValue) throw new LaunchOptionsException($"{name} needs a value (for example {name} {Example(key)}).");
            if (equals < 0) i++;
        }
    }

    private static string Example(string key) => key.ToUpperInvariant() switch
    {
        "SCENE" => "Main",
        "FRAMES" or "SEED" => "60",
        "SCREENSHOT" => "shot.png",
        _ => "VALUE",
    };

    private static int ReadInt(AppSettings settings, string key, string shown, int defaultValue, int minimum)
    {
        var text = settings.Get(key);
        if (text == null) return defaultValue;
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) || value < minimum)
        {
            throw new LaunchOptionsException($"{shown} must be a whole number of at least {minimum}, not '{text}'.");
        }
        return value;
    }

    private static bool ReadSwitch(AppSettings settings, string key)
    {
        var text = settings.Get(key);
        if (text == null) return false;
        var on = settings.GetBool(key, defaultValue: true);
        if (on == settings.GetBool(key, defaultValue: false)) return on;
        throw new LaunchOptionsException($"--{key} is a switch: give it alone or as --{key}=true or --{key}=false, not '{text}'.");
    }

    private static string? NullIfEmpty(string? value) => string.IsNullOrWhiteSpace(value) ? null : value;
}
