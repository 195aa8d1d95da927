/*
 * Checks the game-center endpoints over HTTP against one table of paths, form fields and user-key
 * needs. The theories built on that table send the full form, leave out one field at a time, or
 * spoil the game key; the other tests cover user keys, stored copies, design data, versions and
 * transport errors. In the answers, 1 is success, -1 an unknown game key and -2 a missing field or
 * refused data. A bad user key gives 401 instead. Field names are matched literally, so their odd
 * spelling has to stay.
 */
using System.Net;
using System.Text;

namespace Sangar.Server.Tests;

public abstract partial class GameCenterContract
{
    /// <summary>
    /// The Value is itself JSON inside a string. Downloads are compared with this exact text, so
    /// the server must not reformat it.
    /// </summary>
    private const string Design = """[{"Key":"Gun_01","Value":"{\"damage\":3}"}]""";

    // Every endpoint with its full form; the user-data ones also need a user key.
    public static TheoryData<string, string[], bool> Endpoints => new()
    {
        { "/api/game/version/chek", ["Version=1.2.0"], false },
        { "/api/data/game/get", ["empety="], false },
        { "/api/data/game/set", ["category=Default", "data=" + Design], false },
        { "/api/data/user/get", ["empett="], true },
        { "/api/data/user/set", ["data=QUJD"], true },
    };

    /// <summary>
    /// Splits at the first equals sign only, so a value may contain more of them. "Version=1.2.0"
    /// gives Version and 1.2.0, and "empety=" gives an empty value; an entry without the sign would
    /// throw.
    /// </summary>
    private static KeyValuePair<string, string>[] Form(string[] _fields) =>
        [.. _fields.Select(f => f.Split('=', 2)).Select(p => Field(p[0], p[1]))];

    /// <summary>
    /// Uploads one copy after signing in, so the download endpoint has something to return.
    /// </summary>
    private async Task<string> ReadyUserAsync()
    {
        var token = await Client.SignInAsync("device-1");
        await Client.CallAsync("/api/data/user/set", [Field("data", "QUJD")], userKey: token);
        return token;
    }

    [SkippableTheory]
    [MemberData(nameof(Endpoints))]
    public async Task Every_endpoint_answers_success_with_its_full_form(string _path, string[] _fields, bool _user)
    {
        SkipWhenUnavailable();
        var token = _user ? await ReadyUserAsync() : "";
        // The operator key goes to all endpoints so that the one needing it, the design upload,
        // can share this test.
        var (state, _) = await Client.CallAsync(_path, Form(_fields), userKey: token, operatorKey: GameCenterClient.OperatorKey);
        Assert.Equal(1, state);
    }

    [SkippableTheory]
    [MemberData(nameof(Endpoints))]
    public async Task Every_endpoint_answers_minus_two_naming_a_missing_field(string _path, string[] _fields, bool _user)
    {
        SkipWhenUnavailable();
        var token = _user ? await ReadyUserAsync() : "";
        foreach (var left in _fields)
        {
            // For the design upload this runs twice, once without category and once without data.
            // A form with a single field becomes empty. A field sent with an empty value counts as
            // present, as the full-form test shows.
            var form = Form([.. _fields.Where(f => f != left)]);
            var (state, value) = await Client.CallAsync(_path, form, userKey: token, operatorKey: GameCenterClient.OperatorKey);
            Assert.Equal(-2, state);
            Assert.Equal("missing field " + left.Split('=')[0], value);
        }
    }

    [SkippableTheory]
    [MemberData(nameof(Endpoints))]
    public async Task Every_endpoint_answers_minus_one_to_a_wrong_or_missing_game_key(string _path, string[] _fields, bool _user)
    {
        SkipWhenUnavailable();
        var token = _user ? await ReadyUserAsync() : "";
        // Covers a wrong key, an empty header and no header at all. The other keys are valid, so
        // the game key alone decides the answer.
        foreach (var key in new[] { "wrong", "", null })
        {
            Assert.Equal((-1, "unknown game key"), await Client.CallAsync(_path, Form(_fields), gameKey: key, userKey: token, operatorKey: GameCenterClient.OperatorKey));
        }
    }

    [SkippableTheory]
    [InlineData("/api/data/user/get", "empett=", "", "missing user key")]
    [InlineData("/api/data/user/set", "data=QUJD", "", "missing user key")]
    [InlineData("/api/data/user/get", "empett=", "not-a-token", "unknown user key")]
    [InlineData("/api/data/user/set", "data=QUJD", "not-a-token", "unknown user key")]
    [InlineData("/api/data/user/get", "empett=", "a-key-far-longer-than-any-token-the-server-issues-a-key-far-longer-than-any-token-the-server-issues-a-key-far-longer-than-any-token-the-server-issues-a-key-far-longer-than-any-token-the-server-issues-a-key-far-longer-than-any-token-the-server-issues-x", "unknown user key")]
    public async Task User_data_needs_a_user_key_the_server_issued(string _path, string _field, string _key, string _message)
    {
        SkipWhenUnavailable();
        // Puts a real user and a stored copy in place, so the bad keys are refused while valid
        // data exists.
        await ReadyUserAsync();
        Assert.Equal(_message, await Client.RefusedUserKeyAsync(_path, Form([_field]), _key));
    }

    [SkippableFact]
    public async Task An_upload_then_a_download_returns_the_same_bytes_and_exactly_the_newest_five_copies_of_each_player_are_kept()
    {
        SkipWhenUnavailable();
        var token = await Client.SignInAsync("device-1");
        var neighbour = await Client.SignInAsync("device-2");
        // Seven different payloads that grow by 100 characters each, so a mix-up or a shortened
        // copy would be noticed.
        var payloads = Enumerable.Range(0, 7).Select(i => Convert.ToBase64String(Encoding.UTF8.GetBytes($"copy {i} {new string('x', i * 100)}"))).ToList();
        foreach (var payload in payloads)
        {
            Assert.Equal(1, (await Client.CallAsync("/api/data/user/set", [Field("data", payload)], userKey: token)).State);
            // Another player's uploads in between take nothing from this one's copies.
            if (payload == payloads[1]) Assert.Equal(1, (await Client.CallAsync("/api/data/user/set", [Field("data", "bmVpZ2hib3Vy")], userKey: neighbour)).State);
        }

        Assert.Equal((1, payloads[^1]), await Client.CallAsync("/api/data/user/get", [Field("empett", "")], userKey: token));
        // The rows arrive as copies 0 and 1, the neighbour's, then 2 to 6. Keeping five for each
        // player removes 0 and 1, which leaves the neighbour's row first. A limit across all
        // players would have dropped that row as well.
        Assert.Equal(["bmVpZ2hib3Vy", .. payloads[2..]], await TextColumnAsync("SELECT data FROM user_data ORDER BY id"));
    }

    [SkippableFact]
    public async Task Replacing_the_design_data_needs_the_operator_key_and_then_every_player_downloads_it()
    {
        SkipWhenUnavailable();
        Assert.Equal((1, "[]"), await Client.CallAsync("/api/data/game/get", [Field("empety", "")]));
        foreach (var key in new[] { null, "", "wrong" })
        {
            var (state, _) = await Client.CallAsync("/api/data/game/set", [Field("category", "Default"), Field("data", Design)], operatorKey: key);
            // A bad operator key gives -2 whether it is absent, empty or wrong.
            Assert.Equal(-2, state);
        }

        // Reading again shows that the three refused uploads changed nothing.
        Assert.Equal((1, "[]"), await Client.CallAsync("/api/data/game/get", [Field("empety", "")]));
        Assert.Equal(1, (await Client.CallAsync("/api/data/game/set", [Field("category", "Default"), Field("data", Design)], operatorKey: GameCenterClient.OperatorKey)).State);
        // The made-up user key shows that this download does not check it, unlike the user-data
        // endpoints.
        Assert.Equal((1, Design), await Client.CallAsync("/api/data/game/get", [Field("empety", "")], userKey: "anything"));
    }

    /// <summary>
    /// The cases are text that isn't JSON, an object where an array is needed, and a record without
    /// its Key.
    /// </summary>
    [SkippableTheory]
    [InlineData("not json", "data is not a JSON array of Key/Value records")]
    [InlineData("{\"Key\":\"a\"}", "data is not a JSON array of Key/Value records")]
    [InlineData("[{\"Value\":\"a\"}]", "data is not a JSON array of Key/Value records")]
    public async Task Design_data_that_is_not_a_record_array_is_refused(string _data, string _message)
    {
        SkipWhenUnavailable();
        Assert.Equal((-2, _message), await Client.CallAsync("/api/data/game/set", [Field("category", "Default"), Field("data", _data)], operatorKey: GameCenterClient.OperatorKey));
    }

    /// <summary>
    /// The minimum lies above 0.9.5 and no higher than 1.1.0, which gets 3 because a later version
    /// exists. Versions from 1.2.0 up get 1, even in the two-part form 2.0, and text that isn't a
    /// version gets -2.
    /// </summary>
    [SkippableTheory]
    [InlineData("0.9.5", 2)]
    [InlineData("1.1.0", 3)]
    [InlineData("1.2.0", 1)]
    [InlineData("2.0", 1)]
    [InlineData("soon", -2)]
    public async Task The_version_check_answers_by_the_minimum_and_latest_versions(string _version, int _state)
    {
        SkipWhenUnavailable();
        Assert.Equal(_state, (await Client.CallAsync("/api/game/version/chek", [Field("Version", _version)])).State);
    }

    [SkippableFact]
    public async Task Transport_problems_answer_with_their_status_codes()
    {
        SkipWhenUnavailable();
        // Uses PostAsync because CallAsync insists on 200. The user key is not a real one, yet the
        // answer is 413 and not 401, so the size limit comes before the key check.
        var big = await Client.PostAsync("/api/data/user/set", [Field("data", new string('A', 100_000))], userKey: "x");
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, big.Status);

        // Client can only post forms, so a separate HttpClient sends the JSON body. It carries no
        // game key, and the content type is still what gets refused.
        using var http = new HttpClient { BaseAddress = Server.BaseAddress };
        using var json = new StringContent("{}", Encoding.UTF8, "application/json");
        using var wrongType = await http.PostAsync(new Uri("/api/game/version/chek", UriKind.Relative), json);
        Assert.Equal(HttpStatusCode.UnsupportedMediaType, wrongType.StatusCode);
    }

    [SkippableFact]
    public async Task The_openapi_document_lists_every_endpoint()
    {
        SkipWhenUnavailable();
        var (status, body) = await Client.GetAsync("/openapi/v1.json");
        Assert.Equal(HttpStatusCode.OK, status);
        // Sign-in is added by hand because it takes no game key and so is not in the table. The
        // quotes make the whole path match, not just the start of a longer one.
        foreach (var path in Endpoints.Select(row => (string)row[0]).Append("/auth/guest/signin"))
        {
            Assert.Contains("\"" + path + "\"", body, StringComparison.Ordinal);
        }
    }
}
