/*
 * Checks that buying packs pays the wallet, that shop rows show and sell their item, and that the
 * shop page opens directly or from a currency shortage. Each test starts with a wallet of 500
 * Money and 10 Gold and a shop built on the same world, stepped one frame. Purchases go through
 * Buy or a row's button, and results are read from the wallet, labels and recorded log.
 */
using Sangar.Engine.Scene;
using Sangar.Engine.UI;
using Sangar.Game.Content.Economy;
using Sangar.Game.Content.Templates;
using Sangar.Game.Tests.VarnikTool.Currency;
using Tolvar.system.Currency;
using Tolvar.system.Shop;
using VarnikTool;
using VarnikTool.Currency;
using static VarnikTool.Currency.CurrencyManager;

namespace Sangar.Game.Tests.Tolvar.system.Shop;

public sealed class ShopTests : IDisposable
{
    private readonly GameTestWorld _t = new();
    private readonly CurrencyManager _wallet;
    private readonly ShopManager _shop;

    public ShopTests()
    {
        _wallet = TestCurrencyTable.Wallet(_t.World);
        _shop = ShopPageLayout.Build(_t.World, null);
        _t.Host.Step();
    }

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// With no arguments the reward is an empty array, not null, which is how the empty pack is
    /// made.
    /// </summary>
    private static ShopManager.Item Pack(params CurrencyNeeded[] _reward) => new() { name = "Pack_Test", price = 1000, reward = _reward };

    [Fact]
    public void A_pack_paying_two_currencies_pays_them_in_order_and_every_display_updates()
    {
        var order = new List<string>();
        _wallet.SetEvent(new CurrencyName(SpecialData.NameCurrency.Money), c => order.Add("Money " + c));
        _wallet.SetEvent(new CurrencyName(SpecialData.NameCurrency.Gold), c => order.Add("Gold " + c));
        var obj = _t.World.CreateObject("Gold shower");
        obj.SetActive(false);
        var shower = obj.AddComponent<CurrencyShowerController>();
        shower.currency = new CurrencyName(SpecialData.NameCurrency.Gold);
        shower.shower_Txt = obj.AddComponent<Label>();
        obj.SetActive(true);

        _shop.Buy(Pack(new CurrencyNeeded(100, SpecialData.NameCurrency.Money), new CurrencyNeeded(2, SpecialData.NameCurrency.Gold)));
        // The new Gold count of 12 is above the limit for an instant change, so the display rolls
        // and needs frames to reach its final text.
        _t.Host.RunFrames(200);

        Assert.Equal(["Money 600", "Gold 12"], order);
        Assert.Equal("12", shower.shower_Txt.Text);
        Assert.True(_t.LogRecorder.Contains("{\"count\":100,\"type\":0}"));
    }

    [Fact]
    public void An_empty_pack_pays_nothing_and_the_same_pack_twice_pays_twice()
    {
        _shop.Buy(Pack());
        Assert.Equal(500u, _wallet.CountCurrency(0));

        var pack = Pack(new CurrencyNeeded(50, SpecialData.NameCurrency.Money));
        _shop.Buy(pack);
        _shop.Buy(pack);
        // 500 plus 50 twice gives 600: buying a pack doesn't use it up.
        Assert.Equal(600u, _wallet.CountCurrency(0));
    }

    [Fact]
    public void A_row_for_three_rewards_fills_three_counts_the_price_and_the_badge_and_buys_through_the_shop()
    {
        var row = _shop.items.First(i => i.reward.Length == 3).item!;
        var item = row.item!;

        Assert.Equal(item.reward.Select(r => r.count.ToString("#,0", System.Globalization.CultureInfo.InvariantCulture)), row.countRewardTxt.Take(3).Select(t => t.Text));
        // The row has more count labels than this item has rewards, and the spare one must be
        // blank.
        Assert.Equal("", row.countRewardTxt[3].Text);
        Assert.Matches(@"^\d{1,3}(,\d{3})* تومان $", row.priceTxt!.Text);
        Assert.Equal(item.Bestselling, row.bestselling!.ActiveSelf);
        Assert.Equal(new System.Numerics.Vector2(64f), row.icon!.UiRect!.SizeDelta);

        row.buyBtn!.OnClick.Invoke();
        // Buying may put up a message dialog; when one exists its submit button is pressed too, so
        // the payment check holds either way.
        if (MessageController.instance is { } dialog) dialog.submit_btn!.OnClick.Invoke();

        Assert.Equal(500u + item.reward[0].count, _wallet.CountCurrency(0));
        // One listener on the button means one press makes one purchase; a second would pay the
        // pack twice.
        Assert.Equal(1, row.buyBtn.OnClick.ListenerCount);
    }

    [Fact]
    public void The_shop_shows_and_hides_its_page_and_is_the_live_shop()
    {
        Assert.Same(_shop, ShopManager.Instance);
        Assert.False(_shop.shopPanel!.ActiveSelf);

        _shop.Show();
        Assert.True(_shop.shopPanel.ActiveInHierarchy);
        Assert.True(_t.LogRecorder.Contains("Shoop -----------"));

        _shop.Hide();
        Assert.False(_shop.shopPanel.ActiveSelf);
    }

    [Fact]
    public void The_director_initialises_its_shop_and_ShowShop_opens_it_also_from_a_shortage()
    {
        // Registering the game content builds a second shop owned by the director, and that one
        // takes over ShopManager.Instance from the shop made in the constructor.
        GameContent.Register(_t.World);
        var director = GameManager.Instance!;
        var shop = director.shop!;
        Assert.NotSame(_shop, shop);
        Assert.Same(shop, ShopManager.Instance);
        Assert.All(shop.items, i => Assert.Same(i, i.item!.item));

        // Only 10 Gold are held, so asking for 1000 raises the shortage dialog, whose submit
        // button leads to the director's shop.
        _wallet.ChekCount("Gold", 1000);
        MessageController.instance!.submit_btn!.OnClick.Invoke();

        Assert.True(shop.shopPanel!.ActiveInHierarchy);
    }
}
