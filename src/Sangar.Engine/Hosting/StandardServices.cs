using Sangar.Engine.Configuration;
using Sangar.Engine.Device;
using Sangar.Engine.Diagnostics;
using Sangar.Engine.IO;
using Sangar.Engine.Runtime;
using Sangar.Engine.Scene;
using Sangar.Engine.Storage;
using Sangar.Engine.Web;

namespace Sangar.Engine.Hosting;

/// <summary>
/// Installs the platform services every host gives a world: settings, the data and assets folders, the
/// log file, the storage health, the preference store, the web client and the device facts (the engine
/// systems, the screen and the wall clock come from <see cref="EngineSystems"/>). Stores and clients
/// close when the world quits.
/// </summary>
public static class StandardServices
{
    /// <summary>Setting keys whose values are secrets: never written to a log line.</summary>
    public static readonly string[] SecretSettings = ["Server:GameKey", "Server:UserKey", "Server:OperatorKey", "Account:TestUserKey", "Ads:ZoneKey"];

    /// <summary>Settings holding the servers' base addresses; a loopback one counts as reachable.</summary>
    public static readonly string[] ServerAddressSettings = ["Server:GameCenterBase", "Server:AccountBase"];

    /// <summary>Setting that forces the reachability answer: "reachable" or "unreachable".</summary>
    public const string ReachabilitySetting = "Device:Reachability";

    /// <summary>Installs the services into <paramref name="world"/> and returns the data folder used.</summary>
    public static DataFolder Install(World world, AppSettings settings, bool fileLog = true)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(settings);
        world.SetService(settings);
        foreach (var key in SecretSettings)
        {
            var secret = settings.Get(key);
            if (!string.IsNullOrEmpty(secret)) world.Logger.Redact(secret);
        }

        var data = new DataFolder(settings.Get("DataDir"));
        world.SetService(data);
        if (fileLog) world.Logger.AddSink(new FileLogSink(Path.Combine(data.Logs, "sangar.log")));

        world.SetService(new AssetsFolder(settings.Get("AssetsDir")));

        var health = new StorageHealth(world.Logger);
        world.SetService(health);
        if (data.DiskFull is { } full) health.ReportUnwritable(data.Root, full);
        var prefs = new PreferenceStore(data.GetPath("prefs.db"), world.Logger, health);
        world.SetService(prefs);

        var web = new WebClient(world.MainThread);
        world.SetService(web);

        var device = new DeviceInfo(new DeviceSettings
        {
            ApplicationVersion = settings.Get("App:Version") ?? EngineInfo.Version,
            ApplicationIdentifier = settings.Get("App:Identifier") ?? "ir.sangar.game",
        }, data.Root, new DeviceServices
        {
            LogError = world.Logger.Error,
            Reachability = new ServerAwareReachability(new NetworkInterfaceReachability(),
                [.. ServerAddressSettings.Select(settings.Get).OfType<string>()], settings.Get(ReachabilitySetting)),
        });
        world.SetService(device);
        device.QuitRequested += world.RequestQuit;

        world.Quitting += () =>
        {
            web.Dispose();
            prefs.Dispose();
        };
        return data;
    }
}
