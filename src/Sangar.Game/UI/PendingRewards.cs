using System.Globalization;
using System.Text;
using Sangar.Engine.Diagnostics;
using Sangar.Engine.Storage;
using VarnikTool;
using static VarnikTool.Currency.CurrencyManager;

/// <summary>
/// The rewards earned and not yet paid, kept in the preference store from the moment they are earned until the
/// reward panel pays them, so closing the game on the way home or on the panel itself loses nothing. Each new result
/// is appended to what is still unpaid, never written over it. Stored as "count:type" pairs separated by ";".
/// An unreadable list counts as empty and is logged.
/// </summary>
public static class PendingRewards
{
    public const string Key = "PendingReward";
    // A reward list is a handful of entries; anything longer is not ours.
    public const int MaxEntries = 64;

    public static void Save(PreferenceStore? _store, IReadOnlyList<CurrencyNeeded> _rewards)
    {
        if (_store == null) return;
        if (_rewards.Count == 0)
        {
            _store.DeleteKey(Key);
            return;
        }
        // Past the cap, entries of one currency are summed so nothing is cut off.
        if (_rewards.Count > MaxEntries) _rewards = Combined(_rewards);
        var text = new StringBuilder();
        for (int i = 0; i < _rewards.Count && i < MaxEntries; i++)
        {
            if (i > 0) text.Append(';');
            text.Append(_rewards[i].count.ToString(CultureInfo.InvariantCulture)).Append(':').Append(((int)_rewards[i].type).ToString(CultureInfo.InvariantCulture));
        }
        _store.SetString(Key, text.ToString());
    }

    public static List<CurrencyNeeded> Load(PreferenceStore? _store)
    {
        var list = new List<CurrencyNeeded>();
        if (_store == null || !_store.HasKey(Key)) return list;
        string text = _store.GetString(Key, "");
        if (text.Length == 0) return list;
        var entries = text.Split(';');
        if (entries.Length > MaxEntries) return Unreadable(list, "too many entries");
        foreach (var entry in entries)
        {
            var parts = entry.Split(':');
            if (parts.Length != 2
                || !uint.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out uint count)
                || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int type)
                || !Enum.IsDefined(typeof(SpecialData.NameCurrency), type))
            {
                return Unreadable(list, "entry '" + (entry.Length > 24 ? entry[..24] : entry) + "'");
            }
            list.Add(new CurrencyNeeded(count, (SpecialData.NameCurrency)type));
        }
        return list;
    }

    public static void Clear(PreferenceStore? _store) => _store?.DeleteKey(Key);

    /// <summary>Adds newly earned rewards after the ones still unpaid.</summary>
    public static void Append(PreferenceStore? _store, IReadOnlyList<CurrencyNeeded> _earned)
    {
        if (_store == null || _earned.Count == 0) return;
        var list = Load(_store);
        list.AddRange(_earned);
        Save(_store, list);
    }

    /// <summary>
    /// Doubles the last result's rewards in the unpaid list: the tail that is that result is replaced by the doubled
    /// entries; if the tail is no longer that result (paid meanwhile), the doubled entries are all that remains owed.
    /// </summary>
    public static void ReplaceLast(PreferenceStore? _store, IReadOnlyList<CurrencyNeeded> _before, IReadOnlyList<CurrencyNeeded> _after)
    {
        if (_store == null) return;
        var list = Load(_store);
        int start = list.Count - _before.Count;
        bool tail = start >= 0;
        for (int i = 0; tail && i < _before.Count; i++)
            tail = list[start + i].count == _before[i].count && list[start + i].type == _before[i].type;
        if (tail) list.RemoveRange(start, _before.Count);
        list.AddRange(_after);
        Save(_store, list);
    }

    private static List<CurrencyNeeded> Combined(IReadOnlyList<CurrencyNeeded> _rewards)
    {
        var sums = new List<CurrencyNeeded>();
        foreach (var entry in _rewards)
        {
            int at = sums.FindIndex(s => s.type == entry.type);
            if (at < 0) sums.Add(new CurrencyNeeded(entry.count, entry.type));
            else sums[at] = new CurrencyNeeded((uint)Math.Min(uint.MaxValue, (ulong)sums[at].count + entry.count), entry.type);
        }
        return sums;
    }

    private static List<CurrencyNeeded> Unreadable(List<CurrencyNeeded> _list, string _why)
    {
        Log.Error("Pending rewards unreadable (" + _why + "); none are kept.");
        _list.Clear();
        return _list;
    }
}
