using Sangar.Engine.Configuration;

namespace Sangar;

/// <summary>
/// What the command line asks of a run. Options are read as settings ("--frames 30" is the setting
/// "frames"), so they can also come from appsettings.json or SANGAR_ variables.
/// </summary>
internal sealed record LaunchOptions(string? Screenshot, int Frames, bool Headless, string? Scene, int Width, int Height, bool Icons = false, string? Level = null, string? Autoplay = null)
{
    /// <summary>Frames a screenshot or headless run takes when "--frames" is not given.</summary>
    public const int DefaultFrames = 60;

    public static LaunchOptions From(AppSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        string? scene = settings.Get("scene");
        if (settings.GetBool("demo")) scene = Game.Content.Scenes.DemoScene.SceneName;
        return new LaunchOptions(
            NullIfEmpty(settings.Get("screenshot")),
            Math.Max(1, settings.GetInt("frames", DefaultFrames)),
            settings.GetBool("headless"),
            NullIfEmpty(scene),
            Math.Max(320, settings.GetInt("Window:Width", 1280)),
            Math.Max(180, settings.GetInt("Window:Height", 720)),
            settings.GetBool("icons"),
            NullIfEmpty(settings.Get("level")),
            NullIfEmpty(settings.Get("autoplay")));
    }

    private static string? NullIfEmpty(string? value) => string.IsNullOrWhiteSpace(value) ? null : value;
}
