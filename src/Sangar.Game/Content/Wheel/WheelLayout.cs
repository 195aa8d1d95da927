/*
 * Builds the prize wheel's screen in code and hands its parts to a Spiner component. Install
 * builds the wheel first, then the menu button whose SpinerBtn refers to it. Build loads the
 * slots, makes the canvas, fills in Spiner's fields and switches the canvas on at the end;
 * BuildSlot and BuildPrize supply the slots and the prize card. Positions are an anchor plus an
 * offset with Y growing downwards, and what is created later lies over what came before, so the
 * order of the calls matters.
 */
using System.Numerics;
using Sangar.Engine.IO;
using Sangar.Engine.Rendering;
using Sangar.Engine.Scene;
using Sangar.Engine.UI;
using Sangar.Game.Content.Interface;
using Sangar.Game.Content.Scenes;
using Tolvar.system.Spiner;

namespace Sangar.Game.Content.Wheel;

/// <summary>
/// The prize wheel's panel and the menu button that opens it. A menu calls <see cref="Install"/> with the
/// transform its button belongs under; the wheel itself sits on a canvas of its own above the menu.
/// </summary>
public static class WheelLayout
{
    public const string Title = "گردونه‌ی شانس";
    public const string WheelButtonText = "گردونه";
    public const string CloseText = "بستن";
    public const string PrizeTitle = "جایزه‌ی تو";
    public const string PrizeOkText = "دریافت";

    /// <summary>Above the menus, below dialogs and adverts.</summary>
    public const int SortOrder = 700;

    /// <summary>
    /// The lights and the pointer are placed from this size too. SlotRadius is separate: at 250 it
    /// keeps the icons inside the rim, which is at 360.
    /// </summary>
    public const float WheelSize = 720f;
    private const float SlotRadius = 250f;

    /// <summary>Builds the wheel and its button under <paramref name="_buttonParent"/> at <paramref name="_anchor"/> + <paramref name="_offset"/>.</summary>
    public static SpinerBtn Install(World _world, Transform _buttonParent, Vector2 _anchor, Vector2 _offset)
    {
        // Each call builds another wheel on its own canvas; the returned component holds the
        // reference to it.
        var spiner = Build(_world);
        var button = UiKit.Button(_buttonParent, "Spiner Button", WheelButtonText, UiKit.Centre, Vector2.Zero, new Vector2(300f, 100f), UiTheme.Video, ButtonLook.Plain);
        button.At(_anchor, _offset, new Vector2(300f, 100f));
        var shower = button.SceneObject.AddComponent<SpinerBtn>();
        shower.spiner_btn = button;
        shower.spiner = spiner;
        shower.timer_txt = UiKit.Text(button.Transform, "State", "", 28f, TextAlignment.MiddleCenter, UiTheme.Accent).At(new Vector2(0.5f, 1f), new Vector2(0f, 34f), new Vector2(300f, 40f));
        return shower;
    }

    /// <summary>The wheel panel, closed, with its slots from the design records.</summary>
    public static Spiner Build(World _world)
    {
        var design = WheelSlots.Load(_world.GetService<AssetsFolder>());
        var canvas = UiKit.Canvas(_world, "Spiner", null, SortOrder);
        // Kept off until the last step, so that components on this canvas do not start with their
        // fields still unset.
        canvas.SceneObject.SetActive(false);
        var spiner = canvas.SceneObject.AddComponent<Spiner>();

        var timer = _world.CreateObject("SpinerTimer", canvas.Transform).AddComponent<Tolvar.Tool.Timer.Timer>();
        timer.SetInformation(design.period);
        // Labels lay digits out by the bidirectional algorithm already: the plain order reads right.
        timer.ForceRtl = false;
        spiner.timer = timer;
        var video = _world.CreateObject("SpinerVideo", canvas.Transform).AddComponent<AdsUnit>();
        // The cycle limits the video spins; the unit itself counts per run so a new cycle the same day still has videos.
        video.saveDay = false;
        video.maxShow = 1000;
        spiner.video = video;

        var root = UiKit.Fill(canvas.Transform, "Panel", UiTheme.Dim);
        spiner.root = root.SceneObject;
        UiKit.Text(root.Transform, "Title", Title, 72f, TextAlignment.MiddleCenter, UiTheme.Accent).At(new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(900f, 100f));

        // Made before the wheel so that it lies behind. Glow's ring is brightest 118 pixels out of
        // 128 from the centre; on this box of 780 that is 118 / 128 * 390 = 359.5, right at the
        // wheel's rim, so the outer half of the ring shows.
        var light = UiKit.Box(root.Transform, "Lights", UiKit.Centre, new Vector2(0f, 20f), new Vector2(WheelSize + 60f, WheelSize + 60f), UiTheme.WheelLights);
        light.Sprite = Glow();
        spiner.aniLigth = light;
        var wheel = UiKit.Box(root.Transform, "Wheel", UiKit.Centre, new Vector2(0f, 20f), new Vector2(WheelSize, WheelSize), UiTheme.Untinted);
        wheel.Sprite = WheelPicture.Draw(design.slots.Count);
        wheel.RaycastTarget = false;
        spiner.roter = wheel.UiRect;

        // With 8 slots the step is 45 degrees and the slot at index 3 sits at 135. Max keeps the
        // step finite for an empty list. The showers keep the order of the slots, so index and
        // angle belong together.
        var step = 360f / Math.Max(1, design.slots.Count);
        spiner.showers = [.. design.slots.Select((slot, i) => BuildSlot(wheel.Transform, slot, i * step))];

        // The top of the rim is at 20 - 360 = -340 from the panel's centre, and the pointer is
        // pinned 10 above it, at -350.
        var pointer = UiKit.Box(root.Transform, "Pointer", UiKit.Centre, Vector2.Zero, Vector2.Zero, UiTheme.Untinted).At(new Vector2(0.5f, 0.5f), new Vector2(0f, 20f - WheelSize / 2f - 10f), new Vector2(70f, 90f));
        pointer.Sprite = Pointer();
        // The pivot lies 0.2 * 90 = 18 units under the picture's top, so turning the rect swings
        // the tip and barely moves the broad end.
        pointer.UiRect!.Pivot = new Vector2(0.5f, 0.2f);
        spiner.aniArrow = pointer.UiRect;

        spiner.spin_btn = UiKit.Button(root.Transform, "Spin", Spiner.FreeText, UiKit.Centre, Vector2.Zero, new Vector2(360f, 110f), UiTheme.Confirm, ButtonLook.Plain);
        spiner.spin_btn.At(new Vector2(1f, 1f), new Vector2(-120f, -60f), new Vector2(360f, 110f));
        // The canvas is still off, so the search has to include inactive objects. It also runs
        // before the markers are added, which are text under the same button.
        spiner.spinBtn_txt = spiner.spin_btn.SceneObject.GetComponentInChildren<Label>(includeInactive: true);
        spiner.freeObj = Marker(spiner.spin_btn.Transform, "Free Marker", "★", UiTheme.Accent);
        spiner.videoObj = Marker(spiner.spin_btn.Transform, "Video Marker", "▶", UiTheme.Text);
        spiner.hide_btn = UiKit.Button(root.Transform, "Hide", CloseText, UiKit.Centre, Vector2.Zero, new Vector2(260f, 100f), UiTheme.Cancel, ButtonLook.Plain);
        // Top left, clear of a banner at the bottom.
        spiner.hide_btn.At(new Vector2(0f, 0f), new Vector2(60f, 40f), new Vector2(260f, 100f));
        UiKit.Panel(root.SceneObject, spiner.hide_btn);
        var countdown = UiKit.Box(root.Transform, "Countdown", UiKit.Centre, Vector2.Zero, Vector2.Zero, UiTheme.ChipFace).At(new Vector2(1f, 0f), new Vector2(-60f, 40f), new Vector2(300f, 90f));
        spiner.timer_Reset_txt = UiKit.Text(countdown.Transform, "Text", "", 46f, TextAlignment.MiddleCenter, UiTheme.Text);
        spiner.timer_Reset_txt.UiRect!.Stretch();
        BuildPrize(root.Transform, spiner);

        canvas.SceneObject.SetActive(true);
        return spiner;
    }

    /// <summary>
    /// The holder covers the whole wheel and is turned by _angle, so its children are placed
    /// straight up from the centre and the rotation carries them to their slot without any
    /// trigonometry. Being a child of the wheel, it turns with it.
    /// </summary>
    private static ItemSpiner BuildSlot(Transform _wheel, Spiner.package _package, float _angle)
    {
        var holder = _world(_wheel).CreateObject(_package.name, _wheel);
        var rect = holder.AddComponent<UiRect>();
        rect.Stretch();
        rect.Rotation = _angle;
        var slot = holder.AddComponent<ItemSpiner>();
        slot.package = _package;
        slot.icon_img = UiKit.Box(holder.Transform, "Icon", UiKit.Centre, Vector2.Zero, Vector2.Zero, UiTheme.Untinted).At(new Vector2(0.5f, 0.5f), new Vector2(0f, -SlotRadius), new Vector2(84f, 84f));
        slot.icon_img.PreserveAspect = true;
        slot.icon_img.RaycastTarget = false;
        slot.txt_shower = UiKit.Text(holder.Transform, "Count", "", 38f, TextAlignment.MiddleCenter, UiTheme.Text).At(new Vector2(0.5f, 0.5f), new Vector2(0f, -SlotRadius + 88f), new Vector2(120f, 50f));
        slot.txt_shower.RightToLeft = false;
        // Reaches from -305 to -155 above the centre, over the icon (-292 to -208) and most of the
        // count. It is made after them so that it covers them.
        slot.compeleted_img = UiKit.Box(holder.Transform, "Completed", UiKit.Centre, Vector2.Zero, Vector2.Zero, UiTheme.Band).At(new Vector2(0.5f, 0.5f), new Vector2(0f, -SlotRadius + 20f), new Vector2(130f, 150f));
        slot.compeleted_img.RaycastTarget = false;
        var done = UiKit.Text(slot.compeleted_img.Transform, "Mark", "★", 72f, TextAlignment.MiddleCenter, UiTheme.Done);
        done.UiRect!.Stretch();
        done.RightToLeft = false;
        return slot;
    }

    // Over the wheel and its buttons, closed until a spin stops.
    private static void BuildPrize(Transform _root, Spiner _spiner)
    {
        var cover = UiKit.Fill(_root, "Prize", UiTheme.Dim);
        _spiner.prize_root = cover.SceneObject;
        var card = UiKit.Box(cover.Transform, "Card", UiKit.Centre, Vector2.Zero, new Vector2(640f, 520f), UiTheme.SurfaceSolid);
        UiKit.Text(card.Transform, "Title", PrizeTitle, 60f, TextAlignment.MiddleCenter, UiTheme.Accent).At(new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(600f, 90f));
        _spiner.prize_img = UiKit.Box(card.Transform, "Icon", UiKit.Centre, new Vector2(0f, -40f), new Vector2(150f, 150f), UiTheme.Untinted);
        _spiner.prize_img.PreserveAspect = true;
        _spiner.prize_img.RaycastTarget = false;
        _spiner.prize_txt = UiKit.Text(card.Transform, "Count", "", 64f, TextAlignment.MiddleCenter, UiTheme.Text).At(new Vector2(0.5f, 0.5f), new Vector2(0f, 80f), new Vector2(400f, 80f));
        _spiner.prizeOk_btn = UiKit.Button(card.Transform, "Take", PrizeOkText, UiKit.Centre, Vector2.Zero, new Vector2(300f, 100f), UiTheme.Confirm, ButtonLook.Plain);
        _spiner.prizeOk_btn.At(new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(300f, 100f));
        UiKit.Bind(_spiner.prizeOk_btn, GameKeys.TakePrize);
        UiKit.Panel(cover.SceneObject, _spiner.prizeOk_btn);
        // Switched off on its own, so the card stays hidden when Build switches the canvas on.
        cover.SceneObject.SetActive(false);
    }

    /// <summary>
    /// A method, though its name looks like a parameter: it finds the world from a node, which
    /// spares BuildSlot an argument.
    /// </summary>
    private static World _world(Transform _node) => _node.SceneObject.World;

    private static SceneObject Marker(Transform _parent, string _name, string _glyph, Color _colour)
    {
        var label = UiKit.Text(_parent, _name, _glyph, 44f, TextAlignment.MiddleCenter, _colour).At(new Vector2(1f, 0.5f), new Vector2(-10f, 0f), new Vector2(60f, 60f));
        label.RightToLeft = false;
        return label.SceneObject;
    }

    private static Sprite Pointer()
    {
        var picture = new Sangar.Engine.Pictures.Picture(70, 90);
        for (var y = 0; y < 90; y++)
        {
            for (var x = 0; x < 70; x++)
            {
                // A downward triangle with a dark outline.
                var half = 35f * (1f - y / 90f);
                // Distance from the pixel's centre to the middle of the picture. In row 45 half is
                // 17.5, so columns 17 to 52 are painted: 4 dark, 28 light, 4 dark. Pixels outside
                // the slope are not written.
                var d = MathF.Abs(x + 0.5f - 35f);
                if (d <= half) picture.SetPixel(x, y, d > half - 4f || y < 4 ? new(40, 30, 20) : new(250, 240, 230));
            }
        }

        return Sprite.FromPicture(picture, "wheel_pointer");
    }

    private static Sprite Glow()
    {
        const int size = 256;
        var picture = new Sangar.Engine.Pictures.Picture(size, size);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var r = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(size / 2f));
                // Full at radius 118 and gone 10 pixels to either side: radius 123 gives 0.5,
                // stored as 127. The outer fade ends at 128, the picture's edge, so the ring is
                // not cut off. The pixels are white, which leaves the colour to the box's tint.
                var a = Math.Clamp(1f - MathF.Abs(r - 118f) / 10f, 0f, 1f);
                if (a > 0f) picture.SetPixel(x, y, new(255, 255, 255, (byte)(a * 255)));
            }
        }

        return Sprite.FromPicture(picture, "wheel_glow");
    }
}
