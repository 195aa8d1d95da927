using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace Sangar.Engine.Tests.Web;

/// <summary>A real HTTP server on 127.0.0.1 and a free port, answering with the handler a test gives it.</summary>
internal sealed class TestHttpServer : IDisposable
{
    private readonly HttpListener _listener;
    private readonly Func<HttpListenerContext, byte[], CancellationToken, Task> _handler;
    private readonly CancellationTokenSource _stopping = new();

    public TestHttpServer(Func<HttpListenerContext, byte[], CancellationToken, Task> handler)
    {
        _handler = handler;
        // The free port is learned, released, then bound again: another test may take it in between, so try a few.
        for (int attempt = 0; ; attempt++)
        {
            Port = FreePort();
            _listener = new HttpListener();
            _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
            try
            {
                _listener.Start();
                break;
            }
            catch (HttpListenerException) when (attempt < 5)
            {
                _listener.Close();
            }
        }
        _ = AcceptLoopAsync();
    }

    public int Port { get; private set; }

    /// <summary>Requests as they arrived, with their bodies read in full.</summary>
    public ConcurrentQueue<Received> Requests { get; } = new();

    /// <summary>
    /// The path follows the port directly, so it must begin with a slash.
    /// </summary>
    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    /// <summary>A port nothing listens on: bound once to learn a free number, then released.</summary>
    public static int FreePort()
    {
        // Port 0 lets the system choose; the chosen number can be read only after Start.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public static async Task Respond(HttpListenerContext context, int status, byte[] body, string contentType = "text/plain; charset=utf-8")
    {
        context.Response.StatusCode = status;
        context.Response.ContentType = contentType;
        // The length must be set before the first write, which sends the headers.
        context.Response.ContentLength64 = body.Length;
        await context.Response.OutputStream.WriteAsync(body);
        context.Response.Close();
    }

    /// <summary>A handler that holds the request open until the server stops.</summary>
    public static Task NeverAnswer(HttpListenerContext context, byte[] body, CancellationToken stopping) =>
        Task.Delay(Timeout.Infinite, stopping);

    public void Dispose()
    {
        // Cancelling first releases handlers that wait on the token; closing the listener then
        // makes the pending GetContextAsync throw, which ends the accept loop.
        _stopping.Cancel();
        _listener.Close();
        _stopping.Dispose();
    }

    private async Task AcceptLoopAsync()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync();
            }
            catch (Exception ex) when (ex is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            _ = Task.Run(() => HandleAsync(context));
        }
    }

    private async Task HandleAsync(HttpListenerContext context)
    {
        try
        {
            using var body = new MemoryStream();
            await context.Request.InputStream.CopyToAsync(body);
            byte[] bytes = body.ToArray();
            // Queued before the handler answers, so a test that has its response finds the request
            // here. Header names compare without regard to case, as HTTP treats them.
            Requests.Enqueue(new Received(context.Request.HttpMethod, context.Request.RawUrl ?? "",
                context.Request.Headers.AllKeys.Where(k => k is not null)
                    .ToDictionary(k => k!, k => context.Request.Headers[k] ?? "", StringComparer.OrdinalIgnoreCase),
                bytes));
            await _handler(context, bytes, _stopping.Token);
        }
        catch (Exception ex) when (ex is HttpListenerException or IOException or ObjectDisposedException or OperationCanceledException)
        {
            // The client went away (time-out, abort, size cap): nothing to answer.
        }
    }

    /// <summary>
    /// Path is the raw URL, so it includes any query string.
    /// </summary>
    internal sealed record Received(string Method, string Path, IReadOnlyDictionary<string, string> Headers, byte[] Body);
}
