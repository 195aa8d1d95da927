using System.Globalization;
using Sangar.Engine.Storage;
using VarnikTool;
using VarnikTool.Currency;
using static VarnikTool.Currency.CurrencyManager;

public sealed partial class MainMenu
{
    public const string EnergyCategory = "Shop";

    public CurrencyNeeded price5Energy = new(100, SpecialData.NameCurrency.Gold);
    public CurrencyNeeded price30Energy = new(400, SpecialData.NameCurrency.Gold);

    public void UpdateValueEnergy(uint _count, bool _full)
    {
        if (energyShower_txt != null)
        {
            // The label lays out right to left, so the count written first is drawn rightmost and read first.
            uint capacity = energySystem?.capecity ?? 0;
            energyShower_txt.Text = Sangar.Game.UI.NumberText.Count(_count) + " / " + Sangar.Game.UI.NumberText.Count(capacity);
        }
        if (energyTimer_txt == null) return;
        // Dropping below the capacity shows the refill time at once rather than "full" until the next tick.
        if (_full) energyTimer_txt.Text = FullText;
        else if (energySystem != null) energyTimer_txt.Text = TimeHelper.ConvertIntToTimeRtl(energySystem.timeCash);
    }

    public void UpdateTimer(float _time)
    {
        if (energyTimer_txt == null) return;
        energyTimer_txt.Text = energySystem is { full: true } ? FullText : TimeHelper.ConvertIntToTimeRtl(_time);
    }

    public void Buy5Enrgy() => BuyEnergy(price5Energy, 5);

    // The larger offer is labelled and adds 25 hearts.
    public void Buy30Enrgy() => BuyEnergy(price30Energy, 25);

    /// <summary>
    /// The rewards of the last result, revealed by the reward panel on every opening of the menu whatever its state,
    /// and paid by its claim: the whole unpaid list kept in the preference store (older unclaimed results included),
    /// or when none is stored the director's list.
    /// </summary>
    public void ShowPendingRewards()
    {
        var director = GameManager.Instance;
        // Every result is stored as it is earned, so the stored list is the whole debt; the director's list only
        // stands in when nothing was stored.
        if (PendingRewards.Load(World.GetService<PreferenceStore>()).Count > 0) reward?.ShowPending();
        else if (director is { reward.Count: > 0 }) reward?.Show([.. director.reward]);
        director?.ClearReward();
    }

    // The gift's amount goes to the panel, which keeps it pending and pays it at the claim.
    private void ShowGift(List<CurrencyNeeded> _gift) => reward?.Show([.. _gift]);

    private void BuyEnergy(CurrencyNeeded _price, uint _hearts) =>
        Sangar.Game.UI.PurchaseConfirm.Ask(Sangar.Game.UI.NumberText.Amount(new CurrencyNeeded(_hearts, SpecialData.NameCurrency.Energy)), _price, () => PayEnergy(_price, _hearts));

    private void PayEnergy(CurrencyNeeded _price, uint _hearts)
    {
        var wallet = CurrencyManager.Instance;
        if (wallet == null || !wallet.ChekCount(_price, true)) return;
        using (var trade = Trade.Begin())
        {
            wallet.UseCurrency(_price, EnergyCategory, "Energy");
            wallet.AddCurrency(new CurrencyName(SpecialData.NameCurrency.Energy), _hearts, EnergyCategory, "Energy");
            trade.Commit();
        }
        energySystem_Panel?.SetActive(false);
    }
}
