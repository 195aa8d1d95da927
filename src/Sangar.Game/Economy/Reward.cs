using Sangar.Engine.Diagnostics;
using Sangar.Engine.Scene;
using Sangar.Engine.Storage;
using Sangar.Engine.UI;
using VarnikTool;
using VarnikTool.Currency;
using static VarnikTool.Currency.CurrencyManager;

/// <summary>
/// The timed gift of the main menu: once its wait has run out the claim button is usable, and a claim pays a
/// random amount of one currency and starts the wait again. The wait runs on while the game is closed. The
/// amount goes to the reward panel, which keeps it pending until the player's claim there pays it.
/// </summary>
public sealed class Reward : Behaviour
{
    public const string ReadyWord = "آماده";
    public const string ReadyKey = "ReadyReward";
    public const string TimeKey = "TimeReward";
    public const string TimeCashKey = "TimeRewardCash";

    public bool ready;
    public CurrencyName typeReward = new(SpecialData.NameCurrency.Money);
    public uint minReward = 50;
    public uint maxreward = 150;
    public float timeReward = 10f;
    public float nowTime;
    public Button? claim_btn;
    public Label? timer_txt;

    /// <summary>Receives a claimed gift to reveal and pay (the menu's reward panel).</summary>
    [NotCloned] public Action<List<CurrencyNeeded>>? showReward;

    protected override void OnCreated() => Init();

    public void Init()
    {
        ButtonBinding.Rebind(claim_btn, Cliam);
        ready = Store?.GetBool(ReadyKey, false) ?? false;
        if (!ready)
        {
            var now = StoredTime.Now(World);
            var start = StoredTime.Read(Store, TimeKey) ?? now;
            Log.Info(StoredTime.Describe(start));
            double elapsed = StoredTime.Seconds(start, now);
            nowTime = (float)((Store?.GetFloat(TimeCashKey, 0f) ?? 0f) - elapsed);
            if (!(nowTime > 0f)) ready = true;
        }
        Store?.SetBool(ReadyKey, ready);
        UpdateShower();
    }

    public void ChekFill()
    {
        nowTime -= World.Clock.FixedDeltaTime;
        if (nowTime <= 0f)
        {
            ready = true;
            Store?.SetBool(ReadyKey, true);
        }
        UpdateShower();
    }

    /// <summary>
    /// Hands a random amount between the bounds (both included) to the reward panel, which keeps it pending and
    /// pays it when the player claims it, then restarts the wait.
    /// </summary>
    public void Cliam()
    {
        if (!ready) return;
        if (showReward == null)
        {
            Log.Error("Reward: no reward panel to hand the gift to; it stays ready.");
            return;
        }
        uint low = Math.Min(minReward, maxreward);
        uint high = Math.Max(minReward, maxreward);
        uint amount = (uint)Math.Clamp(Math.Truncate((double)World.Random.Range((float)low, high)), low, high);
        // The gift becomes pending and the wait restarts in one commit: a crash can neither lose it nor give it twice.
        using (var trade = Trade.Begin())
        {
            showReward(new List<CurrencyNeeded> { new(amount, typeReward.type) });
            ready = false;
            nowTime = timeReward;
            Save();
            trade.Commit();
        }
        UpdateShower();
        Log.Info("Cliam");
    }

    public void UpdateShower()
    {
        if (timer_txt != null) timer_txt.Text = ready ? ReadyWord : TimeHelper.ConvertIntToTimeRtl(nowTime);
        if (claim_btn != null) claim_btn.Interactable = ready;
    }

    public void Save()
    {
        Store?.SetBool(ReadyKey, ready);
        StoredTime.Write(Store, TimeKey, StoredTime.Now(World));
        Store?.SetFloat(TimeCashKey, nowTime);
    }

    protected override void OnFixedUpdate()
    {
        if (!ready) ChekFill();
    }

    protected override void OnDisabled() => Save();

    protected override void OnApplicationQuit() => Save();

    private PreferenceStore? Store => World.GetService<PreferenceStore>();
}
