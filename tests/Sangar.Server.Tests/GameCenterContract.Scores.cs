/*
 * Covers submitting scores and reading the leaderboard, including two server instances at work on
 * the same data. PutScoreAsync sends a raw body and returns the answer unjudged, ScoreAsync builds
 * on it for submissions that must succeed, and LeaderboardAsync reads a page with or without a
 * player's token. The tests with a second instance start it from the same Options, submit or sign
 * out there, and then read from the first one. Where a held list or a token must run out, they
 * advance Clock.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;

namespace Sangar.Server.Tests;

public abstract partial class GameCenterContract
{
    /// <summary>
    /// A null token leaves the header out, while an empty one sends "Bearer " with nothing after
    /// it. The status is returned and not asserted because the 401 tests need it, but the body must
    /// be JSON or parsing throws.
    /// </summary>
    private async Task<(HttpStatusCode Status, JsonDocument Body)> PutScoreAsync(string? token, string json, GameServer? on = null)
    {
        using var http = new HttpClient { BaseAddress = (on ?? Server).BaseAddress };
        using var request = new HttpRequestMessage(HttpMethod.Put, "/games/score") { Content = new StringContent(json, Encoding.UTF8, "application/json") };
        if (token != null) request.Headers.TryAddWithoutValidation("Authorization", "Bearer " + token);
        using var response = await http.SendAsync(request);
        return (response.StatusCode, JsonDocument.Parse(await response.Content.ReadAsStringAsync()));
    }

    /// <summary>
    /// Returns the data of the answer, which holds the player's best score and not necessarily the
    /// one just sent: after 40, sending 25 gives back 40.
    /// </summary>
    private async Task<JsonElement> ScoreAsync(string token, int score, GameServer? on = null)
    {
        var (status, body) = await PutScoreAsync(token, $$"""{"device_id":null,"game":"{{GameCenterClient.Game}}","score_1":{{score}},"score_2":0}""", on);
        Assert.Equal(HttpStatusCode.OK, status);
        Assert.Equal("successful", body.RootElement.GetProperty("status").GetString());
        return body.RootElement.GetProperty("data").Clone();
    }

    private async Task<JsonElement> LeaderboardAsync(string? token, string query = "")
    {
        using var http = new HttpClient { BaseAddress = Server.BaseAddress };
        using var request = new HttpRequestMessage(HttpMethod.Get, "/games/leaderboard" + query);
        if (token != null) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        using var response = await http.SendAsync(request);
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        using var json = JsonDocument.Parse(await response.Content.ReadAsStringAsync());
        // The document is disposed when the method returns, and an element taken from it would
        // then be unusable, so the caller receives a copy.
        return json.RootElement.Clone();
    }

    [SkippableFact]
    public async Task The_best_score_per_player_is_kept_and_a_lower_one_does_not_replace_it()
    {
        SkipWhenUnavailable();
        var token = await Client.SignInAsync("device-1");
        Assert.Equal(40, (await ScoreAsync(token, 40)).GetProperty("score_1").GetInt32());
        var kept = await ScoreAsync(token, 25);
        Assert.Equal(40, kept.GetProperty("score_1").GetInt32());
        Assert.Equal(90, (await ScoreAsync(token, 90)).GetProperty("score_1").GetInt32());
        // Three submissions leave one row, so a new best updates the player's row and does not add
        // another.
        Assert.Equal(1, await CountAsync("SELECT COUNT(*) FROM scores"));
        Assert.EndsWith("Z", kept.GetProperty("updated_at").GetString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// These refusals are answered 200 with a failed status, unlike a bad token. %GAME% is replaced
    /// by the game the server knows, so the rows that use it can fail only on the score. The value
    /// 100000001 is one above the range: 100000000 gets past this check in the age test and is
    /// refused there for the account's age.
    /// </summary>
    [SkippableTheory]
    [InlineData("""{"game":"%GAME%","score_1":-1,"score_2":0}""", "score_1 must be")]
    [InlineData("""{"game":"%GAME%","score_1":100000001,"score_2":0}""", "score_1 must be")]
    [InlineData("""{"game":"%GAME%","score_1":2.5,"score_2":0}""", "score_1 must be")]
    [InlineData("""{"game":"%GAME%","score_1":"25","score_2":0}""", "score_1 must be")]
    [InlineData("""{"game":"%GAME%","score_2":0}""", "score_1 must be")]
    [InlineData("""{"game":"other","score_1":25,"score_2":0}""", "unknown game")]
    [InlineData("""{"score_1":25}""", "missing field game")]
    [InlineData("""[25]""", "not a JSON object")]
    public async Task A_score_outside_the_range_or_for_another_game_is_refused_and_nothing_is_stored(string _body, string _message)
    {
        SkipWhenUnavailable();
        var token = await Client.SignInAsync("device-1");
        var (status, body) = await PutScoreAsync(token, _body.Replace("%GAME%", GameCenterClient.Game, StringComparison.Ordinal));
        Assert.Equal(HttpStatusCode.OK, status);
        Assert.Equal("failed", body.RootElement.GetProperty("status").GetString());
        Assert.Contains(_message, body.RootElement.GetProperty("message").GetString(), StringComparison.Ordinal);
        Assert.Equal(0, await CountAsync("SELECT COUNT(*) FROM scores"));
    }

    /// <summary>
    /// A missing header and an empty token give the same message; only a token that is present but
    /// not recognised gives the other.
    /// </summary>
    [SkippableTheory]
    [InlineData(null, "missing user key")]
    [InlineData("", "missing user key")]
    [InlineData("not-a-token", "unknown user key")]
    public async Task A_score_without_a_known_bearer_token_is_answered_401(string? _token, string _message)
    {
        SkipWhenUnavailable();
        var (status, body) = await PutScoreAsync(_token, $$"""{"device_id":null,"game":"{{GameCenterClient.Game}}","score_1":25,"score_2":0}""");
        Assert.Equal(HttpStatusCode.Unauthorized, status);
        Assert.Equal(_message, body.RootElement.GetProperty("message").GetString());
    }

    [SkippableFact]
    public async Task The_leaderboard_ranks_ties_together_limits_its_rows_and_gives_the_asking_player_their_rank()
    {
        SkipWhenUnavailable();
        // Sorted, these are 80, 80, 65, 50 and 20 with ranks 1, 1, 3, 4 and 5: the tie shares rank
        // 1 and the next player skips to 3.
        int[] scores = [50, 80, 80, 20, 65];
        var tokens = new List<string>();
        for (int i = 0; i < scores.Length; i++)
        {
            // Tokens are added in the order of the scores, so tokens[3] belongs to the player with
            // 20.
            tokens.Add(await Client.SignInAsync("device-" + i));
            await ScoreAsync(tokens[i], scores[i]);
        }

        // The asking player is last and outside the three rows requested, so the own entry has to
        // come from somewhere other than the top rows. The player count stays at five because
        // count limits only the rows.
        var page = (await LeaderboardAsync(tokens[3], "?count=3")).GetProperty("data");
        Assert.Equal(5, page.GetProperty("players").GetInt64());
        var top = page.GetProperty("top").EnumerateArray().Select(r => (r.GetProperty("rank").GetInt32(), r.GetProperty("score").GetInt32())).ToArray();
        Assert.Equal([(1, 80), (1, 80), (3, 65)], top);
        Assert.Equal(5, page.GetProperty("own").GetProperty("rank").GetInt32());
        Assert.Equal(20, page.GetProperty("own").GetProperty("score").GetInt32());

        var anonymous = (await LeaderboardAsync(null)).GetProperty("data");
        Assert.Equal(JsonValueKind.Null, anonymous.GetProperty("own").ValueKind);
        Assert.Equal(5, anonymous.GetProperty("top").GetArrayLength());
    }

    [SkippableFact]
    public async Task The_leaderboard_shows_a_new_best_at_once_from_its_own_instance_and_within_the_top_lifetime_from_another()
    {
        SkipWhenUnavailable();
        // Both instances get the same options and so work on the same stored data, but a score
        // sent to one does not pass through the other.
        await using var other = await GameServer.StartAsync(Options, embedded: true);
        using var otherClient = new GameCenterClient(other.BaseAddress);
        // Keeps the scores in the order the server gave them, so comparing the array checks the
        // ranking as well as the values.
        static int[] Top(JsonElement page) => [.. page.GetProperty("data").GetProperty("top").EnumerateArray().Select(r => r.GetProperty("score").GetInt32())];

        var first = await Client.SignInAsync("device-1");
        await ScoreAsync(first, 50);
        // This read also gives the first instance a top list to hold, so the next one proves that
        // a score submitted there replaces it without any move of the clock.
        Assert.Equal(new[] { 50 }, Top(await LeaderboardAsync(null)));
        Assert.Equal(1, OwnRank(await LeaderboardAsync(first)));
        await ScoreAsync(await Client.SignInAsync("device-2"), 70);
        Assert.Equal(new[] { 70, 50 }, Top(await LeaderboardAsync(null)));
        Assert.Equal(2, OwnRank(await LeaderboardAsync(first)));

        var elsewhere = await otherClient.SignInAsync("device-3");
        await ScoreAsync(elsewhere, 90, other);
        // The asking player's own row is always read fresh, even while the top rows may still be the held ones.
        var own = (await LeaderboardAsync(elsewhere)).GetProperty("data").GetProperty("own");
        Assert.Equal((1, 90), (own.GetProperty("rank").GetInt32(), own.GetProperty("score").GetInt32()));

        // Moves the clock by exactly the lifetime, after which held rows may no longer be used and
        // the 90 from the other instance has to appear.
        Clock.Advance(Storage.SqlServerStore.TopLifetime);
        var page = await LeaderboardAsync(null);
        Assert.Equal(new[] { 90, 70, 50 }, Top(page));
        Assert.Equal(3, page.GetProperty("data").GetProperty("players").GetInt64());
        Assert.Equal(3, OwnRank(await LeaderboardAsync(first)));
    }

    /// <summary>
    /// Works only when the page has an own entry. For an anonymous or signed-out reader it is JSON
    /// null and GetProperty would throw, so those tests look at its ValueKind instead.
    /// </summary>
    private static int OwnRank(JsonElement page) => page.GetProperty("data").GetProperty("own").GetProperty("rank").GetInt32();

    [SkippableTheory]
    [InlineData("signed out here")]
    [InlineData("signed out on another instance")]
    [InlineData("expired")]
    public async Task A_revoked_or_expired_token_gets_no_own_row_from_the_very_next_leaderboard_read(string _how)
    {
        SkipWhenUnavailable();
        await using var other = await GameServer.StartAsync(Options, embedded: true);
        var token = await Client.SignInAsync("device-1");
        await ScoreAsync(token, 40);
        // Reading once while the token is valid matters: if the server remembered the token from
        // this read, the later one would show it.
        Assert.Equal(1, OwnRank(await LeaderboardAsync(token)));

        switch (_how)
        {
            case "signed out here":
                Assert.Equal((HttpStatusCode.OK, "successful"), await SignOutAsync(token));
                break;
            case "signed out on another instance":
                Assert.Equal((HttpStatusCode.OK, "successful"), await SignOutAsync(token, other));
                break;
            default:
                // Goes one minute past the lifetime, so the result does not depend on how the
                // exact moment of expiry is treated.
                Clock.Advance(Options.TokenLifetime + TimeSpan.FromMinutes(1));
                break;
        }

        var page = (await LeaderboardAsync(token)).GetProperty("data");
        Assert.Equal(JsonValueKind.Null, page.GetProperty("own").ValueKind);
        // The token is gone but the score is not: the player still counts, and the page is served
        // as if to an anonymous reader, with LeaderboardAsync insisting on a 200.
        Assert.Equal(1, page.GetProperty("players").GetInt64());
    }
}
