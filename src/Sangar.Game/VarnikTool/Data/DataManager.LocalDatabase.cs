using System.Globalization;
using Microsoft.Data.Sqlite;
using Sangar.Engine.Diagnostics;
using Sangar.Engine.IO;
using Sangar.Engine.Storage;

namespace VarnikTool.Data;

public static partial class DataManager
{
    /// <summary>
    /// One local SQLite file in the data folder: copied once from the shipped assets, moved aside when SQLite
    /// cannot read it, and reached only through statements whose table is one of the fixed names and whose keys
    /// and values are bound parameters.
    /// </summary>
    internal sealed class LocalDatabase : IDisposable
    {
        /// <summary>Preference holding the application version that last copied a shipped database.</summary>
        public const string LastSetDataBaseKey = "LastSetDataBase";

        /// <summary>Folder of the shipped database files inside the assets folder.</summary>
        public const string ShippedFolder = "db/";

        private static readonly HashSet<string> FixedTables = new(StringComparer.Ordinal) { "Int", "Float", "String", "Bool", "DataGame" };

        private readonly SqliteConnection _connection;
        private SqliteTransaction? _transaction;

        private LocalDatabase(SqliteConnection connection, string description)
        {
            _connection = connection;
            Connection = description;
        }

        /// <summary>"URI=file:" followed by the file's path (or ":memory:" when no file could be used).</summary>
        public string Connection { get; }

        /// <summary>
        /// Opens <paramref name="fileName"/> in the data folder of <paramref name="context"/>, running <paramref name="schema"/>. A folder
        /// missing or a file that cannot be opened at all keeps the store in memory for this run, with a logged error.
        /// </summary>
        public static LocalDatabase Open(string fileName, string schema, StoreContext context)
        {
            Log.Info("bundleVersion:" + context.Version);
            if (context.Data == null)
            {
                Log.Error($"no data folder: {fileName} is kept in memory for this run");
                return OpenInMemory(schema);
            }

            var path = context.Data.GetPath(fileName);
            CopyShippedOnce(fileName, path, context);
            var description = "URI=file:" + path;
            Log.Info(description);
            try
            {
                return OpenFile(path, description, schema);
            }
            catch (SqliteException ex) when (SqliteFiles.IsUnreadableFile(ex))
            {
                if (!MoveAside(path, ex.Message, context.Health))
                {
                    context.Health?.ReportUnwritable(path, "unreadable and could not be moved aside");
                    return OpenInMemory(schema);
                }
            }
            catch (SqliteException ex)
            {
                // Opens but cannot be written, or cannot be opened at all: play goes on from a copy in memory.
                context.Health?.ReportUnwritable(path, ex.Message);
                return OpenCopyInMemory(path, schema, ex.Message);
            }

            try
            {
                return OpenFile(path, description, schema);
            }
            catch (SqliteException ex)
            {
                Log.Error($"fresh database {path} could not be created ({ex.Message}); it is kept in memory for this run");
                context.Health?.ReportUnwritable(path, ex.Message);
                return OpenInMemory(schema);
            }
        }

        // On a fresh installation the first store to open copies its shipped file; the other starts empty.
        private static void CopyShippedOnce(string fileName, string path, StoreContext context)
        {
            if (File.Exists(path) || context.Preferences == null
                || context.Preferences.GetString(LastSetDataBaseKey, "") == context.Version)
            {
                return;
            }

            Log.Info("<------------ Update DataBase ----------------->");
            context.Preferences.SetString(LastSetDataBaseKey, context.Version);
            var shipped = ShippedFolder + fileName;
            if (context.Assets == null || !context.Assets.Exists(shipped))
            {
                Log.Info($"no shipped {fileName}; starting from the schema");
                return;
            }

            try
            {
                // Written beside the target first so a cut-off copy never looks like a database.
                var partial = path + ".copying";
                File.WriteAllBytes(partial, context.Assets.ReadAllBytes(shipped));
                File.Move(partial, path, overwrite: true);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Error($"shipped {fileName} could not be copied ({ex.Message}); starting from the schema");
            }
        }

        private static LocalDatabase OpenFile(string path, string description, string schema)
        {
            var connection = new SqliteConnection(new SqliteConnectionStringBuilder
            {
                DataSource = path,
                Mode = SqliteOpenMode.ReadWriteCreate,
                // Without pooling, closing really releases the file, so it can be moved aside or reopened at once.
                Pooling = false,
            }.ToString());
            try
            {
                connection.Open();
                SqliteFiles.CheckIntegrity(connection);
                var database = new LocalDatabase(connection, description);
                database.Execute(schema);
                SqliteFiles.CheckWritable(connection);
                return database;
            }
            catch
            {
                connection.Dispose();
                throw;
            }
        }

        private static LocalDatabase OpenInMemory(string schema)
        {
            var connection = new SqliteConnection("Data Source=:memory:");
            connection.Open();
            var database = new LocalDatabase(connection, "URI=file::memory:");
            database.Execute(schema);
            return database;
        }

        // What the file holds stays readable (the player's progress is shown) while writes change only the copy.
        private static LocalDatabase OpenCopyInMemory(string path, string schema, string reason)
        {
            var database = OpenInMemory(schema);
            if (!File.Exists(path))
            {
                Log.Error($"database {path} could not be opened ({reason}); it is kept in memory for this run");
                return database;
            }

            try
            {
                using var file = SqliteFiles.OpenReadOnly(path);
                file.BackupDatabase(database._connection);
                database.Execute(schema);
                Log.Error($"database {path} cannot be written ({reason}); its rows are kept in memory for this run");
            }
            catch (SqliteException ex)
            {
                database.Dispose();
                database = OpenInMemory(schema);
                Log.Error($"database {path} can be neither written ({reason}) nor read ({ex.Message}); it is kept in memory for this run");
            }

            return database;
        }

        private static bool MoveAside(string path, string reason, StorageHealth? health)
        {
            if (!SqliteFiles.TryMoveAside(path, out var target, out var error))
            {
                Log.Error($"database {path} is unreadable ({reason}) and could not be moved aside ({error}); it is kept in memory for this run");
                return false;
            }

            Log.Error($"database {path} is unreadable ({reason}); moved it to {target} and started from the schema");
            health?.ReportMovedAside(path, target);
            return true;
        }

        /// <summary>Runs <paramref name="work"/> in one transaction: every statement in it lands, or (when it throws) none does.</summary>
        public void InTransaction(Action work)
        {
            using var transaction = _connection.BeginTransaction();
            _transaction = transaction;
            try
            {
                work();
                transaction.Commit();
            }
            finally
            {
                _transaction = null;
            }
        }

        public void Execute(string sql)
        {
            using var command = _connection.CreateCommand();
            command.Transaction = _transaction;
            command.CommandText = sql;
            command.ExecuteNonQuery();
        }

        /// <summary>The first row's value under <paramref name="key"/>, as SQLite holds it, or false when no row has the key.</summary>
        public bool TrySelectFirst(string table, string key, bool asText, out object? value)
        {
            using var command = Command(table, asText
                ? "SELECT CAST(Value AS TEXT) FROM '{0}' WHERE Key = $key;"
                : "SELECT Value FROM '{0}' WHERE Key = $key;");
            command.Parameters.AddWithValue("$key", key);
            using var reader = command.ExecuteReader();
            if (!reader.Read())
            {
                value = null;
                return false;
            }

            value = reader.IsDBNull(0) ? null : reader.GetValue(0);
            return true;
        }

        /// <summary>Updates every row under <paramref name="key"/>, or inserts one when none exists.</summary>
        public void Upsert(string table, string key, object? value, SqliteType type)
        {
            bool exists;
            using (var select = Command(table, "SELECT 1 FROM '{0}' WHERE Key = $key LIMIT 1;"))
            {
                select.Parameters.AddWithValue("$key", key);
                exists = select.ExecuteScalar() != null;
            }

            using var write = Command(table, exists
                ? "UPDATE '{0}' SET Value = $value WHERE Key = $key;"
                : "INSERT INTO '{0}' (Key, Value) VALUES ($key, $value);");
            write.Parameters.AddWithValue("$key", key);
            write.Parameters.Add("$value", type).Value = value ?? DBNull.Value;
            write.ExecuteNonQuery();
        }

        /// <summary>Updates the rows under <paramref name="key"/> with a text value; a key without rows is left out.</summary>
        public void Update(string table, string key, string? value)
        {
            using var write = Command(table, "UPDATE '{0}' SET Value = $value WHERE Key = $key;");
            write.Parameters.AddWithValue("$key", key);
            write.Parameters.Add("$value", SqliteType.Text).Value = (object?)value ?? DBNull.Value;
            write.ExecuteNonQuery();
        }

        /// <summary>Every row as text pairs, in the order SQLite returns them; numbers in SQLite's own text form.</summary>
        public List<Data> SelectAll(string table)
        {
            using var command = Command(table, "SELECT Key, CAST(Value AS TEXT) FROM '{0}';");
            using var reader = command.ExecuteReader();
            var rows = new List<Data>();
            while (reader.Read())
            {
                rows.Add(new Data(reader.GetString(0), reader.IsDBNull(1) ? "" : reader.GetString(1)));
            }

            return rows;
        }

        private SqliteCommand Command(string table, string format)
        {
            if (!FixedTables.Contains(table))
            {
                throw new ArgumentException($"\"{table}\" is not a table of the local stores", nameof(table));
            }

            var command = _connection.CreateCommand();
            command.Transaction = _transaction;
            command.CommandText = string.Format(CultureInfo.InvariantCulture, format, table);
            return command;
        }

        /// <summary>
        /// Runs one operation of <paramref name="store"/> (kept in <paramref name="fileName"/>); a failed statement
        /// (or a table outside the fixed names) stops it with a log line and answers false. A file that stopped
        /// taking writes is reported to the world's storage health, which tells the player once.
        /// </summary>
        public static bool Run(string store, string fileName, string operation, string key, Action action)
        {
            try
            {
                action();
                return true;
            }
            catch (Exception ex) when (ex is SqliteException or ArgumentException)
            {
                Log.Error($"{store} {operation} of \"{key}\" failed: {ex.Message}");
                if (ex is SqliteException sqlite && SqliteFiles.IsUnwritable(sqlite))
                {
                    var context = Stores.Current.Context;
                    context.Health?.ReportUnwritable(context.Data?.GetPath(fileName) ?? fileName, sqlite.Message);
                }

                return false;
            }
        }

        public void Dispose() => _connection.Dispose();
    }

    /// <summary>
    /// What a store needs from the world to open: folders, preferences, the application version and where to
    /// report a file that cannot be written.
    /// </summary>
    internal sealed record StoreContext(DataFolder? Data, AssetsFolder? Assets, PreferenceStore? Preferences, string Version, StorageHealth? Health = null);
}
