using Sangar.Engine.Device;
using Sangar.Engine.Diagnostics;
using Sangar.Engine.Hosting;
using Sangar.Engine.IO;
using Sangar.Engine.Runtime;
using Sangar.Engine.Scene;
using Sangar.Engine.Storage;

namespace Sangar.Game.Tests.Data;

/// <summary>
/// A fresh world with its own data folder, its own shipped-assets folder, a preference store, an application
/// version and a recorded log; both folders are deleted when disposed.
/// </summary>
internal sealed class LocalDataWorld : IDisposable
{
    public const string Version = "1.2.3";

    private readonly string _folder;

    public LocalDataWorld()
    {
        _folder = Path.Combine(Path.GetTempPath(), "sangar-localdata-tests", Guid.NewGuid().ToString("N"));
        World = new World(new Logger(), seed: 1);
        LogRecorder = new LogRecorder(World.Logger);
        Data = new DataFolder(Path.Combine(_folder, "data"));
        World.SetService(Data);
        Directory.CreateDirectory(Path.Combine(_folder, "assets"));
        Assets = new AssetsFolder(Path.Combine(_folder, "assets"));
        World.SetService(Assets);
        Prefs = new PreferenceStore(Data.GetPath("prefs.db"), World.Logger);
        World.SetService(Prefs);
        World.SetService(new DeviceInfo(new DeviceSettings { ApplicationVersion = Version, ApplicationIdentifier = "test" }, Data.Root));
        World.SetService(new Screen(1920, 1080));
        Host = new HeadlessHost(World, 1f / 60f);
    }

    public World World { get; }

    public HeadlessHost Host { get; }

    public LogRecorder LogRecorder { get; }

    public DataFolder Data { get; }

    public AssetsFolder Assets { get; }

    public PreferenceStore Prefs { get; }

    /// <summary>Puts a file among the shipped assets, at a path relative to the assets folder.</summary>
    public void Ship(string _relativePath, byte[] _bytes)
    {
        var path = Assets.GetPath(_relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, _bytes);
    }

    public void Dispose()
    {
        World.Quit();
        LogRecorder.Dispose();
        Prefs.Dispose();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
