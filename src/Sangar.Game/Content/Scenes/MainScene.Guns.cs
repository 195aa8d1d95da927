/*
 * Builds the gun selection screen: a carousel of gun cards, the two battle slots, a footer to buy
 * or to select and upgrade, the upgrade panel and the page that asks for a slot. BuildGunScreen
 * creates one SelectGun component and passes it to the helper builders, which fill its fields with
 * the widgets they make. The code here settles the layout and the carousel's slide; the guns'
 * names, pictures and prices start empty. The screen is hidden after all its parts exist.
 */
using System.Numerics;
using Sangar.Engine.Rendering;
using Sangar.Engine.Scene;
using Sangar.Engine.UI;
using Sangar.Game.Content.Economy;
using Sangar.Game.Content.Scenes.Menu;
using Sangar.Game.Content.Interface;
using static Sangar.Game.Content.Interface.UiKit;
using static Sangar.Game.Content.Scenes.Menu.MenuLayout;

namespace Sangar.Game.Content.Scenes;

public static partial class MainScene
{
    public const string GunsTitle = "انتخاب اسلحه";
    public const string SelectText = "انتخاب برای نبرد";
    public const string UpgradeText = "ارتقا";
    public const string SlotsTitle = "اسلحه‌های نبرد";
    public const string SlotOneText = "جایگاه 1";
    public const string SlotTwoText = "جایگاه 2";
    /// <summary>
    /// The stage, the glow, the picture and the name take their sizes from this, so a change here
    /// carries through to them.
    /// </summary>
    private static readonly Vector2 GunCard = new(660f, 330f);
    /// <summary>
    /// Shared by the stage and both arrows to keep them level; negative is above the centre.
    /// </summary>
    private const float CarouselY = -140f;

    private static void BuildGunScreen(Transform _canvas, MainMenu _menu, GunData[] _guns)
    {
        var screen = Fill(_canvas, "Gun Screen", UiTheme.Veil);
        var select = screen.SceneObject.AddComponent<SelectGun>();
        select.root = screen.SceneObject;
        select.guns = _guns;
        _menu.selectGun = select;
        MenuLayout.Text(screen.Transform, "Title", GunsTitle, MenuTheme.HeadingSize, Top, new Vector2(0f, 150f), new Vector2(900f, 90f), MenuTheme.Accent);

        var stage = Box(screen.Transform, "Carousel", Centre, new Vector2(0f, CarouselY), new Vector2(1100f, GunCard.Y + 20f), UiTheme.Clear);
        // The stage reaches 550 either side and the arrows cover 445 to 555, so they overlap its
        // ends; the stage must not take their clicks.
        stage.RaycastTarget = false;
        var left = GunCardAt(stage.Transform, "Leaving Left");
        var right = GunCardAt(stage.Transform, "Leaving Right");
        var middle = GunCardAt(stage.Transform, "Gun");
        // At rest only the middle card shows; the other two are for the gun that slides out.
        left.SceneObject.SetActive(false);
        right.SceneObject.SetActive(false);
        select.defaultItem = middle;
        select.itemL = left;
        select.itemR = right;
        var slide = stage.SceneObject.AddComponent<CarouselSlide>();
        slide.middle = middle.GetComponent<UiRect>();
        // A positive step sends the old gun out on the left card, any other step on the right one.
        // The leaving card has to be chosen before Play, since the slide holds just one at a time.
        select.slid = step =>
        {
            slide.leaving = (step > 0 ? left : right).GetComponent<UiRect>();
            slide.Play(step);
        };
        // Both bursts are children of the middle card, so they are centred on it and move with it.
        select.buyGunEffect = Burst(middle.Transform, MenuTheme.Gold);
        select.upgradeGunEffect = Burst(middle.Transform, MenuTheme.Accent);

        select.rigth_btn = Button(screen.Transform, "Right", "▶", Centre, new Vector2(500f, CarouselY), new Vector2(110f, 150f), MenuTheme.CardLight, 64f);
        select.left_btn = Button(screen.Transform, "Left", "◀", Centre, new Vector2(-500f, CarouselY), new Vector2(110f, 150f), MenuTheme.CardLight, 64f);

        BuildSlots(screen.Transform, select);
        BuildFooter(screen.Transform, select);
        BuildUpgradePanel(screen.Transform, select);
        BuildSlotPage(screen.Transform, select);

        select.play_btn = Button(screen.Transform, "Play", ContinueText, BottomRight, new Vector2(-70f, -50f), MenuTheme.BigButton, MenuTheme.Good);
        // Goes to the menu, not to SelectGun like the screen's other buttons.
        _menu.gunBack_btn = Button(screen.Transform, "Back", BackText, BottomLeft, BackOffset, MenuTheme.Button, MenuTheme.CardLight);
        PanelPop.AddTo(stage.SceneObject);
        // Hidden last, which also hides the children whatever their own state.
        screen.SceneObject.SetActive(false);
    }

    /// <summary>
    /// All three carousel cards come from here, with one layout and one centre, so a sliding card
    /// matches the resting one. Picture and name are left empty in the ItemSelectGunShower it
    /// returns.
    /// </summary>
    private static ItemSelectGunShower GunCardAt(Transform _parent, string _name)
    {
        var card = Box(_parent, _name, Centre, Vector2.Zero, GunCard, MenuTheme.Card);
        card.RaycastTarget = false;
        // The glow is 640 by 270 and raised by 20: 10 clear at the top and sides, 50 at the
        // bottom, where the name stands.
        var spot = Box(card.Transform, "Glow", Centre, new Vector2(0f, -20f), GunCard - new Vector2(20f, 60f), UiTheme.Untinted);
        spot.Sprite = MenuIcons.Spot();
        spot.RaycastTarget = false;
        var item = card.SceneObject.AddComponent<ItemSelectGunShower>();
        item.icon = Icon(card.Transform, "Picture", null, Top, new Vector2(0f, 16f), new Vector2(GunCard.X - 60f, 236f));
        item.name_txt = MenuLayout.Text(card.Transform, "Name", "", 52f, Bottom, new Vector2(0f, -16f), new Vector2(GunCard.X - 40f, 76f));
        var padlock = Icon(card.Transform, "Padlock", MenuIcons.Padlock(), TopRight, new Vector2(-20f, 20f), new Vector2(90f, 90f));
        // Holds the object rather than the image, so the padlock can be switched on and off whole.
        item.lockItem = padlock.SceneObject;
        return item;
    }

    private static UiBurst Burst(Transform _parent, Color _colour)
    {
        var holder = UiFactory.Create<UiRect>(_parent, "Burst");
        // A point of no size at the parent's centre: it only marks where the burst sits.
        holder.Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        var burst = holder.SceneObject.AddComponent<UiBurst>();
        burst.colour = _colour;
        return burst;
    }

    private static void BuildSlots(Transform _screen, SelectGun _select)
    {
        var slots = Box(_screen, "Slots", TopRight, new Vector2(-50f, 250f), new Vector2(300f, 380f), MenuTheme.Card);
        MenuLayout.Text(slots.Transform, "Title", SlotsTitle, MenuTheme.SmallSize, Top, new Vector2(0f, 10f), new Vector2(280f, 50f), MenuTheme.Accent);
        // Frames 140 tall at 70 and 220 leave 10 between them and end at 360, inside the panel's
        // 380.
        _select.gun_01_img = SlotPicture(slots.Transform, "1", 70f);
        _select.gun_02_img = SlotPicture(slots.Transform, "2", 220f);
    }

    /// <summary>
    /// Returns the gun's picture, not the frame around it, as that is the part that changes with
    /// the gun. It has no sprite yet.
    /// </summary>
    private static Image SlotPicture(Transform _parent, string _number, float _y)
    {
        var frame = Box(_parent, "Slot " + _number, Top, new Vector2(0f, _y), new Vector2(260f, 140f), MenuTheme.CardLight);
        frame.RaycastTarget = false;
        MenuLayout.Text(frame.Transform, "Number", _number, MenuTheme.SmallSize, TopRight, new Vector2(-8f, 4f), new Vector2(40f, 40f), MenuTheme.Accent);
        return Icon(frame.Transform, "Picture", null, Centre, new Vector2(0f, 6f), new Vector2(220f, 110f));
    }

    private static void BuildFooter(Transform _screen, SelectGun _select)
    {
        var footer = Box(_screen, "Footer", Bottom, new Vector2(0f, -190f), new Vector2(1120f, 130f), UiTheme.Clear);
        footer.RaycastTarget = false;
        _select.footer = footer.SceneObject;
        var size = new Vector2(440f, 110f);
        // The two price buttons take the same places, 240 either side of the centre, as select and
        // upgrade below. The pairs cover each other exactly, so one has to be hidden while the
        // other is in use.
        _select.buyMoney_btn = PriceButton(footer.Transform, "Buy Money", EconomyIcons.Get("coin"), new Vector2(240f, 0f), size, MenuTheme.Money, out _select.priceGunMoney_txt);
        _select.buyGold_btn = PriceButton(footer.Transform, "Buy Gold", EconomyIcons.Get("gem"), new Vector2(-240f, 0f), size, MenuTheme.AccentDark, out _select.priceGunGold_txt);
        _select.select_btn = Button(footer.Transform, "Select", SelectText, Centre, new Vector2(240f, 0f), size, MenuTheme.Good);
        _select.upgrade_btn = Button(footer.Transform, "Upgrade", UpgradeText, Centre, new Vector2(-240f, 0f), size, MenuTheme.AccentDark);
    }

    /// <summary>
    /// The button's own caption stays empty; its wording, icon and price are separate children, so
    /// the price can change alone. It is handed back through the out parameter.
    /// </summary>
    private static Button PriceButton(Transform _parent, string _name, Sprite? _icon, Vector2 _offset, Vector2 _size, Color _colour, out Label? _price)
    {
        var button = Button(_parent, _name, "", Centre, _offset, _size, _colour);
        MenuLayout.Text(button.Transform, "Buy", "خرید با", MenuTheme.BodySize, Right, new Vector2(-24f, 0f), new Vector2(160f, 80f));
        Icon(button.Transform, "Icon", _icon, Left, new Vector2(24f, 0f), new Vector2(64f, 64f));
        var price = MenuLayout.Text(button.Transform, "Price", "", 46f, Centre, new Vector2(-50f, 0f), new Vector2(150f, 80f), MenuTheme.Text);
        // Keeps the digits in left-to-right order.
        price.RightToLeft = false;
        _price = price;
        return button;
    }

    private static void BuildUpgradePanel(Transform _screen, SelectGun _select)
    {
        // Between the gun card and the play buttons, where the footer was.
        var panel = Box(_screen, "Upgrade Panel", Bottom, new Vector2(0f, -175f), new Vector2(1260f, 324f), MenuTheme.Card);
        PanelPop.AddTo(panel.SceneObject);
        _select.upgradePanel = panel.SceneObject;
        var rows = new DetailGunShower[4];
        // The last row starts at 14 + 3 * 76 = 242 and ends at 312, within the panel's 324. A
        // fifth row would need a taller panel.
        for (int i = 0; i < 4; i++) rows[i] = StatRow(panel.Transform, i);
        // Listed as the gun's stats read: reload speed, ammunition, damage, accuracy.
        _select.reloadSpeed = rows[0];
        _select.ammo = rows[1];
        _select.damage = rows[2];
        _select.accuracy = rows[3];
        // Ends 220 from the panel's left edge; the rows begin at 1260 - 20 - 1000 = 240, so the
        // two stay clear of each other.
        _select.backToSelect_btn = Button(panel.Transform, "Back", BackText, TopLeft, new Vector2(20f, 16f), new Vector2(200f, 80f), MenuTheme.CardLight);
        panel.SceneObject.SetActive(false);
    }

    // One stat per row, read right to left: name and value, level bar, gain, price, upgrade button.
    private static DetailGunShower StatRow(Transform _parent, int _index)
    {
        var row = Box(_parent, "Stat " + _index, TopRight, new Vector2(-20f, 14f + _index * 76f), new Vector2(1000f, 70f), MenuTheme.CardLight);
        row.RaycastTarget = false;
        var detail = row.SceneObject.AddComponent<DetailGunShower>();
        detail.name_txt = MenuLayout.Text(row.Transform, "Name", "", 32f, Right, new Vector2(-20f, 0f), new Vector2(300f, 64f), MenuTheme.Text, TextAlignment.MiddleRight);
        // The pale bar for the next level is made first and the solid one for the present level is
        // laid over it in the same track. What shows of the pale bar beyond the solid one is the
        // gain.
        detail.progesbarUpgrade_img = Bar(row.Transform, "Next", Right, new Vector2(-330f, 0f), new Vector2(240f, 20f), UiTheme.AccentFaint, 0f);
        // The parent of the image Bar returns is used as the track, so this relies on Bar nesting
        // its fill in one. Position and size given here are replaced by the stretch that follows.
        var main = Box(detail.progesbarUpgrade_img.Transform.Parent!, "Level", Centre, Vector2.Zero, new Vector2(240f, 20f), MenuTheme.Accent);
        main.UiRect!.Stretch();
        main.Sprite = MenuIcons.White;
        main.FillMethod = FillMethod.Horizontal;
        // Fills from the right, the way the row is read.
        main.FillOrigin = FillOrigin.Right;
        main.RaycastTarget = false;
        detail.progesbarMain_img = main;
        // The row is tight: this label's left edge is 1000 - 584 - 90 = 326 from the row's left
        // and the price ends at 228 + 96 = 324, so widening either makes them overlap.
        detail.upgradeValue_txt = MenuLayout.Text(row.Transform, "Gain", "", 34f, Right, new Vector2(-584f, 0f), new Vector2(90f, 64f), MenuTheme.Good);
        detail.upgradeValue_txt.RightToLeft = false;
        Icon(row.Transform, "Coin", EconomyIcons.Get("coin"), Left, new Vector2(178f, 0f), new Vector2(44f, 44f));
        detail.upgradePrice_txt = MenuLayout.Text(row.Transform, "Price", "", 34f, Left, new Vector2(228f, 0f), new Vector2(96f, 64f), MenuTheme.Gold, TextAlignment.MiddleLeft);
        detail.upgradePrice_txt.RightToLeft = false;
        detail.upgrade_btn = Button(row.Transform, "Upgrade", UpgradeText, Left, new Vector2(10f, 0f), new Vector2(156f, 58f), MenuTheme.Good);
        return detail;
    }

    private static void BuildSlotPage(Transform _screen, SelectGun _select)
    {
        var (root, card, close) = Page(_screen, "Slot Page", "کدام جایگاه؟", new Vector2(1000f, 560f));
        _select.gunSelectPage = root;
        // Closing just hides the page; no slot is chosen and the objects stay for the next time.
        close.OnClick.AddListener(() => root.SetActive(false));
        // The first slot is on the right. Buttons 400 wide at 230 either side leave 60 between
        // them and 70 to the card's edges.
        _select.gunSelect_01_btn = SlotButton(card.Transform, SlotOneText, new Vector2(230f, 60f), out _select.gunShower_01_img);
        _select.gunSelect_02_btn = SlotButton(card.Transform, SlotTwoText, new Vector2(-230f, 60f), out _select.gunShower_02_img);
    }

    /// <summary>
    /// The caption doubles as the object's name, so the two slots need different ones. The picture
    /// starts without a sprite and is passed out for SelectGun to hold.
    /// </summary>
    private static Button SlotButton(Transform _parent, string _caption, Vector2 _offset, out Image? _picture)
    {
        var button = Button(_parent, _caption, "", Centre, _offset, new Vector2(400f, 300f), MenuTheme.CardLight);
        MenuLayout.Text(button.Transform, "Caption", _caption, MenuTheme.BodySize, Bottom, new Vector2(0f, -20f), new Vector2(360f, 60f), MenuTheme.Accent);
        _picture = Icon(button.Transform, "Picture", null, Top, new Vector2(0f, 30f), new Vector2(340f, 170f));
        return button;
    }
}
