/*
 * Lays out the demo's on-screen interface in code: title, health bar, cool-down ring, volume
 * slider, start button and looping video panel. BuildInterface creates the canvas first and passes
 * its root transform on to BuildControls and BuildVideoPanel, so all of it hangs under one canvas.
 * Widgets kept in members, such as HealthFill or Slider, can be reached after the build; the rest
 * are locals. Offsets grow to the right and downwards, so anything anchored to the right or bottom
 * edge takes negative ones.
 */
using System.Numerics;
using Sangar.Engine.Rendering;
using Sangar.Engine.UI;
using Sangar.Engine.Video;
using Image = Sangar.Engine.UI.Image;

namespace Sangar.Game.Content.Scenes;

public sealed partial class DemoScene
{
    private static readonly Color PanelColor = new(0.05f, 0.06f, 0.08f, 0.72f);
    private static readonly Color TextColor = new(1f, 0.97f, 0.9f, 1f);

    private void BuildInterface()
    {
        Canvas = UiFactory.CreateCanvas(World, "Demo Canvas");
        var root = Canvas.Transform;

        // Title, top right as a right-to-left page starts.
        var titlePanel = Panel(root, "Title Panel", new Vector2(1, 0), new Vector2(1, 0), new Vector2(-40, 40), new Vector2(760, 150));
        Title = Text(titlePanel.Transform, "Title", "سنگر را نگه دار!", 64f, TextAlignment.MiddleRight);
        // With anchors at zero and one the size is added to the parent's: 760 by 150 less 60 and
        // 20 gives 700 by 130, a margin of 30 at the sides and 10 above and below.
        Title.UiRect!.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, new Vector2(-60, -20));

        // Health bar: a dark track with a green fill from the right.
        var track = Panel(root, "Health Track", new Vector2(1, 0), new Vector2(1, 0), new Vector2(-40, 215), new Vector2(520, 44));
        HealthFill = UiFactory.Create<Image>(track.Transform, "Health Fill");
        // Five units smaller than the track on each side, 510 by 34, so the dark track shows as a
        // border.
        HealthFill.UiRect!.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, new Vector2(-10, -10));
        HealthFill.Color = HealthColor;
        HealthFill.FillMethod = FillMethod.Horizontal;
        HealthFill.FillOrigin = FillOrigin.Right;
        // The label below spells out the same 70 per cent as fixed text, so change the two
        // together.
        HealthFill.FillAmount = 0.7f;
        var health = Text(track.Transform, "Health Text", "سلامتی 70٪", 28f, TextAlignment.MiddleLeft);
        // The box is 28 narrower than the track and moved 14 right, so it runs from 28 to the
        // track's right edge at 520 and the left-aligned text starts 28 in.
        health.UiRect!.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f), new Vector2(14, 0), new Vector2(-28, 0));

        // Cool-down ring, top left.
        var ringBack = UiFactory.Create<Image>(root, "Cool-down Back");
        Place(ringBack.UiRect!, new Vector2(0, 0), new Vector2(60, 60), new Vector2(150, 150));
        ringBack.Color = PanelColor;
        CoolDown = UiFactory.Create<Image>(ringBack.Transform, "Cool-down");
        // Leaves an 8-unit rim of the back showing around the ring: 134 square inside 150.
        CoolDown.UiRect!.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, new Vector2(-16, -16));
        CoolDown.Color = new Color(0.95f, 0.85f, 0.3f, 1f);
        CoolDown.FillMethod = FillMethod.Radial360;
        CoolDown.FillOrigin = FillOrigin.Top;
        CoolDown.FillAmount = 0.65f;
        var infinity = Text(ringBack.Transform, "Ammo", "∞", 72f, TextAlignment.MiddleCenter);
        infinity.UiRect!.Stretch();
        // Replaces the light colour Text gives every label, which would be faint on the yellow
        // ring.
        infinity.Color = new Color(0.1f, 0.1f, 0.12f, 1f);

        BuildControls(root);
        BuildVideoPanel(root);
    }

    private void BuildControls(Engine.Scene.Transform root)
    {
        // Volume slider, bottom left.
        var sliderRect = UiFactory.CreateRect(root, "Volume");
        Place(sliderRect, new Vector2(0, 1), new Vector2(80, -90), new Vector2(560, 36));
        // The back sits on the slider's own object and is the one graphic here left open to the
        // pointer; fill and handle turn RaycastTarget off so they don't take hits from it.
        var back = sliderRect.SceneObject.AddComponent<Image>();
        back.Color = PanelColor;
        Slider = sliderRect.SceneObject.AddComponent<Slider>();
        Slider.TargetGraphic = back;
        var fill = UiFactory.Create<Image>(sliderRect.Transform, "Fill");
        fill.Color = SliderFillColor;
        fill.RaycastTarget = false;
        fill.UiRect!.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        var handle = UiFactory.Create<Image>(sliderRect.Transform, "Handle");
        handle.Color = new Color(1f, 1f, 1f, 1f);
        handle.RaycastTarget = false;
        // The height is the track's 36 plus 20, so the handle stands out 10 above and below.
        handle.UiRect!.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, new Vector2(22, 20));
        Slider.FillRect = fill.UiRect;
        Slider.HandleRect = handle.UiRect;
        // Set once the slider has both its fill and its handle.
        Slider.Value = 0.6f;
        var volume = Text(root, "Volume Label", "صدا", 34f, TextAlignment.MiddleLeft);
        // The slider ends at 80 + 560 = 640, so the label starts 20 to its right.
        Place(volume.UiRect!, new Vector2(0, 1), new Vector2(660, -90), new Vector2(200, 50));

        // The button, bottom centre.
        var buttonImage = UiFactory.Create<Image>(root, "Start Button");
        Place(buttonImage.UiRect!, new Vector2(0.5f, 1), new Vector2(0, -110), new Vector2(360, 110));
        buttonImage.Color = ButtonColor;
        Button = buttonImage.SceneObject.AddComponent<Button>();
        Button.HighlightedColor = new Color(1.12f, 1.12f, 1.12f, 1f);
        Button.PressedColor = new Color(0.7f, 0.7f, 0.7f, 1f);
        Button.OnClick.AddListener(OnButtonClicked);
        ButtonLabel = Text(buttonImage.Transform, "Start Label", "شروع بازی", 46f, TextAlignment.MiddleCenter);
        ButtonLabel.UiRect!.Stretch();
    }

    private void BuildVideoPanel(Engine.Scene.Transform root)
    {
        VideoPanel = UiFactory.Create<RawImage>(root, "Video Panel");
        Place(VideoPanel.UiRect!, new Vector2(1, 1), new Vector2(-60, -60), new Vector2(320, 180));
        var player = VideoPanel.SceneObject.AddComponent<VideoPlayer>();
        player.Clip = new VideoClip("Title Card", 4f, DrawTitleCard);
        player.IsLooping = true;
        player.TargetPanel = VideoPanel;
        // Started last, when the clip, the looping and the target panel are in place.
        player.Play();
    }

    /// <summary>
    /// One anchor serves as both minimum and maximum, so the size is absolute and nothing
    /// stretches. The pivot is passed apart from the anchor, unlike in Place.
    /// </summary>
    private Image Panel(Engine.Scene.Transform parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var image = UiFactory.Create<Image>(parent, name);
        image.UiRect!.Set(anchor, anchor, pivot, position, size);
        image.Color = PanelColor;
        return image;
    }

    /// <summary>
    /// Leaves the label's rectangle as created: each caller must set, stretch or place it
    /// afterwards.
    /// </summary>
    private static Label Text(Engine.Scene.Transform parent, string name, string text, float size, TextAlignment alignment)
    {
        var label = UiFactory.Create<Label>(parent, name);
        label.Text = text;
        label.FontSize = size;
        label.Alignment = alignment;
        label.Color = TextColor;
        return label;
    }

    // Anchored at one point of the canvas, the pivot matching the anchor, so positions read from that corner.
    private static void Place(UiRect rect, Vector2 anchor, Vector2 position, Vector2 size) => rect.Set(anchor, anchor, anchor, position, size);
}
