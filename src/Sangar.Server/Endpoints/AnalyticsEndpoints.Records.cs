using System.Text.Json;
using Sangar.Server.Storage;

namespace Sangar.Server.Endpoints;

internal static partial class AnalyticsEndpoints
{
    /// <summary>The batch's four form fields, which are also the kinds the records are kept under.</summary>
    public static readonly string[] Kinds = ["Event", "Level", "purchuse", "Currency"];

    /// <summary>Adds the well-formed records of one list to <paramref name="_into"/>; answers how many were skipped.</summary>
    private static int Read(string _kind, string? _json, List<AnalyticRecord> _into)
    {
        if (string.IsNullOrEmpty(_json)) return 0;
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(_json);
        }
        catch (JsonException)
        {
            // The whole list is unreadable: nothing of it can be kept, and the batch still succeeds.
            return 1;
        }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Array) return 1;
            var skipped = 0;
            var read = 0;
            foreach (var element in document.RootElement.EnumerateArray())
            {
                if (read++ >= MaxRecordsPerList || RecordOf(_kind, element) is not { } record)
                {
                    skipped++;
                    continue;
                }

                _into.Add(record);
            }

            return skipped;
        }
    }

    private static AnalyticRecord? RecordOf(string _kind, JsonElement _element)
    {
        if (_element.ValueKind != JsonValueKind.Object) return null;
        return _kind switch
        {
            "Event" => Name(_element, "name") is { } name && Optional(_element, "level") is { } level
                ? new AnalyticRecord(_kind, name, level) : null,
            "Level" => Name(_element, "levelName") is { } levelName && Number(_element, "time") is { } time && Number(_element, "countGift") is { } gifts
                ? new AnalyticRecord(_kind, levelName, levelName, time, gifts) : null,
            "purchuse" => Name(_element, "packageName") is { } package && Number(_element, "countCoin") is { } coins
                && Number(_element, "price") is { } price && Optional(_element, "level") is { } level
                ? new AnalyticRecord(_kind, package, level, coins, price) : null,
            "Currency" => Name(_element, "currencyName") is { } currency && Number(_element, "count") is { } count
                && Optional(_element, "reason") is { } reason && Optional(_element, "level") is { } level
                ? new AnalyticRecord(_kind, currency, level, count, 0, reason) : null,
            _ => null,
        };
    }

    // A record's own name must be present and not empty.
    private static string? Name(JsonElement _element, string _member) =>
        Optional(_element, _member) is { Length: > 0 } text ? text : null;

    // A missing text member counts as empty; one of another type, or too long, makes the record malformed.
    private static string? Optional(JsonElement _element, string _member)
    {
        if (!_element.TryGetProperty(_member, out var value) || value.ValueKind == JsonValueKind.Null) return "";
        // A lone surrogate, bytes that are not UTF-8 or a control character make the record malformed.
        return Security.InputText.CleanString(value) is { } text && text.Length <= MaxTextLength ? text : null;
    }

    private static long? Number(JsonElement _element, string _member) =>
        _element.TryGetProperty(_member, out var value) && value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number)
            ? number : null;
}
