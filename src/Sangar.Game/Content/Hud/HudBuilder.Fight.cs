/*
 * Builds the combat part of the HUD under the controller's root and stores the pieces in the
 * fields of the HUD and UI controllers, which work them later. BuildFight switches the root off,
 * creates bars, wave texts, subtitle, hit marks, arrow template and power-ups through the helpers
 * below, then restores the root's state and calls MakeShowers. Overlays that appear on an event
 * start hidden or fully transparent. Positions are in a space where Y grows downward, so negative
 * offsets from a bottom anchor go up.
 */
using System.Numerics;
using Sangar.Engine.Rendering;
using Sangar.Engine.Scene;
using Sangar.Engine.UI;
using Sangar.Game.Content.Interface;
using Sangar.Game.Content.Scenes;
using VarnikTool;
using VarnikTool.Client.Sound;
using static VarnikTool.Currency.CurrencyManager;

namespace Sangar.Game.Content.Hud;

// The fight's part: health and armour bars bottom centre, the wave counter top right and the wave banner above the
// cross-hair, hit and kill ticks around the cross-hair, a red flash for a landed hit, the hit-direction arrows, the
// two power-ups. The rescues and result pages are the level panels'.
public static partial class HudBuilder
{
    private static void BuildFight(World _world, UIController _ui, Canvas _canvas)
    {
        var hud = _ui.hud!;
        var root = _ui.SceneObject;
        // The root stays off during the build, so nothing in it is active while fields are still
        // unset. Its earlier state is put back at the end, so a HUD that was hidden stays hidden.
        bool wasActive = root.ActiveSelf;
        root.SetActive(false);
        var t = root.Transform;

        var blood = UiFactory.Create<Image>(t, "Blood");
        blood.UiRect!.Stretch();
        blood.Color = HudTheme.Blood with { A = 0f };
        blood.RaycastTarget = false;
        hud.bloodImage = blood;

        hud.hpBar = Bar(t, "Health", HudTheme.HealthFill, HudTheme.HealthText, 0f);
        // Raised by one bar and one gap, which puts armour directly above health.
        hud.armorProgesBar = Bar(t, "Armour", HudTheme.ArmourFill, HudTheme.ArmourText, -(HudTheme.BarSize.Y + HudTheme.Gap));
        // Bar returns the fill image, whose parent is the track and whose grandparent is the whole
        // panel. Hiding the panel takes caption and track with it; a change to the nesting in Bar
        // must be matched here.
        hud.armorShower = hud.armorProgesBar.Transform.Parent!.Parent!.SceneObject;
        hud.armorShower.SetActive(false);
        hud.speedHp = 1.2f;

        var wave = HudLayout.Panel(t, "Wave", UiKit.TopRight, new Vector2(-HudTheme.Margin, 190f), HudTheme.WavePanel);
        wave.RaycastTarget = false;
        HudLayout.Line(wave.Transform, "Caption", HudTheme.WaveCaption, 30f, TextAlignment.MiddleRight, 0.05f, 0.5f).Color = UiTheme.Accent;
        hud.wave_txt = HudLayout.Line(wave.Transform, "Count", "", 44f, TextAlignment.MiddleRight, 0.42f, 0.98f);
        hud.wave_txt.RightToLeft = false;

        var banner = HudLayout.Panel(t, "Wave Banner", UiKit.Centre, new Vector2(0f, -300f), HudTheme.Banner);
        banner.RaycastTarget = false;
        // The panel starts transparent and its text inactive, so an idle banner shows nothing.
        banner.Color = banner.Color with { A = 0f };
        hud.showWave_txt = HudLayout.Line(banner.Transform, "Text", "", 84f, TextAlignment.MiddleCenter, 0f, 1f);
        hud.showWave_txt.Color = UiTheme.Accent;
        hud.showWave_txt.SceneObject.SetActive(false);

        // Lifted by two bars and two gaps, which clears both health and armour.
        var subtitle = HudLayout.Panel(t, "Subtitle", new Vector2(0.5f, 1f), new Vector2(0f, -HudTheme.Margin - 2f * (HudTheme.BarSize.Y + HudTheme.Gap)), HudTheme.Subtitle);
        subtitle.RaycastTarget = false;
        hud.subtitle_txt = HudLayout.Line(subtitle.Transform, "Text", "", 38f, TextAlignment.MiddleCenter, 0f, 1f);
        // The panel is switched off, not the text inside it that the HUD holds, so showing a
        // subtitle means activating the text's parent.
        subtitle.SceneObject.SetActive(false);

        hud.trueHitShower = Ticks(t, "Hit Marker", 30f, HudTheme.Cross);
        hud.killShower = Ticks(t, "Kill Marker", 40f, HudTheme.HeadShot);

        // An empty rect at the screen's centre, given to the UI controller as the parent for hit
        // arrows.
        var arrows = UiFactory.CreateRect(t, "Hit Arrows");
        arrows.Set(UiKit.Centre, UiKit.Centre, UiKit.Centre, Vector2.Zero, Vector2.Zero);
        _ui.parentShower = arrows.Transform;
        _ui.templateShower = Arrow(_world);

        PowerUps(_world, t, hud);
        root.SetActive(wasActive);
        // Runs last, once the arrows' parent and template are set and the root has its state back.
        _ui.MakeShowers();
    }

    /// <summary>
    /// Returns the fill, so callers drive the bar through FillAmount from 0 to 1.
    /// </summary>
    private static Image Bar(Transform _parent, string _name, Color _fill, string _caption, float _raise)
    {
        var panel = HudLayout.Panel(_parent, _name + " Bar", new Vector2(0.5f, 1f), new Vector2(0f, -HudTheme.Margin + _raise), HudTheme.BarSize);
        panel.RaycastTarget = false;
        var caption = HudLayout.Line(panel.Transform, "Caption", _caption, 28f, TextAlignment.MiddleRight, 0f, 1f);
        caption.UiRect!.Set(new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(1f, 0.5f), new Vector2(-14f, 0f), new Vector2(120f, 0f));
        var back = UiKit.Box(panel.Transform, "Back", UiKit.Centre, Vector2.Zero, Vector2.Zero, HudTheme.BarBack);
        // The track stretches with the panel, less 150, and starts 14 from the left. On a panel
        // 400 wide it runs from 14 to 264, and the caption takes 266 to 386, so the two widths
        // must change together.
        back.UiRect!.Set(new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(-150f, 18f));
        back.RaycastTarget = false;
        var fill = UiKit.Fill(back.Transform, "Fill", _fill);
        fill.FillMethod = FillMethod.Horizontal;
        // Filling starts at the right edge, so a bar that loses value empties from its left end.
        fill.FillOrigin = FillOrigin.Right;
        fill.FillAmount = 1f;
        fill.RaycastTarget = false;
        return fill;
    }

    // Four short diagonal strokes just outside the cross-hair.
    private static SceneObject Ticks(Transform _parent, string _name, float _radius, Color _colour)
    {
        var rect = UiFactory.CreateRect(_parent, _name);
        rect.Set(UiKit.Centre, UiKit.Centre, UiKit.Centre, Vector2.Zero, new Vector2(_radius * 2f));
        for (int i = 0; i < 4; i++)
        {
            // Angles are 45, 135, 225 and 315 degrees. With a radius of 30 the first tick is
            // centred about 21 right and 21 down from the middle.
            float a = 45f + 90f * i;
            var arm = UiFactory.Create<Image>(rect.Transform, "Tick " + i);
            float rad = a * MathF.PI / 180f;
            arm.UiRect!.Set(UiKit.Centre, UiKit.Centre, UiKit.Centre, new Vector2(MathF.Cos(rad), MathF.Sin(rad)) * _radius, new Vector2(18f, 4f));
            arm.UiRect.Rotation = -a;
            arm.Color = _colour;
            arm.RaycastTarget = false;
        }
        rect.SceneObject.SetActive(false);
        return rect.SceneObject;
    }

    private static HitShower Arrow(World _world)
    {
        // Made as a template, not as a live part of the HUD; BuildFight hands it to the UI
        // controller.
        var root = _world.CreateTemplate("Hit Arrow");
        var rect = root.AddComponent<UiRect>();
        rect.Set(UiKit.Centre, UiKit.Centre, UiKit.Centre, Vector2.Zero, new Vector2(10f));
        var shower = root.AddComponent<HitShower>();
        shower.hitIndicator = rect;
        // The shower keeps the visible colour at 0.75 alpha, while both images below start at zero
        // alpha.
        shower.colour = HudTheme.Blood with { A = 0.75f };
        var arrow = UiFactory.Create<Image>(root.Transform, "Arrow");
        // The arrow sits 110 from the root's centre, so turning the root swings it around the
        // cross-hair.
        arrow.UiRect!.Set(UiKit.Centre, UiKit.Centre, UiKit.Centre, new Vector2(110f, 0f), new Vector2(46f, 10f));
        arrow.Color = shower.colour with { A = 0f };
        arrow.RaycastTarget = false;
        var head = UiFactory.Create<Image>(arrow.Transform, "Head");
        // A square centred on the arrow's outer end and turned 45 degrees, so one corner forms the
        // point.
        head.UiRect!.Set(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(20f, 20f));
        head.UiRect.Rotation = 45f;
        head.Color = shower.colour with { A = 0f };
        head.RaycastTarget = false;
        shower.image = arrow;
        shower.headImage = head;
        return shower;
    }

    private static void PowerUps(World _world, Transform _parent, HUDController _hud)
    {
        var heal = HudLayout.Control(_parent, "PowerUp_01", HudTheme.HealCaption, UiKit.BottomLeft, new Vector2(HudTheme.Margin * 2f, -HudTheme.Margin * 2f - HudTheme.CoverSize.Y - HudTheme.Gap), HudTheme.SmallControl, HudTheme.PowerColour, GameKeys.Heal);
        var drone = HudLayout.Control(_parent, "PowerUp_02", HudTheme.DroneCaption, UiKit.BottomLeft, new Vector2(HudTheme.Margin * 2f + HudTheme.SmallControl.X + HudTheme.Gap, -HudTheme.Margin * 2f - HudTheme.CoverSize.Y - HudTheme.Gap), HudTheme.SmallControl, HudTheme.PowerColour, GameKeys.Drone);
        _hud.powerUp_01 = PowerUp(heal, SpecialData.NameCurrency.PowerUp_01);
        // The level manager is looked up on each call, not at build time. With no manager the
        // comparison with true yields false, so the power-up cannot be used.
        _hud.powerUp_01.canAct = () => LevelManager.Instance?.CanHeal == true;
        _hud.powerUp_01.action = () => LevelManager.Instance?.PowerUp_01() == true;
        _hud.powerUp_02 = PowerUp(drone, SpecialData.NameCurrency.PowerUp_02);
        _hud.powerUp_02.canAct = () => LevelManager.Instance?.CanStrike == true;
        _hud.powerUp_02.action = () => LevelManager.Instance?.PowerUp_02() == true;
        // HudControls must already be on the HUD's object, or the buttons are not registered and
        // get no key strip rows.
        if (_hud.SceneObject.GetComponent<HudControls>() is { } controls)
        {
            controls.Add(heal);
            controls.Add(drone);
            if (controls.keyStrip is { } strip)
            {
                KeyStrip.Row(strip, heal, GameKeys.Heal, HudTheme.HealCaption, SpecialData.NameCurrency.PowerUp_01);
                KeyStrip.Row(strip, drone, GameKeys.Drone, HudTheme.DroneCaption, SpecialData.NameCurrency.PowerUp_02);
            }
        }
    }

    private static PowerUpShower PowerUp(Button _button, SpecialData.NameCurrency _currency)
    {
        _button.SceneObject.AddComponent<SfxButton>();
        var shower = _button.SceneObject.AddComponent<PowerUpShower>();
        shower.use_btn = _button;
        // One use costs one unit of the power-up's own currency; PriceTag later reads its price
        // and icon from here.
        shower.price = new CurrencyNeeded(1, _currency);
        return shower;
    }
}
