/*
 * Checks how device secrets guard guest accounts and how long access tokens live, over real HTTP
 * against the server the fixture starts. The tests sign in through SignInWithAsync, pass the
 * returned token as the user key of later data calls, and read the tokens and users tables to see
 * what was stored. Expiry is driven by moving the fixture's Clock, which the server also uses, so
 * no test waits in real time. SkipWhenUnavailable has to run first, because Client and Server are
 * never set when the provider cannot run.
 */
using System.Net;
using System.Text.Json;

namespace Sangar.Server.Tests;

public abstract partial class GameCenterContract
{
    private const string Secret = "c2MnopN3EI1wNRMzuceqLA6oRLS5Ed0mzLFcSVshfuz";

    /// <summary>
    /// Returns the server's refusal as values rather than throwing, so tests can assert on its
    /// message. Token is empty when the sign-in fails, because data is read only from a successful
    /// answer.
    /// </summary>
    private async Task<(bool Signed, string Token, string Message)> SignInWithAsync(string _device, string? _secret)
    {
        var form = new List<KeyValuePair<string, string>> { Field("device_id", _device), Field("game", GameCenterClient.Game) };
        // A null secret leaves the field out, while an empty one is sent as an empty field; the
        // tests rely on these being two different requests.
        if (_secret != null) form.Add(Field("device_secret", _secret));
        using var json = await Client.SignInRawAsync(form);
        var root = json.RootElement;
        var signed = root.GetProperty("status").GetString() == "successful";
        return (signed, signed ? root.GetProperty("data").GetProperty("access_token").GetString()! : "", root.GetProperty("message").GetString()!);
    }

    [SkippableFact]
    public async Task An_account_bound_to_a_secret_opens_only_with_that_secret()
    {
        SkipWhenUnavailable();
        var (signed, token, _) = await SignInWithAsync("device-1", Secret);
        Assert.True(signed);
        await Client.CallAsync("/api/data/user/set", [Field("data", "QUJD")], userKey: token);

        foreach (var wrong in new[] { null, "", "another-secret" })
        {
            var refused = await SignInWithAsync("device-1", wrong);
            Assert.False(refused.Signed, wrong);
            Assert.Equal("this device's account needs its device secret", refused.Message);
        }

        var again = await SignInWithAsync("device-1", Secret);
        Assert.Equal((1, "QUJD"), await Client.CallAsync("/api/data/user/get", [Field("empett", "")], userKey: again.Token));
        // Two rows come from the first and last sign-ins, so the three refused attempts in between
        // stored no token.
        Assert.Equal(2, await CountAsync("SELECT COUNT(*) FROM tokens"));
        // A single row shows that no refused attempt made a second account, and that the secret is
        // kept as its hash.
        Assert.Equal([Security.Tokens.Hash(Secret)], await TextColumnAsync("SELECT secret_hash FROM users"));
    }

    [SkippableFact]
    public async Task An_account_made_before_secrets_keeps_working_and_is_bound_by_its_next_sign_in()
    {
        SkipWhenUnavailable();
        var old = await SignInWithAsync("device-1", null);
        await Client.CallAsync("/api/data/user/set", [Field("data", "QUJD")], userKey: old.Token);
        Assert.True((await SignInWithAsync("device-1", null)).Signed);

        var bound = await SignInWithAsync("device-1", Secret);
        Assert.True(bound.Signed);
        // Reading back the data stored under the old token proves that binding kept the same
        // account instead of opening a new one.
        Assert.Equal((1, "QUJD"), await Client.CallAsync("/api/data/user/get", [Field("empett", "")], userKey: bound.Token));
        Assert.False((await SignInWithAsync("device-1", null)).Signed);
        Assert.False((await SignInWithAsync("device-1", "another-secret")).Signed);
        // Tokens handed out before the bind stay valid: they were issued to whoever held the device id then.
        Assert.Equal(1, (await Client.CallAsync("/api/data/user/get", [Field("empett", "")], userKey: old.Token)).State);
    }

    [SkippableFact]
    public async Task A_token_slides_while_it_is_used_and_expires_after_ninety_idle_days_on_both_services()
    {
        SkipWhenUnavailable();
        var (_, token, _) = await SignInWithAsync("device-1", Secret);
        var other = (await SignInWithAsync("device-2", null)).Token;
        // Three steps of 80 days reach day 240, far past 90, so the token survives only if every
        // use restarts its idle period.
        for (int i = 0; i < 3; i++)
        {
            Clock.Advance(TimeSpan.FromDays(80));
            Assert.Equal(1, (await Client.CallAsync("/api/data/user/set", [Field("data", "QUJD")], userKey: token)).State);
        }

        // One minute past the limit, counted from the last upload; device-2's token has by now
        // been idle for about 330 days.
        Clock.Advance(TimeSpan.FromDays(90) + TimeSpan.FromMinutes(1));
        Assert.Equal("expired user key", await Client.RefusedUserKeyAsync("/api/data/user/get", [Field("empett", "")], token));
        // The same call answers differently the second time: once the expiry has been reported,
        // the token is no longer known.
        Assert.Equal("unknown user key", await Client.RefusedUserKeyAsync("/api/data/user/get", [Field("empett", "")], token));
        var (status, body) = await PutScoreAsync(other, $$"""{"game":"{{GameCenterClient.Game}}","score_1":5}""");
        Assert.Equal(HttpStatusCode.Unauthorized, status);
        Assert.Equal("expired user key", body.RootElement.GetProperty("message").GetString());

        var renewed = await SignInWithAsync("device-1", Secret);
        Assert.Equal((1, "QUJD"), await Client.CallAsync("/api/data/user/get", [Field("empett", "")], userKey: renewed.Token));
    }

    [SkippableFact]
    public async Task A_sign_out_revokes_only_its_own_token()
    {
        SkipWhenUnavailable();
        var first = (await SignInWithAsync("device-1", Secret)).Token;
        var second = (await SignInWithAsync("device-1", Secret)).Token;

        Assert.Equal((HttpStatusCode.OK, "successful"), await SignOutAsync(first));
        Assert.Equal("unknown user key", await Client.RefusedUserKeyAsync("/api/data/user/get", [Field("empett", "")], first));
        // The second token is still accepted: -2 is the answer for this account, which has
        // uploaded nothing, and not a refusal of the key.
        Assert.Equal(-2, (await Client.CallAsync("/api/data/user/get", [Field("empett", "")], userKey: second)).State);
        Assert.Equal((HttpStatusCode.Unauthorized, "failed"), await SignOutAsync(first));
        // An empty token makes SignOutAsync send no Authorization header at all, so this covers
        // the anonymous request.
        Assert.Equal((HttpStatusCode.Unauthorized, "failed"), await SignOutAsync(""));
    }

    /// <summary>
    /// Posts an empty form, since the token travels in the header; _on picks another server
    /// instance, and null means the fixture's own.
    /// </summary>
    private async Task<(HttpStatusCode, string)> SignOutAsync(string _token, GameServer? _on = null)
    {
        using var http = new HttpClient { BaseAddress = (_on ?? Server).BaseAddress };
        using var request = new HttpRequestMessage(HttpMethod.Post, "/auth/signout") { Content = new FormUrlEncodedContent([]) };
        if (_token.Length > 0) request.Headers.TryAddWithoutValidation("Authorization", "Bearer " + _token);
        using var response = await http.SendAsync(request);
        using var json = JsonDocument.Parse(await response.Content.ReadAsStringAsync());
        return (response.StatusCode, json.RootElement.GetProperty("status").GetString()!);
    }
}
