/*
 * Exercises PreferenceStore on database files that refuse writes or cannot be opened, and checks
 * what it reports to StorageHealth. xUnit builds a new instance for each test, so the folder,
 * logger, health and raised list start empty every time. A test prepares the file, opens a store
 * on it with _health, then compares the values held in memory with the problems recorded.
 * WriteStore prepares its file without passing _health, so seeding adds nothing to the counts
 * being checked.
 */
using Microsoft.Data.Sqlite;
using Sangar.Engine.Diagnostics;
using Sangar.Engine.Storage;
using Sangar.Engine.Tests.IO;

namespace Sangar.Engine.Tests.Storage;

[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class PreferenceStoreUnwritableTests : IDisposable
{
    private readonly TestFolder _folder = new();
    private readonly Logger _logger = new();
    private readonly LogRecorder _log;
    private readonly StorageHealth _health;
    /// <summary>
    /// Holds each problem the event delivers, so its length is the number of times the event fired.
    /// </summary>
    private readonly List<StorageProblem> _raised = [];

    public PreferenceStoreUnwritableTests()
    {
        _log = new LogRecorder(_logger);
        _health = new StorageHealth(_logger);
        _health.BecameUnwritable += _raised.Add;
    }

    private string StorePath => _folder.File("prefs.db");

    public void Dispose()
    {
        // The recorder goes before the logger it was built on, and the folder last, after the
        // tests' own using blocks have closed their stores.
        _log.Dispose();
        _logger.Dispose();
        _folder.Dispose();
    }

    [WriteProtectedTheory]
    [InlineData("WAL")]
    [InlineData("DELETE")]
    public void A_store_that_opens_but_cannot_be_written_keeps_its_values_in_memory_and_reports_once(string journal)
    {
        WriteStore(journal, ("Map_Map 01", 3));
        // The store inside this block is disposed before the protection is lifted, so even its
        // closing work meets a file it cannot write.
        using (WriteProtection.Protect(StorePath))
        {
            using var store = new PreferenceStore(StorePath, _logger, _health);
            // Two writes are made, yet the event list and the log entry below are each expected
            // once: reporting is per path, not per write.
            store.SetInt("Map_Map 01", 4);
            store.SetInt("new key", 1);

            Assert.False(store.IsPersistent);
            Assert.Equal(4, store.GetInt("Map_Map 01"));
            Assert.Equal(1, store.GetInt("new key"));
            Assert.False(_health.IsWritable);
            Assert.Equal([StorePath], _health.Problems.Select(p => p.Path));
            Assert.Single(_raised);
            Assert.Single(_log.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("progress will not be saved", StringComparison.Ordinal));
        }

        // Reading the file again after protection ends gives the seeded 3, not 4, which proves the
        // new values lived in memory alone.
        using var reopened = new PreferenceStore(StorePath, _logger);
        Assert.Equal(3, reopened.GetInt("Map_Map 01"));
        Assert.False(reopened.HasKey("new key"));
    }

    [WriteProtectedFact]
    public void A_protected_file_without_the_preference_table_starts_from_defaults_without_a_crash()
    {
        // Builds a valid SQLite file holding only an unrelated table. Pooling is off so that
        // disposing the connection really closes the file before it is protected.
        using (var other = new SqliteConnection($"Data Source={StorePath};Pooling=False"))
        {
            other.Open();
            using var create = other.CreateCommand();
            create.CommandText = "CREATE TABLE other (x);";
            create.ExecuteNonQuery();
        }

        // Declared before the store so that it is disposed after it.
        using var protection = WriteProtection.Protect(StorePath);
        using var store = new PreferenceStore(StorePath, _logger, _health);

        Assert.False(store.IsPersistent);
        Assert.Equal(7, store.GetInt("missing", 7));
        Assert.False(_health.IsWritable);
    }

    [WriteProtectedFact]
    public void A_write_that_fails_later_keeps_the_value_in_memory_and_reports_once()
    {
        using var store = new PreferenceStore(StorePath, _logger, _health);
        store.SetInt("a", 1);
        using (WriteProtection.Protect(StorePath))
        using (WriteProtection.Protect(StorePath + "-wal"))
        {
            store.SetInt("a", 2);
            store.SetInt("b", 3);
        }

        Assert.Equal(2, store.GetInt("a"));
        Assert.Equal(3, store.GetInt("b"));
        // The problem names the database path, not the -wal file.
        Assert.Equal(StorePath, Assert.Single(_raised).Path);
        Assert.Single(_health.Problems);
    }

    [Fact]
    public void A_writable_store_reports_nothing()
    {
        using var store = new PreferenceStore(StorePath, _logger, _health);
        store.SetInt("a", 1);

        Assert.True(store.IsPersistent);
        Assert.True(_health.IsWritable);
        Assert.Empty(_raised);
    }

    [Fact]
    public void A_path_that_cannot_be_opened_is_reported_as_unwritable()
    {
        // A directory at the database path makes opening fail for any user, so this test needs no
        // write protection.
        Directory.CreateDirectory(StorePath);

        using var store = new PreferenceStore(StorePath, _logger, _health);

        Assert.False(store.IsPersistent);
        Assert.Equal(StorePath, Assert.Single(_health.Problems).Path);
    }

    private void WriteStore(string journal, params (string Key, int Value)[] values)
    {
        // The store must be closed before the journal mode changes, because SQLite cannot leave
        // WAL while another connection is open.
        using (var store = new PreferenceStore(StorePath, _logger))
        {
            foreach (var (key, value) in values)
            {
                store.SetInt(key, value);
            }
        }

        using var connection = new SqliteConnection($"Data Source={StorePath};Pooling=False");
        connection.Open();
        using var mode = connection.CreateCommand();
        // WAL mode is recorded in the database file, so the store opened later by the test meets
        // it too.
        mode.CommandText = $"PRAGMA journal_mode={journal};";
        mode.ExecuteNonQuery();
    }
}
