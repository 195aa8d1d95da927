/*
 * Builds the menu's map-choice panel in code. BuildMapList makes the panel, asks MapCard for one
 * card per map and ExtraMapStrip for the download strip, and stores the results in the MainMenu it
 * is given. The cards and the strip carry their own components, MapShower and PackageOffer, whose
 * fields are filled here with the labels, icons and buttons they work on. These builders attach no
 * click handlers; they only create objects and hand over references. The finished panel is left
 * inactive.
 */
using System.Numerics;
using Sangar.Engine.Scene;
using Sangar.Engine.UI;
using Sangar.Game.Content.Maps;
using Sangar.Game.Content.Scenes.Menu;
using Sangar.Game.Content.Interface;
using static Sangar.Game.Content.Interface.UiKit;
using static Sangar.Game.Content.Scenes.Menu.MenuLayout;

namespace Sangar.Game.Content.Scenes;

public static partial class MainScene
{
    public const string MapsTitle = "انتخاب نقشه";
    public const string ContinueText = "ادامه";
    public const string BackText = "بازگشت";

    /// <summary>Where the map list's and gun screen's back buttons sit: above the banner kept at the bottom left.</summary>
    public static readonly Vector2 BackOffset = new(70f, -130f);
    /// <summary>
    /// Shared by the row's height, the selection frame, the lock cover and the inner widths, so
    /// those follow a change here. The fixed vertical offsets in MapCard, such as 310 for the name
    /// and 400 for the detail, do not follow and must be checked by hand.
    /// </summary>
    private static readonly Vector2 CardSize = new(440f, 560f);

    /// <summary>
    /// Fills mapShowers, startLevel_btn, back_btn, extraMap and levels_Panel on the menu, so code
    /// that reads those fields has to run after this.
    /// </summary>
    private static void BuildMapList(World _world, Transform _canvas, MainMenu _menu)
    {
        var panel = Fill(_canvas, "Map List", UiTheme.ListBacking);
        panel.RaycastTarget = false;
        PanelPop.AddTo(panel.SceneObject);
        MenuLayout.Text(panel.Transform, "Title", MapsTitle, MenuTheme.HeadingSize, Top, new Vector2(0f, 150f), new Vector2(900f, 90f), MenuTheme.Accent);

        // With no Campaign service the list is empty and the panel is still built, just without
        // cards. The event map is left out because BuildEventPage gives it a page of its own. The
        // card index counts positions after this filter.
        var maps = (_world.GetService<Campaign>()?.Maps ?? []).Where(m => m.name != EventMap).ToArray();
        // A row from the right, centred on the screen whatever the number of maps.
        var row = Box(panel.Transform, "Cards", Centre, new Vector2(0f, 30f), new Vector2(0f, CardSize.Y + 20f), new Sangar.Engine.Rendering.Color(0f, 0f, 0f, 0f));
        row.RaycastTarget = false;
        var layout = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 60f;
        // The row box was made zero wide, so its width has to come from its content: three cards
        // need 3 × 440 + 2 × 60 = 1440.
        layout.FitContent = true;
        var cards = new List<MapShower>();
        for (int i = 0; i < maps.Length; i++) cards.Add(MapCard(row.Transform, maps[i], i));
        // Runs after the loop so that all the cards are already children of the row when it is
        // arranged.
        layout.Arrange();
        _menu.mapShowers = [.. cards];

        _menu.startLevel_btn = Button(panel.Transform, "Continue", ContinueText, BottomRight, new Vector2(-70f, -50f), MenuTheme.BigButton, MenuTheme.Good);
        _menu.back_btn = Button(panel.Transform, "Back", BackText, BottomLeft, BackOffset, MenuTheme.Button, MenuTheme.CardLight);
        _menu.extraMap = ExtraMapStrip(_world, _canvas, panel.Transform);
        _menu.levels_Panel = panel.SceneObject;
        // Hidden only once everything is in place; levels_Panel is the handle for showing it
        // again.
        panel.SceneObject.SetActive(false);
    }

    public const string ExtraDownloadText = "دریافت نقشه";
    public const string ExtraPlayText = "بازی";

    // Between the back and continue buttons: the status, the download bar and a download or play button.
    private static Sangar.Game.UI.PackageOffer ExtraMapStrip(World _world, Transform _canvas, Transform _panel)
    {
        var strip = Box(_panel, "Extra Map", Bottom, new Vector2(0f, -40f), new Vector2(800f, 120f), MenuTheme.Card);
        strip.RaycastTarget = false;
        var offer = strip.SceneObject.AddComponent<Sangar.Game.UI.PackageOffer>();
        // The download runs on an object the map list's hiding does not stop.
        offer.download = _world.CreateObject("Extra Map Download", _canvas).AddComponent<VarnikTool.Server.AssetBunleDownload>();
        offer.status_txt = MenuLayout.Text(strip.Transform, "Status", "", MenuTheme.SmallSize, Right, new Vector2(-20f, -18f), new Vector2(470f, 56f), MenuTheme.Text, TextAlignment.MiddleRight);
        var bar = Bar(strip.Transform, "Bar", Right, new Vector2(-20f, 32f), new Vector2(470f, 14f), MenuTheme.Accent, 0f);
        // The download drives the image that Bar returns, while the offer shows and hides that
        // image's parent, so the bar and its backing appear together.
        offer.download.progesBar = bar;
        offer.bar_root = bar.Transform.Parent!.SceneObject;
        offer.bar_root.SetActive(false);
        // Both buttons have the same anchor, offset and size, so they cover each other exactly.
        // They are both left active here, and the offer holds a reference to each to choose
        // between them.
        offer.download_btn = Button(strip.Transform, "Download", ExtraDownloadText, Left, new Vector2(16f, 0f), new Vector2(280f, 88f), MenuTheme.AccentDark);
        offer.play_btn = Button(strip.Transform, "Play Extra", ExtraPlayText, Left, new Vector2(16f, 0f), new Vector2(280f, 88f), MenuTheme.Good);
        return offer;
    }

    /// <summary>
    /// The order of creation matters, because later children are drawn over earlier ones: selection
    /// frame first, then art and texts, then the lock cover on top.
    /// </summary>
    private static MapShower MapCard(Transform _parent, MapData _map, int _index)
    {
        var card = Box(_parent, "Map " + _map.name, Centre, Vector2.Zero, CardSize, MenuTheme.Card);
        var shower = card.SceneObject.AddComponent<MapShower>();
        shower.data = _map;
        // The button sits on the card itself, so the whole face is the click area. The frame and
        // the lock layers turn RaycastTarget off to avoid taking the pointer from it.
        shower.select_Play = card.SceneObject.AddComponent<Button>();
        shower.select_Play.TargetGraphic = card;
        shower.select_Play.HighlightedColor = UiTheme.HighlightStrong;
        card.SceneObject.AddComponent<VarnikTool.Client.Sound.SfxButton>();

        // The frame is 16 larger than the card each way, and the inner box hides its middle, which
        // leaves an 8-unit accent border on every side.
        var select = Box(card.Transform, "Selected", Centre, Vector2.Zero, CardSize + new Vector2(16f, 16f), MenuTheme.Accent);
        select.RaycastTarget = false;
        Box(select.Transform, "Inner", Centre, Vector2.Zero, CardSize, MenuTheme.Card).RaycastTarget = false;
        shower.selectItem = select.SceneObject;

        shower.icon = Icon(card.Transform, "Art", MapCardArt.For(_map, _index), Top, new Vector2(0f, 20f), new Vector2(CardSize.X - 40f, 266f));
        // Lets the art stretch to fill its 400 by 266 slot whatever the picture's own proportions.
        shower.icon.PreserveAspect = false;
        shower.name_txt = MenuLayout.Text(card.Transform, "Name", "", 50f, Top, new Vector2(0f, 310f), new Vector2(CardSize.X - 40f, 80f));
        shower.detail_txt = MenuLayout.Text(card.Transform, "Detail", "", MenuTheme.BodySize, Top, new Vector2(0f, 400f), new Vector2(CardSize.X - 40f, 60f), MenuTheme.Accent);
        int levels = _map.levels.Length;
        // Written once from the map data and not handed to the shower, unlike the name and detail
        // labels, which start empty and are filled through it.
        MenuLayout.Text(card.Transform, "Levels", levels + " مرحله", MenuTheme.SmallSize, Bottom, new Vector2(0f, -24f), new Vector2(CardSize.X - 40f, 50f), MenuTheme.Muted);

        var lockCover = Box(card.Transform, "Lock", Centre, Vector2.Zero, CardSize, MenuTheme.Locked);
        lockCover.RaycastTarget = false;
        Icon(lockCover.Transform, "Padlock", MenuIcons.Padlock(), Top, new Vector2(0f, 90f), new Vector2(120f, 120f));
        // A map without a prerequisite gets an empty reason; the band is still drawn under the
        // padlock.
        string need = _map.prerequisiteMap != null ? "برای باز شدن «" + _map.prerequisiteMap.nameMap + "» را کامل کن" : "";
        // The reason covers the card's progress lines, which say only "locked".
        var band = Box(lockCover.Transform, "Band", Bottom, Vector2.Zero, new Vector2(CardSize.X, 150f), new Sangar.Engine.Rendering.Color(0.08f, 0.07f, 0.1f, 1f));
        band.RaycastTarget = false;
        var why = MenuLayout.Text(band.Transform, "Why", need, MenuTheme.SmallSize, Centre, Vector2.Zero, new Vector2(CardSize.X - 50f, 130f), MenuTheme.Accent);
        why.Wrap = true;
        // The cover is still active when the card is returned, unlike the selection frame, which
        // is switched off below.
        shower.lockItem = lockCover.SceneObject;
        // The selection frame sits behind the card's face.
        select.SceneObject.SetActive(false);
        return shower;
    }
}
