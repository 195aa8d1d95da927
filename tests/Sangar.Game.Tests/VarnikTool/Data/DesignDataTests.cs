/*
 * Checks that design records are saved as JSON under their name and loaded back, and that the
 * built-in keys come from the application settings. Load takes a fallback record and returns it
 * when nothing readable is stored; otherwise it returns a new object. The tests store text
 * directly or through Save, then compare the result with the record they passed in.
 */
using Sangar.Engine.Configuration;
using Sangar.Engine.Serialization;
using VarnikTool;
using VarnikTool.Data;

namespace Sangar.Game.Tests.VarnikTool.Data;

public sealed class DesignDataTests : IDisposable
{
    private readonly GameTestWorld _t = new(ownAssets: true);

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// The initial values matter: they are what a field gets when the stored text does not mention
    /// it.
    /// </summary>
    private sealed class Tuning : DesignData.Config
    {
        public int speed = 10;
        public string label = "initial";
    }

    [Fact]
    public void Load_on_an_empty_store_returns_the_very_record_it_was_given()
    {
        var record = new Tuning { name = "tuning", speed = 99 };

        Assert.Same(record, record.Load(record));
    }

    [Fact]
    public void Load_of_stored_text_that_lacks_a_field_gives_the_types_initial_value()
    {
        DesignData.SetConfig("tuning", "{\"name\":\"tuning\",\"speed\":3}");
        // The passed record differs from both the stored text and the initial values. Speed 3
        // comes from the text and "initial" from the type, so neither 99 nor "changed" leaks into
        // the result.
        var record = new Tuning { name = "tuning", speed = 99, label = "changed" };

        var loaded = record.Load(record);

        Assert.NotSame(record, loaded);
        Assert.Equal(3, loaded.speed);
        Assert.Equal("initial", loaded.label);
    }

    [Fact]
    public void Load_of_text_that_does_not_read_keeps_the_record_and_logs_it()
    {
        // Text in place of a whole number makes the read fail, so Load falls back to the passed
        // record and logs an error.
        DesignData.SetConfig("tuning", "{\"speed\":\"fast\"}");
        var record = new Tuning { name = "tuning" };

        Assert.Same(record, record.Load(record));
        Assert.Contains(_t.LogRecorder.Entries, e => e.Level == Sangar.Engine.Diagnostics.LogLevel.Error);
    }

    [Fact]
    public void Saving_twice_under_one_name_leaves_one_row_with_the_second_json()
    {
        var record = new Tuning { name = "tuning", speed = 1 };
        record.Save();
        record.speed = 2;

        var json = record.Save();

        Assert.Equal(json, DesignData.GetConfig("tuning", "x"));
        Assert.Equal(2, record.Load(new Tuning { name = "tuning" }).speed);
        // A missing record gives an empty string even though "x" was passed as the default.
        Assert.Equal("", DesignData.GetConfig("absent", "x"));
        Assert.True(File.Exists(_t.Data.GetPath(DesignData.FileName)));
    }

    [Fact]
    public void Server_design_data_lands_in_the_key_value_database_by_update_only()
    {
        DataManager.Setdata("DataGame", "[]");
        var before = DataManager.FindData("DataGame");

        // No row named Shop exists, so an update-only write leaves both databases as they were.
        DesignData.UpdateData("[{\"Key\":\"Shop\",\"Value\":\"{}\"}]");

        Assert.Equal(before, DataManager.FindData("DataGame"));
        Assert.Equal("", DesignData.GetConfig("Shop", ""));
    }

    [Fact]
    public void The_built_in_keys_come_from_the_settings_in_their_forms()
    {
        var settings = AppSettings.Build(Path.Combine(AppContext.BaseDirectory, "appsettings.json"), [], [], _t.World.Logger);
        _t.World.SetService(settings);

        var parts = SpecialData.keyGame.Split('.');
        Assert.Equal([20, 23, 43], parts.Select(p => p.Length));
        Assert.True(Guid.TryParse(SpecialData.Game, out _));
        Assert.Equal(SpecialData.Game, SpecialData.keyAds);
        // The setting writes its JSON with '|' in place of double quotes, so they are swapped back
        // before parsing.
        var zones = Json.Parse(SpecialData.ads.Replace('|', '"'))!.AsArray();
        Assert.Equal(["Reward", "Skip"], zones.Select(z => (string)z!["name"]!));
        Assert.All(zones, z => Assert.Equal(36, ((string)z!["key"]!).Length));

        // Replacing the settings service changes the very next read, so the key is not held from
        // the first one.
        _t.World.SetService(new AppSettings([new("Server:GameKey", "other")]));
        Assert.Equal("other", SpecialData.keyGame);
    }
}
