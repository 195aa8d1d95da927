using System.Data.Common;

namespace Sangar.Server.Tests;

/// <summary>
/// The server's contract over real HTTP on loopback, run once per storage provider. Each test starts its own
/// server on port 0 over its own empty store.
/// </summary>
public abstract partial class GameCenterContract : IAsyncLifetime
{
    protected GameServer Server { get; private set; } = null!;

    protected GameCenterClient Client { get; private set; } = null!;

    /// <summary>The options <see cref="Server"/> runs with, for a second instance on the same store.</summary>
    protected ServerOptions Options { get; private set; } = null!;

    /// <summary>The server's wall clock: it stands still unless a test moves it.</summary>
    protected SteppedTime Clock { get; } = new(new DateTimeOffset(2026, 3, 1, 12, 0, 0, TimeSpan.Zero));

    /// <summary>Why the provider cannot run here; null when it can.</summary>
    protected virtual string? Unavailable => null;

    /// <summary>The storage part of the options for a fresh, empty store.</summary>
    protected abstract Task<ServerOptions> StoreOptionsAsync();

    /// <summary>A connection to the store the server uses, to look at what it keeps.</summary>
    protected abstract DbConnection OpenDatabase();

    public virtual async Task InitializeAsync()
    {
        if (Unavailable != null) return;
        var options = await StoreOptionsAsync();
        Options = options with
        {
            Game = GameCenterClient.Game,
            GameKey = GameCenterClient.GameKey,
            OperatorKey = GameCenterClient.OperatorKey,
            MinimumVersion = "1.0.0",
            LatestVersion = "1.2.0",
            MaxBodyBytes = 64 * 1024,
            RatePerSecond = 0,
            Time = Clock,
        };
        Server = await GameServer.StartAsync(Options, embedded: true);
        Client = new GameCenterClient(Server.BaseAddress);
    }

    public virtual async Task DisposeAsync()
    {
        if (Unavailable != null) return;
        Client.Dispose();
        await Server.DisposeAsync();
    }

    protected void SkipWhenUnavailable() => Skip.If(Unavailable != null, Unavailable);

    protected static KeyValuePair<string, string> Field(string name, string value) => new(name, value);

    protected async Task<long> CountAsync(string sql)
    {
        await using var connection = OpenDatabase();
        await connection.OpenAsync();
        await using var command = connection.CreateCommand();
        command.CommandText = sql;
        return Convert.ToInt64(await command.ExecuteScalarAsync(), System.Globalization.CultureInfo.InvariantCulture);
    }

    protected async Task<List<string>> TextColumnAsync(string sql)
    {
        await using var connection = OpenDatabase();
        await connection.OpenAsync();
        await using var command = connection.CreateCommand();
        command.CommandText = sql;
        await using var reader = await command.ExecuteReaderAsync();
        var values = new List<string>();
        while (await reader.ReadAsync()) values.Add(reader.GetString(0));
        return values;
    }
}
