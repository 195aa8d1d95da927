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
    // The user key each request carried, so a refusal of a key already replaced does not drop its successor.
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<WebRequest, string> SentKeys = new();

    /// <summary>Largest answer read: a cloud copy is far smaller.</summary>
    public const long MaxAnswerBytes = 2L * 1024 * 1024;

    /// <summary>
    /// Sends a POST of <paramref name="_form"/> to <paramref name="_url"/>; with <paramref name="_headers"/> the two
    /// key headers go along (the user key even when empty, unless <paramref name="_userKey"/> is false). Null when the
    /// world has no web client.
    /// </summary>
    public static WebRequest? Post(string _url, IEnumerable<KeyValuePair<string, string>> _form, bool _headers, int _timeout,
        string? _operatorKey = null, bool _userKey = true)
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
            if (_userKey)
            {
                request.SetRequestHeader("authorizationuser", GameCenterManager.key);
                NoteUserKey(request, GameCenterManager.key);
            }
            if (!string.IsNullOrEmpty(_operatorKey)) request.SetRequestHeader("authorizationoperator", _operatorKey);
        }

        return request.Send(client);
    }

    /// <summary>Remembers the user key <paramref name="_request"/> carries, for <see cref="ChekRefusedKey"/>.</summary>
    public static void NoteUserKey(WebRequest _request, string _key) => SentKeys.AddOrUpdate(_request, _key);

    /// <summary>
    /// A 401 to a request that carried the current user key means the key expired or was revoked: the key is
    /// dropped and a guest sign-in starts at once, which the device secret leads back to the same account.
    /// </summary>
    public static void ChekRefusedKey(WebRequest _request)
    {
        if (_request.ResponseCode != 401 || !SentKeys.TryGetValue(_request, out var sent)) return;
        if (sent.Length > 0 && sent == GameCenterManager.key) GameCenterManager.KeyRefused();
    }

    /// <summary>False, with the error text logged under <paramref name="_what"/>, when the request failed in transport.</summary>
    public static bool Arrived(WebRequest? _request, string _what)
    {
        if (_request == null) return false;
        if (_request.IsNetworkError || _request.IsHttpError || !_request.IsDone)
        {
            Log.Warning($"{_what}: {_request.Error ?? "no answer"}");
            ChekRefusedKey(_request);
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
