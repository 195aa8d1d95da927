using static VarnikTool.Currency.CurrencyManager;

namespace Sangar.Game.UI;

/// <summary>
/// Asks once in the message dialog before something that costs is bought: its name and its price. Yes buys;
/// no, or Escape, leaves everything as it was. A price the wallet cannot meet is not asked about: the purchase
/// goes straight to the wallet's shortage message.
/// </summary>
public static class PurchaseConfirm
{
    public static string Question(string _what, string _price) => _what + " را به " + _price + " می‌خری؟";

    /// <summary>Asks about <paramref name="_what"/> at <paramref name="_cost"/>; <paramref name="_buy"/> runs on yes.</summary>
    public static void Ask(string _what, CurrencyNeeded _cost, Action _buy)
    {
        ArgumentNullException.ThrowIfNull(_cost);
        if (!_cost.Chek(false))
        {
            _buy();
            return;
        }
        Ask(_what, NumberText.Amount(_cost), _buy);
    }

    /// <summary>Asks about <paramref name="_what"/> at a price written as <paramref name="_price"/> (a shop pack's money price).</summary>
    public static void Ask(string _what, string _price, Action _buy)
    {
        ArgumentNullException.ThrowIfNull(_buy);
        var dialog = MessageController.instance;
        if (dialog == null)
        {
            _buy();
            return;
        }
        dialog.Show(Question(_what, _price), _buy, true, static () => { });
    }
}
