using System.Globalization;
using Sangar.Engine.Scene;
using Sangar.Engine.UI;
using Sangar.Game.Content.Economy;
using VarnikTool;
using VarnikTool.Currency;
using static VarnikTool.Currency.CurrencyManager;

/// <summary>
/// The two paid rescues, each offered once per level by the session: out of ammunition a refill, out of
/// health an extra life. Buying charges the price and resumes play; a shortage raises the wallet's notice and
/// keeps the panel open and play frozen. Giving up ends the level with (<see cref="EndGame"/>) or without
/// (<see cref="QuitGame"/>) the loss rewards. Each acts once: a second press finds the panel closed.
/// </summary>
public partial class UIController
{
    public SceneObject? endAmmoPanel;
    public Label? priceAmmo_txt;
    public CurrencyNeeded priceBuyExtraAmmo = new(150, SpecialData.NameCurrency.Money);
    public SceneObject? extraLifePanel;
    public Label? priceExtraLife_txt;
    public CurrencyNeeded priceBuyExtraLife = new(5, SpecialData.NameCurrency.Gold);
    public Image? priceAmmo_img;
    public Image? priceExtraLife_img;
    /// <summary>The "watch an advert" choices; shown only when a rewarded video can be offered.</summary>
    public Button? adsAmmo_btn;
    public Button? adsLife_btn;
    /// <summary>The advert units behind those choices (their daily caps and "left/max" counts).</summary>
    public AdsUnit? adsAmmo_unit;
    public AdsUnit? adsLife_unit;

    public void ShowBuyAmmo()
    {
        if (endAmmoPanel == null) return;
        Offer(endAmmoPanel, priceAmmo_txt, priceAmmo_img, priceBuyExtraAmmo, adsAmmo_btn, adsAmmo_unit, AdvertAmmo);
    }

    public void ShowBuyextraLife()
    {
        if (extraLifePanel == null) return;
        Offer(extraLifePanel, priceExtraLife_txt, priceExtraLife_img, priceBuyExtraLife, adsLife_btn, adsLife_unit, AdvertLife);
    }

    public void BuyAmmo()
    {
        if (!Shown(endAmmoPanel) || !PayRescue(priceBuyExtraAmmo)) return;
        Level?.characterController?.BuyAmmo();
        CloseRescue();
    }

    public void BuyLife()
    {
        Sangar.Game.Autoplay.RunRecorder.Live?.Record(Sangar.Game.Autoplay.BotActionKind.BuyLife);
        if (!Shown(extraLifePanel) || !PayRescue(priceBuyExtraLife)) return;
        Level?.characterController?.BuyExtraLife();
        CloseRescue();
    }

    /// <summary>The refill after a watched advert: free.</summary>
    public void AdvertAmmo()
    {
        Sangar.Game.Autoplay.RunRecorder.Live?.Record(Sangar.Game.Autoplay.BotActionKind.Rescue);
        if (!Shown(endAmmoPanel)) return;
        Level?.characterController?.BuyAmmo();
        TakeRescue();
    }

    /// <summary>The extra life after a watched advert: free.</summary>
    public void AdvertLife()
    {
        Sangar.Game.Autoplay.RunRecorder.Live?.Record(Sangar.Game.Autoplay.BotActionKind.Rescue);
        if (!Shown(extraLifePanel)) return;
        Level?.characterController?.BuyExtraLife();
        TakeRescue();
    }

    public void EndGame()
    {
        Sangar.Game.Autoplay.RunRecorder.Live?.Record(Sangar.Game.Autoplay.BotActionKind.Decline);
        if (!RescueOpen) return;
        CloseRescue();
        Level?.GameOver(true);
    }

    public void QuitGame()
    {
        Sangar.Game.Autoplay.RunRecorder.Live?.Record(Sangar.Game.Autoplay.BotActionKind.Quit);
        if (!RescueOpen) return;
        CloseRescue();
        Level?.GameOver(false);
    }

    public void OpenShop() => GameManager.Instance?.ShowShop();

    private void Offer(SceneObject _panel, Label? _price, Image? _icon, CurrencyNeeded _cost, Button? _advert, AdsUnit? _unit, Action _reward)
    {
        if (_price != null) _price.Text = Sangar.Game.UI.NumberText.Count(_cost.count);
        if (_icon != null) _icon.Sprite = CurrencyManager.Instance?.GetCurrency(_cost)?.icon;
        var offer = RewardedOffers.For(World, _unit);
        if (_advert != null)
        {
            bool available = offer != null && offer.Available;
            _advert.SceneObject.SetActive(available);
            _advert.OnClick.RemoveAllListeners();
            if (available) _advert.OnClick.AddListener(() => offer!.Show(_reward));
        }
        _panel.SetActive(true);
        Freeze(true);
    }

    private static bool Pay(CurrencyNeeded _price)
    {
        var wallet = CurrencyManager.Instance;
        if (wallet == null) return _price.count == 0;
        if (!wallet.ChekCount(_price, true)) return false;
        wallet.UseCurrency(_price, "", "");
        return true;
    }

    // The price and the rescue's achievement count commit together.
    private bool PayRescue(CurrencyNeeded _price)
    {
        using var trade = Trade.Begin();
        if (!Pay(_price)) return false;
        AchievementCatalog.Count(World, AchievementCounter.RescueUsed);
        trade.Commit();
        return true;
    }

    // A rescue taken, bought or watched for, counts towards its achievement.
    private void TakeRescue()
    {
        AchievementCatalog.Count(World, AchievementCounter.RescueUsed);
        CloseRescue();
    }

    private void CloseRescue()
    {
        endAmmoPanel?.SetActive(false);
        extraLifePanel?.SetActive(false);
        Freeze(false);
    }
}
