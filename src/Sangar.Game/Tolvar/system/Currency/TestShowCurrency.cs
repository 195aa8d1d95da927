using System.Globalization;
using Sangar.Engine.Scene;
using Sangar.Engine.UI;
using VarnikTool;
using VarnikTool.Currency;

/// <summary>A plain count label for trying the wallet out.</summary>
public class TestShowCurrency : Behaviour
{
    public SpecialData.NameCurrency type;
    public Label? text;

    protected override void OnLateUpdate()
    {
        var wallet = CurrencyManager.Instance;
        if (wallet != null && text != null && (int)type < wallet.length)
        {
            text.Text = wallet.CountCurrency((int)type).ToString(CultureInfo.InvariantCulture);
        }
    }
}
