/*
 * Tests how hearts refill while the game runs and while it is away. The count lives in the wallet,
 * while EnergySystem keeps the time to the next heart and saves both that wait and a time stamp.
 * LeftAgo writes such a saved state and moves the fake clock on; Init then credits the missed
 * time, and StepFixed runs the refill in play. Saved state and gauge fields must be set before
 * Init.
 */
using Sangar.Engine.Scene;
using Sangar.Game.Content.Economy;
using Sangar.Tests;
using VarnikTool;
using VarnikTool.Currency;

namespace Sangar.Game.Tests.Economy;

/// <summary>The hearts' refill on a fake wall clock and fixed steps: catch-up, capacity, spending and saving.</summary>
public sealed class EnergySystemTests : IDisposable
{
    private readonly GameTestWorld _w = new();
    private readonly CurrencyManager _wallet;

    public EnergySystemTests()
    {
        CurrencyTable.BuildWallet(_w.World);
        // The instance exists only once BuildWallet has run, so the order matters.
        _wallet = CurrencyManager.Instance!;
    }

    public void Dispose() => _w.Dispose();

    // Exactly one fixed step.
    private void StepFixed() => _w.World.Step(_w.World.Clock.FixedDeltaTime);

    private uint Hearts => _wallet.CountCurrency((int)SpecialData.NameCurrency.Energy);

    private void SetHearts(uint _count)
    {
        var energy = _wallet.GetCurrency((int)SpecialData.NameCurrency.Energy);
        energy.nowCount = _count;
        energy.Save();
    }

    /// <summary>
    /// Sets 20 seconds a heart and room for five, the numbers behind the sums in the tests. Init is
    /// left to the caller, who may still change fields or attach listeners.
    /// </summary>
    private EnergySystem Gauge()
    {
        var gauge = _w.World.CreateObject("Energy", null).AddComponent<EnergySystem>();
        gauge.timeFillHeart = 20f;
        gauge.capecity = 5;
        return gauge;
    }

    // The state a gauge left when it was saved: hearts, time to the next heart, and seconds since.
    private void LeftAgo(uint _hearts, float _timeCash, double _seconds)
    {
        SetHearts(_hearts);
        // The stamp is written before the clock advances, so the gauge later finds exactly the
        // given seconds between them.
        StoredTime.Write(_w.Prefs, EnergySystem.TimeKey, StoredTime.Now(_w.World));
        _w.Prefs.SetFloat(EnergySystem.TimeCashKey, _timeCash);
        TestWorlds.FakeTimeOf(_w.World).Advance(TimeSpan.FromSeconds(_seconds));
    }

    [Fact]
    public void Twenty_five_seconds_away_with_five_left_gives_one_heart_and_the_next_at_the_first_step()
    {
        // The first heart takes 5 of the 25 seconds. The other 20 are one whole wait, which leaves
        // 0 to go, and the fifth heart arrives with the next step.
        LeftAgo(3, 5f, 25);
        var gauge = Gauge();
        gauge.Init();
        Assert.Equal(4u, Hearts);
        Assert.Equal(0f, gauge.timeCash, 3);
        StepFixed();
        Assert.Equal(5u, Hearts);
        Assert.True(gauge.full);
    }

    [Fact]
    public void Ten_seconds_away_with_five_left_gives_a_heart_and_fifteen_seconds_to_the_next()
    {
        LeftAgo(3, 5f, 10);
        // Five seconds complete the fourth heart and the other five count towards the next,
        // leaving 20 - 5 = 15.
        var gauge = Gauge();
        gauge.Init();
        Assert.Equal(4u, Hearts);
        Assert.Equal(15f, gauge.timeCash, 3);
    }

    [Theory]
    [InlineData(0u, 3600 * 9)]
    [InlineData(4u, 3600)]
    [InlineData(2u, 86400 * 40)]
    public void Hours_away_never_fill_beyond_the_capacity(uint _hearts, double _seconds)
    {
        LeftAgo(_hearts, 20f, _seconds);
        var gauge = Gauge();
        gauge.Init();
        Assert.Equal(5u, Hearts);
        Assert.True(gauge.full);
    }

    [Fact]
    public void A_turned_back_clock_adds_nothing_and_lengthens_the_wait()
    {
        LeftAgo(2, 10f, 0);
        // Overwrites the stamp with one 30 seconds ahead of the clock, so the time away comes out
        // negative.
        StoredTime.Write(_w.Prefs, EnergySystem.TimeKey, StoredTime.Now(_w.World).AddSeconds(30));
        var gauge = Gauge();
        gauge.Init();
        Assert.Equal(2u, Hearts);
        Assert.True(gauge.timeCash > 10f);
    }

    [Fact]
    public void The_catch_up_is_saved_so_a_second_start_does_not_credit_the_same_time_again()
    {
        // Hearts fall due at 20 and 40 seconds, so 45 seconds raise one heart to three.
        LeftAgo(1, 20f, 45);
        Gauge().Init();
        Assert.Equal(3u, Hearts);
        // The process is killed here: no quit, no disable. The next start sees only the time since.
        var again = Gauge();
        again.Init();
        Assert.Equal(3u, Hearts);
    }

    [Fact]
    public void Adding_above_the_capacity_stops_at_it_and_a_count_already_above_stays()
    {
        SetHearts(3);
        var gauge = Gauge();
        gauge.AddHp(10);
        Assert.Equal(5u, Hearts);
        // Written straight to the wallet, past the gauge's limit. AddHp must then neither add to
        // the 30 nor cut them down to five.
        SetHearts(30);
        gauge.AddHp(1);
        Assert.Equal(30u, Hearts);
    }

    [Fact]
    public void Using_one_of_thirty_leaves_it_full_and_restarts_the_wait()
    {
        SetHearts(30);
        var gauge = Gauge();
        gauge.Init();
        // A value other than 20, so the reset made by Use can be seen.
        gauge.timeCash = 3f;
        Assert.True(gauge.Use(1));
        Assert.Equal(29u, Hearts);
        Assert.True(gauge.full);
        Assert.Equal(20f, gauge.timeCash);
    }

    [Fact]
    public void A_use_that_takes_the_last_heart_succeeds_and_runs_the_end_action()
    {
        SetHearts(5);
        var gauge = Gauge();
        int ends = 0;
        gauge.endAction = () => ends++;
        gauge.Init();
        Assert.True(gauge.Use(5));
        Assert.Equal(1, ends);
        Assert.False(gauge.Use(1));
        // The refused use runs the end action as well, so it fires when the hearts run out and
        // again when there are none to spend.
        Assert.Equal(2, ends);
        Assert.Equal(0u, Hearts);
    }

    [Fact]
    public void The_gauge_tells_its_listeners_the_count_over_the_capacity_and_the_time_left()
    {
        SetHearts(2);
        var gauge = Gauge();
        (uint Count, bool Full) shown = default;
        float timer = -1f;
        gauge.updateValue = (c, f) => shown = (c, f);
        gauge.updateTimer = t => timer = t;
        gauge.Init();
        StepFixed();
        Assert.Equal((2u, false), shown);
        Assert.InRange(timer, 0f, 20f);
        // Added through the wallet and not the gauge, with no step in between: the listener must
        // hear of changes made elsewhere at once.
        _wallet.AddCurrency(new CurrencyManager.CurrencyName(SpecialData.NameCurrency.Energy), 3, "", "");
        Assert.Equal((5u, true), shown);
    }

    [Fact]
    public void A_fill_time_of_zero_is_used_as_one_second_and_logged()
    {
        SetHearts(0);
        var gauge = Gauge();
        gauge.timeFillHeart = 0f;
        gauge.Init();
        // Sixty fixed steps last long enough for one heart at one second each, but not for two.
        for (int i = 0; i < 60; i++) StepFixed();
        Assert.Equal(1u, Hearts);
        Assert.True(_w.LogRecorder.Contains("fill time", Sangar.Engine.Diagnostics.LogLevel.Error));
    }
}
