/*
 * Checks a currency trade from button click to wallet and dialog. The constructor builds the
 * message dialog and a wallet in one world. The converter is given only a button, a price and a
 * reward, so the test reads the outcome from the wallet's counts and the dialog's panel.
 */
using Sangar.Engine.UI;
using Sangar.Game.Content.Layouts;
using VarnikTool;
using VarnikTool.Currency;
using static VarnikTool.Currency.CurrencyManager;

namespace Sangar.Game.Tests.VarnikTool.Currency;

public sealed class CurrencyConvertorControllerTests : IDisposable
{
    private readonly GameTestWorld _t = new();
    private readonly MessageController _dialog;
    private readonly CurrencyManager _wallet;

    public CurrencyConvertorControllerTests()
    {
        _dialog = MessageDialogLayout.Build(_t.World, null);
        _wallet = TestCurrencyTable.Wallet(_t.World);
    }

    public void Dispose() => _t.Dispose();

    [Fact]
    public void A_converter_trades_when_affordable_and_otherwise_shows_the_shortage_and_changes_nothing()
    {
        var obj = _t.World.CreateObject("Convert");
        var button = obj.AddComponent<Button>();
        var converter = obj.AddComponent<CurrencyConvertorController>();
        converter.conver_Btn = button;
        converter.currencyNeeded = new CurrencyNeeded(6, SpecialData.NameCurrency.Gold);
        converter.currencyReward = new CurrencyNeeded(1000, SpecialData.NameCurrency.Money);
        // Button, price and reward are in place before this frame runs, and the click below relies
        // on a listener being attached by then.
        _t.Host.Step();

        button.OnClick.Invoke();
        // 10 Gold less 6 leaves 4, and 500 Money plus 1000 makes 1500.
        Assert.Equal((4u, 1500u), (_wallet.CountCurrency(2), _wallet.CountCurrency(0)));
        Assert.False(_dialog.panel!.ActiveSelf);

        // Now 4 Gold cannot pay 6, so neither side of the trade may move.
        button.OnClick.Invoke();
        Assert.Equal((4u, 1500u), (_wallet.CountCurrency(2), _wallet.CountCurrency(0)));
        Assert.True(_dialog.panel.ActiveSelf);
        Assert.Equal(1, button.OnClick.ListenerCount);
    }
}
