using System.Net.Http.Headers;
using System.Text;
using Sangar.Engine.Runtime;

namespace Sangar.Engine.Web;

/// <summary>
/// One HTTP exchange. Build it with <see cref="Post"/>, <see cref="Put"/> or <see cref="Get"/>, set headers
/// and <see cref="Timeout"/>, then <see cref="Send"/> it and yield it from a routine. The transfer runs off
/// the main thread, but every result property changes only on the main thread, when the world runs its
/// posted continuations at the start of a frame; until then the request reads as not done.
/// </summary>
public sealed partial class WebRequest : IAsyncOperation, IDisposable
{
    private readonly List<KeyValuePair<string, string>> _headers = [];
    private readonly HttpContent? _content;
    private WebClient? _client;
    private CancellationTokenSource? _abort;
    private bool _disposed;

    private WebRequest(string method, string url, HttpContent? content)
    {
        ArgumentNullException.ThrowIfNull(url);
        Method = method;
        Url = url;
        _content = content;
    }

    /// <summary>
    /// A POST whose body is <paramref name="form"/> as <c>application/x-www-form-urlencoded</c>: names and
    /// values UTF-8 encoded and percent-escaped, in the given order. An empty form sends an empty body.
    /// A null value is sent as the empty string.
    /// </summary>
    public static WebRequest Post(string url, IEnumerable<KeyValuePair<string, string>> form)
    {
        ArgumentNullException.ThrowIfNull(form);
        var fields = new List<KeyValuePair<string, string>>();
        foreach (var (name, value) in form)
        {
            ArgumentNullException.ThrowIfNull(name, nameof(form));
            fields.Add(new(name, value ?? string.Empty));
        }
        return new WebRequest("POST", url, new FormUrlEncodedContent(fields));
    }

    /// <summary>A PUT whose body is <paramref name="body"/> as UTF-8 bytes, labelled <paramref name="contentType"/>.</summary>
    /// <exception cref="ArgumentException">The content type is not a valid media type.</exception>
    public static WebRequest Put(string url, string body, string contentType = "application/json")
    {
        ArgumentNullException.ThrowIfNull(body);
        ArgumentNullException.ThrowIfNull(contentType);
        if (!MediaTypeHeaderValue.TryParse(contentType, out MediaTypeHeaderValue? mediaType))
        {
            throw new ArgumentException($"'{contentType}' is not a media type.", nameof(contentType));
        }
        var content = new ByteArrayContent(Encoding.UTF8.GetBytes(body));
        content.Headers.ContentType = mediaType;
        return new WebRequest("PUT", url, content);
    }

    /// <summary>A GET without a body.</summary>
    public static WebRequest Get(string url) => new("GET", url, null);

    /// <summary>"GET", "POST" or "PUT".</summary>
    public string Method { get; }

    /// <summary>The address the request is sent to, as given.</summary>
    public string Url { get; }

    /// <summary>
    /// Seconds the whole exchange may take, from <see cref="Send"/> to the last body byte; 0 (the default)
    /// waits as long as it takes. Running out fails the request as a network error "Request timeout".
    /// </summary>
    public int Timeout
    {
        get;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ThrowIfSent();
            field = value;
        }
    }

    /// <summary>
    /// Largest answer body accepted, in bytes; null uses the client's <see cref="WebClient.MaxResponseBytes"/>.
    /// A larger answer is never held in memory: the transfer stops and the request fails (see
    /// <see cref="IsResponseTooLarge"/>).
    /// </summary>
    public long? MaxResponseBytes
    {
        get;
        set
        {
            if (value is < 0) throw new ArgumentOutOfRangeException(nameof(value));
            ThrowIfSent();
            field = value;
        }
    }

    /// <summary>
    /// Sets a header sent with the request, replacing an earlier value of the same name (names compare
    /// ignoring case). An empty value is sent as an empty header. Values are never written to logs.
    /// </summary>
    /// <exception cref="ArgumentException">The name is not a header name, or the value holds a line break.</exception>
    /// <exception cref="InvalidOperationException">The request was already sent.</exception>
    public void SetRequestHeader(string name, string value)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(value);
        if (name.Length == 0 || !name.All(IsTokenChar))
        {
            throw new ArgumentException($"'{name}' is not a header name.", nameof(name));
        }
        // A line break would let a value smuggle in further headers.
        if (value.AsSpan().IndexOfAny('\r', '\n', '\0') >= 0)
        {
            throw new ArgumentException($"The value of header '{name}' holds a line break.", nameof(value));
        }
        ThrowIfSent();
        _headers.RemoveAll(h => string.Equals(h.Key, name, StringComparison.OrdinalIgnoreCase));
        _headers.Add(new(name, value));
    }

    /// <summary>
    /// Starts the exchange through <paramref name="client"/> and answers this request, so a routine can write
    /// <c>yield return request.Send(client)</c>. A request is sent once. An address that is not an absolute
    /// http or https address fails as a network error "Malformed URL", reported like any other failure.
    /// </summary>
    public WebRequest Send(WebClient client)
    {
        ArgumentNullException.ThrowIfNull(client);
        ObjectDisposedException.ThrowIf(_disposed, this);
        ThrowIfSent();
        HttpClient http = client.Http;
        _client = client;

        if (!Uri.TryCreate(Url, UriKind.Absolute, out Uri? uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Outcome malformed = Outcome.Failure("Malformed URL");
            client.MainThread.Post(() => Arrive(malformed));
            return this;
        }

        _abort = new CancellationTokenSource();
        var cancel = CancellationTokenSource.CreateLinkedTokenSource(_abort.Token, client.ShutdownToken);
        if (Timeout > 0) cancel.CancelAfter(TimeSpan.FromSeconds(Timeout));
        long cap = MaxResponseBytes ?? client.MaxResponseBytes;
        HttpRequestMessage message = BuildMessage(uri);
        _ = TransferAsync(http, message, cap, cancel, _abort.Token, client.ShutdownToken, client.MainThread);
        return this;
    }

    /// <summary>
    /// Stops a request in flight. It finishes at once as a network error "Request aborted"; an answer that
    /// arrives later is dropped. Does nothing once done.
    /// </summary>
    public void Abort()
    {
        if (IsDone || _client is null) return;
        _abort?.Cancel();
        Publish(Outcome.Failure("Request aborted"));
    }

    /// <summary>Aborts the request if it is in flight and releases its body.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Abort();
        // Once sent, the body belongs to the transfer, which releases it when it ends.
        if (_client is null) _content?.Dispose();
    }

    private HttpRequestMessage BuildMessage(Uri uri)
    {
        var message = new HttpRequestMessage(new HttpMethod(Method), uri) { Content = _content };
        foreach (var (name, value) in _headers)
        {
            if (message.Headers.TryAddWithoutValidation(name, value)) continue;
            // Content-Type and its kin belong to the body; without a body they have nothing to describe.
            if (_content is not null)
            {
                _content.Headers.Remove(name);
                _content.Headers.TryAddWithoutValidation(name, value);
            }
        }
        return message;
    }

    private void ThrowIfSent()
    {
        if (_client is not null) throw new InvalidOperationException("The request was already sent.");
    }

    private static bool IsTokenChar(char c) =>
        c is (>= 'a' and <= 'z') or (>= 'A' and <= 'Z') or (>= '0' and <= '9')
            or '!' or '#' or '$' or '%' or '&' or '\'' or '*' or '+' or '-' or '.' or '^' or '_' or '`' or '|' or '~';
}
