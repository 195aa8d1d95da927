using System.Globalization;
using Sangar.Engine.Scene;
using Sangar.Engine.Storage;
using Sangar.Engine.UI;
using VarnikTool.Currency;
using static VarnikTool.Currency.CurrencyManager;

/// <summary>
/// The one-time special pack: a gun with a bundle of currencies. Its granted flag is stored before anything is
/// paid, so a crash mid-grant can never pay it twice; the menu button goes away for good.
/// </summary>
public sealed class SpecialPack : Behaviour
{
    public SceneObject? root;
    public string packageName = "SpecialPack_01";
    public CurrencyNeeded[] rewards = [];
    [NotCloned] public GunData? rewardGun;
    public Image? icon_img;
    public Label? gunName_txt;
    public Label[] showersReward = [];
    public Button? buy_btn;
    public Button? close_btn;
    public Button? show_btn;

    /// <summary>
    /// The package name doubles as the store key, so changing it makes an already granted pack look
    /// new.
    /// </summary>
    public bool Granted => (Store?.GetInt(packageName, 0) ?? 0) != 0;

    public void Init()
    {
        if (show_btn == null) return;
        if (!Granted)
        {
            show_btn.OnClick.RemoveAllListeners();
            show_btn.OnClick.AddListener(Show);
            show_btn.SceneObject.SetActive(true);
        }
        else
        {
            show_btn.SceneObject.SetActive(false);
        }
    }

    public void Show()
    {
        root?.SetActive(true);
        if (icon_img != null) icon_img.Sprite = rewardGun?.icon;
        if (gunName_txt != null) gunName_txt.Text = rewardGun?.nameGun ?? "";
        for (int i = 0; i < showersReward.Length; i++)
        {
            showersReward[i].Text = i < rewards.Length ? Sangar.Game.UI.NumberText.Count(rewards[i].count) : "";
        }
        ButtonBinding.Rebind(close_btn, Hide);
        ButtonBinding.Rebind(buy_btn, AddReward);
    }

    public void Hide() => root?.SetActive(false);

    public void AddReward()
    {
        Hide();
        if (Granted) return;
        bool gunGranted = rewardGun != null && rewardGun.isLock;
        // The pack's flag, its currencies, its gun and the gun's achievement count commit together.
        using (var trade = Trade.Begin())
        {
            Store?.SetInt(packageName, 1);
            var wallet = CurrencyManager.Instance;
            foreach (var r in rewards) wallet?.AddCurrency(r, "Shop", "SpecialPack");
            if (gunGranted)
            {
                rewardGun!.isLock = false;
                AchievementCounterHook.GunBought(World);
            }
            trade.Commit();
        }
        Init();
    }

    private PreferenceStore? Store => World.GetService<PreferenceStore>();
}
