/*
 * Drives the timed gift through claims, waits and simulated restarts, with stored preferences and
 * a wall clock that the test moves by hand. Each test gets its own world, and the wallet is built
 * in it before a gift exists. A restart is played by switching the old gift off and building
 * another in the same world, so the new one can learn of the claim only from the stored
 * preferences.
 */
using Sangar.Engine.Scene;
using Sangar.Game.Content.Economy;
using Sangar.Tests;
using VarnikTool;
using VarnikTool.Currency;
using static VarnikTool.Currency.CurrencyManager;

namespace Sangar.Game.Tests.Economy;

/// <summary>The timed gift on a fake wall clock: ready at first, handed to the reward panel at the claim, ready again after its wait, also across restarts.</summary>
public sealed class RewardTests : IDisposable
{
    private readonly GameTestWorld _w = new();

    public RewardTests() => CurrencyTable.BuildWallet(_w.World);

    public void Dispose() => _w.Dispose();

    private uint Money => CurrencyManager.Instance!.CountCurrency(0);

    /// <summary>
    /// The holder stays inactive until the fields are set, so the gift wakes with its ten-second
    /// wait and its panel in place. The panel is just the list's Add, which records what each claim
    /// hands over.
    /// </summary>
    private Reward Gift(List<List<CurrencyNeeded>>? _shown = null, bool _panel = true)
    {
        var holder = _w.World.CreateObject("Gift", null);
        holder.SetActive(false);
        var gift = holder.AddComponent<Reward>();
        gift.minReward = 10;
        gift.maxreward = 20;
        gift.timeReward = 10f;
        _shown ??= [];
        if (_panel) gift.showReward = _shown.Add;
        holder.SetActive(true);
        return gift;
    }

    /// <summary>
    /// Moves the wall clock without running a frame, as when the game is closed.
    /// </summary>
    private void Away(double _seconds) => TestWorlds.FakeTimeOf(_w.World).Advance(TimeSpan.FromSeconds(_seconds));

    [Fact]
    public void The_gift_is_ready_on_a_first_start()
    {
        var gift = Gift();
        Assert.True(gift.ready);
        Assert.True(_w.Prefs.GetBool(Reward.ReadyKey));
    }

    [Fact]
    public void A_claim_hands_ten_to_twenty_to_the_panel_once_and_pays_nothing_itself()
    {
        uint before = Money;
        var shown = new List<List<CurrencyNeeded>>();
        var gift = Gift(shown);
        gift.Cliam();
        Assert.InRange(Assert.Single(Assert.Single(shown)).count, 10u, 20u);
        Assert.Equal(before, Money);
        Assert.False(gift.ready);
        // The fallback is true, so this passes only if a false was really stored.
        Assert.False(_w.Prefs.GetBool(Reward.ReadyKey, true));

        gift.Cliam();
        Assert.Single(shown);
    }

    [Fact]
    public void Without_a_panel_to_take_it_the_gift_stays_ready()
    {
        var gift = Gift(_panel: false);
        gift.Cliam();
        Assert.True(gift.ready);
        Assert.Contains(_w.LogRecorder.Entries, e => e.Message.Contains("no reward panel", StringComparison.Ordinal));
    }

    [Fact]
    public void The_gift_is_ready_again_after_its_wait_while_the_game_runs()
    {
        var gift = Gift();
        gift.Cliam();
        // 9.5 s falls short of the 10 s wait; one more second makes 10.5 and passes it.
        _w.Host.RunSeconds(9.5f);
        Assert.False(gift.ready);
        _w.Host.RunSeconds(1f);
        Assert.True(gift.ready);
        Assert.Equal(Reward.ReadyWord, gift.timer_txt?.Text ?? Reward.ReadyWord);
    }

    [Fact]
    public void Closing_four_seconds_after_a_claim_and_coming_back_ten_seconds_later_finds_it_ready()
    {
        var gift = Gift();
        gift.Cliam();
        _w.Host.RunSeconds(4f);
        // The four seconds played are added to the wall clock too, then ten more pass with the
        // gift off: 14 s against a wait of 10.
        Away(4);
        gift.SceneObject.SetActive(false);
        Away(10);
        Assert.True(Gift().ready);
    }

    [Fact]
    public void A_turned_back_clock_lengthens_the_wait()
    {
        var gift = Gift();
        gift.Cliam();
        gift.SceneObject.SetActive(false);
        // A claim time 30 s ahead of now is what a clock set back after the claim leaves behind.
        StoredTime.Write(_w.Prefs, Reward.TimeKey, StoredTime.Now(_w.World).AddSeconds(30));
        var again = Gift();
        Assert.False(again.ready);
        Assert.True(again.nowTime > 10f);
    }
}
