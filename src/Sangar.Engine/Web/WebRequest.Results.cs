using System.Diagnostics.CodeAnalysis;
using System.Text;
using Sangar.Engine.Pictures;

namespace Sangar.Engine.Web;

// Results as game code sees them: written only on the main thread, by Arrive or Abort.
public sealed partial class WebRequest
{
    private readonly TransferProgress _progress = new();
    private Outcome? _outcome;
    private string? _text;

    /// <summary>True once the request has finished, in success or failure.</summary>
    public bool IsDone => _outcome is not null;

    /// <summary>
    /// Download progress 0..1: while the answer arrives, the bytes received over the length the server announced
    /// (0 while the length is unknown); 1 once done, in success or failure.
    /// </summary>
    public float Progress
    {
        get
        {
            if (IsDone) return 1f;
            long expected = _progress.Expected;
            return expected > 0 ? (float)Math.Min(1.0, (double)_progress.Received / expected) : 0f;
        }
    }

    /// <summary>Bytes of the answer body received so far; read any time, updated as chunks arrive.</summary>
    public long DownloadedBytes => _progress.Received;

    /// <summary>The answer body's announced length in bytes, or -1 while no answer arrived or it named none.</summary>
    public long ExpectedBytes => _progress.Expected;

    /// <summary>
    /// The exchange did not complete: connection refused, unknown host, time-out, abort, malformed address, or
    /// an answer over the size cap.
    /// </summary>
    public bool IsNetworkError => _outcome?.NetworkError ?? false;

    /// <summary>The server answered with a status of 400 or above; the body is still readable.</summary>
    public bool IsHttpError => _outcome?.HttpError ?? false;

    /// <summary>
    /// The answer was larger than the cap. Such a request also reads as <see cref="IsNetworkError"/>, so code
    /// that checks the two failure flags treats it as failed; its body is empty.
    /// </summary>
    public bool IsResponseTooLarge => _outcome?.TooLarge ?? false;

    /// <summary>Done without a network or HTTP error.</summary>
    public bool Succeeded => IsDone && !IsNetworkError && !IsHttpError;

    /// <summary>The HTTP status code; 0 when no answer arrived.</summary>
    public long ResponseCode => _outcome?.Code ?? 0;

    /// <summary>What went wrong, or null when the request succeeded or is not done.</summary>
    public string? Error => _outcome?.Error;

    /// <summary>The answer body as raw bytes; empty when there is none.</summary>
    public byte[] Bytes => _outcome?.Body ?? [];

    /// <summary>
    /// The answer body as text, decoded by the answer's charset when it names one this runtime knows, else
    /// as UTF-8; a byte-order mark is dropped. Empty when there is no body.
    /// </summary>
    public string Text => _text ??= DecodeText(Bytes, _outcome?.Charset);

    /// <summary>A header of the answer (names compare ignoring case), or null.</summary>
    public string? GetResponseHeader(string name) =>
        _outcome is not null && _outcome.Headers.TryGetValue(name, out string? value) ? value : null;

    /// <summary>
    /// Decodes the answer body as a picture within the client's <see cref="WebClient.PictureLimits"/>. False,
    /// with a reason, when the request failed or the body is not an acceptable picture.
    /// </summary>
    public bool TryGetPicture([NotNullWhen(true)] out Picture? picture, [NotNullWhen(false)] out string? error)
    {
        picture = null;
        if (!Succeeded)
        {
            error = IsDone ? "Request failed: " + Error : "Request is not done";
            return false;
        }
        return PictureCodec.TryDecode(Bytes, out picture, out error, _client?.PictureLimits);
    }

    /// <summary>The answer body as a picture, or null (see <see cref="TryGetPicture"/>).</summary>
    public Picture? GetPicture() => TryGetPicture(out Picture? picture, out _) ? picture : null;

    // Runs on the main thread when the transfer's outcome is taken from the queue.
    private void Arrive(Outcome outcome)
    {
        // The pool side is finished with the abort source once its outcome is posted.
        _abort?.Dispose();
        _abort = null;
        Publish(outcome);
    }

    private void Publish(Outcome outcome)
    {
        if (_outcome is not null) return;
        _outcome = outcome;
        _text = null;
    }

    private static string DecodeText(byte[] body, string? charset)
    {
        if (body.Length == 0) return string.Empty;
        Encoding encoding = Encoding.UTF8;
        if (!string.IsNullOrWhiteSpace(charset))
        {
            try
            {
                encoding = Encoding.GetEncoding(charset.Trim('"', ' '));
            }
            catch (ArgumentException)
            {
                // An unknown charset falls back to UTF-8, which the game's servers send anyway.
            }
        }
        ReadOnlySpan<byte> bytes = body;
        ReadOnlySpan<byte> preamble = encoding.Preamble;
        if (!preamble.IsEmpty && bytes.StartsWith(preamble)) bytes = bytes[preamble.Length..];
        return encoding.GetString(bytes);
    }
}
