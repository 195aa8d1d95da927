/*
 * Starts the game headless over a temporary folder and checks what the message dialog tells the
 * player about damaged or unwritable saves. A fault is planted in the folder before Start, or in
 * the running store after it. A few frames then carry the notice from SaveNotices to the dialog,
 * and pressing submit must leave nothing further to tell. The host, dialog and services can be
 * used only once Start has run.
 */
using Microsoft.Data.Sqlite;
using Sangar.Engine.Configuration;
using Sangar.Engine.Diagnostics;
using Sangar.Engine.Hosting;
using Sangar.Engine.Input;
using Sangar.Engine.Scene;
using Sangar.Engine.Storage;
using Sangar.Engine.Timing;
using Sangar.Game.Content.Audio;
using Sangar.Game.Tests.VarnikTool.Client.Sound;
using Sangar.Game.UI;
using Sangar.Tests;

namespace Sangar.Game.Tests.UI;

/// <summary>The player hears once, in the message dialog, that saved progress was unreadable or will not be saved.</summary>
public sealed class SaveNoticesTests : IDisposable
{
    /// <summary>
    /// The fresh GUID gives each test its own folder, so no test meets another's database.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "sangar-notices-" + Guid.NewGuid().ToString("N"));
    private readonly World _world = new(new Logger(), seed: 3);
    private readonly LogRecorder _log;
    private HeadlessHost? _host;

    /// <summary>
    /// The recorder is attached before Start, so messages logged during startup are caught as well.
    /// </summary>
    public SaveNoticesTests() => _log = new LogRecorder(_world.Logger);

    public void Dispose()
    {
        _world.Quit();
        _log.Dispose();
        // Pooled SQLite connections keep the database file open, and on Windows an open file would
        // make the folder's deletion fail. Clearing the pools therefore comes after the world
        // quits and before the delete.
        SqliteConnection.ClearAllPools();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    private MessageController Dialog => MessageController.instance!;

    private void Start()
    {
        var mixer = GameMixer.Build();
        _world.SetService(mixer);
        _world.SetService(SoundTestData.Build(mixer));
        // DataDir sends the saves to the test's folder, while scripted input and a fake clock keep
        // real devices and the real time out of the run.
        GameBootstrap.Compose(_world, new AppSettings(new Dictionary<string, string?> { ["DataDir"] = _folder }), new ScriptedInputSource(), new WallClock(TestWorlds.FakeTime()), fileLog: false);
        _host = new HeadlessHost(_world, 1f / 60f);
        Assert.True(_world.Scenes.Load(Sangar.Game.Content.Scenes.MainScene.SceneName));
        _host.RunFrames(2);
    }

    [Fact]
    public void A_damaged_preference_file_is_told_once_with_where_the_copy_was_kept()
    {
        Directory.CreateDirectory(_folder);
        // SQLite files begin with a fixed header that this text lacks, so the store can't open it
        // and has to move it aside.
        File.WriteAllText(Path.Combine(_folder, "prefs.db"), "not a database at all, just text long enough to fill a header page.......");
        Start();

        var kept = Path.Combine(_folder, "prefs.db.corrupt-1");
        Assert.Equal(kept, _world.Service<PreferenceStore>().MovedAsideTo);
        Assert.True(Dialog.panel!.ActiveSelf);
        Assert.Contains(SaveNotices.UnreadableText, Dialog.message_txt!.Text, StringComparison.Ordinal);
        Assert.Contains(kept, Dialog.message_txt.Text, StringComparison.Ordinal);

        Dialog.submit_btn!.OnClick.Invoke();
        // Three more frames give a repeated notice time to reopen the dialog, which would fail the
        // next check.
        _host!.RunFrames(3);
        Assert.False(Dialog.panel.ActiveSelf);
        Assert.Equal(0, _world.Service<SaveNotices>().PendingCount);
    }

    [Fact]
    public void Any_other_file_moved_aside_is_told_once_by_its_name_and_kept_copy()
    {
        Start();
        var health = _world.Service<StorageHealth>();
        var server = Path.Combine(_folder, "server", "server.db");
        health.ReportMovedAside(server, server + ".corrupt-1");
        // The same report comes twice on purpose. If both were queued, the dialog would still be
        // open after one submit.
        health.ReportMovedAside(server, server + ".corrupt-1");
        _host!.RunFrames(2);

        Assert.True(Dialog.panel!.ActiveSelf);
        Assert.Contains(string.Format(System.Globalization.CultureInfo.InvariantCulture, SaveNotices.MovedAsideText, "server.db"), Dialog.message_txt!.Text, StringComparison.Ordinal);
        Assert.Contains(server + ".corrupt-1", Dialog.message_txt.Text, StringComparison.Ordinal);
        Dialog.submit_btn!.OnClick.Invoke();
        _host.RunFrames(3);
        Assert.False(Dialog.panel.ActiveSelf);
        Assert.Equal(0, _world.Service<SaveNotices>().PendingCount);
    }

    [Fact]
    public void A_clean_start_tells_nothing()
    {
        // The folder has no prefs.db yet, and a missing file must not be taken for a damaged one.
        Start();
        Assert.False(Dialog.panel!.ActiveSelf);
        Assert.Null(_world.Service<PreferenceStore>().MovedAsideTo);
    }

    [Fact]
    public void Writes_that_stop_reaching_the_disk_are_told_once_and_logged_and_play_goes_on()
    {
        Start();
        var prefs = _world.Service<PreferenceStore>();
        // Another program removing the table makes every later write of the store fail.
        using (var other = new SqliteConnection($"Data Source={prefs.FilePath};Pooling=False"))
        {
            // Pooling is off for this connection, so disposing it really closes the file instead
            // of parking the handle in a pool.
            other.Open();
            using var drop = other.CreateCommand();
            drop.CommandText = "DROP TABLE preference;";
            drop.ExecuteNonQuery();
        }

        prefs.SetInt("a", 1);
        prefs.SetInt("b", 2);
        _host!.RunFrames(2);

        Assert.True(prefs.WriteFailed);
        // The table is gone, so the 2 can come only from what the store holds in memory.
        Assert.Equal(2, prefs.GetInt("b"));
        Assert.Equal(SaveNotices.UnwritableText, Dialog.message_txt!.Text);
        // Two writes failed but one error is expected: the store reports the first failure and
        // stays quiet about later ones.
        Assert.Single(_log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("progress will not be saved", StringComparison.Ordinal));

        Dialog.submit_btn!.OnClick.Invoke();
        // Another failing write after the player has been told must not bring the dialog back.
        prefs.SetInt("c", 3);
        _host.RunFrames(2);
        Assert.False(Dialog.panel!.ActiveSelf);
    }
}
