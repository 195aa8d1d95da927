using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Sangar.Engine.Storage;

/// <summary>What the SQLite stores share about their files: telling an unreadable file and moving it aside.</summary>
public static class SqliteFiles
{
    private const int SqlitePermission = 3;
    private const int SqliteReadOnly = 8;
    private const int SqliteIoError = 10;
    private const int SqliteCorrupt = 11;
    private const int SqliteFull = 13;
    private const int SqliteCannotOpen = 14;
    private const int SqliteNotADatabase = 26;

    // A journal or log left beside a fresh file would be replayed into it, so they move with the file.
    private static readonly string[] Companions = ["-journal", "-wal", "-shm"];

    /// <summary>True when SQLite failed because the file is not a database or is corrupt (not for permissions or locks).</summary>
    public static bool IsUnreadableFile(SqliteException exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        return exception.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase;
    }

    /// <summary>
    /// True when SQLite failed because the file or its folder cannot be written: read-only, no permission, the
    /// device full or failing, or a file that cannot be opened for writing.
    /// </summary>
    public static bool IsUnwritable(SqliteException exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        return exception.SqliteErrorCode is SqlitePermission or SqliteReadOnly or SqliteIoError or SqliteFull or SqliteCannotOpen;
    }

    /// <summary>
    /// Makes one real write on an open connection: the header's user version is rewritten with its own value, a
    /// committed write that changes nothing. A file SQLite opened read-only (write-protected, an immutable file, a
    /// read-only mount) throws a <see cref="SqliteException"/> here, at open, instead of at the first set.
    /// </summary>
    public static void CheckWritable(SqliteConnection connection)
    {
        ArgumentNullException.ThrowIfNull(connection);
        using var read = connection.CreateCommand();
        read.CommandText = "PRAGMA user_version;";
        var version = Convert.ToInt64(read.ExecuteScalar(), CultureInfo.InvariantCulture);
        using var write = connection.CreateCommand();
        // A pragma takes no parameters; the value is a number read from the file itself.
        write.CommandText = "PRAGMA user_version = " + version.ToString(CultureInfo.InvariantCulture) + ";";
        write.ExecuteNonQuery();
    }

    /// <summary>
    /// Opens <paramref name="path"/> read-only, without creating it, for stores that cannot write their file
    /// but still show what it holds; pooling is off so closing releases the file.
    /// </summary>
    public static SqliteConnection OpenReadOnly(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
        }.ToString());
        try
        {
            connection.Open();
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Runs SQLite's quick integrity check on an open connection; a damaged file throws a
    /// <see cref="SqliteException"/> that <see cref="IsUnreadableFile"/> recognises.
    /// </summary>
    public static void CheckIntegrity(SqliteConnection connection)
    {
        ArgumentNullException.ThrowIfNull(connection);
        using var check = connection.CreateCommand();
        check.CommandText = "PRAGMA quick_check;";
        var answer = check.ExecuteScalar() as string;
        if (!string.Equals(answer, "ok", StringComparison.Ordinal))
        {
            throw new SqliteException("integrity check failed: " + answer, SqliteCorrupt);
        }
    }

    /// <summary>
    /// Moves the closed database at <paramref name="path"/> to the first "path.corrupt-N" (N from 1) that is free
    /// together with its companions, and its "-journal", "-wal" and "-shm" companions beside it. Answers false,
    /// with the reason in <paramref name="error"/>, when a file could not be moved.
    /// </summary>
    public static bool TryMoveAside(string path, out string target, out string? error)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        target = FreeCorruptName(path);
        try
        {
            File.Move(path, target);
            foreach (var suffix in Companions)
            {
                if (File.Exists(path + suffix))
                {
                    File.Move(path + suffix, target + suffix);
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error = ex.Message;
            return false;
        }

        error = null;
        return true;
    }

    private static string FreeCorruptName(string path)
    {
        for (var n = 1; ; n++)
        {
            var candidate = path + ".corrupt-" + n.ToString(CultureInfo.InvariantCulture);
            if (!File.Exists(candidate) && Array.TrueForAll(Companions, suffix => !File.Exists(candidate + suffix)))
            {
                return candidate;
            }
        }
    }
}
