/*
 * Builds the settings page and the achievements page. BuildSettings stacks labelled rows from
 * RowLabel, SliderRow and ChoiceButton, puts their controls in a Setting component, then passes
 * that component and the card on to BuildControls and BuildDevices. DifficultyRow is shared with
 * the page shown before a battle, so a change to it affects both. BuildAchivments makes a
 * scrolling list with one hidden row as its template and takes its button and badge from the menu,
 * which must hold them beforehand.
 */
using System.Numerics;
using Sangar.Engine.Rendering;
using Sangar.Engine.Scene;
using Sangar.Engine.UI;
using Sangar.Game.Content.Economy;
using Sangar.Game.Content.Interface;
using Sangar.Game.Content.Scenes.Menu;
using static Sangar.Game.Content.Interface.UiKit;
using static Sangar.Game.Content.Scenes.Menu.MenuLayout;

namespace Sangar.Game.Content.Scenes;

public static partial class MainScene
{
    public const string SettingsTitle = "تنظیمات";
    public const string AchivmentsTitle = "دستاوردها";
    public const string SubmitText = "ذخیره";
    public const string DifficultyTitle = "سختی نبرد";
    /// <summary>The frame rate drawn over the game.</summary>
    public const string FpsOverGameText = "نمایش";
    /// <summary>
    /// Distance from one row's top to the next. Rows are 80 tall, which leaves 6 between them. The
    /// eight rows here end at 150 + 7 × 86 + 80 = 832 on a card 1000 tall, so there is little room
    /// for more above the submit button.
    /// </summary>
    private const float SettingRow = 86f;

    private static void BuildSettings(Transform _canvas, MainMenu _menu)
    {
        var (root, card, close) = Page(_canvas, "Settings", SettingsTitle, new Vector2(1240f, 1000f));
        var setting = root.AddComponent<Setting>();
        setting.panel = root;
        setting.close_btn = close;
        // Counts the rows as they are added, so a row inserted in the middle pushes the later ones
        // down by itself.
        int row = 0;
        setting.sfxSlider = SliderRow(card.Transform, "افکت‌ها", row++, 0f, 1f);
        setting.musicSlider = SliderRow(card.Transform, "موسیقی", row++, 0f, 1f);
        setting.sensitivitySlider = SliderRow(card.Transform, "حساسیت ماوس", row++, Setting.MinSensitivity, Setting.MaxSensitivity);
        setting.fieldOfViewSlider = SliderRow(card.Transform, "میدان دید", row++, Setting.MinFieldOfView, Setting.MaxFieldOfView);

        var fpsRow = RowLabel(card.Transform, "حداکثر فریم", row++);
        // Buttons are 180 wide: 60 covers 440 to 620 from the right and 30 covers 640 to 820. The
        // overlay switch starts at 880, so a wider gap separates it from the pair.
        setting.fps60 = ChoiceButton(fpsRow, "60", new Vector2(-440f, 0f), out setting.fps60_img);
        setting.fps30 = ChoiceButton(fpsRow, "30", new Vector2(-640f, 0f), out setting.fps30_img);
        setting.fpsOverGame_btn = ChoiceButton(fpsRow, FpsOverGameText, new Vector2(-880f, 0f), out setting.fpsOverGame_img);
        // ChoiceButton sets a non-empty caption left to right, which suits numbers; this one is a
        // Persian word and has to be turned back.
        CaptionOf(setting.fpsOverGame_btn).RightToLeft = true;
        var invertRow = RowLabel(card.Transform, "معکوس کردن محور عمودی", row++);
        setting.invertY_btn = ChoiceButton(invertRow, "", new Vector2(-440f, 0f), out setting.invertY_img);
        // Built with no caption, so the text is written later through this reference.
        setting.invertY_txt = CaptionOf(setting.invertY_btn);
        var digitsRow = RowLabel(card.Transform, "ارقام", row++);
        // A plain Button and not a ChoiceButton, because this setting has no mark: its state is
        // told by the caption alone.
        setting.digits_btn = Button(digitsRow, "Digits", "", Right, new Vector2(-440f, 0f), new Vector2(180f, 72f), MenuTheme.CardLight);
        setting.digits_txt = CaptionOf(setting.digits_btn);
        setting.digits_txt!.RightToLeft = false;
        // The returned chooser is not kept; it lives on as a component of the row. BuildPreLevel,
        // by contrast, stores its own.
        DifficultyRow(RowLabel(card.Transform, DifficultyTitle, row++), new Vector2(-440f, 0f));

        setting.submit_btn = Button(card.Transform, "Submit", SubmitText, Bottom, new Vector2(0f, -30f), MenuTheme.BigButton, MenuTheme.Good);
        _menu.setting = setting;
        BuildControls(_canvas, setting, card.Transform);
        BuildDevices(_canvas, setting, card.Transform);
    }

    /// <summary>The difficulty buttons, the settings' choice buttons, easiest at the reading start (the right), from <paramref name="_offset"/> leftwards.</summary>
    private static DifficultyChooser DifficultyRow(Transform _parent, Vector2 _offset)
    {
        // Added to the row object that was passed in and not to a new child, so each call needs a
        // parent of its own.
        var chooser = _parent.SceneObject.AddComponent<DifficultyChooser>();
        var catalog = World.Current?.GetService<Difficulty.DifficultyCatalog>();
        // Without a current world or a catalog there is still one button, for the neutral
        // difficulty, so the arrays are not empty in that case.
        var list = catalog?.All ?? [DifficultyData.Neutral];
        // Buttons and marks run parallel to the catalog's list: index i is the same difficulty in
        // all three.
        chooser.buttons = new Button[list.Count];
        chooser.marks = new Image?[list.Count];
        for (int i = 0; i < list.Count; i++)
        {
            // Each step moves 200 to the left for a 180-wide button, leaving a gap of 20. From
            // -440 the first three stand at -440, -640 and -840.
            var button = ChoiceButton(_parent, list[i].title, _offset - new Vector2(200f * i, 0f), out var mark);
            CaptionOf(button).RightToLeft = true;
            chooser.buttons[i] = button;
            chooser.marks[i] = mark;
        }
        return chooser;
    }

    /// <summary>
    /// Returns the row's transform so that callers can hang their controls on it. The index sets
    /// the height: row 2 starts at 150 + 2 × 86 = 322. The title ends 420 from the right, which is
    /// why controls start at 440.
    /// </summary>
    private static Transform RowLabel(Transform _card, string _title, int _index)
    {
        var row = Box(_card, _title, Top, new Vector2(0f, 150f + _index * SettingRow), new Vector2(1120f, 80f), UiTheme.Faint);
        row.RaycastTarget = false;
        MenuLayout.Text(row.Transform, "Title", _title, MenuTheme.BodySize, Right, new Vector2(-20f, 0f), new Vector2(400f, 80f), MenuTheme.Text, TextAlignment.MiddleRight);
        return row.Transform;
    }

    private static Slider SliderRow(Transform _card, string _title, int _index, float _min, float _max)
    {
        var row = RowLabel(_card, _title, _index);
        // The hit area is 60 tall around a track of only 14, so the slider can be caught without
        // aiming at the thin line. The track, fill and handle ignore the pointer and leave it to
        // this box.
        var back = Box(row, "Slider", Right, new Vector2(-440f, 0f), new Vector2(620f, 60f), UiTheme.HitArea);
        var track = Box(back.Transform, "Track", Centre, Vector2.Zero, new Vector2(600f, 14f), MenuTheme.BarBack);
        track.RaycastTarget = false;
        // The slider sets the fill's and the handle's anchors from its value; their own size adds to that span.
        var fill = Box(track.Transform, "Fill", Right, Vector2.Zero, Vector2.Zero, MenuTheme.Accent);
        fill.UiRect!.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        fill.RaycastTarget = false;
        var handle = Box(track.Transform, "Handle", Right, Vector2.Zero, Vector2.Zero, MenuTheme.Text);
        // The added size is what keeps the handle visible: when its anchors meet at one point the
        // span has no width, and the 36 remains. The fill adds nothing, so it covers just its
        // span.
        handle.UiRect!.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, new Vector2(36f, 34f));
        handle.RaycastTarget = false;
        var slider = back.SceneObject.AddComponent<Slider>();
        slider.TargetGraphic = back;
        // The minimum lies at the right end and values grow to the left, in the reading direction
        // of the page.
        slider.Direction = SliderDirection.RightToLeft;
        // Only the range is set here; the starting value is left to whoever holds the slider.
        slider.MinValue = _min;
        slider.MaxValue = _max;
        slider.FillRect = fill.UiRect;
        slider.HandleRect = handle.UiRect;
        return slider;
    }

    /// <summary>
    /// Makes a button with an accent strip along its bottom edge and gives the strip back through
    /// the out parameter, so the caller can use it to mark the choice. The caption is also part of
    /// the object's name.
    /// </summary>
    private static Button ChoiceButton(Transform _row, string _caption, Vector2 _offset, out Image? _mark, float _width = 180f)
    {
        var button = Button(_row, "Choice " + _caption, _caption, Right, _offset, new Vector2(_width, 72f), MenuTheme.CardLight);
        // An empty caption keeps the direction Button gave it, since its text comes later and may
        // be Persian.
        if (_caption.Length > 0) CaptionOf(button).RightToLeft = false;
        // The strip is 30 narrower than the button: 150 for the default width of 180.
        var mark = Box(button.Transform, "Mark", Bottom, new Vector2(0f, -6f), new Vector2(_width - 30f, 8f), MenuTheme.Accent);
        mark.RaycastTarget = false;
        if (_caption.Length == 0) mark.Sprite = null;
        _mark = mark;
        return button;
    }

    private static void BuildAchivments(Transform _canvas, MainMenu _menu)
    {
        var (root, card, close) = Page(_canvas, "Achievements", AchivmentsTitle, new Vector2(1400f, 940f));
        var controller = root.AddComponent<AchivmentController>();
        controller.panel = root;
        controller.close_btn = close;
        // Copied from the menu as they are at this moment, so the button and badge must be created
        // first; setting them on the menu later would not reach the controller.
        controller.showAchivment = _menu.achivmentsButton;
        controller.badge = _menu.achivmentsBadge;
        // The rows scroll inside a clipped viewport: drag, wheel or Page Up/Page Down.
        var view = Box(card.Transform, "List", Top, new Vector2(0f, 140f), new Vector2(1320f, 780f), UiTheme.HitArea);
        view.SceneObject.AddComponent<RectMask>();
        var scroll = view.SceneObject.AddComponent<ScrollView>();
        var rows = UiFactory.Create<UiRect>(view.Transform, "Rows");
        // Starts with no height, like the replay list, and is fixed to the top so that it extends
        // downwards.
        rows.Set(Top, Top, Top, Vector2.Zero, new Vector2(1320f, 0f));
        scroll.Content = rows;
        controller.parentUi = rows.Transform;
        // The template lives under the same parent that is given to the controller for its rows,
        // so that parent has a child even when no achievement is listed.
        controller.prefbUi = AchivmentRow(rows.Transform);
        _menu.achivments = controller;
    }

    private static AchivmentUiController AchivmentRow(Transform _list)
    {
        var row = Box(_list, "Row", Top, Vector2.Zero, new Vector2(1300f, 100f), MenuTheme.CardLight);
        row.RaycastTarget = false;
        var ui = row.SceneObject.AddComponent<AchivmentUiController>();
        ui.icon_img = Icon(row.Transform, "Icon", null, Right, new Vector2(-16f, 0f), new Vector2(72f, 72f));
        ui.name_txt = MenuLayout.Text(row.Transform, "Name", "", 38f, Right, new Vector2(-104f, -18f), new Vector2(520f, 50f), MenuTheme.Text, TextAlignment.MiddleRight);
        // Starts 104 from the right, level with the name above it: the icon covers 16 to 88, and
        // 16 more are left free.
        ui.progesBar_img = Bar(row.Transform, "Bar", Right, new Vector2(-104f, 28f), new Vector2(520f, 18f), MenuTheme.Accent, 0f);
        ui.value_txt = MenuLayout.Text(row.Transform, "Value", "", 36f, Centre, new Vector2(-110f, 0f), new Vector2(220f, 80f), MenuTheme.Muted);
        // Figures are kept left to right so that the page's direction does not reorder them.
        ui.value_txt.RightToLeft = false;
        ui.rewardIcon_img = Icon(row.Transform, "RewardIcon", null, Left, new Vector2(250f, 0f), new Vector2(52f, 52f));
        ui.countReward_txt = MenuLayout.Text(row.Transform, "Reward", "", 38f, Left, new Vector2(306f, 0f), new Vector2(120f, 80f), MenuTheme.Gold, TextAlignment.MiddleLeft);
        ui.countReward_txt.RightToLeft = false;
        // From the left edge the button covers 16 to 226, the reward icon 250 to 302 and the
        // reward count 306 to 426.
        ui.button = Button(row.Transform, "Collect", TakeText, Left, new Vector2(16f, 0f), new Vector2(210f, 76f), MenuTheme.Good);
        // A child of the collect button, so it disappears with it. The offset of 8 pushes the dot
        // slightly past the button's top right corner.
        var ready = Box(ui.button.Transform, "Ready", TopRight, new Vector2(8f, -8f), new Vector2(26f, 26f), MenuTheme.Heart);
        ready.RaycastTarget = false;
        ui.readyReward = ready.SceneObject;
        // Switched off last, so the empty template is not seen among the achievements.
        row.SceneObject.SetActive(false);
        return ui;
    }
}
