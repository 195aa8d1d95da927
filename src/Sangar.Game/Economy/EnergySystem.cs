using System.Globalization;
using Sangar.Engine.Animation;
using Sangar.Engine.Diagnostics;
using Sangar.Engine.Scene;
using Sangar.Engine.Storage;
using VarnikTool;
using VarnikTool.Currency;
using static VarnikTool.Currency.CurrencyManager;

/// <summary>
/// The energy gate in front of the levels: hearts (the wallet's <c>Energy</c>) spent to start a level and
/// refilled one at a time up to <see cref="capecity"/>, also while the game is closed. The refill clock runs in
/// fixed steps; its state is saved at <see cref="Init"/>, after each heart, after a use and when the menu goes,
/// so a killed process never credits the same time twice.
/// </summary>
public sealed class EnergySystem : Behaviour
{
    public const string TimeKey = "Time";
    public const string TimeCashKey = "TimeCash";
    public const string Category = "Level";

    public Animator? ani;
    public CurrencyName type = new(SpecialData.NameCurrency.Energy);
    public bool full;
    public uint capecity = 5;
    [NotCloned] public Action? endAction;
    public float timeFillHeart = 20f;
    public float timeCash = 20f;
    [NotCloned] public Action<uint, bool>? updateValue;
    [NotCloned] public Action<float>? updateTimer;

    /// <summary>Told when a heart is added or a use fails, for the gauge's own pulse.</summary>
    [NotCloned] public Action? given;
    [NotCloned] public Action? notEnough;

    [NotCloned] private bool _listening;

    public uint nowEnergy => CurrencyManager.Instance?.CountCurrency(type) ?? 0;

    public bool allow => nowEnergy != 0;

    // A fill time of 0 or less would add hearts without end; one second is used (logged once).
    private float FillTime
    {
        get
        {
            if (timeFillHeart > 0f && float.IsFinite(timeFillHeart)) return timeFillHeart;
            Log.Error($"EnergySystem: fill time {timeFillHeart} is not positive; one second is used.");
            timeFillHeart = 1f;
            return timeFillHeart;
        }
    }

    /// <summary>Catches up on the time the game was closed, shows the state and listens to the wallet.</summary>
    public void Init()
    {
        full = nowEnergy >= capecity;
        if (!full)
        {
            var now = StoredTime.Now(World);
            var start = StoredTime.Read(Store, TimeKey) ?? now;
            Log.Info(StoredTime.Describe(start));
            double elapsed = StoredTime.Seconds(start, now);
            float fill = FillTime;
            uint hearts = (uint)Math.Clamp(elapsed / fill, 0d, capecity);
            AddHp(hearts);
            Log.Info(elapsed.ToString(CultureInfo.InvariantCulture) + "s _ " + hearts);
            float r = (float)(elapsed % fill);
            timeCash = (Store?.GetFloat(TimeCashKey, fill) ?? fill) - r;
            Log.Info(timeCash.ToString(CultureInfo.InvariantCulture) + "s _ " + r.ToString(CultureInfo.InvariantCulture));
            if (timeCash < 0f)
            {
                if (nowEnergy < capecity) AddHp(1);
                timeCash = fill + timeCash % fill;
            }
            // Also a stored TimeCash beyond a period (a clock turned back) must not hold the gauge for ever.
            if (!float.IsFinite(timeCash)) timeCash = fill;
        }
        Save();
        UpdateShower();
        Listen(true);
    }

    /// <summary>Spends <paramref name="_value"/> hearts when there are enough; a shortage runs <see cref="endAction"/> and spends nothing.</summary>
    public bool Use(uint _value)
    {
        if (nowEnergy < _value)
        {
            endAction?.Invoke();
            return false;
        }
        UseHp(_value);
        full = nowEnergy >= capecity;
        if (full) timeCash = FillTime;
        UpdateShower();
        Save();
        if (nowEnergy == 0) endAction?.Invoke();
        return true;
    }

    /// <summary>Adds hearts up to the capacity: the count becomes min(count + value, capacity), and a count already above it stays.</summary>
    public void AddHp(uint _value)
    {
        uint count = nowEnergy;
        if (count >= capecity || _value == 0) return;
        uint add = Math.Min(_value, capecity - count);
        ani?.SetTrigger("Give");
        given?.Invoke();
        CurrencyManager.Instance?.AddCurrency(type, add, Category, "");
    }

    public void UseHp(uint _value) => CurrencyManager.Instance?.UseCurrency(type, _value, Category, "");

    /// <summary>One refill-clock step of one fixed step.</summary>
    public void ChekFill()
    {
        timeCash -= World.Clock.FixedDeltaTime;
        updateTimer?.Invoke(timeCash);
        if (timeCash > 0f) return;
        AddHp(1);
        timeCash = FillTime;
        full = nowEnergy >= capecity;
        UpdateShower();
        Save();
    }

    public void UpdateShower()
    {
        uint count = nowEnergy;
        full = count >= capecity;
        updateValue?.Invoke(count, full);
    }

    public void UpdateValue(uint _count) => UpdateShower();

    public void ShowValue(uint _count) => UpdateShower();

    public void ShowNotEnouf()
    {
        ani?.SetTrigger("NotEnouf");
        notEnough?.Invoke();
    }

    public void Save()
    {
        StoredTime.Write(Store, TimeKey, StoredTime.Now(World));
        Store?.SetFloat(TimeCashKey, timeCash);
    }

    public void Load()
    {
    }

    protected override void OnFixedUpdate()
    {
        if (!full) ChekFill();
    }

    protected override void OnDisabled()
    {
        Save();
        Listen(false);
    }

    protected override void OnApplicationQuit() => Save();

    // One wallet listener at most, however often Init runs.
    private void Listen(bool _on)
    {
        var wallet = CurrencyManager.Instance;
        if (wallet == null || _on == _listening) return;
        var listeners = wallet.GetCurrency(type).changeValueEvents;
        if (_on) listeners.Add(ShowValue);
        else listeners.Remove(ShowValue);
        _listening = _on;
    }

    private PreferenceStore? Store => World.GetService<PreferenceStore>();
}
