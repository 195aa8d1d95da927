/*
 * Builds the isolated environment that the tests run in: a seeded world, its services and a host
 * that advances it in fixed steps of 1/60 s. Services are registered in the constructor, so game
 * code can find them in the world while tests reach the same objects through the properties. The
 * owner must dispose it to close the preference store and remove its temporary folder.
 */
using Sangar.Engine.Diagnostics;
using Sangar.Engine.Hosting;
using Sangar.Engine.IO;
using Sangar.Engine.Runtime;
using Sangar.Engine.Scene;
using Sangar.Engine.Storage;
using Sangar.Game.Analytics;

namespace Sangar.Game.Tests.Game;

/// <summary>A fresh headless world with its own preference file, a recorded log and recorded analytics.</summary>
internal sealed class GameTestWorld : IDisposable
{
    private readonly string _folder;

    public GameTestWorld(int screenWidth = 1920, int screenHeight = 1080)
    {
        // A new GUID for each instance keeps tests that run in parallel from sharing stored
        // preferences.
        _folder = Path.Combine(Path.GetTempPath(), "sangar-game-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        World = new World(new Logger(), seed: 1);
        // Attached before the preference store is created, so messages logged while the store
        // opens are recorded too.
        LogRecorder = new LogRecorder(World.Logger);
        Prefs = new PreferenceStore(Path.Combine(_folder, "prefs.db"), World.Logger);
        World.SetService(Prefs);
        Screen = new Screen(screenWidth, screenHeight);
        World.SetService(Screen);
        Analytics = new AnalyticsRecorder();
        World.SetService<IAnalyticsSdk>(Analytics);
        Assets = new AssetsFolder();
        World.SetService(Assets);
        Host = new HeadlessHost(World, 1f / 60f);
    }

    public World World { get; }

    public HeadlessHost Host { get; }

    public LogRecorder LogRecorder { get; }

    public PreferenceStore Prefs { get; }

    public Screen Screen { get; }

    public AnalyticsRecorder Analytics { get; }

    public AssetsFolder Assets { get; }

    public string Folder => _folder;

    public void Dispose()
    {
        LogRecorder.Dispose();
        // Closed before the folder is deleted, since an open database file can block the deletion.
        Prefs.Dispose();
        try
        {
            // An `IOException` here is swallowed, so a folder that cannot be removed does not fail
            // a test that passed.
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
