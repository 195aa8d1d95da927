using Sangar.Engine.Diagnostics;
using Sangar.Engine.Scene;
using Sangar.Engine.Serialization;
using Sangar.Engine.Web;

namespace VarnikTool.Server;

/// <summary>
/// The one way the game talks to its servers: a form post with the game-center headers, a time-out, a capped
/// answer, and a reading of the answer that logs a failure and never throws.
/// </summary>
public static class ServerRequest
{
    /// <summary>Largest answer read: a cloud copy is far smaller.</summary>
    public const long MaxAnswerBytes = 2L * 1024 * 1024;

    /// <summary>
    /// Sends a POST of <paramref name="_form"/> to <paramref name="_url"/>; with <paramref name="_headers"/> the two
    /// key headers go along (the user key even when empty). Null when the world has no web client.
    /// </summary>
    public static WebRequest? Post(string _url, IEnumerable<KeyValuePair<string, string>> _form, bool _headers, int _timeout,
        string? _operatorKey = null)
    {
        var client = World.Current?.GetService<WebClient>();
        if (client == null)
        {
            Log.Error("no web client: the request was not sent");
            return null;
        }

        var request = WebRequest.Post(_url, _form);
        request.Timeout = _timeout;
        request.MaxResponseBytes = MaxAnswerBytes;
        if (_headers)
        {
            request.SetRequestHeader("authorizationgame", SpecialData.keyGame);
            request.SetRequestHeader("authorizationuser", GameCenterManager.key);
            if (!string.IsNullOrEmpty(_operatorKey)) request.SetRequestHeader("authorizationoperator", _operatorKey);
        }

        return request.Send(client);
    }

    /// <summary>False, with the error text logged under <paramref name="_what"/>, when the request failed in transport.</summary>
    public static bool Arrived(WebRequest? _request, string _what)
    {
        if (_request == null) return false;
        if (_request.IsNetworkError || _request.IsHttpError || !_request.IsDone)
        {
            Log.Warning($"{_what}: {_request.Error ?? "no answer"}");
            return false;
        }

        return true;
    }

    /// <summary>The answer read as <typeparamref name="T"/>; false (logged) for a failed request or an unreadable body.</summary>
    public static bool TryRead<T>(WebRequest? _request, string _what, out T _answer) where T : class
    {
        _answer = null!;
        if (!Arrived(_request, _what)) return false;
        if (Json.TryDeserialize<T>(_request!.Text, out var answer, (int)MaxAnswerBytes))
        {
            _answer = answer;
            return true;
        }

        Log.Warning($"{_what}: the answer could not be read");
        return false;
    }
}
