/*
 * Checks the menu's reward panel from reveal to payment, together with the list of unpaid rewards
 * that PendingRewards keeps in the preferences. Show adds rewards to that list and reveals them
 * row by row; a claim pays them into the wallet, empties the list and closes the panel. The tests
 * run the host for set times because the claim opens only after the reveal. Restart plays the part
 * of a closed game, where the stored list alone carries the rewards over.
 */
using Sangar.Engine.Input;
using Sangar.Game.Content.Scenes;
using static VarnikTool.Currency.CurrencyManager;
using static VarnikTool.SpecialData;

namespace Sangar.Game.Tests.UI;

/// <summary>The main menu's reward panel: the reveal, the claim, its row pool and the unpaid list on disk.</summary>
public sealed class RewardPanelTests : IDisposable
{
    private readonly LevelPanelsFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Looked up afresh at each use, so after a restart the tests reach the new menu's panel and
    /// not the old one.
    /// </summary>
    private RewardPanel Panel => _f.World.FindObjectOfType<MainMenu>()!.reward!;

    /// <summary>
    /// Counts rise in tens and the currencies alternate from Money: three rewards are 10 Money, 20
    /// Gold and 30 Money.
    /// </summary>
    private static CurrencyNeeded[] Rewards(int _count) =>
        [.. Enumerable.Range(0, _count).Select(i => new CurrencyNeeded((uint)(10 * (i + 1)), i % 2 == 0 ? NameCurrency.Money : NameCurrency.Gold))];

    /// <summary>
    /// Hidden rows can stay under the parent for reuse, so just the active ones are counted.
    /// </summary>
    private int RowsShown => Panel.parentShower!.Children.Count(c => c.SceneObject.ActiveSelf && c.SceneObject.GetComponent<RewardShower>() != null);

    [Fact]
    public void Three_rewards_are_claimable_at_three_and_a_quarter_seconds_and_paid_once()
    {
        _f.OpenMain();
        uint money = _f.Count(NameCurrency.Money), gold = _f.Count(NameCurrency.Gold);
        Panel.Show(Rewards(3));
        // The steps reach 0.95, 1.05, 3.2 and 3.3 seconds, on either side of the first row at one
        // second and the claim at three and a quarter.
        _f.Host.RunSeconds(0.95f);
        Assert.Equal(0, RowsShown);
        _f.Host.RunSeconds(0.1f);
        Assert.Equal(1, RowsShown);
        _f.Host.RunSeconds(2.15f);
        Assert.Equal(3, RowsShown);
        Assert.False(Panel.Claimable);
        // Enter comes a moment too early here and must neither close the panel nor pay.
        _f.Press(Key.Enter);
        Assert.True(Panel.IsOpen);
        _f.Host.RunSeconds(0.1f);
        Assert.True(Panel.Claimable);
        _f.Click(Panel.claim_btn!);
        // The click has already paid. The direct call and the key must add nothing, so Money rises
        // by 10 + 30 and no more.
        Panel.Claim();
        _f.Press(Key.Enter);
        Assert.False(Panel.IsOpen);
        Assert.Equal(money + 10 + 30, _f.Count(NameCurrency.Money));
        Assert.Equal(gold + 20, _f.Count(NameCurrency.Gold));
        Assert.Empty(PendingRewards.Load(_f.Prefs));
    }

    [Fact]
    public void Twelve_rewards_fit_the_card_in_pages_clear_of_the_claim_button_and_are_all_paid()
    {
        _f.OpenMain();
        // The test needs more rewards than countShower, otherwise it wouldn't show that the panel
        // copes with the surplus.
        Assert.True(Panel.countShower < 12);
        var rewards = Rewards(12);
        Panel.Show(rewards);
        _f.Host.RunSeconds(RewardPanel.FirstDelay + RewardPanel.RevealStep * 12 + 0.1f);
        Assert.True(Panel.Claimable);
        Assert.True(Panel.PageCount > 1);

        var card = Panel.claim_btn!.Transform.Parent!.SceneObject.GetComponent<Sangar.Engine.UI.UiRect>()!.ScreenBounds;
        var claim = Panel.claim_btn.GetComponent<Sangar.Engine.UI.UiRect>()!.ScreenBounds;
        // The set counts a row object once however often it is seen, so twelve entries mean that
        // each reward had a row of its own on some page.
        var seen = new HashSet<RewardShower>();
        // The reveal ends on the last page; the page turner on the right goes back one page at a time.
        for (int turns = 0; turns < Panel.PageCount; turns++)
        {
            var rows = Panel.parentShower!.Children.Select(c => c.SceneObject.GetComponent<RewardShower>()).Where(r => r != null && r.SceneObject.ActiveSelf).ToList();
            Assert.InRange(rows.Count, 1, Panel.PerPage);
            foreach (var row in rows)
            {
                var bounds = row!.GetComponent<Sangar.Engine.UI.UiRect>()!.ScreenBounds;
                Assert.True(card.Contains(bounds.Min) && card.Contains(bounds.Max), "a reward lies inside the card");
                Assert.False(bounds.Overlaps(claim), "the claim button covers no reward");
                seen.Add(row);
            }
            // Page 0 gets no press, so the walk ends there. With three pages it visits 2, 1 and 0.
            if (Panel.Page > 0) _f.Press(Key.Right);
        }
        Assert.Equal(0, Panel.Page);
        Assert.Equal(12, seen.Count);
        _f.Press(Key.Left);
        Assert.Equal(1, Panel.Page);

        uint money = _f.Count(NameCurrency.Money), gold = _f.Count(NameCurrency.Gold);
        _f.Click(Panel.claim_btn);
        Assert.False(Panel.IsOpen);
        // The twelve rewards come to 360 Money and 420 Gold, and those on hidden pages must be
        // paid too.
        Assert.Equal(money + (uint)rewards.Where(r => r.type == NameCurrency.Money).Sum(r => r.count), _f.Count(NameCurrency.Money));
        Assert.Equal(gold + (uint)rewards.Where(r => r.type == NameCurrency.Gold).Sum(r => r.count), _f.Count(NameCurrency.Gold));
    }

    [Fact]
    public void A_second_show_while_revealing_adds_its_rewards_to_the_unpaid_ones()
    {
        _f.OpenMain();
        uint money = _f.Count(NameCurrency.Money);
        Panel.Show([new CurrencyNeeded(100, NameCurrency.Money), new CurrencyNeeded(200, NameCurrency.Money)]);
        // At 1.2 seconds the first row is out and the reveal is still going, so the next Show
        // arrives in the middle of it.
        _f.Host.RunSeconds(1.2f);
        Panel.Show([new CurrencyNeeded(5, NameCurrency.Money)]);
        Assert.Equal(3, Panel.Rewards.Count);
        Assert.Equal(3, PendingRewards.Load(_f.Prefs).Count);
        _f.Host.RunSeconds(3f);
        Assert.Equal(3, RowsShown);
        Panel.Claim();
        // 100 + 200 + 5: neither Show may drop or repeat what the other brought.
        Assert.Equal(money + 305, _f.Count(NameCurrency.Money));
    }

    [Fact]
    public void A_won_levels_rewards_survive_a_closed_game_and_are_paid_once()
    {
        _f.Enter("Level 02");
        _f.Level.EndLevel();
        var expected = _f.Campaign.Level("Level 02")!.rewardWin;
        _f.Host.RunSeconds(1.1f);
        Assert.True(_f.UI.winPage!.Shown);
        // The game closes on the win page; the first-win flag is already stored.
        _f.Restart();
        _f.OpenMain();
        // Read after the restart and before the claim, so the balance doesn't yet include the
        // win's reward.
        uint money = _f.Count(NameCurrency.Money);
        // Nothing calls Show here; the panel opens by itself from the stored list.
        Assert.True(Panel.IsOpen);
        _f.Host.RunSeconds(RewardPanel.FirstDelay + RewardPanel.RevealStep * expected.Length + 0.1f);
        // Closed again on the reward panel, before the claim.
        _f.Restart();
        _f.OpenMain();
        _f.Host.RunSeconds(RewardPanel.FirstDelay + RewardPanel.RevealStep * expected.Length + 0.1f);
        _f.Press(Key.Enter);
        Assert.False(Panel.IsOpen);
        Assert.Equal(money + (uint)expected.Where(r => r.type == NameCurrency.Money).Sum(r => r.count), _f.Count(NameCurrency.Money));
        _f.Restart();
        _f.OpenMain();
        Assert.False(Panel.IsOpen);
    }

    /// <summary>
    /// The last case puts a well-formed entry before a broken one. The panel must stay closed for
    /// it too, so a damaged list is not paid in part.
    /// </summary>
    [Theory]
    [InlineData("garbage")]
    [InlineData("10:99")]
    [InlineData("5:0;x")]
    public void An_unreadable_stored_list_counts_as_empty_and_is_logged(string _stored)
    {
        _f.Prefs.SetString(PendingRewards.Key, _stored);
        _f.OpenMain();
        Assert.False(Panel.IsOpen);
        Assert.True(_f.Log.Contains("Pending rewards unreadable"));
    }
}
