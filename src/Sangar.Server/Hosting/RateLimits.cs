using System.Net;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.HttpOverrides;
using Microsoft.AspNetCore.RateLimiting;

namespace Sangar.Server.Hosting;

/// <summary>
/// Requests per second per client and per token. The client is the connection's address, or, when the connection
/// comes from one of the configured trusted proxies, the address that proxy forwarded; a forwarded header from
/// anyone else is ignored, so a client cannot choose its own bucket. A token has its own bucket wherever it comes
/// from, so one account cannot spread its load over many addresses.
/// </summary>
internal static class RateLimits
{
    public static void Configure(RateLimiterOptions limits, int perSecond)
    {
        limits.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
        limits.GlobalLimiter = PartitionedRateLimiter.CreateChained(
            PartitionedRateLimiter.Create<HttpContext, string>(http => Bucket("address " + (http.Connection.RemoteIpAddress?.ToString() ?? ""), perSecond)),
            PartitionedRateLimiter.Create<HttpContext, string>(http => TokenOf(http.Request) is { Length: > 0 } token
                ? Bucket("token " + Security.Tokens.Hash(token), perSecond)
                : RateLimitPartition.GetNoLimiter("")));
    }

    /// <summary>Forwarded headers taken only from <paramref name="proxies"/> (addresses or networks such as 10.0.0.0/8).</summary>
    public static void TrustProxies(ForwardedHeadersOptions forwarded, IReadOnlyList<string> proxies)
    {
        forwarded.ForwardedHeaders = ForwardedHeaders.XForwardedFor | ForwardedHeaders.XForwardedProto;
        // The framework trusts loopback by default; here only what the operator names is trusted.
        forwarded.KnownProxies.Clear();
        forwarded.KnownIPNetworks.Clear();
        forwarded.ForwardLimit = null;
        foreach (var proxy in proxies)
        {
            if (proxy.Contains('/', StringComparison.Ordinal)) forwarded.KnownIPNetworks.Add(System.Net.IPNetwork.Parse(proxy));
            else forwarded.KnownProxies.Add(IPAddress.Parse(proxy));
        }
    }

    private static RateLimitPartition<string> Bucket(string key, int perSecond) =>
        RateLimitPartition.GetTokenBucketLimiter(key, _ => new TokenBucketRateLimiterOptions
        {
            TokenLimit = perSecond * 2,
            TokensPerPeriod = perSecond,
            ReplenishmentPeriod = TimeSpan.FromSeconds(1),
            QueueLimit = 0,
            AutoReplenishment = true,
        });

    private static string TokenOf(HttpRequest request)
    {
        var user = request.Headers[Endpoints.GameCenterEndpoints.UserKeyHeader].ToString();
        if (user.Length is > 0 and <= 256) return user;
        var bearer = Endpoints.ServerContext.Bearer(request);
        return bearer.Length <= 256 ? bearer : "";
    }
}
