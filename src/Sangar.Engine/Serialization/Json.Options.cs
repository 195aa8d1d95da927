/*
 * Builds the settings that the Json reading and writing methods share. CreateOptions makes two
 * serializer option sets differing only in indentation, and KeepPublicFieldsOnly trims each record
 * type's member list when its metadata is built. Document and node parsing take their own option
 * types, so DocumentOptions repeats the depth, comment and trailing-comma rules and must stay in
 * step with CreateOptions.
 */
using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Sangar.Engine.Serialization;

public static partial class Json
{
    private const int MaxDepth = 64;

    private static readonly JsonSerializerOptions Options = CreateOptions(indented: false);
    private static readonly JsonSerializerOptions IndentedOptions = CreateOptions(indented: true);

    private static readonly JsonNodeOptions NodeOptions = new() { PropertyNameCaseInsensitive = false };

    private static readonly JsonDocumentOptions DocumentOptions = new()
    {
        MaxDepth = MaxDepth,
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private static JsonSerializerOptions CreateOptions(bool indented)
    {
        var resolver = new DefaultJsonTypeInfoResolver();
        resolver.Modifiers.Add(KeepPublicFieldsOnly);
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            PropertyNamingPolicy = null,
            PropertyNameCaseInsensitive = false,
            NumberHandling = JsonNumberHandling.AllowReadingFromString | JsonNumberHandling.AllowNamedFloatingPointLiterals,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            MaxDepth = MaxDepth,
            WriteIndented = indented,
            // The text goes to files, SQLite and HTTP bodies, never into HTML, so Persian stays readable.
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            TypeInfoResolver = resolver,
        };
        // Throws if no TypeInfoResolver is set, so it comes last; afterwards any change to these
        // shared options throws.
        options.MakeReadOnly();
        return options;
    }

    private static void KeepPublicFieldsOnly(JsonTypeInfo typeInfo)
    {
        if (typeInfo.Kind != JsonTypeInfoKind.Object)
        {
            return;
        }

        // Backwards, so RemoveAt shifts only entries already checked: removing 1 of 0..2 moves old
        // 2 to 1, and 0 comes next.
        for (var i = typeInfo.Properties.Count - 1; i >= 0; i--)
        {
            var member = typeInfo.Properties[i].AttributeProvider;
            // A field stays unless marked NonSerialized, a property goes unless marked
            // JsonInclude, and an entry backed by neither stays.
            var keep = member switch
            {
                FieldInfo field => !field.IsDefined(typeof(NonSerializedAttribute), inherit: false),
                PropertyInfo property => property.IsDefined(typeof(JsonIncludeAttribute), inherit: true),
                _ => true,
            };
            if (!keep)
            {
                typeInfo.Properties.RemoveAt(i);
            }
        }
    }
}
