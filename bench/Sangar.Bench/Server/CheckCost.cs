using System.Diagnostics;
using System.Globalization;
using Sangar.Server;
using Sangar.Server.Security;

namespace Sangar.Bench.Server;

/// <summary>
/// What input validation and the key and token checks cost beside the requests they guard, in one run: the
/// throughput of the version check and of the guest sign-in against an in-process server (SQLite), then the same
/// checks those requests make, alone in a loop. Prints each request's rate, its CPU time per request (server and
/// clients share the process, so this overstates the server's own), the checks' time per request, and the checks'
/// share of both the CPU time per request and one core at the measured rate.
/// Usage: check-cost [--clients 32] [--seconds 3]
/// </summary>
internal sealed class CheckCost : IBenchHarness
{
    private const string GameKey = "bench-game-key";
    private const string Game = "3d9ce242-b02e-4cb7-971f-b1cb6d2bd99b";

    public string Name => "check-cost";

    public void Run(string[] args) => RunAsync(args).GetAwaiter().GetResult();

    private static async Task RunAsync(string[] args)
    {
        int clients = Option(args, "--clients", 32);
        int seconds = Option(args, "--seconds", 3);
        var folder = Path.Combine(Path.GetTempPath(), "sangar-bench-checks-" + Guid.NewGuid().ToString("N"));
        await using var server = await GameServer.StartAsync(new ServerOptions
        {
            DataDir = folder, Game = Game, GameKey = GameKey, RatePerSecond = 0,
        }, embedded: true);
        using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = clients * 2, UseCookies = false }) { BaseAddress = server.BaseAddress };
        try
        {
            var secret = new string('s', 43);
            var version = await Phase("version check", clients, seconds, async (c, n) =>
            {
                using var request = new HttpRequestMessage(HttpMethod.Post, "/api/game/version/chek") { Content = new FormUrlEncodedContent([new("Version", "1.2.0")]) };
                request.Headers.TryAddWithoutValidation("authorizationgame", GameKey);
                request.Headers.TryAddWithoutValidation("authorizationuser", "");
                using var response = await http.SendAsync(request);
                response.EnsureSuccessStatusCode();
            });
            var signIn = await Phase("guest sign-in", clients, seconds, async (c, n) =>
            {
                using var content = new FormUrlEncodedContent([new("device_id", $"{Guid.NewGuid():D}"), new("game", Game), new("device_secret", secret)]);
                using var response = await http.PostAsync(new Uri("/auth/guest/signin", UriKind.Relative), content);
                response.EnsureSuccessStatusCode();
            });

            // The checks each request makes: every field name and value is clean text; the game key, or the secret and
            // the new token, are hashed and compared.
            string[] versionFields = ["Version", "1.2.0"];
            string[] signInFields = ["device_id", Guid.NewGuid().ToString("D"), "game", Game, "device_secret", secret];
            var stored = Tokens.Hash(secret);
            Report("version check", version, Measure(() =>
            {
                foreach (var field in versionFields) Keep(InputText.IsClean(field));
                Keep(KeyCheck.Matches(GameKey, GameKey));
            }));
            Report("guest sign-in", signIn, Measure(() =>
            {
                foreach (var field in signInFields) Keep(InputText.IsClean(field));
                Keep(Tokens.HashesEqual(stored, Tokens.Hash(secret)));
                Keep(Tokens.Hash(Tokens.Create()).Length > 0);
            }));
        }
        finally
        {
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    private static int _sink;

    private static void Keep(bool value) => _sink += value ? 1 : 0;

    private static void Report(string name, (double Rate, double CpuMicroseconds) phase, double checkMicroseconds)
    {
        double ofCpu = checkMicroseconds / phase.CpuMicroseconds;
        double ofCore = checkMicroseconds * phase.Rate / 1e6;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{name}: {phase.Rate:F0}/s, {phase.CpuMicroseconds:F1} µs CPU per request; checks {checkMicroseconds:F2} µs per request = {ofCpu:P2} of its CPU, {ofCore:P2} of one core at that rate"));
    }

    // Mean time of one round of the checks, after a warm-up, over a second of repetitions.
    private static double Measure(Action checks)
    {
        for (int i = 0; i < 10_000; i++) checks();
        var watch = Stopwatch.StartNew();
        long rounds = 0;
        while (watch.Elapsed.TotalSeconds < 1)
        {
            for (int i = 0; i < 1000; i++) checks();
            rounds += 1000;
        }

        return watch.Elapsed.TotalMilliseconds * 1000 / rounds;
    }

    private static async Task<(double Rate, double CpuMicroseconds)> Phase(string name, int clients, int seconds, Func<int, int, Task> request)
    {
        using (var warm = new CancellationTokenSource(TimeSpan.FromSeconds(1)))
        {
            await Task.WhenAll(Enumerable.Range(0, clients).Select(c => Loop(c, warm.Token, request)));
        }

        var process = Process.GetCurrentProcess();
        var cpu = process.TotalProcessorTime;
        var watch = Stopwatch.StartNew();
        long count;
        using (var stop = new CancellationTokenSource(TimeSpan.FromSeconds(seconds)))
        {
            var counts = await Task.WhenAll(Enumerable.Range(0, clients).Select(c => Loop(c, stop.Token, request)));
            count = counts.Sum();
        }

        process.Refresh();
        var used = (process.TotalProcessorTime - cpu).TotalMilliseconds * 1000;
        return (count / watch.Elapsed.TotalSeconds, used / Math.Max(1, count));
    }

    private static async Task<long> Loop(int client, CancellationToken stop, Func<int, int, Task> request)
    {
        int n = 0;
        for (; !stop.IsCancellationRequested; n++) await request(client, n);
        return n;
    }

    private static int Option(string[] args, string name, int fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : fallback;
    }
}
