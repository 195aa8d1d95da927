using Sangar.Game.UI;
using System.Globalization;
using Sangar.Engine.Scene;
using Sangar.Engine.UI;

/// <summary>One stat row of the gun screen: name and value, a bar of the level reached, the next price and gain, and its upgrade button.</summary>
public sealed class DetailGunShower : Behaviour
{
    public const string LastPrice = "---";
    public const string LastValue = "تهشه";

    public Label? name_txt;
    public Label? upgradePrice_txt;
    public Label? upgradeValue_txt;
    public Image? progesbarMain_img;
    public Image? progesbarUpgrade_img;
    public Button? upgrade_btn;
    [NotCloned] public GunData.Data? data;

    /// <summary>Told after a paid upgrade (the screen's burst and the achievement count).</summary>
    [NotCloned] public Action? upgraded;

    public const string UpgradeWhat = "ارتقای";

    public void Init()
    {
        if (upgrade_btn == null) return;
        upgrade_btn.OnClick.RemoveAllListeners();
        upgrade_btn.OnClick.AddListener(Upgrade);
    }

    public void Set(GunData.Data _data)
    {
        ArgumentNullException.ThrowIfNull(_data);
        data = _data;
        int level = _data.level;
        int count = _data.upgrades.Length;
        if (name_txt != null) name_txt.Text = _data.persianName + " : " + Number(_data.now);
        if (progesbarMain_img != null) progesbarMain_img.FillAmount = count == 0 ? 1f : (level + 1f) / count;
        if (progesbarUpgrade_img != null) progesbarUpgrade_img.FillAmount = count == 0 || level + 1 >= count ? 0f : (level + 2f) / count;
        bool last = level + 1 >= count;
        if (upgrade_btn != null) upgrade_btn.Interactable = !last;
        if (last)
        {
            if (upgradePrice_txt != null) upgradePrice_txt.Text = LastPrice;
            if (upgradeValue_txt != null) upgradeValue_txt.Text = LastValue;
            return;
        }
        if (upgradePrice_txt != null) upgradePrice_txt.Text = Sangar.Game.UI.NumberText.Count(_data.upgrades[level].price.count);
        if (upgradeValue_txt != null) upgradeValue_txt.Text = "+" + Number(_data.upgrades[level + 1].value - _data.upgrades[level].value);
    }

    /// <summary>Buys the next level; one paid in gold asks first.</summary>
    public void Upgrade()
    {
        if (data == null) return;
        var stat = data;
        if (stat.level + 1 < stat.upgrades.Length && stat.upgrades[stat.level].price.type == VarnikTool.SpecialData.NameCurrency.Gold)
        {
            PurchaseConfirm.Ask(UpgradeWhat + " «" + stat.persianName + "»", stat.upgrades[stat.level].price, () => Upgrade(stat));
            return;
        }
        Upgrade(stat);
    }

    private void Upgrade(GunData.Data _stat)
    {
        if (_stat.Upgrade()) upgraded?.Invoke();
        Set(_stat);
    }

    /// <summary>A stat value as the player reads it: at most two decimals, no float noise ("15", "0.25").</summary>
    public static string Number(float _value) => !float.IsFinite(_value) ? "0" :
        Math.Round((decimal)_value, 2, MidpointRounding.AwayFromZero).ToString("0.##", CultureInfo.InvariantCulture);
}
