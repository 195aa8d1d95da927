using System.Globalization;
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
            uint capacity = energySystem?.capecity ?? 0;
            energyShower_txt.Text = capacity.ToString(CultureInfo.InvariantCulture) + " / " + _count.ToString(CultureInfo.InvariantCulture);
        }
        if (_full && energyTimer_txt != null) energyTimer_txt.Text = FullText;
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
    /// The director's rewards of the last result, paid into the wallet now and then shown: on every opening of the
    /// menu, whatever its state, so a reward can never wait unpaid and be replaced.
    /// </summary>
    public void PayPendingRewards()
    {
        var director = GameManager.Instance;
        var wallet = CurrencyManager.Instance;
        if (director == null || wallet == null || director.reward.Count == 0) return;
        var paid = new List<CurrencyNeeded>(director.reward);
        director.ClearReward();
        foreach (var amount in paid) wallet.AddCurrency(amount, "Reward", "Level");
        reward?.Show(paid);
    }

    private void ShowPaid(List<CurrencyNeeded> _paid) => reward?.Show(_paid);

    private void BuyEnergy(CurrencyNeeded _price, uint _hearts)
    {
        var wallet = CurrencyManager.Instance;
        if (wallet == null || !wallet.ChekCount(_price, true)) return;
        wallet.UseCurrency(_price, EnergyCategory, "Energy");
        wallet.AddCurrency(new CurrencyName(SpecialData.NameCurrency.Energy), _hearts, EnergyCategory, "Energy");
        energySystem_Panel?.SetActive(false);
    }
}
