/*
 * Works the gun screen as a player reaches it from the main menu, and checks the gun in view, the
 * two slots, the prices charged and the effects played. Open clicks through to the screen and Rich
 * fills the wallet for the tests that buy. Guns are known by their index in the guns array:
 * indexNow is the one in view, indexGun_01 and indexGun_02 the slotted ones. The stat row and its
 * number format are also tested alone, without the screen.
 */
using VarnikTool;
using VarnikTool.Currency;

namespace Sangar.Game.Tests.UI;

/// <summary>The gun screen by clicks: the carousel, buying, upgrading stat by stat and the two slots.</summary>
public sealed class SelectGunTests : IDisposable
{
    private readonly MenuFixture _f = new();

    public void Dispose() => _f.Dispose();

    private SelectGun Open()
    {
        var menu = _f.OpenMain();
        _f.Click(menu.play_btn!);
        _f.Click(menu.startLevel_btn!);
        return menu.selectGun!;
    }

    /// <summary>
    /// Adds to what the wallet already holds, so a test that compares balances must read the
    /// starting one after this call.
    /// </summary>
    private void Rich() =>
        _f.Wallet.AddCurrency(new CurrencyManager.CurrencyName(SpecialData.NameCurrency.Money), 1_000_000, "", "");

    [Fact]
    public void A_fresh_install_slots_the_first_two_guns_and_opens_on_the_second()
    {
        var screen = Open();
        Assert.Equal((0, 1), (screen.indexGun_01, screen.indexGun_02));
        Assert.Equal(1, screen.indexNow);
        Assert.Same(screen.guns[0].icon, screen.gun_01_img!.Sprite);
        // Assert.Same would also pass with both sprites null, so the icon is checked as well.
        Assert.NotNull(screen.guns[0].icon);
    }

    [Fact]
    public void Putting_the_second_slots_gun_into_the_first_swaps_them_and_a_third_gun_replaces_only_the_first()
    {
        var screen = Open();
        _f.Click(screen.select_btn!);
        Assert.True(screen.gunSelectPage!.ActiveSelf);
        _f.Click(screen.gunSelect_01_btn!);
        // Gun 1 was in view and in the second slot. Writing it to the first alone would give (1,
        // 1), so gun 0 has to move across.
        Assert.Equal((1, 0), (screen.indexGun_01, screen.indexGun_02));

        // Unlocked directly, so the gun can be selected without a purchase.
        screen.guns[2].isLock = false;
        _f.Click(screen.rigth_btn!);
        Assert.Equal(2, screen.indexNow);
        _f.Click(screen.select_btn!);
        _f.Click(screen.gunSelect_01_btn!);
        // Gun 2 was in neither slot, so there is nothing to swap: it takes the first slot, gun 1
        // drops out and gun 0 stays.
        Assert.Equal((2, 0), (screen.indexGun_01, screen.indexGun_02));
    }

    [Fact]
    public void Stored_slots_out_of_range_or_equal_are_replaced_by_two_distinct_owned_guns()
    {
        // The value 99 is both out of range and the same in the two slots. It has to be stored
        // before Open, since the slots are checked as the screen comes up.
        _f.Prefs.SetInt(SelectGun.Slot1Key, 99);
        _f.Prefs.SetInt(SelectGun.Slot2Key, 99);
        var screen = Open();
        Assert.Equal((0, 1), (screen.indexGun_01, screen.indexGun_02));
        Assert.Contains(_f.Log.Entries, e => e.Message.Contains("gun slots", StringComparison.Ordinal));
    }

    [Fact]
    public void A_stat_at_the_third_of_four_levels_shows_its_bar_price_and_gain_and_the_last_level_shows_dashes()
    {
        var screen = Open();
        var gun = screen.guns[screen.indexNow];
        var stat = gun.reloadSpeed;
        // Levels count from zero, so level 1 fills two parts of the bar. The price comes from
        // entry 1, and the gain is entry 2's value less entry 1's.
        stat.level = 1;
        // The level was changed behind the screen's back, so Show has to run again before the rows
        // display it.
        screen.Show();
        var row = screen.reloadSpeed!;
        Assert.Equal(2f / stat.upgrades.Length, row.progesbarMain_img!.FillAmount, 3);
        Assert.Equal(stat.upgrades[1].price.count.ToString(System.Globalization.CultureInfo.InvariantCulture), row.upgradePrice_txt!.Text);
        Assert.Equal("+" + DetailGunShower.Number(stat.upgrades[2].value - stat.upgrades[1].value), row.upgradeValue_txt!.Text);
        Assert.True(row.upgrade_btn!.Interactable);

        // The last level has no next entry to take a gain from, so the row shows a full bar and
        // dashes, and its button is disabled.
        stat.level = stat.upgrades.Length - 1;
        screen.Show();
        Assert.Equal(1f, row.progesbarMain_img.FillAmount);
        Assert.Equal(DetailGunShower.LastPrice, row.upgradePrice_txt.Text);
        Assert.Equal(DetailGunShower.LastValue, row.upgradeValue_txt.Text);
        Assert.False(row.upgrade_btn.Interactable);
    }

    [Fact]
    public void An_upgrade_bought_from_the_panel_raises_the_level_charges_the_price_and_bursts()
    {
        var screen = Open();
        Rich();
        uint money = _f.Count(SpecialData.NameCurrency.Money);
        _f.Click(screen.upgrade_btn!);
        Assert.True(screen.UpgradeShown);
        var gun = screen.guns[screen.indexNow];
        // The price of leaving level 0 stands in entry 0, and is read before the click raises the
        // level.
        uint price = gun.damage.upgrades[0].price.count;
        _f.Click(screen.damage!.upgrade_btn!);
        Assert.Equal(1, gun.damage.level);
        Assert.Equal(money - price, _f.Count(SpecialData.NameCurrency.Money));
        Assert.True(screen.upgradeGunEffect!.IsPlaying);
    }

    /// <summary>
    /// At level 2 of five the bar is 3/5 = 0.6, the price 50 * 3 = 150 and the gain 60 - 35 = 25.
    /// Level 4 is the last, so the bar is full and the texts are the dashes.
    /// </summary>
    [Theory]
    [InlineData(2, 0.6f, "150", "+25", true)]
    [InlineData(4, 1f, DetailGunShower.LastPrice, DetailGunShower.LastValue, false)]
    public void A_five_level_stat_row_shows_its_bar_next_price_and_gain_or_dashes_at_the_last_level(int _level, float _fill, string _price, string _gain, bool _usable)
    {
        _f.OpenMain();
        var stat = new GunData.Data
        {
            name = "Damage",
            persianName = "قدرت",
            upgrades = [.. new[] { 10f, 20f, 35f, 60f, 90f }.Select((v, i) => new GunData.Upgrade { value = v, price = new CurrencyManager.CurrencyNeeded((uint)(50 * (i + 1)), SpecialData.NameCurrency.Money) })],
        };
        stat.Init("Test Gun");
        // Assigned after Init, so the case's level stands whatever Init leaves there.
        stat.level = _level;
        // The row is put together by hand from a name, price, gain, bar and button, which lets Set
        // be tested without the gun screen.
        var obj = _f.World.CreateObject("Row", null);
        var row = obj.AddComponent<DetailGunShower>();
        row.name_txt = _f.World.CreateObject("Name", obj.Transform).AddComponent<Sangar.Engine.UI.Label>();
        row.upgradePrice_txt = _f.World.CreateObject("Price", obj.Transform).AddComponent<Sangar.Engine.UI.Label>();
        row.upgradeValue_txt = _f.World.CreateObject("Gain", obj.Transform).AddComponent<Sangar.Engine.UI.Label>();
        row.progesbarMain_img = _f.World.CreateObject("Bar", obj.Transform).AddComponent<Sangar.Engine.UI.Image>();
        row.upgrade_btn = _f.World.CreateObject("Button", obj.Transform).AddComponent<Sangar.Engine.UI.Button>();

        row.Set(stat);

        Assert.Equal(_fill, row.progesbarMain_img.FillAmount, 3);
        Assert.Equal(_price, row.upgradePrice_txt.Text);
        Assert.Equal(_gain, row.upgradeValue_txt.Text);
        Assert.Equal(_usable, row.upgrade_btn.Interactable);
    }

    /// <summary>
    /// Float sums must not show their rounding error, whole numbers carry no decimals, and a third
    /// stops at two places.
    /// </summary>
    [Theory]
    [InlineData(5f, "5")]
    [InlineData(0.1f + 0.2f, "0.3")]
    [InlineData(115f - 100f, "15")]
    [InlineData(1f / 3f, "0.33")]
    public void Gains_are_written_as_plain_numbers(float _value, string _text) => Assert.Equal(_text, DetailGunShower.Number(_value));

    [Fact]
    public void Buying_an_affordable_gun_unlocks_it_and_swaps_the_buy_buttons_for_select_and_upgrade()
    {
        var screen = Open();
        Rich();
        // The screen opens on gun 1, so one step right brings up gun 2, which is still locked on a
        // fresh install.
        _f.Click(screen.rigth_btn!);
        var gun = screen.guns[screen.indexNow];
        Assert.True(gun.isLock);
        Assert.True(screen.defaultItem!.lockItem!.ActiveSelf);
        Assert.False(screen.select_btn!.SceneObject.ActiveSelf);

        _f.Click(screen.buyMoney_btn!);
        // The buy button just asks; the purchase goes through when the dialog is confirmed.
        _f.Click(_f.Dialog.submit_btn!);
        Assert.False(gun.isLock);
        Assert.False(screen.defaultItem.lockItem.ActiveSelf);
        Assert.True(screen.select_btn.SceneObject.ActiveSelf);
        Assert.False(screen.buyMoney_btn!.SceneObject.ActiveSelf);
        Assert.True(screen.buyGunEffect!.IsPlaying);
    }

    [Fact]
    public void An_unaffordable_purchase_changes_nothing_and_plays_no_effect()
    {
        var screen = Open();
        _f.Click(screen.rigth_btn!);
        var gun = screen.guns[screen.indexNow];
        // Spends exactly the whole balance, so there is no money left to meet the price.
        _f.Wallet.UseCurrency(new CurrencyManager.CurrencyName(SpecialData.NameCurrency.Money), _f.Count(SpecialData.NameCurrency.Money), "", "");
        _f.Click(screen.buyMoney_btn!);
        Assert.True(gun.isLock);
        Assert.False(screen.buyGunEffect!.IsPlaying);
    }

    [Fact]
    public void Turning_the_carousel_onto_a_locked_gun_closes_the_upgrade_panel_and_the_arrows_hide_at_the_ends()
    {
        var screen = Open();
        _f.Click(screen.upgrade_btn!);
        Assert.True(screen.UpgradeShown);
        screen.Rigth();
        // The gun now in view is locked and can't be upgraded, so the panel opened for the
        // previous gun must not stay up.
        Assert.False(screen.UpgradeShown);
        while (screen.indexNow < screen.guns.Length - 1) screen.Rigth();
        // The loop ends because each Rigth moves on by one gun; at the last one the arrow has
        // nowhere to lead and hides.
        Assert.False(screen.rigth_btn!.SceneObject.ActiveSelf);
        while (screen.indexNow > 0) screen.Left();
        Assert.False(screen.left_btn!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_arrow_keys_turn_the_carousel()
    {
        var screen = Open();
        // The screen opens on gun 1, which leaves room for a step to 0 and back without touching
        // the locked guns.
        _f.Key(Sangar.Engine.Input.Key.Left);
        Assert.Equal(0, screen.indexNow);
        _f.Key(Sangar.Engine.Input.Key.Right);
        Assert.Equal(1, screen.indexNow);
    }
}
