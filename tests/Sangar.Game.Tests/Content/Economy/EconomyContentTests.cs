using Sangar.Game.Content.Economy;
using VarnikTool;

namespace Sangar.Game.Tests.Content.Economy;

public sealed class EconomyContentTests
{
    [Fact]
    public void The_rules_catch_a_wrong_order_a_missing_icon_and_a_free_pack()
    {
        var table = new CurrencyTableFile { currencies = [new() { name = "Gold", icon = "nope", title = "t", msg = "m" }] };
        var packs = new ShopPackFile { packs = [new() { name = "p", icon = "coin", price = 0, reward = [new(0, SpecialData.NameCurrency.Money)] }] };

        Assert.Equal(3, CurrencyTable.Problems(table).Count());
        Assert.Equal(3, ShopPacks.Problems(packs).Count());
    }

    [Fact]
    public void Every_icon_name_draws_a_square_with_visible_pixels()
    {
        foreach (var name in EconomyIcons.Names)
        {
            var picture = EconomyIcons.Get(name)!.Picture;
            Assert.Equal((EconomyIcons.Size, EconomyIcons.Size), (picture.Width, picture.Height));
            Assert.Contains(Enumerable.Range(0, picture.Pixels.Length / 4), i => picture.Pixels[i * 4 + 3] != 0);
        }

        Assert.Null(EconomyIcons.Get("unknown"));
    }
}
