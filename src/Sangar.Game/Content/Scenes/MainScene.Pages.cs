/*
 * Builds four pages of the main menu: boosters before a battle, buying energy, the event and the
 * special pack. Each builder starts from Page, which gives a root, a card and a close button, then
 * fills the card and leaves the references on MainMenu or on the page's component. BoosterToggle
 * and Offer make the repeated tiles, and CurrencyTitle supplies the currency names they show. The
 * order of calls matters: the menu's selectGun must be set before BuildPreLevel and its
 * specialPack before BuildSpecialPack.
 */
using System.Globalization;
using System.Numerics;
using Sangar.Engine.Rendering;
using Sangar.Engine.Scene;
using Sangar.Engine.UI;
using Sangar.Game.Content.Economy;
using Sangar.Game.Content.Maps;
using Sangar.Game.Content.Scenes.Menu;
using VarnikTool;
using static VarnikTool.Currency.CurrencyManager;
using static Sangar.Game.Content.Interface.UiKit;
using static Sangar.Game.Content.Scenes.Menu.MenuLayout;

using Sangar.Game.Content.Layouts;
using Sangar.Game.Content.Interface;

namespace Sangar.Game.Content.Scenes;

public static partial class MainScene
{
    public const string BoostersTitle = "تقویت‌کننده‌ها";
    public const string StartText = "شروع نبرد";
    public const string EnergyTitle = "انرژی";
    public const string RecordText = "بهترین رکورد";
    public const string TakeText = "دریافت";

    private static void BuildPreLevel(Transform _canvas, MainMenu _menu)
    {
        var (root, card, close) = Page(_canvas, "Pre Level", BoostersTitle, new Vector2(1200f, 820f));
        var pre = root.AddComponent<PreLevel>();
        pre.root = root;
        pre.selectGun = _menu.selectGun;
        // The gun screen and this page point at each other, so either can reach the other. The
        // menu's selectGun has to exist by now, as the assignment throws on null.
        _menu.selectGun!.selectBooster = pre;
        pre.cancel_btn = close;
        // The page's standard close button serves as cancel here, so its caption is replaced with
        // the back text.
        CaptionOf(close).Text = BackText;
        var difficulty = Box(card.Transform, "Difficulty", Top, new Vector2(0f, 130f), new Vector2(1120f, 84f), UiTheme.Faint);
        difficulty.RaycastTarget = false;
        MenuLayout.Text(difficulty.Transform, "Title", DifficultyTitle, MenuTheme.BodySize, Right, new Vector2(-20f, 0f), new Vector2(400f, 84f), MenuTheme.Text, TextAlignment.MiddleRight);
        // The title takes 20 + 400 = 420 units from the right edge, so the first difficulty button
        // starts at 440 and leaves a gap of 20.
        pre.difficulty = DifficultyRow(difficulty.Transform, new Vector2(-440f, 0f));
        // The two tiles are 460 wide and centred at 280 either side of the middle, so each covers
        // 50 to 510 and a gap of 100 stays between them.
        pre.booster_01 = BoosterToggle(card.Transform, "Booster_01", SpecialData.NameCurrency.Booster_01, "ammo", "50٪ مهمات بیشتر", new Vector2(280f, 20f));
        pre.booster_02 = BoosterToggle(card.Transform, "Booster_02", SpecialData.NameCurrency.Booster_02, "shield", "زره در برابر گلوله", new Vector2(-280f, 20f));
        pre.play_btn = Button(card.Transform, "Play", StartText, Bottom, new Vector2(80f, -40f), MenuTheme.BigButton, MenuTheme.Good);
        var cost = Box(card.Transform, "Cost", Bottom, new Vector2(-270f, -48f), new Vector2(200f, 94f), MenuTheme.CardLight);
        cost.RaycastTarget = false;
        Icon(cost.Transform, "Heart", EconomyIcons.Get("heart"), Right, new Vector2(-10f, 0f), new Vector2(64f, 64f));
        // The energy figure belongs to the menu, not to PreLevel, so it is updated through
        // countEnergy_txt and starts empty.
        _menu.countEnergy_txt = MenuLayout.Text(cost.Transform, "Count", "", 46f, Left, new Vector2(14f, 0f), new Vector2(110f, 80f), MenuTheme.Heart);
        _menu.preLevel = pre;
        // Fly a heart from the cost when the energy is spent.
        var spent = cost.SceneObject.AddComponent<UiBurst>();
        spent.colour = MenuTheme.Heart;
        _menu.energySpent = spent;
    }

    /// <summary>
    /// Makes one booster tile and returns the component that runs it. The count box, the "selected"
    /// box and the padlock share the same bottom spot and are all left active here; the toggle
    /// receives each as a separate object so it can show the one that fits its state.
    /// </summary>
    private static BoosterSelectedUI BoosterToggle(Transform _parent, string _name, SpecialData.NameCurrency _currency, string _icon, string _detail, Vector2 _offset)
    {
        var button = Button(_parent, _name, "", Centre, _offset, new Vector2(460f, 400f), MenuTheme.CardLight);
        var toggle = button.SceneObject.AddComponent<BoosterSelectedUI>();
        toggle.select_btn = button;
        // The price is one unit of the booster's own currency, so using a booster is paid from the
        // player's stock of it and not in coins or gems.
        toggle.price = new CurrencyNeeded(1, _currency);
        Icon(button.Transform, "Icon", EconomyIcons.Get(_icon), Top, new Vector2(0f, 30f), new Vector2(150f, 150f));
        string title = CurrencyTitle(_currency);
        MenuLayout.Text(button.Transform, "Name", title, 46f, Top, new Vector2(0f, 190f), new Vector2(420f, 64f));
        MenuLayout.Text(button.Transform, "Detail", _detail, MenuTheme.SmallSize, Top, new Vector2(0f, 254f), new Vector2(420f, 50f), MenuTheme.Muted);
        var count = Box(button.Transform, "Count", Bottom, new Vector2(0f, -18f), new Vector2(240f, 64f), UiTheme.Shade);
        count.RaycastTarget = false;
        var countText = MenuLayout.Text(count.Transform, "Text", "", MenuTheme.BodySize, Centre, Vector2.Zero, new Vector2(240f, 64f));
        // The label component gets the text, the currency and the prefix, so the figure is its
        // work; the toggle only holds the surrounding box.
        count.SceneObject.AddComponent<WalletCountLabel>().Set(countText, _currency, "موجودی: ");
        toggle.countObj = count.SceneObject;
        var selected = Box(button.Transform, "Selected", Bottom, new Vector2(0f, -18f), new Vector2(240f, 64f), MenuTheme.Good);
        selected.RaycastTarget = false;
        Icon(selected.Transform, "Tick", MenuIcons.Tick(), Right, new Vector2(-10f, 0f), new Vector2(52f, 52f));
        MenuLayout.Text(selected.Transform, "Text", "فعال", MenuTheme.BodySize, Left, new Vector2(20f, 0f), new Vector2(150f, 64f));
        toggle.selectObj = selected.SceneObject;
        var locked = Icon(button.Transform, "Lock", MenuIcons.Padlock(), Bottom, new Vector2(0f, -18f), new Vector2(64f, 64f));
        toggle.lockObj = locked.SceneObject;
        return toggle;
    }

    private static void BuildEnergyPanel(Transform _canvas, MainMenu _menu)
    {
        var (root, card, close) = Page(_canvas, "Energy Panel", EnergyTitle, new Vector2(1100f, 640f));
        // This page has no component of its own to take the close button, as the other pages here
        // do, so closing is wired directly to hiding the root.
        close.OnClick.AddListener(() => root.SetActive(false));
        MenuLayout.Text(card.Transform, "Note", "برای هر نبرد 5 انرژی لازم است. انرژی با گذشت زمان پر می‌شود.", MenuTheme.BodySize, Top, new Vector2(0f, 140f), new Vector2(980f, 70f), MenuTheme.Muted);
        // The same price objects are stored on the menu and passed to the tiles below, so the
        // price shown and the price held come from one place. The tile writes its text once, so a
        // later change to the object would not reach the label.
        _menu.price5Energy = new CurrencyNeeded(300, SpecialData.NameCurrency.Money);
        _menu.price30Energy = new CurrencyNeeded(20, SpecialData.NameCurrency.Gold);
        _menu.buy5_btn = Offer(card.Transform, "Offer 5", 5, _menu.price5Energy, "coin", new Vector2(250f, 60f));
        _menu.buy30_btn = Offer(card.Transform, "Offer 25", 25, _menu.price30Energy, "gem", new Vector2(-250f, 60f));
        _menu.energySystem_Panel = root;
    }

    /// <summary>
    /// Makes one purchase tile and returns its button without a click handler; the caller stores it
    /// on the menu. The hearts figure feeds the label alone, so changing it alters the text and
    /// nothing else.
    /// </summary>
    private static Button Offer(Transform _parent, string _name, int _hearts, CurrencyNeeded _price, string _icon, Vector2 _offset)
    {
        var button = Button(_parent, _name, "", Centre, _offset, new Vector2(440f, 330f), MenuTheme.CardLight);
        Icon(button.Transform, "Heart", EconomyIcons.Get("heart"), Top, new Vector2(0f, 24f), new Vector2(120f, 120f));
        MenuLayout.Text(button.Transform, "Hearts", Sangar.Game.UI.NumberText.Count(_hearts) + " " + CurrencyTitle(SpecialData.NameCurrency.Energy), 54f, Top, new Vector2(0f, 150f), new Vector2(400f, 70f));
        var price = Box(button.Transform, "Price", Bottom, new Vector2(0f, -20f), new Vector2(260f, 76f), MenuTheme.Good);
        price.RaycastTarget = false;
        Icon(price.Transform, "Icon", EconomyIcons.Get(_icon), Left, new Vector2(14f, 0f), new Vector2(54f, 54f));
        var count = MenuLayout.Text(price.Transform, "Count", Sangar.Game.UI.NumberText.Count(_price.count), 44f, Right, new Vector2(-20f, 0f), new Vector2(170f, 70f));
        // The price is a bare number, so it is laid out left to right, unlike the Persian labels
        // around it.
        count.RightToLeft = false;
        return button;
    }

    private static void BuildEventPage(World _world, Transform _canvas, MainMenu _menu)
    {
        // The map is null when there is no Campaign service or when the lookup finds nothing. The
        // page is still built: data receives the null and only the art is skipped.
        var map = _world.GetService<Campaign>()?.Map(EventMap);
        var (root, card, close) = Page(_canvas, "Event Page", EventText, new Vector2(1700f, 920f));
        var ui = root.AddComponent<EventUI>();
        ui.root = root;
        ui.close_btn = close;
        ui.data = map;
        // The event on the right, where the page starts reading; the leaderboard beside it.
        const float side = 425f;
        if (map != null) Icon(card.Transform, "Art", MapCardArt.For(map, 3), Top, new Vector2(side, 140f), new Vector2(560f, 250f)).PreserveAspect = false;
        // The card is 1700 wide, so each half is 850 and 425 is the middle of a half. Texts up to
        // 760 wide therefore fit on the right, while the leaderboard uses the negative value for
        // the left half.
        MenuLayout.Text(card.Transform, "Record Title", RecordText, MenuTheme.BodySize, Top, new Vector2(side, 400f), new Vector2(600f, 56f), MenuTheme.Muted);
        ui.record_txt = MenuLayout.Text(card.Transform, "Record", "0", 72f, Top, new Vector2(side, 450f), new Vector2(600f, 90f), MenuTheme.Gold);
        ui.league_txt = MenuLayout.Text(card.Transform, "League", "", MenuTheme.BodySize, Top, new Vector2(side, 560f), new Vector2(760f, 120f), MenuTheme.Text);
        ui.lock_txt = MenuLayout.Text(card.Transform, "Locked", "", MenuTheme.SmallSize, Bottom, new Vector2(side, -150f), new Vector2(760f, 50f), MenuTheme.Heart);
        ui.play_btn = Button(card.Transform, "Play", PlayText, Bottom, new Vector2(side, -30f), MenuTheme.BigButton, MenuTheme.Good);
        ui.board = LeaderboardLayout.Section(_world, card.Transform, new Vector2(-side, 130f));
        _menu.eventUI = ui;
    }

    /// <summary>
    /// Fills a SpecialPack component that already exists on the menu instead of adding one to the
    /// root, so it must have been assigned earlier.
    /// </summary>
    private static void BuildSpecialPack(Transform _canvas, MainMenu _menu, GunData[] _guns)
    {
        var pack = _menu.specialPack!;
        var (root, card, close) = Page(_canvas, "Special Pack Page", PackText, new Vector2(1200f, 720f));
        pack.root = root;
        pack.close_btn = close;
        // The reward is the last gun of the array, so reordering the guns changes the pack. An
        // empty array gives no gun.
        pack.rewardGun = _guns.Length > 0 ? _guns[^1] : null;
        pack.rewards = [new(2000, SpecialData.NameCurrency.Money), new(50, SpecialData.NameCurrency.Gold), new(3, SpecialData.NameCurrency.Booster_01)];
        pack.icon_img = Icon(card.Transform, "Gun", null, Top, new Vector2(0f, 140f), new Vector2(620f, 260f));
        pack.gunName_txt = MenuLayout.Text(card.Transform, "Gun Name", "", 52f, Top, new Vector2(0f, 400f), new Vector2(700f, 70f), MenuTheme.Accent);
        var shown = new List<Label>();
        // Matched to the rewards by position: coin for money, gem for gold, ammo for the booster.
        // The loop runs over the rewards, so a reward added without an icon here would index past
        // the end.
        string[] icons = ["coin", "gem", "ammo"];
        for (int i = 0; i < pack.rewards.Length; i++)
        {
            // InRow supplies only the horizontal place of the chip; the height is fixed at 490,
            // below the gun's name.
            var chip = Box(card.Transform, "Reward " + i, Top, new Vector2(InRow(i, pack.rewards.Length, 300f).X, 490f), new Vector2(260f, 84f), MenuTheme.CardLight);
            chip.RaycastTarget = false;
            Icon(chip.Transform, "Icon", EconomyIcons.Get(icons[i]), Left, new Vector2(12f, 0f), new Vector2(60f, 60f));
            var count = MenuLayout.Text(chip.Transform, "Count", "", 44f, Right, new Vector2(-16f, 0f), new Vector2(170f, 80f));
            count.RightToLeft = false;
            shown.Add(count);
        }
        // The labels keep the order of the rewards, so label i belongs to reward i. They are empty
        // until the pack writes the counts.
        pack.showersReward = [.. shown];
        pack.buy_btn = Button(card.Transform, "Take", TakeText, Bottom, new Vector2(0f, -30f), MenuTheme.BigButton, MenuTheme.Good);
        root.SetActive(false);
    }

    /// <summary>
    /// The enum value doubles as the index into the wallet. Without a wallet, or when the value is
    /// at or past its length, the enum's own name is used: with a length of 4, value 3 is looked up
    /// and value 4 falls back. Callers copy the result into labels while building, so the wallet
    /// should exist before the pages do.
    /// </summary>
    private static string CurrencyTitle(SpecialData.NameCurrency _currency)
    {
        var wallet = VarnikTool.Currency.CurrencyManager.Instance;
        return wallet != null && (int)_currency < wallet.length ? wallet.GetCurrency((int)_currency).title : _currency.ToString();
    }
}
