using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Sangar.Server;

namespace Sangar.Bench.Server;

/// <summary>
/// Load on the game-center server: concurrent clients doing guest sign-ins, cloud uploads and leaderboard reads
/// (with the reader's own rank) against one or more in-process instances over SQLite or PostgreSQL (whose reads are
/// then also timed on an SQLite instance in the same rounds), each phase
/// beside a bare ASP.NET Core endpoint doing one serialized SQLite insert, in rounds that alternate the two so a
/// loaded machine drifts both alike. Prints each phase per round, then the median rate and its ratio to the bare
/// endpoint's median, and the start time of an embedded instance.
/// Usage: server-load [--clients 64] [--seconds 3] [--rounds 3] [--instances 1] [--postgres "Host=…;Database=…"]
///   [--urls http://127.0.0.1:5080,http://127.0.0.1:5081] (addresses the instances listen on, one each, so an
///   outside tool such as wrk can be pointed at them too) [--phases sign,reads] (only the phases whose names hold
///   one of these words, beside the bare endpoint; for profiling one path)
/// </summary>
internal sealed class ServerLoad : IBenchHarness
{
    private const string GameKey = "bench-game-key";
    private const string Game = "3d9ce242-b02e-4cb7-971f-b1cb6d2bd99b";
    private const string Bare = "bare insert";
    private const string SqliteReads = "leaderboard reads on SQLite";

    public string Name => "server-load";

    public void Run(string[] args) => RunAsync(args).GetAwaiter().GetResult();

    private static async Task RunAsync(string[] args)
    {
        int clients = Option(args, "--clients", 64);
        int seconds = Option(args, "--seconds", 3);
        int rounds = Option(args, "--rounds", 3);
        int instances = Option(args, "--instances", 1);
        string? postgres = Text(args, "--postgres");
        string[] only = Text(args, "--phases")?.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries) ?? [];
        string[] urls = Text(args, "--urls")?.Split([',', ';'], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries) ?? [];
        var folder = Path.Combine(Path.GetTempPath(), "sangar-bench-" + Guid.NewGuid().ToString("N"));

        var watch = Stopwatch.StartNew();
        var servers = new List<GameServer>();
        await using var bare = await BareInsert.StartAsync(Path.Combine(folder, "bare"));
        for (int i = 0; i < instances; i++)
        {
            watch.Restart();
            servers.Add(await StartAsync(i < urls.Length ? urls[i] : "http://127.0.0.1:0", folder, postgres));
            Console.WriteLine($"instance {i + 1} on {servers[^1].BaseAddress} ({servers[^1].Provider}) started in {watch.Elapsed.TotalMilliseconds:F0} ms");
        }

        // On PostgreSQL the reads are also timed on SQLite in the same rounds, so the two stores meet the same load.
        await using var sqlite = postgres == null ? null : await StartAsync("http://127.0.0.1:0", Path.Combine(folder, "sqlite"), null);
        Console.WriteLine($"bare endpoint on {bare.Address}; {clients} clients, {rounds} rounds of {seconds} s per phase");
        using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = clients * 2, UseCookies = false });
        var addresses = servers.Select(s => s.BaseAddress).ToArray();
        Uri At(int client, int n) => addresses[(client + n) % addresses.Length];
        var results = new Dictionary<string, List<double>>();
        try
        {
            var tokens = await SeedAsync(http, clients, At);
            var sqliteTokens = sqlite == null ? [] : await SeedAsync(http, clients, (_, _) => sqlite.BaseAddress);
            var payload = Convert.ToBase64String(System.Text.Encoding.UTF8.GetBytes(new string('x', 1500)));
            KeyValuePair<string, string>[] form = [new("data", payload)];

            (string Name, Func<int, int, Task> Request)[] phases =
            [
                (Bare, (client, n) => Post(http, bare.Address, BareInsert.Path, form, null)),
                ("guest sign-ins", (client, n) => Post(http, At(client, n), "/auth/guest/signin", [new("device_id", $"bench-{client}-{n}-{Guid.NewGuid():N}"), new("game", Game)], null, "{\"status\":\"successful\"")),
                (Bare, (client, n) => Post(http, bare.Address, BareInsert.Path, form, null)),
                ("cloud uploads", (client, n) => Post(http, At(client, n), "/api/data/user/set", form, tokens[client])),
                ("leaderboard reads", (client, n) => Leaderboard(http, At(client, n), tokens[client])),
                .. sqlite == null ? [] : new (string, Func<int, int, Task>)[] { (SqliteReads, (client, n) => Leaderboard(http, sqlite.BaseAddress, sqliteTokens[client])) },
            ];
            for (int round = 0; round < rounds; round++)
            {
                foreach (var (name, request) in phases)
                {
                    if (only.Length > 0 && name != Bare && !only.Any(o => name.Contains(o, StringComparison.OrdinalIgnoreCase))) continue;
                    var rate = await Phase(name, clients, seconds, request);
                    if (!results.TryGetValue(name, out var list)) results[name] = list = [];
                    list.Add(rate);
                }
            }

            var reference = Median(results[Bare]);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"medians over {rounds} rounds ({servers[0].Provider}, {clients} clients):"));
            foreach (var (name, rates) in results)
            {
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"  {name}: {Median(rates):F0}/s = {Median(rates) / reference:F2}x the bare insert{(name is "guest sign-ins" or "cloud uploads" ? " (goal >= 0.80x)" : "")}"));
            }

            if (results.TryGetValue(SqliteReads, out var onSqlite) && results.TryGetValue("leaderboard reads", out var reads))
            {
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"  leaderboard reads on {servers[0].Provider} = {Median(reads) / Median(onSqlite):F2}x those on SQLite (goal >= 1.00x)"));
            }
        }
        finally
        {
            foreach (var server in servers) await server.DisposeAsync();
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        }

        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    private static Task<GameServer> StartAsync(string url, string folder, string? postgres) => GameServer.StartAsync(new ServerOptions
    {
        Urls = [url],
        DataDir = folder,
        Postgres = postgres,
        Game = Game,
        GameKey = GameKey,
        RatePerSecond = 0,
        ScoresPerMinute = 0,
        ScorePerSecondOfAge = 0,
    }, embedded: true);

    // The clients' own accounts, then a table of a few hundred players with the clients among them, so the own rank
    // is a real count.
    private static async Task<string[]> SeedAsync(HttpClient http, int clients, Func<int, int, Uri> at)
    {
        var tokens = await Task.WhenAll(Enumerable.Range(0, clients).Select(c => SignIn(http, at(c, 0), $"uploader-{c}")));
        var players = await Task.WhenAll(Enumerable.Range(0, 400).Select(p => SignIn(http, at(p, 0), $"player-{p}")));
        await Task.WhenAll(players.Concat(tokens).Select((token, p) => PutScore(http, at(p, 0), token, 1000 + (p * 7919 % 5000))));
        return tokens;
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }

    private static async Task<double> Phase(string name, int clients, int seconds, Func<int, int, Task> request)
    {
        // A short warm-up so connection set-up and JIT are not in the figures.
        using (var warm = new CancellationTokenSource(TimeSpan.FromSeconds(1)))
        {
            await Task.WhenAll(Enumerable.Range(0, clients).Select(c => Loop(c, warm.Token, request, null)));
        }

        var latencies = new List<double>[clients];
        using var process = Process.GetCurrentProcess();
        var cpu = process.TotalProcessorTime;
        var total = Stopwatch.StartNew();
        using (var stop = new CancellationTokenSource(TimeSpan.FromSeconds(seconds)))
        {
            await Task.WhenAll(Enumerable.Range(0, clients).Select(c => Loop(c, stop.Token, request, latencies[c] = [])));
        }

        process.Refresh();
        // The process's CPU per request (clients and servers together): unlike the rate, it hardly moves with load.
        var cpuPerRequest = (process.TotalProcessorTime - cpu).TotalMicroseconds;
        var all = latencies.SelectMany(l => l).Order().ToArray();
        cpuPerRequest /= Math.Max(1, all.Length);
        double rate = all.Length / total.Elapsed.TotalSeconds;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{name}: {all.Length} requests from {clients} clients in {total.Elapsed.TotalSeconds:F1} s = {rate:F0}/s; p50 {Percentile(all, 0.50):F2} ms, p99 {Percentile(all, 0.99):F2} ms; {cpuPerRequest:F0} us CPU each"));
        return rate;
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

    // Every phase reads the whole answer and checks only how it starts, so the client's share of the work is alike.
    private static async Task Post(HttpClient http, Uri server, string path, KeyValuePair<string, string>[] form, string? token, string answer = "{\"state\":1")
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, new Uri(server, path)) { Content = new FormUrlEncodedContent(form) };
        request.Headers.TryAddWithoutValidation("authorizationgame", GameKey);
        if (token != null) request.Headers.TryAddWithoutValidation("authorizationuser", token);
        using var response = await http.SendAsync(request);
        var body = await response.Content.ReadAsStringAsync();
        if (!body.StartsWith(answer, StringComparison.Ordinal)) throw new InvalidOperationException(path + " failed: " + body);
    }

    private static async Task PutScore(HttpClient http, Uri server, string token, int score)
    {
        using var request = new HttpRequestMessage(HttpMethod.Put, new Uri(server, "/games/score"))
        {
            Content = new StringContent($"{{\"game\":\"{Game}\",\"score_1\":{score}}}", System.Text.Encoding.UTF8, "application/json"),
        };
        request.Headers.TryAddWithoutValidation("Authorization", "Bearer " + token);
        using var response = await http.SendAsync(request);
        var body = await response.Content.ReadAsStringAsync();
        if (!response.IsSuccessStatusCode || !body.Contains("score kept", StringComparison.Ordinal)) throw new InvalidOperationException("score failed: " + body);
    }

    private static async Task Leaderboard(HttpClient http, Uri server, string token)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, new Uri(server, $"/games/leaderboard?game={Game}&count=50"));
        request.Headers.TryAddWithoutValidation("Authorization", "Bearer " + token);
        using var response = await http.SendAsync(request);
        var body = await response.Content.ReadAsStringAsync();
        if (!body.Contains("\"own\":{", StringComparison.Ordinal)) throw new InvalidOperationException("leaderboard failed: " + body);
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
