using System.Globalization;
using Sangar.Engine.Diagnostics;
using Sangar.Engine.Serialization;
using VarnikTool.Compress.String;
using VarnikTool.Server;

namespace VarnikTool.Data;

public static partial class DataManager
{
    /// <summary>Builds the packed cloud copy and hands it to the game-center client.</summary>
    public static void SaveDataUserOnServer()
    {
        var packed = MakeDataUserPayload();
        Log.Info(packed.Length.ToString(CultureInfo.InvariantCulture));
        SendDataUser(packed);
    }

    /// <summary>
    /// The cloud copy: the packed JSON array of the four value tables, in the order of <see cref="tableName"/>,
    /// each element's Value holding that table's <see cref="FindData"/> text.
    /// </summary>
    public static string MakeDataUserPayload()
    {
        var tables = new Data[tableName.Count];
        for (var i = 0; i < tables.Length; i++)
        {
            tables[i] = new Data(tableName[i], FindData(tableName[i]));
        }

        return StringCompressor.CompressString(Json.Serialize(tables));
    }

    /// <summary>
    /// Applies a cloud copy received from the server. The position of an element, not its Key, decides its table.
    /// All four tables are read first and written in one transaction: a copy that cannot be unpacked, parsed or
    /// written changes nothing, with a log line. The
    /// unpacked text and its values never reach the log.
    /// </summary>
    public static void LoadDataUser(string _payload)
    {
        if (TryReadDataUser(_payload, out var copy))
        {
            ApplyDataUser(copy);
        }
    }

    /// <summary>Unpacks and parses a cloud copy into its four tables, in <see cref="tableName"/> order; false (logged) when it cannot.</summary>
    public static bool TryReadDataUser(string? _payload, out Data[][] _tables)
    {
        _tables = [];
        string text;
        try
        {
            text = StringCompressor.DecompressString(_payload ?? "");
        }
        catch (InvalidDataException ex)
        {
            Log.Error("cloud copy could not be unpacked: " + ex.Message);
            return false;
        }

        // The player's data is not written to the log, only how much of it arrived.
        Log.Info($"cloud copy unpacked to {text.Length} characters");
        if (!Json.TryDeserialize<Data?[]>(text, out var elements))
        {
            Log.Error("cloud copy is not a JSON array of tables");
            return false;
        }

        if (elements.Length < tableName.Count)
        {
            Log.Error($"cloud copy holds {elements.Length} tables of {tableName.Count}; nothing was applied");
            return false;
        }

        var tables = new Data[tableName.Count][];
        for (var position = 0; position < tableName.Count; position++)
        {
            if (elements[position] is not { } element || !Json.TryDeserialize<Data?[]>(element.Value, out var rows))
            {
                Log.Error($"cloud copy: table {tableName[position]} is not a JSON array of Key/Value pairs; nothing was applied");
                return false;
            }

            tables[position] = [.. rows.Where(r => r?.Key != null).Select(r => r!)];
        }

        _tables = tables;
        return true;
    }

    /// <summary>True when applying <paramref name="_tables"/> would change a value the player has locally.</summary>
    public static bool WouldOverwrite(Data[][] _tables)
    {
        for (var position = 0; position < _tables.Length && position < tableName.Count; position++)
        {
            List<Data> local = [];
            Run("read all", tableName[position], () => local = Store.SelectAll(tableName[position]));
            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var row in local) values.TryAdd(row.Key, row.Value);
            if (_tables[position].Any(r => values.TryGetValue(r.Key, out var mine) && !SameValue(position, mine, r.Value)))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Writes the four tables by update only, all in one transaction; a failed statement rolls all of them back.</summary>
    public static bool ApplyDataUser(Data[][] _tables)
    {
        var applied = Run("apply cloud copy", "", () => Store.InTransaction(() =>
        {
            for (var position = 0; position < _tables.Length && position < tableName.Count; position++)
            {
                foreach (var row in _tables[position])
                {
                    Store.Update(tableName[position], row.Key, row.Value);
                }
            }
        }));
        if (applied) Log.Info("cloud copy applied");
        return applied;
    }

    // SQLite keeps numerals of the Int and Float tables as numbers and reads them back in its own text form.
    private static bool SameValue(int _position, string _mine, string? _theirs)
    {
        _theirs ??= "";
        if (tableName[_position] is "Int" or "Float"
            && double.TryParse(_mine, NumberStyles.Float, CultureInfo.InvariantCulture, out var a)
            && double.TryParse(_theirs, NumberStyles.Float, CultureInfo.InvariantCulture, out var b))
        {
            return a.Equals(b);
        }

        return string.Equals(_mine, _theirs, StringComparison.Ordinal);
    }

    private static void SendDataUser(string _packed)
    {
        if (GameCenterManager.instance is { } center)
        {
            center.SaveDataUser(_packed);
            return;
        }

        Log.Info($"cloud copy of {_packed.Length} characters is ready; no game-center client is connected");
    }
}
