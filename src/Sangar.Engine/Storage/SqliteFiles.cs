using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Sangar.Engine.Storage;

/// <summary>What the SQLite stores share about their files: telling an unreadable file and moving it aside.</summary>
public static class SqliteFiles
{
    private const int SqliteCorrupt = 11;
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
