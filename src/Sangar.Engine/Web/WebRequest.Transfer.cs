/*
 * Runs one HTTP exchange to its end and reduces each way it can finish to a single Outcome.
 * TransferAsync awaits ExchangeAsync, which takes the status and headers first and then reads the
 * body in chunks under a byte cap. Exceptions from the exchange become failures here, while an
 * HTTP error status comes back as a normal return value with its body.
 */
using Sangar.Engine.Runtime;

namespace Sangar.Engine.Web;

// The part that runs off the main thread. It touches no field of the request but the byte counters: it builds
// an Outcome and posts it to the main thread, where Arrive publishes it.
public sealed partial class WebRequest
{
    private const int ReadChunkBytes = 16 * 1024;

    private async Task TransferAsync(
        HttpClient http,
        HttpRequestMessage message,
        long cap,
        CancellationTokenSource cancel,
        CancellationToken abortToken,
        CancellationToken shutdownToken,
        IMainThreadQueue mainThread)
    {
        Outcome outcome;
        try
        {
            outcome = await ExchangeAsync(http, message, cap, _progress, cancel.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (abortToken.IsCancellationRequested || shutdownToken.IsCancellationRequested)
        {
            outcome = Outcome.Failure("Request aborted");
        }
        catch (OperationCanceledException) when (cancel.IsCancellationRequested)
        {
            // The linked source is also cancelled on abort and shutdown, so this filter is true in
            // those cases too. It must stay below the abort filter, or an aborted request would be
            // reported as a timeout.
            outcome = Outcome.Failure("Request timeout");
        }
        catch (HttpRequestException ex)
        {
            // Refused connections, unknown hosts, TLS failures and broken answers all land here.
            outcome = Outcome.Failure(ex.Message);
        }
#pragma warning disable CA1031 // whatever goes wrong, the request must finish rather than hang its routine
        catch (Exception ex)
#pragma warning restore CA1031
        {
            outcome = Outcome.Failure(ex.Message);
        }
        finally
        {
            // Disposing the message also disposes the request body. The outcome holds its own byte
            // array and strings, so it outlives both disposals.
            message.Dispose();
            cancel.Dispose();
        }
        mainThread.Post(() => Arrive(outcome));
    }

    /// <summary>
    /// Asking only for the headers first keeps HttpClient from buffering the whole body before the
    /// cap can be applied.
    /// </summary>
    private static async Task<Outcome> ExchangeAsync(HttpClient http, HttpRequestMessage message, long cap, TransferProgress progress, CancellationToken token)
    {
        using HttpResponseMessage response = await http
            .SendAsync(message, HttpCompletionOption.ResponseHeadersRead, token)
            .ConfigureAwait(false);

        long code = (long)response.StatusCode;
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var (name, values) in response.Headers.Concat(response.Content.Headers))
        {
            headers[name] = string.Join(", ", values);
        }
        string? charset = response.Content.Headers.ContentType?.CharSet;

        progress.Expect(response.Content.Headers.ContentLength);
        // An answer without a declared length gives null, which compares false here, so the loop
        // below has to count the bytes itself.
        if (response.Content.Headers.ContentLength > cap)
        {
            return Outcome.Oversize(code, cap, headers);
        }

        var body = new MemoryStream();
        Stream stream = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
        await using (stream.ConfigureAwait(false))
        {
            var chunk = new byte[ReadChunkBytes];
            int read;
            while ((read = await stream.ReadAsync(chunk, token).ConfigureAwait(false)) > 0)
            {
                // Tested before the write, so the buffer never grows past the cap. With a cap of
                // 20000, a chunk of 16384 is kept and a further 4000 would make 20384, which ends
                // the transfer.
                if (body.Length + read > cap)
                {
                    return Outcome.Oversize(code, cap, headers);
                }
                body.Write(chunk, 0, read);
                progress.Add(read);
            }
        }

        bool httpError = code >= 400;
        // A 404 over HTTP/1.1 reads "HTTP/1.1 404 Not Found"; the trim drops the space left when
        // there is no reason phrase.
        string? error = httpError ? $"HTTP/{response.Version} {code} {response.ReasonPhrase}".TrimEnd() : null;
        return new Outcome(false, httpError, false, code, error, body.ToArray(), charset, headers);
    }

    private sealed record Outcome(
        bool NetworkError,
        bool HttpError,
        bool TooLarge,
        long Code,
        string? Error,
        byte[] Body,
        string? Charset,
        IReadOnlyDictionary<string, string> Headers)
    {
        private static readonly Dictionary<string, string> NoHeaders = [];

        public static Outcome Failure(string error) =>
            new(true, false, false, 0, error, [], null, NoHeaders);

        /// <summary>
        /// Counts as a network error as well as too large, but unlike Failure it keeps the status
        /// code and headers that did arrive.
        /// </summary>
        public static Outcome Oversize(long code, long cap, IReadOnlyDictionary<string, string> headers) =>
            new(true, false, true, code, $"Response larger than {cap} bytes", [], null, headers);
    }
}
