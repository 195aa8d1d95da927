using System.Numerics;
using Sangar.Engine.Rendering;
using Sangar.Engine.Scene;
using Sangar.Engine.UI;
using Sangar.Game.Content.Interface;
using Sangar.Game.Content.Scenes;

namespace Sangar.Game.Content.Ads;

/// <summary>
/// A rewarded-video button with its "left/max" count, for any panel that pays for a video: the rescues, the
/// double reward, the energy offer. The caller arms it with <see cref="AdsUnit.Init"/> and its own action, or
/// sets <see cref="AdsUnit.autoInit"/> and a reward before the unit is made.
/// </summary>
public static class RewardedButtonLayout
{
    public static readonly Vector2 Size = new(360f, 110f);
    public static readonly Color VideoColour = UiTheme.Video;

    /// <summary>Hearts the menu's energy video pays.</summary>
    public const uint EnergyHearts = 5;

    public const string EnergyCaption = "ویدیو: 5 انرژی";

    /// <summary>
    /// The energy page's video offer: up to two a day, each paying <see cref="EnergyHearts"/> hearts by itself.
    /// </summary>
    public static AdsUnit EnergyOffer(Transform _page) =>
        // In the strip below the two offers of the page's card.
        Build(_page, "EnergyVideo", new Vector2(0.5f, 0.5f), new Vector2(0f, 270f), unit =>
        {
            unit.autoInit = true;
            unit.reward = new VarnikTool.Currency.CurrencyManager.CurrencyNeeded(EnergyHearts, VarnikTool.SpecialData.NameCurrency.Energy);
        }, EnergyCaption, new Vector2(380f, 80f));

    /// <summary>
    /// The unit on an object named <paramref name="_name"/> (its counters are stored under that name), its button at
    /// <paramref name="_anchor"/> + <paramref name="_offset"/> of <paramref name="_parent"/>, made inactive so the
    /// caller sets it up before <paramref name="_arm"/> runs and the unit is created.
    /// </summary>
    public static AdsUnit Build(Transform _parent, string _name, Vector2 _anchor, Vector2 _offset, Action<AdsUnit>? _arm = null, string? _caption = null, Vector2? _size = null)
    {
        var size = _size ?? Size;
        var obj = _parent.SceneObject.World.CreateObject(_name, _parent);
        obj.SetActive(false);
        obj.AddComponent<UiRect>().Stretch();
        var unit = obj.AddComponent<AdsUnit>();
        unit.button = UiKit.Button(obj.Transform, "Video", "", UiKit.Centre, Vector2.Zero, size, VideoColour, ButtonLook.Plain);
        unit.button.At(_anchor, _offset, size);
        var caption = unit.button.SceneObject.GetComponentInChildren<Label>(includeInactive: true);
        // A fixed caption stays; without one the caption is the one each Init gives.
        if (_caption != null && caption != null) caption.Text = _caption;
        else unit.Shower_txt = caption;
        unit.count_txt = UiKit.Text(unit.button.Transform, "Count", "", size.Y * 0.3f, TextAlignment.MiddleLeft, UiTheme.Accent).At(new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(70f, 50f));
        unit.count_txt.RightToLeft = false;
        _arm?.Invoke(unit);
        obj.SetActive(true);
        return unit;
    }

    /// <summary>
    /// A unit named <paramref name="_name"/> (its daily count is stored under that name) for a panel's own advert
    /// button: the unit sits on <paramref name="_holder"/>, which stays active while the video is out, and writes
    /// its "left/max" count on the button; the panel presses it through <see cref="IRewardedOffer"/>.
    /// </summary>
    public static AdsUnit Attach(Transform _holder, string _name, Button _button, int _maxShow = 2)
    {
        ArgumentNullException.ThrowIfNull(_holder);
        ArgumentNullException.ThrowIfNull(_button);
        var obj = _holder.SceneObject.World.CreateObject(_name, _holder);
        obj.SetActive(false);
        var unit = obj.AddComponent<AdsUnit>();
        unit.maxShow = _maxShow;
        // A chip on the button's top-right corner (its key sits on the top-left), clear of the caption.
        var chip = UiFactory.Create<Image>(_button.Transform, "Count Chip");
        chip.UiRect!.Set(new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(1f, 0.5f), new Vector2(8f, 6f), new Vector2(64f, 34f));
        chip.Color = UiTheme.ChipBack;
        chip.RaycastTarget = false;
        unit.count_txt = UiKit.Text(chip.Transform, "Count", "", 24f, TextAlignment.MiddleCenter, UiTheme.Accent);
        unit.count_txt.UiRect!.Stretch();
        unit.count_txt.RightToLeft = false;
        unit.count_txt.RaycastTarget = false;
        obj.SetActive(true);
        return unit;
    }
}
