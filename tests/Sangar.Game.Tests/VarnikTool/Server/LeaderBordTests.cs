/*
 * Checks score sending, league lookup and the leaderboard panel. The league tests use a bare board
 * built by Leagues and touch no network, while the sending tests boot an OnlineWorld against the
 * in-process server and go on only once the menu is reached. SendScore returns before its answer
 * arrives, so those tests step frames with RunUntil and take the log line as the sign that the
 * exchange is over. GameCenterManager's user key, loading flag and count are reached through the
 * class itself, not through the world a test holds.
 */
using System.Text.Json;
using VarnikTool.Server;

namespace Sangar.Game.Tests.GameCenter;

/// <summary>Scores, leagues and the leaderboard page through the real client and server.</summary>
public sealed class LeaderBordTests
{
    /// <summary>
    /// Names the leagues by position, so Leagues(0, 100, 1000) gives L0, L1 and L2 with those
    /// minimums in that order.
    /// </summary>
    private static LeaderBord Leagues(params int[] _mins)
    {
        var board = new Sangar.Engine.Scene.World(new Sangar.Engine.Diagnostics.Logger(), seed: 1).CreateObject("Board").AddComponent<LeaderBord>();
        board.leages = [.. _mins.Select((min, i) => new LeaderBord.Leage { name = "L" + i, min = min })];
        return board;
    }

    [Fact]
    public async Task The_score_body_of_25_is_exact()
    {
        // No request is sent here; the world is composed because the expected body carries the
        // game id from its settings.
        await using var online = OnlineWorld.Against("http://127.0.0.1:9");
        Assert.Equal($$"""{"device_id":null,"game":"{{OnlineWorld.Game}}","score_1":25,"score_2":0}""", LeaderBord.ScoreBody(25));
    }

    /// <summary>
    /// The minimum is inclusive: with 0, 100 and 1000 a score of 100 is already L1 and 99 is still
    /// L0. A score under the lowest minimum, or a board with no leagues, gives null.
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
        // A score of -5 reaches no league, so this passes null on and expects null back.
        Assert.Null(board.FindNextLeage(board.FindLeage(-5)));
    }

    [Fact]
    public async Task Scores_sent_after_sign_in_keep_the_best_and_the_leaderboard_panel_shows_it_with_the_player_rank()
    {
        await using var online = await OnlineWorld.WithServerAsync();
        Assert.True(online.Boot(online.AtMenu));
        var leaderBord = online.Center.leaderBord!;
        leaderBord.SendScore(4500);
        Assert.True(online.RunUntil(() => online.Log.Contains("Send Score: successful")));
        leaderBord.SendScore(300);
        // The first success line is still in the log, so waiting for the text alone would end at
        // once; the count of two proves the second answer came.
        Assert.True(online.RunUntil(() => online.Log.Entries.Count(e => e.Message == "Send Score: successful") == 2));

        var canvas = Sangar.Game.Content.Registration.UiLayout.Canvas(online.World, "Host", null, 0);
        var panel = Sangar.Game.Content.Registration.LeaderboardLayout.Build(online.World, canvas.Transform);
        online.Host.Step();
        panel.Show();
        // No frame runs between Show and this line, so the loading text must be set by Show
        // itself.
        Assert.Equal(LeaderboardPanel.LoadingText, panel.status_txt!.Text);
        Assert.True(online.RunUntil(() => panel.rows_txt[0].Text.Length > 0));
        Assert.True(panel.panel!.ActiveSelf);
        // The later 300 was accepted as well, so seeing 4500 shows that a lower score does not
        // replace the best one.
        Assert.EndsWith("— 4500", panel.rows_txt[0].Text, StringComparison.Ordinal);
        Assert.StartsWith(LeaderboardPanel.OwnText + ": 1.", panel.own_txt!.Text, StringComparison.Ordinal);
        Assert.Equal("", panel.rows_txt[1].Text);
        Assert.Equal(1, leaderBord.board!.players);
        online.AssertLogHolds(GameCenterManager.key);
    }

    [Fact]
    public async Task Without_a_user_key_the_score_goes_with_an_empty_bearer_and_the_refusal_is_only_logged()
    {
        await using var online = await OnlineWorld.WithServerAsync();
        Assert.True(online.Boot(online.AtMenu));
        // The key is removed only after the boot, because signing in during the boot would supply
        // one.
        GameCenterManager.DeleteUser();
        GameCenterManager.loading = true;
        online.Center.leaderBord!.SendScore(25);
        Assert.True(online.RunUntil(() => online.Log.Contains("Send Score: HTTP/1.1 401 Unauthorized")));
        Assert.Contains(online.Log.Entries, e => e.Message.Contains("missing user key", StringComparison.Ordinal));
        Assert.Equal(0, GameCenterManager.count);
    }

    [Fact]
    public async Task Sending_a_score_lowers_the_busy_count_it_never_raised_but_not_below_zero()
    {
        await using var online = await OnlineWorld.WithServerAsync();
        Assert.True(online.Boot(online.AtMenu));
        online.Center.leaderBord!.SendScoreTest();
        Assert.True(online.RunUntil(() => online.Log.Contains("Send Score: successful")));
        Assert.Equal(0, GameCenterManager.count);
        Assert.Contains(online.Log.Entries, e => e.Message.StartsWith("Score : ", StringComparison.Ordinal));
        using var body = JsonDocument.Parse(LeaderBord.ScoreBody(7));
        // GetProperty throws when the member is absent, so device_id has to be written as an
        // explicit null.
        Assert.Equal(JsonValueKind.Null, body.RootElement.GetProperty("device_id").ValueKind);
    }
}
