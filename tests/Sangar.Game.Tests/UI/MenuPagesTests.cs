/*
 * Drives the special pack, the gift and the achievements page of the main menu by clicks, and
 * checks what each pays and which buttons it leaves usable. A test opens the menu through the
 * fixture, notes a currency count, clicks, and compares the count afterwards. The fixture keeps
 * its data in a folder unique to the test instance, so a second fixture built on that folder
 * stands for a restart of the game.
 */
using VarnikTool;

namespace Sangar.Game.Tests.UI;

/// <summary>The special pack, the gift and the achievements page, opened and used with clicks.</summary>
public sealed class MenuPagesTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "sangar-pages-" + Guid.NewGuid().ToString("N"));
    private MenuFixture _f;

    public MenuPagesTests() => _f = new MenuFixture(_folder);

    public void Dispose() => _f.Dispose();

    [Fact]
    public void The_special_pack_is_granted_once_and_its_button_stays_gone_after_a_restart()
    {
        var menu = _f.OpenMain();
        var pack = menu.specialPack!;
        uint gold = _f.Count(SpecialData.NameCurrency.Gold);
        _f.Click(pack.show_btn!);
        Assert.True(pack.root!.ActiveSelf);
        Assert.Equal(pack.rewardGun!.nameGun, pack.gunName_txt!.Text);
        _f.Click(pack.buy_btn!);

        Assert.False(pack.show_btn!.SceneObject.ActiveSelf);
        Assert.False(pack.rewardGun.isLock);
        Assert.Equal(gold + 50, _f.Count(SpecialData.NameCurrency.Gold));
        Assert.Equal(1, _f.Prefs.GetInt(pack.packageName));

        // The first fixture is closed before another opens the same folder; assigning it to _f
        // makes Dispose release the second one.
        _f.Close();
        _f = new MenuFixture(_folder);
        menu = _f.OpenMain();
        Assert.False(menu.specialPack!.show_btn!.SceneObject.ActiveSelf);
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
        Assert.Equal(money, _f.Count(SpecialData.NameCurrency.Money));
        Assert.False(menu.gift.claim_btn!.Interactable);
        // The countdown may already have lost a second when it is read, so two texts pass.
        Assert.Matches("^(4:00:00|3:59:59)$", menu.gift.timer_txt.Text);

        uint gift = Assert.Single(menu.reward.Rewards).count;
        _f.Claim(menu);
        // A direct call gets past the closed page, so a second payment would show up as money + 2
        // * gift.
        menu.reward.Claim();
        Assert.Equal(money + gift, _f.Count(SpecialData.NameCurrency.Money));
    }

    [Fact]
    public void A_reward_collected_on_the_achievements_page_is_paid_and_the_row_turns_off()
    {
        var menu = _f.OpenMain();
        var page = menu.achivments!;
        var levels = page.achivments.First(a => a.counter == AchivmentCounter.LevelWon);
        // Progress is reported straight to the achievement instead of winning levels, which makes
        // the row collectable before the page opens.
        levels.Use(levels.nowLevel);
        uint money = _f.Count(SpecialData.NameCurrency.Money);
        uint owed = levels.giveReward;

        _f.Click(menu.achivmentsButton!);
        Assert.True(page.panel!.ActiveSelf);
        var row = levels.shower!;
        Assert.True(row.readyReward!.ActiveSelf);
        _f.Click(row.button!);

        Assert.Equal(money + owed, _f.Count(SpecialData.NameCurrency.Money));
        Assert.False(levels.shower!.button!.Interactable);
        Assert.False(levels.shower.readyReward!.ActiveSelf);
    }
}
