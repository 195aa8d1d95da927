using Sangar.Tests;
using CountdownTimer = Tolvar.Tool.Timer.Timer;
using TimeHelper = Tolvar.Tool.Timer.TimeHelper;

namespace Sangar.Game.Tests.Tolvar.Tool.Timer;

public sealed class TimerTests : IDisposable
{
    private readonly GameTestWorld _t = new();

    public void Dispose() => _t.Dispose();

    private CountdownTimer Make()
    {
        var timer = _t.World.CreateObject("Clock").AddComponent<CountdownTimer>();
        timer.SetInformation(60);
        return timer;
    }

    [Theory]
    [InlineData(150, 2, 30)]
    [InlineData(59, 0, 1)]
    [InlineData(60, 1, 60)]
    public void Init_reports_the_whole_periods_spent_closed_and_resumes_inside_the_current_one(int _away, int _reported, float _left)
    {
        Make().Init(null);
        TestWorlds.FakeTimeOf(_t.World).Advance(TimeSpan.FromSeconds(_away));
        var reported = 0;
        var timer = Make();
        timer.Init(n => reported += n);
        Assert.Equal(_reported, reported);
        Assert.Equal(_left, timer.timeRemind);
    }

    [Fact]
    public void A_long_frame_below_zero_reports_exactly_one_period_and_restarts()
    {
        var reported = 0;
        var timer = Make();
        timer.Init(n => reported += n);
        _t.Host.FrameTime = 0.3f;
        _t.Host.RunFrames(201);
        Assert.Equal(1, reported);
        Assert.InRange(timer.timeRemind, 0f, 60f);
    }

    [Fact]
    public void An_unreadable_stored_start_counts_as_a_fresh_one()
    {
        _t.Prefs.SetString("OldTimeClock", "yesterday");
        var timer = Make();
        timer.Init(null);
        Assert.Equal(60f, timer.timeRemind);
    }

    [Theory]
    [InlineData(75f, "15:01")]
    [InlineData(3725f, "05:02:01")]
    public void The_right_to_left_text_puts_seconds_first(float _seconds, string _text) =>
        Assert.Equal(_text, TimeHelper.ConvertIntToTimeRTL(_seconds));

    [Theory]
    [InlineData(3725f, "01:02:05")]
    [InlineData(3600f, "01:00:00")]
    [InlineData(90000f, "01:00:00")]
    public void The_left_to_right_text_shows_hours_from_one_hour_and_drops_days(float _seconds, string _text) =>
        Assert.Equal(_text, TimeHelper.ConvertIntToTime(_seconds));
}
