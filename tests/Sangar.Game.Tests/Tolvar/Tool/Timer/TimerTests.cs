/*
 * Checks a repeating 60 s timer that stores its start time in the preferences, and the helpers
 * that turn seconds into clock text. Time moves in three ways here: the fake wall clock stands for
 * time away, Calculate feeds a countdown by hand, and the host runs real frames. Making a second
 * timer in the same world acts as a relaunch, because it reads the start stored by the first. The
 * list passed to a timer collects the period counts it reports.
 */
using Sangar.Engine.Diagnostics;
using Sangar.Tests;
using TimerClock = global::Tolvar.Tool.Timer.TimeHelper;

namespace Sangar.Game.Tests.Tolvar.Tool.Timer;

/// <summary>The repeating countdown on a fake wall clock: catching up on the time the game was closed, and counting down.</summary>
public sealed class TimerTests : IDisposable
{
    private readonly GameTestWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Timers made here share the object name Wheel and so the key OldTimeWheel, which lets a later
    /// one resume from an earlier one. The period has to be set before Init, which works out the
    /// remaining time from it.
    /// </summary>
    private global::Tolvar.Tool.Timer.Timer MakeTimer(List<int> _reports)
    {
        var timer = _w.World.CreateObject("Wheel", null).AddComponent<global::Tolvar.Tool.Timer.Timer>();
        timer.period = 60;
        timer.Init(_reports.Add);
        return timer;
    }

    /// <summary>
    /// Moves the fake wall clock without stepping the host, so the time passes as if the game were
    /// closed.
    /// </summary>
    private void Away(double _seconds) => TestWorlds.FakeTimeOf(_w.World).Advance(TimeSpan.FromSeconds(_seconds));

    [Fact]
    public void A_first_init_stores_now_reports_nothing_and_waits_a_whole_period()
    {
        var reports = new List<int>();
        var timer = MakeTimer(reports);
        Assert.Empty(reports);
        Assert.Equal(60f, timer.timeRemind);
        Assert.True(_w.Prefs.GetString("OldTimeWheel").Length > 0);
    }

    /// <summary>
    /// After 150 s two whole periods are reported in one call, and 30 s of the third remain. After
    /// 59 s nothing is reported and 1 s is left. Exactly 60 s already counts as a whole period and
    /// leaves a full 60 s.
    /// </summary>
    [Theory]
    [InlineData(150, new[] { 2 }, 30f)]
    [InlineData(59, new int[0], 1f)]
    [InlineData(60, new[] { 1 }, 60f)]
    public void An_init_after_time_away_reports_the_whole_periods_once_and_resumes_within_the_current_one(double _away, int[] _reported, float _left)
    {
        MakeTimer([]);
        string stored = _w.Prefs.GetString("OldTimeWheel");
        Away(_away);
        var reports = new List<int>();
        var timer = MakeTimer(reports);
        Assert.Equal(_reported, reports);
        Assert.Equal(_left, timer.timeRemind);
        // The stored start is rewritten only if a period was reported. Otherwise it must stay as
        // it was, because the remaining time is measured from it.
        Assert.Equal(_reported.Length == 0, stored == _w.Prefs.GetString("OldTimeWheel"));
    }

    [Fact]
    public void A_countdown_below_zero_reports_exactly_one_and_restarts_at_the_period_however_long_the_frame()
    {
        var reports = new List<int>();
        var timer = MakeTimer(reports);
        timer.Calculate(59.5f);
        Assert.Empty(reports);
        // Only 0.5 s was left, so this overshoots by 499.5 s. The countdown still reports a single
        // period and drops the excess, unlike Init after time away.
        timer.Calculate(500f);
        Assert.Equal([1], reports);
        Assert.Equal(60f, timer.timeRemind);
    }

    [Fact]
    public void The_countdown_runs_on_real_frame_time_also_while_the_game_is_paused()
    {
        var timer = MakeTimer([]);
        _w.World.Clock.TimeScale = 0f;
        // Sixty frames of 1/60 s make one second, so about 59 s remain although the time scale is
        // 0.
        _w.Host.RunFrames(60);
        Assert.InRange(timer.timeRemind, 58.9f, 59.1f);
    }

    [Fact]
    public void A_turned_back_clock_lengthens_the_current_period()
    {
        // The clock turned back: the stored start lies 30 s after now.
        StoredTime.Write(_w.Prefs, "OldTimeWheel", StoredTime.Now(_w.World).AddSeconds(30));
        var timer = MakeTimer([]);
        // The start lies 30 s ahead, so the 60 s period ends 90 s from now.
        Assert.Equal(90f, timer.timeRemind);
    }

    [Fact]
    public void An_unreadable_stored_start_counts_as_absent_and_is_logged()
    {
        _w.Prefs.SetString("OldTimeWheel", "not a date");
        var reports = new List<int>();
        var timer = MakeTimer(reports);
        Assert.Empty(reports);
        Assert.Equal(60f, timer.timeRemind);
        Assert.True(_w.LogRecorder.Contains("OldTimeWheel", LogLevel.Error));
        // The stored text now opens with a quote, which the bad value did not, so a new start has
        // replaced it.
        Assert.StartsWith("\"", _w.Prefs.GetString("OldTimeWheel"), StringComparison.Ordinal);
    }

    /// <summary>
    /// 75 s is 1 min 15 s and gives 15:01; 3725 s is 1 h 2 min 5 s and gives 05:02:01.
    /// </summary>
    [Theory]
    [InlineData(75f, "15:01")]
    [InlineData(3725f, "05:02:01")]
    public void The_right_to_left_text_puts_seconds_first(float _seconds, string _text) => Assert.Equal(_text, TimerClock.ConvertIntToTimeRTL(_seconds));

    /// <summary>
    /// 90061 s is one day, 1 h, 1 min and 1 s; the day is left out of the text.
    /// </summary>
    [Theory]
    [InlineData(3725f, "01:02:05")]
    [InlineData(3600f, "01:00:00")]
    [InlineData(59f, "00:59")]
    [InlineData(90061f, "01:01:01")]
    public void The_float_form_shows_hours_from_an_hour_on_and_drops_days(float _seconds, string _text) => Assert.Equal(_text, TimerClock.ConvertIntToTime(_seconds));

    /// <summary>
    /// The int argument selects a different overload from the float one. 3725 s loses its hour and
    /// reads 02:05, and a negative value reads as zero.
    /// </summary>
    [Theory]
    [InlineData(3725, "02:05")]
    [InlineData(-4, "00:00")]
    public void The_whole_seconds_form_shows_minutes_and_seconds_only(int _seconds, string _text) => Assert.Equal(_text, TimerClock.ConvertIntToTime(_seconds));

    /// <summary>
    /// Uses the TimeHelper in the global namespace, not the aliased one, and puts minutes before
    /// seconds.
    /// </summary>
    [Theory]
    [InlineData(75f, "01:15")]
    [InlineData(3725f, "1:02:05")]
    public void The_menus_clock_text_shows_one_digit_hours_from_an_hour_on(float _seconds, string _text) => Assert.Equal(_text, global::TimeHelper.ConvertIntToTimeRtl(_seconds));
}
