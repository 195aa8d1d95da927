/*
 * Follows a rewarded advert unit from the button press through request, show and reward to the
 * daily count on its label. The fixture holds one AdsWorld, and xUnit builds a new fixture for
 * each test, so money, saved counts and logs start fresh. Most tests create a unit, play videos
 * through Watch, then compare the label, the wallet (500 at the start, 50 a video) and the log.
 * The day tests move the fake clock and build a second unit of the same name, which picks up the
 * saved count.
 */
using Sangar.Game.Ads.Network;
using Sangar.Game.Analytics;
using Sangar.Game.Tests.Analytics;

namespace Sangar.Game.Tests.Ads;

public sealed class AdsUnitTests : IDisposable
{
    private readonly AdsWorld _t = new();

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// Presses the button and runs the host until the unit is no longer busy, failing if that takes
    /// longer than the limit. Busy also clears after a failed request or an early close, so callers
    /// must check the outcome themselves.
    /// </summary>
    private void Watch(AdsUnit _unit)
    {
        _unit.button!.OnClick.Invoke();
        Assert.True(_t.Game.Host.RunUntil(() => !_unit.busy, 20));
    }

    [Fact]
    public void A_watched_video_logs_request_impression_reward_and_close_in_that_order_and_reports_both_network_events()
    {
        var unit = _t.Unit(_autoInit: true);
        Watch(unit);

        // The filter keeps log order, so the comparison below checks the sequence as well as the
        // contents.
        var lines = _t.Game.LogRecorder.Entries.Select(e => e.Message).Where(m => m.StartsWith("onRewardedAd", StringComparison.Ordinal)).ToList();
        Assert.Equal(["onRewardedAd requestSuccess", "onRewardedAd impression", "onRewardedAd rewarded", "onRewardedAd close: Completed"], lines);
        var ads = _t.Game.Analytics.Events.Where(e => e.Kind == AnalyticsEventKind.Ad).ToList();
        // The two events carry different network names: the show is reported under one and the
        // reward under the other.
        Assert.Equal([(AdAction.Show, "Tapsell"), (AdAction.RewardReceived, "Adivery")], ads.Select(e => (e.AdAction!.Value, e.Network)));
        Assert.All(ads, e => Assert.Equal(AdsWorld.RewardedZone, e.Placement));
        Assert.Contains("Video:Unit", _t.Game.Analytics.Designs);
    }

    [Fact]
    public void No_callback_runs_inside_the_press_that_asked_for_the_video()
    {
        var unit = _t.Unit(_autoInit: true);
        unit.button!.OnClick.Invoke();
        Assert.DoesNotContain(_t.Game.LogRecorder.Entries, e => e.Message.StartsWith("onRewardedAd", StringComparison.Ordinal));
        _t.Step();
        // One frame brings one line only, so the request's answer and the later show callbacks do
        // not land together.
        Assert.Single(_t.Game.LogRecorder.Entries, e => e.Message.StartsWith("onRewardedAd", StringComparison.Ordinal));
    }

    [Fact]
    public void Two_videos_on_one_day_leave_the_button_hidden_at_0_of_2_and_the_next_day_shows_2_of_2()
    {
        var unit = _t.Unit(_autoInit: true);
        Assert.Equal("2/2", unit.count_txt!.Text);
        Watch(unit);
        Assert.Equal("1/2", unit.count_txt.Text);
        Watch(unit);
        Assert.Equal("0/2", unit.count_txt.Text);
        Assert.False(unit.button!.SceneObject.ActiveSelf);
        // Two rewards of 50 on top of the starting 500.
        Assert.Equal(500u + 100u, _t.Money);

        // 09:30 UTC is 13:00 at +03:30: eleven hours on is just past the local midnight.
        _t.Advance(TimeSpan.FromHours(11));
        var tomorrow = _t.Unit(_autoInit: true);
        Assert.Equal("2/2", tomorrow.count_txt!.Text);
        Assert.True(tomorrow.button!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Ten_hours_later_is_still_the_same_local_day_and_the_cap_holds()
    {
        var unit = _t.Unit(_autoInit: true);
        Watch(unit);
        Watch(unit);
        // 13:00 local plus 10.9 hours is 23:54, six minutes before the day changes.
        _t.Advance(TimeSpan.FromHours(10.9));
        Assert.Equal("0/2", _t.Unit(_autoInit: true).count_txt!.Text);
    }

    [Fact]
    public void Without_saveDay_every_new_unit_starts_again_at_2_of_2()
    {
        var unit = _t.Unit("Runner", _saveDay: false, _autoInit: true);
        Watch(unit);
        Watch(unit);
        Assert.Equal("0/2", unit.count_txt!.Text);
        _t.World.Destroy(unit.SceneObject);
        Assert.Equal("2/2", _t.Unit("Runner", _saveDay: false, _autoInit: true).count_txt!.Text);
        // GetInt falls back to 0 for a missing key, so this holds when the two videos above left
        // no saved count.
        Assert.Equal(0, _t.Game.Prefs.GetInt("CountAdRunner", 0));
    }

    [Theory]
    [InlineData(ScriptedAdNetwork.Outcome.ClosedEarly)]
    [InlineData(ScriptedAdNetwork.Outcome.ShowFailed)]
    public void A_video_not_watched_to_the_end_pays_nothing_and_counts_nothing(ScriptedAdNetwork.Outcome _outcome)
    {
        _t.Scripted.nextOutcome = _outcome;
        var unit = _t.Unit(_autoInit: true);
        Watch(unit);
        Assert.Equal(500u, _t.Money);
        Assert.Equal(0, unit.CountShow);
        Assert.True(unit.button!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_second_press_while_the_video_is_out_does_nothing_and_one_show_pays_once()
    {
        // The network reports the reward twice for one show, so the unit itself has to ignore the
        // repeat.
        _t.Scripted.nextOutcome = ScriptedAdNetwork.Outcome.RewardedTwice;
        var unit = _t.Unit(_autoInit: true);
        unit.button!.OnClick.Invoke();
        unit.button.OnClick.Invoke();
        _t.Step();
        // A frame has passed since the presses, so this direct call meets a unit that is still
        // busy and must be dropped as well.
        unit.ShowVideo();
        Assert.True(_t.Game.Host.RunUntil(() => !unit.busy, 20));

        Assert.Single(_t.Scripted.Requests);
        // 500 + 50: neither the repeated reward nor the extra presses add a second payment.
        Assert.Equal(550u, _t.Money);
        Assert.Equal(1, unit.CountShow);
    }

    [Fact]
    public void The_count_never_passes_the_maximum_even_when_success_is_called_beyond_it()
    {
        var unit = _t.Unit(_autoInit: true);
        // The maximum is 2, so the third and fourth calls must leave the count alone.
        for (var i = 0; i < 4; i++) unit.Success();
        Assert.Equal(2, unit.CountShow);
        // At the maximum even a direct call, without the button, sends no request.
        unit.ShowVideo();
        _t.Step(3);
        Assert.Empty(_t.Scripted.Requests);
    }

    [Fact]
    public void A_request_that_does_not_fill_logs_the_failure_and_leaves_the_button_as_it_was()
    {
        var unit = _t.Unit(_autoInit: true);
        // Changed after the unit was initialised but before the press, so the zone has to be read
        // when the request is made.
        unit.tapsellUnitId = "a zone the settings do not name";
        Watch(unit);
        Assert.Contains(_t.Game.LogRecorder.Entries, e => e.Message == "onRewardedAd requestFailed");
        Assert.True(unit.button!.SceneObject.ActiveSelf);
        Assert.Equal("2/2", unit.count_txt!.Text);
    }

    [Fact]
    public void Success_alone_hides_the_button_without_rewriting_the_count_and_a_unit_without_count_text_is_fine()
    {
        var unit = _t.Unit();
        // Cleared before Init and Success, so both must cope with a missing label.
        unit.count_txt = null;
        unit.Init("ویدیو", () => { });
        unit.Success();
        // Hidden after one success, although the maximum of 2 is not reached.
        Assert.False(unit.button!.SceneObject.ActiveSelf);
        Assert.Equal("ویدیو", unit.Shower_txt!.Text);
    }

    [Theory]
    [InlineData("{\"done\":true}", 1)]
    [InlineData("{\"done\":false}", 0)]
    [InlineData("not json", 0)]
    [InlineData("", 0)]
    public void A_completion_note_counts_only_when_done_is_true(string _note, int _count)
    {
        // Malformed and empty notes must be swallowed: an exception from Result would fail the
        // test, and the count has to stay 0.
        var unit = _t.Unit();
        unit.Result(_note);
        Assert.Equal(_count, unit.CountShow);
    }

    [Fact]
    public void A_built_rewarded_button_armed_by_its_caller_runs_the_caller_action_once_per_video()
    {
        var runs = 0;
        // The last argument adjusts the unit during the build; here it turns off the saved daily
        // count. The unit does nothing for its caller until Init hands it a caption and an action.
        var unit = global::Sangar.Game.Content.Ads.RewardedButtonLayout.Build(_t.World.CreateObject("Panel").Transform, "Rescue_Ammo", default, default,
            u => u.saveDay = false);
        unit.Init("مهمات", () => runs++);
        Assert.Equal("2/2", unit.count_txt!.Text);
        Watch(unit);
        Assert.Equal(1, runs);
        Assert.False(unit.button!.SceneObject.ActiveSelf);
    }
}
