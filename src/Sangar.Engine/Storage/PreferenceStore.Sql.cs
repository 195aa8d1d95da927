using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Sangar.Engine.Storage;

public sealed partial class PreferenceStore
{
    private SqliteConnection? _connection;
    private sqlite3_stmt? _upsert;
    private SqliteCommand? _delete;
    private bool _loaded;

    private void Open()
    {
        try
        {
            OpenConnection();
            return;
        }
        catch (SqliteException ex) when (SqliteFiles.IsUnreadableFile(ex))
        {
            CloseConnection();
            _values.Clear();
            if (!TryMoveAside(ex.Message))
            {
                _health.ReportUnwritable(FilePath, "unreadable and could not be moved aside");
                return;
            }
        }
        catch (SqliteException ex)
        {
            // Opens but cannot be written (or cannot be opened at all): what the file holds is still shown, and
            // every set lives in memory for this run. Values already read before the write failed (a full disk)
            // are kept as read.
            bool loaded = _loaded;
            CloseConnection();
            if (!loaded)
            {
                _values.Clear();
                LoadReadOnly();
            }
            _logger.Error($"preference store {FilePath} cannot be written ({ex.Message}); {_values.Count} stored values are kept in memory for this run");
            _health.ReportUnwritable(FilePath, ex.Message);
            return;
        }

        try
        {
            OpenConnection();
        }
        catch (SqliteException ex)
        {
            CloseConnection();
            _values.Clear();
            _logger.Error($"fresh preference store {FilePath} could not be created ({ex.Message}); values are kept in memory for this run");
            _health.ReportUnwritable(FilePath, ex.Message);
        }
    }

    private void LoadReadOnly()
    {
        if (!File.Exists(FilePath))
        {
            return;
        }

        try
        {
            using var connection = SqliteFiles.OpenReadOnly(FilePath);
            using var table = connection.CreateCommand();
            table.CommandText = "SELECT 1 FROM sqlite_master WHERE type = 'table' AND name = 'preference';";
            if (table.ExecuteScalar() != null)
            {
                LoadAll(connection);
            }
        }
        catch (SqliteException ex)
        {
            _values.Clear();
            if (LoadImmutable())
            {
                _logger.Warning($"preference store {FilePath} could be read only as it was last closed ({ex.Message})");
                return;
            }
            _logger.Error($"preference store {FilePath} could not be read either ({ex.Message}); starting from defaults");
        }
    }

    // A read that takes no lock and makes no "-shm" file, for a folder where nothing can be created (a full disk):
    // it sees the file as last folded, without the log of a run that did not close.
    private bool LoadImmutable()
    {
        try
        {
            using var connection = new SqliteConnection(new SqliteConnectionStringBuilder
            {
                DataSource = new Uri(FilePath).AbsoluteUri + "?immutable=1",
                Mode = SqliteOpenMode.ReadOnly,
                Pooling = false,
            }.ToString());
            connection.Open();
            LoadAll(connection);
            return true;
        }
        catch (SqliteException)
        {
            _values.Clear();
            return false;
        }
    }

    /// <summary>
    /// Opens the file in write-ahead-log mode with synchronous=FULL: every committed set is in the log and synced
    /// to the device before it returns, so neither a killed process nor a power cut loses it, and a torn write
    /// is discarded at the next open instead of corrupting the file. NORMAL would survive a killed process but
    /// may drop the last sets on power loss; sets happen when a value changes, not per frame, so the sync per
    /// set is affordable.
    /// </summary>
    private void OpenConnection()
    {
        _loaded = false;
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        var connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = FilePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // Without pooling, closing really releases the file, so it can be moved aside or reopened at once.
            Pooling = false,
        }.ToString();
        _connection = new SqliteConnection(connectionString);
        _connection.Open();
        Execute("PRAGMA journal_mode=WAL;");
        Execute("PRAGMA synchronous=FULL;");
        SqliteFiles.CheckIntegrity(_connection);
        Execute("CREATE TABLE IF NOT EXISTS preference (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value);");
        LoadAll(_connection);
        _loaded = true;
        SqliteFiles.CheckWritable(_connection);

        // A set is one step of a statement prepared here, bound and stepped directly: a set in the middle of play
        // (a kill counted) allocates nothing.
        var db = _connection.Handle!;
        // Another process holding the file waits as long as a command would (its 30 s), not an instant failure.
        raw.sqlite3_busy_timeout(db, 30_000);
        Check(raw.sqlite3_prepare_v2(db,
            "INSERT INTO preference (key, kind, value) VALUES (?1, ?2, ?3) " +
            "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value;", out _upsert), db);

        _delete = _connection.CreateCommand();
        _delete.CommandText = "DELETE FROM preference WHERE key = $key;";
        _delete.Parameters.Add("$key", SqliteType.Text);
        _delete.Prepare();
        PrepareTransactionCommands();
    }


    private void LoadAll(SqliteConnection connection)
    {
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT key, kind, value FROM preference;";
        using var reader = select.ExecuteReader();
        while (reader.Read())
        {
            if (reader.IsDBNull(0))
            {
                continue;
            }

            var key = reader.GetString(0);
            if (TryReadValue(reader, out var value))
            {
                _values[key] = value;
            }
            else
            {
                _logger.Warning($"preference \"{key}\" has an unreadable stored value and is treated as absent");
            }
        }
    }

    /// <summary>
    /// Accepts a row only if its storage class and range fit its kind. An Int row holding
    /// 3000000000 is refused, while the same number as UInt passes, so the narrowing casts in the
    /// getters lose nothing. An unknown kind number falls to the default case.
    /// </summary>
    private static bool TryReadValue(SqliteDataReader reader, out PreferenceValue value)
    {
        value = default;
        if (reader.IsDBNull(1))
        {
            return false;
        }

        var kind = (PreferenceKind)reader.GetInt64(1);
        var isNull = reader.IsDBNull(2);
        var type = isNull ? null : reader.GetFieldType(2);
        switch (kind)
        {
            case PreferenceKind.Int when type == typeof(long) && reader.GetInt64(2) is >= int.MinValue and <= int.MaxValue:
            case PreferenceKind.UInt when type == typeof(long) && reader.GetInt64(2) is >= 0 and <= uint.MaxValue:
            case PreferenceKind.Bool when type == typeof(long):
                value = new PreferenceValue(kind, reader.GetInt64(2), 0f, null);
                return true;
            // SQLite stores NaN as NULL, so a NULL float is the NaN that was set.
            case PreferenceKind.Float when isNull:
                value = new PreferenceValue(kind, 0, float.NaN, null);
                return true;
            case PreferenceKind.Float when type == typeof(double) || type == typeof(long):
                // Floats are written widened to double, which is exact, so narrowing here gives
                // back the same float.
                value = new PreferenceValue(kind, 0, (float)reader.GetDouble(2), null);
                return true;
            case PreferenceKind.String when type == typeof(string):
                value = new PreferenceValue(kind, 0, 0f, reader.GetString(2));
                return true;
            default:
                return false;
        }
    }

    private void WriteUpsert(string key, PreferenceValue value)
    {
        if (_upsert == null || SkipsDisk)
        {
            return;
        }

        var db = _connection!.Handle!;
        try
        {
            Check(raw.sqlite3_bind_text16(_upsert, 1, key.AsSpan()), db);
            Check(raw.sqlite3_bind_int64(_upsert, 2, (long)value.Kind), db);
            Check(value.Kind switch
            {
                // SQLite stores NaN as NULL, which is what loading expects.
                PreferenceKind.Float => float.IsNaN(value.Real) ? raw.sqlite3_bind_null(_upsert, 3) : raw.sqlite3_bind_double(_upsert, 3, value.Real),
                PreferenceKind.String => raw.sqlite3_bind_text16(_upsert, 3, (value.Text ?? "").AsSpan()),
                _ => raw.sqlite3_bind_int64(_upsert, 3, value.Integer),
            }, db);
            int done = raw.sqlite3_step(_upsert);
            raw.sqlite3_reset(_upsert);
            if (done != raw.SQLITE_DONE) SqliteException.ThrowExceptionForRC(done, db);
        }
        catch (SqliteException ex)
        {
            raw.sqlite3_reset(_upsert);
            Failed(ex, "write", key, null);
            return;
        }

        Succeeded(null, countStep: true);
    }

    private static void Check(int result, sqlite3 db)
    {
        if (result != raw.SQLITE_OK) SqliteException.ThrowExceptionForRC(result, db);
    }

    private void WriteDelete(string key)
    {
        if (_delete == null)
        {
            return;
        }

        _delete.Parameters[0].Value = key;
        Run(_delete, "delete", key);
    }

    private void WriteDeleteAll()
    {
        if (_connection == null)
        {
            return;
        }

        using var command = _connection.CreateCommand();
        command.CommandText = "DELETE FROM preference;";
        Run(command, "delete all", "*");
    }

    private void Checkpoint()
    {
        if (_connection == null)
        {
            return;
        }

        using var command = _connection.CreateCommand();
        command.CommandText = "PRAGMA wal_checkpoint(PASSIVE);";
        if (_depth == 0) TryRun(command, "checkpoint", "*", countStep: false);
    }

    private void Run(SqliteCommand command, string operation, string key)
    {
        if (!SkipsDisk)
        {
            TryRun(command, operation, key, countStep: true);
        }
    }

    private bool TryRun(SqliteCommand command, string operation, string key, bool countStep)
    {
        try
        {
            command.ExecuteNonQuery();
        }
        catch (SqliteException ex)
        {
            Failed(ex, operation, key, command);
            return false;
        }

        Succeeded(command, countStep);
        return true;
    }

    private void Failed(SqliteException ex, string operation, string key, SqliteCommand? command)
    {
        // The value stays in memory for this run; the log says it did not reach the disk.
        _logger.Error($"preference store {operation} of \"{key}\" failed: {ex.Message}");
        if (SqliteFiles.IsUnwritable(ex)) _health.ReportUnwritable(FilePath, ex.Message);
        if (_onDisk)
        {
            _onDisk = false;
            if (command != _rollback && _rollback != null) RollBackQuietly();
        }

        if (!WriteFailed)
        {
            WriteFailed = true;
            WriteFailing?.Invoke(ex.Message);
        }
    }

    private void Succeeded(SqliteCommand? command, bool countStep)
    {
        if (countStep)
        {
            if (_depth == 0 || (command != null && command == _commit)) Commits++;
            CountStep();
        }
    }

    private void RollBackQuietly()
    {
        try
        {
            _rollback!.ExecuteNonQuery();
        }
        catch (SqliteException)
        {
            // SQLite already ended the transaction itself.
        }
    }

    /// <summary>
    /// Lets exceptions through, unlike Run, because Open chooses its recovery from the error code.
    /// </summary>
    private void Execute(string sql)
    {
        using var command = _connection!.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private bool TryMoveAside(string reason)
    {
        if (!SqliteFiles.TryMoveAside(FilePath, out var target, out var error))
        {
            _logger.Error($"preference store {FilePath} is unreadable ({reason}) and could not be moved aside ({error}); values are kept in memory for this run");
            return false;
        }

        _logger.Error($"preference store {FilePath} is unreadable ({reason}); moved it to {target} and started a fresh store");
        MovedAsideTo = target;
        _health.ReportMovedAside(FilePath, target);
        return true;
    }

    private void CloseConnection()
    {
        CloseTransactionCommands();
        _upsert?.Dispose();
        _delete?.Dispose();
        _connection?.Dispose();
        _upsert = null;
        _delete = null;
        _connection = null;
    }
}
