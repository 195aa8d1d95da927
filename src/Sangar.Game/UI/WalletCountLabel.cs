/*
 * Writes the wallet's count of one currency into a label when the component is enabled, then again
 * through a listener on that currency's change event until it is disabled.
 */
using System.Globalization;
using Sangar.Engine.Scene;
using Sangar.Engine.UI;
using VarnikTool;
using VarnikTool.Currency;

/// <summary>A label showing one wallet count after a prefix, kept current while it is shown.</summary>
public sealed class WalletCountLabel : Behaviour
{
    public Label? label;
    public SpecialData.NameCurrency currency;
    public string prefix = "";
    [NotCloned] private bool _listening;

    /// <summary>
    /// Only stores the values; the text changes when Show next runs, on enabling or on a count
    /// change.
    /// </summary>
    public void Set(Label _label, SpecialData.NameCurrency _currency, string _prefix)
    {
        label = _label;
        currency = _currency;
        prefix = _prefix;
    }

    protected override void OnEnabled()
    {
        var wallet = CurrencyManager.Instance;
        if (wallet == null) return;
        Show(wallet.CountCurrency((int)currency));
        if (_listening) return;
        wallet.GetCurrency((int)currency).changeValueEvents.Add(Show);
        _listening = true;
    }

    protected override void OnDisabled()
    {
        // Still false when no wallet existed at enabling, so there is no listener to remove.
        if (!_listening) return;
        CurrencyManager.Instance?.GetCurrency((int)currency).changeValueEvents.Remove(Show);
        _listening = false;
    }

    private void Show(uint _count)
    {
        if (label != null) label.Text = prefix + Sangar.Game.UI.NumberText.Count(_count);
    }
}
