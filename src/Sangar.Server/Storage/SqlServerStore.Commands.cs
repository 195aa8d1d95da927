/*
 * Runs the store's SQL: opens connections, wraps writes in transactions and builds parameterised
 * commands. Writes enter through WriteAsync, which picks the shared writer or a transaction of
 * their own, and the work they pass in calls the command helpers with the connection and
 * transaction it receives. Reads open a connection themselves and pass no transaction.
 */
using System.Data.Common;

namespace Sangar.Server.Storage;

internal sealed partial class SqlServerStore
{
    private async Task<DbConnection> OpenAsync(CancellationToken cancel)
    {
        // Readers need no setup: the database is in WAL mode, and the provider retries a busy read by itself.
        return await _source.OpenConnectionAsync(cancel);
    }

    // One transaction per call; on SQLite the single writer runs it, grouped with the others waiting.
    private async Task<T> WriteAsync<T>(Func<DbConnection, DbTransaction, Task<T>> work, CancellationToken cancel)
    {
        // The work must use only the connection and transaction handed to it; a statement on
        // another connection would not commit or roll back with the rest.
        if (_writer != null) return await _writer.WriteAsync(work, cancel);
        return await TransactionAsync(work, cancel);
    }

    // One transaction on a connection of its own, after the dialect's setup when one is given.
    private async Task<T> TransactionAsync<T>(Func<DbConnection, DbTransaction, Task<T>> work, CancellationToken cancel, string? setup = null)
    {
        await using var connection = await OpenAsync(cancel);
        // Runs before the transaction begins, since SQLite cannot switch to WAL inside one.
        if (setup != null) await ExecuteAsync(connection, null, setup, cancel);
        await using var transaction = await connection.BeginTransactionAsync(cancel);
        // If the work throws, the commit is skipped and disposing the transaction rolls it back. A
        // result is returned only once its commit has succeeded.
        var result = await work(connection, transaction);
        await transaction.CommitAsync(cancel);
        return result;
    }

    /// <summary>
    /// A missing game gives a row of zeros with an empty name, not null; in a sign-in answer a null
    /// game marks a refusal.
    /// </summary>
    private static async Task<GameRecord> ReadGameAsync(DbConnection connection, DbTransaction transaction, string game, CancellationToken cancel)
    {
        await using var command = Command(connection, transaction,
            "SELECT id, name, player_count, created_at, updated_at FROM games WHERE guid = @game;", ("@game", game));
        await using var reader = await command.ExecuteReaderAsync(cancel);
        if (!await reader.ReadAsync(cancel)) return new GameRecord(0, "", 0, 0, 0);
        return new GameRecord(reader.GetInt64(0), reader.GetString(1), reader.GetInt64(2), reader.GetInt64(3), reader.GetInt64(4));
    }

    /// <summary>
    /// Answers the number of rows changed, which callers use as a test: zero means the bind lost
    /// its race or there was no token to revoke.
    /// </summary>
    private static async Task<int> ExecuteAsync(DbConnection connection, DbTransaction? transaction, string sql, CancellationToken cancel,
        params (string Name, object Value)[] parameters)
    {
        await using var command = Command(connection, transaction, sql, parameters);
        return await command.ExecuteNonQueryAsync(cancel);
    }

    private static async Task<object?> ScalarAsync(DbConnection connection, DbTransaction? transaction, string sql, CancellationToken cancel,
        params (string Name, object Value)[] parameters)
    {
        await using var command = Command(connection, transaction, sql, parameters);
        var value = await command.ExecuteScalarAsync(cancel);
        // No row and a NULL value both come back as null, so callers need only one test.
        return value is DBNull ? null : value;
    }

    /// <summary>
    /// The caller disposes the command. Values travel as parameters and never become part of the
    /// SQL text; a NULL must be passed as DBNull.Value.
    /// </summary>
    private static DbCommand Command(DbConnection connection, DbTransaction? transaction, string sql, params (string Name, object Value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        foreach (var (name, value) in parameters)
        {
            var parameter = command.CreateParameter();
            parameter.ParameterName = name;
            parameter.Value = value;
            command.Parameters.Add(parameter);
        }

        return command;
    }

}
