/*
 * Proves that a write the server has answered survives a sudden kill. Forty-eight client loops
 * sign in and upload against a separate server process, recording a token or copy once its success
 * answer has been read. After 300 uploads the process is killed, the loops drain, and the database
 * file is opened directly to look for every recorded item. The two bags and the killed flag are
 * shared between the loops and the test body, hence the concurrent collections and volatile
 * access.
 */
using System.Collections.Concurrent;
using System.Text.Json;
using Microsoft.Data.Sqlite;

namespace Sangar.Server.Tests;

/// <summary>The SQLite store's grouped commits, against a server process killed while many writes are in flight.</summary>
public sealed class SqliteDurabilityTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "sangar-durable-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public async Task Every_acknowledged_sign_in_and_upload_is_in_the_database_after_the_server_is_killed_under_load()
    {
        // Port 0 lets the system choose a free port, which ServerProcess reads back. The rate is 0
        // as in the contract tests, because all this load comes from one address.
        var server = await ServerProcess.StartAsync("--urls", "http://127.0.0.1:0", "--data-dir", _folder, "--game", GameCenterClient.Game,
            "--game-key", GameCenterClient.GameKey, "--rate-per-second", "0", "--copies-kept", "1000");
        // 64 connections are more than the 48 clients, so no client queues for one. The timeout
        // surfaces as TaskCanceledException, which the loop catches, so a stalled request cannot
        // hang the test.
        using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = 64 }) { BaseAddress = server.BaseAddress, Timeout = TimeSpan.FromSeconds(20) };
        var signedIn = new ConcurrentBag<string>();
        var uploaded = new ConcurrentBag<string>();
        // Without this option the test body could resume inside TrySetResult, running the kill on
        // a client's own loop.
        var enough = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var killed = 0;

        async Task Client(int _client)
        {
            for (int n = 0; Volatile.Read(ref killed) == 0; n++)
            {
                try
                {
                    // The name is unique per client and round, such as device-3-7, so each round
                    // opens a new account.
                    var token = await SignInAsync(http, $"device-{_client}-{n}");
                    if (token == null) continue;
                    // Recorded before the upload is tried, so a sign-in still counts when the kill
                    // cuts off the upload after it.
                    signedIn.Add(token);
                    // The text differs for every client and round, so a stored row can be matched
                    // to exactly one upload.
                    var copy = Convert.ToBase64String(System.Text.Encoding.UTF8.GetBytes($"copy {_client} {n}"));
                    if (!await UploadAsync(http, token, copy)) continue;
                    uploaded.Add(copy);
                    // Several clients can pass 300 together; TrySetResult ignores the later calls
                    // where SetResult would throw.
                    if (uploaded.Count >= 300) enough.TrySetResult();
                }
                catch (Exception ex) when (ex is HttpRequestException or TaskCanceledException)
                {
                    // A request cut off by the kill was never acknowledged.
                }
            }
        }

        // Many clients at once, so the writer has batches of several writes to commit together when the kill lands.
        var clients = Enumerable.Range(0, 48).Select(c => Task.Run(() => Client(c))).ToArray();
        await enough.Task.WaitAsync(TimeSpan.FromSeconds(60));
        // The kill comes before the flag so that it lands while all clients are still sending;
        // setting the flag first would let the load die down.
        server.Dispose();
        Volatile.Write(ref killed, 1);
        // Answers still arriving were sent before the kill: they count as acknowledged too.
        await Task.WhenAll(clients);
        // Copied only after every client has ended, so no late answer is missed.
        var acknowledgedTokens = signedIn.ToArray();
        var acknowledgedCopies = uploaded.ToArray();

        var tokens = await ColumnAsync("SELECT hash FROM tokens");
        var copies = await ColumnAsync("SELECT data FROM user_data");
        // The tokens table holds hashes, so the acknowledged tokens are hashed the same way before
        // the lookup.
        var lostSignIns = acknowledgedTokens.Select(Security.Tokens.Hash).Count(hash => !tokens.Contains(hash));
        var lostCopies = acknowledgedCopies.Count(copy => !copies.Contains(copy));
        Assert.True(lostSignIns == 0 && lostCopies == 0, $"acknowledged but lost: {lostSignIns} of {acknowledgedTokens.Length} sign-ins, {lostCopies} of {acknowledgedCopies.Length} uploads");
    }

    /// <summary>
    /// Returns null when the server answers with a refusal; a broken connection throws instead and
    /// is handled in the client loop.
    /// </summary>
    private static async Task<string?> SignInAsync(HttpClient _http, string _device)
    {
        using var response = await _http.PostAsync(new Uri("/auth/guest/signin", UriKind.Relative),
            new FormUrlEncodedContent([new("device_id", _device), new("game", GameCenterClient.Game)]));
        using var json = JsonDocument.Parse(await response.Content.ReadAsStringAsync());
        return json.RootElement.GetProperty("status").GetString() == "successful"
            ? json.RootElement.GetProperty("data").GetProperty("access_token").GetString()
            : null;
    }

    private static async Task<bool> UploadAsync(HttpClient _http, string _token, string _copy)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, "/api/data/user/set") { Content = new FormUrlEncodedContent([new("data", _copy)]) };
        request.Headers.TryAddWithoutValidation("authorizationgame", GameCenterClient.GameKey);
        request.Headers.TryAddWithoutValidation("authorizationuser", _token);
        using var response = await _http.SendAsync(request);
        using var json = JsonDocument.Parse(await response.Content.ReadAsStringAsync());
        return json.RootElement.GetProperty("state").GetInt32() == 1;
    }

    private async Task<HashSet<string>> ColumnAsync(string _sql)
    {
        // Without pooling, disposing the connection closes the file, so Dispose can delete the
        // folder afterwards.
        await using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Path.Combine(_folder, "server.db"), Pooling = false }.ToString());
        await connection.OpenAsync();
        await using var command = connection.CreateCommand();
        command.CommandText = _sql;
        await using var reader = await command.ExecuteReaderAsync();
        var values = new HashSet<string>(StringComparer.Ordinal);
        while (await reader.ReadAsync()) values.Add(reader.GetString(0));
        return values;
    }

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }
}
