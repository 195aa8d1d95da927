/*
 * Creates one canvas and builds the pause panel, two rescue panels, intro video and result pages
 * on it, storing the pieces in fields of the UI controller. The panels start hidden and are shown
 * later through those fields. Pause and rescue buttons are wired here to the controller's methods,
 * except the advert buttons; those, the skip button and the result pages' buttons are only handed
 * over. Build must run after the director has its level, because the titles are read once.
 */
using System.Numerics;
using Sangar.Engine.Rendering;
using Sangar.Engine.Scene;
using Sangar.Engine.UI;
using Sangar.Engine.Video;
using Sangar.Game.Content.Interface;
using Sangar.Game.Content.Scenes;

namespace Sangar.Game.Content.Panels;

/// <summary>
/// Builds the level's panels on their own canvas above the heads-up display: pause, the two rescues, the
/// intro video, the win, game-over and score pages, each button pressed by its row of the key table.
/// </summary>
public static partial class LevelPanels
{
    /// <summary>
    /// Lower than the reward canvas's 20, which keeps the reward card in front of these panels.
    /// </summary>
    public const int SortOrder = 10;

    /// <summary>Builds every panel onto <paramref name="_ui"/>.</summary>
    public static void Build(World _world, UIController _ui)
    {
        ArgumentNullException.ThrowIfNull(_world);
        ArgumentNullException.ThrowIfNull(_ui);
        var canvas = UiKit.Canvas(_world, "Level Panels", null, SortOrder);
        var t = canvas.Transform;
        Pause(t, _ui);
        Rescues(t, _ui);
        Video(_world, t, _ui);
        Results(_world, t, _ui);
    }

    /// <summary>
    /// Resume takes slot 0, the right-hand side where reading starts, and Abandon slot 1. The level
    /// line shows the level's own title, or stays blank when there is no director or level.
    /// </summary>
    private static void Pause(Transform _canvas, UIController _ui)
    {
        var (root, card) = PanelLayout.Modal(_canvas, "Pause Panel", PanelTheme.PauseCard, LevelPanelTexts.PauseTitle, PanelTheme.Title);
        var level = GameManager.Instance?.level;
        PanelLayout.Line(card, "Level", level?.title ?? "", PanelTheme.BodySize, 190f, 70f).Color = PanelTheme.Muted;
        var resume = PanelLayout.FootButton(card, "Resume", LevelPanelTexts.Resume, GameKeys.Resume, PanelTheme.Confirm, 0, 2);
        var leave = PanelLayout.FootButton(card, "Abandon", LevelPanelTexts.Abandon, GameKeys.Abandon, PanelTheme.Cancel, 1, 2);
        resume.OnClick.AddListener(_ui.Continue);
        leave.OnClick.AddListener(_ui.Exit);
        // Back resumes, as the pause button pressed again does.
        UiKit.Panel(root, resume);
        _ui.pausePanel = root;
    }

    /// <summary>
    /// Both rescues share one builder and differ in their texts and in what Buy calls. The price
    /// label and icon are stored because they start as placeholders ("0" and no picture set here).
    /// </summary>
    private static void Rescues(Transform _canvas, UIController _ui)
    {
        var ammo = Rescue(_canvas, "End Ammo Panel", LevelPanelTexts.AmmoTitle, LevelPanelTexts.AmmoBody, _ui.BuyAmmo, _ui);
        _ui.endAmmoPanel = ammo.Root;
        _ui.priceAmmo_txt = ammo.Price;
        _ui.priceAmmo_img = ammo.Icon;
        _ui.adsAmmo_btn = ammo.Advert;
        _ui.adsAmmo_unit = Ads.RewardedButtonLayout.Attach(_canvas, "AmmoVideo", ammo.Advert);
        var life = Rescue(_canvas, "Extra Life Panel", LevelPanelTexts.LifeTitle, LevelPanelTexts.LifeBody, _ui.BuyLife, _ui);
        _ui.extraLifePanel = life.Root;
        _ui.priceExtraLife_txt = life.Price;
        _ui.priceExtraLife_img = life.Icon;
        _ui.adsLife_btn = life.Advert;
        _ui.adsLife_unit = Ads.RewardedButtonLayout.Attach(_canvas, "LifeVideo", life.Advert);
    }

    /// <summary>
    /// Returns just the parts the controller needs to reach later; the remaining buttons are wired
    /// before returning. Give Up, Quit and Shop call the same controller methods in both rescues,
    /// so a handler cannot tell from the call which panel it came from.
    /// </summary>
    private static (SceneObject Root, Label Price, Image Icon, Button Advert) Rescue(Transform _canvas, string _name, string _title, string _body, Action _buy, UIController _ui)
    {
        var (root, card) = PanelLayout.Modal(_canvas, _name, PanelTheme.RescueCard, _title, PanelTheme.Lose);
        PanelLayout.Line(card, "Body", _body, PanelTheme.BodySize, 170f, 70f);
        var (price, icon) = PanelLayout.Price(card, 260f);
        // The row of taking the rescue: buy, and the advert when one can be shown, centred either way.
        var take = UiFactory.CreateRect(card, "Take");
        // A zero-sized anchor 96 + 22 = 118 units above the card's foot. Foot buttons sit 40 above
        // their parent's foot, so this row spans 158 to 254 and clears the lower row (40 to 136)
        // by one button gap.
        take.Set(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -(PanelTheme.Button.Y + PanelTheme.ButtonGap)), Vector2.Zero);
        take.SceneObject.AddComponent<CentredRow>().spacing = PanelTheme.ButtonGap;
        var buy = PanelLayout.FootButton(take.Transform, "Buy", LevelPanelTexts.Buy, GameKeys.Buy, PanelTheme.Confirm, 0, 1);
        // Buy and Advert both ask for slot 0 of 1, which is x = 0, so they would lie on top of
        // each other without the CentredRow on their parent to spread them.
        var advert = PanelLayout.FootButton(take.Transform, "Advert", LevelPanelTexts.WatchAdvert, GameKeys.WatchAdvert, PanelTheme.Advert, 0, 1);
        advert.SceneObject.SetActive(false);
        // Three slots land at x = 272, 0 and -272; together they take 3 * 250 + 2 * 22 = 794 of
        // the card's 1100 units. A fourth would need 1066 and nearly touch the edges.
        var giveUp = PanelLayout.FootButton(card, "Give Up", LevelPanelTexts.GiveUp, GameKeys.GiveUp, PanelTheme.Neutral, 0, 3);
        var quit = PanelLayout.FootButton(card, "Quit", LevelPanelTexts.Quit, GameKeys.Quit, PanelTheme.Cancel, 1, 3);
        var shop = PanelLayout.FootButton(card, "Shop", LevelPanelTexts.Shop, GameKeys.OpenShop, PanelTheme.Shop, 2, 3);
        buy.OnClick.AddListener(_buy);
        giveUp.OnClick.AddListener(_ui.EndGame);
        quit.OnClick.AddListener(_ui.QuitGame);
        shop.OnClick.AddListener(_ui.OpenShop);
        return (root, price, icon, advert);
    }

    /// <summary>
    /// Unlike the other panels this is no modal: a full-screen backing with the picture stretched
    /// over it, and no card or reveal.
    /// </summary>
    private static void Video(World _world, Transform _canvas, UIController _ui)
    {
        var panel = UiFactory.Create<Image>(_canvas, "Intro Video");
        panel.UiRect!.Stretch();
        panel.Color = UiTheme.VideoBacking;
        var screen = UiFactory.Create<RawImage>(panel.Transform, "Player");
        screen.UiRect!.Stretch();
        screen.RaycastTarget = false;
        var player = screen.SceneObject.AddComponent<VideoPlayer>();
        // Playback has to be started explicitly through the controller's videoPlayer; showing the
        // panel is not meant to start it.
        player.PlayOnAwake = false;
        player.Clip = IntroClip.Build();
        player.TargetPanel = screen;
        _ui.videoPlayer = player;

        // The with expression copies the plain look and turns sound on in the copy, leaving the
        // shared look as it was.
        var skip = UiKit.Button(panel.Transform, "Skip", LevelPanelTexts.SkipVideo, UiKit.BottomLeft, new Vector2(50f, -50f), PanelTheme.Button, UiTheme.Shadow, ButtonLook.Plain with { Sound = true }, GameKeys.Skip);
        UiKit.Panel(panel.SceneObject);
        _ui.skip_btn = skip;
        var hint = UiKit.Text(panel.Transform, "Skip Hint", LevelPanelTexts.SkipHint, 36f, TextAlignment.MiddleLeft, PanelTheme.KeyText);
        // Anchored bottom left with its foot 160 units up, 14 above the skip button, which spans
        // 50 to 146.
        hint.UiRect!.Set(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(50f, -160f), new Vector2(700f, 60f));
        hint.RaycastTarget = false;
        hint.SceneObject.SetActive(false);
        _ui.skipHint = hint.SceneObject;
        // The controller receives the player, the skip button and the hint, but not this panel,
        // their common ancestor. It has to be activated before any of them can appear.
        panel.SceneObject.SetActive(false);
        _ = _world;
    }
}
