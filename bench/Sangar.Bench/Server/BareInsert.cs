/*
 * Runs a minimal web app on a loopback port that writes one posted field to a SQLite file.
 * StartAsync prepares the database before the app listens, then reads the bound address and
 * returns the instance. Each request goes from the mapped handler to InsertAsync, where a
 * semaphore guards the one shared connection until DisposeAsync takes everything down.
 */
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Sangar.Bench.Server;

/// <summary>
/// The reference the server is measured against: a bare ASP.NET Core endpoint that reads one form field and does
/// one insert into SQLite (WAL, normal syncing, like the server's store) on one connection, one request at a time.
/// </summary>
internal sealed class BareInsert : IAsyncDisposable
{
    /// <summary>
    /// Hides System.IO.Path inside this class, which is why StartAsync writes that name in full.
    /// </summary>
    public const string Path = "/bare";

    private readonly WebApplication _app;
    private readonly SqliteConnection _connection;
    /// <summary>
    /// Requests arrive concurrently, but a SqliteConnection is not thread-safe, so one command runs
    /// at a time.
    /// </summary>
    private readonly SemaphoreSlim _one = new(1, 1);

    private BareInsert(WebApplication app, SqliteConnection connection, Uri address)
    {
        _app = app;
        _connection = connection;
        Address = address;
    }

    public Uri Address { get; }

    public static async Task<BareInsert> StartAsync(string folder)
    {
        Directory.CreateDirectory(folder);
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = System.IO.Path.Combine(folder, "bare.db") }.ToString());
        await connection.OpenAsync();
        await using (var setup = connection.CreateCommand())
        {
            // The synchronous setting belongs to the connection, so it is set on the one that does
            // the inserts. An existing table keeps its rows.
            setup.CommandText = "PRAGMA journal_mode = WAL; PRAGMA synchronous = NORMAL; CREATE TABLE IF NOT EXISTS rows (id INTEGER PRIMARY KEY AUTOINCREMENT, data TEXT NOT NULL, created_at BIGINT NOT NULL);";
            await setup.ExecuteNonQueryAsync();
        }

        // Hosted like the server: no settings files watched.
        var builder = WebApplication.CreateSlimBuilder([Sangar.Server.GameServer.NoConfigWatch]);
        // Port 0 lets the system pick a free port; the real one is known only after the start.
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        builder.Logging.ClearProviders();
        var app = builder.Build();
        // The handler captures the variable, not its value, so it sees the instance assigned after
        // the start. Callers get the address only once that is done.
        BareInsert? self = null;
        app.MapPost(Path, async (HttpRequest request) =>
        {
            var form = await request.ReadFormAsync();
            // A missing field becomes an empty string, which still satisfies NOT NULL.
            await self!.InsertAsync(form["data"].ToString());
            return Results.Text("{\"state\":1}", "application/json");
        }).DisableAntiforgery();
        await app.StartAsync();
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        self = new BareInsert(app, connection, new Uri(address));
        return self;
    }

    private async Task InsertAsync(string data)
    {
        // Waits outside the try, so the finally releases only a slot that was taken.
        await _one.WaitAsync();
        try
        {
            await using var command = _connection.CreateCommand();
            command.CommandText = "INSERT INTO rows (data, created_at) VALUES (@data, @now);";
            command.Parameters.AddWithValue("@data", data);
            command.Parameters.AddWithValue("@now", Environment.TickCount64);
            await command.ExecuteNonQueryAsync();
        }
        finally
        {
            _one.Release();
        }
    }

    public async ValueTask DisposeAsync()
    {
        // The app stops first, because its requests use the connection and semaphore disposed
        // below.
        await _app.StopAsync();
        await _app.DisposeAsync();
        await _connection.DisposeAsync();
        _one.Dispose();
    }
}
