using System.Net.Sockets;
using Microsoft.AspNetCore.Connections;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace Sangar.Server.Hosting;

/// <summary>
/// Names a start-up failure of the standalone server in one line: what is wrong and how to fix it. Anything it
/// does not recognise still becomes one line, with the exception's kind and message.
/// </summary>
public static class StartupProblems
{
    public static string Describe(Exception _failure, ServerOptions _options)
    {
        ArgumentNullException.ThrowIfNull(_failure);
        ArgumentNullException.ThrowIfNull(_options);
        var dataDir = Path.GetFullPath(_options.DataDir);
        var database = Path.Combine(dataDir, Storage.StoreFactory.SqliteFileName);
        return _failure switch
        {
            PostgresUnreachableException ex => ex.Message,
            IOException { InnerException: AddressInUseException } =>
                $"an address in --urls is already in use ({string.Join(";", _options.Urls)}); stop the program using it or choose another port",
            IOException when File.Exists(dataDir) =>
                $"the data folder {dataDir} is a file; point --data-dir at a folder",
            UnauthorizedAccessException or IOException when _options.Postgres == null =>
                $"the data folder {dataDir} cannot be written ({Flat(_failure.Message)}); make it writable by this user or choose another --data-dir",
            SqliteException { SqliteErrorCode: 26 or 11 } =>
                $"{database} is not a SQLite database (or it is damaged); move it aside or choose another --data-dir",
            SqliteException { SqliteErrorCode: 8 or 14 or 3 or 23 } =>
                $"{database} cannot be written ({Flat(_failure.Message)}); make it and its folder writable by this user or choose another --data-dir",
            PostgresException { SqlState: "28P01" or "28000" } =>
                "PostgreSQL refused the user or password of --postgres; fix the connection string",
            PostgresException { SqlState: "3D000" } =>
                "the database named in --postgres does not exist; create it or fix the connection string",
            NpgsqlException ex =>
                $"PostgreSQL failed during start-up ({Flat(ex.Message)}); check the server named in --postgres",
            SocketException ex =>
                $"the server could not listen on {string.Join(";", _options.Urls)} ({Flat(ex.Message)}); fix --urls",
            _ => $"the server could not start ({_failure.GetType().Name}: {Flat(_failure.Message)})",
        };
    }

    // One line, whatever the message held.
    private static string Flat(string _message) => string.Join(' ', _message.Split(['\r', '\n'], StringSplitOptions.RemoveEmptyEntries)).Trim();
}

/// <summary>PostgreSQL could not be reached for as long as the server was told to wait.</summary>
public sealed class PostgresUnreachableException(string message, Exception inner) : Exception(message, inner);
