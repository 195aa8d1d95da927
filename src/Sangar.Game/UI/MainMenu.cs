using System.Collections;
using System.Globalization;
using Sangar.Engine.Animation;
using Sangar.Engine.Routines;
using Sangar.Engine.Scene;
using Sangar.Engine.UI;
using VarnikTool;
using VarnikTool.Client.Sound;
using VarnikTool.Helper.Singleton;
using static ButtonBinding;

/// <summary>
/// The main scene's controller: title panel, map list or event screen by <see cref="state"/>; the map choice
/// handed to the director, then the gun screen and the booster screen; the energy charged for a level; the
/// energy shop; the rewards of the last result, revealed on every opening and paid by the reward panel's claim; and quitting.
/// </summary>
public sealed partial class MainMenu : Singleton<MainMenu>
{
    public const string QuitQuestion = "مطمئنی می خواهی خارج بشی ؟";
    public const string FullText = "تکمیل";

    // Process-wide per thread: tests side by side each keep their own menu state.
    [ThreadStatic] public static int state;

    public SpecialData.Sound.Audio audio = SpecialData.Sound.Audio.MainMenu;
    public SceneObject? mainMenu_Panel;
    public SceneObject? levels_Panel;
    public Button? play_btn;
    public Button? back_btn;
    public Button? startLevel_btn;
    public Button? showEvent_btn;
    public Button? quit_btn;
    public Button? shop_btn;
    public RewardPanel? reward;
    public Setting? setting;
    public MapShower[] mapShowers = [];
    [NotCloned] public MapShower? selectedMap;
    public SpecialPack? specialPack;
    public EventUI? eventUI;
    /// <summary>The map list's extra map from the server.</summary>
    public Sangar.Game.UI.PackageOffer? extraMap;
    public SelectGun? selectGun;
    public PreLevel? preLevel;
    public SceneObject? energySystem_Panel;
    public uint countNeededEnergy = 5;
    public EnergySystem? energySystem;
    public Label? countEnergy_txt;
    public Label? energyTimer_txt;
    public Label? energyShower_txt;
    public Animator? energyUseAni;
    public Reward? gift;
    public AchivmentController? achivments;
    public Button? gunBack_btn;
    public Button? settingsButton;
    public Button? achivmentsButton;
    public SceneObject? achivmentsBadge;
    public ReplaysPage? replays;
    /// <summary>The bar along the top (hearts, wallet, gift, achievements, replays, settings).</summary>
    public Sangar.Engine.UI.Image? topBar;
    public Button? buy5_btn;
    public Button? buy30_btn;
    public UiBurst? energySpent;

    /// <summary>Seconds between the energy being charged and the level loading (the heart's flight).</summary>
    public float startDelay = 1f;

    [NotCloned] private bool _starting;

    /// <summary>A level start is under way: the play button stays off until it loads or is refused.</summary>
    public bool Starting => _starting;

    protected override void OnStart()
    {
        if (!IsRegistered) return;
        Init();
        setting?.Init();
        SoundController.Instance?.Play((int)audio);
        if (showEvent_btn != null && eventUI != null)
        {
            showEvent_btn.OnClick.RemoveAllListeners();
            showEvent_btn.OnClick.AddListener(eventUI.Show);
        }
        eventUI?.Init();
        specialPack?.Init();
        if (gift != null)
        {
            gift.showReward = ShowGift;
            gift.Init();
        }
        achivments?.Init();
        achivments?.Load();
        if (setting != null) Rebind(settingsButton, setting.Show);
        Rebind(gunBack_btn, BackToMaps);
        Rebind(buy5_btn, Buy5Enrgy);
        Rebind(buy30_btn, Buy30Enrgy);
        // Opened in the event state, the event screen goes over the initialised screens.
        if (state == 2) eventUI?.Show();
    }

    /// <summary>Something lies over the menu's own screens: a modal panel, the reward panel or the loading overlay.</summary>
    public bool Covered =>
        World.GetService<Sangar.Engine.UI.FocusNavigator>()?.ModalShown == true
        || reward is { IsOpen: true }
        || GameManager.Instance?.loading is { ActiveSelf: true }
        || VarnikTool.Server.GameCenterManager.Ads?.busy == true;

    public void Init()
    {
        World.Clock.TimeScale = 1f;
        Rebind(play_btn, Play);
        Rebind(back_btn, ShowMainMenu);
        Rebind(startLevel_btn, SelectGun);
        Rebind(quit_btn, GameExit);
        Rebind(shop_btn, OpenShop);
        if (startLevel_btn != null) startLevel_btn.Interactable = false;
        if (energySystem != null)
        {
            energySystem.updateTimer = UpdateTimer;
            energySystem.updateValue = UpdateValueEnergy;
            energySystem.Init();
        }
        if (countEnergy_txt != null) countEnergy_txt.Text = "-" + countNeededEnergy.ToString(CultureInfo.InvariantCulture);
        // State 2 opens the event screen over the title panel once the screens are initialised.
        if (state == 1) ShowLevels();
        else ShowMainMenu();
        ShowPendingRewards();
        selectGun?.Init();
    }

    public void ShowMainMenu()
    {
        mainMenu_Panel?.SetActive(true);
        levels_Panel?.SetActive(false);
    }

    public void ShowLevels()
    {
        foreach (var map in mapShowers)
        {
            map.menu = this;
            map.Init();
        }
        mainMenu_Panel?.SetActive(false);
        levels_Panel?.SetActive(true);
        extraMap?.Show();
        for (int i = mapShowers.Length - 1; i >= 0; i--)
        {
            if (mapShowers[i].data is { isLock: false })
            {
                mapShowers[i].SelectMap();
                break;
            }
        }
        state = 1;
    }

    public void Play() => ShowLevels();

    public void SelectMap(MapShower _map)
    {
        foreach (var m in mapShowers) m.UnSelect();
        selectedMap = _map;
        if (startLevel_btn != null) startLevel_btn.Interactable = true;
    }

    /// <summary>The continue button: the director takes the map, the gun screen opens.</summary>
    public void SelectGun()
    {
        if (selectedMap?.data == null) return;
        GameManager.Instance?.SelectMap(selectedMap.data);
        levels_Panel?.SetActive(false);
        selectGun?.Show();
    }

    /// <summary>The gun screen's back button: to the map list, the choice of map kept.</summary>
    public void BackToMaps()
    {
        selectGun?.Hide();
        ShowLevels();
    }

    public void OpenShop() => GameManager.Instance?.ShowShop();

    public void GameExit() => MessageController.instance?.Show(QuitQuestion, World.RequestQuit, true, static () => { });

    /// <summary>Charges the energy and starts the level once; a second press while under way does nothing.</summary>
    public void PlayGame()
    {
        if (_starting) return;
        _starting = true;
        if (preLevel?.play_btn != null) preLevel.play_btn.Interactable = false;
        StartRoutine(PlayRoutine());
    }

    private IEnumerator PlayRoutine()
    {
        SoundController.Instance?.Play((int)SpecialData.Sound.Sfx.Click);
        bool spent;
        // The hearts and the chosen boosters are spent in one commit.
        using (var trade = Trade.Begin())
        {
            spent = energySystem != null && energySystem.Use(countNeededEnergy);
            if (spent) preLevel?.Consume();
            trade.Commit();
        }
        if (spent)
        {
            energyUseAni?.SetTrigger("Show");
            energySpent?.Play();
        }
        else
        {
            energySystem?.ShowNotEnouf();
            energySystem_Panel?.SetActive(true);
            // The chosen boosters go back to the wallet: nothing was played.
            preLevel?.Refund();
            preLevel?.Show();
            _starting = false;
            yield break;
        }
        yield return Wait.RealSeconds(startDelay);
        var (first, second) = selectGun?.Slotted() ?? (null, null);
        GameManager.Instance?.StartLevel(first, second);
    }
}
