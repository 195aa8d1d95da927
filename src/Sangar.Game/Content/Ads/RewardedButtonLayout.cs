using System.Numerics;
using Sangar.Engine.Rendering;
using Sangar.Engine.Scene;
using Sangar.Engine.UI;
using Sangar.Game.Content.Registration;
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
    public static readonly Color VideoColour = new(0.55f, 0.3f, 0.6f, 1f);

    /// <summary>
    /// The unit on an object named <paramref name="_name"/> (its counters are stored under that name), its button at
    /// <paramref name="_anchor"/> + <paramref name="_offset"/> of <paramref name="_parent"/>, made inactive so the
    /// caller sets it up before <paramref name="_arm"/> runs and the unit is created.
    /// </summary>
    public static AdsUnit Build(Transform _parent, string _name, Vector2 _anchor, Vector2 _offset, Action<AdsUnit>? _arm = null)
    {
        var obj = _parent.SceneObject.World.CreateObject(_name, _parent);
        obj.SetActive(false);
        obj.AddComponent<UiRect>().Stretch();
        var unit = obj.AddComponent<AdsUnit>();
        unit.button = UiLayout.Button(obj.Transform, "Video", "", Vector2.Zero, Size, VideoColour);
        unit.button.At(_anchor, _offset, Size);
        unit.Shower_txt = unit.button.SceneObject.GetComponentInChildren<Label>(includeInactive: true);
        unit.count_txt = SceneUi.Text(unit.button.Transform, "Count", "", 30f, TextAlignment.MiddleLeft, SceneUi.Accent).At(new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(90f, 50f));
        unit.count_txt.RightToLeft = false;
        _arm?.Invoke(unit);
        obj.SetActive(true);
        return unit;
    }
}
