/*
 * Drives the boot up to the version dialog and checks what each answer leads to. The server
 * options set the minimum and latest versions, and the world reports 1.1.0, so the options decide
 * which dialog appears. The dialog tests press its buttons through OnClick and then look at the
 * preferences, the recorded store addresses and the active scene. The sign-in parsing test needs
 * neither a world nor a server.
 */
using VarnikTool.Server;

namespace Sangar.Game.Tests.GameCenter;

/// <summary>The boot's version step against the real server's minimum and latest versions.</summary>
public sealed class VersionCheckTests
{
    [Fact]
    public async Task A_mandatory_update_stops_on_a_one_button_dialog_that_opens_the_store_page_and_stays()
    {
        // A minimum of 2.0.0 is above the world's 1.1.0, which makes the update mandatory.
        await using var online = await OnlineWorld.WithServerAsync(_options: o => o with { MinimumVersion = "2.0.0", LatestVersion = "2.0.0" });
        var dialog = (MessageController?)null;
        // The dialog is fetched again after each frame, because the instance may not exist yet; a
        // null one simply fails the pattern.
        Assert.True(online.Boot(() => (dialog = MessageController.instance) is { panel.ActiveSelf: true }));
        Assert.Equal(GameCenterManager.MustUpdateText, dialog!.message_txt!.Text);
        Assert.False(dialog.cancel_btn!.SceneObject.ActiveSelf);

        dialog.submit_btn!.OnClick.Invoke();
        // 120 frames are two seconds of game time, enough to show that pressing the button neither
        // closes the dialog nor lets the boot continue.
        online.Host.RunFrames(120);
        Assert.True(dialog.panel!.ActiveSelf);
        Assert.Equal(1, online.Prefs.GetInt("Rate"));
        Assert.Equal("https://cafebazaar.ir/app/ir.sangar.test", online.Opened.Addresses.Single().ToString());
        Assert.Equal("Boot", online.World.Scenes.ActiveSceneName);
        Assert.Equal(0.3f, online.Center.nowCount, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task An_optional_update_asks_and_either_answer_goes_on_to_the_menu(bool _update)
    {
        // Only the latest version is raised above 1.1.0, so the player is asked and not forced.
        await using var online = await OnlineWorld.WithServerAsync(_options: o => o with { LatestVersion = "1.2.0" });
        var dialog = (MessageController?)null;
        Assert.True(online.Boot(() => (dialog = MessageController.instance) is { panel.ActiveSelf: true }));
        Assert.Equal(GameCenterManager.MayUpdateText, dialog!.message_txt!.Text);

        (_update ? dialog.submit_btn! : dialog.cancel_btn!).OnClick.Invoke();
        Assert.True(online.RunUntil(online.AtMenu));
        Assert.Equal(_update ? 1 : 0, online.Prefs.GetInt("Rate"));
        Assert.Equal(_update ? 1 : 0, online.Opened.Addresses.Count);
    }

    [Fact]
    public void The_sign_in_answer_keeps_the_key_whatever_its_unused_members_hold()
    {
        // Several members have unexpected types or sizes, such as a number for message and 1e99
        // for player_count; a strict mapping of the whole answer would fail and lose the key.
        const string answer = """
            {"status":"successful","message":1,"data":{"access_token":"lenient-token","game":{"id":"one","player_count":1e99,
            "score_1":"yes","created_at":1735000000,"updated_at":{"when":"later"},"mandatory_update":null}}}
            """;
        Assert.True(UserController.SignInAnswer.TryReadKey(answer, out var token));
        Assert.Equal("lenient-token", token);
    }
}
