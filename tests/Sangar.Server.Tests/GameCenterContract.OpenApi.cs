/*
 * Runs two checks on the JSON served at /openapi/v1.json: one compares its path and method pairs
 * with the routes the server maps, the other sends a table of requests and compares each answer
 * with the response described for its status. ContractAsync fetches and keeps the parsed document,
 * Resolve follows references in it, and Inline expands a schema so that it can be evaluated alone.
 * Mismatches in the second check are gathered in a list, so one run can report several of them.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Json.Schema;

namespace Sangar.Server.Tests;

/// <summary>
/// The served OpenAPI document against the server's real answers: every mapped route is documented, and every
/// answer's status, content type, headers and JSON body (checked with JsonSchema.Net) are ones the document names.
/// </summary>
public abstract partial class GameCenterContract
{
    /// <summary>
    /// Filled by the first ContractAsync call. xUnit creates a new instance of the class for each
    /// test case, so the kept document lives no longer than one test.
    /// </summary>
    private JsonNode? _contract;

    /// <summary>
    /// Callers share one mutable tree and must only read it. A JsonNode can have a single parent,
    /// so a part of the tree has to be cloned before it is placed in another one, as Inline does.
    /// </summary>
    private async Task<JsonNode> ContractAsync()
    {
        if (_contract != null) return _contract;
        var (status, body) = await Client.GetAsync("/openapi/v1.json");
        Assert.Equal(HttpStatusCode.OK, status);
        return _contract = JsonNode.Parse(body)!;
    }

    [SkippableFact]
    public async Task Every_route_the_server_maps_is_in_the_document_and_nothing_else_is()
    {
        SkipWhenUnavailable();
        var contract = await ContractAsync();
        // Flattens the document to pairs such as ("GET", "/games/leaderboard"), raising the
        // lower-case method keys to the form used by Server.Routes. Each key below a path is taken
        // for a method, so a shared entry placed beside the methods would show up here as a route
        // that is not mapped.
        var documented = contract["paths"]!.AsObject()
            .SelectMany(path => path.Value!.AsObject().Select(op => (op.Key.ToUpperInvariant(), path.Key))).ToHashSet();
        // The document does not list the address it is served from, so that route is taken out
        // before the comparison.
        var mapped = Server.Routes.Where(r => r.Pattern != "/openapi/v1.json").ToHashSet();
        // Sets have no fixed order, so both sides are sorted first. Equality then fails in both
        // directions: for a mapped route without documentation and for a documented one that is
        // not mapped.
        Assert.Equal(documented.Order(), mapped.Order());
        // The text of a base address ends in a slash and the documented server address does not,
        // hence the trim.
        Assert.Equal(Server.BaseAddress.ToString().TrimEnd('/'), contract["servers"]![0]!["url"]!.GetValue<string>());
    }

    [SkippableFact]
    public async Task Every_real_answer_is_one_the_document_describes()
    {
        SkipWhenUnavailable();
        var token = await Client.SignInAsync("device-1");
        // An account that exists only to be signed out. The two identical sign-out rows use it in
        // turn: the first ends the token and the second presents a dead one, which gives the 401
        // required at the end. Signing out the main token instead would break the score rows that
        // follow, so the order of the table matters.
        var spare = await Client.SignInAsync("device-2");
        var faults = new List<string>();
        string game = GameCenterClient.Game;
        var form = "application/x-www-form-urlencoded";

        // (method, address, documented path, body, content type, user key, game key)
        (string, string, string, string?, string, string?, string?)[] requests =
        [
            ("POST", "/api/game/version/chek", "/api/game/version/chek", "Version=1.2.0", form, null, GameCenterClient.GameKey),
            ("POST", "/api/game/version/chek", "/api/game/version/chek", "Version=0.1", form, null, GameCenterClient.GameKey),
            ("POST", "/api/game/version/chek", "/api/game/version/chek", "Version=1.2.0", form, null, "wrong"),
            ("POST", "/api/game/version/chek", "/api/game/version/chek", "Version=a%00", form, null, GameCenterClient.GameKey),
            ("POST", "/api/game/version/chek", "/api/game/version/chek", "{}", "application/json", null, GameCenterClient.GameKey),
            ("POST", "/api/data/game/get", "/api/data/game/get", "empety=", form, null, GameCenterClient.GameKey),
            ("POST", "/api/data/game/set", "/api/data/game/set", "category=Default&data=%5B%5D", form, null, GameCenterClient.GameKey),
            ("POST", "/api/data/user/set", "/api/data/user/set", "data=QUJD", form, token, GameCenterClient.GameKey),
            ("POST", "/api/data/user/set", "/api/data/user/set", "data=" + new string('A', 70_000), form, token, GameCenterClient.GameKey),
            ("POST", "/api/data/user/get", "/api/data/user/get", "empett=", form, token, GameCenterClient.GameKey),
            ("POST", "/api/data/user/get", "/api/data/user/get", "empett=", form, "not-a-token", GameCenterClient.GameKey),
            ("POST", "/api/gameanalytic/activity", "/api/gameanalytic/activity", null, form, token, GameCenterClient.GameKey),
            ("POST", "/api/gameanalytic/multi", "/api/gameanalytic/multi", "Event=%5B%7B%22name%22%3A%22x%22%7D%5D", form, token, GameCenterClient.GameKey),
            ("POST", "/api/gameanalytic/multi", "/api/gameanalytic/multi", "Event=%5B%5D", form, "", GameCenterClient.GameKey),
            ("POST", "/api/game/ads/get", "/api/game/ads/get", "Category=Category_3_6", form, null, GameCenterClient.GameKey),
            ("POST", "/api/game/ads/get", "/api/game/ads/get", "Category=Nope", form, null, GameCenterClient.GameKey),
            ("POST", "/api/game/ads/setData", "/api/game/ads/setData", "Name=nobody&View=1&Click=0&Install=0", form, null, GameCenterClient.GameKey),
            ("GET", "/api/game/ads/picture/nothing.png", "/api/game/ads/picture/{file}", null, "", null, null),
            ("GET", "/api/game/packages/demo", "/api/game/packages/{name}", null, "", null, null),
            ("GET", "/api/game/packages/demo?version=x", "/api/game/packages/{name}", null, "", null, null),
            ("GET", "/api/game/packages/absent", "/api/game/packages/{name}", null, "", null, null),
            ("GET", "/api/game/packages/demo/latest", "/api/game/packages/{name}/latest", null, "", null, null),
            ("GET", "/api/game/packages/absent/latest", "/api/game/packages/{name}/latest", null, "", null, null),
            ("PUT", "/api/operator/packages/demo/9", "/api/operator/packages/{name}/{version}", "not a zip", "application/zip", null, null),
            ("POST", "/auth/guest/signin", "/auth/guest/signin", $"device_id=device-3&game={game}&device_secret=s", form, null, null),
            ("POST", "/auth/guest/signin", "/auth/guest/signin", $"device_id=device-3&game={game}", form, null, null),
            ("POST", "/auth/guest/signin", "/auth/guest/signin", "device_id=%01", form, null, null),
            ("POST", "/auth/signout", "/auth/signout", null, form, spare, null),
            ("POST", "/auth/signout", "/auth/signout", null, form, spare, null),
            ("PUT", "/games/score", "/games/score", $$"""{"device_id":null,"game":"{{game}}","score_1":25,"score_2":0}""", "application/json", token, null),
            ("PUT", "/games/score", "/games/score", $$"""{"game":"{{game}}","score_1":-4}""", "application/json", token, null),
            ("PUT", "/games/score", "/games/score", "{", "application/json", token, null),
            ("PUT", "/games/score", "/games/score", "{}", "application/json", "", null),
            ("PUT", "/games/score", "/games/score", "score", "text/plain", token, null),
            ("GET", "/games/leaderboard?count=3", "/games/leaderboard", null, "", token, null),
            ("GET", "/games/leaderboard?game=other", "/games/leaderboard", null, "", null, null),
            ("GET", "/games/leaderboard?count=x", "/games/leaderboard", null, "", null, null),
        ];

        var contract = await ContractAsync();
        var seen = new HashSet<string>();
        using var http = new HttpClient { BaseAddress = Server.BaseAddress };
        foreach (var (method, address, path, body, type, userKey, gameKey) in requests)
        {
            using var request = new HttpRequestMessage(new HttpMethod(method), address);
            // A null body on a method other than GET still gets empty content, because the content
            // type header belongs to the content and could not be sent without it. The activity
            // and sign-out rows rely on this.
            if (body != null || method != "GET") request.Content = new StringContent(body ?? "", Encoding.UTF8);
            // Replaces the text/plain type with a charset that StringContent sets by itself, so
            // the server sees exactly the type in the table.
            if (request.Content != null && type.Length > 0) request.Content.Headers.ContentType = MediaTypeHeaderValue.Parse(type);
            if (gameKey != null) request.Headers.TryAddWithoutValidation("authorizationgame", gameKey);
            // Null leaves both headers out, while an empty string still adds them without a token,
            // so the two are different requests.
            if (userKey != null)
            {
                request.Headers.TryAddWithoutValidation("authorizationuser", userKey);
                request.Headers.TryAddWithoutValidation("Authorization", "Bearer " + userKey);
            }

            using var response = await http.SendAsync(request);
            var status = ((int)response.StatusCode).ToString(System.Globalization.CultureInfo.InvariantCulture);
            // Recorded under the documented path and not the address sent, so a request for the
            // package demo counts as "GET /api/game/packages/{name} 200", the form used in the
            // list of required answers below.
            seen.Add($"{method} {path} {status}");
            var where = $"{method} {address} → {status}";
            // A missing path, method or status makes the whole chain null, and each is reported as
            // the same fault. Resolve is needed because a response may be only a reference to a
            // shared component.
            var documented = Resolve(contract, contract["paths"]?[path]?[method.ToLowerInvariant()]?["responses"]?[status]);
            if (documented == null)
            {
                faults.Add(where + ": status not documented");
                // Without a described response there is nothing to hold the headers or the body
                // against.
                continue;
            }

            var bytes = await response.Content.ReadAsByteArrayAsync();
            // Each header the document names for this status has to be present; its value is not
            // compared. Only the response's own headers are searched, as .NET keeps content
            // headers such as Content-Type in a separate collection.
            foreach (var header in documented["headers"]?.AsObject() ?? [])
            {
                if (!response.Headers.Contains(header.Key)) faults.Add($"{where}: header {header.Key} missing");
            }

            // A response described without content promises an empty body, so a single byte is a
            // fault and zero bytes pass.
            if (documented["content"] is not JsonObject content)
            {
                if (bytes.Length > 0) faults.Add($"{where}: documented without a body, answered {bytes.Length} bytes");
                continue;
            }

            // MediaType leaves out parameters, so "application/json; charset=utf-8" matches the
            // document's key "application/json".
            var media = response.Content.Headers.ContentType?.MediaType ?? "(none)";
            if (content[media] is not JsonObject described)
            {
                faults.Add($"{where}: content type {media} not documented");
                continue;
            }

            // For other types, such as a zip, a documented content type is enough; only JSON has a
            // schema to evaluate.
            if (media != "application/json") continue;
            // The evaluator receives this fragment alone, and a reference into the document's
            // components would point at nothing there, so references are expanded first.
            var schema = JsonSchema.FromText(Inline(contract, described["schema"]!).ToJsonString());
            using var json = JsonDocument.Parse(bytes);
            // The list format fills Details with a flat set of results, from which the message
            // below takes the place and text of each error.
            var result = schema.Evaluate(json.RootElement, new EvaluationOptions { OutputFormat = OutputFormat.List });
            if (!result.IsValid)
            {
                var errors = (result.Details ?? []).Where(d => d.Errors != null).SelectMany(d => d.Errors!.Select(e => $"{d.InstanceLocation}: {e.Value}"));
                faults.Add($"{where}: body {Encoding.UTF8.GetString(bytes)} breaks the schema: {string.Join("; ", errors)}");
            }
        }

        // Asserted after the loop so that the later rows still run when an early one is wrong.
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        // The table reaches the answers that matter: success, refusal, authentication, transport.
        foreach (var must in new[] { "POST /api/data/user/get 401", "POST /api/data/user/set 413", "POST /api/game/version/chek 415",
                     "POST /auth/guest/signin 400", "PUT /games/score 401", "GET /api/game/packages/{name} 200", "POST /auth/signout 401" })
        {
            // The loop above accepts whichever documented status comes back, so a row meant to be
            // refused could succeed unnoticed. Requiring these combinations keeps the table from
            // losing the cases it was built for.
            Assert.Contains(must, seen);
        }
    }

    // A "$ref" into the document's components is replaced by what it names.
    private static JsonNode? Resolve(JsonNode _contract, JsonNode? _node)
    {
        // Loops because the target of a reference may itself be a reference. Keys beside "$ref"
        // are dropped, and a reference that names nothing ends the loop with null.
        while (_node is JsonObject { } obj && obj["$ref"] is JsonValue reference)
        {
            // Walks from the root one name at a time: "#/components/schemas/A" is split into
            // components, schemas and A. Once a step finds nothing, the null is carried through
            // the remaining parts.
            _node = reference.GetValue<string>().TrimStart('#').Split('/', StringSplitOptions.RemoveEmptyEntries)
                .Aggregate((JsonNode?)_contract, (at, part) => at?[part]);
        }

        return _node;
    }

    // The schema with every reference written out, so it stands alone; the document's schemas have no cycles.
    private static JsonNode Inline(JsonNode _contract, JsonNode _schema)
    {
        // A reference inside a schema has to name something that exists, since the code below
        // works on the result without a null check.
        var resolved = Resolve(_contract, _schema)!;
        // Each branch builds new nodes, because one component may be used in several places and a
        // node cannot have two parents. JSON nulls are kept as they are. The recursion ends only
        // because no schema contains itself.
        return resolved switch
        {
            JsonObject obj => new JsonObject(obj.Select(p => KeyValuePair.Create(p.Key, p.Value is null ? null : (JsonNode?)Inline(_contract, p.Value)))),
            JsonArray array => new JsonArray([.. array.Select(item => item is null ? null : Inline(_contract, item))]),
            _ => resolved.DeepClone(),
        };
    }
}
