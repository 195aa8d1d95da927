/*
 * Checks the analytics queue from the record calls to the rows in the server's SQLite file. A test
 * boots a world, queues records through Analytic, and lets RunPastInterval step game time past the
 * next send check and then wait in real time for the answer. Results are read from three places:
 * the in-memory lists, the stored preference strings and, through Stored, the server's table.
 * Analytic goes through a static, so it belongs to the world booted last. Tests that count batches
 * or records per interval depend on where in the interval they start.
 */
using Microsoft.Data.Sqlite;
using VarnikTool.Server;

namespace Sangar.Game.Tests.GameCenter;

/// <summary>The analytics batcher after a real boot, against the real server in-process (or none at all).</summary>
public sealed class GameAnalyticTests
{
    private static async Task<OnlineWorld> BootedAsync()
    {
        var online = await OnlineWorld.WithServerAsync();
        Assert.True(online.Boot(online.AtMenu));
        return online;
    }

    /// <summary>
    /// Read afresh on each use, because booting another world replaces the batcher behind the
    /// static.
    /// </summary>
    private static GameAnalytic Analytic => GameCenterManager.Analatic!;

    private static long Stored(OnlineWorld _online, string _kind)
    {
        // Without pooling the file handle closes with the connection, so no handle on server.db
        // outlives the query.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Path.Combine(_online.ServerData!, "server.db"), Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT COUNT(*) FROM analytic_records WHERE kind = @kind";
        command.Parameters.AddWithValue("@kind", _kind);
        // SQLite returns COUNT(*) as a 64-bit integer, and unboxing it as int would throw.
        return (long)command.ExecuteScalar()!;
    }

    // The batcher logs each answer's body; the server's batch answers name what they stored.
    private static int Batches(OnlineWorld _online) => _online.Log.Entries.Count(e => e.Message.Contains("\\\"stored\\\":", StringComparison.Ordinal));

    // Game time up to the first check after the interval, then real time for the answer.
    private static void RunPastInterval(OnlineWorld _online)
    {
        // Half a second is added so the check itself has run: with the last check at 100 s,
        // stepping goes on to 100.5 s plus delaySend.
        var due = Analytic.lastTimeSendData + GameCenterManager.delaySend + 0.5f;
        while (_online.World.Clock.Time < due) _online.Host.Step();
        // RunUntil steps a frame before it looks and gives up after 20 s of real time, so a batch
        // that is never answered fails here.
        Assert.True(_online.RunUntil(() => !Analytic.inFlight));
    }

    [Fact]
    public async Task Everything_queued_in_the_first_interval_goes_in_one_batch_and_leaves_the_queue()
    {
        await using var online = await BootedAsync();
        // The boot spends game time too: start at the beginning of an interval, after a check found nothing to send.
        RunPastInterval(online);
        Analytic.SetEvent("ShowAchivmentPage", "");
        // The 25 s here and the 20 s below must fit into one delaySend interval, or a check would
        // fall between the records and split them over two batches.
        online.Host.RunSeconds(25f);
        Analytic.StartLevel("Level_01");
        Analytic.SetPurchuse("Pack_Money_S", 1000, 9000, "");
        online.Host.RunSeconds(20f);
        // Start and end make up one Level record together, hence the count of 1 for that kind
        // below.
        Analytic.EndLevel(2);
        Analytic.SetCurrency("Money", "Reward", 200);
        RunPastInterval(online);

        Assert.Equal(1, Batches(online));
        Assert.Equal(1, Stored(online, "Event"));
        Assert.Equal(1, Stored(online, "Level"));
        Assert.Equal(1, Stored(online, "purchuse"));
        Assert.Equal(1, Stored(online, "Currency"));
        Assert.Empty(Analytic.events);
        Assert.Empty(Analytic.currences);
        Assert.Equal("", online.Prefs.GetString(GameAnalytic.EventKey, "x"));
    }

    [Fact]
    public async Task A_batch_the_server_refuses_as_malformed_is_dropped_once_and_the_next_one_is_kept()
    {
        await using var online = await OnlineWorld.WithServerAsync(_options: o => o with { MaxBodyBytes = 4096 });
        Assert.True(online.Boot(online.AtMenu));
        RunPastInterval(online);
        // 8,000 one-byte characters are well over the 4,096-byte body limit set above, so the
        // server refuses the batch by size.
        Analytic.SetEvent(new string('x', 8000), "");
        RunPastInterval(online);
        // The refused record leaves the queue although it was not stored; if it stayed, it would
        // make the next batches too large as well.
        Assert.Empty(Analytic.events);
        Assert.Single(online.Log.Entries, e => e.Message.Contains("refused the batch as malformed", StringComparison.Ordinal));

        Analytic.SetEvent("after", "");
        RunPastInterval(online);
        Assert.Empty(Analytic.events);
        Assert.Equal(1, Stored(online, "Event"));
        // Still exactly one refusal in the log, so the second batch went out without the dropped
        // record.
        Assert.Single(online.Log.Entries, e => e.Message.Contains("refused the batch as malformed", StringComparison.Ordinal));
    }

    [Fact]
    public async Task Currency_records_alone_send_nothing()
    {
        await using var online = await BootedAsync();
        Analytic.SetCurrency("Money", "Reward", 200);
        RunPastInterval(online);
        Assert.Equal(0, Batches(online));
        // Currency records wait in the queue until a record of another kind starts a batch, and
        // then travel with it.
        Assert.Single(Analytic.currences);
    }

    [Fact]
    public async Task A_record_appended_while_the_batch_is_out_is_the_only_one_left()
    {
        await using var online = await BootedAsync();
        Analytic.SetEvent("first", "");
        // Stepped by hand because RunPastInterval would also wait for the answer; this loop stops
        // on the frame the batch leaves.
        var due = Analytic.lastTimeSendData + GameCenterManager.delaySend + 0.5f;
        while (!Analytic.inFlight && online.World.Clock.Time < due) online.Host.Step();
        Assert.True(Analytic.inFlight);
        // Queued after the batch was put together, so the answer must remove what was sent and not
        // clear the whole list.
        Analytic.SetEvent("second", "");
        // A focus change while the batch is out neither loses nor resends anything.
        online.World.NotifyFocus(false);
        online.World.NotifyFocus(true);
        Assert.True(online.RunUntil(() => !Analytic.inFlight));

        Assert.Equal(["second"], Analytic.events.Select(e => e.name));
        Assert.Equal(1, Stored(online, "Event"));
        // The stored copy must match the list in memory, or a restart would send "first" a second
        // time.
        Assert.Contains("second", online.Prefs.GetString(GameAnalytic.EventKey, ""), StringComparison.Ordinal);
        Assert.DoesNotContain("first", online.Prefs.GetString(GameAnalytic.EventKey, ""), StringComparison.Ordinal);
    }

    [Fact]
    public async Task Losing_and_regaining_focus_leaves_the_queue_unchanged()
    {
        await using var online = await BootedAsync();
        Analytic.SetEvent("a", "Level_02");
        Analytic.SetPurchuse("p", 1, 2, "");
        online.World.NotifyFocus(false);
        online.World.NotifyFocus(true);
        Assert.Equal([("a", "Level_02")], Analytic.events.Select(e => (e.name, e.level)));
        // The event keeps the level it was given, while the purchase, queued at the menu with an
        // empty last argument, carries "Main".
        Assert.Equal(["Main"], Analytic.purchuses.Select(p => p.level));
    }

    [Fact]
    public async Task With_the_server_down_the_records_stay_and_a_restart_brings_them_back()
    {
        await using (var down = OnlineWorld.Against("http://127.0.0.1:9", p => p.SetString(GameCenterManager.KeyPreference, "a-key")))
        {
            Assert.True(down.Boot(down.AtMenu));
            Analytic.SetEvent("kept", "");
            RunPastInterval(down);
            Assert.Equal(["kept"], Analytic.events.Select(e => e.name));
            // Worlds have separate data folders, so the stored string is carried over by hand to
            // play the part of a restart.
            var stored = down.Prefs.GetString(GameAnalytic.EventKey, "");
            Assert.Contains("kept", stored, StringComparison.Ordinal);

            // A later run reads the same stored queue when its batcher is created.
            await using var again = await OnlineWorld.WithServerAsync(_before: p => p.SetString(GameAnalytic.EventKey, stored));
            Assert.True(again.Boot(again.AtMenu));
            // Analytic now means the second world's batcher, although the first world has not been
            // disposed yet.
            Assert.Equal(["kept"], Analytic.events.Select(e => e.name));
            RunPastInterval(again);
            Assert.Equal(1, Stored(again, "Event"));
            Assert.Empty(Analytic.events);
        }

    }

    [Fact]
    public async Task A_malformed_stored_list_counts_as_empty_and_is_logged()
    {
        // The broken text has to be in the preferences before the batcher is created, since that
        // is when it reads its lists.
        await using var online = await OnlineWorld.WithServerAsync(_before: p => p.SetString(GameAnalytic.LevelKey, "[{broken"));
        Assert.True(online.Boot(online.AtMenu));
        Assert.Empty(Analytic.levels);
        Assert.True(online.Log.Contains("analytics: the stored Level list could not be read; it counts as empty"));
    }

    [Fact]
    public async Task The_queue_is_capped_by_dropping_the_oldest_and_a_batch_carries_a_bounded_number()
    {
        await using var online = await BootedAsync();
        // Queues r0 up to r(MaxQueued + 4), five more than fit, so r0 to r4 are dropped and r5
        // becomes the oldest.
        for (var i = 0; i < GameAnalytic.MaxQueued + 5; i++) Analytic.SetCurrency("Money", "r" + i, i);
        Assert.Equal(GameAnalytic.MaxQueued, Analytic.currences.Count);
        Assert.Equal("r5", Analytic.currences[0].reason);
        // Currency alone sends nothing, so one event is needed to get the batch going.
        Analytic.SetEvent("go", "");
        RunPastInterval(online);
        Assert.Equal(GameAnalytic.MaxPerBatch, Stored(online, "Currency"));
        Assert.Equal(GameAnalytic.MaxQueued - GameAnalytic.MaxPerBatch, Analytic.currences.Count);
    }

    [Fact]
    public async Task Ending_a_level_that_was_never_started_queues_nothing()
    {
        await using var online = await BootedAsync();
        Analytic.EndLevel(1);
        // With no started level there is nothing to complete, so the call leaves a log line and no
        // record.
        Assert.Empty(Analytic.levels);
        Assert.True(online.Log.Contains("No Start Level"));
    }
}
