/*
 * Starts the requested number of embedded server instances on one temporary folder and drives them
 * over HTTP in two phases. Phase runs one Loop per client, first as a discarded warm-up and then
 * timed, and a Loop sends its next request only after the last one was answered. The sign-in phase
 * uses a new device id on each call, while the upload phase reuses one token per client, fetched
 * between the phases. The servers are stopped and the folder deleted even when a phase throws.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Sangar.Server;

namespace Sangar.Bench.Server;

/// <summary>
/// Load on the game-center server: 64 concurrent clients doing guest sign-ins, then cloud uploads, against one
/// or more in-process instances over SQLite or PostgreSQL; prints requests per second with p50 and p99 latency,
/// and the start time of an embedded instance.
/// Usage: server-load [--clients 64] [--seconds 5] [--instances 1] [--postgres "Host=…;Database=…"]
/// </summary>
internal sealed class ServerLoad : IBenchHarness
{
    /// <summary>
    /// Given to the servers as options and sent back by the requests, the key in the upload header
    /// and the game id in the sign-in form, so both sides must use the same constants.
    /// </summary>
    private const string GameKey = "bench-game-key";
    private const string Game = "3d9ce242-b02e-4cb7-971f-b1cb6d2bd99b";

    public string Name => "server-load";

    public void Run(string[] args) => RunAsync(args).GetAwaiter().GetResult();

    private static async Task RunAsync(string[] args)
    {
        int clients = Option(args, "--clients", 64);
        int seconds = Option(args, "--seconds", 5);
        int instances = Option(args, "--instances", 1);
        string? postgres = Text(args, "--postgres");
        var folder = Path.Combine(Path.GetTempPath(), "sangar-bench-" + Guid.NewGuid().ToString("N"));

        var watch = Stopwatch.StartNew();
        var servers = new List<GameServer>();
        for (int i = 0; i < instances; i++)
        {
            // Restarted for each instance, so a start time does not include the instances before
            // it.
            watch.Restart();
            servers.Add(await GameServer.StartAsync(new ServerOptions
            {
                DataDir = folder,
                Postgres = postgres,
                Game = Game,
                GameKey = GameKey,
                RatePerSecond = 0,
            }, embedded: true));
            Console.WriteLine($"instance {i + 1} on {servers[^1].BaseAddress} ({servers[^1].Provider}) started in {watch.Elapsed.TotalMilliseconds:F0} ms");
        }

        // A client has one request in flight at a time, so twice the client count keeps the
        // connection limit from queueing requests and adding to the latency. All clients share
        // this handler, and without cookies they share no session state through it.
        using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = clients * 2, UseCookies = false });
        var addresses = servers.Select(s => s.BaseAddress).ToArray();
        try
        {
            await Phase("guest sign-ins", clients, seconds, async (client, n) =>
            {
                // Client and request number together rotate the calls over the instances. The
                // counter starts again at 0 after the warm-up, so the GUID is what keeps the
                // device id new.
                await SignIn(http, addresses[(client + n) % addresses.Length], $"bench-{client}-{n}-{Guid.NewGuid():N}");
            });

            // A token comes from one instance but is then used on all of them in turn, so with
            // several instances they must accept each other's tokens.
            var tokens = await Task.WhenAll(Enumerable.Range(0, clients).Select(c => SignIn(http, addresses[c % addresses.Length], $"uploader-{c}")));
            // 1500 bytes become 2000 Base64 characters.
            var payload = Convert.ToBase64String(System.Text.Encoding.UTF8.GetBytes(new string('x', 1500)));
            await Phase("cloud uploads", clients, seconds, async (client, n) =>
            {
                await Post(http, addresses[(client + n) % addresses.Length], "/api/data/user/set", [new("data", payload)], tokens[client]);
            });
        }
        finally
        {
            // The order matters: the servers let go of the database first, then the pooled SQLite
            // connections are closed, because an open file can block the delete.
            foreach (var server in servers) await server.DisposeAsync();
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    private static async Task Phase(string name, int clients, int seconds, Func<int, int, Task> request)
    {
        // A short warm-up so connection set-up and JIT are not in the figures.
        using (var warm = new CancellationTokenSource(TimeSpan.FromSeconds(1)))
        {
            await Task.WhenAll(Enumerable.Range(0, clients).Select(c => Loop(c, warm.Token, request, null)));
        }

        var latencies = new List<double>[clients];
        var total = Stopwatch.StartNew();
        using (var stop = new CancellationTokenSource(TimeSpan.FromSeconds(seconds)))
        {
            // Each client fills its own list, so the loops need no lock. If one request throws,
            // WhenAll still waits for the other loops to run out their time, and then the phase
            // fails without printing figures.
            await Task.WhenAll(Enumerable.Range(0, clients).Select(c => Loop(c, stop.Token, request, latencies[c] = [])));
        }

        var all = latencies.SelectMany(l => l).Order().ToArray();
        // The elapsed time includes the last requests finishing after the stop signal, and those
        // are counted too, so count and time cover the same span.
        double rate = all.Length / total.Elapsed.TotalSeconds;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{name}: {all.Length} requests from {clients} clients in {total.Elapsed.TotalSeconds:F1} s = {rate:F0}/s; p50 {Percentile(all, 0.50):F2} ms, p99 {Percentile(all, 0.99):F2} ms"));
    }

    private static async Task Loop(int client, CancellationToken stop, Func<int, int, Task> request, List<double>? latencies)
    {
        var watch = new Stopwatch();
        // The token is checked only between requests and is not passed to them, so a request under
        // way is completed rather than cancelled.
        for (int n = 0; !stop.IsCancellationRequested; n++)
        {
            watch.Restart();
            await request(client, n);
            latencies?.Add(watch.Elapsed.TotalMilliseconds);
        }
    }

    private static async Task<string> SignIn(HttpClient http, Uri server, string device)
    {
        using var content = new FormUrlEncodedContent([new("device_id", device), new("game", Game)]);
        using var response = await http.PostAsync(new Uri(server, "/auth/guest/signin"), content);
        using var json = JsonDocument.Parse(await response.Content.ReadAsStringAsync());
        // A reply without data.access_token makes GetProperty throw, which ends the run.
        return json.RootElement.GetProperty("data").GetProperty("access_token").GetString()!;
    }

    private static async Task Post(HttpClient http, Uri server, string path, KeyValuePair<string, string>[] form, string token)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, new Uri(server, path)) { Content = new FormUrlEncodedContent(form) };
        request.Headers.TryAddWithoutValidation("authorizationgame", GameKey);
        request.Headers.TryAddWithoutValidation("authorizationuser", token);
        using var response = await http.SendAsync(request);
        var body = await response.Content.ReadAsStringAsync();
        // Compares the raw text instead of parsing it, so the reply must start with the state
        // property and have no spaces there.
        if (!body.StartsWith("{\"state\":1", StringComparison.Ordinal)) throw new InvalidOperationException("upload failed: " + body);
    }

    /// <summary>
    /// Nearest rank on an ascending array: with 5 samples p50 gives ceil(2.5) - 1 = index 2, and
    /// p99 gives ceil(4.95) - 1 = index 4, the slowest. An empty array gives 0.
    /// </summary>
    private static double Percentile(double[] sorted, double p) =>
        sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(p * sorted.Length) - 1)];

    /// <summary>
    /// A missing option and one that is not a whole number both give the fallback.
    /// </summary>
    private static int Option(string[] args, string name, int fallback) =>
        int.TryParse(Text(args, name), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : fallback;

    private static string? Text(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        // A name that is the last argument has no value and counts as absent.
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
