/*
 * Sends malformed forms, JSON bodies and query strings to a running server and checks both the
 * answer and what the database holds afterwards. Two theories turn table rows into raw bytes and
 * pass them to SendRawAsync, so that invalid encodings reach the server unchanged; a third goes
 * through Client and looks at which analytics records were stored. Each test first calls
 * SkipWhenUnavailable and then signs in, and the checks for zero rows need a store that starts
 * without scores, user data or analytics records.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;

namespace Sangar.Server.Tests;

public abstract partial class GameCenterContract
{
    // Every endpoint that reads a form, with the field the hostile text goes into and its other fields.
    private static readonly (string Path, string Field, string Others)[] FormEndpoints =
    [
        ("/api/game/version/chek", "Version", ""),
        ("/api/data/game/get", "empety", ""),
        ("/api/data/game/set", "category", "&data=%5B%5D"),
        ("/api/data/user/get", "empett", ""),
        ("/api/data/user/set", "data", ""),
        ("/api/gameanalytic/activity", "x", ""),
        ("/api/gameanalytic/multi", "x", "&Event=%5B%5D"),
        ("/api/game/ads/get", "Category", ""),
        ("/api/game/ads/setData", "Name", "&View=1&Click=0&Install=0"),
        ("/auth/guest/signin", "device_id", "&game=" + GameCenterClient.Game),
    ];

    // {0} is the field's name, {1} the rest of the endpoint's form: raw bodies, sent as they stand, one byte per
    // character (so "\u00ff" is the byte 0xFF, which is never UTF-8).
    public static TheoryData<string, string> HostileForms => new()
    {
        { "NUL in a value", "{0}=a%00b{1}" },
        { "control character in a value", "{0}=a%01b{1}" },
        { "NUL in a name", "{0}=a&b%00c=1{1}" },
        { "byte that is not UTF-8", "{0}=a\u00ffb{1}" },
        { "lone surrogate as UTF-8 bytes", "{0}=a\u00ed\u00a0\u0080b{1}" },
        { "more than 32 fields", "{0}=a{1}" + string.Concat(Enumerable.Range(0, 40).Select(i => $"&f{i}=1")) },
        { "field name over 2048 characters", "{0}=a{1}&" + new string('n', 2100) + "=1" },
    };

    /// <summary>
    /// Sends the bytes exactly as given, because string content would encode them again and turn
    /// the byte 0xFF into valid UTF-8. A token, when given, goes into both user headers, so one
    /// helper serves endpoints that read either. Status and body come back unjudged, and the caller
    /// asserts on them.
    /// </summary>
    private async Task<(HttpStatusCode Status, string Body)> SendRawAsync(HttpMethod _method, string _path, byte[] _body, string _type, string? _token)
    {
        using var http = new HttpClient { BaseAddress = Server.BaseAddress };
        using var request = new HttpRequestMessage(_method, _path) { Content = new ByteArrayContent(_body) };
        request.Content.Headers.ContentType = MediaTypeHeaderValue.Parse(_type);
        request.Headers.TryAddWithoutValidation("authorizationgame", GameCenterClient.GameKey);
        if (_token != null)
        {
            request.Headers.TryAddWithoutValidation("authorizationuser", _token);
            request.Headers.TryAddWithoutValidation("Authorization", "Bearer " + _token);
        }

        using var response = await http.SendAsync(request);
        return (response.StatusCode, await response.Content.ReadAsStringAsync());
    }

    /// <summary>
    /// Posts one hostile form to the whole endpoint list within a single case, so the message of
    /// the status check has to name both the case and the path.
    /// </summary>
    [SkippableTheory]
    [MemberData(nameof(HostileForms))]
    public async Task Every_form_endpoint_answers_a_hostile_form_400_in_its_own_answer_shape_and_keeps_nothing(string _case, string _form)
    {
        SkipWhenUnavailable();
        var token = await Client.SignInAsync("device-1");
        // Counted after the sign-in, so that whatever the sign-in stored is part of the baseline
        // and the comparison at the end shows only what the hostile forms caused.
        var before = await CountAsync("SELECT COUNT(*) FROM tokens");
        foreach (var (path, field, rest) in FormEndpoints)
        {
            var body = Encoding.Latin1.GetBytes(string.Format(System.Globalization.CultureInfo.InvariantCulture, _form, field, rest));
            var (status, answer) = await SendRawAsync(HttpMethod.Post, path, body, "application/x-www-form-urlencoded", token);
            Assert.True(status == HttpStatusCode.BadRequest, $"{_case} to {path}: {(int)status} {answer}");
            using var json = JsonDocument.Parse(answer);
            // The two endpoint families report failure differently: paths under /api/ carry a
            // numeric state, here -2, while the sign-in path carries a status text.
            if (path.StartsWith("/api/", StringComparison.Ordinal)) Assert.Equal(-2, json.RootElement.GetProperty("state").GetInt32());
            else Assert.Equal("failed", json.RootElement.GetProperty("status").GetString());
        }

        Assert.Equal(before, await CountAsync("SELECT COUNT(*) FROM tokens"));
        Assert.Equal(0, await CountAsync("SELECT COUNT(*) FROM user_data"));
        Assert.Equal(0, await CountAsync("SELECT COUNT(*) FROM analytic_records"));
    }

    // Hostile JSON bodies, headers and queries: each answered with a client error, never a server fault.
    public static TheoryData<string, string, string, string, int> HostileRequests => new()
    {
        { "PUT", "/games/score", "application/json", """{"game":"\ud800","score_1":5}""", 400 },
        { "PUT", "/games/score", "application/json", "{\"game\":\"\u00ff\",\"score_1\":5}|latin1", 400 },
        { "PUT", "/games/score", "application/json", """{"game":"a\u0000","score_1":5}""", 400 },
        { "PUT", "/games/score", "application/json", """{"game":""", 400 },
        { "GET", "/games/leaderboard?count=many", "", "", 400 },
        { "GET", "/games/leaderboard?game=%00%ED%A0%80", "", "", 200 },
        { "GET", "/api/game/packages/demo?version=newest", "", "", 400 },
        { "GET", "/api/game/packages/%00", "", "", 400 },
        { "GET", "/api/game/ads/picture/..%2F..%2Fserver.db", "", "", 404 },
    };

    /// <summary>
    /// The expected status is part of each row because not every odd query is refused: the
    /// leaderboard answers 200 to a game name that cannot exist, and the picture path that tries to
    /// climb out of its folder gets 404.
    /// </summary>
    [SkippableTheory]
    [MemberData(nameof(HostileRequests))]
    public async Task Hostile_bodies_and_queries_are_answered_with_client_errors(string _method, string _path, string _type, string _body, int _status)
    {
        SkipWhenUnavailable();
        var token = await Client.SignInAsync("device-1");
        // "|latin1" sends the body's characters as single bytes: 0xFF is never valid UTF-8.
        var bytes = _body.EndsWith("|latin1", StringComparison.Ordinal) ? Encoding.Latin1.GetBytes(_body[..^7]) : Encoding.UTF8.GetBytes(_body);
        // The GET rows have an empty content type, which MediaTypeHeaderValue.Parse rejects with
        // an exception, so text/plain is sent with their zero-length body.
        var (status, answer) = await SendRawAsync(new HttpMethod(_method), _path, bytes, _type.Length > 0 ? _type : "text/plain", token);
        Assert.True((int)status == _status, $"{_method} {_path}: {(int)status} {answer}");
        Assert.Equal(0, await CountAsync("SELECT COUNT(*) FROM scores"));
    }

    [SkippableTheory]
    [InlineData("""{"name":"lone \ud800 surrogate","level":"Main"}""")]
    [InlineData("""{"name":"nul \u0000 inside","level":"Main"}""")]
    [InlineData("""{"name":"fine","level":"bell \u0007"}""")]
    [InlineData("""{"name":"replacement \ufffd of a byte that was not UTF-8"}""")]
    public async Task An_analytics_record_with_bad_text_is_skipped_and_the_good_ones_are_stored(string _bad)
    {
        SkipWhenUnavailable();
        var token = await Client.SignInAsync("device-1");
        var (state, value) = await Client.CallAsync("/api/gameanalytic/multi", Batch($$"""[{"name":"good","level":"Main"},{{_bad}}]"""), userKey: token);
        Assert.Equal((1, """{"stored":1,"skipped":1}"""), (state, value));
        // The counts in the answer are the server's own claim; reading the column proves that the
        // stored record is the good one.
        Assert.Equal(["good"], await TextColumnAsync("SELECT name FROM analytic_records"));
    }
}
