/*
 * Checks download progress halfway through a response and at its end. The server sends half the
 * body and waits on a TaskCompletionSource; the test polls until that half has arrived, checks the
 * counters, releases the rest and drains the queue until the request is done.
 */
using System.Diagnostics;
using Sangar.Engine.Web;

namespace Sangar.Engine.Tests.Web;

public sealed class WebRequestProgressTests : IDisposable
{
    private const int Size = 64 * 1024;

    private readonly TestMainThread _mainThread = new();
    private readonly WebClient _client;

    public WebRequestProgressTests()
    {
        _client = new WebClient(_mainThread);
    }

    public void Dispose()
    {
        _client.Dispose();
        _mainThread.Dispose();
    }

    // Sends the first half, then holds the rest until the test lets it go.
    private static TestHttpServer Halting(TaskCompletionSource release, bool announce) => new(async (context, _, stopping) =>
    {
        context.Response.StatusCode = 200;
        if (announce) context.Response.ContentLength64 = Size;
        else context.Response.SendChunked = true;
        var half = new byte[Size / 2];
        await context.Response.OutputStream.WriteAsync(half, stopping);
        // Without the flush the first half could stay in a buffer while the server waits.
        await context.Response.OutputStream.FlushAsync(stopping);
        // The token lets the handler end with the server if a test fails before releasing it.
        await release.Task.WaitAsync(stopping);
        await context.Response.OutputStream.WriteAsync(half, stopping);
        context.Response.Close();
    });

    private static void WaitForBytes(WebRequest _request, long _bytes)
    {
        var watch = Stopwatch.StartNew();
        // Polls without draining the main-thread queue, so the byte count has to advance while the
        // request is still unfinished.
        while (_request.DownloadedBytes < _bytes)
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(10), "the first half never arrived");
            Thread.Yield();
        }
    }

    [Theory]
    [InlineData(true, 0.5f, Size)]
    [InlineData(false, 0f, -1)]
    public void Progress_follows_the_bytes_received_over_the_announced_length_and_ends_at_one(bool _announce, float _halfway, long _expected)
    {
        // Keeps the server's continuation from running inside SetResult on the test's own thread.
        var release = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        using var server = Halting(release, _announce);

        using var request = WebRequest.Get(server.Url("/package")).Send(_client);
        Assert.Equal(0f, request.Progress);
        WaitForBytes(request, Size / 2);

        Assert.False(request.IsDone);
        Assert.Equal(Size / 2, request.DownloadedBytes);
        Assert.Equal(_expected, request.ExpectedBytes);
        // An announced length gives 32768 / 65536 = 0.5; without one ExpectedBytes is -1 and
        // progress stays at 0 until the end.
        Assert.Equal(_halfway, request.Progress, 3);

        release.SetResult();
        _mainThread.RunUntilDone(request);
        Assert.True(request.Succeeded);
        Assert.Equal(1f, request.Progress);
        Assert.Equal(Size, request.DownloadedBytes);
    }
}
