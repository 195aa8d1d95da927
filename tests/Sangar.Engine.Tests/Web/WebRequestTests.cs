/*
 * Runs the web client against a local HTTP server and checks both what reaches the server and what
 * the request reports back. Each test builds a request with WebRequest.Get, Post or Put, starts it
 * with Send on the client, and then lets the TestMainThread queue run, because the outcome of a
 * transfer is published from there. RunUntilDone carries a request to its end in one go, while
 * WaitForPost and Drain split that step so a test can look at the state in between. xUnit creates
 * a new instance for each test case, so no client or queue is shared between cases.
 */
using System.Text;
using System.Web;
using Sangar.Engine.Pictures;
using Sangar.Engine.Web;

namespace Sangar.Engine.Tests.Web;

public sealed class WebRequestTests : IDisposable
{
    /// <summary>
    /// Outcomes posted by the client wait in this queue until the test runs it, which makes the
    /// moment of completion controllable.
    /// </summary>
    private readonly TestMainThread _mainThread = new();
    private readonly WebClient _client;

    public WebRequestTests()
    {
        _client = new WebClient(_mainThread);
    }

    public void Dispose()
    {
        // The client goes first because it was built on the main thread queue, which therefore has
        // to outlive it.
        _client.Dispose();
        _mainThread.Dispose();
    }

    /// <summary>
    /// Gives the same status and UTF-8 text to every request, whatever its path or method, so a
    /// test that cares about those must check server.Requests itself.
    /// </summary>
    private static TestHttpServer Answering(int status, string text) =>
        new((context, _, _) => TestHttpServer.Respond(context, status, Encoding.UTF8.GetBytes(text)));

    [Fact]
    public void A_form_with_persian_text_arrives_decoded_at_the_server_in_order()
    {
        using var server = Answering(200, """{"state":1,"value":""}""");
        // The values are chosen to break a careless encoder. Persian digits and letters need
        // percent-encoded UTF-8, and the empty value must keep its key. In the last one a raw &
        // would split the field, + would decode to a space and %20 would turn into one too.
        var form = new KeyValuePair<string, string>[]
        {
            new("Version", "۱.۲.۳"),
            new("name", "سنگر نبرد"),
            new("empety", ""),
            new("tricky", "a&b=c+d %20/?"),
        };

        using var request = WebRequest.Post(server.Url("/api/game/version/chek"), form).Send(_client);
        _mainThread.RunUntilDone(request);

        Assert.True(request.Succeeded, request.Error);
        Assert.Equal("""{"state":1,"value":""}""", request.Text);
        // Assert.Single returns the one element, so this also proves that the request was sent
        // exactly once.
        TestHttpServer.Received received = Assert.Single(server.Requests);
        Assert.Equal("POST", received.Method);
        Assert.StartsWith("application/x-www-form-urlencoded", received.Headers["Content-Type"], StringComparison.Ordinal);
        // ASCII is enough because an encoded form holds no other bytes; a raw non-ASCII byte would
        // decode to a question mark and fail the comparison below.
        string body = Encoding.ASCII.GetString(received.Body);
        Assert.StartsWith("Version=", body, StringComparison.Ordinal);
        var fields = HttpUtility.ParseQueryString(body, Encoding.UTF8);
        // AllKeys keeps the order in which the names first appear, so this is the check on field
        // order; the lookups by name after it would pass in any order.
        Assert.Equal(new string?[] { "Version", "name", "empety", "tricky" }, fields.AllKeys);
        foreach (var (name, value) in form) Assert.Equal(value, fields[name]);
    }

    [Fact]
    public void A_put_sends_its_body_as_utf8_with_its_content_type()
    {
        using var server = Answering(200, "ok");
        const string json = """{"score":1200,"name":"بازیکن"}""";

        using var request = WebRequest.Put(server.Url("/games/score"), json).Send(_client);
        _mainThread.RunUntilDone(request);

        Assert.True(request.Succeeded, request.Error);
        TestHttpServer.Received received = Assert.Single(server.Requests);
        Assert.Equal("PUT", received.Method);
        // An exact match: unlike the form test above, which checks only the start, no charset
        // suffix is accepted here.
        Assert.Equal("application/json", received.Headers["Content-Type"]);
        Assert.Equal(json, Encoding.UTF8.GetString(received.Body));
    }

    [Fact]
    public void Request_headers_reach_the_server_and_an_empty_one_is_still_sent()
    {
        using var server = Answering(200, "پاسخ");
        using var request = WebRequest.Get(server.Url("/headers"));
        request.SetRequestHeader("authorizationgame", "game-key");
        request.SetRequestHeader("authorizationuser", "first");
        // Header names compare without regard to case, so this replaces "first" with an empty
        // value instead of adding a second header. The server must then see the header present but
        // empty.
        request.SetRequestHeader("AuthorizationUser", "");
        request.SetRequestHeader("Authorization", "Bearer token-1");

        request.Send(_client);
        _mainThread.RunUntilDone(request);

        Assert.True(request.Succeeded, request.Error);
        Assert.Equal("پاسخ", request.Text);
        Assert.Equal("text/plain; charset=utf-8", request.GetResponseHeader("content-type"));
        var headers = Assert.Single(server.Requests).Headers;
        Assert.Equal("game-key", headers["authorizationgame"]);
        Assert.Equal("", headers["authorizationuser"]);
        Assert.Equal("Bearer token-1", headers["Authorization"]);
    }

    /// <summary>
    /// A space or an empty string is not a legal header name. A line break in a value would end the
    /// header line early, so "a\r\nInjected: yes" would arrive as two headers; a lone \n is refused
    /// as well.
    /// </summary>
    [Theory]
    [InlineData("bad name", "v")]
    [InlineData("", "v")]
    [InlineData("x-key", "a\r\nInjected: yes")]
    [InlineData("x-key", "a\nb")]
    public void A_header_that_could_break_the_request_is_refused(string name, string value)
    {
        using var request = WebRequest.Get("http://127.0.0.1/");

        // Assert.Throws accepts this exact type only, so a derived exception such as
        // ArgumentNullException would fail the test. The refusal comes from the setter, before
        // anything is sent.
        Assert.Throws<ArgumentException>(() => request.SetRequestHeader(name, value));
    }

    [Fact]
    public void Results_change_only_when_the_main_thread_runs_its_queue()
    {
        using var server = Answering(200, "done");

        using var request = WebRequest.Get(server.Url("/")).Send(_client);
        // Returns once the outcome is queued but not yet run, so the assertions before Drain see a
        // request whose transfer has ended while its public state is still untouched.
        _mainThread.WaitForPost();

        Assert.False(request.IsDone);
        Assert.Equal(0, request.ResponseCode);
        Assert.Equal("", request.Text);
        _mainThread.Drain();
        Assert.True(request.IsDone);
        Assert.Equal(1f, request.Progress);
        Assert.Equal(200, request.ResponseCode);
        Assert.Equal("done", request.Text);
    }

    [Fact]
    public void A_server_that_does_not_answer_in_time_is_a_network_error()
    {
        // The connection succeeds and then stays silent, so only the request's own timeout can end
        // it. No status ever arrives, which is why ResponseCode stays 0.
        using var server = new TestHttpServer(TestHttpServer.NeverAnswer);

        using var request = WebRequest.Get(server.Url("/slow"));
        request.Timeout = 1;
        request.Send(_client);
        _mainThread.RunUntilDone(request);

        Assert.True(request.IsNetworkError);
        Assert.False(request.IsHttpError);
        Assert.False(request.Succeeded);
        Assert.Equal("Request timeout", request.Error);
        Assert.Equal(0, request.ResponseCode);
    }

    [Fact]
    public void A_closed_port_is_a_network_error()
    {
        // Nothing listens on the port, so the connection itself fails. Only the presence of an
        // error text is checked, not its wording, and the empty form shows that Post accepts no
        // fields.
        using var request = WebRequest.Post($"http://127.0.0.1:{TestHttpServer.FreePort()}/api", []).Send(_client);
        _mainThread.RunUntilDone(request);

        Assert.True(request.IsNetworkError);
        Assert.False(request.IsHttpError);
        Assert.False(string.IsNullOrEmpty(request.Error));
        Assert.Equal(0, request.ResponseCode);
    }

    /// <summary>
    /// Network and HTTP errors exclude each other: once a status has arrived the failure counts as
    /// an HTTP error, and code and body stay available.
    /// </summary>
    [Theory]
    [InlineData(500)]
    [InlineData(404)]
    public void An_error_status_is_an_http_error_whose_body_is_still_readable(int status)
    {
        using var server = Answering(status, """{"state":-1,"value":"خطا"}""");

        using var request = WebRequest.Get(server.Url("/fail")).Send(_client);
        _mainThread.RunUntilDone(request);

        Assert.True(request.IsHttpError);
        Assert.False(request.IsNetworkError);
        Assert.Equal(status, request.ResponseCode);
        // The message must contain the number itself, for example "404"; the rest of its wording
        // is free.
        Assert.Contains(status.ToString(System.Globalization.CultureInfo.InvariantCulture), request.Error, StringComparison.Ordinal);
        Assert.Equal("""{"state":-1,"value":"خطا"}""", request.Text);
    }

    /// <summary>
    /// The first two parse as addresses but have another scheme, and the third is no address at
    /// all; all three must end with the same error.
    /// </summary>
    [Theory]
    [InlineData("ftp://127.0.0.1/file")]
    [InlineData("file:///etc/passwd")]
    [InlineData("not an address")]
    public void An_address_that_is_not_http_fails_on_the_main_thread_as_a_network_error(string url)
    {
        using var request = WebRequest.Get(url).Send(_client);

        // Send neither throws nor finishes the request on the spot. Even a failure known at once
        // goes through the queue, so callers see one order of events for good and bad addresses.
        Assert.False(request.IsDone);
        _mainThread.RunUntilDone(request);
        Assert.True(request.IsNetworkError);
        Assert.Equal("Malformed URL", request.Error);
    }

    [Fact]
    public void An_aborted_request_finishes_at_once_and_ignores_the_late_outcome()
    {
        using var server = new TestHttpServer(TestHttpServer.NeverAnswer);
        using var request = WebRequest.Get(server.Url("/never")).Send(_client);

        // Unlike other endings, an abort takes effect inside the call, without the queue being
        // run.
        request.Abort();

        Assert.True(request.IsDone);
        Assert.True(request.IsNetworkError);
        Assert.Equal("Request aborted", request.Error);
        // The cancelled transfer still posts an outcome. Draining it must leave the finished
        // request as it is, or the abort message would be overwritten.
        _mainThread.WaitForPost();
        _mainThread.Drain();
        Assert.Equal("Request aborted", request.Error);
        // A request is good for one Send only; finishing it does not make it reusable.
        Assert.Throws<InvalidOperationException>(() => request.Send(_client));
    }
}
