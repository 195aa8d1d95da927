/*
 * Runs the same play session once per kind of server trouble: boot, change local data, then sign
 * in, save and load. Two cells need special worlds, a real server with a shifted clock and a
 * closed port; the others use a ScriptedServer that fails in the named way. Afterwards the local
 * payload must equal the one taken before the online calls.
 */
using Sangar.Engine.Diagnostics;
using VarnikTool.Data;
using VarnikTool.Server;

namespace Sangar.Game.Tests.GameCenter;

/// <summary>
/// Every online path against every way a server can fail: the boot still reaches the menu, nothing throws,
/// nothing stored locally is lost, and no secret reaches the log.
/// </summary>
public sealed class FaultMatrixTests
{
    private const string StoreToken = "matrix-store-token-1";

    /// <summary>
    /// Names other than Down and ClockDayOff are parsed as Fault members, so each must match one
    /// exactly.
    /// </summary>
    public static TheoryData<string> Cells => ["Down", "Slow", "Status500", "MalformedJson", "Oversized", "WrongToken", "ClockDayOff"];

    /// <summary>
    /// Shifts only the wall clock of the server, by one day; the client keeps its own time.
    /// </summary>
    private sealed class DayAhead : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => System.GetUtcNow().AddDays(1);
    }

    [Theory]
    [MemberData(nameof(Cells))]
    public async Task A_failing_server_never_stops_the_game_loses_local_data_or_logs_a_secret(string _cell)
    {
        ScriptedServer? scripted = null;
        OnlineWorld online;
        if (_cell == "ClockDayOff")
        {
            online = await OnlineWorld.WithServerAsync(new DayAhead());
        }
        else if (_cell == "Down")
        {
            online = OnlineWorld.Against(BootSequenceTests.ClosedPort());
        }
        else
        {
            scripted = await ScriptedServer.StartAsync(Enum.Parse<Fault>(_cell));
            online = OnlineWorld.Against(scripted.BaseAddress.ToString());
        }

        try
        {
            // The boot reaches the menu, through the offline choice when no key arrives.
            Assert.True(online.Boot(() => online.AtMenu() || GameCenterManager.instance is { waitingForKey: true, user.signingIn: false }));
            // Only needed when the boot stopped for want of a key.
            if (!online.AtMenu()) online.Center.ContinueOffline();
            Assert.True(online.RunUntil(online.AtMenu));

            DataManager.SetInt("coins", 300);
            DataManager.SetString("gun", "Gun_02");
            var local = DataManager.MakeDataUserPayload();
            // Starts the online paths together without waiting in between, so the failures
            // overlap.
            online.Center.user!.Register(StoreToken);
            online.Center.SaveDataUserOnServer();
            online.Center.LoadDataUser();
            online.Center.LoadDataGame();
            Assert.True(online.RunUntil(() => online.Center is { pendingUserData: 0, pendingGameData: 0 } && !online.Center.user.signingIn));

            Assert.Equal(local, DataManager.MakeDataUserPayload());
            Assert.False(MessageController.instance!.panel!.ActiveSelf);
            Assert.DoesNotContain(online.Log.Entries, e => e.Level == LogLevel.Exception);
            online.AssertLogHolds(StoreToken, OnlineWorld.GameKey, GameCenterManager.key);
            // A clock that is a day off still lets the sign-in succeed, so only this cell ends
            // with a key.
            if (_cell == "ClockDayOff") Assert.True(GameCenterManager.key.Length >= 43);
            else Assert.Equal("", GameCenterManager.key);
        }
        finally
        {
            // The client goes first, so it is not left calling a server that has already stopped.
            // The finally block ensures this after a failed assertion too.
            await online.DisposeAsync();
            if (scripted != null) await scripted.DisposeAsync();
        }
    }
}
