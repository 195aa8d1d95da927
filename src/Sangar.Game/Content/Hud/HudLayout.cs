using System.Numerics;
using Sangar.Engine.Rendering;
using Sangar.Engine.Scene;
using Sangar.Engine.UI;
using Sangar.Game.Content.Interface;
using Sangar.Game.Content.Scenes;

namespace Sangar.Game.Content.Hud;

/// <summary>
/// The heads-up display's own pieces on the <see cref="UiKit"/>: controls pinned to a corner with an offset, stacked
/// panels, a cross-hair whose arms follow its square. Every size and colour comes from <see cref="HudTheme"/>.
/// </summary>
public static class HudLayout
{
    /// <summary>
    /// A control pinned at <paramref name="_corner"/>, moved by <paramref name="_offset"/>; pressed by
    /// <paramref name="_action"/>'s key and wearing its chip when one is given.
    /// </summary>
    public static Button Control(Transform _parent, string _name, string _caption, Vector2 _corner, Vector2 _offset, Vector2 _size, Color _colour, string? _action = null) =>
        UiKit.Button(_parent, _name, _caption, _corner, _offset, _size, _colour, ButtonLook.Hud, _action);

    /// <summary>A dark panel pinned at <paramref name="_corner"/>.</summary>
    public static Image Panel(Transform _parent, string _name, Vector2 _corner, Vector2 _offset, Vector2 _size) =>
        UiKit.Box(_parent, _name, UiKit.Centre, Vector2.Zero, Vector2.Zero, HudTheme.PanelColour).At(_corner, _offset, _size);

    /// <summary>A label filling <paramref name="_parent"/>'s band from <paramref name="_top"/> to <paramref name="_bottom"/> (0..1 of its height).</summary>
    public static Label Line(Transform _parent, string _name, string _text, float _size, TextAlignment _alignment, float _top, float _bottom)
    {
        var label = UiKit.Text(_parent, _name, _text, _size, _alignment, HudTheme.Text);
        label.UiRect!.Set(new Vector2(0f, _top), new Vector2(1f, _bottom), new Vector2(0.5f), Vector2.Zero, new Vector2(-32f, 0f));
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A horizontal fill bar along the bottom of <paramref name="_parent"/>.</summary>
    public static Image Bar(Transform _parent, string _name)
    {
        var back = UiKit.Box(_parent, _name + " Back", UiKit.Centre, Vector2.Zero, Vector2.Zero, HudTheme.BarBack);
        back.UiRect!.Set(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(-32f, 10f));
        back.RaycastTarget = false;
        var fill = UiKit.Fill(back.Transform, _name, HudTheme.BarFill);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Right;
        fill.RaycastTarget = false;
        return fill;
    }

    /// <summary>
    /// The fine reticle of an aimed gun: four short ticks around the screen's centre with the centre itself
    /// left open, so the target under the aim point stays in sight.
    /// </summary>
    public static SceneObject Reticle(Transform _parent)
    {
        var square = UiFactory.CreateRect(_parent, "Zoom Reticle");
        square.Set(UiKit.Centre, UiKit.Centre, UiKit.Centre, Vector2.Zero, new Vector2(HudTheme.ReticleGap * 2f));
        for (int i = 0; i < 4; i++)
        {
            var tick = UiFactory.Create<Image>(square.Transform, "Tick " + i);
            var anchor = i switch { 0 => new Vector2(0f, 0.5f), 1 => new Vector2(1f, 0.5f), 2 => new Vector2(0.5f, 0f), _ => new Vector2(0.5f, 1f) };
            var pivot = new Vector2(1f - anchor.X, 1f - anchor.Y);
            var size = i < 2 ? new Vector2(HudTheme.ReticleTick, HudTheme.ReticleThickness) : new Vector2(HudTheme.ReticleThickness, HudTheme.ReticleTick);
            tick.UiRect!.Set(anchor, anchor, pivot, Vector2.Zero, size);
            tick.Color = HudTheme.Reticle;
            tick.RaycastTarget = false;
        }
        square.SceneObject.SetActive(false);
        return square.SceneObject;
    }

    /// <summary>Four arms on the edges of a centred square; resizing the square spreads them.</summary>
    public static UiRect Crosshair(Transform _parent, float _side)
    {
        var square = UiFactory.CreateRect(_parent, "Cross Hair");
        square.Set(UiKit.Centre, UiKit.Centre, UiKit.Centre, Vector2.Zero, new Vector2(_side));
        var arms = new (Vector2 Anchor, Vector2 Pivot, Vector2 Size)[]
        {
            (new(0f, 0.5f), new(1f, 0.5f), new(HudTheme.CrossArm, HudTheme.CrossThickness)),
            (new(1f, 0.5f), new(0f, 0.5f), new(HudTheme.CrossArm, HudTheme.CrossThickness)),
            (new(0.5f, 0f), new(0.5f, 1f), new(HudTheme.CrossThickness, HudTheme.CrossArm)),
            (new(0.5f, 1f), new(0.5f, 0f), new(HudTheme.CrossThickness, HudTheme.CrossArm)),
        };
        for (int i = 0; i < arms.Length; i++)
        {
            var arm = UiFactory.Create<Image>(square.Transform, "Arm " + i);
            arm.UiRect!.Set(arms[i].Anchor, arms[i].Anchor, arms[i].Pivot, Vector2.Zero, arms[i].Size);
            arm.Color = HudTheme.Cross;
            arm.RaycastTarget = false;
        }
        var dot = UiFactory.Create<Image>(square.Transform, "Dot");
        dot.UiRect!.Set(UiKit.Centre, UiKit.Centre, UiKit.Centre, Vector2.Zero, new Vector2(4f));
        dot.Color = HudTheme.Cross;
        dot.RaycastTarget = false;
        return square;
    }
}
