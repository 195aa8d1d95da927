using System.Globalization;
using Sangar.Engine.Diagnostics;
using Sangar.Engine.Serialization;
using VarnikTool.Compress.String;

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
    /// Stops with a log line at the first part that cannot be unpacked, parsed or applied; tables already written
    /// stay written. The unpacked text and its values never reach the log.
    /// </summary>
    public static void LoadDataUser(string _payload)
    {
        string text;
        try
        {
            text = StringCompressor.DecompressString(_payload);
        }
        catch (InvalidDataException ex)
        {
            Log.Error("cloud copy could not be unpacked: " + ex.Message);
            return;
        }

        // The player's data is not written to the log, only how much of it arrived.
        Log.Info($"cloud copy unpacked to {text.Length} characters");
        if (!Json.TryDeserialize<Data?[]>(text, out var tables))
        {
            Log.Error("cloud copy is not a JSON array of tables");
            return;
        }

        for (var position = 0; position < tableName.Count; position++)
        {
            if (position >= tables.Length || tables[position] is not { } element)
            {
                Log.Error($"cloud copy holds {tables.Length} tables; applied the first {position}");
                return;
            }

            element.Key = tableName[position];
            if (!TrySetdata(tableName[position], element.Value, logValues: false))
            {
                return;
            }
        }
    }

    // The game-center client sends the copy: GameCenterManager.SaveDataUser(_packed).
    private static void SendDataUser(string _packed)
    {
        Log.Info($"cloud copy of {_packed.Length} characters is ready; no game-center client is connected");
    }
}
