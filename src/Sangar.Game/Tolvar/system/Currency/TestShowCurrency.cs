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

    // The count last written, so an unchanged count writes no new string each frame.
    [NotCloned] private uint shownCount;
    [NotCloned] private string? shownText;

    protected override void OnLateUpdate()
    {
        var wallet = CurrencyManager.Instance;
        if (wallet == null || text == null || (int)type >= wallet.length)
        {
            return;
        }

        uint count = wallet.CountCurrency((int)type);
        if (shownText != null && count == shownCount && ReferenceEquals(text.Text, shownText))
        {
            return;
        }

        shownCount = count;
        shownText = count.ToString(CultureInfo.InvariantCulture);
        text.Text = shownText;
    }
}
