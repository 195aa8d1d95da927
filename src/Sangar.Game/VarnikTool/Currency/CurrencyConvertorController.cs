using Sangar.Engine.Scene;
using Sangar.Engine.UI;

namespace VarnikTool.Currency;

/// <summary>A button that trades a fixed amount of one currency for a fixed amount of another.</summary>
public class CurrencyConvertorController : Behaviour
{
    public Button? conver_Btn;
    public CurrencyManager.CurrencyNeeded currencyNeeded = new();
    public CurrencyManager.CurrencyNeeded currencyReward = new();

    protected override void OnStart()
    {
        if (conver_Btn == null)
        {
            return;
        }

        conver_Btn.OnClick.RemoveAllListeners();
        conver_Btn.OnClick.AddListener(Convert);
    }

    /// <summary>Pays <see cref="currencyNeeded"/> for <see cref="currencyReward"/>; a shortage shows its message and changes nothing.</summary>
    public void Convert()
    {
        var wallet = CurrencyManager.Instance;
        if (wallet == null || !wallet.ChekCount(currencyNeeded, true))
        {
            return;
        }

        using var trade = Trade.Begin();
        wallet.UseCurrency(currencyNeeded, "Convert", "");
        wallet.AddCurrency(currencyReward, "Convert", "");
        trade.Commit();
    }
}
