/*
 * Checks that player data survives the trip to the server and back, and that a restore does not
 * overwrite differing local data without consent. Uploads and downloads join a queue that
 * pendingUserData counts, and they make progress only while the world runs, so each test queues
 * its work and then steps until the count is 0. What happened is read from the local tables, the
 * log and the message dialog.
 */
using Sangar.Server;
using VarnikTool.Data;
using VarnikTool.Server;

namespace Sangar.Game.Tests.GameCenter;

/// <summary>Cloud save and restore through the real client and server after a real boot.</summary>
public sealed class CloudSaveTests
{
    private static async Task<OnlineWorld> BootedAsync()
    {
        var online = await OnlineWorld.WithServerAsync();
        Assert.True(online.Boot(online.AtMenu));
        return online;
    }

    private static bool Idle(OnlineWorld _online) => _online.Center.pendingUserData == 0;

    [Fact]
    public async Task An_upload_then_a_download_without_changes_leaves_the_tables_as_they_were_without_asking()
    {
        await using var online = await BootedAsync();
        DataManager.SetInt("coins", 120);
        DataManager.SetString("name", "سرباز");
        // A snapshot of all tables in upload form, so one comparison at the end covers numbers and
        // non-ASCII text alike.
        var before = DataManager.MakeDataUserPayload();

        // Both calls are made before any frame runs, so the download has to wait its turn and then
        // finds a copy equal to the local data.
        online.Center.SaveDataUserOnServer();
        online.Center.LoadDataUser();
        Assert.True(online.RunUntil(() => Idle(online)));

        Assert.True(online.Log.Contains("Successfuly Save Data On Server!!!"));
        Assert.True(online.Log.Contains("cloud copy applied"));
        Assert.Equal(before, DataManager.MakeDataUserPayload());
        Assert.False(MessageController.instance!.panel!.ActiveSelf);
    }

    /// <summary>
    /// The server holds 120 coins and speed 1.5, the device 5 and 3. Confirming brings back both
    /// server values; cancelling keeps both local ones.
    /// </summary>
    [Theory]
    [InlineData(true, 120)]
    [InlineData(false, 5)]
    public async Task A_restore_over_changed_local_data_asks_first_and_applies_all_tables_only_when_confirmed(bool _confirm, int _coins)
    {
        await using var online = await BootedAsync();
        DataManager.SetInt("coins", 120);
        DataManager.SetFloat("speed", 1.5f);
        online.Center.SaveDataUserOnServer();
        Assert.True(online.RunUntil(() => Idle(online)));
        // Changed only after the upload has finished, so that the two copies really differ and the
        // restore has something to ask about.
        DataManager.SetInt("coins", 5);
        DataManager.SetFloat("speed", 3f);

        online.Center.LoadDataUserOnServer();
        var dialog = MessageController.instance!;
        Assert.True(online.RunUntil(() => Idle(online) && dialog.panel!.ActiveSelf));
        Assert.Equal(GameCenterManager.RestoreQuestion, dialog.message_txt!.Text);
        // While the question is open the local value must be untouched: the downloaded copy is
        // held back, not applied and then undone.
        Assert.Equal(5, DataManager.GetInt("coins", 0));

        (_confirm ? dialog.submit_btn! : dialog.cancel_btn!).OnClick.Invoke();
        Assert.Equal(_coins, DataManager.GetInt("coins", 0));
        Assert.Equal(_confirm ? 1.5f : 3f, DataManager.GetFloat("speed", 0f));
    }

    [Fact]
    public async Task A_download_queued_behind_an_upload_applies_the_copy_that_upload_sent()
    {
        await using var online = await BootedAsync();
        DataManager.SetInt("coins", 1);
        online.Center.SaveDataUserOnServer();
        // The value changes between the two uploads, so a download that overtook the second would
        // bring back 1 or raise the question.
        DataManager.SetInt("coins", 2);
        online.Center.SaveDataUserOnServer();
        online.Center.LoadDataUser();
        // Two uploads and one download are waiting; none has been dropped or merged.
        Assert.Equal(3, online.Center.pendingUserData);
        Assert.True(online.RunUntil(() => Idle(online)));

        // The download ran after both uploads, so it found the newest copy: nothing differs, nothing is asked.
        Assert.Equal(2, DataManager.GetInt("coins", 0));
        Assert.False(MessageController.instance!.panel!.ActiveSelf);
        Assert.True(online.Log.Contains("cloud copy applied"));
    }

    [Fact]
    public async Task An_unknown_user_key_is_replaced_by_a_fresh_sign_in_and_nothing_local_is_lost()
    {
        // The server never issued this key. Boot accepts it without asking, so the refusal comes
        // only with the download below.
        await using var online = await OnlineWorld.WithServerAsync(_before: p => p.SetString(GameCenterManager.KeyPreference, "forgotten-key-789"));
        Assert.True(online.Boot(online.AtMenu));
        DataManager.SetInt("coins", 7);

        online.Center.LoadDataUser();
        // The download must end and a different, non-empty key must be in place. Checking only for
        // a change would also accept the moment when the old key has been cleared and no new one
        // has come.
        Assert.True(online.RunUntil(() => Idle(online) && GameCenterManager.key.Length > 0 && GameCenterManager.key != "forgotten-key-789"));
        Assert.Equal(GameCenterManager.key, online.Prefs.GetString(GameCenterManager.KeyPreference, "x"));
        Assert.Equal(7, DataManager.GetInt("coins", 0));
        online.AssertLogHolds("forgotten-key-789");
    }

    [Fact]
    public async Task The_design_data_upload_is_refused_without_the_operator_key_and_changes_nothing()
    {
        await using var online = await BootedAsync();
        // The client asks with no operator key of its own, so the attempt must end in the refusal
        // that the log line below reports.
        online.Center.SaveDataGameOnServer();
        Assert.True(online.RunUntil(() => online.Log.Contains("Save Data Game: replacing the design data needs the operator key")));
        online.AssertLogHolds(OnlineWorld.OperatorKey);
    }
}
