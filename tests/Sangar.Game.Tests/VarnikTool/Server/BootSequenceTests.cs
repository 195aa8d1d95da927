/*
 * Runs the boot scene to the menu under different starting conditions: no key, a stored key, no
 * reachable server, a key that arrives late and a second boot object. The client keeps its key and
 * instance in static members, which the tests read while the world steps through frames. With a
 * server, boot signs in as a guest or uses the stored key; without one, it waits on the account
 * page until the player continues offline or a key turns up.
 */
using System.Net;
using System.Net.Sockets;
using Sangar.Engine.Diagnostics;
using VarnikTool.Server;

namespace Sangar.Game.Tests.GameCenter;

/// <summary>The boot scene with the real client against the server run in-process, as the executable runs it.</summary>
public sealed class BootSequenceTests
{
    /// <summary>
    /// Yields an address where nothing listens. Port 0 makes the system pick a free port, and the
    /// listener is disposed on return, so a later connection to that port finds it closed.
    /// </summary>
    internal static string ClosedPort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}";
    }

    [Fact]
    public async Task A_first_start_signs_in_as_a_guest_and_boots_to_the_menu_with_the_key_stored_and_never_logged()
    {
        await using var online = await OnlineWorld.WithServerAsync();
        Assert.True(online.Boot(online.AtMenu));

        var key = GameCenterManager.key;
        Assert.True(key.Length >= 43);
        Assert.Equal(key, online.Prefs.GetString(GameCenterManager.KeyPreference));
        Assert.Equal(1f, online.Center.targetCount);
        Assert.Equal(0, GameCenterManager.count);
        Assert.True(online.Log.Contains("request Guest ... "));
        online.AssertLogHolds(key, OnlineWorld.GameKey);
        Assert.DoesNotContain(online.Log.Entries, e => e.Level is LogLevel.Error or LogLevel.Exception);
    }

    [Fact]
    public async Task A_stored_key_boots_straight_to_the_menu_without_a_sign_in()
    {
        // The key is written before the client starts, so boot finds it as if an earlier run had
        // left it. It is made up here, yet boot reaches the menu without a sign-in.
        await using var online = await OnlineWorld.WithServerAsync(_before: p => p.SetString(GameCenterManager.KeyPreference, "kept-key-123"));
        Assert.True(online.Boot(online.AtMenu));
        Assert.Equal("kept-key-123", GameCenterManager.key);
        Assert.False(online.Log.Contains("request Guest ... "));
        online.AssertLogHolds("kept-key-123");
    }

    [Fact]
    public async Task A_second_boot_object_destroys_itself_and_the_first_keeps_its_key()
    {
        await using var online = await OnlineWorld.WithServerAsync();
        Assert.True(online.Boot(online.AtMenu));
        var first = online.Center;
        var key = GameCenterManager.key;

        // Loading the boot scene again creates a second boot object. The frames that follow give
        // it time to remove itself, and the static instance must still be the first one.
        Assert.True(online.World.Scenes.Load(global::Sangar.Game.Content.Scenes.BootScene.SceneName));
        online.Host.Step();
        online.Host.Step();
        Assert.Same(first, GameCenterManager.instance);
        Assert.Equal(key, GameCenterManager.key);
    }

    [Fact]
    public async Task Offline_the_account_page_offers_to_continue_and_the_guest_sign_in_retries_with_growing_waits()
    {
        await using var online = OnlineWorld.Against(ClosedPort());
        var center = (GameCenterManager?)null;
        // Waits until boot has stopped for a key, the account page is visible and the first
        // sign-in attempt has ended. Only then are the offline button and the retry delay settled
        // enough to check.
        Assert.True(online.Boot(() => (center = GameCenterManager.instance) is { waitingForKey: true } && center.user!.panelSelect!.ActiveSelf && !center.user.signingIn));
        Assert.Equal(0.75f, center!.targetCount);
        Assert.True(center.user!.offline_btn!.SceneObject.ActiveSelf);
        Assert.True(center.user.nextRetryDelay >= 4f);

        // Continuing offline opens the menu without a key, while the guest sign-in keeps retrying
        // behind it.
        center.user.offline_btn.OnClick.Invoke();
        Assert.True(online.RunUntil(online.AtMenu));
        // About a minute of waits at 1/60 s a frame: thousands of frames, each idling a little, so a loaded machine
        // needs far longer than the default bound.
        Assert.True(online.RunUntil(() => center.user.nextRetryDelay >= 16f, 60));
        Assert.Equal("", GameCenterManager.key);
        // The wait grows from at least 4 seconds through 16 up to the limit, and an exact match
        // shows that it stops there.
        Assert.True(online.RunUntil(() => center.user.nextRetryDelay == UserController.MaxRetrySeconds, 90));
    }

    [Fact]
    public async Task A_key_that_arrives_while_the_boot_waits_on_the_account_page_lets_it_go_on_to_the_menu()
    {
        await using var online = OnlineWorld.Against(ClosedPort());
        Assert.True(online.Boot(() => GameCenterManager.instance is { waitingForKey: true }));

        // Set by hand in place of a finished sign-in. Nobody presses the offline button, so only
        // the arrival of the key can let boot go on.
        GameCenterManager.key = "arrived-key-456";
        Assert.True(online.RunUntil(online.AtMenu));
        online.AssertLogHolds("arrived-key-456");
    }

    [Fact]
    public async Task A_second_sign_in_never_starts_while_one_is_in_flight()
    {
        await using var online = await OnlineWorld.WithServerAsync();
        Assert.True(online.World.Scenes.Load(global::Sangar.Game.Content.Scenes.BootScene.SceneName));
        var user = GameCenterManager.instance!.user!;
        // No frame has run since the scene was loaded, so the sign-in that boot started cannot
        // have finished. This makes the overlap below certain, not a matter of timing.
        Assert.True(user.signingIn);

        user.Guest();
        Assert.True(online.Log.Contains("a sign-in is already in flight"));
        Assert.True(online.RunUntil(online.AtMenu));
        // Exactly one request line by the time the menu stands: the refused call was not kept for
        // later either.
        Assert.Single(online.Log.Entries, e => e.Message == "request Guest ... ");
    }
}
