/*
 * Checks the prize wheel: weighted draws, the cycle of one free spin followed by video spins, the
 * timed wait, and payment that survives a restart. Wheel ships a slot file into the world's own
 * assets and builds the wheel from it; Rebuild destroys the wheel but keeps the world, so calling
 * Wheel again acts as a relaunch with saved state. SpinAndClose takes a free spin and
 * WatchAndClose a video spin, so a test must call them in the order the wheel's state allows.
 */
using System.Text;
using Sangar.Game.Content.Wheel;
using Sangar.Game.Tests.Ads;
using Tolvar.system.Spiner;
using WheelSpiner = Tolvar.system.Spiner.Spiner;

namespace Sangar.Game.Tests.Tolvar.system.Spiner;

public sealed class SpinerTests : IDisposable
{
    /// <summary>
    /// Seconds the wheel waits between cycles, written into the shipped slot file.
    /// </summary>
    private const int Period = 3600;
    private readonly AdsWorld _t = new(_ownAssets: true);

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// Builds a wheel with one slot per weight. Slot i pays (i + 1) * 100 Money, so three weights
    /// give prizes of 100, 200 and 300, and the total paid tells which slots were won.
    /// </summary>
    private WheelSpiner Wheel(params int[] _chances)
    {
        var slots = string.Join(",", _chances.Select((c, i) => $$"""{ "name": "Slot_{{i}}", "Chance": {{c}}, "reward": { "type": 0, "count": {{(i + 1) * 100}} } }"""));
        _t.Game.Ship(WheelSlots.FilePath, Encoding.UTF8.GetBytes($$"""{ "period": {{Period}}, "slots": [{{slots}}] }"""));
        var button = WheelLayout.Install(_t.World, _t.World.CreateObject("Menu").Transform, default, default);
        _t.Step();
        return button.spiner!;
    }

    /// <summary>
    /// Both the wheel and its menu go, so that the next Wheel call can install them again under the
    /// same names.
    /// </summary>
    private void Rebuild()
    {
        foreach (var name in new[] { "Spiner", "Menu" }) _t.World.Destroy(_t.World.Find(name));
        _t.Step();
    }

    /// <summary>
    /// Gives -1 when the current reward isn't one of the wheel's slots.
    /// </summary>
    private static int WonIndex(WheelSpiner _wheel) => Array.IndexOf(_wheel.showers, _wheel.reward);

    // The panel closed straight after the press: the spin finishes at once and pays.
    private static int SpinAndClose(WheelSpiner _wheel)
    {
        _wheel.CallSpin();
        _wheel.Hide();
        return WonIndex(_wheel);
    }

    private void WatchAndClose(WheelSpiner _wheel)
    {
        _wheel.CallSpin();
        // Waits for either outcome: the wheel starts turning after a watched video, or the video
        // ends with no spin because it was closed early.
        Assert.True(_t.Game.Host.RunUntil(() => _wheel.rolling || !_wheel.video!.busy, 100));
        _wheel.Hide();
        Assert.True(_t.Game.Host.RunUntil(() => !_wheel.video!.busy, 100));
    }

    [Fact]
    public void With_weights_10_10_0_the_third_slot_is_never_drawn_and_the_first_two_about_equally()
    {
        var wheel = Wheel(10, 10, 0);
        var counts = new int[3];
        for (var cycle = 0; cycle < 300; cycle++)
        {
            // Starts a new cycle before each draw; otherwise the slot just won would be left out
            // and the next spin would need a video.
            wheel.Ready(1);
            counts[SpinAndClose(wheel)]++;
        }

        Assert.Equal(0, counts[2]);
        // Equal weights predict 150 wins each, and the range allows 35 either way, about four
        // standard deviations.
        Assert.InRange(counts[0], 115, 185);
        Assert.Equal(300, counts[0] + counts[1]);
    }

    [Fact]
    public void A_cycle_wins_every_prize_once_then_waits()
    {
        var wheel = Wheel(10, 10, 10, 10);
        var won = new List<int> { SpinAndClose(wheel) };
        Assert.Equal(WheelSpiner.State.SeeAds, wheel.state);
        for (var i = 0; i < 3; i++)
        {
            WatchAndClose(wheel);
            won.Add(WonIndex(wheel));
        }

        Assert.Equal([0, 1, 2, 3], won.Order());
        Assert.Equal(WheelSpiner.State.Wait, wheel.state);
        Assert.False(wheel.spin_btn!.SceneObject.ActiveSelf);
        // All four prizes were paid once: 100 + 200 + 300 + 400 = 1000 on top of the starting 500.
        Assert.Equal(500u + 1000u, _t.Money);
    }

    [Fact]
    public void When_only_zero_weight_slots_remain_the_wheel_waits_instead_of_offering_a_video()
    {
        var wheel = Wheel(10, 10, 0);
        SpinAndClose(wheel);
        WatchAndClose(wheel);
        Assert.Equal(WheelSpiner.State.Wait, wheel.state);
        Assert.False(wheel.showers[2].claim);
        wheel.CallSpin();
        _t.Step(3);
        // The one request is from the video watched above; pressing spin in the wait state must
        // not ask for another.
        Assert.Single(_t.Scripted.Requests);
    }

    [Fact]
    public void A_spin_ends_on_its_slot_after_seven_to_nine_turns_and_a_second_press_while_turning_does_nothing()
    {
        var wheel = Wheel(10, 10, 10, 10, 10, 10);
        wheel.CallSpin();
        wheel.CallSpin();
        var start = wheel.start;
        Assert.True(_t.Game.Host.RunUntil(() => !wheel.rolling, 1000));

        Assert.Single(_t.Game.LogRecorder.Entries, e => e.Message == "Spin");
        Assert.Single(wheel.showers, s => s.claim);
        Assert.Equal(wheel.targetDegree, wheel.nowDegree, 3);
        // Removing the slot's own angle leaves whole turns plus a small random shift within the
        // slot.
        var offset = wheel.nowDegree - wheel.reward!.DefaultPos;
        var turns = (int)Math.Round(offset / 360f);
        Assert.InRange(turns, 7, 9);
        // Six slots span 60 degrees each, so the shift must stay under 30 degrees less the margin,
        // which keeps the pointer off the border between slots.
        Assert.InRange(offset - turns * 360f, -(180f / 6 - WheelSpiner.SlotMargin), 180f / 6 - WheelSpiner.SlotMargin);
        Assert.InRange(start, 0f, 360f);
    }

    [Fact]
    public void The_spin_turns_on_real_time_at_time_scale_0()
    {
        var wheel = Wheel(10, 10);
        _t.World.Clock.TimeScale = 0f;
        wheel.CallSpin();
        _t.Game.Host.RunSeconds(wheel.time + 0.1f);
        Assert.False(wheel.rolling);
        Assert.Equal(WheelSpiner.State.SeeAds, wheel.state);
    }

    [Fact]
    public void A_prize_drawn_before_the_game_closed_mid_spin_is_paid_when_the_wheel_comes_back()
    {
        var wheel = Wheel(10, 10);
        wheel.CallSpin();
        _t.Step(10);
        // The prize is already fixed ten frames into the spin, though the money is still 500 until
        // the turn ends or the wheel is rebuilt.
        var prize = (wheel.reward!.package.reward.count);
        Rebuild();
        Assert.Equal(500u, _t.Money);

        var again = Wheel(10, 10);
        Assert.Equal(500u + prize, _t.Money);
        Assert.Equal(WheelSpiner.State.SeeAds, again.state);
        Rebuild();
        Wheel(10, 10);
        // The owed prize was settled by the previous build, so a further one must not pay it
        // again.
        Assert.Equal(500u + prize, _t.Money);
    }

    [Fact]
    public void A_video_spin_turns_only_once_the_advert_has_closed_then_shows_its_prize_and_pays_it_once()
    {
        var wheel = Wheel(10, 10, 10);
        wheel.Show();
        // Uses up the free spin, so that the next press has to go through a video.
        SpinAndClose(wheel);
        wheel.Show();
        uint money = _t.Money;
        wheel.CallSpin();
        Assert.True(_t.Game.Host.RunUntil(() => wheel.video!.busy, 10));
        // The reward arrives a frame before the close: the wheel stands still under the advert.
        while (wheel.video!.busy)
        {
            Assert.False(wheel.rolling);
            _t.Step();
        }
        Assert.True(_t.Game.Host.RunUntil(() => wheel.rolling, 5));
        Assert.False(wheel.prize_root!.ActiveSelf);
        Assert.True(_t.Game.Host.RunUntil(() => !wheel.rolling, 600));

        var prize = wheel.reward!.package.reward;
        Assert.True(wheel.prize_root.ActiveSelf);
        Assert.Equal(prize.count.ToString(System.Globalization.CultureInfo.InvariantCulture), wheel.prize_txt!.Text);
        Assert.Equal(money + prize.count, _t.Money);
        wheel.prizeOk_btn!.OnClick.Invoke();
        wheel.Hide();
        Rebuild();
        Wheel(10, 10, 10);
        // Confirming the prize, hiding the panel and relaunching are each a chance to pay twice;
        // the balance must still hold one prize.
        Assert.Equal(money + prize.count, _t.Money);
    }

    [Fact]
    public void A_video_closed_early_starts_no_spin()
    {
        var wheel = Wheel(10, 10, 10);
        SpinAndClose(wheel);
        _t.Scripted.nextOutcome = global::Sangar.Game.Ads.Network.ScriptedAdNetwork.Outcome.ClosedEarly;
        WatchAndClose(wheel);
        // The single claimed slot is from the free spin; the state stays on SeeAds, so a video can
        // be tried again.
        Assert.Single(wheel.showers, s => s.claim);
        Assert.Equal(WheelSpiner.State.SeeAds, wheel.state);
    }

    [Fact]
    public void Closing_in_wait_and_coming_back_after_the_period_gives_a_free_wheel_with_every_prize()
    {
        var wheel = Wheel(10, 10);
        SpinAndClose(wheel);
        WatchAndClose(wheel);
        Assert.Equal(WheelSpiner.State.Wait, wheel.state);
        Rebuild();
        // Time passes while no wheel exists. Five seconds short of the period it still waits; the
        // later ten seconds take it five past the end, and the new cycle clears the claims.
        _t.Advance(TimeSpan.FromSeconds(Period - 5));
        Assert.Equal(WheelSpiner.State.Wait, Wheel(10, 10).state);
        Rebuild();

        _t.Advance(TimeSpan.FromSeconds(10));
        var back = Wheel(10, 10);
        Assert.Equal(WheelSpiner.State.Free, back.state);
        Assert.All(back.showers, s => Assert.False(s.claim));
        Assert.Equal(WheelSpiner.FreeText, back.spinBtn_txt!.Text);
    }

    [Fact]
    public void Each_slot_faces_the_pointer_at_its_default_angle()
    {
        var wheel = Wheel(10, 10, 10, 10);
        // Four slots sit 90 degrees apart and the angles run downwards from 0, so slot 1 is at 360
        // - 90 = 270.
        Assert.Equal([0f, 270f, 180f, 90f], wheel.showers.Select(s => s.DefaultPos));
    }
}
