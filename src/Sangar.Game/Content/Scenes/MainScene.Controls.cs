/*
 * Builds the page that lists the level's actions with their keys, and the button on the settings
 * card that leads to it. Only the layout is made here: ControlsPage receives the rows, status line
 * and reset button, and Setting receives the page and its opening button. The page is left hidden.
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
    public const string ControlsTitle = "کلیدها";
    public const string ResetKeysText = "پیش‌فرض";
    private const float ControlsRow = 66f;

    // Opened from the settings page and drawn over it: the level's actions in two columns, right one first.
    private static void BuildControls(Transform _canvas, Setting _setting, Transform _settingsCard)
    {
        var (root, card, close) = Page(_canvas, "Controls", ControlsTitle, new Vector2(1500f, 1000f));
        card.Color = UiTheme.SurfaceOpaque;
        var page = root.AddComponent<ControlsPage>();
        page.panel = root;
        UiKit.Panel(root, close);
        close.OnClick.AddListener(() => root.SetActive(false));
        var actions = GameKeys.Rows().ToList();
        // Rounded up, so an odd count puts the extra row in the right column: 13 actions give 7
        // and 6. With no actions this is 0, but the loop that divides by it doesn't run.
        int perColumn = (actions.Count + 1) / 2;
        for (int i = 0; i < actions.Count; i++)
        {
            int column = i / perColumn;
            // Measured from the card's top right. With 7 per column, i = 8 is column 1, row 1:
            // (-750, 206).
            var offset = new Vector2(column == 0 ? -30f : -750f, 140f + (i % perColumn) * ControlsRow);
            var row = Box(card.Transform, "Row " + actions[i].Name, TopRight, offset, new Vector2(700f, 58f), UiTheme.Faint);
            row.RaycastTarget = false;
            MenuLayout.Text(row.Transform, "Title", GameKeys.Caption(actions[i].Name), MenuTheme.SmallSize, Right, new Vector2(-16f, 0f), new Vector2(480f, 58f), MenuTheme.Text, TextAlignment.MiddleRight);
            var key = Button(row.Transform, "Key", "", Left, new Vector2(8f, 0f), new Vector2(190f, 50f), MenuTheme.CardLight, MenuTheme.SmallSize);
            var glyph = CaptionOf(key);
            // Key names read left to right, even on this right-to-left page.
            glyph.RightToLeft = false;
            // The action's name travels with its button and label, whose text is still empty here.
            page.rows.Add((actions[i].Name, key, glyph));
        }
        page.status_txt = MenuLayout.Text(card.Transform, "Status", "", MenuTheme.BodySize, Bottom, new Vector2(0f, -140f), new Vector2(1300f, 60f), MenuTheme.Gold);
        page.reset_btn = Button(card.Transform, "Reset", ResetKeysText, Bottom, new Vector2(0f, -30f), MenuTheme.Button, MenuTheme.Bad);
        _setting.controls_btn = Button(_settingsCard, "Controls", ControlsTitle, BottomLeft, new Vector2(40f, -30f), MenuTheme.Button, MenuTheme.CardLight);
        _setting.controls = page;
        root.SetActive(false);
    }
}
