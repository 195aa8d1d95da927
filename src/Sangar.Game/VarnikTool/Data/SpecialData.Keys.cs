using Sangar.Engine.Configuration;
using Sangar.Engine.Diagnostics;
using Sangar.Engine.Scene;

namespace VarnikTool;

public static partial class SpecialData
{
    /// <summary>Setting holding <see cref="keyGame"/>: the "authorizationgame" header token (JWT compact form).</summary>
    public const string KeyGameSetting = "Server:GameKey";

    /// <summary>Setting holding <see cref="Game"/>: the game's identifier (a GUID).</summary>
    public const string GameSetting = "Server:Game";

    /// <summary>Setting holding <see cref="keyAds"/> (a GUID).</summary>
    public const string KeyAdsSetting = "Ads:KeyAds";

    /// <summary>Setting holding <see cref="ads"/>: the rewarded-video zones as JSON with '|' for '"'.</summary>
    public const string AdsSetting = "Ads:Zones";

    // A world without settings (a bare test world) reads the file shipped beside the executable.
    private static readonly Lazy<AppSettings> ShippedSettings = new(() =>
        AppSettings.Build(Path.Combine(AppContext.BaseDirectory, "appsettings.json"), [], [], Logger.Current));

    /// <summary>Value of the request header "authorizationgame" on every game-center request.</summary>
    public static string keyGame => Setting(KeyGameSetting);

    /// <summary>The game's identifier, sent as the form field "game".</summary>
    public static string Game => Setting(GameSetting);

    public static string keyAds => Setting(KeyAdsSetting);

    /// <summary>The rewarded-video zones: JSON once every '|' is replaced by a double quote.</summary>
    public static string ads => Setting(AdsSetting);

    private static string Setting(string _key) =>
        (World.Current?.GetService<AppSettings>() ?? ShippedSettings.Value).Get(_key) ?? "";
}
