/*
 * Sends real requests to a local test server and checks how the client treats the body: the size
 * cap, decoding to a picture, and aborting. Each test starts a server, sends through the shared
 * _client and calls RunUntilDone, which drains the main-thread queue until the request is done;
 * only then are its results read.
 */
using Sangar.Engine.Pictures;
using Sangar.Engine.Web;

namespace Sangar.Engine.Tests.Web;

public sealed class WebRequestBodyTests : IDisposable
{
    private const int Cap = 64 * 1024;

    private readonly TestMainThread _mainThread = new();
    private readonly WebClient _client;

    public WebRequestBodyTests()
    {
        _client = new WebClient(_mainThread) { MaxResponseBytes = Cap };
    }

    public void Dispose()
    {
        // The client goes first because it posts to the queue, whose semaphore throws on Release
        // once disposed.
        _client.Dispose();
        _mainThread.Dispose();
    }

    // Sends `size` bytes, either announced up front or chunked so the client only learns the size by reading.
    private static TestHttpServer Serving(int size, bool chunked) => new(async (context, _, stopping) =>
    {
        context.Response.StatusCode = 200;
        if (chunked) context.Response.SendChunked = true;
        else context.Response.ContentLength64 = size;
        var block = new byte[4096];
        Array.Fill(block, (byte)'x');
        // The last block is cut to what is left: for Cap + 1 bytes that is 16 full blocks of 4096
        // and then a single byte.
        for (int sent = 0; sent < size; sent += block.Length)
        {
            await context.Response.OutputStream.WriteAsync(block.AsMemory(0, Math.Min(block.Length, size - sent)), stopping);
        }
        context.Response.Close();
    });

    [Theory]
    [InlineData(Cap, false, false)]
    [InlineData(Cap, true, false)]
    [InlineData(Cap + 1, false, true)]
    [InlineData(Cap + 1, true, true)]
    [InlineData(Cap * 64, true, true)]
    public void An_answer_over_the_size_cap_fails_whether_or_not_its_length_is_announced(int size, bool chunked, bool tooLarge)
    {
        using var server = Serving(size, chunked);

        using var request = WebRequest.Get(server.Url("/big")).Send(_client);
        _mainThread.RunUntilDone(request);

        // The cap is inclusive: exactly Cap bytes pass and one more fails. An oversized answer
        // counts as a network error, not an HTTP error, although the status was 200, and none of
        // the partial body is kept.
        Assert.Equal(tooLarge, request.IsResponseTooLarge);
        Assert.Equal(tooLarge, request.IsNetworkError);
        Assert.False(request.IsHttpError);
        Assert.Equal(tooLarge ? 0 : size, request.Bytes.Length);
        if (tooLarge) Assert.Equal($"Response larger than {Cap} bytes", request.Error);
    }

    [Fact]
    public void A_request_can_raise_its_own_size_cap()
    {
        using var server = Serving(Cap * 2, chunked: true);
        using var request = WebRequest.Get(server.Url("/big"));
        // Set before Send, and larger than the client's own cap of Cap bytes, which would refuse
        // this answer.
        request.MaxResponseBytes = Cap * 2;

        request.Send(_client);
        _mainThread.RunUntilDone(request);

        Assert.True(request.Succeeded, request.Error);
        Assert.Equal(Cap * 2, request.Bytes.Length);
    }

    [Fact]
    public void A_png_answer_decodes_to_a_picture_of_the_right_size_and_pixels()
    {
        var sent = new Picture(3, 2);
        sent.SetPixel(0, 0, new Rgba32(255, 0, 0));
        // Half-transparent with distinct channels, so swapped channels, lost alpha or colour
        // multiplied by alpha would show up in the comparison.
        sent.SetPixel(2, 1, new Rgba32(10, 20, 30, 40));
        byte[] png = PictureCodec.EncodePng(sent);
        using var server = new TestHttpServer((context, _, _) => TestHttpServer.Respond(context, 200, png, "image/png"));

        using var request = WebRequest.Get(server.Url("/a1.png")).Send(_client);
        _mainThread.RunUntilDone(request);

        Assert.True(request.TryGetPicture(out Picture? picture, out string? error), error);
        Assert.Equal(3, picture.Width);
        Assert.Equal(2, picture.Height);
        Assert.Equal(new Rgba32(255, 0, 0), picture.GetPixel(0, 0));
        Assert.Equal(new Rgba32(10, 20, 30, 40), picture.GetPixel(2, 1));
        // A pixel that was not set must come back as fully transparent black.
        Assert.Equal(new Rgba32(0, 0, 0, 0), picture.GetPixel(1, 0));
    }

    [Fact]
    public void A_failed_or_non_picture_answer_gives_no_picture()
    {
        using var server = new TestHttpServer((context, _, _) =>
            TestHttpServer.Respond(context, context.Request.RawUrl == "/missing" ? 404 : 200, "<html/>"u8.ToArray()));

        using var missing = WebRequest.Get(server.Url("/missing")).Send(_client);
        using var html = WebRequest.Get(server.Url("/page")).Send(_client);
        // Both requests share one queue, so draining for the first may finish the second as well;
        // the second call then returns without waiting.
        _mainThread.RunUntilDone(missing);
        _mainThread.RunUntilDone(html);

        // This one fails by its 404 status, while /page succeeds with 200 and fails because its
        // bytes are not a picture.
        Assert.Null(missing.GetPicture());
        Assert.False(html.TryGetPicture(out _, out string? error));
        Assert.False(string.IsNullOrEmpty(error));
    }

    [Fact]
    public void Disposing_the_client_aborts_requests_in_flight()
    {
        using var server = new TestHttpServer(TestHttpServer.NeverAnswer);
        using var request = WebRequest.Get(server.Url("/never")).Send(_client);

        // Disposed again when the test class is torn down, so a second Dispose must do no harm.
        // The queue is still alive and can deliver the aborted request's completion.
        _client.Dispose();
        _mainThread.RunUntilDone(request);

        Assert.True(request.IsNetworkError);
        Assert.Equal("Request aborted", request.Error);
        using var late = WebRequest.Get(server.Url("/"));
        Assert.Throws<ObjectDisposedException>(() => late.Send(_client));
        // Has no assertion of its own, but the test fails if the setter throws: a refused Send
        // must leave the request open to changes.
        late.Timeout = 1;
    }
}
