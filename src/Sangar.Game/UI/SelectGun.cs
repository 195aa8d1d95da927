/*
 * Runs the gun carousel around one index, indexNow, which picks the gun that the details, prices
 * and buttons describe. Init must run first: it settles that index, binds the buttons and hooks
 * the stat rows, while Show only refreshes and returns to the selection footer. Arrow presses pass
 * through Move, which feeds the sliding items and then calls UpdateDetail. Purchases go through
 * PurchaseConfirm and end in Buy, which redraws from the gun's current lock state. SetPanels swaps
 * the footer and the upgrade panel, and Play hands over to the booster screen.
 */
using Sangar.Game.UI;
using System.Globalization;
using Sangar.Engine.Animation;
using Sangar.Engine.Scene;
using Sangar.Engine.UI;
using Sangar.Game.Analytics;
using VarnikTool;
using VarnikTool.Client.Sound;
using static ButtonBinding;

/// <summary>
/// The gun screen: a carousel of every gun, buying a locked gun with money or gold, upgrading the shown gun's
/// four stats, and putting guns into the two slots carried into a level (kept under "indexGun_01"/"indexGun_02").
/// </summary>
public sealed partial class SelectGun : Behaviour
{
    [NotCloned] public GunData[] guns = [];
    /// <summary>
    /// Position in guns of the gun on show; once Init has run with a non-empty list, it stays
    /// within 0 to guns.Length - 1.
    /// </summary>
    public int indexNow;
    public ItemSelectGunShower? defaultItem;
    public ItemSelectGunShower? itemR;
    public ItemSelectGunShower? itemL;
    public DetailGunShower? accuracy;
    public DetailGunShower? damage;
    public DetailGunShower? ammo;
    public DetailGunShower? reloadSpeed;
    public Animator? ani;
    public Animator? footer_ani;
    public Animator? Upgrade_ani;
    public UiBurst? buyGunEffect;
    public UiBurst? upgradeGunEffect;
    public Button? play_btn;
    public Button? rigth_btn;
    public Button? left_btn;
    public Button? buyGold_btn;
    public Button? buyMoney_btn;
    public Button? upgrade_btn;
    public Button? select_btn;
    public Label? priceGunMoney_txt;
    public Label? priceGunGold_txt;
    public Image? gun_01_img;
    public Image? gun_02_img;
    public Image? gunShower_01_img;
    public Image? gunShower_02_img;
    public SceneObject? gunSelectPage;
    public Button? gunSelect_01_btn;
    public Button? gunSelect_02_btn;
    public Button? backToSelect_btn;
    public PreLevel? selectBooster;
    public SceneObject? root;
    public SceneObject? footer;
    public SceneObject? upgradePanel;

    /// <summary>Told when the carousel moves: +1 to the right, −1 to the left (the slide).</summary>
    [NotCloned] public Action<int>? slid;

    public bool UpgradeShown => upgradePanel != null && upgradePanel.ActiveSelf;

    public void Init()
    {
        ClampSlots();
        // Opens on the carried gun that stands further along the list: slots 1 and 3 open at 3.
        indexNow = Math.Max(indexGun_01, indexGun_02);
        // With no guns the method ends here, before any button is bound, since later steps index
        // into the list.
        if (guns.Length == 0) return;
        indexNow = Math.Clamp(indexNow, 0, guns.Length - 1);
        defaultItem?.Set(guns[indexNow]);
        Rebind(rigth_btn, Rigth);
        Rebind(left_btn, Left);
        Rebind(buyMoney_btn, BuyMoney);
        Rebind(buyGold_btn, BuyGold);
        Rebind(select_btn, Select);
        Rebind(upgrade_btn, Upgrade);
        Rebind(gunSelect_01_btn, Gun_01_Select);
        Rebind(gunSelect_02_btn, Gun_02_Select);
        Rebind(backToSelect_btn, BackToSelectGun);
        Rebind(play_btn, Play);
        // Runs before the refreshes below, which read each gun's lock, prices and stats.
        foreach (var gun in guns) gun.Init();
        ChekRigthLeft();
        UpdateDetail();
        UpdateBtn();
        UpdateGun();
        foreach (var row in Rows)
        {
            if (row == null) continue;
            row.Init();
            // Assigned rather than added, so a repeated Init still leaves one callback per row.
            row.upgraded = OnUpgraded;
        }
        SetPanels(_upgrade: false);
        gunSelectPage?.SetActive(false);
    }

    /// <summary>
    /// Keeps indexNow, so coming back from the booster screen shows the same gun as before.
    /// </summary>
    public void Show()
    {
        (root ?? SceneObject).SetActive(true);
        ChekRigthLeft();
        UpdateDetail();
        UpdateGun();
        BackToSelectGun();
    }

    public void Hide() => (root ?? SceneObject).SetActive(false);

    public void Rigth()
    {
        // With five guns this stops at index 4; with none, 0 >= -1 stops it too, so Move never
        // indexes an empty list.
        if (indexNow >= guns.Length - 1) return;
        Move(+1);
    }

    public void Left()
    {
        if (indexNow <= 0) return;
        Move(-1);
    }

    /// <summary>
    /// Holds the gun in a local, so the answer applies to the gun asked about even if indexNow
    /// changes meanwhile. The lambda's gun.BuyMoney() is evaluated before Buy's body, so the redraw
    /// there sees its outcome.
    /// </summary>
    public void BuyMoney()
    {
        var gun = guns[indexNow];
        PurchaseConfirm.Ask("«" + gun.nameGun + "»", gun.priceMoeny, () => Buy(gun, gun.BuyMoney(), "BuyMoney_"));
    }

    public void BuyGold()
    {
        var gun = guns[indexNow];
        PurchaseConfirm.Ask("«" + gun.nameGun + "»", gun.priceGold, () => Buy(gun, gun.BuyGold(), "BuyGold_"));
    }

    public void Select()
    {
        gunSelectPage?.SetActive(true);
        Click();
    }

    public void Upgrade()
    {
        SetPanels(_upgrade: true);
        Click();
    }

    /// <summary>
    /// Also called by Show and, for a locked gun, by UpdateDetail, so the click sounds then as well
    /// as on a press.
    /// </summary>
    public void BackToSelectGun()
    {
        SetPanels(_upgrade: false);
        Click();
    }

    public void Play()
    {
        Hide();
        selectBooster?.Show();
    }

    public void ChekRigthLeft()
    {
        left_btn?.SceneObject.SetActive(indexNow != 0);
        rigth_btn?.SceneObject.SetActive(indexNow < guns.Length - 1);
    }

    public void UpdateDetail()
    {
        if (guns.Length == 0) return;
        var gun = guns[indexNow];
        if (gun.isLock)
        {
            // A locked gun offers no upgrades, so sliding onto one closes an open upgrade panel;
            // sliding between owned guns leaves it open.
            BackToSelectGun();
            if (priceGunMoney_txt != null) priceGunMoney_txt.Text = Sangar.Game.UI.NumberText.Count(gun.priceMoeny.count);
            if (priceGunGold_txt != null) priceGunGold_txt.Text = Sangar.Game.UI.NumberText.Count(gun.priceGold.count);
        }
        accuracy?.Set(gun.accuracyUpgrade);
        damage?.Set(gun.damage);
        reloadSpeed?.Set(gun.reloadSpeed);
        ammo?.Set(gun.ammo);
        UpdateBtn();
    }

    public void UpdateBtn()
    {
        if (guns.Length == 0) return;
        bool locked = guns[indexNow].isLock;
        // A gold price of zero means no gold offer, and only the money button appears.
        buyGold_btn?.SceneObject.SetActive(locked && guns[indexNow].priceGold.count > 0);
        buyMoney_btn?.SceneObject.SetActive(locked);
        select_btn?.SceneObject.SetActive(!locked);
        upgrade_btn?.SceneObject.SetActive(!locked);
    }

    public void UpdateGun()
    {
        // Past this check, both slot indexes must lie within guns or the lookups throw.
        if (guns.Length < 2) return;
        var first = guns[indexGun_01].icon;
        var second = guns[indexGun_02].icon;
        if (gun_01_img != null) gun_01_img.Sprite = first;
        if (gunShower_01_img != null) gunShower_01_img.Sprite = first;
        if (gun_02_img != null) gun_02_img.Sprite = second;
        if (gunShower_02_img != null) gunShower_02_img.Sprite = second;
    }

    private DetailGunShower?[] Rows => [accuracy, damage, ammo, reloadSpeed];

    /// <summary>
    /// Callers check the bounds first. The outgoing gun is read before defaultItem is overwritten:
    /// a step from 2 to 3 puts gun 2 in itemL and gun 3 in both itemR and defaultItem.
    /// </summary>
    private void Move(int _step)
    {
        var leaving = defaultItem?.data;
        indexNow += _step;
        ChekRigthLeft();
        var arriving = _step > 0 ? itemL : itemR;
        var entering = _step > 0 ? itemR : itemL;
        if (leaving != null) arriving?.Set(leaving);
        entering?.Set(guns[indexNow]);
        defaultItem?.Set(guns[indexNow]);
        ani?.SetTrigger(_step > 0 ? "Rigth" : "Left");
        slid?.Invoke(_step);
        UpdateDetail();
        SoundController.Instance?.Play((int)SpecialData.Sound.Sfx.SwitchGun);
    }

    /// <summary>
    /// Redraws whether or not the purchase succeeded, and from indexNow rather than _gun; sound,
    /// effect, analytics and achievement follow only a success.
    /// </summary>
    private void Buy(GunData _gun, bool _bought, string _event)
    {
        UpdateDetail();
        defaultItem?.Set(guns[indexNow]);
        if (!_bought) return;
        SoundController.Instance?.Play((int)SpecialData.Sound.Sfx.BuyGun);
        buyGunEffect?.Play();
        GameAnalytics.Sdk.DesignEvent(_event + _gun.name);
        AchievementCounterHook.GunBought(World);
    }

    private void OnUpgraded()
    {
        upgradeGunEffect?.Play();
        AchievementCounterHook.Upgraded(World);
    }

    /// <summary>
    /// Footer and upgrade panel are always set to opposite states, and UpgradeShown reads the
    /// result from the panel itself.
    /// </summary>
    private void SetPanels(bool _upgrade)
    {
        footer_ani?.SetBool("Show", !_upgrade);
        Upgrade_ani?.SetBool("Show", _upgrade);
        footer?.SetActive(!_upgrade);
        upgradePanel?.SetActive(_upgrade);
    }

    private static void Click() => SoundController.Instance?.Play((int)SpecialData.Sound.Sfx.Click);
}
