/*
 * Wraps one HttpClient for the server tests. PostAsync builds the form and the key headers and
 * returns the raw status and body; CallAsync, RefusedUserKeyAsync and SignInRawAsync call it,
 * assert the status they expect and parse the JSON. A test normally signs in first and passes the
 * token as userKey to later calls. GetAsync goes its own way and sends no key headers.
 */
using System.Net;
using System.Text.Json;

namespace Sangar.Server.Tests;

/// <summary>Talks to a running server the way the game does: form posts with the two key headers.</summary>
public sealed class GameCenterClient(Uri baseAddress) : IDisposable
{
    /// <summary>
    /// The server under test must be started with the same key and game id, as DeploymentTests does
    /// through --game-key and --game.
    /// </summary>
    public const string GameKey = "test-game-key";
    public const string OperatorKey = "test-operator-key";
    public const string Game = "3d9ce242-b02e-4cb7-971f-b1cb6d2bd99b";

    private readonly HttpClient _http = new() { BaseAddress = baseAddress };

    public async Task<(HttpStatusCode Status, string Body)> PostAsync(string path, IEnumerable<KeyValuePair<string, string>> form,
        string? gameKey = GameKey, string? userKey = "", string? operatorKey = null)
    {
        // For each key, null leaves the header out while an empty string sends it empty, so tests
        // can tell a missing key from a blank one.
        using var request = new HttpRequestMessage(HttpMethod.Post, path) { Content = new FormUrlEncodedContent(form) };
        if (gameKey != null) request.Headers.TryAddWithoutValidation("authorizationgame", gameKey);
        if (userKey != null) request.Headers.TryAddWithoutValidation("authorizationuser", userKey);
        if (operatorKey != null) request.Headers.TryAddWithoutValidation("authorizationoperator", operatorKey);
        using var response = await _http.SendAsync(request);
        return (response.StatusCode, await response.Content.ReadAsStringAsync());
    }

    /// <summary>Posts and reads the answer as a game-center Response: (state, value).</summary>
    public async Task<(int State, string Value)> CallAsync(string path, IEnumerable<KeyValuePair<string, string>> form,
        string? gameKey = GameKey, string? userKey = "", string? operatorKey = null)
    {
        var (status, body) = await PostAsync(path, form, gameKey, userKey, operatorKey);
        // A wrong game key or a missing field is also answered with 200, so refusals show up in
        // the state and not here.
        Assert.Equal(HttpStatusCode.OK, status);
        using var json = JsonDocument.Parse(body);
        return (json.RootElement.GetProperty("state").GetInt32(), json.RootElement.GetProperty("value").GetString()!);
    }

    /// <summary>Posts a request the server must refuse for its user key: 401 with the answer −1 and its message.</summary>
    public async Task<string> RefusedUserKeyAsync(string path, IEnumerable<KeyValuePair<string, string>> form, string? userKey, string? gameKey = GameKey)
    {
        var (status, body) = await PostAsync(path, form, gameKey, userKey);
        // Unlike other refusals, a bad user key changes the HTTP status, which is why CallAsync
        // can't be used for it.
        Assert.Equal(HttpStatusCode.Unauthorized, status);
        using var json = JsonDocument.Parse(body);
        Assert.Equal(-1, json.RootElement.GetProperty("state").GetInt32());
        return json.RootElement.GetProperty("value").GetString()!;
    }

    /// <summary>A guest sign-in; answers the access token, or null with the server's status and message.</summary>
    public async Task<string> SignInAsync(string deviceId)
    {
        using var json = await SignInRawAsync([new("device_id", deviceId), new("game", Game)]);
        // Any other status fails the test at this point, so a caller that gets a result can use it
        // as a token.
        Assert.Equal("successful", json.RootElement.GetProperty("status").GetString());
        return json.RootElement.GetProperty("data").GetProperty("access_token").GetString()!;
    }

    /// <summary>
    /// Sends neither key header, since a guest has no token yet. The caller owns the returned
    /// document and must dispose it, as SignInAsync does.
    /// </summary>
    public async Task<JsonDocument> SignInRawAsync(IEnumerable<KeyValuePair<string, string>> form)
    {
        var (status, body) = await PostAsync("/auth/guest/signin", form, gameKey: null, userKey: null);
        Assert.Equal(HttpStatusCode.OK, status);
        return JsonDocument.Parse(body);
    }

    public Task<(HttpStatusCode Status, string Body)> GetAsync(string path) => GetCoreAsync(path);

    public void Dispose() => _http.Dispose();

    private async Task<(HttpStatusCode, string)> GetCoreAsync(string path)
    {
        using var response = await _http.GetAsync(new Uri(path, UriKind.Relative));
        return (response.StatusCode, await response.Content.ReadAsStringAsync());
    }
}
