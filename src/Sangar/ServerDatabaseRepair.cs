using Microsoft.Data.Sqlite;
using Sangar.Engine.Diagnostics;
using Sangar.Engine.Storage;

namespace Sangar;

/// <summary>
/// The embedded server's SQLite file, checked before the server opens it: a file SQLite cannot read as a database
/// (not one, or corrupt) is moved aside to "server.db.corrupt-N" with its journal companions, as the preference
/// file is, so the server starts on a fresh one instead of staying down on every start.
/// </summary>
internal static class ServerDatabaseRepair
{
    private const string FileName = "server.db";

    /// <summary>Where the damaged file was moved, or null when it is sound, absent, or could not be moved.</summary>
    public static string? MoveAsideIfDamaged(string folder, Logger logger)
    {
        var path = Path.Combine(folder, FileName);
        if (!File.Exists(path)) return null;
        try
        {
            using var connection = new SqliteConnection(new SqliteConnectionStringBuilder
            {
                DataSource = path,
                Mode = SqliteOpenMode.ReadWrite,
                Pooling = false,
            }.ToString());
            connection.Open();
            SqliteFiles.CheckIntegrity(connection);
            return null;
        }
        catch (SqliteException ex) when (SqliteFiles.IsUnreadableFile(ex))
        {
            return MoveAside(folder, ex.Message, logger);
        }
        catch (SqliteException)
        {
            // Locked or not writable: not damage; the server's own start reports it.
            return null;
        }
    }

    /// <summary>Moves the damaged file aside; null (logged) when it could not be moved.</summary>
    public static string? MoveAside(string folder, string reason, Logger logger)
    {
        var path = Path.Combine(folder, FileName);
        SqliteConnection.ClearAllPools();
        if (!SqliteFiles.TryMoveAside(path, out var target, out var error))
        {
            logger.Error($"the embedded server's database {path} is unreadable ({reason}) and could not be moved aside ({error})");
            return null;
        }
        logger.Error($"the embedded server's database {path} is unreadable ({reason}); moved it to {target} and started a fresh one");
        return target;
    }
}
