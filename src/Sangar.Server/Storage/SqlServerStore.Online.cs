/*
 * Creates and seeds the score, advert and package tables at start-up, then serves their reads and
 * writes. InitializeAsync calls InitializeOnlineAsync inside its schema transaction, so the tables
 * and seeds commit or fail together, and that must happen before the other methods run. Writes go
 * through WriteAsync, while reads open a connection of their own with OpenAsync. Keeping a score
 * also bumps the shared counter _bestsChanged, which marks tops held in memory as possibly out of
 * date.
 */
using System.Data.Common;
using System.Globalization;
using Sangar.Server.Content;

namespace Sangar.Server.Storage;

// The tables of the leaderboard, the house adverts and the content packages, and their seeds.
internal sealed partial class SqlServerStore
{
    /// <summary>
    /// The text goes through string.Format, so {0} takes the id column's type and a literal brace
    /// in the SQL would have to be doubled. The upserts below name these unique keys as their
    /// conflict targets, so a key and its ON CONFLICT clause must change together. IF NOT EXISTS
    /// leaves an existing table as it is: a column added here does not reach a database already
    /// made.
    /// </summary>
    private const string OnlineTables = """
        CREATE TABLE IF NOT EXISTS scores (
          id {0}, user_id BIGINT NOT NULL, game TEXT NOT NULL, score_1 BIGINT NOT NULL, score_2 BIGINT NOT NULL,
          created_at BIGINT NOT NULL, updated_at BIGINT NOT NULL, UNIQUE (user_id, game));
        CREATE INDEX IF NOT EXISTS scores_by_rank ON scores (game, score_1 DESC, updated_at, user_id);
        CREATE TABLE IF NOT EXISTS house_ads (
          name TEXT PRIMARY KEY, category TEXT NOT NULL, package TEXT NOT NULL, link_download TEXT NOT NULL,
          link_photo TEXT NOT NULL, link_photo_portrait TEXT NOT NULL,
          views BIGINT NOT NULL, clicks BIGINT NOT NULL, installs BIGINT NOT NULL);
        CREATE INDEX IF NOT EXISTS house_ads_by_category ON house_ads (category, name);
        CREATE TABLE IF NOT EXISTS packages (
          name TEXT NOT NULL, version BIGINT NOT NULL, data TEXT NOT NULL, created_at BIGINT NOT NULL,
          PRIMARY KEY (name, version));
        """;

    // Seeds are inserted only when missing, so the counts and any replaced package survive a restart.
    private async Task InitializeOnlineAsync(DbConnection connection, DbTransaction transaction, long now, CancellationToken cancel)
    {
        // The two databases spell a self-numbering key differently. The flag that picks SQLite's
        // form is the one that gives the store its single writer.
        var identity = _dialect.SerializeWrites ? "INTEGER PRIMARY KEY AUTOINCREMENT" : "BIGINT GENERATED ALWAYS AS IDENTITY PRIMARY KEY";
        await ExecuteAsync(connection, transaction, string.Format(CultureInfo.InvariantCulture, OnlineTables, identity), cancel);
        foreach (var ad in HouseAdSeeds.All)
        {
            // The conflict is on the name alone, so a seed edited under the same name does not
            // alter a row already stored.
            await ExecuteAsync(connection, transaction,
                "INSERT INTO house_ads (name, category, package, link_download, link_photo, link_photo_portrait, views, clicks, installs) VALUES (@name, @category, @package, @link, @photo, @portrait, 0, 0, 0) ON CONFLICT (name) DO NOTHING;",
                cancel, ("@name", ad.Name), ("@category", ad.Category), ("@package", ad.Package), ("@link", ad.LinkDownload),
                ("@photo", ad.LinkPhoto), ("@portrait", ad.LinkPhotoPortrait));
        }

        foreach (var (name, version) in DemoPackage.Versions)
        {
            // Each demo archive is built again at every start, even when its row exists and the
            // insert then does nothing. The data column is TEXT, so the bytes are stored as
            // Base64.
            await ExecuteAsync(connection, transaction,
                "INSERT INTO packages (name, version, data, created_at) VALUES (@name, @version, @data, @now) ON CONFLICT (name, version) DO NOTHING;",
                cancel, ("@name", name), ("@version", (long)version), ("@data", Convert.ToBase64String(DemoPackage.Build(version))), ("@now", now));
        }
    }

    /// <summary>
    /// Returns the best row after the write, whether or not this score made it. With 500 stored, a
    /// score1 of 400 or 500 leaves the row alone, while 600 replaces both scores and updated_at but
    /// keeps created_at. score2 is never compared; it only travels with its score1. A first score
    /// is an insert and counts as a change too.
    /// </summary>
    public async Task<ScoreRecord> KeepBestAsync(long user, string game, int score1, int score2, long now, CancellationToken cancel)
    {
        var (kept, changed) = await WriteAsync(async (connection, transaction) =>
        {
            // Only a higher score replaces the stored one; its time then says when the best was reached.
            var changed = await ExecuteAsync(connection, transaction,
                "INSERT INTO scores (user_id, game, score_1, score_2, created_at, updated_at) VALUES (@user, @game, @s1, @s2, @now, @now) ON CONFLICT (user_id, game) DO UPDATE SET score_1 = excluded.score_1, score_2 = excluded.score_2, updated_at = excluded.updated_at WHERE excluded.score_1 > scores.score_1;",
                cancel, ("@user", user), ("@game", game), ("@s1", (long)score1), ("@s2", (long)score2), ("@now", now));
            // Read back in the same transaction, because the upsert reports only a row count and a
            // lower score must be answered with the stored best.
            await using var command = Command(connection, transaction,
                "SELECT id, score_1, score_2, created_at, updated_at FROM scores WHERE user_id = @user AND game = @game;", ("@user", user), ("@game", game));
            await using var reader = await command.ExecuteReaderAsync(cancel);
            // The result needs no check: the upsert above has either inserted the row or found it
            // there.
            await reader.ReadAsync(cancel);
            return (new ScoreRecord(reader.GetInt64(0), user, (int)reader.GetInt64(1), (int)reader.GetInt64(2), reader.GetInt64(3), reader.GetInt64(4)),
                changed > 0);
        }, cancel);
        // Committed: the tops this instance holds may be missing it now.
        if (changed) Interlocked.Increment(ref _bestsChanged);
        return kept;
    }

    /// <summary>
    /// A category without adverts gives an empty list, not null.
    /// </summary>
    public async Task<IReadOnlyList<HouseAd>> AdsAsync(string category, CancellationToken cancel)
    {
        await using var connection = await OpenAsync(cancel);
        await using var command = Command(connection, null,
            "SELECT name, category, package, link_download, link_photo, link_photo_portrait, views, clicks, installs FROM house_ads WHERE category = @category ORDER BY name;",
            ("@category", category));
        await using var reader = await command.ExecuteReaderAsync(cancel);
        var ads = new List<HouseAd>();
        while (await reader.ReadAsync(cancel))
        {
            // Columns are read by position, so this order must follow the SELECT list.
            ads.Add(new HouseAd(reader.GetString(0), reader.GetString(1), reader.GetString(2), reader.GetString(3), reader.GetString(4),
                reader.GetString(5), reader.GetInt64(6), reader.GetInt64(7), reader.GetInt64(8)));
        }

        return ads;
    }

    /// <summary>
    /// Adds to the stored counts inside the UPDATE itself, so concurrent reports add up instead of
    /// overwriting each other: 10 views and a report of 3 give 13. The result is false when no
    /// advert has that name; a report of all zeros for a known one is still true.
    /// </summary>
    public Task<bool> CountAsync(string name, int views, int clicks, int installs, CancellationToken cancel) =>
        WriteAsync(async (connection, transaction) => await ExecuteAsync(connection, transaction,
            "UPDATE house_ads SET views = views + @views, clicks = clicks + @clicks, installs = installs + @installs WHERE name = @name;",
            cancel, ("@name", name), ("@views", (long)views), ("@clicks", (long)clicks), ("@installs", (long)installs)) > 0, cancel);

    /// <summary>
    /// True when the path equals, character for character, either picture link of some advert.
    /// </summary>
    public async Task<bool> IsPictureAsync(string photoPath, CancellationToken cancel)
    {
        await using var connection = await OpenAsync(cancel);
        return await ScalarAsync(connection, null,
            "SELECT name FROM house_ads WHERE link_photo = @path OR link_photo_portrait = @path LIMIT 1;", cancel, ("@path", photoPath)) != null;
    }

    /// <summary>
    /// Unlike the seeding insert, this replaces the archive of an existing version and its
    /// created_at. The seed leaves that row alone at the next start.
    /// </summary>
    public Task SetPackageAsync(string name, int version, byte[] archive, long now, CancellationToken cancel) =>
        WriteAsync(async (connection, transaction) => await ExecuteAsync(connection, transaction,
            "INSERT INTO packages (name, version, data, created_at) VALUES (@name, @version, @data, @now) ON CONFLICT (name, version) DO UPDATE SET data = excluded.data, created_at = excluded.created_at;",
            cancel, ("@name", name), ("@version", (long)version), ("@data", Convert.ToBase64String(archive)), ("@now", now)), cancel);

    /// <summary>
    /// Null means that this exact version is not stored; there is no fallback to another one.
    /// </summary>
    public async Task<byte[]?> PackageAsync(string name, int version, CancellationToken cancel)
    {
        await using var connection = await OpenAsync(cancel);
        return await ScalarAsync(connection, null, "SELECT data FROM packages WHERE name = @name AND version = @version;", cancel,
            ("@name", name), ("@version", (long)version)) is string data ? Convert.FromBase64String(data) : null;
    }

    public async Task<int?> LatestVersionAsync(string name, CancellationToken cancel)
    {
        await using var connection = await OpenAsync(cancel);
        // MAX compares versions as numbers, so 10 beats 9. Over no rows it still yields one row
        // holding SQL NULL, so the test below relies on ScalarAsync handing that back as null.
        var value = await ScalarAsync(connection, null, "SELECT MAX(version) FROM packages WHERE name = @name;", cancel, ("@name", name));
        return value == null ? null : (int)Convert.ToInt64(value, CultureInfo.InvariantCulture);
    }
}
