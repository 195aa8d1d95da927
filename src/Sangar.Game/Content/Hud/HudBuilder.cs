using System.Numerics;
using Sangar.Engine.Scene;
using Sangar.Engine.UI;
using Sangar.Game.Content.Interface;
using Sangar.Game.Content.Scenes;
using VarnikTool.Client.Sound;

namespace Sangar.Game.Content.Hud;

/// <summary>
/// The one builder of the level's interface, by area in its partial files: fire (bottom right, pressed and
/// released like a trigger), reload, zoom and gun switch around it, cover bottom left, the two ammunition panels,
/// the spread cross-hair, the kill text and the floating damage numbers here; the fight's bars, counters and
/// power-ups (.Fight), the title band and map chip (.Top), the pause button and price tags (.Pause). Each control
/// is pressed by its row of the key table and shows its key.
/// </summary>
public static partial class HudBuilder
{
    public const string TutorialPanel = "Tutorial Prompt";

    /// <summary>The whole HUD on <paramref name="_canvas"/>; <paramref name="_pause"/> is its pause button (what the level's back presses).</summary>
    public static UIController Build(World _world, Canvas _canvas, out Button _pause)
    {
        var root = _world.CreateObject("HUD", _canvas.Transform);
        root.AddComponent<UiRect>().Stretch();
        // Inactive while its parts are set, so it makes its damage-number pool when first active.
        root.SetActive(false);
        var ui = root.AddComponent<UIController>();
        var hud = root.AddComponent<HUDController>();
        ui.hud = hud;
        var t = root.Transform;

        hud.sizeCrosAir = HudLayout.Crosshair(t, hud.defaultCrosAir);
        hud.crosAir = hud.sizeCrosAir.SceneObject;
        hud.zoomReticle = HudLayout.Reticle(t);

        var fire = HudLayout.Control(t, "Fire", HudTheme.FireCaption, UiKit.BottomRight, new Vector2(-HudTheme.Margin * 2f, -HudTheme.Margin * 2f), HudTheme.FireSize, HudTheme.FireColour, GameKeys.Fire);
        // Each control acts as it goes down (a key, a pad button or a finger), as a trigger does.
        fire.OnPress.AddListener(hud.FireDown);
        fire.OnRelease.AddListener(hud.FireUp);
        var reload = HudLayout.Control(t, "Reload", HudTheme.ReloadCaption, UiKit.BottomRight, new Vector2(-HudTheme.Margin * 2f - HudTheme.FireSize.X - HudTheme.Gap, -HudTheme.Margin * 2f), HudTheme.SmallControl, HudTheme.Control, GameKeys.Reload);
        reload.OnPress.AddListener(hud.Reload);
        var zoom = HudLayout.Control(t, "Zoom", HudTheme.ZoomCaption, UiKit.BottomRight, new Vector2(-HudTheme.Margin * 2f, -HudTheme.Margin * 2f - HudTheme.FireSize.Y - HudTheme.Gap), HudTheme.SmallControl, HudTheme.Control, GameKeys.Zoom);
        zoom.OnPress.AddListener(hud.Zoom);
        var next = HudLayout.Control(t, "Switch", HudTheme.SwitchCaption, UiKit.BottomRight, new Vector2(-HudTheme.Margin * 2f - HudTheme.FireSize.X - HudTheme.Gap, -HudTheme.Margin * 2f - HudTheme.FireSize.Y - HudTheme.Gap), HudTheme.SmallControl, HudTheme.Control, GameKeys.SwitchGun);
        next.OnPress.AddListener(hud.NextGun);
        var cover = HudLayout.Control(t, "Cover", HudTheme.CoverCaption, UiKit.BottomLeft, new Vector2(HudTheme.Margin * 2f, -HudTheme.Margin * 2f), HudTheme.CoverSize, HudTheme.Control, GameKeys.Cover);
        cover.OnPress.AddListener(hud.ChangeState);
        foreach (var b in (Button[])[reload, zoom, next, cover]) b.SceneObject.AddComponent<SfxButton>();
        var controls = root.AddComponent<HudControls>();
        foreach (var b in (Button[])[fire, reload, zoom, next, cover]) controls.Add(b);
        var strip = controls.keyStrip = KeyStrip.Build(t);
        KeyStrip.Row(strip, fire, GameKeys.Fire, HudTheme.FireHint);
        KeyStrip.Row(strip, zoom, GameKeys.Zoom, HudTheme.ZoomHint);
        KeyStrip.Row(strip, reload, GameKeys.Reload, HudTheme.ReloadCaption);
        KeyStrip.Row(strip, next, GameKeys.SwitchGun, HudTheme.SwitchHint);
        KeyStrip.Row(strip, cover, GameKeys.Cover, HudTheme.CoverCaption);

        hud.gun_01 = AmmoPanel(t, "Gun 01 Panel", 0);
        hud.gun_02 = AmmoPanel(t, "Gun 02 Panel", 1);

        var switching = HudLayout.Panel(t, "Switching", UiKit.Centre, new Vector2(0f, 240f), new Vector2(360f, 64f));
        hud.actionText = HudLayout.Line(switching.Transform, "Text", HudTheme.SwitchingText, 34f, TextAlignment.MiddleCenter, 0f, 0.8f);
        hud.actionProgress = HudLayout.Bar(switching.Transform, "Progress");
        (hud.switchingCaption, hud.healingCaption) = (HudTheme.SwitchingText, HudTheme.HealingText);
        switching.RaycastTarget = false;
        switching.SceneObject.SetActive(false);
        hud.changeGunShower = switching.SceneObject;

        // Under the title band and the wave banner, above the cross-hair.
        var lessons = HudLayout.Panel(t, TutorialPanel, UiKit.Top, new Vector2(0f, 318f), new Vector2(980f, 72f));
        lessons.RaycastTarget = false;
        var prompts = root.AddComponent<TutorialPrompts>();
        prompts.panel = lessons.SceneObject;
        prompts.prompt_txt = HudLayout.Line(lessons.Transform, "Text", "", 40f, TextAlignment.MiddleCenter, 0f, 1f);
        prompts.prompt_txt.Color = UiTheme.Accent;
        lessons.SceneObject.SetActive(false);

        // Under the cross-hair, clear of the damage numbers, which fly up and out from it.
        var killText = UiKit.Text(t, "Kill Text", "", 64f, TextAlignment.MiddleCenter, HudTheme.Text).At(UiKit.Centre, new Vector2(0f, 140f), new Vector2(700f, 90f));
        killText.RaycastTarget = false;
        killText.SceneObject.SetActive(false);
        hud.showTitle_txt = killText;

        var numbers = UiFactory.CreateRect(t, "Damage Numbers");
        numbers.Set(UiKit.Centre, UiKit.Centre, UiKit.Centre, Vector2.Zero, Vector2.Zero);
        hud.damageParent = numbers.Transform;
        hud.damageTemplate = DamageNumber(_world);
        root.SetActive(true);
        BuildFight(_world, ui, _canvas);
        BuildTopBand(_canvas, hud);
        _pause = BuildPause(_world, ui);
        return ui;
    }

    // Stacked on the left under the back button, the gun in hand's panel first in reading order.
    private static GunDetailShowHud AmmoPanel(Transform _parent, string _name, int _row)
    {
        var panel = HudLayout.Panel(_parent, _name, UiKit.TopLeft, new Vector2(HudTheme.Margin, 150f + _row * (HudTheme.AmmoPanel.Y + 14f)), HudTheme.AmmoPanel);
        panel.RaycastTarget = false;
        var shower = panel.SceneObject.AddComponent<GunDetailShowHud>();
        shower.frame = panel;
        shower.inHandColour = HudTheme.InHand;
        shower.spareColour = HudTheme.Spare;
        // A bar of the accent down the panel's right edge (the reading side) marks the gun in hand.
        var edge = UiFactory.Create<Image>(panel.Transform, "In Hand");
        edge.UiRect!.Set(new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(8f, 0f));
        edge.Color = HudTheme.InHand;
        edge.RaycastTarget = false;
        shower.inHandEdge = edge;
        // The name on its own line over the counts, so a long name never runs into them.
        shower.name_txt = HudLayout.Line(panel.Transform, "Name", "", 28f, TextAlignment.MiddleRight, 0.02f, 0.42f);
        // "reserve - " then "loaded", left to right: a shot rewrites only the loaded part.
        shower.value_txt = HudLayout.Line(panel.Transform, "Reserve", "", HudTheme.AmmoTextSize, TextAlignment.MiddleLeft, 0.38f, 0.86f);
        shower.value_txt.RightToLeft = false;
        shower.value_txt.UiRect!.Set(new Vector2(0f, 0.38f), new Vector2(0f, 0.86f), new Vector2(0f, 0.5f), new Vector2(16f, 0f), new Vector2(110f, 0f));
        shower.value_txt.Alignment = TextAlignment.MiddleRight;
        shower.loaded_txt = HudLayout.Line(panel.Transform, "Loaded", "", HudTheme.AmmoTextSize, TextAlignment.MiddleLeft, 0.38f, 0.86f);
        shower.loaded_txt.RightToLeft = false;
        shower.loaded_txt.UiRect!.Set(new Vector2(0f, 0.38f), new Vector2(0f, 0.86f), new Vector2(0f, 0.5f), new Vector2(126f, 0f), new Vector2(90f, 0f));
        shower.progesbar_img = HudLayout.Bar(panel.Transform, "Magazine");
        return shower;
    }

    private static DamageEffect DamageNumber(World _world)
    {
        var root = _world.CreateTemplate("Damage Number");
        root.AddComponent<UiRect>().Set(UiKit.Centre, UiKit.Centre, UiKit.Centre, Vector2.Zero, new Vector2(300f, 120f));
        var effect = root.AddComponent<DamageEffect>();
        var shower = _world.CreateObject("Shower", root.Transform);
        shower.AddComponent<UiRect>().Set(UiKit.Centre, UiKit.Centre, UiKit.Centre, Vector2.Zero, new Vector2(300f, 120f));
        effect.shower = shower;
        effect.txt = UiKit.Text(shower.Transform, "Value", "", 54f, TextAlignment.MiddleCenter, HudTheme.Text).At(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(300f, 70f));
        effect.txt.RightToLeft = false;
        effect.text = UiKit.Text(shower.Transform, "Word", "", 36f, TextAlignment.MiddleCenter, HudTheme.Text).At(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(300f, 50f));
        effect.txt.RaycastTarget = false;
        effect.text.RaycastTarget = false;
        effect.colors = [HudTheme.Text, HudTheme.Critical, HudTheme.HeadShot];
        return effect;
    }
}
