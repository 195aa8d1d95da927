using System.Globalization;
using Sangar.Engine.Scene;
using Sangar.Engine.UI;
using VarnikTool.Helper;
using static VarnikTool.Currency.CurrencyManager;

namespace Tolvar.system.Currency;

/// <summary>One pooled entry of a list of amounts: an icon and a count.</summary>
public class CurrencyGroupShower_Item : Behaviour, ObjectPoolInterface
{
    /// <summary>The entry has an icon to set.</summary>
    public bool SetIcon = true;
    public Image? icon_img;
    public Label? count_Txt;

    /// <summary>Shows the amount's count and, when <see cref="SetIcon"/>, its currency's icon.</summary>
    public void Show(CurrencyNeeded _needed)
    {
        SceneObject.SetActive(true);
        SetText(Sangar.Game.UI.NumberText.Count(_needed.count));
        if (SetIcon)
        {
            ShowIcon(_needed.GetSprite);
        }
    }

    /// <summary>Shows a text in place of a count and hides the icon; the entry's own visibility is unchanged.</summary>
    public void Show(string _text)
    {
        SetText(_text);
        if (SetIcon && icon_img != null)
        {
            icon_img.Enabled = false;
        }
    }

    public void Show(string _title, Sprite? _icon)
    {
        SceneObject.SetActive(true);
        SetText(_title);
        if (SetIcon)
        {
            ShowIcon(_icon);
        }
    }

    /// <summary>True while the entry is shown.</summary>
    public bool GetState() => SceneObject.ActiveSelf;

    public void Hide() => SceneObject.SetActive(false);

    private void SetText(string _text)
    {
        if (count_Txt != null)
        {
            count_Txt.Text = _text;
        }
    }

    private void ShowIcon(Sprite? _icon)
    {
        if (icon_img == null)
        {
            return;
        }

        icon_img.Sprite = _icon;
        icon_img.Enabled = true;
    }
}
