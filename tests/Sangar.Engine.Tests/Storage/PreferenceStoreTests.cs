/*
 * Tests PreferenceStore against a real file in a temporary folder, with a LogRecorder capturing
 * what the store reports. Values are often written in one store, which is disposed, and read
 * through a second one on the same path, so the result must come from disk and not from memory.
 * Other tests cover key and type rules, files that SQLite rejects, a path that cannot be opened,
 * and reads that must not allocate.
 */
using Sangar.Engine.Diagnostics;
using Sangar.Engine.Storage;
using Sangar.Engine.Tests.IO;

namespace Sangar.Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so tests do not share a folder,
    /// logger or log.
    /// </summary>
    private readonly TestFolder _folder = new();
    private readonly Logger _logger = new();
    private readonly LogRecorder _log;

    public PreferenceStoreTests()
    {
        // Built here because a field initializer cannot refer to another instance field.
        _log = new LogRecorder(_logger);
    }

    private string StorePath => _folder.File("prefs.db");

    /// <summary>
    /// The recorder goes before the logger it listens to. The folder goes last, after the test's
    /// own using declarations have closed the store.
    /// </summary>
    public void Dispose()
    {
        _log.Dispose();
        _logger.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void Absent_keys_give_the_callers_default()
    {
        using var store = new PreferenceStore(StorePath, _logger);

        Assert.Equal(5, store.GetInt("missing", 5));
        Assert.Equal(7u, store.GetUInt("missing", 7u));
        Assert.Equal(1.5f, store.GetFloat("missing", 1.5f));
        Assert.Equal("x", store.GetString("missing", "x"));
        Assert.True(store.GetBool("missing", true));
        // The reads above were given defaults; handing one back must not store it under the key.
        Assert.False(store.HasKey("missing"));
    }

    [Fact]
    public void Every_type_keeps_its_value_across_a_reopen()
    {
        using (var store = new PreferenceStore(StorePath, _logger))
        {
            store.SetInt("int", -42);
            store.SetUInt("uint", uint.MaxValue);
            store.SetFloat("float", 0.1f);
            store.SetFloat("nan", float.NaN);
            // Quotes and SQL text have to come back as plain data, so this value would break a
            // statement built by joining strings.
            store.SetString("text", "سنگر \"quoted\" '; DROP TABLE preference; --");
            store.SetBool("bool", true);
            store.SetString("null text", null);
        }

        using var reopened = new PreferenceStore(StorePath, _logger);
        Assert.Equal(-42, reopened.GetInt("int"));
        Assert.Equal(uint.MaxValue, reopened.GetUInt("uint"));
        Assert.Equal(0.1f, reopened.GetFloat("float"));
        Assert.True(float.IsNaN(reopened.GetFloat("nan")));
        Assert.Equal("سنگر \"quoted\" '; DROP TABLE preference; --", reopened.GetString("text"));
        Assert.True(reopened.GetBool("bool"));
        // A null string is stored as an empty one. The key exists, so the caller's default is not
        // used.
        Assert.Equal("", reopened.GetString("null text", "default"));
        Assert.True(reopened.IsPersistent);
        Assert.Empty(_log.Entries);
    }

    [Fact]
    public void Keys_are_case_sensitive()
    {
        using var store = new PreferenceStore(StorePath, _logger);
        store.SetInt("Money", 1);

        Assert.Equal(0, store.GetInt("money"));
        Assert.Equal(1, store.GetInt("Money"));
    }

    [Fact]
    public void A_key_holds_the_type_set_last_and_another_type_reads_as_absent_with_one_warning()
    {
        using (var store = new PreferenceStore(StorePath, _logger))
        {
            store.SetInt("volume", 3);
            store.SetFloat("volume", 0.5f);

            Assert.Equal(PreferenceKind.Float, store.KindOf("volume"));
            // Read twice on purpose: both calls must give the default, yet only one warning may be
            // logged.
            Assert.Equal(9, store.GetInt("volume", 9));
            Assert.Equal(9, store.GetInt("volume", 9));
            Assert.Equal(0.5f, store.GetFloat("volume"));
        }

        // Counted before the store is reopened, so the mismatched read at the end cannot affect
        // the number.
        Assert.Single(_log.Entries, entry => entry.Level == LogLevel.Warning && entry.Message.Contains("\"volume\"", StringComparison.Ordinal));

        using var reopened = new PreferenceStore(StorePath, _logger);
        Assert.Equal(0.5f, reopened.GetFloat("volume"));
        Assert.Equal(2u, reopened.GetUInt("volume", 2u));
    }

    [Fact]
    public void Int_and_unsigned_int_are_different_types()
    {
        using var store = new PreferenceStore(StorePath, _logger);
        store.SetUInt("currencyCount_Money", 10);

        // The stored 10 would fit in an int, but no conversion is made: the key reads as absent
        // under the other type.
        Assert.Equal(-1, store.GetInt("currencyCount_Money", -1));
        Assert.Equal(10u, store.GetUInt("currencyCount_Money"));
    }

    [Fact]
    public void Deleted_keys_stay_deleted_after_a_reopen()
    {
        using (var store = new PreferenceStore(StorePath, _logger))
        {
            store.SetInt("a", 1);
            store.SetInt("b", 2);
            store.SetInt("c", 3);
            store.DeleteKey("a");
            // Deleting a key that was never set must pass without an exception.
            store.DeleteKey("never set");
        }

        using (var store = new PreferenceStore(StorePath, _logger))
        {
            Assert.False(store.HasKey("a"));
            Assert.Equal(2, store.GetInt("b"));
            store.DeleteAll();
            // Set after DeleteAll and expected after the reopen, so the two writes must reach the
            // disk in the order they were made.
            store.SetInt("d", 4);
        }

        using var reopened = new PreferenceStore(StorePath, _logger);
        Assert.False(reopened.HasKey("b"));
        Assert.False(reopened.HasKey("c"));
        Assert.Equal(4, reopened.GetInt("d"));
    }

    /// <summary>
    /// The first text has no SQLite header at all; the second starts with the genuine header
    /// string, so a check of those opening bytes alone would accept it.
    /// </summary>
    [Theory]
    [InlineData("not a database at all, just text that happens to be long enough to fill a header page....")]
    [InlineData("SQLite format 3\0garbage after a valid-looking magic string, which SQLite rejects as corrupt")]
    public void A_file_sqlite_cannot_open_is_moved_aside_and_a_fresh_store_is_created(string content)
    {
        File.WriteAllText(StorePath, content);
        // Shows that only the store's own file is moved and other files in the folder stay put.
        var neighbour = _folder.File("other.txt");
        File.WriteAllText(neighbour, "untouched");

        using (var store = new PreferenceStore(StorePath, _logger))
        {
            Assert.True(store.IsPersistent);
            Assert.False(store.HasKey("anything"));
            store.SetInt("fresh", 1);
        }

        var movedAside = StorePath + ".corrupt-1";
        // The rejected file is renamed and not deleted, so its content can still be read in full.
        Assert.Equal(content, File.ReadAllText(movedAside));
        Assert.Equal("untouched", File.ReadAllText(neighbour));
        Assert.Contains(_log.Entries, entry => entry.Level == LogLevel.Error && entry.Message.Contains(movedAside, StringComparison.Ordinal));
        // Finding the value again shows the replacement store was written to disk, not just held
        // in memory.
        using var reopened = new PreferenceStore(StorePath, _logger);
        Assert.Equal(1, reopened.GetInt("fresh"));
    }

    [Fact]
    public void A_second_bad_file_takes_the_next_free_corrupt_name()
    {
        // Takes the first name in advance, so the store must go on to .corrupt-2 and leave this
        // file as it is.
        File.WriteAllText(StorePath + ".corrupt-1", "an earlier one");
        File.WriteAllText(StorePath, "this is not a database file, this is not a database file, at all.");

        using var store = new PreferenceStore(StorePath, _logger);

        Assert.Equal("an earlier one", File.ReadAllText(StorePath + ".corrupt-1"));
        Assert.True(File.Exists(StorePath + ".corrupt-2"));
    }

    [Fact]
    public void A_path_that_cannot_be_opened_keeps_values_in_memory_and_moves_nothing()
    {
        // A directory in the file's place makes opening fail although no file is damaged, so the
        // store falls back to memory and has nothing to move aside.
        Directory.CreateDirectory(StorePath);

        using var store = new PreferenceStore(StorePath, _logger);
        store.SetInt("a", 1);

        Assert.False(store.IsPersistent);
        Assert.Equal(1, store.GetInt("a"));
        Assert.True(Directory.Exists(StorePath));
        Assert.False(File.Exists(StorePath + ".corrupt-1"));
        Assert.Contains(_log.Entries, entry => entry.Level == LogLevel.Error);
    }

    [Fact]
    public void Gets_of_cached_values_allocate_nothing()
    {
        using var store = new PreferenceStore(StorePath, _logger);
        store.SetInt("i", 1);
        store.SetFloat("f", 1f);
        store.SetString("s", "text");
        store.SetBool("b", true);
        // Runs once unmeasured, so one-time costs such as compiling the methods do not count in
        // the second pass.
        ReadAll(store);

        // Counts this thread's allocations only, so work on other threads cannot disturb the
        // comparison.
        var before = GC.GetAllocatedBytesForCurrentThread();
        ReadAll(store);
        var after = GC.GetAllocatedBytesForCurrentThread();

        Assert.Equal(before, after);

        static void ReadAll(PreferenceStore store)
        {
            for (var i = 0; i < 100; i++)
            {
                // Includes a key that was never set, so the path that returns a default must be
                // free of allocation as well.
                _ = store.GetInt("i") + store.GetFloat("f") + store.GetString("s").Length + (store.GetBool("b") ? 1 : 0) + store.GetInt("absent");
            }
        }
    }
}
