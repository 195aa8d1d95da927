/*
 * Builds the reward panel and returns it with its references filled in. The holder is kept
 * inactive while the RewardPanel component is added and connected, then activated; the modal
 * beneath it stays hidden. Row supplies the template the panel's rows are made from, with its own
 * animator, and PageButton and Press serve the paging. Nothing here fills in rewards or attaches
 * click listeners, so that is left to whoever uses the panel.
 */
using System.Numerics;
using Sangar.Engine.Animation;
using Sangar.Engine.Rendering;
using Sangar.Engine.Scene;
using Sangar.Engine.UI;
using Sangar.Game.Content.Interface;
using Sangar.Game.Content.Scenes;
using VarnikTool.Client.Sound;

namespace Sangar.Game.Content.Panels;

/// <summary>
/// Builds the reward panel on a canvas above a menu: a modal card titled «جایزه‌ها», rows from a pool (an
/// icon, the amount and the currency's name, each popping in with its "Show" animation) and the claim button
/// (Enter), clickable once every reward is shown.
/// </summary>
public static class RewardPanelLayout
{
    public const int SortOrder = 20;

    public static RewardPanel Build(World _world)
    {
        ArgumentNullException.ThrowIfNull(_world);
        var canvas = UiKit.Canvas(_world, "Reward Canvas", null, SortOrder);
        var holder = PanelLayout.Holder(_world, canvas.Transform, "Reward Panel");
        // Switched off before the component is added, so that RewardPanel does not come to life
        // with its fields still null. Keep new assignments ahead of the activation at the end.
        holder.SetActive(false);
        var panel = holder.AddComponent<RewardPanel>();
        var (root, card) = PanelLayout.Modal(holder.Transform, "Page", PanelTheme.RewardCard, LevelPanelTexts.RewardTitle, PanelTheme.Win);
        var rows = UiFactory.CreateRect(card, "Rows");
        // Top centre of the row area, 190 units down and clear of the title, which ends at 160.
        rows.Set(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 190f), PanelTheme.RewardRow);
        panel.parentShower = rows.Transform;
        panel.templateShower = Row(_world);
        // Row size plus gaps gives steps of 270 across and 224 down. Four rows span 4 * 270 - 30 =
        // 1050 of the 1200-unit card, and a second line ends at 190 + 224 + 200 = 614.
        panel.rowStep = new Vector2(PanelTheme.RewardRow.X + 30f, PanelTheme.RewardRow.Y + 24f);
        panel.claim_btn = PanelLayout.FootButton(card, "Claim", LevelPanelTexts.Claim, GameKeys.Claim, PanelTheme.Confirm, 0, 1);
        // Pages read right to left: the next page lies to the left.
        panel.nextPage_btn = PageButton(card, "Next Page", "◀", new Vector2(0f, 1f), 40f);
        // Mirrors the next-page button: the inset is signed, so -40 from the right edge and 40
        // from the left both point inwards.
        panel.previousPage_btn = PageButton(card, "Previous Page", "▶", new Vector2(1f, 1f), -40f);
        // Left and right turn the pages, as the two page buttons do.
        root.GetComponent<UiPanel>()!.Turn = _side => Press(_side < 0 ? panel.nextPage_btn : panel.previousPage_btn);
        panel.page_txt = UiKit.Text(card, "Page", "", PanelTheme.BodySize, TextAlignment.MiddleCenter, PanelTheme.Muted);
        // Spans 150 to 200 units above the card's foot, between the claim button's top at 136 and
        // the second line of rows.
        panel.page_txt.UiRect!.Set(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(240f, 50f));
        panel.page_txt.RightToLeft = false;
        panel.page_txt.RaycastTarget = false;
        panel.root = root;
        // Activates the holder alone; the page root was hidden by Modal and still has to be shown.
        holder.SetActive(true);
        return panel;
    }

    private static Button PageButton(Transform _card, string _name, string _glyph, Vector2 _corner, float _inset)
    {
        var button = UiKit.Button(_card, _name, _glyph, _corner, new Vector2(_inset, -40f), PanelTheme.PageButton, PanelTheme.Neutral, ButtonLook.Panel with { TextSize = PanelTheme.TitleSize });
        UiKit.CaptionOf(button).RightToLeft = false;
        return button;
    }

    /// <summary>
    /// Lets the arrow keys share the page buttons' own listeners. A missing or non-interactable
    /// button is ignored, so the keys cannot turn a page that the button itself would refuse.
    /// </summary>
    private static void Press(Button? _button)
    {
        if (_button != null && _button.IsInteractable) _button.OnClick.Invoke();
    }

    /// <summary>
    /// The template's root carries only placement, the shower and the animator; the visuals hang
    /// under a child box. The pop therefore scales the box and leaves the row's own position and
    /// size alone.
    /// </summary>
    private static RewardShower Row(World _world)
    {
        var template = _world.CreateTemplate("Reward Row");
        template.AddComponent<UiRect>().Set(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, PanelTheme.RewardRow);
        var shower = template.AddComponent<RewardShower>();
        // The clip below finds this child by the name "Box", so a rename here must be made there
        // too.
        var box = UiKit.Fill(template.Transform, "Box", PanelTheme.Row);
        box.RaycastTarget = false;
        shower.icon_img = UiKit.Box(box.Transform, "Icon", UiKit.Centre, new Vector2(0f, -30f), new Vector2(96f, 96f), UiTheme.Untinted);
        shower.icon_img.PreserveAspect = true;
        shower.icon_img.RaycastTarget = false;
        shower.count_txt = UiKit.Text(box.Transform, "Count", "0", 48f, TextAlignment.MiddleCenter, PanelTheme.Win);
        // Measured from the box's foot, the amount fills 36 to 92 and the name below it 4 to 38;
        // the icon is centred 30 above the middle.
        shower.count_txt.UiRect!.Set(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -36f), new Vector2(0f, 56f));
        shower.count_txt.RightToLeft = false;
        shower.count_txt.RaycastTarget = false;
        shower.name_txt = UiKit.Text(box.Transform, "Name", "", 28f, TextAlignment.MiddleCenter, PanelTheme.Muted);
        shower.name_txt.UiRect!.Set(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -4f), new Vector2(0f, 34f));
        shower.name_txt.RaycastTarget = false;
        // "Show": the row grows from small and fades in (on unscaled time, so a frozen clock cannot hide a paid row).
        var controller = new AnimatorController("Reward Row");
        controller.AddTrigger("Show");
        var show = new AnimationClip("Show")
            .AddScale("Box", (0f, new Vector3(0.4f, 0.4f, 1f)), (0.18f, new Vector3(1.12f, 1.12f, 1f)), (0.3f, Vector3.One))
            .AddColor("Box", (0f, PanelTheme.Row with { A = 0f }), (0.2f, PanelTheme.Row));
        // Has no clip, so a row rests as built until "Show" is triggered.
        controller.AddState("Idle");
        controller.AddState("Show", show);
        controller.DefaultState = "Idle";
        // No transition leads back to Idle, so after its first showing a row remains in Show.
        // Allowing the transition to itself is what lets a reused row pop again when the trigger
        // fires.
        controller.AddAnyStateTransition("Show", AnimatorCondition.If("Show")).CanTransitionToSelf = true;
        var animator = template.AddComponent<Animator>();
        animator.Controller = controller;
        animator.UnscaledTime = true;
        shower.ani = animator;
        return shower;
    }
}
