using Sangar.Engine.Diagnostics;
using Sangar.Engine.Serialization;

namespace VarnikTool.Data;

public static partial class DataManager
{
    /// <summary>The JSON array of every row of <paramref name="_table"/> as {"Key", "Value"} text pairs; "[]" when empty.</summary>
    public static string FindData(string _table)
    {
        List<Data> rows = [];
        Run("read all", _table, () => rows = Store.SelectAll(_table));
        return Json.Serialize(rows.ToArray());
    }

    /// <summary>Applies a JSON array of {"Key", "Value"} pairs to <paramref name="_table"/> by update only: a key without a row is dropped.</summary>
    public static void Setdata(string _table, string _json) => TrySetdata(_table, _json);

    internal static bool TrySetdata(string _table, string? _json, bool logValues = true)
    {
        ChekInit();
        if (logValues) Log.Info(_json ?? "");
        if (!Json.TryDeserialize<Data[]>(_json, out var data))
        {
            Log.Error($"key-value store: data for table {_table} is not a JSON array of Key/Value pairs");
            return false;
        }

        Log.Info(data.Length.ToString(System.Globalization.CultureInfo.InvariantCulture));
        foreach (var element in data)
        {
            if (element?.Key == null)
            {
                Log.Error($"key-value store: an element for table {_table} has no Key and was skipped");
                continue;
            }

            Log.Info(logValues ? element.Key + " | " + element.Value : element.Key);
            if (!Run("update", element.Key, () => Store.Update(_table, element.Key, element.Value)))
            {
                return false;
            }
        }

        return true;
    }
}
