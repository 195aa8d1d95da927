/*
 * Runs a private PostgreSQL server for the tests that share this fixture. InitializeAsync finds
 * the programs, creates the data folder and starts the server; only then can CreateDatabaseAsync
 * hand out connection strings. A missing installation is reported through Unavailable, while a
 * program that fails throws with its output. DisposeAsync undoes whatever part of the start was
 * reached.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Npgsql;

namespace Sangar.Server.Tests;

/// <summary>
/// A throw-away PostgreSQL cluster: initdb under a temporary folder, started on a free loopback port, stopped
/// and deleted after the tests. As root the server runs as the "postgres" user, since PostgreSQL refuses root.
/// When no PostgreSQL programs are installed, <see cref="Unavailable"/> says why and the tests skip.
/// </summary>
public sealed class PostgresCluster : IAsyncLifetime
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "sangar-pg-" + Guid.NewGuid().ToString("N"));
    private string? _bin;
    /// <summary>
    /// Set only once pg_ctl reports a successful start, so DisposeAsync doesn't try to stop a
    /// server that never ran.
    /// </summary>
    private bool _started;

    public string? Unavailable { get; private set; }

    public int Port { get; private set; }

    private string DataPath => Path.Combine(_folder, "data");

    public async Task InitializeAsync()
    {
        _bin = FindBin();
        if (_bin == null)
        {
            Unavailable = "PostgreSQL is not installed (no initdb found); scripts/test.sh installs it as root";
            return;
        }

        Directory.CreateDirectory(_folder);
        // The folder was created by root, but initdb runs as postgres and must be able to write in
        // it.
        if (Environment.UserName == "root") Run("chown", "postgres:postgres", _folder);
        Port = FreePort();
        // Trust authentication lets the connection string go without a password.
        await RunPostgresAsync("initdb", "-D", DataPath, "-U", "postgres", "-A", "trust", "-E", "UTF8", "--no-sync");
        // Waits up to 30 seconds until the server accepts connections, so tests can connect as
        // soon as this returns. The socket goes in the private folder, and the durability settings
        // are off because the data is thrown away.
        await RunPostgresAsync("pg_ctl", "-D", DataPath, "-l", Path.Combine(_folder, "log.txt"), "-w", "-t", "30",
            "-o", $"-p {Port} -k {_folder} -c listen_addresses=127.0.0.1 -c fsync=off -c synchronous_commit=off -c max_connections=200",
            "start");
        _started = true;
    }

    /// <summary>A fresh, empty database of this cluster, for one test.</summary>
    public async Task<string> CreateDatabaseAsync()
    {
        // A database name can't be a command parameter, so it is put into the SQL text; the prefix
        // and lower-case hex digits make it valid without quotes.
        var name = "t_" + Guid.NewGuid().ToString("N");
        await using (var connection = new NpgsqlConnection(ConnectionString("postgres")))
        {
            await connection.OpenAsync();
            await using var command = new NpgsqlCommand($"CREATE DATABASE {name};", connection);
            await command.ExecuteNonQueryAsync();
        }

        return ConnectionString(name);
    }

    public string ConnectionString(string database) =>
        $"Host=127.0.0.1;Port={Port};Username=postgres;Database={database};Pooling=true;Maximum Pool Size=50";

    public async Task DisposeAsync()
    {
        // Drops the pooled idle connections before their server goes away.
        NpgsqlConnection.ClearAllPools();
        if (_started)
        {
            // Immediate mode skips the clean shutdown, since the data is deleted next; waiting for
            // the stop keeps the server from using files during the delete.
            await RunPostgresAsync("pg_ctl", "-D", DataPath, "-m", "immediate", "-w", "stop");
        }

        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    private async Task RunPostgresAsync(string program, params string[] arguments)
    {
        var path = Path.Combine(_bin!, program);
        // PostgreSQL will not run as root; runuser drops to its own user.
        if (Environment.UserName == "root") await RunAsync("runuser", ["-u", "postgres", "--", path, .. arguments]);
        else await RunAsync(path, arguments);
    }

    private static void Run(string program, params string[] arguments) => RunAsync(program, arguments).GetAwaiter().GetResult();

    private static async Task RunAsync(string program, string[] arguments)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        // Both streams are read while the program runs, because a full pipe would block it and the
        // wait would never end.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        await process.WaitForExitAsync();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{program} failed ({process.ExitCode}): {await error} {await output}");
        }
    }

    private static string? FindBin()
    {
        const string root = "/usr/lib/postgresql";
        if (Directory.Exists(root))
        {
            // Version folders are compared as numbers, so 16 comes before 9, where text order
            // would put 9 first. Names that aren't whole numbers count as 0.
            var newest = Directory.GetDirectories(root)
                .Select(d => Path.Combine(d, "bin"))
                .Where(b => File.Exists(Path.Combine(b, "initdb")))
                .OrderByDescending(b => int.TryParse(Path.GetFileName(Path.GetDirectoryName(b)), out var v) ? v : 0)
                .FirstOrDefault();
            if (newest != null) return newest;
        }

        // Falls back to the PATH, where one folder must hold both programs, since _bin is a single
        // folder.
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (folder.Length > 0 && File.Exists(Path.Combine(folder, "initdb")) && File.Exists(Path.Combine(folder, "pg_ctl"))) return folder;
        }

        return null;
    }

    private static int FreePort()
    {
        // Port 0 lets the system pick a free port, and disposing the listener on return releases
        // it for PostgreSQL to bind.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }
}
