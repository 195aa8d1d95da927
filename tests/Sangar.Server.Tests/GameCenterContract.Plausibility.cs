/*
 * Checks two limits on submitted scores: how high a score an account of a given age may post, and
 * how many it may post in a minute. Both tests submit through SubmitAsync and move the shared
 * Clock forward instead of waiting, so the order of submissions and clock steps decides the
 * outcome.
 */
using System.Net;
using System.Text.Json;

namespace Sangar.Server.Tests;

public abstract partial class GameCenterContract
{
    /// <summary>
    /// Accepted and refused scores both come back as 200, and only the status in the body tells
    /// them apart. Use this where a refusal is expected, as ScoreAsync fails on one.
    /// </summary>
    private async Task<(string Status, string Message)> SubmitAsync(string _token, int _score)
    {
        var (status, body) = await PutScoreAsync(_token, $$"""{"device_id":null,"game":"{{GameCenterClient.Game}}","score_1":{{_score}},"score_2":0}""");
        Assert.Equal(HttpStatusCode.OK, status);
        return (body.RootElement.GetProperty("status").GetString()!, body.RootElement.GetProperty("message").GetString()!);
    }

    [SkippableFact]
    public async Task A_new_account_cannot_post_more_than_its_age_allows_and_a_refused_score_is_not_ranked()
    {
        SkipWhenUnavailable();
        // Read from the default options, so the test follows a changed default; the server under
        // test has to run with the same value.
        var perSecond = new ServerOptions().ScorePerSecondOfAge;
        var token = await Client.SignInAsync("device-1");

        // The first minute counts as a full minute.
        Assert.Equal("failed", (await SubmitAsync(token, (perSecond * 60) + 1)).Status);
        Assert.Contains("more than an account 60 s old can reach", (await SubmitAsync(token, 100_000_000)).Message, StringComparison.Ordinal);
        Assert.Equal(0, await CountAsync("SELECT COUNT(*) FROM scores"));
        Assert.Equal(0, (await LeaderboardAsync(null)).GetProperty("data").GetProperty("players").GetInt64());
        // The limit itself is allowed and one point more is not, as the first submission showed.
        Assert.Equal("successful", (await SubmitAsync(token, perSecond * 60)).Status);

        Clock.Advance(TimeSpan.FromHours(1));
        Assert.Equal("successful", (await SubmitAsync(token, perSecond * 3600)).Status);
        // Two seconds' worth above the limit for one hour. With 100 points per second, 360000
        // would pass and 360200 would fail.
        Assert.Equal("failed", (await SubmitAsync(token, (perSecond * 3600) + (perSecond * 2))).Status);
        var top = (await LeaderboardAsync(null)).GetProperty("data").GetProperty("top");
        Assert.Equal(perSecond * 3600, top[0].GetProperty("score").GetInt32());
    }

    [SkippableFact]
    public async Task An_account_gets_ten_submissions_a_minute_and_more_after_the_minute()
    {
        SkipWhenUnavailable();
        var token = await Client.SignInAsync("device-1");
        var other = await Client.SignInAsync("device-2");
        for (int i = 1; i <= 10; i++) Assert.Equal("successful", (await SubmitAsync(token, i)).Status);
        // The eleventh submission in the minute is refused although 50 would be a new best.
        var refused = await SubmitAsync(token, 50);
        Assert.Equal(("failed", "too many scores: at most 10 a minute"), refused);
        // The other account still gets through, so the count is kept per account.
        Assert.Equal("successful", (await SubmitAsync(other, 5)).Status);
        Assert.Equal(10, (await ScoreAsync(other, 10)).GetProperty("score_1").GetInt32());

        Clock.Advance(TimeSpan.FromSeconds(61));
        // The same 50 is accepted once the minute has passed.
        Assert.Equal(50, (await ScoreAsync(token, 50)).GetProperty("score_1").GetInt32());
    }
}
