/*
 * Signs devices in to accounts and checks, extends and removes the tokens they receive. A sign-in
 * finds or makes the account, judges its secret and adds a token, all in one write transaction. A
 * later request reads its token on a plain connection and passes what it found to
 * SettleTokenAsync, which the leaderboard query shares, so both treat expiry alike.
 * UpgradeAccountsAsync must have run first, because the statements here use the columns it adds.
 */
using System.Data.Common;
using System.Globalization;

namespace Sangar.Server.Storage;

// Accounts bound to a device secret, tokens that expire and can be revoked.
internal sealed partial class SqlServerStore
{
    // Columns added to tables of earlier versions: accounts and tokens made before them stay valid (null).
    private static readonly (string Table, string Column, string Type)[] AccountColumns =
    [
        ("users", "secret_hash", "TEXT"),
        ("tokens", "expires_at", "BIGINT"),
    ];

    /// <summary>
    /// Needs the users and tokens tables to exist. It can run at every start, since each step does
    /// nothing when its column or index is already there.
    /// </summary>
    private async Task UpgradeAccountsAsync(DbConnection connection, DbTransaction transaction, CancellationToken cancel)
    {
        foreach (var (table, column, type) in AccountColumns)
        {
            // SerializeWrites tells the dialects apart: PostgreSQL can skip an existing column by
            // itself, while SQLite has no such clause and must be asked first.
            if (!_dialect.SerializeWrites)
            {
                // Table and column names cannot be SQL parameters, so they are written into the
                // text; they come only from the constant list above.
                await ExecuteAsync(connection, transaction, $"ALTER TABLE {table} ADD COLUMN IF NOT EXISTS {column} {type};", cancel);
                continue;
            }

            var present = await ScalarAsync(connection, transaction, $"SELECT COUNT(*) FROM pragma_table_info('{table}') WHERE name = @column;", cancel,
                ("@column", column));
            if (Convert.ToInt64(present, CultureInfo.InvariantCulture) == 0)
            {
                await ExecuteAsync(connection, transaction, $"ALTER TABLE {table} ADD COLUMN {column} {type};", cancel);
            }
        }

        await ExecuteAsync(connection, transaction, "CREATE INDEX IF NOT EXISTS tokens_by_user ON tokens (user_id);", cancel);
    }

    public Task<SignInResult> SignInAsync(string game, string deviceId, string? secretHash, string tokenHash, long now, long expiresAt,
        CancellationToken cancel) =>
        WriteAsync(async (connection, transaction) =>
        {
            object secret = secretHash is null ? DBNull.Value : secretHash;
            // Inserting before reading lets the unique (game, device_id) pair settle a race
            // between two first sign-ins. RETURNING gives an id only for a new row, so null means
            // the account already existed.
            var made = await ScalarAsync(connection, transaction,
                "INSERT INTO users (game, device_id, secret_hash, created_at) VALUES (@game, @device, @secret, @now) ON CONFLICT (game, device_id) DO NOTHING RETURNING id;",
                cancel, ("@game", game), ("@device", deviceId), ("@secret", secret), ("@now", now));
            long user;
            if (made != null)
            {
                user = Convert.ToInt64(made, CultureInfo.InvariantCulture);
            }
            else
            {
                await using var command = Command(connection, transaction,
                    "SELECT id, secret_hash FROM users WHERE game = @game AND device_id = @device;", ("@game", game), ("@device", deviceId));
                string? stored;
                // The reader is closed before the next statement, because a PostgreSQL connection
                // serves one open reader at a time.
                await using (var reader = await command.ExecuteReaderAsync(cancel))
                {
                    await reader.ReadAsync(cancel);
                    user = reader.GetInt64(0);
                    stored = reader.IsDBNull(1) ? null : reader.GetString(1);
                }

                if (stored == null && secretHash != null)
                {
                    // An account from before secrets is bound by its first sign-in that brings one; a bind racing
                    // another finds the other's secret and is judged against it.
                    var bound = await ExecuteAsync(connection, transaction,
                        "UPDATE users SET secret_hash = @secret WHERE id = @user AND secret_hash IS NULL;", cancel, ("@secret", secretHash), ("@user", user));
                    // When the bind succeeds, stored stays null and the check below lets the
                    // sign-in through.
                    if (bound == 0) stored = await ScalarAsync(connection, transaction, "SELECT secret_hash FROM users WHERE id = @user;", cancel, ("@user", user)) as string;
                }

                // An account without a secret still admits a sign-in without one. Once a secret is
                // stored, leaving it out is refused just like a wrong one.
                if (stored != null && (secretHash == null || !Security.Tokens.HashesEqual(stored, secretHash)))
                {
                    // Returning still commits the transaction, but on this path nothing has been
                    // written.
                    return new SignInResult(null, user, SecretRefused: true);
                }
            }

            await ExecuteAsync(connection, transaction,
                "INSERT INTO tokens (hash, user_id, created_at, expires_at) VALUES (@hash, @user, @now, @expires);",
                cancel, ("@hash", tokenHash), ("@user", user), ("@now", now), ("@expires", expiresAt));
            var row = _game is { } known && known.Guid == game ? known.Row : await ReadGameAsync(connection, transaction, game, cancel);
            return new SignInResult(row, user, SecretRefused: false);
        }, cancel);

    /// <summary>
    /// Column order matters: IsTokenRow reads the hash at index 1, and callers read the user at 0
    /// and the expiry at 2.
    /// </summary>
    private const string TokenRow = "SELECT user_id, hash, expires_at FROM tokens WHERE hash = @hash;";

    public async Task<TokenCheck> CheckTokenAsync(string tokenHash, long now, long lifetime, CancellationToken cancel)
    {
        // Declared outside the block so that the reading connection is released before settling,
        // which may need to write.
        long user;
        long? expires;
        await using (var connection = await OpenAsync(cancel))
        {
            await using var command = Command(connection, null, TokenRow, ("@hash", tokenHash));
            await using var reader = await command.ExecuteReaderAsync(cancel);
            if (!await reader.ReadAsync(cancel) || !IsTokenRow(reader, tokenHash)) return TokenCheck.Unknown;
            (user, expires) = (reader.GetInt64(0), reader.IsDBNull(2) ? null : reader.GetInt64(2));
        }

        return await SettleTokenAsync(tokenHash, user, expires, now, lifetime, cancel);
    }

    // The index found the row by its first three columns (user_id, hash, expires_at); the stored hash is still
    // compared in constant time before it counts.
    private static bool IsTokenRow(DbDataReader reader, string tokenHash) => Security.Tokens.HashesEqual(reader.GetString(1), tokenHash);

    // A found token: an expired one is removed and refused; a valid one's expiry slides with use, but is written at
    // most once per step of its life, not on every request.
    private async Task<TokenCheck> SettleTokenAsync(string tokenHash, long user, long? expires, long now, long lifetime, CancellationToken cancel)
    {
        // A token ending exactly now has expired. A null expiry, from before the column existed,
        // counts as valid and receives a date below.
        if (expires is { } end && end <= now)
        {
            await RevokeAsync(tokenHash, cancel);
            // The account is still named, so callers must look at Expired and not only at User.
            // The next check of the same token finds no row and answers Unknown.
            return new TokenCheck(user, Expired: true);
        }

        // One day in milliseconds, or a tenth of a shorter life: 30 days gives a step of one day,
        // 5 days gives 12 hours.
        var step = Math.Min(TimeSpan.FromDays(1).Ticks / TimeSpan.TicksPerMillisecond, lifetime / 10);
        // The difference is the time since the expiry was last written, if the lifetime is
        // unchanged. With 30 days, a use 3 hours later writes nothing and one 25 hours later does.
        // After the lifetime is shortened it can be negative, and the later expiry stays.
        if (expires is not { } current || now + lifetime - current >= step)
        {
            // If the token was revoked in the meantime, the update matches no row and does not
            // bring it back.
            await WriteAsync(async (connection, transaction) => await ExecuteAsync(connection, transaction,
                "UPDATE tokens SET expires_at = @expires WHERE hash = @hash;", cancel, ("@expires", now + lifetime), ("@hash", tokenHash)), cancel);
        }

        return new TokenCheck(user, Expired: false);
    }

    /// <summary>
    /// The hash is the primary key, so at most one row goes; revoking again answers false.
    /// </summary>
    public Task<bool> RevokeAsync(string tokenHash, CancellationToken cancel) =>
        WriteAsync(async (connection, transaction) =>
            await ExecuteAsync(connection, transaction, "DELETE FROM tokens WHERE hash = @hash;", cancel, ("@hash", tokenHash)) > 0, cancel);
}
