/*
 * Checks how the databases and the preference file behave when their file is write-protected: old
 * values stay readable, new ones live in memory, and the world's health reports the problem. Each
 * test first writes normally, so that the file exists, and then protects it. For the databases the
 * current store is disposed first, because only a store opened under protection meets the
 * unwritable file.
 */
using Sangar.Engine.Tests.Storage;
using VarnikTool.Data;

namespace Sangar.Game.Tests.VarnikTool.Data;

[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class UnwritableStoreTests : IDisposable
{
    private readonly GameTestWorld _t = new(ownAssets: true);

    public void Dispose() => _t.Dispose();

    [WriteProtectedFact]
    public void A_key_value_database_that_cannot_be_written_answers_its_rows_and_takes_writes_in_memory()
    {
        DataManager.SetInt("coins", 120);
        DataManager.SetString("name", "سنگر");
        DataManager.Stores.Current.Dispose();
        var path = _t.Data.GetPath(DataManager.FileName);

        using (WriteProtection.Protect(path))
        {
            Assert.Equal(120, DataManager.GetInt("coins", 0));
            // Replaces 120 in memory only, so this store answers 150 while the file keeps 120.
            DataManager.SetInt("coins", 150);
            DataManager.SetInt("gems", 3);

            Assert.Equal(150, DataManager.GetInt("coins", 0));
            Assert.Equal(3, DataManager.GetInt("gems", 0));
            Assert.Equal("سنگر", DataManager.GetString("name", ""));
            // Two writes and several reads leave just one recorded problem for the path.
            Assert.Equal(path, Assert.Single(_t.Health.Problems).Path);
            Assert.True(_t.Health.TryTakeNotice(out _));
            // Drops the in-memory store while the file is still protected. The read after the
            // block opens the file again and finds 120, since 150 was never written to it.
            DataManager.Stores.Current.Dispose();
        }

        Assert.Equal(120, DataManager.GetInt("coins", 0));
    }

    [WriteProtectedFact]
    public void A_design_database_that_cannot_be_written_keeps_its_records_readable()
    {
        DesignData.SetConfig("rec", "{\"name\":\"rec\"}");
        DataManager.Stores.Current.Dispose();
        var path = _t.Data.GetPath(DesignData.FileName);

        using (WriteProtection.Protect(path))
        {
            // A write under protection must not hide the older record: both are readable from the
            // same store.
            DesignData.SetConfig("other", "{}");

            Assert.Equal("{\"name\":\"rec\"}", DesignData.GetConfig("rec", ""));
            Assert.Equal("{}", DesignData.GetConfig("other", ""));
            Assert.False(_t.Health.IsWritable);
            DataManager.Stores.Current.Dispose();
        }
    }

    [WriteProtectedFact]
    public void A_preference_file_that_cannot_be_written_reports_through_the_worlds_health_once()
    {
        _t.Prefs.SetInt("Map_Map 01", 2);
        var raised = 0;
        _t.Health.BecameUnwritable += _ => raised++;

        using (WriteProtection.Protect(_t.Prefs.FilePath))
        {
            // Opens a second preference store on the protected file, sharing the world's health.
            // Together with the database write below, the event must still fire only once.
            using var reopened = new Sangar.Engine.Storage.PreferenceStore(_t.Prefs.FilePath, _t.World.Logger, _t.Health);
            DataManager.SetInt("coins", 1);

            Assert.Equal(2, reopened.GetInt("Map_Map 01"));
            Assert.Equal(1, raised);
        }
    }
}
