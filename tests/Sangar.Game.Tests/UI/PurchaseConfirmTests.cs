/*
 * Checks that a purchase waits for an answer in the message dialog. Rich opens the menu with
 * enough funds, and Press walks to the wanted purchase, clicks its buy button and returns a test
 * for completion together with the price text. The theories then answer with Escape or with the
 * submit button and compare whole wallet snapshots. The last test works on a gun upgrade row
 * without the menu, to set the currency of each step.
 */
using Sangar.Engine.Input;
using Sangar.Engine.UI;
using Sangar.Game.UI;
using VarnikTool;
using VarnikTool.Currency;

namespace Sangar.Game.Tests.UI;

/// <summary>What costs asks once in the message dialog with its price: yes buys, Escape leaves everything as it was.</summary>
public sealed class PurchaseConfirmTests : IDisposable
{
    private readonly MenuFixture _f = new();

    public void Dispose() => _f.Dispose();

    public enum Purchase
    {
        GunForMoney,
        GunForGold,
        FiveHearts,
        ShopPack,
    }

    /// <summary>
    /// The funds make each refusal to buy a matter of the dialog and not of an empty wallet.
    /// </summary>
    private MainMenu Rich()
    {
        var menu = _f.OpenMain();
        _f.Wallet.AddCurrency(new CurrencyManager.CurrencyName(SpecialData.NameCurrency.Money), 1_000_000, "", "");
        _f.Wallet.AddCurrency(new CurrencyManager.CurrencyName(SpecialData.NameCurrency.Gold), 1_000, "", "");
        return menu;
    }

    // Opens the screen of the purchase, presses its buy button and says how to see that it was made.
    private (Func<bool> Made, string Price) Press(MainMenu _menu, Purchase _purchase)
    {
        switch (_purchase)
        {
            case Purchase.GunForMoney or Purchase.GunForGold:
                _f.Click(_menu.play_btn!);
                _f.Click(_menu.startLevel_btn!);
                var screen = _menu.selectGun!;
                // Moves on from the gun shown first to one that is still locked; the assert below
                // fails early if the gun order changes.
                _f.Click(screen.rigth_btn!);
                var gun = screen.guns[screen.indexNow];
                Assert.True(gun.isLock);
                bool gold = _purchase == Purchase.GunForGold;
                _f.Click(gold ? screen.buyGold_btn! : screen.buyMoney_btn!);
                // The function is evaluated when called, so the same one gives false while the
                // dialog waits and true once the gun is unlocked.
                return (() => !gun.isLock, NumberText.Count((gold ? gun.priceGold : gun.priceMoeny).count));
            case Purchase.FiveHearts:
                // Captured before the click, so completion means exactly five more: from 10 hearts
                // only 15 counts, and a double purchase giving 20 would fail.
                uint hearts = _f.Count(SpecialData.NameCurrency.Energy);
                // Opened directly, because Click asserts that its button is active in the
                // hierarchy.
                _menu.energySystem_Panel!.SetActive(true);
                _f.Click(_menu.buy5_btn!);
                return (() => _f.Count(SpecialData.NameCurrency.Energy) == hearts + 5, NumberText.Count(_menu.price5Energy.count));
            default:
                _f.Click(_menu.shop_btn!);
                // Packs without rewards are passed over, since completion is judged by the first
                // reward's currency.
                var pack = _f.Director.shop!.items.First(i => i.reward.Length > 0);
                uint before = _f.Count(pack.reward[0].type);
                _f.Click(pack.item!.buyBtn!);
                return (() => _f.Count(pack.reward[0].type) > before, NumberText.Count((long)pack.price));
        }
    }

    /// <summary>
    /// Lists the counts in the enum's value order, so two snapshots can be compared element by
    /// element.
    /// </summary>
    private uint[] Wallet() => [.. Enum.GetValues<SpecialData.NameCurrency>().Select(_f.Count)];

    [Theory]
    [InlineData(Purchase.GunForMoney)]
    [InlineData(Purchase.GunForGold)]
    [InlineData(Purchase.FiveHearts)]
    [InlineData(Purchase.ShopPack)]
    public void A_purchase_asks_with_its_price_and_Escape_cancels_it_at_no_cost(Purchase _purchase)
    {
        var menu = Rich();
        // Taken after the funds are added and before the buy button is pressed, so a charge made
        // while the dialog is still asking would be caught.
        var before = Wallet();
        var (made, price) = Press(menu, _purchase);
        Assert.True(_f.Dialog.panel!.ActiveSelf);
        // Contains leaves the rest of the wording free, as long as the formatted price is in the
        // message.
        Assert.Contains(price, _f.Dialog.message_txt!.Text);
        Assert.False(made());

        _f.Key(Key.Escape);
        Assert.False(_f.Dialog.panel.ActiveSelf);
        Assert.False(made());
        Assert.Equal(before, Wallet());
    }

    [Theory]
    [InlineData(Purchase.GunForMoney)]
    [InlineData(Purchase.FiveHearts)]
    [InlineData(Purchase.ShopPack)]
    public void A_purchase_confirmed_in_the_dialog_is_made_once(Purchase _purchase)
    {
        var menu = Rich();
        var (made, _) = Press(menu, _purchase);
        var before = Wallet();
        _f.Click(_f.Dialog.submit_btn!);
        Assert.False(_f.Dialog.panel!.ActiveSelf);
        Assert.True(made());
        var after = Wallet();
        Assert.NotEqual(before, after);
        // Nothing more is bought by a further frame or key.
        _f.Key(Key.Enter);
        // The dialog is closed, so Enter must not repeat its submit action. A second purchase
        // would change at least one count.
        Assert.Equal(after, Wallet());
    }

    [Fact]
    public void An_upgrade_paid_in_gold_asks_first_and_one_paid_in_money_does_not()
    {
        _f.OpenMain();
        _f.Wallet.AddCurrency(new CurrencyManager.CurrencyName(SpecialData.NameCurrency.Gold), 100, "", "");
        uint gold = _f.Count(SpecialData.NameCurrency.Gold);
        var row = _f.World.CreateObject("Row").AddComponent<DetailGunShower>();
        // Three steps at 5 each, priced in gold, money and money. Level 0 to 1 therefore costs
        // gold and must ask, while level 1 to 2 costs money and must not.
        var stat = new GunData.Data
        {
            persianName = "آسیب",
            upgrades = [.. new[] { SpecialData.NameCurrency.Gold, SpecialData.NameCurrency.Money, SpecialData.NameCurrency.Money }
                .Select(c => new GunData.Upgrade { value = 1f, price = new CurrencyManager.CurrencyNeeded(5, c) })],
        };
        stat.Init("Gun_Test");
        row.Set(stat);
        row.Upgrade();
        Assert.True(_f.Dialog.panel!.ActiveSelf);
        Assert.Equal(0, stat.level);
        _f.Key(Key.Escape);
        // Escape leaves both level and gold alone, so the next Upgrade call asks for the same
        // first step again.
        Assert.Equal(gold, _f.Count(SpecialData.NameCurrency.Gold));

        row.Upgrade();
        _f.Click(_f.Dialog.submit_btn!);
        Assert.Equal(1, stat.level);
        Assert.Equal(gold - 5, _f.Count(SpecialData.NameCurrency.Gold));

        row.Upgrade();
        // No dialog opens and the level rises within the call itself, without a frame being
        // stepped.
        Assert.False(_f.Dialog.panel.ActiveSelf);
        Assert.Equal(2, stat.level);
    }
}
