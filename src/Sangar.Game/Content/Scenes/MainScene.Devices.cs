/*
 * Builds the settings page for the gamepad, mouse smoothing, on-screen buttons and picture scale.
 * The controls are stored in DevicesPage, which also gets the close button, while Setting receives
 * the page and the button that opens it. The page is hidden once it is complete.
 */
using System.Numerics;
using Sangar.Engine.Scene;
using Sangar.Engine.UI;
using Sangar.Game.Content.Interface;
using Sangar.Game.Content.Scenes.Menu;
using Sangar.Game.UI;
using static Sangar.Game.Content.Interface.UiKit;
using static Sangar.Game.Content.Scenes.Menu.MenuLayout;

namespace Sangar.Game.Content.Scenes;

public static partial class MainScene
{
    public const string DevicesTitle = "دسته و نمایش";
    public const string AutomaticText = "خودکار";
    public const string AlwaysText = "همیشه";
    public const string NeverText = "هرگز";

    // Opened from the settings page and drawn over it, in the settings' rows: the pad's look, then the screen's.
    private static void BuildDevices(Transform _canvas, Setting _setting, Transform _settingsCard)
    {
        var (root, card, close) = Page(_canvas, "Devices", DevicesTitle, new Vector2(1240f, 1000f));
        card.Color = UiTheme.SurfaceOpaque;
        var page = root.AddComponent<DevicesPage>();
        page.panel = root;
        page.close_btn = close;
        // Counts the rows from the top: each call takes the next index, so a row added in between
        // moves those after it down without renumbering.
        int row = 0;
        page.sensitivitySlider = SliderRow(card.Transform, "حساسیت دسته", row++, 0.1f, 5f);
        page.deadZoneSlider = SliderRow(card.Transform, "ناحیه‌ی بی‌اثر دسته", row++, 0f, 0.6f);
        page.curveSlider = SliderRow(card.Transform, "منحنی پاسخ دسته", row++, 1f, 3f);
        page.triggerSlider = SliderRow(card.Transform, "آستانه‌ی ماشه", row++, 0.05f, 0.95f);
        // The choice's image goes straight into the page's field through the out argument; the
        // caption starts empty.
        page.invertY_btn = ChoiceButton(RowLabel(card.Transform, "معکوس کردن محور دسته", row++), "", new Vector2(-440f, 0f), out page.invertY_img);
        page.invertY_txt = CaptionOf(page.invertY_btn);
        page.smoothing_btn = ChoiceButton(RowLabel(card.Transform, "نرم کردن حرکت ماوس", row++), "", new Vector2(-440f, 0f), out page.smoothing_img);
        page.smoothing_txt = CaptionOf(page.smoothing_btn);

        var onScreen = RowLabel(card.Transform, "دکمه‌های روی صفحه", row++);
        string[] modes = [AutomaticText, AlwaysText, NeverText];
        // Button and image i both belong to modes[i]. The page gets them by position alone, so
        // reordering the modes changes what each index means.
        page.onScreen_btns = new Button[modes.Length];
        page.onScreen_imgs = new Image?[modes.Length];
        for (int i = 0; i < modes.Length; i++)
        {
            // Each choice sits 200 further left, at -440, -640 and -840, so the first is the
            // rightmost.
            page.onScreen_btns[i] = ChoiceButton(onScreen, modes[i], new Vector2(-440f - 200f * i, 0f), out page.onScreen_imgs[i]);
            CaptionOf(page.onScreen_btns[i]).RightToLeft = true;
        }

        var scale = RowLabel(card.Transform, "کیفیت تصویر", row++);
        string[] scales = [AutomaticText, "100%", "75%", "50%"];
        page.scale_btns = new Button[scales.Length];
        page.scale_imgs = new Image?[scales.Length];
        for (int i = 0; i < scales.Length; i++)
        {
            // Buttons 150 wide at steps of 165 leave gaps of 15: -430, -595, -760, -925.
            page.scale_btns[i] = ChoiceButton(scale, scales[i], new Vector2(-430f - 165f * i, 0f), out page.scale_imgs[i], 150f);
            // Only the first caption is a Persian word; the percentages keep the direction
            // ChoiceButton gave them.
            if (i == 0) CaptionOf(page.scale_btns[i]).RightToLeft = true;
        }

        _setting.devices_btn = Button(_settingsCard, "Devices", DevicesTitle, BottomRight, new Vector2(-40f, -30f), MenuTheme.Button, MenuTheme.CardLight);
        _setting.devices = page;
        root.SetActive(false);
    }
}
