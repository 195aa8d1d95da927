/*
 * Covers guest sign-in: the shape of the answer, the link between a device and its account, how
 * tokens are stored, and the refusals. Each test calls the server through Client and then looks
 * into the store with CountAsync or TextColumnAsync. The counts cover whole tables, so each test
 * needs a store that holds only its own rows. SkipWhenUnavailable comes first so that a missing
 * server setup skips the test before any request is sent.
 */
using System.Text;

namespace Sangar.Server.Tests;

public abstract partial class GameCenterContract
{
    [SkippableFact]
    public async Task A_guest_sign_in_answers_a_256_bit_token_and_the_game_record_with_utc_dates()
    {
        SkipWhenUnavailable();
        using var json = await Client.SignInRawAsync([Field("device_id", "device-1"), Field("game", GameCenterClient.Game)]);
        var data = json.RootElement.GetProperty("data");
        var token = data.GetProperty("access_token").GetString()!;
        // In unpadded base64 each character carries 6 bits, so 256 bits need 43 characters (256 /
        // 6 is 42.7, rounded up).
        Assert.True(token.Length >= 43, token);
        var game = data.GetProperty("game");
        Assert.Equal(System.Text.Json.JsonValueKind.Number, game.GetProperty("player_count").ValueKind);
        Assert.EndsWith("Z", game.GetProperty("created_at").GetString(), StringComparison.Ordinal);
        Assert.True(DateTimeOffset.TryParse(game.GetProperty("updated_at").GetString(), System.Globalization.CultureInfo.InvariantCulture, out _));
    }

    [SkippableFact]
    public async Task Signing_in_again_from_the_same_device_reaches_the_same_account_and_keeps_the_first_token_live()
    {
        SkipWhenUnavailable();
        var first = await Client.SignInAsync("device-1");
        Assert.Equal(1, (await Client.CallAsync("/api/data/user/set", [Field("data", "QUJD")], userKey: first)).State);

        var second = await Client.SignInAsync("device-1");
        // A second sign-in issues a new token, yet both tokens read the data uploaded with the
        // first, and the users table still has one row.
        Assert.NotEqual(first, second);
        Assert.Equal((1, "QUJD"), await Client.CallAsync("/api/data/user/get", [Field("empett", "")], userKey: second));
        Assert.Equal((1, "QUJD"), await Client.CallAsync("/api/data/user/get", [Field("empett", "")], userKey: first));
        Assert.Equal(1, await CountAsync("SELECT COUNT(*) FROM users"));

        var other = await Client.SignInAsync("device-2");
        // Another device gets an account of its own with nothing uploaded, which answers -2 and
        // not the first device's data.
        Assert.Equal(-2, (await Client.CallAsync("/api/data/user/get", [Field("empett", "")], userKey: other)).State);
    }

    [SkippableFact]
    public async Task Tokens_are_stored_only_as_hashes()
    {
        SkipWhenUnavailable();
        var token = await Client.SignInAsync("device-1");
        var stored = await TextColumnAsync("SELECT hash FROM tokens");
        // Comparing the whole column proves there is exactly one row and that it equals the hash
        // of the issued token.
        Assert.Equal([Security.Tokens.Hash(token)], stored);
        Assert.DoesNotContain(stored, s => s.Contains(token, StringComparison.Ordinal));
        // The default StoreFiles is empty, so this loop checks something only where a derived
        // class supplies files.
        foreach (var file in StoreFiles())
        {
            // Sharing for read and write lets the test open a file that the running server still
            // holds open.
            using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            // Latin1 maps each byte to one character, so binary content decodes without loss and
            // an ASCII token would still be found.
            using var reader = new StreamReader(stream, Encoding.Latin1);
            Assert.DoesNotContain(token, await reader.ReadToEndAsync(), StringComparison.Ordinal);
        }
    }

    /// <summary>The store's files on disk, when it has any the test can read.</summary>
    protected virtual IEnumerable<string> StoreFiles() => [];

    [SkippableTheory]
    [InlineData("game", "missing field device_id", new[] { "game" })]
    [InlineData("device_id", "missing field game", new[] { "device_id" })]
    [InlineData("device_id|game=other", "unknown game", new[] { "device_id", "game" })]
    [InlineData("store token", "store sign-in is not available on this server", new[] { "email", "username", "password", "deviceName", "deviceModel" })]
    public async Task A_sign_in_that_cannot_be_trusted_fails_with_a_message_and_no_token(string _case, string _message, string[] _fields)
    {
        SkipWhenUnavailable();
        // Only the word "other" in the case label changes the form: it sends "other" as the game.
        // Remaining cases send the known game id if they list the field, and other fields get "x".
        // The first row therefore sends a valid game and lacks only device_id.
        var form = _fields.Select(f => Field(f, f == "game" ? (_case.Contains("other", StringComparison.Ordinal) ? "other" : GameCenterClient.Game) : "x"));
        using var json = await Client.SignInRawAsync(form);
        Assert.Equal("failed", json.RootElement.GetProperty("status").GetString());
        Assert.Equal(_message, json.RootElement.GetProperty("message").GetString());
        Assert.Equal(0, await CountAsync("SELECT COUNT(*) FROM tokens"));
    }

    [SkippableFact]
    public async Task The_device_registration_form_signs_the_device_in_as_its_guest_account()
    {
        SkipWhenUnavailable();
        var guest = await Client.SignInAsync("device-1");
        // This form carries the device id in the email field. The user count of 1 below shows that
        // it reached the guest's account, though with a new token.
        using var json = await Client.SignInRawAsync([Field("email", "device-1"), Field("username", ""), Field("password", ""), Field("device", "pc"), Field("deviceModel", "x")]);
        Assert.Equal("successful", json.RootElement.GetProperty("status").GetString());
        Assert.NotEqual(guest, json.RootElement.GetProperty("data").GetProperty("access_token").GetString());
        Assert.Equal(1, await CountAsync("SELECT COUNT(*) FROM users"));
    }
}
