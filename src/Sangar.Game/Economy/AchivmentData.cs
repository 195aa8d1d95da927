using System.Globalization;
using Sangar.Engine.Diagnostics;
using Sangar.Engine.Scene;
using Sangar.Engine.Storage;
using VarnikTool;
using static VarnikTool.Currency.CurrencyManager;

/// <summary>
/// One achievement: a counter with rising thresholds (levels) and a reward collected per level until paid. The
/// design values come from its record; the progress lives in the preference store under the record's asset name.
/// Thresholds are worked out in 64 bits and saturate, so a large design never wraps to a small one.
/// </summary>
[SharedByReference]
public sealed class AchivmentData
{
    /// <summary>Asset name: the identity in every key.</summary>
    [NonSerialized] public string name = "";

    /// <summary>What the game counts for it: one of <see cref="AchievementCounter"/>'s names.</summary>
    public string counter = "";
    public string detail = "";
    /// <summary>Name of the row icon among the economy icons.</summary>
    public string icon = "";
    public int maxLevel = 5;
    public bool hesabi = true;
    public int firstCount = 100;
    public int factorCount = 5;
    public SpecialData.NameCurrency rewardType = SpecialData.NameCurrency.Money;
    public uint firstReward = 1;
    public uint factorReward;

    [NonSerialized] public AchivmentUiController? shower;
    [NonSerialized] public bool finish;
    [NonSerialized] public uint giveReward;
    [NonSerialized] public int indexLevel;
    [NonSerialized] public int extraValue;
    [NonSerialized] public int nowCount;
    [NonSerialized] private long _threshold = 100;

    /// <summary>The current threshold (saturated to the 32-bit range).</summary>
    public int nowLevel => (int)Math.Min(_threshold, int.MaxValue);

    // Made once per name: the counter is written at every kill.
    public string CountKey => _countKey != null && ReferenceEquals(_countKeyName, name) ? _countKey : (_countKey = "Achivment_" + (_countKeyName = name));
    [NonSerialized] private string? _countKey;
    [NonSerialized] private string? _countKeyName;
    public string LevelKey => "LevelAchivment_" + name;
    public string FinishKey => "AchivmentFinish_" + name;
    public string RewardKey => "AchivmentReward_" + name;

    /// <summary>Threshold of level <paramref name="_level"/>, in 64 bits, saturating at <see cref="long.MaxValue"/>.</summary>
    public long Threshold(int _level)
    {
        if (hesabi)
        {
            double t = firstCount + (double)_level * factorCount;
            return t >= long.MaxValue ? long.MaxValue : Math.Max(1L, (long)t);
        }
        float power = MathF.Pow(factorCount, _level);
        double g = (double)firstCount * Math.Truncate(power);
        return g >= long.MaxValue || float.IsInfinity(power) ? long.MaxValue : Math.Max(1L, (long)g);
    }

    public string NextReward => Sangar.Game.UI.NumberText.Count((long)((ulong)firstReward + (ulong)factorReward * (ulong)Math.Max(0, indexLevel)));

    public void Load()
    {
        Log.Info("Load");
        var store = Store;
        nowCount = ParseInt(store?.GetString(CountKey, "0"));
        indexLevel = Math.Max(0, store?.GetInt(LevelKey, 0) ?? 0);
        finish = (store?.GetInt(FinishKey, 0) ?? 0) == 1;
        giveReward = ParseUInt(store?.GetString(RewardKey, "0"));
        _threshold = Threshold(indexLevel);
    }

    public void Save()
    {
        var store = Store;
        if (store == null) return;
        using var save = store.BeginTransaction();
        store.SetString(CountKey, nowCount.ToString(CultureInfo.InvariantCulture));
        store.SetInt(LevelKey, indexLevel);
        store.SetInt(FinishKey, finish ? 1 : 0);
        store.SetString(RewardKey, giveReward.ToString(CultureInfo.InvariantCulture));
        save.Commit();
        Log.Info("Save");
    }

    public bool Use() => Use(1);

    /// <summary>
    /// Adds <paramref name="_value"/> to the counter; each threshold reached raises the level by one and adds that
    /// level's reward, up to <see cref="maxLevel"/>. True when a level was gained. The progress is saved at once, so
    /// a quit or a crash after any count loses none of it.
    /// </summary>
    public bool Use(int _value)
    {
        if (_value <= 0) return false;
        nowCount = (int)Math.Min((long)nowCount + _value, int.MaxValue);
        if (nowCount < _threshold)
        {
            // Below the threshold only the count moved: one write.
            Store?.SetString(CountKey, nowCount.ToString(CultureInfo.InvariantCulture));
            return false;
        }
        extraValue = (int)Math.Min(nowCount - _threshold, int.MaxValue);
        bool gained = false;
        while (nowCount >= _threshold && !(finish && indexLevel >= maxLevel))
        {
            indexLevel++;
            ulong add = (ulong)firstReward + (ulong)factorReward * (ulong)indexLevel;
            giveReward = (uint)Math.Min((ulong)giveReward + add, uint.MaxValue);
            _threshold = Threshold(indexLevel);
            gained = true;
            if (indexLevel >= maxLevel) finish = true;
        }
        Save();
        return gained;
    }

    /// <summary>The collected reward; with <paramref name="_useReward"/> it is also cleared and saved.</summary>
    public CurrencyNeeded Reward(bool _useReward)
    {
        var amount = new CurrencyNeeded(giveReward, rewardType);
        if (_useReward)
        {
            giveReward = 0;
            Save();
        }
        return amount;
    }

    private static int ParseInt(string? _text) =>
        int.TryParse(_text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) && v >= 0 ? v : 0;

    private static uint ParseUInt(string? _text) =>
        uint.TryParse(_text, NumberStyles.Integer, CultureInfo.InvariantCulture, out uint v) ? v : 0;

    private static PreferenceStore? Store => World.Current?.GetService<PreferenceStore>();

    public override string ToString() => name;
}
