/*
 * Runs one end-to-end test with real processes. StartNginx fills in the configuration template and
 * waits until the proxy accepts connections, then sixteen client tasks sign in and upload in a
 * loop until a common stop time. SignInAsync and UploadAsync report success only for an explicit
 * acknowledgement, and just those results go into the concurrent bags. Once all clients have
 * finished, the bags are compared with rows read straight from the database. The nginx process and
 * its folder are fields, so Dispose can clean them up even when the test fails halfway.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text.Json;
using Npgsql;

namespace Sangar.Server.Tests;

/// <summary>
/// The deployment the README describes, for real: two server processes on one PostgreSQL database behind nginx
/// (Debian's package, with deploy/nginx-two-instances.conf). Clients sign in and upload through nginx while one
/// instance is killed; every write that was acknowledged must be in the database afterwards.
/// </summary>
[Collection(PostgresCollection.Name)]
public sealed class DeploymentTests(PostgresCluster cluster) : IDisposable
{
    /// <summary>
    /// A fresh name for each instance keeps the configuration and logs of separate runs apart.
    /// </summary>
    private readonly string _prefix = Path.Combine(Path.GetTempPath(), "sangar-nginx-" + Guid.NewGuid().ToString("N"));
    private Process? _nginx;

    [SkippableFact]
    public async Task Two_instances_behind_nginx_lose_no_acknowledged_write_when_one_is_killed_under_load()
    {
        Skip.If(cluster.Unavailable != null, cluster.Unavailable);
        var nginx = new[] { "/usr/sbin/nginx", "/usr/bin/nginx" }.FirstOrDefault(File.Exists);
        Skip.If(nginx == null, "nginx is not installed (scripts/test.sh installs Debian's package as root)");

        var database = await cluster.CreateDatabaseAsync();
        // Port 0 lets the system choose a free port, and BaseAddress reports the one taken. The
        // high copy limit matters because a copy the server pruned would be counted as lost.
        string[] common = ["--urls", "http://127.0.0.1:0", "--postgres", database, "--game", GameCenterClient.Game,
            "--game-key", GameCenterClient.GameKey, "--rate-per-second", "0", "--copies-kept", "1000", "--trusted-proxies", "127.0.0.1"];
        // Both tasks are created before either is awaited, so the two instances start on the same
        // new database at the same time.
        var starting = new[] { ServerProcess.StartAsync(common), ServerProcess.StartAsync(common) };
        using var first = await starting[0];
        using var second = await starting[1];
        var proxy = StartNginx(nginx!, first.BaseAddress.Port, second.BaseAddress.Port);

        // Sixteen clients with one request each stay below the 32 connections, so none waits for
        // another. A request that exceeds ten seconds throws TaskCanceledException, which the
        // client loop does not catch, so the test fails.
        using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = 32 }) { BaseAddress = proxy, Timeout = TimeSpan.FromSeconds(10) };
        var signedIn = new ConcurrentBag<string>();
        var uploaded = new ConcurrentBag<string>();
        var servedBy = new ConcurrentDictionary<string, int>();
        var afterKill = 0;
        var killed = false;
        // The load runs for four seconds and the kill comes after 1.5, which leaves about 2.5
        // seconds for the surviving instance to serve alone.
        var stop = DateTimeOffset.UtcNow + TimeSpan.FromSeconds(4);

        async Task Client(int _client)
        {
            // Each round uses a new device and a unique text, for example device-3-0 with "copy 3
            // 0", so a missing row can't be hidden by another round's row.
            for (int n = 0; DateTimeOffset.UtcNow < stop; n++)
            {
                try
                {
                    var token = await SignInAsync(http, $"device-{_client}-{n}", servedBy);
                    if (token == null) continue;
                    // Recorded before the upload, so the sign-in is still checked when the upload
                    // fails or is cut off.
                    signedIn.Add(token);
                    var copy = Convert.ToBase64String(System.Text.Encoding.UTF8.GetBytes($"copy {_client} {n}"));
                    if (await UploadAsync(http, token, copy, servedBy))
                    {
                        uploaded.Add(copy);
                        // The clients run on several threads, hence the volatile read of the flag
                        // and the atomic increment.
                        if (Volatile.Read(ref killed)) Interlocked.Increment(ref afterKill);
                    }
                }
                catch (HttpRequestException)
                {
                    // A request cut off by the kill was never acknowledged.
                }
            }
        }

        var clients = Enumerable.Range(0, 16).Select(c => Task.Run(() => Client(c))).ToArray();
        await Task.Delay(TimeSpan.FromSeconds(1.5));
        // The using declaration disposes this instance again when the method ends, so
        // ServerProcess.Dispose must accept a second call.
        first.Dispose();
        Volatile.Write(ref killed, true);
        await Task.WhenAll(clients);

        // Two different X-Upstream values must have been seen; if the proxy had used only one
        // instance, the kill would have tested little.
        Assert.True(servedBy.Count == 2, "requests reached " + string.Join(", ", servedBy.Keys));
        Assert.True(afterKill > 0, "nothing was acknowledged after the kill");
        await using var connection = new NpgsqlConnection(database);
        await connection.OpenAsync();
        var tokens = await ColumnAsync(connection, "SELECT hash FROM tokens");
        var copies = await ColumnAsync(connection, "SELECT data FROM user_data");
        // The tokens table holds hashes, so the issued tokens are hashed the same way before they
        // are looked up.
        var lostSignIns = signedIn.Select(Security.Tokens.Hash).Count(hash => !tokens.Contains(hash));
        var lostCopies = uploaded.Count(copy => !copies.Contains(copy));
        Assert.True(lostSignIns == 0 && lostCopies == 0, $"acknowledged but lost: {lostSignIns} sign-ins, {lostCopies} uploads");
        // Without this, a run that acknowledged almost nothing would pass, because an empty bag
        // has no lost uploads.
        Assert.True(uploaded.Count > 50, $"only {uploaded.Count} uploads were acknowledged");
    }

    /// <summary>
    /// Returns null for a status other than 200 and for an answer whose status isn't "successful";
    /// the caller then moves on to its next device.
    /// </summary>
    private static async Task<string?> SignInAsync(HttpClient _http, string _device, ConcurrentDictionary<string, int> _servedBy)
    {
        using var response = await _http.PostAsync(new Uri("/auth/guest/signin", UriKind.Relative), new FormUrlEncodedContent(
            [new("device_id", _device), new("game", GameCenterClient.Game), new("device_secret", "secret-of-" + _device)]));
        Served(response, _servedBy);
        if (response.StatusCode != HttpStatusCode.OK) return null;
        using var json = JsonDocument.Parse(await response.Content.ReadAsStringAsync());
        return json.RootElement.GetProperty("status").GetString() == "successful"
            ? json.RootElement.GetProperty("data").GetProperty("access_token").GetString()
            : null;
    }

    private static async Task<bool> UploadAsync(HttpClient _http, string _token, string _copy, ConcurrentDictionary<string, int> _servedBy)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, "/api/data/user/set") { Content = new FormUrlEncodedContent([new("data", _copy)]) };
        request.Headers.TryAddWithoutValidation("authorizationgame", GameCenterClient.GameKey);
        request.Headers.TryAddWithoutValidation("authorizationuser", _token);
        using var response = await _http.SendAsync(request);
        Served(response, _servedBy);
        if (response.StatusCode != HttpStatusCode.OK) return false;
        using var json = JsonDocument.Parse(await response.Content.ReadAsStringAsync());
        // Only state 1 counts as an acknowledgement; a 200 answer can also carry a refusal.
        return json.RootElement.GetProperty("state").GetInt32() == 1;
    }

    /// <summary>
    /// Called before the status is checked, so error answers also count as served by an instance.
    /// Answers without the header are ignored.
    /// </summary>
    private static void Served(HttpResponseMessage _response, ConcurrentDictionary<string, int> _servedBy)
    {
        if (_response.Headers.TryGetValues("X-Upstream", out var upstream)) _servedBy.AddOrUpdate(string.Join(",", upstream), 1, (_, n) => n + 1);
    }

    /// <summary>
    /// Reads the first column into a set, which makes the lookups fast and merges equal values. A
    /// NULL in that column would make GetString throw.
    /// </summary>
    private static async Task<HashSet<string>> ColumnAsync(NpgsqlConnection _connection, string _sql)
    {
        await using var command = new NpgsqlCommand(_sql, _connection);
        await using var reader = await command.ExecuteReaderAsync();
        var values = new HashSet<string>(StringComparer.Ordinal);
        while (await reader.ReadAsync()) values.Add(reader.GetString(0));
        return values;
    }

    // The repository's configuration with this run's ports; the test alone adds a header naming the instance that answered.
    private Uri StartNginx(string _program, int _first, int _second)
    {
        Directory.CreateDirectory(_prefix);
        var port = FreePort();
        var template = File.ReadAllText(Path.Combine(RepositoryRoot(), "deploy", "nginx-two-instances.conf"));
        var config = template.Replace("PREFIX", _prefix, StringComparison.Ordinal)
            .Replace("FIRST_PORT", _first.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("SECOND_PORT", _second.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("PROXY_PORT", port.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("EXTRA", "add_header X-Upstream $upstream_addr always;", StringComparison.Ordinal);
        var path = Path.Combine(_prefix, "nginx.conf");
        File.WriteAllText(path, config);
        var start = new ProcessStartInfo(_program) { RedirectStandardError = true, RedirectStandardOutput = true };
        // With "daemon off;" nginx stays in the foreground, so _nginx is the running master
        // process that Dispose has to kill.
        foreach (var argument in new[] { "-p", _prefix, "-c", path, "-e", Path.Combine(_prefix, "error.log"), "-g", "daemon off;" }) start.ArgumentList.Add(argument);
        _nginx = Process.Start(start)!;
        // Tries to connect every 50 ms. A refused connection is retried while nginx runs and the
        // ten seconds last; otherwise the second catch reports its error output.
        var deadline = DateTimeOffset.UtcNow + TimeSpan.FromSeconds(10);
        while (true)
        {
            try
            {
                using var probe = new TcpClient();
                probe.Connect(IPAddress.Loopback, port);
                return new Uri($"http://127.0.0.1:{port}");
            }
            catch (SocketException) when (DateTimeOffset.UtcNow < deadline && !_nginx.HasExited)
            {
                Thread.Sleep(50);
            }
            catch (SocketException)
            {
                throw new InvalidOperationException("nginx did not start: " + _nginx.StandardError.ReadToEnd());
            }
        }
    }

    /// <summary>
    /// Climbs from the test's output folder until a folder contains Sangar.slnx, so the test does
    /// not depend on the working directory.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Sangar.slnx"))) return folder.FullName;
        }

        throw new InvalidOperationException("the repository root was not found above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// Port 0 makes the system pick a port. The listener closes on return, after the number is
    /// read, so that nginx can bind it.
    /// </summary>
    private static int FreePort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }

    /// <summary>
    /// The order matters: nginx has its logs in the folder, so it must have exited before the
    /// folder is deleted. Killing the whole tree takes the worker processes too. After a skipped
    /// test _nginx is null and the folder doesn't exist.
    /// </summary>
    public void Dispose()
    {
        if (_nginx is { HasExited: false }) _nginx.Kill(entireProcessTree: true);
        _nginx?.WaitForExit();
        _nginx?.Dispose();
        if (Directory.Exists(_prefix)) Directory.Delete(_prefix, recursive: true);
    }
}
