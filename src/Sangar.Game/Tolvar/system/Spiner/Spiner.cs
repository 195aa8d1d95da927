using Sangar.Engine.Animation;
using Sangar.Engine.Diagnostics;
using Sangar.Engine.Scene;
using Sangar.Engine.Storage;
using Sangar.Engine.UI;
using Sangar.Game.Analytics;
using static VarnikTool.Currency.CurrencyManager;
using static ButtonBinding;

namespace Tolvar.system.Spiner;

/// <summary>
/// The prize wheel: one free spin a cycle, then one spin per watched video until every prize has been won; a
/// countdown then starts a new cycle. A spin draws an unwon prize by weight, turns the wheel on real time along
/// <see cref="curveSpeed"/> to land on it, and pays it into the wallet. The drawn prize is stored as pending
/// until it is paid, so closing the panel or the game mid-spin loses nothing.
/// </summary>
public partial class Spiner : Behaviour
{
    public enum State
    {
        Free = 0,
        SeeAds = 1,
        Wait = 2,
    }

    // The record's name is the one its stored and shared forms use.
#pragma warning disable CS8981
    [Serializable]
    public sealed class package
#pragma warning restore CS8981
    {
        public string name = "";
        public CurrencyNeeded reward = new();
        public int Chance = 10;
    }

    public const string ReadyText = "آماده";
    public const string FreeText = "رایگان";
    public const string VideoText = "ویدیو";
    public const string CompleteText = "تکمیل";

    public SceneObject? root;
    public bool show;
    public State state;
    public ItemSpiner[] showers = [];
    public Button? spin_btn;
    public Button? hide_btn;
    public Label? spinBtn_txt;
    public Label? timer_Reset_txt;
    public UiRect? aniArrow;
    public Image? aniLigth;
    public SceneObject? freeObj;
    public SceneObject? videoObj;
    public Tolvar.Tool.Timer.Timer? timer;
    public UiRect? roter;
    public float time = 4f;
    public AnimationCurve curveSpeed = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    public bool rolling;
    public float targetDegree;
    public float nowDegree;
    public float start;
    public float cashTime;
    public int length;
    public float cashDegree;
    public float cashDegree2;
    public int index;
    public AdsUnit? video;
    public VarnikTool.SpecialData.Sound.Sfx rolling_sfx = VarnikTool.SpecialData.Sound.Sfx.Click;
    public VarnikTool.SpecialData.Sound.Sfx give_Reward = VarnikTool.SpecialData.Sound.Sfx.Win;
    public ItemSpiner? reward;
    /// <summary>The panel that shows the prize once the wheel stops: its icon, count and close button.</summary>
    public SceneObject? prize_root;
    public Image? prize_img;
    public Label? prize_txt;
    public Button? prizeOk_btn;

    private bool _initialised;
    // A watched video's spin waits for the advert to close, so the wheel turns where the player can see it.
    private bool _spinAfterVideo;

    private string StateKey => "SpinState" + SceneObject.Name;

    private string PendingKey => "SpinPending" + SceneObject.Name;

    private PreferenceStore? Prefs => World.GetService<PreferenceStore>();

    protected override void OnCreated()
    {
        show = false;
        root?.SetActive(false);
        GameAnalytics.Sdk.DesignEvent("Spiner:Hide");
        length = showers.Length;
        foreach (var slot in showers)
        {
            var z = slot.SceneObject.GetComponent<UiRect>()?.Rotation ?? 0f;
            slot.DefaultPos = (360f - ((z + 360f) % 360f)) % 360f;
        }
    }

    protected override void OnStart()
    {
        UpdateItem();
        video?.Init("", () => _spinAfterVideo = true);
    }

    protected override void OnLateUpdate()
    {
        if (_spinAfterVideo && video is not { busy: true })
        {
            _spinAfterVideo = false;
            Spin();
        }
        Roolling();
        if (timer_Reset_txt != null) timer_Reset_txt.Text = state == State.Free ? ReadyText : timer?.TimeRemindStr ?? "";
    }

    public void Init()
    {
        if (_initialised) return;
        _initialised = true;
        state = (State)Math.Clamp(Prefs?.GetInt(StateKey, 0) ?? 0, 0, 2);
        Rebind(spin_btn, CallSpin);
        Rebind(hide_btn, Hide);
        Rebind(prizeOk_btn, HidePrize);
        prize_root?.SetActive(false);
        PayPending();
        SetInformation();
        timer?.Init(Ready);
        if (state == State.Free) Ready(0);
    }

    public void Show()
    {
        root?.SetActive(true);
        if (aniLigth != null) aniLigth.SceneObject.SetActive(false);
        show = true;
        GameAnalytics.Sdk.DesignEvent("Spiner:Show");
    }

    /// <summary>Closes the panel; a spin under way is finished at once, so its prize is paid now.</summary>
    public void Hide()
    {
        if (_spinAfterVideo)
        {
            _spinAfterVideo = false;
            Spin();
        }
        if (rolling) Finish();
        HidePrize();
        show = false;
        root?.SetActive(false);
        GameAnalytics.Sdk.DesignEvent("Spiner:Hide");
    }

    public void HidePrize() => prize_root?.SetActive(false);

    public void CallSpin()
    {
        if (rolling || _spinAfterVideo || prize_root is { ActiveSelf: true }) return;
        cashDegree2 = 0f;
        switch (state)
        {
            case State.SeeAds:
                if (Candidates().Count == 0)
                {
                    ToWait();
                    return;
                }

                video?.ShowVideo();
                GameAnalytics.Sdk.DesignEvent("Spiner:Spin:Video");
                break;
            case State.Free:
                Spin();
                timer?.Save();
                GameAnalytics.Sdk.DesignEvent("Spiner:Spin:Free");
                break;
        }
    }

    public void SetInformation()
    {
        if (spin_btn != null)
        {
            spin_btn.SceneObject.SetActive(state != State.Wait);
            spin_btn.Interactable = true;
        }

        if (spinBtn_txt != null) spinBtn_txt.Text = state switch { State.Free => FreeText, State.SeeAds => VideoText, _ => CompleteText };
        freeObj?.SetActive(state != State.SeeAds);
        videoObj?.SetActive(state == State.SeeAds);
    }

    public void UpdateItem()
    {
        foreach (var slot in showers) slot.Show();
    }
}
