/*
 * Covers scores from the league lookup up to the event screen. The lookup tests use a LeaderBord
 * in a bare world with a hand-made table and need no server. The others boot the composed game:
 * EndlessRun plays the endless level to its result page and returns the event screen, whose rows
 * fill once the server has answered. Failed sends are observed through the log and through
 * GameCenterManager.count, which must end at zero.
 */
using System.Text.Json;
using VarnikTool.Server;

namespace Sangar.Game.Tests.GameCenter;

/// <summary>Scores, leagues and the leaderboard page through the real client and server.</summary>
public sealed class LeaderBordTests
{
    private static LeaderBord Leagues(params int[] _mins)
    {
        var board = new Sangar.Engine.Scene.World(new Sangar.Engine.Diagnostics.Logger(), seed: 1).CreateObject("Board").AddComponent<LeaderBord>();
        // Leagues are named by position, so mins 0, 100, 1000 give L0, L1, L2; the tests pass the
        // mins in ascending order.
        board.leages = [.. _mins.Select((min, i) => new LeaderBord.Leage { name = "L" + i, min = min })];
        return board;
    }

    [Fact]
    public async Task The_score_body_of_25_is_exact()
    {
        // The world is composed but not booted: ScoreBody is static, and the game id it writes is
        // the one in this world's settings.
        await using var online = OnlineWorld.Against("http://127.0.0.1:9");
        Assert.Equal($$"""{"device_id":null,"game":"{{OnlineWorld.Game}}","score_1":25,"score_2":0}""", LeaderBord.ScoreBody(25));
    }

    /// <summary>
    /// A min is inclusive: with 0, 100, 1000 a score of 100 gives L1 and 99 gives L0. A score below
    /// the lowest min, like 9 against 10, has no league, just as with an empty table.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 500, null)]
    [InlineData(new[] { 0, 100, 1000 }, 100, "L1")]
    [InlineData(new[] { 0, 100, 1000 }, 99, "L0")]
    [InlineData(new[] { 0, 100, 1000 }, 5000, "L2")]
    [InlineData(new[] { 10, 100 }, 9, null)]
    public void A_score_belongs_to_the_highest_league_whose_min_it_reaches(int[] _mins, int _score, string? _league)
    {
        Assert.Equal(_league, Leagues(_mins).FindLeage(_score)?.name);
    }

    [Fact]
    public void The_next_league_of_the_last_of_an_unknown_or_of_no_league_is_none()
    {
        var board = Leagues(0, 100, 1000);
        Assert.Equal("L2", board.FindNextLeage(board.leages[1])?.name);
        Assert.Null(board.FindNextLeage(board.leages[2]));
        Assert.Null(board.FindNextLeage(new LeaderBord.Leage { name = "other" }));
        // -5 is below the lowest min, so FindLeage returns null and FindNextLeage has to accept
        // that null.
        Assert.Null(board.FindNextLeage(board.FindLeage(-5)));
    }

    // Plays the endless level from the booted menu to its result page with _damage dealt, then leaves by its button.
    private static EventUI EndlessRun(OnlineWorld _online, int _damage)
    {
        Assert.True(global::Sangar.Game.Autoplay.LevelLaunch.Enter(_online.World, "Level Endless"));
        // Enemies appear some frames after the scene has loaded, and aliveEnemies[0] below needs
        // one to be there.
        Assert.True(_online.RunUntil(() => LevelManager.Instance?.enemy is { countAlive: > 0 }));
        var level = LevelManager.Instance!;
        level.enemy!.aliveEnemies[0].Damage(_damage, false);
        // Buying a life is switched off before the health runs out, so the run goes on to its
        // result page.
        level.allowBuyLife = false;
        level.FinishHp();
        var result = level.UI!.resultPage!;
        Assert.True(_online.RunUntil(() => result.Shown));
        result.mainMenu_btn!.OnClick.Invoke();
        // Leaving an endless run leads to the main scene with the event screen already open, so
        // both are awaited before the screen is handed back.
        Assert.True(_online.RunUntil(() => _online.World.Scenes.ActiveSceneName == GameManager.MainScene && MainMenu.Instance?.eventUI?.root?.ActiveSelf == true));
        return MainMenu.Instance!.eventUI!;
    }

    [Fact]
    public async Task An_endless_run_submits_its_score_and_the_event_screen_lists_it_with_the_players_rank_and_league()
    {
        await using var online = await OnlineWorld.WithServerAsync();
        Assert.True(online.Boot(online.AtMenu));
        var screen = EndlessRun(online, 1600);
        var board = screen.board!;
        // The rows come from the server's answer, so the first one filling up is the sign that the
        // page has arrived.
        Assert.True(online.RunUntil(() => board.rows_txt[0].Text.Length > 0));
        Assert.Contains(online.Log.Entries, e => e.Message == "Send Score: successful");
        // The slice takes the three characters of "1. ", the name and one space; what follows the
        // name, up to the score, is left unpinned.
        Assert.Equal("1. " + LeaderboardPanel.PlayerText + " ", board.rows_txt[0].Text[..(3 + LeaderboardPanel.PlayerText.Length + 1)]);
        Assert.EndsWith("— 1,600", board.rows_txt[0].Text, StringComparison.Ordinal);
        // The server started with an empty data folder, so this player is the sole entry.
        Assert.Equal("", board.rows_txt[1].Text);
        Assert.Equal("", board.status_txt!.Text);
        Assert.StartsWith(LeaderboardPanel.OwnText + ": 1.", board.own_txt!.Text, StringComparison.Ordinal);
        // 1,600 reaches the second league of the shipped table; the third is the next.
        var leagues = online.Center.leaderBord!.leages;
        Assert.Contains(EventUI.LeagueText + leagues[1].name, screen.league_txt!.Text);
        Assert.Contains(EventUI.NextLeagueText + leagues[2].name, screen.league_txt.Text);
        // AssertLogHolds passes when the user's key is in no log message and no stack trace.
        online.AssertLogHolds(GameCenterManager.key);
    }

    [Fact]
    public async Task Offline_the_event_screen_says_so_over_the_last_page_it_had()
    {
        await using var online = OnlineWorld.Against("http://127.0.0.1:9", _before: prefs =>
        {
            prefs.SetString(GameCenterManager.KeyPreference, "a-key");
            // The kept page has two players on 9,000 with rank 1 each, so the player behind them
            // has rank 3 and not 2.
            prefs.SetString(LeaderBord.KeptBoardKey, """{"players":2,"top":[{"rank":1,"user_id":7,"score":9000},{"rank":1,"user_id":8,"score":9000}],"own":{"rank":3,"user_id":9,"score":40}}""");
        });
        Assert.True(online.Boot(online.AtMenu));
        Assert.True(online.World.Scenes.ActiveSceneName == GameManager.MainScene);
        var screen = MainMenu.Instance!.eventUI!;
        MainMenu.Instance.showEvent_btn!.OnClick.Invoke();
        Assert.True(online.RunUntil(() => screen.board!.status_txt!.Text == LeaderboardPanel.OfflineText));
        // Equal scores share their rank.
        Assert.StartsWith("1. ", screen.board!.rows_txt[0].Text, StringComparison.Ordinal);
        Assert.StartsWith("1. ", screen.board.rows_txt[1].Text, StringComparison.Ordinal);
        Assert.StartsWith(LeaderboardPanel.OwnText + ": 3.", screen.board.own_txt!.Text, StringComparison.Ordinal);
        // Being offline does not block play: the event can still be started from this screen.
        Assert.True(screen.play_btn!.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public async Task Without_a_user_key_the_score_goes_with_an_empty_bearer_and_the_refusal_is_only_logged()
    {
        await using var online = await OnlineWorld.WithServerAsync();
        Assert.True(online.Boot(online.AtMenu));
        // The key is deleted after the boot, since the send is to go out from a running game that
        // has no user.
        GameCenterManager.DeleteUser();
        GameCenterManager.loading = true;
        online.Center.leaderBord!.SendScore(25);
        Assert.True(online.RunUntil(() => online.Log.Contains("Send Score: HTTP/1.1 401 Unauthorized")));
        Assert.Contains(online.Log.Entries, e => e.Message.Contains("missing user key", StringComparison.Ordinal));
        // Busy was set just before the send, and a refused answer must bring the count back to 0
        // just as a successful one does.
        Assert.Equal(0, GameCenterManager.count);
    }

    [Fact]
    public async Task Sending_a_score_lowers_the_busy_count_it_never_raised_but_not_below_zero()
    {
        await using var online = await OnlineWorld.WithServerAsync();
        Assert.True(online.Boot(online.AtMenu));
        online.Center.leaderBord!.SendScoreTest();
        Assert.True(online.RunUntil(() => online.Log.Contains("Send Score: successful")));
        // Nothing raised the count before this send, so lowering it without a floor would give -1.
        Assert.Equal(0, GameCenterManager.count);
        Assert.Contains(online.Log.Entries, e => e.Message.StartsWith("Score : ", StringComparison.Ordinal));
        using var body = JsonDocument.Parse(LeaderBord.ScoreBody(7));
        // GetProperty throws on a missing name, so this proves that device_id is sent as an
        // explicit null and not left out.
        Assert.Equal(JsonValueKind.Null, body.RootElement.GetProperty("device_id").ValueKind);
    }
}
