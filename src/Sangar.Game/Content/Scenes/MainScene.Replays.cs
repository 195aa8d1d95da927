/*
 * Adds the replays button to the top bar and builds the page it belongs to, with a clipped,
 * scrolling list. ReplayRowTemplate makes one blank, inactive row under the list, and the page
 * keeps it as its template together with the list's transform. All references are assigned before
 * Bind is called, and the page is then stored on the menu.
 */
using System.Numerics;
using Sangar.Engine.Rendering;
using Sangar.Engine.Scene;
using Sangar.Engine.UI;
using Sangar.Game.Content.Scenes.Menu;
using Sangar.Game.Content.Interface;
using static Sangar.Game.Content.Interface.UiKit;
using static Sangar.Game.Content.Scenes.Menu.MenuLayout;

namespace Sangar.Game.Content.Scenes;

public static partial class MainScene
{
    public const string ReplaysTitle = "بازپخش نبردها";
    public const string WatchText = "تماشا";
    public const string DeleteText = "حذف";

    // The top bar's replays button opens a page of the player's finished levels, a row each, scrolling.
    private static void BuildReplays(Transform _canvas, Transform _topBar, MainMenu _menu)
    {
        var open = Button(_topBar, "Replays", "", TopLeft, new Vector2(530f, 18f), new Vector2(92f, 92f), MenuTheme.CardLight);
        Icon(open.Transform, "Film", MenuIcons.Replay(), Centre, Vector2.Zero, new Vector2(64f, 64f));
        var (root, card, close) = Page(_canvas, "Replays", ReplaysTitle, new Vector2(1400f, 940f));
        var page = root.AddComponent<ReplaysPage>();
        page.root = root;
        page.open_btn = open;
        page.close_btn = close;
        page.empty_txt = MenuLayout.Text(card.Transform, "Empty", ReplaysPage.EmptyText, MenuTheme.BodySize, Top, new Vector2(0f, 420f), new Vector2(1200f, 80f), MenuTheme.Muted);
        var view = Box(card.Transform, "List", Top, new Vector2(0f, 140f), new Vector2(1320f, 780f), UiTheme.HitArea);
        // Clips the rows to the 1320 by 780 view, so those scrolled past its edges do not draw
        // over the title or the card.
        view.SceneObject.AddComponent<RectMask>();
        var scroll = view.SceneObject.AddComponent<ScrollView>();
        var rows = UiFactory.Create<UiRect>(view.Transform, "Rows");
        // Anchored and pivoted at the top with no height yet, so the content grows downwards from
        // the view's upper edge once it is given a height.
        rows.Set(Top, Top, Top, Vector2.Zero, new Vector2(1320f, 0f));
        scroll.Content = rows;
        page.rows = rows.Transform;
        page.template = ReplayRowTemplate(rows.Transform);
        // Comes after the assignments above because the page can only bind to buttons and rows it
        // already holds.
        page.Bind();
        _menu.replays = page;
    }

    private static ReplayRow ReplayRowTemplate(Transform _list)
    {
        var row = Box(_list, "Row", Top, Vector2.Zero, new Vector2(1300f, 100f), MenuTheme.CardLight);
        row.RaycastTarget = false;
        var ui = row.SceneObject.AddComponent<ReplayRow>();
        ui.name_txt = MenuLayout.Text(row.Transform, "Name", "", 38f, Right, new Vector2(-24f, -20f), new Vector2(560f, 50f), MenuTheme.Text, TextAlignment.MiddleRight);
        ui.date_txt = MenuLayout.Text(row.Transform, "Date", "", 30f, Right, new Vector2(-24f, 26f), new Vector2(560f, 40f), MenuTheme.Muted, TextAlignment.MiddleRight);
        ui.result_txt = MenuLayout.Text(row.Transform, "Result", "", 36f, Centre, new Vector2(-40f, 0f), new Vector2(260f, 80f), MenuTheme.Good);
        ui.score_txt = MenuLayout.Text(row.Transform, "Score", "", 38f, Left, new Vector2(380f, 0f), new Vector2(160f, 80f), MenuTheme.Gold);
        // Places along the left edge: delete covers 16 to 180, watch 196 to 366 and the score 380
        // to 540. Widening one means moving the next.
        ui.play_btn = Button(row.Transform, "Watch", WatchText, Left, new Vector2(196f, 0f), new Vector2(170f, 76f), MenuTheme.Good);
        ui.delete_btn = Button(row.Transform, "Delete", DeleteText, Left, new Vector2(16f, 0f), new Vector2(164f, 76f), MenuTheme.Bad);
        // Kept inactive so that the blank row itself does not show in the list.
        row.SceneObject.SetActive(false);
        return ui;
    }
}
