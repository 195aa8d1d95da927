using Sangar.Engine.Diagnostics;
using Sangar.Engine.Scene;
using Sangar.Engine.Serialization;
using Sangar.Engine.Storage;

namespace VarnikTool.Server;

/// <summary>
/// Queues the game's own analytics records and sends them to the game center in batches, one every
/// <see cref="GameCenterManager.delaySend"/> seconds of game time. The event, level and purchase lists are kept in
/// the preference store as they change, so a crash or a restart loses none of them; currency records live in
/// memory only. Each list is capped (the oldest go first) and a batch carries a bounded number of each.
/// </summary>
public partial class GameAnalytic : Behaviour
{
    /// <summary>Most records a list keeps; past it the oldest is dropped.</summary>
    public const int MaxQueued = 500;

    /// <summary>Most records of one list a batch carries; the rest go in the next.</summary>
    public const int MaxPerBatch = 200;

    public const string EventKey = "Event";
    public const string LevelKey = "Level";
    public const string PurchuseKey = "purchuse";

    public string level = "Main";
    public float lastTimeSendData;
    [NotCloned] public List<Event> events = [];
    [NotCloned] public List<Purchuse> purchuses = [];
    [NotCloned] public List<Currency> currences = [];
    [NotCloned] public List<Level> levels = [];
    [NotCloned] public Level? nowLevel;
    public int startTime;

    private PreferenceStore? Prefs => World.GetService<PreferenceStore>();

    protected override void OnCreated() => Load();

    protected override void OnFixedUpdate() => ChekSendData();

    public void SetEvent(string _nameEvent, string _Level)
    {
        Append(events, new Event { name = _nameEvent ?? "", level = string.IsNullOrEmpty(_Level) ? level : _Level }, EventKey);
        Save();
    }

    public void SetPurchuse(string _packageName, int _countCoin, int _price, string _Level)
    {
        Append(purchuses, new Purchuse { packageName = _packageName ?? "", countCoin = _countCoin, price = _price, level = string.IsNullOrEmpty(_Level) ? level : _Level }, PurchuseKey);
        Save();
    }

    public void SetCurrency(string _CurrencyName, string _Reason, int _Count) =>
        Append(currences, new Currency { currencyName = _CurrencyName ?? "", reason = _Reason ?? "", count = _Count, level = level }, "Currency");

    public void StartLevel(string _levelname)
    {
        if (nowLevel != null) EndLevel(0);
        nowLevel = new Level { levelName = _levelname ?? "" };
        level = _levelname ?? "";
        startTime = (int)World.Clock.Time;
    }

    public void EndLevel(int _countGift)
    {
        if (nowLevel == null)
        {
            Log.Info("No Start Level");
            return;
        }

        if (nowLevel.levelName.Length == 0)
        {
            Log.Info("Empety");
            return;
        }

        nowLevel.time = (int)World.Clock.Time - startTime;
        nowLevel.countGift = _countGift;
        Append(levels, nowLevel, LevelKey);
        nowLevel = null;
        level = "Main";
        Save();
    }

    public void Save()
    {
        if (Prefs is not { } prefs) return;
        prefs.SetString(EventKey, events.Count == 0 ? "" : Json.Serialize(events));
        prefs.SetString(LevelKey, levels.Count == 0 ? "" : Json.Serialize(levels));
        prefs.SetString(PurchuseKey, purchuses.Count == 0 ? "" : Json.Serialize(purchuses));
    }

    /// <summary>Replaces the three stored lists from the store; while a batch is out it waits for the answer.</summary>
    public void Load()
    {
        if (_inFlight)
        {
            _loadAfterFlight = true;
            return;
        }

        if (Prefs is not { } prefs) return;
        events = Read<Event>(prefs, EventKey);
        levels = Read<Level>(prefs, LevelKey);
        purchuses = Read<Purchuse>(prefs, PurchuseKey);
    }

    public void ResetData()
    {
        events.Clear();
        purchuses.Clear();
        levels.Clear();
        _sentEvents = _sentLevels = _sentPurchuses = _sentCurrences = 0;
        Save();
    }

    private void Append<T>(List<T> _list, T _record, string _what)
    {
        _list.Add(_record);
        if (_list.Count <= MaxQueued) return;
        _list.RemoveAt(0);
        // The dropped record was the oldest, so it was among those of a batch in flight, if one is.
        DroppedOldest(_list);
        Log.Warning($"analytics: the {_what} queue is full; its oldest record was dropped");
    }

    private static List<T> Read<T>(PreferenceStore _prefs, string _key)
    {
        var text = _prefs.GetString(_key, "");
        if (text.Length == 0) return [];
        if (Json.TryDeserialize<List<T>>(text, out var list))
        {
            list.RemoveAll(r => r == null);
            return list.Count > MaxQueued ? list[^MaxQueued..] : list;
        }

        Log.Warning($"analytics: the stored {_key} list could not be read; it counts as empty");
        return [];
    }
}
