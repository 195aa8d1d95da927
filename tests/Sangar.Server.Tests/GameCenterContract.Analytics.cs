/*
 * Tests the analytics endpoints by posting batches through Client and then querying the tables
 * directly. Batch builds the four form fields, and the answer reports how many records were stored
 * and how many skipped. The exact row counts hold only when the analytics tables are empty at the
 * start of a test.
 */
namespace Sangar.Server.Tests;

public abstract partial class GameCenterContract
{
    /// <summary>
    /// Each list defaults to an empty array, so all four fields are sent and a test names only the
    /// lists it needs. The spelling "purchuse" is also the kind stored in the table.
    /// </summary>
    private static KeyValuePair<string, string>[] Batch(string _events = "[]", string _levels = "[]", string _purchuses = "[]", string _currencies = "[]") =>
        [Field("Event", _events), Field("Level", _levels), Field("purchuse", _purchuses), Field("Currency", _currencies)];

    [SkippableFact]
    public async Task A_batch_is_stored_record_by_record_before_the_answer()
    {
        SkipWhenUnavailable();
        var token = await Client.SignInAsync("device-a");
        var (state, value) = await Client.CallAsync("/api/gameanalytic/multi", Batch(
            """[{"name":"ShowAchivmentPage","level":"Main"},{"name":"Play VideoReward ADS","level":"Main"}]""",
            """[{"levelName":"Level_01","time":95,"countGift":2}]""",
            """[{"packageName":"coins_small","countCoin":500,"price":10000,"level":"Main"}]""",
            """[{"currencyName":"Money","reason":"Reward","count":200,"level":"Level_01"}]"""), userKey: token);

        Assert.Equal(1, state);
        // Two events plus one level, one purchase and one currency record make five.
        Assert.Equal("""{"stored":5,"skipped":0}""", value);
        Assert.Equal(["Play VideoReward ADS", "ShowAchivmentPage"], await TextColumnAsync("SELECT name FROM analytic_records WHERE kind = 'Event' ORDER BY name"));
        Assert.Equal(95, await CountAsync("SELECT first_value FROM analytic_records WHERE kind = 'Level'"));
        // The price lands in second_value; the coin count of 500 would show up here if the two
        // were swapped.
        Assert.Equal(10000, await CountAsync("SELECT second_value FROM analytic_records WHERE kind = 'purchuse'"));
        Assert.Equal(["Reward"], await TextColumnAsync("SELECT detail FROM analytic_records WHERE kind = 'Currency'"));
    }

    [SkippableFact]
    public async Task Malformed_records_are_skipped_and_the_batch_still_succeeds()
    {
        SkipWhenUnavailable();
        var token = await Client.SignInAsync("device-b");
        var (state, value) = await Client.CallAsync("/api/gameanalytic/multi", Batch(
            """[{"name":"ok","level":""},{"name":7},"text",{"level":"no name"}]""",
            """[{"levelName":"L","time":"ninety","countGift":0}]""",
            "not json at all"), userKey: token);

        Assert.Equal(1, state);
        // Three events are skipped: a numeric name, a bare string and a missing name. The level
        // with a text time is the fourth, and the unreadable purchase list counts as one more. The
        // event with an empty level is stored.
        Assert.Equal("""{"stored":1,"skipped":5}""", value);
        Assert.Equal(1, await CountAsync("SELECT COUNT(*) FROM analytic_records"));
    }

    [SkippableFact]
    public async Task A_list_longer_than_the_cap_keeps_only_the_first_records()
    {
        SkipWhenUnavailable();
        var token = await Client.SignInAsync("device-c");
        // Builds e0 to e1004. At a cap of 1000 the last five are counted as skipped, and the batch
        // still succeeds.
        var events = "[" + string.Join(",", Enumerable.Range(0, 1005).Select(i => $$"""{"name":"e{{i}}"}""")) + "]";
        var (state, value) = await Client.CallAsync("/api/gameanalytic/multi", Batch(events), userKey: token);

        Assert.Equal(1, state);
        Assert.Equal("""{"stored":1000,"skipped":5}""", value);
    }

    [SkippableTheory]
    [InlineData("/api/gameanalytic/multi")]
    [InlineData("/api/gameanalytic/activity")]
    public async Task Analytics_needs_a_known_user_key(string _path)
    {
        SkipWhenUnavailable();
        Assert.Equal("missing user key", await Client.RefusedUserKeyAsync(_path, Batch("""[{"name":"x"}]"""), ""));
        Assert.Equal("unknown user key", await Client.RefusedUserKeyAsync(_path, Batch("""[{"name":"x"}]"""), "not-a-token"));
        // The user key is valid here, so only the wrong game key can cause the -1.
        Assert.Equal(-1, (await Client.CallAsync(_path, Batch("""[{"name":"x"}]"""), gameKey: "wrong", userKey: await Client.SignInAsync("device-d"))).State);
        // Shows that none of the refused posts left a record behind.
        Assert.Equal(0, await CountAsync("SELECT COUNT(*) FROM analytic_records"));
    }

    [SkippableFact]
    public async Task An_empty_activity_post_is_noted()
    {
        SkipWhenUnavailable();
        var token = await Client.SignInAsync("device-e");
        // No form fields are sent at all, and the post still adds one row.
        Assert.Equal((1, "ok"), await Client.CallAsync("/api/gameanalytic/activity", [], userKey: token));
        Assert.Equal(1, await CountAsync("SELECT COUNT(*) FROM analytic_activity"));
    }
}
