using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Sangar.Engine.Serialization;

/// <summary>
/// Plain records to and from JSON text by public field name.
/// </summary>
/// <remarks>
/// <para>Members are the public instance fields, named exactly as declared (case-sensitive, no camel-casing);
/// properties take part only when marked <see cref="System.Text.Json.Serialization.JsonIncludeAttribute"/>, and
/// fields marked <see cref="NonSerializedAttribute"/> are left out. Enumerations are written and read as integers;
/// nested records, arrays and <see cref="List{T}"/> nest as usual.</para>
/// <para>Reading: members absent from the text keep the values the record's constructor gave them; unknown
/// members are ignored; a float field accepts 1, 1.0 and 1e0, and a number written as a JSON string ("5") is
/// accepted too. Writing: floats are written in their shortest round-trippable form; non-ASCII text is written as
/// is (UTF-8), not escaped.</para>
/// <para>Every read takes a length cap in characters (<see cref="DefaultMaxLength"/> unless given) and a depth cap
/// of 64; text over a cap or not matching the type throws <see cref="JsonFormatException"/>, never anything else.</para>
/// </remarks>
public static partial class Json
{
    /// <summary>Default cap on the length of text read, in characters (4 Mi).</summary>
    public const int DefaultMaxLength = 4 * 1024 * 1024;

    /// <summary>Writes <paramref name="value"/> using its runtime type.</summary>
    public static string Serialize(object? value, bool indented = false) =>
        value == null ? "null" : JsonSerializer.Serialize(value, value.GetType(), indented ? IndentedOptions : Options);

    /// <summary>Writes <paramref name="value"/> as type <typeparamref name="T"/>.</summary>
    public static string Serialize<T>(T value, bool indented = false) =>
        JsonSerializer.Serialize(value, indented ? IndentedOptions : Options);

    /// <summary>Reads a <typeparamref name="T"/>; the text "null" is a format error.</summary>
    /// <exception cref="JsonFormatException">The text is over the cap, malformed or does not fit the type.</exception>
    public static T Deserialize<T>(string json, int maxLength = DefaultMaxLength) =>
        (T)Deserialize(json, typeof(T), maxLength);

    /// <summary>Reads a value of <paramref name="type"/>; the text "null" is a format error.</summary>
    /// <exception cref="JsonFormatException">The text is over the cap, malformed or does not fit the type.</exception>
    public static object Deserialize(string json, Type type, int maxLength = DefaultMaxLength)
    {
        ArgumentNullException.ThrowIfNull(type);
        CheckLength(json, maxLength);
        object? value;
        try
        {
            value = JsonSerializer.Deserialize(json, type, Options);
        }
        catch (Exception ex) when (IsFormatFailure(ex))
        {
            throw new JsonFormatException($"not a valid {type.Name}: {ex.Message}", ex);
        }

        return value ?? throw new JsonFormatException($"expected a {type.Name}, found null");
    }

    /// <summary>Like <see cref="Deserialize{T}"/>, but answers false instead of throwing for bad text (or null).</summary>
    public static bool TryDeserialize<T>(string? json, [NotNullWhen(true)] out T? value, int maxLength = DefaultMaxLength)
    {
        value = default;
        if (json == null)
        {
            return false;
        }

        try
        {
            value = Deserialize<T>(json, maxLength)!;
            return true;
        }
        catch (JsonFormatException)
        {
            return false;
        }
    }

    /// <summary>
    /// Parses loose JSON (a server answer of no fixed shape) into a node tree; the text "null" gives null.
    /// </summary>
    /// <exception cref="JsonFormatException">The text is over the cap or malformed.</exception>
    public static JsonNode? Parse(string json, int maxLength = DefaultMaxLength)
    {
        CheckLength(json, maxLength);
        try
        {
            return JsonNode.Parse(json, NodeOptions, DocumentOptions);
        }
        catch (JsonException ex)
        {
            throw new JsonFormatException("not valid JSON: " + ex.Message, ex);
        }
    }

    /// <summary>Like <see cref="Parse"/>, but answers false instead of throwing.</summary>
    public static bool TryParse(string? json, out JsonNode? node, int maxLength = DefaultMaxLength)
    {
        node = null;
        if (json == null)
        {
            return false;
        }

        try
        {
            node = Parse(json, maxLength);
            return true;
        }
        catch (JsonFormatException)
        {
            return false;
        }
    }

    private static void CheckLength(string json, int maxLength)
    {
        ArgumentNullException.ThrowIfNull(json);
        if (json.Length > maxLength)
        {
            throw new JsonFormatException($"JSON text of {json.Length} characters is over the cap of {maxLength}");
        }
    }

    private static bool IsFormatFailure(Exception ex) =>
        ex is JsonException or NotSupportedException or InvalidOperationException or FormatException or OverflowException;
}
