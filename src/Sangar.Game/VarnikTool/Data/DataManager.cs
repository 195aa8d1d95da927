using Sangar.Engine.Diagnostics;

namespace VarnikTool.Data;

/// <summary>
/// The typed key-value store on SQLite: text, integer, float and bool values by key, one table per type, and the
/// packed cloud copy of those four tables. Opened by the first operation that needs it; main thread only.
/// </summary>
public static partial class DataManager
{
    public const string FileName = "sgwjwlkldjia.s3db";

    public const string Schema =
        "CREATE TABLE IF NOT EXISTS 'String' (   'Key' TEXT NOT NULL ,   'Value' TEXT); CREATE TABLE IF NOT EXISTS 'Int' (   'Key' TEXT NOT NULL ,   'Value' int);CREATE TABLE IF NOT EXISTS 'Float' (   'Key' TEXT NOT NULL ,   'Value' float);CREATE TABLE IF NOT EXISTS 'Bool' (   'Key' TEXT NOT NULL ,   'Value' bit);CREATE TABLE IF NOT EXISTS 'DataGame' (   'Key' TEXT NOT NULL ,   'Value' Text);";

    /// <summary>The value tables in cloud-payload order; the design table is not among them.</summary>
    public static readonly IReadOnlyList<string> tableName = ["Int", "Float", "String", "Bool"];

    /// <summary>"URI=file:" and the path of the open database; empty while closed.</summary>
    public static string connection => Stores.Current.KeyValue?.Connection ?? "";

    /// <summary>True once the store has opened.</summary>
    public static bool isInit => Stores.Current.KeyValue != null;

    public static void ChekInit()
    {
        if (!isInit)
        {
            Init();
        }
    }

    public static void Init()
    {
        var stores = Stores.Current;
        stores.KeyValue?.Dispose();
        stores.KeyValue = LocalDatabase.Open(FileName, Schema, stores.Context);
    }

    public static void MakeDataBase()
    {
        Run("make database", "", () => Store.Execute(Schema));
    }

    /// <summary>Re-opens the same file; no row is removed.</summary>
    public static void DeleteAll()
    {
        Log.Info("Delete Data");
        var stores = Stores.Current;
        stores.KeyValue?.Dispose();
        stores.KeyValue = null;
        Init();
    }

    private static LocalDatabase Store
    {
        get
        {
            ChekInit();
            return Stores.Current.KeyValue!;
        }
    }

    private static bool Run(string operation, string key, Action action) =>
        LocalDatabase.Run("key-value store", FileName, operation, key, action);
}
