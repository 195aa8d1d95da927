/*
 * Checks that ShopController fills its data from the record saved under the same name once its
 * object becomes active, and that ShopController.Buy and PackageController.Buy leave the wallet's
 * gold unchanged.
 */
using Sangar.Game.Tests.VarnikTool.Currency;
using VarnikTool;
using VarnikTool.Currency;
using VarnikTool.Money.Shop;

namespace Sangar.Game.Tests.VarnikTool.Money.Shop;

public sealed class ShopControllerTests : IDisposable
{
    private readonly GameTestWorld _t = new();
    private readonly CurrencyManager _wallet;

    public ShopControllerTests()
    {
        _wallet = TestCurrencyTable.Wallet(_t.World);
    }

    public void Dispose() => _t.Dispose();

    [Fact]
    public void The_older_shop_loads_its_stored_record_and_its_buys_do_nothing()
    {
        new ShopController.Data { name = "OldShop", packages = [new() { packageName = "p1", reward = new(5, SpecialData.NameCurrency.Gold) }] }.Save();
        var obj = _t.World.CreateObject("Old shop");
        // The object stays inactive until data is assigned, so activation already finds the name
        // OldShop to load by. The packages are left out here, so p1 can only come from the record
        // saved above.
        obj.SetActive(false);
        var shop = obj.AddComponent<ShopController>();
        shop.data = new ShopController.Data { name = "OldShop" };
        obj.SetActive(true);

        Assert.Equal("p1", Assert.Single(shop.data.packages).packageName);
        shop.Buy(0);
        obj.AddComponent<PackageController>().Buy();
        Assert.Equal(TestCurrencyTable.Gold, _wallet.CountCurrency(2));
    }
}
