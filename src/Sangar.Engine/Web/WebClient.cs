using System.Net;
using Sangar.Engine.Pictures;
using Sangar.Engine.Runtime;

namespace Sangar.Engine.Web;

/// <summary>
/// The shared HTTP connection pool of one world, and where finished requests report back. Requests sent
/// through it complete on the main thread: their results are published by <see cref="MainThread"/>.
/// Disposing it aborts every request still in flight.
/// </summary>
public sealed class WebClient : IDisposable
{
    /// <summary>8 MiB: the default largest answer body a request accepts.</summary>
    public const long DefaultMaxResponseBytes = 8L * 1024 * 1024;

    private readonly HttpClient _http;
    private readonly CancellationTokenSource _shutdown = new();
    private bool _disposed;

    /// <param name="mainThread">Runs the completion of each request on the main thread.</param>
    /// <param name="handler">The transport; null uses the standard socket handler. Owned by the client.</param>
    public WebClient(IMainThreadQueue mainThread, HttpMessageHandler? handler = null)
    {
        ArgumentNullException.ThrowIfNull(mainThread);
        MainThread = mainThread;
        handler ??= new SocketsHttpHandler
        {
            // Decompressed bytes are what the size cap counts, so a compressed bomb is still stopped.
            AutomaticDecompression = DecompressionMethods.All,
            // Requests carry their keys in headers; no cookie state is kept between them.
            UseCookies = false,
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        };
        // Each request applies its own time-out.
        _http = new HttpClient(handler, disposeHandler: true) { Timeout = Timeout.InfiniteTimeSpan };
    }

    /// <summary>The queue that finished requests publish their results through.</summary>
    public IMainThreadQueue MainThread { get; }

    /// <summary>Largest answer body, in bytes, for requests that do not set their own cap.</summary>
    public long MaxResponseBytes { get; set; } = DefaultMaxResponseBytes;

    /// <summary>Limits applied when an answer body is decoded as a picture.</summary>
    public PictureLimits PictureLimits { get; set; } = PictureLimits.Default;

    internal HttpClient Http
    {
        get
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            return _http;
        }
    }

    internal CancellationToken ShutdownToken => _shutdown.Token;

    /// <summary>Aborts requests in flight and closes connections. Their results are not published afterwards
    /// unless the queue is still drained.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _shutdown.Cancel();
        _http.Dispose();
        _shutdown.Dispose();
    }
}
