using System.Globalization;
using Sangar.Engine.Scene;
using Sangar.Engine.UI;
using Tolvar.system.Shop;

/// <summary>One row of the shop page: the pack's icon, counts, price, best-seller badge and buy button.</summary>
public class ItemShopController : Behaviour
{
    public const string Currency = " تومان ";

    public Button? buyBtn;
    public Label? priceTxt;
    public Label? titleTxt;
    public Label[] countRewardTxt = [];
    public Image? icon;
    public SceneObject? bestselling;
    [NotCloned] public ShopManager.Item? item;

    public void Init(ShopManager.Item _item)
    {
        ArgumentNullException.ThrowIfNull(_item);
        item = _item;
        if (icon != null)
        {
            icon.Sprite = _item.icon;
            icon.SetNativeSize();
        }

        for (var i = 0; i < countRewardTxt.Length && i < _item.reward.Length; i++)
        {
            countRewardTxt[i].Text = Sangar.Game.UI.NumberText.Count(_item.reward[i].count);
        }

        if (titleTxt != null)
        {
            titleTxt.Text = _item.title;
        }

        if (priceTxt != null)
        {
            priceTxt.Text = Sangar.Game.UI.NumberText.Count((long)_item.price) + Currency;
        }

        ButtonBinding.Rebind(buyBtn, Buy);

        if (bestselling != null)
        {
            bestselling.SetActive(_item.Bestselling);
        }
    }

    /// <summary>Hands the row's pack to the director's shop page, which grants it.</summary>
    public void Buy()
    {
        if (item == null)
        {
            return;
        }

        var pack = item;
        Sangar.Game.UI.PurchaseConfirm.Ask("«" + pack.title + "»", Sangar.Game.UI.NumberText.Count((long)pack.price) + Currency.TrimEnd(), () => (GameManager.Instance?.shop ?? ShopManager.Instance)?.Buy(pack));
    }
}
