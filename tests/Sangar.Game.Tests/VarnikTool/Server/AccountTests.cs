/*
 * Follows an account through its first sign-in, the expiry of its key and sign-out, with the game
 * client and a server running together. A test boots the client to the menu, lets it act by
 * running frames until a condition holds, then sends its own requests through Post to see what the
 * server accepts. Those requests bypass the client, so a refused key is seen directly and not
 * repaired by a new sign-in. The movable server clock makes a key expire without waiting.
 */
using System.Net;
using System.Text.Json;
using VarnikTool.Data;
using VarnikTool.Server;

namespace Sangar.Game.Tests.GameCenter;

/// <summary>The device secret, token expiry and sign-out through the real client against the real server.</summary>
public sealed class AccountTests
{
    /// <summary>The server's wall clock, which a test moves; the game keeps the system's.</summary>
    private sealed class ServerTime : TimeProvider
    {
        /// <summary>
        /// Kept as a plain tick count so that it can be read and moved atomically: the server may
        /// ask for the time on another thread while a test advances it.
        /// </summary>
        private long _ticks = TimeProvider.System.GetUtcNow().UtcTicks;

        public override DateTimeOffset GetUtcNow() => new(Interlocked.Read(ref _ticks), TimeSpan.Zero);

        public void Advance(TimeSpan _by) => Interlocked.Add(ref _ticks, _by.Ticks);
    }

    private static string SecretFile(OnlineWorld _online) => Path.Combine(_online.DataFolder, "device-secret");

    // Synchronous on purpose: the world and its boot object belong to the test's thread, which an await may leave.
    private static (HttpStatusCode Status, string Body) Post(OnlineWorld _online, string _path, KeyValuePair<string, string>[] _form,
        string? _userKey = null) => PostAsync(_online, _path, _form, _userKey).GetAwaiter().GetResult();

    /// <summary>
    /// Sends one form post outside the game client. The game key goes with every request, but the
    /// user key only when one is given, so a null key means a caller who is not signed in.
    /// </summary>
    private static async Task<(HttpStatusCode Status, string Body)> PostAsync(OnlineWorld _online, string _path, KeyValuePair<string, string>[] _form,
        string? _userKey)
    {
        using var http = new HttpClient { BaseAddress = _online.Server!.BaseAddress };
        using var request = new HttpRequestMessage(HttpMethod.Post, _path) { Content = new FormUrlEncodedContent(_form) };
        request.Headers.TryAddWithoutValidation("authorizationgame", OnlineWorld.GameKey);
        if (_userKey != null) request.Headers.TryAddWithoutValidation("authorizationuser", _userKey);
        using var response = await http.SendAsync(request);
        return (response.StatusCode, await response.Content.ReadAsStringAsync());
    }

    [Fact]
    public async Task The_first_run_makes_a_private_device_secret_and_someone_with_only_the_device_id_cannot_sign_in()
    {
        await using var online = await OnlineWorld.WithServerAsync();
        Assert.True(online.Boot(online.AtMenu));
        Assert.True(online.RunUntil(() => GameCenterManager.key.Length > 0));

        var secret = File.ReadAllText(SecretFile(online)).Trim();
        Assert.Equal(43, secret.Length);
        // File modes of this kind exist only on Unix, and reading them on Windows throws, hence
        // the guard. Nobody but the owner may read or write the secret.
        if (!OperatingSystem.IsWindows()) Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(SecretFile(online)));
        online.AssertLogHolds(secret);

        var deviceId = File.ReadAllText(Path.Combine(online.DataFolder, "device-id")).Trim();
        // The device id is sent without the secret. The refusal arrives as a 200 whose body says
        // "failed", so the status code alone would look like success.
        var (status, body) = Post(online, "/auth/guest/signin", [new("device_id", deviceId), new("game", OnlineWorld.Game)]);
        Assert.Equal(HttpStatusCode.OK, status);
        using var json = JsonDocument.Parse(body);
        Assert.Equal("failed", json.RootElement.GetProperty("status").GetString());
    }

    [Fact]
    public async Task An_expired_key_gets_401_and_the_client_signs_in_again_to_the_same_account_without_losing_anything()
    {
        var time = new ServerTime();
        await using var online = await OnlineWorld.WithServerAsync(time);
        Assert.True(online.Boot(online.AtMenu));
        DataManager.SetInt("coins", 120);
        // The upload gives the server a copy tied to the first key's account, which the last
        // request looks for under the new key.
        online.Center.SaveDataUserOnServer();
        Assert.True(online.RunUntil(() => online.Center.pendingUserData == 0));
        var first = GameCenterManager.key;

        // Only the server's clock jumps, and by 91 days the first key is refused. The direct
        // request confirms this before the client is asked to cope with it.
        time.Advance(TimeSpan.FromDays(91));
        Assert.Equal(HttpStatusCode.Unauthorized, Post(online, "/api/data/user/get", [new("empett", "")], first).Status);
        online.Center.LoadDataUser();
        // An idle queue does not prove a new sign-in, and an empty key also differs from the first
        // one, so all three conditions are needed.
        Assert.True(online.RunUntil(() => online.Center.pendingUserData == 0 && GameCenterManager.key.Length > 0 && GameCenterManager.key != first));
        Assert.Equal(120, DataManager.GetInt("coins", 0));

        // The new key reaches the copy the old one uploaded: the secret led back to the same account.
        var (status, body) = Post(online, "/api/data/user/get", [new("empett", "")], GameCenterManager.key);
        Assert.Equal(HttpStatusCode.OK, status);
        Assert.Equal(1, JsonDocument.Parse(body).RootElement.GetProperty("state").GetInt32());
        online.AssertLogHolds(first, GameCenterManager.key);
    }

    [Fact]
    public async Task Signing_out_revokes_the_key_on_the_server_and_forgets_it_here()
    {
        await using var online = await OnlineWorld.WithServerAsync();
        Assert.True(online.Boot(online.AtMenu));
        var held = GameCenterManager.key;
        // The key must be seen to work first; otherwise the 401 at the end could come from a key
        // that was never valid.
        Assert.Equal(HttpStatusCode.OK, Post(online, "/api/data/user/set", [new("data", "QUJD")], held).Status);

        GameCenterManager.DeleteUser();
        // The local key is gone as soon as the call returns, while the server needs a round trip.
        // The test therefore waits for the log line before trying the copy it kept.
        Assert.Equal("", GameCenterManager.key);
        Assert.True(online.RunUntil(() => online.Log.Contains("Signed out")));
        Assert.Equal(HttpStatusCode.Unauthorized, Post(online, "/api/data/user/get", [new("empett", "")], held).Status);
    }
}
