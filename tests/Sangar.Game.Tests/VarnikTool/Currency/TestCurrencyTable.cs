using Sangar.Engine.Scene;
using Sangar.Game.Content.Economy;
using VarnikTool.Currency;

namespace Sangar.Game.Tests.VarnikTool.Currency;

/// <summary>
/// A small currency table of the tests' own, one currency per name in enum order, so wallet tests read their
/// starting counts here and not from the shipped balance.
/// </summary>
internal static class TestCurrencyTable
{
    public const uint Money = 500;
    public const uint Energy = 25;
    public const uint Gold = 10;
    public const uint Item = 1;

    public static CurrencyTableFile File() => new()
    {
        name = "TestWallet",
        currencies =
        [
            Entry("Money", "coin", Money),
            Entry("Energy", "heart", Energy),
            Entry("Gold", "gem", Gold),
            Entry("Booster_01", "ammo", Item),
            Entry("Booster_02", "shield", Item),
            Entry("PowerUp_01", "medkit", Item),
            Entry("PowerUp_02", "drone", Item),
        ],
    };

    /// <summary>A wallet object holding this table.</summary>
    public static CurrencyManager Wallet(World _world) => CurrencyTable.BuildWallet(_world, File());

    private static CurrencyTableFile.Entry Entry(string _name, string _icon, uint _first) => new()
    {
        name = _name,
        title = "title " + _name,
        icon = _icon,
        firstCount = _first,
        msg = "not enough " + _name,
        shortage = CurrencyTable.ShopShortage,
    };
}
