using Microsoft.Data.Sqlite;
using Sangar.Engine.Diagnostics;

namespace VarnikTool.Data;

/// <summary>
/// Named JSON design records in the design database, and the forwarding of the server's design data into the
/// key-value database (<see cref="DataManager"/>). Opened by the first operation that needs it; main thread only.
/// </summary>
public static partial class DesignData
{
    public const string FileName = "sgwjwlkldjiaDesignData.s3db";

    public const string Schema = "CREATE TABLE IF NOT EXISTS 'DataGame' (   'Key' TEXT NOT NULL ,   'Value' Text);";

    public const string configTable = "DataGame";

    /// <summary>"URI=file:" and the path of the open design database; empty while closed.</summary>
    public static string connection => DataManager.Stores.Current.Design?.Connection ?? "";

    public static bool isInit => DataManager.Stores.Current.Design != null;

    public static void ChekInit()
    {
        if (!isInit)
        {
            Init();
        }
    }

    public static void Init()
    {
        var stores = DataManager.Stores.Current;
        stores.Design?.Dispose();
        stores.Design = DataManager.LocalDatabase.Open(FileName, Schema, stores.Context);
    }

    public static void MakeDataBase() => Run("make database", "", () => Store.Execute(Schema));

    /// <summary>The JSON text stored under <paramref name="_key"/>; empty when there is none (the default is not used).</summary>
    public static string GetConfig(string _key, string _default)
    {
        object? value = null;
        var found = false;
        Run("read", _key, () => found = Store.TrySelectFirst(configTable, _key, asText: true, out value));
        return found && value is string text ? text : "";
    }

    public static void SetConfig(string _key, string _json) =>
        Run("write", _key, () => Store.Upsert(configTable, _key, _json, SqliteType.Text));

    /// <summary>Writes the server's design data into the key-value database's design table, by update only.</summary>
    public static void UpdateData(string _payload)
    {
        Log.Info(_payload);
        DataManager.Setdata(configTable, _payload);
    }

    /// <summary>Hands the key-value database's design table to the game-center client.</summary>
    public static void SaveDataGameOnServer() => SendDataGame(DataManager.FindData(configTable));

    private static void SendDataGame(string _json)
    {
        if (VarnikTool.Server.GameCenterManager.instance is { } center)
        {
            center.SaveDataGame(_json);
            return;
        }

        Log.Info($"design data of {_json.Length} characters is ready; no game-center client is connected");
    }

    private static DataManager.LocalDatabase Store
    {
        get
        {
            ChekInit();
            return DataManager.Stores.Current.Design!;
        }
    }

    private static void Run(string operation, string key, Action action) =>
        DataManager.LocalDatabase.Run("design store", FileName, operation, key, action);
}
