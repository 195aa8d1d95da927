using System.Globalization;
using Sangar.Engine.Animation;
using Sangar.Engine.Scene;
using Sangar.Engine.UI;
using VarnikTool.Currency;
using VarnikTool.Helper;
using static VarnikTool.Currency.CurrencyManager;

/// <summary>One row of the reward panel: a currency's icon and its amount, popping in when revealed.</summary>
public class RewardShower : Behaviour, ObjectPoolInterface
{
    public Animator? ani;
    public Image? icon_img;
    public Label? count_txt;
    public Label? name_txt;
    // Taken from the pool: a row on another page is hidden but still in use.
    [NotCloned] private bool inUse;

    public void Show(CurrencyNeeded _item)
    {
        inUse = true;
        SceneObject.SetActive(true);
        SceneObject.Transform.SetAsLastSibling();
        if (count_txt != null) count_txt.Text = Sangar.Game.UI.NumberText.Count(_item.count);
        var currency = CurrencyManager.Instance?.GetCurrency(_item);
        if (icon_img != null) icon_img.Sprite = currency?.icon;
        if (name_txt != null) name_txt.Text = currency?.title ?? "";
        ani?.SetTrigger("Show");
    }

    public void Hide()
    {
        inUse = false;
        SceneObject.SetActive(false);
    }

    public bool GetState() => inUse;
}
