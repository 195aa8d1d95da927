/*
 * Reads form bodies and validates field values for the handlers. FormOf and Text are also used by
 * the account and analytics endpoints; the private checks only answer true or false, and the
 * handler chooses the message.
 */
using System.Buffers;
using System.Text.Json;
using Microsoft.AspNetCore.Http;

namespace Sangar.Server.Endpoints;

internal static partial class GameCenterEndpoints
{
    private static readonly SearchValues<char> CategoryChars =
        SearchValues.Create("abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789-_");

    /// <summary>The request's form; null when the body is not a form (answered 415). Reading past the cap throws 413.</summary>
    internal static async Task<IFormCollection?> FormOf(HttpRequest request, CancellationToken cancel) =>
        request.HasFormContentType ? await request.ReadFormAsync(cancel) : null;

    /// <summary>
    /// Null means the field is absent, whereas a field sent without a value gives an empty string.
    /// </summary>
    internal static string? Text(IFormCollection form, string name) =>
        form.TryGetValue(name, out var values) ? values.ToString() : null;

    /// <summary>
    /// An empty string passes, so callers must reject it first.
    /// </summary>
    private static bool IsCategory(string category) =>
        category.Length <= 64 && !category.AsSpan().ContainsAnyExcept(CategoryChars);

    private static bool IsBase64(string text)
    {
        // Sized above the largest decoded result, so a failure means bad text and not a short
        // buffer: 8 characters decode to at most 6 bytes, and 9 are reserved.
        var bytes = new byte[(text.Length * 3 / 4) + 3];
        return Convert.TryFromBase64String(text, bytes, out _);
    }

    // Design data is what every player downloads; only a well-formed record array is stored.
    private static bool IsRecordArray(string json)
    {
        try
        {
            using var document = JsonDocument.Parse(json);
            if (document.RootElement.ValueKind != JsonValueKind.Array) return false;
            foreach (var element in document.RootElement.EnumerateArray())
            {
                // Only a text "Key" is required; "Value" is not examined, and an empty array is
                // accepted.
                if (element.ValueKind != JsonValueKind.Object
                    || !element.TryGetProperty("Key", out var key) || key.ValueKind != JsonValueKind.String)
                {
                    return false;
                }
            }

            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
