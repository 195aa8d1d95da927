using System.Numerics;
using Sangar.Engine.Scene;
using Sangar.Engine.UI;
using Sangar.Game.Content.Interface;
using Tolvar.system.Currency;
using VarnikTool;
using static VarnikTool.Currency.CurrencyManager;

namespace Sangar.Game.Content.Hud;

/// <summary>
/// The desktop's key hints: a narrow column down the right edge, clear of the field's centre, one small row per
/// fight action with its key chip from the key table (and, for the two power-ups, how many the wallet holds).
/// Each row is a kit button of the same action that stands in for its touch button (hidden behind
/// <see cref="HudControls"/> while the strip shows): a key or a click on the row does what the button does.
/// </summary>
public static class KeyStrip
{
    public const string Name = "Key Strip";

    public static SceneObject Build(Transform _parent)
    {
        var strip = UiFactory.CreateRect(_parent, Name);
        UiKit.Place(strip, UiKit.Right, new Vector2(-HudTheme.Margin, HudTheme.StripDrop), new Vector2(HudTheme.StripWidth, HudTheme.StripRows * HudTheme.StripRow));
        return strip.SceneObject;
    }

    /// <summary>
    /// The next row of <paramref name="_strip"/>: <paramref name="_caption"/> and <paramref name="_action"/>'s chip,
    /// pressing and releasing <paramref name="_stand"/> as the row is pressed and released.
    /// </summary>
    public static Button Row(SceneObject _strip, Button _stand, string _action, string _caption, SpecialData.NameCurrency? _held = null)
    {
        int index = _strip.Transform.ChildCount;
        var row = UiKit.Button(_strip.Transform, "Hint " + _action, _caption, UiKit.TopRight, UiKit.InColumn(index, HudTheme.StripRow), new Vector2(HudTheme.StripWidth, HudTheme.StripRow - 8f), HudTheme.PanelColour, ButtonLook.Hud, _action);
        var caption = UiKit.CaptionOf(row);
        caption.FontSize = HudTheme.StripTextSize;
        caption.Alignment = TextAlignment.MiddleRight;
        caption.UiRect!.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f), new Vector2(-12f, 0f), new Vector2(-24f, 0f));
        row.OnPress.AddListener(() =>
        {
            if (_stand.IsInteractable) _stand.OnPress.Invoke();
        });
        row.OnRelease.AddListener(() =>
        {
            if (_stand.IsInteractable) _stand.OnRelease.Invoke();
        });
        row.OnClick.AddListener(() =>
        {
            if (_stand.IsInteractable) _stand.OnClick.Invoke();
        });
        if (_held is { } currency && Instance != null) HeldCount(row.Transform, currency);
        return row;
    }

    // How many of a power-up the wallet holds, just right of the key chip.
    private static void HeldCount(Transform _row, SpecialData.NameCurrency _currency)
    {
        var count = UiKit.Text(_row, "Held", "0", HudTheme.StripTextSize, TextAlignment.MiddleLeft, HudTheme.Held);
        UiKit.Place(count.UiRect!, UiKit.Left, new Vector2(56f, 0f), new Vector2(60f, HudTheme.StripRow - 8f));
        count.RightToLeft = false;
        count.RaycastTarget = false;
        var shower = count.SceneObject.AddComponent<CurrencyShowerController>();
        shower.currency = new CurrencyName(_currency);
        shower.shower_Txt = count;
    }
}
