/*
 * Adds the pause button and finishes controls that other steps have created. BuildPause sets up
 * the freeze gate, registers the button, then gives both power-ups a price tag and both gun panels
 * an empty-ammunition flash. It has to run after the power-ups and gun panels are stored in the
 * HUD, because missing ones are skipped silently. The held count and the flash are left to
 * components attached here.
 */
using System.Numerics;
using Sangar.Engine.Animation;
using Sangar.Engine.Rendering;
using Sangar.Engine.Scene;
using Sangar.Engine.UI;
using Sangar.Game.Content.Interface;
using Sangar.Game.Content.Panels;
using Sangar.Game.Content.Scenes;
using VarnikTool.Client.Sound;
using Tolvar.system.Currency;
using VarnikTool.Currency;
using static VarnikTool.Currency.CurrencyManager;

namespace Sangar.Game.Content.Hud;

// The pause button, the power-ups' prices and what they hold, and the ammunition panels' empty cue.
public static partial class HudBuilder
{
    public const string PauseCaption = "توقف";
    public const string NoAmmoText = "بدون مهمات";

    private static Button BuildPause(World _world, UIController _ui)
    {
        var root = _ui.SceneObject;
        var t = root.Transform;
        var gate = root.AddComponent<HudFreezeGate>();
        // An existing CanvasGroup is reused, so the gate works on the one that already governs the
        // root.
        gate.group = root.GetComponent<CanvasGroup>() ?? root.AddComponent<CanvasGroup>();
        gate.hud = _ui.hud;

        var pause = HudLayout.Control(t, "Pause", PauseCaption, UiKit.TopLeft, new Vector2(HudTheme.Margin, HudTheme.Margin), new Vector2(200f, 84f), HudTheme.Control, GameKeys.PauseGame);
        pause.SceneObject.AddComponent<SfxButton>();
        pause.OnClick.AddListener(_ui.TogglePause);
        if (root.GetComponent<HudControls>() is { } controls)
        {
            controls.Add(pause);
            if (controls.keyStrip is { } strip) KeyStrip.Row(strip, pause, GameKeys.PauseGame, PauseCaption);
        }
        if (_ui.hud is { } hud)
        {
            PriceTag(_world, hud.powerUp_01);
            PriceTag(_world, hud.powerUp_02);
            NoAmmoCue(hud.gun_01);
            NoAmmoCue(hud.gun_02);
        }
        return pause;
    }

    // Along the button's foot: its price with the currency's icon; on its corner: how many the wallet holds.
    private static void PriceTag(World _world, PowerUpShower? _shower)
    {
        // A power-up without a shower or button gets no tag.
        if (_shower?.use_btn == null) return;
        var button = _shower.use_btn.Transform;
        // The caption moves up to leave the foot to the price.
        UiKit.CaptionOf(_shower.use_btn).UiRect!.AnchoredPosition = new Vector2(0f, -18f);
        var band = UiKit.Box(button, "Price", UiKit.Centre, Vector2.Zero, Vector2.Zero, HudTheme.PanelColour);
        band.UiRect!.Set(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -6f), new Vector2(120f, 40f));
        band.RaycastTarget = false;
        var icon = UiKit.Box(band.Transform, "Icon", UiKit.Centre, Vector2.Zero, Vector2.Zero, UiTheme.Untinted);
        icon.UiRect!.Set(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-8f, 0f), new Vector2(36f, 36f));
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        // Looked up once, at build time. Without a currency manager or a matching currency the
        // icon has no sprite.
        icon.Sprite = CurrencyManager.Instance?.GetCurrency(_shower.price)?.icon;
        var count = UiKit.Text(band.Transform, "Count", Sangar.Game.UI.NumberText.Count(_shower.price.count), 30f, TextAlignment.MiddleCenter, HudTheme.Text);
        // Shifted 22 left and 44 narrower, which leaves room for the icon: in the 120 wide band
        // the text takes 0 to 76 and the icon 76 to 112.
        count.UiRect!.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f), new Vector2(-22f, 0f), new Vector2(-44f, 0f));
        count.RightToLeft = false;
        count.RaycastTarget = false;

        var held = UiKit.Box(button, "Held", UiKit.Centre, Vector2.Zero, Vector2.Zero, PanelTheme.Confirm);
        // Centred 8 in and 8 down from the button's top right corner, so the 52 by 40 badge
        // overhangs it by 18 to the right and 12 above.
        held.UiRect!.Set(new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(0.5f), new Vector2(-8f, 8f), new Vector2(52f, 40f));
        held.RaycastTarget = false;
        // Off while the shower is added, so its currency and text are set before it becomes
        // active.
        held.SceneObject.SetActive(false);
        var heldCount = UiKit.Text(held.Transform, "Count", "0", 28f, TextAlignment.MiddleCenter, HudTheme.Text);
        heldCount.UiRect!.Stretch();
        heldCount.RightToLeft = false;
        heldCount.RaycastTarget = false;
        // With no currency manager there is nothing to follow, and the badge stays at its initial
        // "0".
        if (CurrencyManager.Instance != null)
        {
            var shower = held.SceneObject.AddComponent<CurrencyShowerController>();
            shower.currency = new CurrencyName(_shower.price.type);
            shower.shower_Txt = heldCount;
        }
        held.SceneObject.SetActive(true);
        _ = _world;
    }

    // A red wash and "بدون مهمات" over the gun's panel when a reload finds no ammunition.
    private static void NoAmmoCue(GunDetailShowHud? _panel)
    {
        if (_panel == null) return;
        // The object names matter: the clips below find the wash as "No Ammo" and its text as "No
        // Ammo/Text", relative to the panel that carries the animator.
        var wash = UiKit.Fill(_panel.Transform, "No Ammo", UiTheme.Alarm with { A = 0f });
        wash.RaycastTarget = false;
        var text = UiKit.Text(wash.Transform, "Text", NoAmmoText, 40f, TextAlignment.MiddleCenter, HudTheme.Text with { A = 0f });
        text.UiRect!.Stretch();
        text.RaycastTarget = false;
        var controller = new AnimatorController("No Ammo");
        controller.AddTrigger("NoAmmo");
        // Holds wash and text at zero alpha, so the cue is invisible at rest.
        var idle = new AnimationClip("Idle")
            .AddColor("No Ammo", (0f, UiTheme.Alarm with { A = 0f }))
            .AddColor("No Ammo/Text", (0f, HudTheme.Text with { A = 0f }));
        // The wash pulses twice, at 0 and 0.5 seconds, then fades out by 1.4. The text stays solid
        // until 1.1 so it can be read, and ends with the wash.
        var flash = new AnimationClip("Flash")
            .AddColor("No Ammo", (0f, UiTheme.Alarm with { A = 0.75f }), (0.25f, UiTheme.Alarm with { A = 0.35f }), (0.5f, UiTheme.Alarm with { A = 0.75f }), (1.4f, UiTheme.Alarm with { A = 0f }))
            .AddColor("No Ammo/Text", (0f, HudTheme.Text), (1.1f, HudTheme.Text), (1.4f, HudTheme.Text with { A = 0f }));
        controller.AddState("Idle", idle);
        controller.AddState("Flash", flash);
        controller.DefaultState = "Idle";
        var to = controller.AddAnyStateTransition("Flash", AnimatorCondition.If("NoAmmo"));
        // A second trigger during the flash restarts it instead of waiting for Idle.
        to.CanTransitionToSelf = true;
        // Exit time 1 is the end of the clip, so Idle returns after the full 1.4 seconds.
        controller.AddTransition("Flash", "Idle").AtExitTime(1f);
        var animator = _panel.SceneObject.AddComponent<Animator>();
        animator.Controller = controller;
        _panel.noAmmow_ani = animator;
    }
}
