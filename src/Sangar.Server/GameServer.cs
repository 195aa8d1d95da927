using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using Sangar.Server.Endpoints;
using Sangar.Server.Hosting;
using Sangar.Server.Storage;

namespace Sangar.Server;

/// <summary>
/// One running server instance: the game-center API, the account service and the OpenAPI document
/// ("/openapi/v1.json") over the store the options name. Start it, read <see cref="BaseAddress"/>, dispose to stop.
/// </summary>
public sealed class GameServer : IAsyncDisposable
{
    private readonly WebApplication _app;
    private readonly SqlServerStore _store;

    /// <summary>
    /// Private, so an instance exists only after StartAsync has succeeded and BaseAddress is final.
    /// </summary>
    private GameServer(WebApplication app, SqlServerStore store, Uri baseAddress)
    {
        _app = app;
        _store = store;
        BaseAddress = baseAddress;
    }

    /// <summary>The first address listened on, with the port the system chose when it was 0; no trailing slash.</summary>
    public Uri BaseAddress { get; }

    /// <summary>"SQLite" or "PostgreSQL".</summary>
    public string Provider => _store.Provider;

    /// <summary>Builds and starts a server; <paramref name="embedded"/> leaves Ctrl+C to the host process.</summary>
    public static async Task<GameServer> StartAsync(ServerOptions options, bool embedded = false, CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (string.IsNullOrEmpty(options.Game) || string.IsNullOrEmpty(options.GameKey))
        {
            throw new ArgumentException("The server needs the game's identifier and its game key.", nameof(options));
        }

        var store = StoreFactory.Create(options);
        try
        {
            await InitializeAsync(store, options, cancel);
            var app = Build(options, store, embedded);
            await app.StartAsync(cancel);
            var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
            // A wildcard bind ("http://+:80") is reached here through loopback.
            address = address.Replace("://+", "://127.0.0.1", StringComparison.Ordinal).Replace("://[::]", "://127.0.0.1", StringComparison.Ordinal)
                .Replace("://0.0.0.0", "://127.0.0.1", StringComparison.Ordinal);
            return new GameServer(app, store, new Uri(address.TrimEnd('/')));
        }
        catch
        {
            await store.DisposeAsync();
            throw;
        }
    }

    // A PostgreSQL that is still starting (or briefly away) is waited for, with backoff, for a bounded time.
    private static async Task InitializeAsync(SqlServerStore store, ServerOptions options, CancellationToken cancel)
    {
        var time = options.Time;
        var started = time.GetTimestamp();
        var delay = TimeSpan.FromMilliseconds(250);
        while (true)
        {
            try
            {
                await store.InitializeAsync(options.Game, time.GetUtcNow().ToUnixTimeMilliseconds(), cancel);
                return;
            }
            catch (Npgsql.NpgsqlException ex) when (ex.IsTransient && ex is not Npgsql.PostgresException)
            {
                var waited = time.GetElapsedTime(started);
                var limit = TimeSpan.FromSeconds(options.PostgresWaitSeconds);
                if (waited >= limit)
                {
                    throw new PostgresUnreachableException(
                        $"PostgreSQL cannot be reached ({ex.InnerException?.Message ?? ex.Message}) after {limit.TotalSeconds:0} s of retries; start it, or fix the host and port in --postgres", ex);
                }

                await DelayAsync(time, delay < limit - waited ? delay : limit - waited, cancel);
                delay = TimeSpan.FromTicks(Math.Min(delay.Ticks * 2, TimeSpan.FromSeconds(5).Ticks));
            }
        }
    }

    private static Task DelayAsync(TimeProvider time, TimeSpan wait, CancellationToken cancel)
    {
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var timer = time.CreateTimer(_ => done.TrySetResult(), null, wait, Timeout.InfiniteTimeSpan);
        var registration = cancel.Register(() => done.TrySetCanceled(cancel));
        return done.Task.ContinueWith(t =>
        {
            timer.Dispose();
            registration.Dispose();
            return t;
        }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default).Unwrap();
    }

    /// <summary>Every route this server maps, as (method, pattern); the contract test holds the document to it.</summary>
    internal IReadOnlyList<(string Method, string Pattern)> Routes =>
        [.. ((IEndpointRouteBuilder)_app).DataSources.SelectMany(source => source.Endpoints).OfType<RouteEndpoint>()
            .SelectMany(e => (e.Metadata.GetMetadata<Microsoft.AspNetCore.Routing.HttpMethodMetadata>()?.HttpMethods ?? ["*"])
                .Select(method => (method, "/" + e.RoutePattern.RawText!.TrimStart('/'))))];

    /// <summary>Waits until the process is asked to stop (Ctrl+C, SIGTERM).</summary>
    public Task WaitForShutdownAsync() => _app.WaitForShutdownAsync();

    public async ValueTask DisposeAsync()
    {
        try
        {
            // Running requests get up to five seconds to finish. The store goes last because
            // handlers still use it, and the finally block closes both even when stopping throws.
            await _app.StopAsync(TimeSpan.FromSeconds(5));
        }
        finally
        {
            await _app.DisposeAsync();
            await _store.DisposeAsync();
        }
    }

    /// <summary>The host setting that keeps ASP.NET Core from watching its settings files (and the folders under them).</summary>
    internal const string NoConfigWatch = "--hostBuilder:reloadConfigOnChange=false";

    private static WebApplication Build(ServerOptions options, SqlServerStore store, bool embedded)
    {
        // The host's default settings files would be watched for changes, through a watch on every folder under the
        // working folder; their sources are dropped below anyway, so nothing is watched.
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { ApplicationName = "Sangar.Server", Args = [NoConfigWatch] });
        // Only the options configure this server: no appsettings file of a host folder leaks in.
        builder.Configuration.Sources.Clear();
        builder.Configuration.AddInMemoryCollection();
        builder.WebHost.UseUrls([.. options.Urls]);
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxRequestBodySize = options.MaxBodyBytes;
        });
        builder.Services.Configure<FormOptions>(form =>
        {
            form.ValueLengthLimit = (int)Math.Min(int.MaxValue, options.MaxBodyBytes);
            form.ValueCountLimit = 32;
        });
        builder.Logging.ClearProviders();
        if (options.Log != null) builder.Logging.AddProvider(new ForwardingLoggerProvider(options.Log));
        if (embedded) builder.Services.AddSingleton<IHostLifetime, QuietLifetime>();
        builder.Services.AddSingleton(new ServerContext(options, store));
        builder.Services.AddSingleton<IServerStore>(store);
        builder.Services.AddSingleton<IScoreStore>(store);
        builder.Services.AddSingleton<IHouseAdStore>(store);
        builder.Services.AddSingleton<IPackageStore>(store);
        builder.Services.AddSingleton<IAnalyticsStore>(store);
        if (options.RatePerSecond > 0) builder.Services.AddRateLimiter(limits => RateLimits.Configure(limits, options.RatePerSecond));
        if (options.TrustedProxies.Count > 0) builder.Services.Configure<Microsoft.AspNetCore.Builder.ForwardedHeadersOptions>(f => RateLimits.TrustProxies(f, options.TrustedProxies));

        var app = builder.Build();
        if (options.TrustedProxies.Count > 0) app.UseForwardedHeaders();
        app.UseMiddleware<TransportErrors>();
        if (options.RatePerSecond > 0) app.UseRateLimiter();
        Contract.ContractDocument.Map(app);
        GameCenterEndpoints.Map(app);
        AccountEndpoints.Map(app);
        ScoreEndpoints.Map(app);
        HouseAdEndpoints.Map(app);
        PackageEndpoints.Map(app);
        PackagePublishEndpoints.Map(app);
        AnalyticsEndpoints.Map(app);
        return app;
    }
}
