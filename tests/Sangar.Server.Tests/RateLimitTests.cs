using System.Net;

namespace Sangar.Server.Tests;

/// <summary>The rate limit's buckets: per client address (forwarded only by trusted proxies) and per token.</summary>
public sealed class RateLimitTests : IAsyncDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "sangar-rate-" + Guid.NewGuid().ToString("N"));
    private GameServer? _server;

    /// <summary>
    /// The caller disposes the returned client; the server stays in _server for DisposeAsync to
    /// stop.
    /// </summary>
    private async Task<HttpClient> StartAsync(params string[] _trusted)
    {
        _server = await GameServer.StartAsync(new ServerOptions
        {
            DataDir = _folder,
            Game = GameCenterClient.Game,
            GameKey = GameCenterClient.GameKey,
            RatePerSecond = 2,
            TrustedProxies = _trusted,
        }, embedded: true);
        return new HttpClient { BaseAddress = _server.BaseAddress };
    }

    private static async Task<HttpStatusCode> AskAsync(HttpClient _http, string _forwardedFor, string? _token = null)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, "/api/game/version/chek") { Content = new FormUrlEncodedContent([new("Version", "1.0")]) };
        request.Headers.TryAddWithoutValidation("authorizationgame", GameCenterClient.GameKey);
        request.Headers.TryAddWithoutValidation("X-Forwarded-For", _forwardedFor);
        if (_token != null) request.Headers.TryAddWithoutValidation("authorizationuser", _token);
        using var response = await _http.SendAsync(request);
        return response.StatusCode;
    }

    // Asks until the bucket refuses (the burst is twice the rate; a refill may add a little) and answers how many passed.
    private static async Task<int> DrainAsync(HttpClient _http, Func<int, string> _forwardedFor, string? _token = null)
    {
        // The index of the refused request equals the number that passed before it: a refusal at i
        // = 4 means requests 0 to 3 got through. The cap of 40 turns a missing limit into a
        // failure instead of an endless loop.
        for (int i = 0; i < 40; i++)
        {
            if (await AskAsync(_http, _forwardedFor(i), _token) == HttpStatusCode.TooManyRequests) return i;
        }

        throw new Xunit.Sdk.XunitException("the bucket never refused");
    }

    [Fact]
    public async Task Behind_a_trusted_proxy_each_forwarded_client_has_its_own_bucket()
    {
        using var http = await StartAsync("127.0.0.1");
        // The lower bound is the full burst, 2 x 2 = 4; the upper bound leaves room for four
        // refilled requests, about two seconds' worth at this rate.
        Assert.InRange(await DrainAsync(http, _ => "203.0.113.7"), 4, 8);
        Assert.Equal(HttpStatusCode.OK, await AskAsync(http, "203.0.113.8"));
    }

    [Fact]
    public async Task A_forwarded_header_from_a_connection_that_is_not_a_trusted_proxy_is_ignored()
    {
        using var http = await StartAsync("10.9.9.9");
        // A new forwarded address on every request would never run dry if the header counted, so
        // reaching a refusal shows they share the connection's bucket.
        Assert.InRange(await DrainAsync(http, i => $"203.0.113.{i}"), 4, 8);
        Assert.Equal(HttpStatusCode.TooManyRequests, await AskAsync(http, "198.51.100.1"));
    }

    [Fact]
    public async Task One_token_has_one_bucket_whatever_address_it_comes_from()
    {
        using var http = await StartAsync("127.0.0.1");
        // The address changes each time while the token stays, so the token's bucket is the one
        // that empties.
        Assert.InRange(await DrainAsync(http, i => $"198.51.100.{i}", "a-token"), 4, 8);
        Assert.Equal(HttpStatusCode.OK, await AskAsync(http, "198.51.100.200", "another-token"));
    }

    public async ValueTask DisposeAsync()
    {
        if (_server != null) await _server.DisposeAsync();
        // Pooled connections can keep the database file open after the server stops, which would
        // block deleting the folder on Windows.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }
}
