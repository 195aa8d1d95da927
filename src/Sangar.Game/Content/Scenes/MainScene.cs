using System.Numerics;
using Sangar.Engine.Input;
using Sangar.Engine.Scene;
using Sangar.Engine.UI;
using Sangar.Game.Content.Maps;
using Sangar.Game.Content.Interface;
using Sangar.Game.Content.Scenes.Menu;
using Sangar.Game.Content.Weapons;
using VarnikTool;
using static VarnikTool.Currency.CurrencyManager;
using static Sangar.Game.Content.Interface.UiKit;
using static Sangar.Game.Content.Scenes.Menu.MenuLayout;

namespace Sangar.Game.Content.Scenes;

/// <summary>
/// The main scene: the emplacement at dusk behind the main menu. A bar along the top carries the hearts and their
/// timer, the wallet, the gift, the achievements and the settings; below it the title panel or the map list, and
/// over them the gun screen, the booster screen and the menu's pages.
/// </summary>
public static partial class MainScene
{
    public const string SceneName = GameManager.MainScene;
    public const string Title = "سنگر";
    public const string Subtitle = "از سنگر دفاع کن";
    public const string PlayText = "نبرد";
    public const string EventText = "رویداد بی‌پایان";
    public const string PackText = "بسته‌ی ویژه";
    public const string ShopText = "فروشگاه";
    public const string QuitText = "خروج";
    public const string EventMap = "Map Endless";

    /// <summary>The most hearts the refill gives: five levels at the usual cost of five.</summary>
    public const uint MenuEnergyCapacity = 25;

    /// <summary>Adds the scene to the world's build list.</summary>
    public static int Register(World _world) => _world.Scenes.Add(SceneName, w => Build(w));

    /// <summary>Builds the scene's objects into <paramref name="_world"/>.</summary>
    public static MainMenu Build(World _world)
    {
        ArgumentNullException.ThrowIfNull(_world);
        SceneUi.BuildSceneServices(_world);
        Backdrop.Build(_world, Backdrop.MenuView);

        var canvas = UiKit.Canvas(_world, "Main Menu", null, 0);
        // At least 1920 × 1080 units whatever the window's shape, so no page runs off a wide window.
        canvas.FitReference = true;
        var root = canvas.SceneObject;
        root.SetActive(false);
        var menu = root.AddComponent<MainMenu>();
        var keys = root.AddComponent<MenuKeys>();
        keys.menu = menu;

        var guns = GunCatalog.For(_world).Guns.ToArray();
        foreach (var gun in guns) gun.icon ??= GunIcons.For(gun);

        BuildTitlePanel(canvas.Transform, menu);
        BuildMapList(_world, canvas.Transform, menu);
        BuildGunScreen(canvas.Transform, menu, guns);
        BuildPreLevel(canvas.Transform, menu);
        BuildTopBar(_world, canvas.Transform, menu);
        BuildEnergyPanel(canvas.Transform, menu);
        BuildEventPage(_world, canvas.Transform, menu);
        BuildSpecialPack(canvas.Transform, menu, guns);
        BuildAchivments(canvas.Transform, menu);
        BuildSettings(canvas.Transform, menu);
        BuildReplays(canvas.Transform, menu.topBar!.Transform, menu);
        // Above the menu's pages: it reveals the rewards of the last result and of the gift, and its claim pays them.
        menu.reward = Panels.RewardPanelLayout.Build(_world);
        root.AddComponent<Sangar.Game.UI.HouseAdMoment>().menu = menu;
        // The wheel's button and the native billboard's frame belong to the title page; the banner stays on every page.
        Wheel.WheelLayout.Install(_world, menu.mainMenu_Panel!.Transform, new Vector2(0f, 1f), new Vector2(-330f, 0f));
        Ads.AdPlacementLayout.AddToMenu(_world, canvas.Transform, menu.mainMenu_Panel.Transform);
        Ads.RewardedButtonLayout.EnergyOffer(menu.energySystem_Panel!.Transform);
        keys.Install();
        root.SetActive(true);
        return menu;
    }

    private static void BuildTitlePanel(Transform _canvas, MainMenu _menu)
    {
        var panel = Box(_canvas, "Title Panel", Right, new Vector2(-70f, 40f), new Vector2(720f, 860f), MenuTheme.Card);
        PanelPop.AddTo(panel.SceneObject);
        MenuLayout.Text(panel.Transform, "Title", Title, MenuTheme.TitleSize, Top, new Vector2(0f, 30f), new Vector2(680f, 190f), new Sangar.Engine.Rendering.Color(1f, 0.9f, 0.72f));
        MenuLayout.Text(panel.Transform, "Subtitle", Subtitle, MenuTheme.BodySize, Top, new Vector2(0f, 214f), new Vector2(660f, 60f), MenuTheme.Muted);
        Box(panel.Transform, "Rule", Top, new Vector2(0f, 290f), new Vector2(540f, 5f), MenuTheme.Accent).RaycastTarget = false;
        // A column: when the special pack has been taken its button goes and the others close up.
        var column = Box(panel.Transform, "Buttons", Top, new Vector2(0f, 330f), new Vector2(520f, 500f), new Sangar.Engine.Rendering.Color(0f, 0f, 0f, 0f));
        column.RaycastTarget = false;
        var stack = column.SceneObject.AddComponent<VerticalLayoutGroup>();
        stack.Spacing = 16f;
        var size = new Vector2(520f, 88f);
        _menu.play_btn = Button(column.Transform, "Play", PlayText, Top, Vector2.Zero, size, MenuTheme.Good);
        _menu.showEvent_btn = Button(column.Transform, "Event", EventText, Top, Vector2.Zero, size, MenuTheme.AccentDark);
        var pack = Button(column.Transform, "Special Pack", PackText, Top, Vector2.Zero, size, new Sangar.Engine.Rendering.Color(0.5f, 0.26f, 0.6f));
        _menu.shop_btn = Button(column.Transform, "Shop", ShopText, Top, Vector2.Zero, size, new Sangar.Engine.Rendering.Color(0.72f, 0.5f, 0.16f));
        _menu.quit_btn = Button(column.Transform, "Quit", QuitText, Top, Vector2.Zero, size, MenuTheme.Bad);
        stack.Arrange();
        _menu.mainMenu_Panel = panel.SceneObject;
        _menu.specialPack = panel.SceneObject.AddComponent<SpecialPack>();
        _menu.specialPack.show_btn = pack;
    }

    private static void BuildTopBar(World _world, Transform _canvas, MainMenu _menu)
    {
        var bar = _menu.topBar = Box(_canvas, "Top Bar", Top, Vector2.Zero, new Vector2(1920f, 128f), new Sangar.Engine.Rendering.Color(0f, 0f, 0f, 0.35f));
        bar.UiRect!.Set(new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(0f, 128f));
        bar.RaycastTarget = false;

        // Hearts on the right, where the eye starts: count over capacity, and the refill time beneath.
        var energy = Box(bar.Transform, "Energy", TopRight, new Vector2(-30f, 18f), new Vector2(330f, 92f), MenuTheme.Card);
        Icon(energy.Transform, "Heart", Economy.EconomyIcons.Get("heart"), Right, new Vector2(-14f, 0f), new Vector2(70f, 70f));
        _menu.energyShower_txt = MenuLayout.Text(energy.Transform, "Count", "", 42f, TopRight, new Vector2(-96f, 4f), new Vector2(210f, 50f), MenuTheme.Text, Sangar.Engine.UI.TextAlignment.MiddleRight);
        // Right to left, as the count-over-capacity text was written for.
        _menu.energyShower_txt.RightToLeft = true;
        _menu.energyTimer_txt = MenuLayout.Text(energy.Transform, "Timer", "", 30f, BottomRight, new Vector2(-96f, -4f), new Vector2(210f, 40f), MenuTheme.Muted, Sangar.Engine.UI.TextAlignment.MiddleRight);
        var gauge = energy.SceneObject.AddComponent<EnergySystem>();
        // A full bar is the wallet's first count: five levels at five hearts each, then the timer refills it.
        gauge.capecity = MenuEnergyCapacity;
        _menu.energySystem = gauge;
        var pulse = energy.SceneObject.AddComponent<UiBurst>();
        pulse.colour = MenuTheme.Heart;
        pulse.speed = 260f;
        gauge.given = pulse.Play;

        SceneUi.WalletChip(_world, bar.Transform, new CurrencyName(SpecialData.NameCurrency.Gold), TopRight, new Vector2(-390f, 18f));
        SceneUi.WalletChip(_world, bar.Transform, new CurrencyName(SpecialData.NameCurrency.Money), TopRight, new Vector2(-700f, 18f));

        var settings = Button(bar.Transform, "Settings", "", TopLeft, new Vector2(30f, 18f), new Vector2(92f, 92f), MenuTheme.CardLight);
        Icon(settings.Transform, "Gear", MenuIcons.Gear(), Centre, Vector2.Zero, new Vector2(64f, 64f));
        _menu.settingsButton = settings;
        var cups = Button(bar.Transform, "Achievements", "", TopLeft, new Vector2(140f, 18f), new Vector2(92f, 92f), MenuTheme.CardLight);
        Icon(cups.Transform, "Cup", MenuIcons.Cup(), Centre, Vector2.Zero, new Vector2(64f, 64f));
        var badge = Box(cups.Transform, "Badge", TopRight, new Vector2(8f, -8f), new Vector2(30f, 30f), MenuTheme.Heart);
        badge.RaycastTarget = false;
        _menu.achivmentsButton = cups;
        _menu.achivmentsBadge = badge.SceneObject;

        var gift = Button(bar.Transform, "Gift", "", TopLeft, new Vector2(250f, 18f), new Vector2(260f, 92f), MenuTheme.CardLight);
        Icon(gift.Transform, "Icon", MenuIcons.Gift(), Left, new Vector2(12f, 0f), new Vector2(64f, 64f));
        var giftTimer = MenuLayout.Text(gift.Transform, "Timer", "", 36f, Right, new Vector2(-14f, 0f), new Vector2(170f, 80f), MenuTheme.Gold);
        var giftHolder = _world.CreateObject("Gift Timer", gift.Transform);
        giftHolder.SetActive(false);
        var reward = giftHolder.AddComponent<Reward>();
        reward.claim_btn = gift;
        reward.timer_txt = giftTimer;
        reward.typeReward = new CurrencyName(SpecialData.NameCurrency.Money);
        reward.timeReward = 4f * 3600f;
        _menu.gift = reward;
        giftHolder.SetActive(true);
    }
}
