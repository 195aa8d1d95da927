/*
 * Exercises the static key-value store on SQLite: typed reads and writes, fallbacks, the packed
 * user payload and how the database file is opened. The store opens on first use in the data
 * folder of the current world, so a test that ships or damages a file does so before its first
 * call. Values live in four tables, Int, Float, String and Bool, which are read back as JSON
 * arrays of Key and Value. A payload is a compressed JSON array of those four tables, and loading
 * it applies them by position. Results are checked through the getters, the raw table text and the
 * recorded log.
 */
using Microsoft.Data.Sqlite;
using Sangar.Engine.Serialization;
using VarnikTool.Compress.String;
using VarnikTool.Data;

namespace Sangar.Game.Tests.VarnikTool.Data;

public sealed class DataManagerTests : IDisposable
{
    private readonly GameTestWorld _t = new(ownAssets: true);

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// Takes the path from the test world's own data folder, so the file checks look at the same
    /// place the store writes to.
    /// </summary>
    private string DatabasePath => _t.Data.GetPath(DataManager.FileName);

    [Fact]
    public void Values_of_each_type_round_trip_and_open_the_store_in_the_data_folder()
    {
        DataManager.SetString("AddClick", "ir.example.game");
        DataManager.SetInt("ShowAds", 1);
        DataManager.SetFloat("volume", 0.25f);
        DataManager.SetBool("seen", true);

        Assert.Equal("ir.example.game", DataManager.GetString("AddClick", ""));
        Assert.Equal(1, DataManager.GetInt("ShowAds", 0));
        Assert.Equal(0.25f, DataManager.GetFloat("volume", 0f));
        Assert.True(DataManager.GetBool("seen", false));
        Assert.Equal("URI=file:" + DatabasePath, DataManager.connection);
        Assert.True(File.Exists(DatabasePath));
        Assert.True(_t.LogRecorder.Contains("URI=file:" + DatabasePath));
        Assert.True(_t.LogRecorder.Contains("bundleVersion:" + GameTestWorld.Version));
    }

    [Fact]
    public void Missing_text_integer_and_float_fall_back_to_the_preference_store_then_the_default()
    {
        // These values exist only in the preference store and the database has no rows for them. A
        // read tries the database, then the preferences, then the default: "count" gives 7 and not
        // 3, while "other" is in neither and gives 3.
        _t.Prefs.SetString("name", "from prefs");
        _t.Prefs.SetInt("count", 7);
        _t.Prefs.SetFloat("rate", 1.5f);

        Assert.Equal("from prefs", DataManager.GetString("name", "default"));
        Assert.Equal(7, DataManager.GetInt("count", 3));
        Assert.Equal(1.5f, DataManager.GetFloat("rate", 2f));
        Assert.Equal("default", DataManager.GetString("other", "default"));
        Assert.Equal(3, DataManager.GetInt("other", 3));
        Assert.Equal(2f, DataManager.GetFloat("other", 2f));
    }

    [Fact]
    public void A_missing_bool_is_false_whatever_the_default_and_the_preferences_say()
    {
        // Both the preference and the default say true, yet the read gives false. Unlike the other
        // three types, a missing bool uses neither fallback.
        _t.Prefs.SetBool("flag", true);

        Assert.False(DataManager.GetBool("flag", true));
    }

    [Fact]
    public void Setting_a_key_twice_leaves_one_row_with_the_second_value_and_bools_are_stored_as_text()
    {
        DataManager.SetInt("k", 1);
        DataManager.SetInt("k", 2);
        DataManager.SetBool("b", false);
        DataManager.SetBool("b", true);

        // One row per key shows that the second write replaced the first. The number comes back as
        // the text "2", and the bool as "True" with a capital letter.
        Assert.Equal("[{\"Key\":\"k\",\"Value\":\"2\"}]", DataManager.FindData("Int"));
        Assert.Equal("[{\"Key\":\"b\",\"Value\":\"True\"}]", DataManager.FindData("Bool"));
    }

    [Fact]
    public void Keys_and_values_are_bound_never_spliced_into_statements()
    {
        // If this text were pasted into a statement, its quote would end the literal and the rest
        // would drop the Int table. The Int write that follows would then fail, so reading 5 back
        // proves the table survived.
        const string hostile = "x'); DROP TABLE 'Int'; --";
        DataManager.SetString(hostile, hostile);
        DataManager.SetInt("still", 5);

        Assert.Equal(hostile, DataManager.GetString(hostile, ""));
        Assert.Equal(5, DataManager.GetInt("still", 0));
    }

    [Fact]
    public void A_table_outside_the_fixed_names_is_refused_with_a_log_line()
    {
        Assert.Equal("[]", DataManager.FindData("sqlite_master"));
        // The refused write carries a valid row, so an Int table that is still empty shows that
        // nothing got through. Each refused call logs one error, which makes two with the read
        // above.
        DataManager.Setdata("Int; DROP TABLE 'Int'", "[{\"Key\":\"a\",\"Value\":\"1\"}]");

        Assert.Equal(2, _t.LogRecorder.Entries.Count(e => e.Level == Sangar.Engine.Diagnostics.LogLevel.Error));
        Assert.Equal("[]", DataManager.FindData("Int"));
    }

    [Fact]
    public void An_empty_table_gives_an_empty_array_and_the_payload_still_holds_four_tables_in_order()
    {
        Assert.Equal("[]", DataManager.FindData("Float"));
        DataManager.SetInt("ShowAds", 1);

        // Unpacks in the reverse order of packing: decompress first, then read the JSON. Empty
        // tables stay in the array as "[]", because loading goes by position and a left-out table
        // would shift the ones after it.
        var tables = Json.Deserialize<DataManager.Data[]>(StringCompressor.DecompressString(DataManager.MakeDataUserPayload()));

        Assert.Equal(["Int", "Float", "String", "Bool"], tables.Select(t => t.Key));
        Assert.Equal("[{\"Key\":\"ShowAds\",\"Value\":\"1\"}]", tables[0].Value);
        Assert.Equal(["[]", "[]", "[]"], tables.Skip(1).Select(t => t.Value));
    }

    [Fact]
    public void Saving_on_the_server_logs_the_packed_length()
    {
        DataManager.SaveDataUserOnServer();

        // Packs the data a second time to get the expected length. Nothing is written between the
        // two calls, so both payloads hold the same rows.
        Assert.True(_t.LogRecorder.Contains(DataManager.MakeDataUserPayload().Length.ToString(System.Globalization.CultureInfo.InvariantCulture)));
    }

    [Fact]
    public void A_payload_applies_by_position_and_only_to_keys_that_have_rows()
    {
        // Both keys need a row beforehand, since a payload only updates existing rows. The key
        // "new" has none, so its 9 is dropped and the read gives the default 0.
        DataManager.SetInt("a", 1);
        DataManager.SetString("s", "old");
        // The labels of the first and last entries are swapped. The first entry still lands in the
        // Int table, so "a" becomes 42, which proves that the position counts and the label does
        // not.
        var payload = Pack(
            ("Bool", "[{\"Key\":\"a\",\"Value\":\"42\"},{\"Key\":\"new\",\"Value\":\"9\"}]"),
            ("Float", "[]"),
            ("String", "[{\"Key\":\"s\",\"Value\":\"تازه\"}]"),
            ("Int", "[]"));

        DataManager.LoadDataUser(payload);

        Assert.Equal(42, DataManager.GetInt("a", 0));
        Assert.Equal(0, DataManager.GetInt("new", 0));
        Assert.Equal("تازه", DataManager.GetString("s", ""));
        Assert.Equal("[{\"Key\":\"a\",\"Value\":\"42\"}]", DataManager.FindData("Int"));
    }

    [Fact]
    public void An_applied_payload_never_writes_its_unpacked_text_or_values_to_the_log()
    {
        DataManager.SetString("s", "old");

        // The value is applied but must not reach the log. The check for "[{" also catches
        // unpacked table text that does not contain this particular value.
        DataManager.LoadDataUser(Pack(("Int", "[]"), ("Float", "[]"), ("String", "[{\"Key\":\"s\",\"Value\":\"private-value-7\"}]"), ("Bool", "[]")));

        Assert.Equal("private-value-7", DataManager.GetString("s", ""));
        Assert.DoesNotContain(_t.LogRecorder.Entries, e => e.Message.Contains("private-value-7", StringComparison.Ordinal));
        Assert.DoesNotContain(_t.LogRecorder.Entries, e => e.Message.Contains("[{", StringComparison.Ordinal));
    }

    [Fact]
    public void A_short_or_damaged_payload_changes_nothing_and_logs_it()
    {
        DataManager.SetInt("a", 1);
        DataManager.SetFloat("f", 1f);

        // Three bad inputs follow: one table in place of four, text that does not unpack, and two
        // tables of which the second is not JSON. Each logs one error, and "a" stays 1 although
        // two of the payloads carry a well-formed row for it.
        DataManager.LoadDataUser(Pack(("Int", "[{\"Key\":\"a\",\"Value\":\"2\"}]")));
        DataManager.LoadDataUser("not a payload");
        DataManager.LoadDataUser(Pack(("Int", "[{\"Key\":\"a\",\"Value\":\"3\"}]"), ("Float", "not json")));

        Assert.Equal(1, DataManager.GetInt("a", 0));
        Assert.Equal(1f, DataManager.GetFloat("f", 0f));
        Assert.Equal(3, _t.LogRecorder.Entries.Count(e => e.Level == Sangar.Engine.Diagnostics.LogLevel.Error));
    }

    [Fact]
    public void DeleteAll_logs_and_reopens_the_same_file_without_removing_rows()
    {
        DataManager.SetInt("kept", 4);

        // Despite its name this call removes no rows: it logs, reopens the same file, and "kept"
        // still reads 4.
        DataManager.DeleteAll();

        Assert.True(_t.LogRecorder.Contains("Delete Data"));
        Assert.True(DataManager.isInit);
        Assert.Equal(4, DataManager.GetInt("kept", 0));
    }

    [Fact]
    public void The_shipped_file_is_copied_once_per_version_and_a_later_deletion_starts_empty()
    {
        // The file has to be shipped before the first read, because the copy happens when the
        // store opens.
        _t.Ship("db/" + DataManager.FileName, MakeDatabase("INSERT INTO 'Int' VALUES ('shipped', 8);"));

        Assert.Equal(8, DataManager.GetInt("shipped", 0));
        // The version is noted in the preferences after the copy. That note outlives the database
        // file and is what stops a second copy.
        Assert.Equal(GameTestWorld.Version, _t.Prefs.GetString("LastSetDataBase"));
        Assert.True(_t.LogRecorder.Contains("<------------ Update DataBase ----------------->"));

        // Quits the world before deleting the file, then clears the log so that a second copy
        // would show up as a new update line.
        _t.World.Quit();
        File.Delete(DatabasePath);
        _t.LogRecorder.Clear();
        // The noted version still matches, so the shipped file is not copied again. The store
        // starts empty and "shipped" falls to the default 0.
        DataManager.Init();

        Assert.Equal(0, DataManager.GetInt("shipped", 0));
        Assert.False(_t.LogRecorder.Contains("<------------ Update DataBase ----------------->"));
    }

    [Fact]
    public void The_store_that_opens_first_copies_its_file_and_the_other_starts_from_its_schema()
    {
        _t.Ship("db/" + DataManager.FileName, MakeDatabase("INSERT INTO 'Int' VALUES ('shipped', 8);"));
        _t.Ship("db/" + DesignData.FileName, MakeDatabase("INSERT INTO 'DataGame' VALUES ('rec', '{}');"));

        // This read opens the key-value store first, and it takes its shipped row. The design
        // store opens second and finds nothing of its own shipped file, so the test depends on the
        // order of these two reads.
        Assert.Equal(8, DataManager.GetInt("shipped", 0));
        Assert.Equal("", DesignData.GetConfig("rec", ""));
    }

    [Fact]
    public void A_file_SQLite_cannot_read_is_moved_aside_and_the_store_starts_from_its_schema()
    {
        // Plain text is put in place before the store opens. The store has to rename it with the
        // suffix ".corrupt-1" and log an error, so the old bytes are kept while a new database
        // takes the write.
        File.WriteAllText(DatabasePath, "this is not a database, just some text that fills a page or so");

        DataManager.SetInt("fresh", 1);

        Assert.Equal(1, DataManager.GetInt("fresh", 0));
        Assert.True(File.Exists(DatabasePath + ".corrupt-1"));
        Assert.Contains(_t.LogRecorder.Entries, e => e.Level == Sangar.Engine.Diagnostics.LogLevel.Error && e.Message.Contains("moved it to", StringComparison.Ordinal));
    }

    [Fact]
    public void A_new_data_folder_reopens_the_store_there()
    {
        DataManager.SetInt("first", 1);
        // Replacing the data folder service is enough: the next read notices the new folder and
        // opens a database there, where "first" has no row.
        var other = new Sangar.Engine.IO.DataFolder(Path.Combine(_t.Data.Root, "other"));
        _t.World.SetService(other);

        Assert.Equal(0, DataManager.GetInt("first", 0));
        Assert.StartsWith("URI=file:" + other.Root, DataManager.connection, StringComparison.Ordinal);
    }

    /// <summary>
    /// Builds a payload in the form LoadDataUser reads: the records as a JSON array, then
    /// compressed. The order of the arguments becomes the table position, and any number of tables
    /// is allowed so that short payloads can be made.
    /// </summary>
    private static string Pack(params (string Key, string Value)[] _tables) =>
        StringCompressor.CompressString(Json.Serialize(_tables.Select(t => new DataManager.Data(t.Key, t.Value)).ToArray()));

    /// <summary>
    /// Builds a real database in the temp folder under a unique name and returns its bytes for
    /// shipping. The rows are SQL run straight after the schema, so they can name any table the
    /// schema creates; the file is deleted even when a step throws.
    /// </summary>
    private static byte[] MakeDatabase(string _rows)
    {
        var path = Path.Combine(Path.GetTempPath(), "sangar-shipped-" + Guid.NewGuid().ToString("N") + ".s3db");
        try
        {
            // Pooling is off and the block ends before the file is read, so the connection has let
            // go of it. A pooled connection could keep the file open and make the read or the
            // delete fail on some systems.
            using (var connection = new SqliteConnection($"Data Source={path};Pooling=False"))
            {
                connection.Open();
                using var command = connection.CreateCommand();
                command.CommandText = DataManager.Schema + _rows;
                command.ExecuteNonQuery();
            }

            return File.ReadAllBytes(path);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
