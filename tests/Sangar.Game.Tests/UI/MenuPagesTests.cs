/*
 * Drives the menu's special pack, gift, achievements, gun upgrade and prize wheel through clicks,
 * then checks the shown state against wallet counts and stored preferences. xUnit builds a new
 * instance for each test, so each starts on its own empty data folder. Tests that check
 * persistence close the running game and build a second fixture on the same folder, then look at
 * the menu again. Objects taken from the first world must be fetched anew after that swap.
 */
using VarnikTool;

namespace Sangar.Game.Tests.UI;

/// <summary>The special pack, the gift and the achievements page, opened and used with clicks.</summary>
public sealed class MenuPagesTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "sangar-pages-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Not readonly, because the restart tests put a second fixture here. Dispose then acts on the
    /// latest one, which deletes the shared folder.
    /// </summary>
    private MenuFixture _f;

    public MenuPagesTests() => _f = new MenuFixture(_folder);

    public void Dispose() => _f.Dispose();

    [Fact]
    public void The_special_pack_is_granted_once_and_its_button_stays_gone_after_a_restart()
    {
        var menu = _f.OpenMain();
        var pack = menu.specialPack!;
        // Taken before the purchase, so the later checks hold for whatever balance a new game
        // starts with.
        uint gold = _f.Count(SpecialData.NameCurrency.Gold);
        _f.Click(pack.show_btn!);
        Assert.True(pack.root!.ActiveSelf);
        Assert.Equal(pack.rewardGun!.nameGun, pack.gunName_txt!.Text);
        _f.Click(pack.buy_btn!);

        Assert.False(pack.show_btn!.SceneObject.ActiveSelf);
        Assert.False(pack.rewardGun.isLock);
        Assert.Equal(gold + 50, _f.Count(SpecialData.NameCurrency.Gold));
        Assert.Equal(1, _f.Prefs.GetInt(pack.packageName));

        // Close quits the world so that its stores are written but the folder stays; Dispose would
        // delete it and the second fixture would start as a new game.
        _f.Close();
        _f = new MenuFixture(_folder);
        menu = _f.OpenMain();
        Assert.False(menu.specialPack!.show_btn!.SceneObject.ActiveSelf);
        // The same total as before the restart shows two things: the gold was stored, and loading
        // the owned pack did not grant its 50 again.
        Assert.Equal(gold + 50, _f.Count(SpecialData.NameCurrency.Gold));
    }

    [Fact]
    public void The_gift_ready_on_a_first_start_is_revealed_at_the_click_and_paid_once_by_the_claim()
    {
        var menu = _f.OpenMain();
        uint money = _f.Count(SpecialData.NameCurrency.Money);
        Assert.Equal(Reward.ReadyWord, menu.gift!.timer_txt!.Text);
        _f.Click(menu.gift.claim_btn!);
        Assert.True(menu.reward!.IsOpen);
        // The click only reveals the gift. The balance must not move until the claim on the reward
        // panel.
        Assert.Equal(money, _f.Count(SpecialData.NameCurrency.Money));
        Assert.False(menu.gift.claim_btn!.Interactable);
        // The countdown starts during the click, which itself steps frames, so one second may
        // already have gone when the text is read.
        Assert.Matches("^(4:00:00|3:59:59)$", menu.gift.timer_txt.Text);

        // Single also proves that the gift holds exactly one reward, so its count is the whole sum
        // owed.
        uint gift = Assert.Single(menu.reward.Rewards).count;
        _f.Claim(menu);
        // Called directly because the panel is closed by now and Click asserts that its button is
        // shown. A second payment would make the balance money + 2 * gift.
        menu.reward.Claim();
        Assert.Equal(money + gift, _f.Count(SpecialData.NameCurrency.Money));
    }

    [Fact]
    public void Every_achievement_row_shows_its_own_reward_currency_and_its_collect_pays_exactly_that()
    {
        var menu = _f.OpenMain();
        var page = menu.achivments!;
        // Guards the test's own worth: if all rewards were money, a page that ignored rewardType
        // would still pass.
        Assert.Contains(page.achivments, a => a.rewardType != SpecialData.NameCurrency.Money);
        // Done before the page opens, so that each row has a reward ready to collect when it is
        // shown.
        foreach (var a in page.achivments) a.Use(a.nowLevel);
        _f.Click(menu.achivmentsButton!);
        Assert.True(page.panel!.ActiveSelf);

        foreach (var a in page.achivments)
        {
            var row = a.shower!;
            Assert.Same(_f.Wallet.GetCurrency((int)a.rewardType).icon, row.rewardIcon_img!.Sprite);
            Assert.True(row.readyReward!.ActiveSelf);
            // Snapshots the whole wallet for each row, because earlier rows have already paid and
            // a payment into the wrong currency must show up too.
            var before = Enum.GetValues<SpecialData.NameCurrency>().ToDictionary(c => c, _f.Count);
            // Read before the click, so that nothing collecting changes on the achievement can
            // alter the expected sum.
            uint owed = a.giveReward;
            _f.Click(row.button!);
            foreach (var (currency, count) in before)
                Assert.Equal(currency == a.rewardType ? count + owed : count, _f.Count(currency));
            // Goes through a.shower again instead of the row variable, so the check is made on the
            // row the achievement holds after collecting.
            Assert.False(a.shower!.button!.Interactable);
            Assert.False(a.shower.readyReward!.ActiveSelf);
        }
    }

    [Fact]
    public void An_upgrade_counted_for_an_achievement_is_stored_at_once_and_shown_after_a_restart()
    {
        var menu = _f.OpenMain();
        // Both currencies are topped up so that the upgrade is affordable whichever one its price
        // is in.
        _f.Wallet.AddCurrency(new global::VarnikTool.Currency.CurrencyManager.CurrencyName(SpecialData.NameCurrency.Money), 1_000_000, "", "");
        _f.Wallet.AddCurrency(new global::VarnikTool.Currency.CurrencyManager.CurrencyName(SpecialData.NameCurrency.Gold), 1_000, "", "");
        // Single fails if there is no achievement counting upgrades, or more than one.
        var upgrades = menu.achivments!.achivments.Single(a => a.counter == AchievementCounter.Upgrade);
        _f.Click(menu.play_btn!);
        _f.Click(menu.startLevel_btn!);
        var screen = menu.selectGun!;
        _f.Click(screen.upgrade_btn!);
        _f.Click(screen.damage!.upgrade_btn!);
        ConfirmIfAsked();
        Assert.Equal(1, upgrades.nowCount);
        // Already in the store, before any quit: a crash now would keep it.
        Assert.Equal("1", _f.Prefs.GetString(upgrades.CountKey, "0"));

        _f.Close();
        _f = new MenuFixture(_folder);
        menu = _f.OpenMain();
        _f.Click(menu.achivmentsButton!);
        var row = menu.achivments!.achivments.Single(a => a.counter == AchievementCounter.Upgrade).shower!;
        // Only the count before the slash is checked, so the goal after it can change without
        // breaking the test.
        Assert.StartsWith("1/", row.value_txt!.Text);
    }

    [Fact]
    public void A_free_spin_by_clicks_shows_its_prize_on_a_panel_that_its_button_closes()
    {
        _f.OpenMain();
        var wheel = _f.World.FindObjectOfType<global::Tolvar.system.Spiner.Spiner>()!;
        _f.Click(_f.World.FindObjectOfType<global::Tolvar.system.Spiner.SpinerBtn>()!.spiner_btn!);
        // Taken after the wheel is opened and before the spin, so the difference at the end is the
        // prize alone.
        var before = Enum.GetValues<SpecialData.NameCurrency>().ToDictionary(c => c, _f.Count);
        _f.Click(wheel.spin_btn!);
        // The prize is read only once rolling has ended; the bound of 600 makes a wheel that never
        // stops fail instead of hanging the run.
        Assert.True(_f.Host.RunUntil(() => !wheel.rolling, 600));
        var prize = wheel.reward!.package.reward;
        Assert.True(wheel.prize_root!.ActiveInHierarchy);
        _f.Click(wheel.prizeOk_btn!);
        Assert.False(wheel.prize_root.ActiveInHierarchy);
        Assert.Equal(before[prize.type] + prize.count, _f.Count(prize.type));
        _f.Click(wheel.hide_btn!);
        Assert.False(wheel.show);
    }

    /// <summary>A purchase that asks first is answered yes.</summary>
    private void ConfirmIfAsked()
    {
        // An upgrade priced in money goes through without a dialog while one in gold asks, so the
        // caller need not know the price's currency.
        if (_f.Dialog.panel!.ActiveSelf) _f.Click(_f.Dialog.submit_btn!);
    }
}
