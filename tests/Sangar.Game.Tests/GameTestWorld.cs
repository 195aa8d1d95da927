using Sangar.Engine.Device;
using Sangar.Engine.Diagnostics;
using Sangar.Engine.Hosting;
using Sangar.Engine.IO;
using Sangar.Engine.Runtime;
using Sangar.Engine.Scene;
using Sangar.Engine.Storage;
using Sangar.Game.Analytics;
using Sangar.Game.Tests.Analytics;
using Sangar.Game.Content.Audio;
using Sangar.Tests;

namespace Sangar.Game.Tests;

/// <summary>
/// A fresh headless world for one test: its own data folder with a preference store, a recorded log and recorded
/// analytics, a screen, an application version, and either the shipped assets or an empty assets folder of its own
/// (for tests that ship their own files), and the storage health its stores report to. Everything on disk is deleted when disposed.
/// </summary>
internal sealed class GameTestWorld : IDisposable
{
    public const string Version = "1.2.3";

    private readonly string _folder;

    public GameTestWorld(int screenWidth = 1920, int screenHeight = 1080, bool ownAssets = false)
    {
        _folder = Path.Combine(Path.GetTempPath(), "sangar-game-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        World = TestWorlds.Standard(new Logger(), seed: 1);
        LogRecorder = new LogRecorder(World.Logger);
        Data = new DataFolder(Path.Combine(_folder, "data"));
        World.SetService(Data);
        if (ownAssets) Directory.CreateDirectory(Path.Combine(_folder, "assets"));
        Assets = ownAssets ? new AssetsFolder(Path.Combine(_folder, "assets")) : new AssetsFolder();
        World.SetService(Assets);
        Health = new StorageHealth(World.Logger);
        World.SetService(Health);
        Prefs = new PreferenceStore(Data.GetPath("prefs.db"), World.Logger, Health);
        World.SetService(Prefs);
        World.SetService(new DeviceInfo(new DeviceSettings { ApplicationVersion = Version, ApplicationIdentifier = "test" }, Data.Root));
        World.SetService(GameMixer.Build());
        Screen = new Screen(screenWidth, screenHeight);
        World.SetService(Screen);
        Analytics = new AnalyticsRecorder();
        World.SetService<IAnalyticsSdk>(Analytics);
        Host = new HeadlessHost(World, 1f / 60f);
    }

    public World World { get; }

    public HeadlessHost Host { get; }

    public LogRecorder LogRecorder { get; }

    public DataFolder Data { get; }

    public AssetsFolder Assets { get; }

    public StorageHealth Health { get; }

    public PreferenceStore Prefs { get; }

    public Screen Screen { get; }

    public AnalyticsRecorder Analytics { get; }

    public string Folder => _folder;

    /// <summary>Puts a file among this world's own shipped assets, at a path relative to the assets folder.</summary>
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
