using System.Text.Json.Nodes;

namespace Sangar.Server.Contract;

/// <summary>
/// The OpenAPI document at "/openapi/v1.json": written by hand beside the endpoints, so it says what they really
/// answer, and served with this server's own address as its server.
/// </summary>
internal static class ContractDocument
{
    public const string Path = "/openapi/v1.json";

    private static readonly Lazy<string> Text = new(() =>
    {
        using var stream = typeof(ContractDocument).Assembly.GetManifestResourceStream("Sangar.Server.openapi.json")
            ?? throw new InvalidOperationException("the OpenAPI document is not embedded");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    });

    public static void Map(IEndpointRouteBuilder routes) =>
        routes.MapGet(Path, (HttpRequest request) =>
        {
            var document = JsonNode.Parse(Text.Value)!;
            document["servers"] = new JsonArray(new JsonObject
            {
                ["url"] = request.Scheme + "://" + request.Host.Value,
                ["description"] = "This server.",
            });
            return Results.Text(document.ToJsonString(), "application/json");
        }).ExcludeFromDescription();
}
