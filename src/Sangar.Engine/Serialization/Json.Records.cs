using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Sangar.Engine.Serialization;

public static partial class Json
{
    /// <summary>
    /// Reads a design record strictly: as <see cref="Deserialize{T}"/>, and also refuses a null where the record's
    /// declared type does not allow one (a field not declared nullable, an entry of an array or list) and a member
    /// marked <see cref="System.Text.Json.Serialization.JsonRequiredAttribute"/> that is absent. The error names the
    /// field by its path in the record: "levels", "waves[2]", "waves[0].enemies".
    /// </summary>
    /// <exception cref="JsonFormatException">The text is over the cap, malformed, does not fit the type, or breaks a
    /// rule above; <see cref="JsonFormatException.Field"/> holds the path when one field is at fault.</exception>
    public static T DeserializeRecord<T>(string json, int maxLength = DefaultMaxLength)
        where T : class
    {
        CheckLength(json, maxLength);
        var typeInfo = Options.GetTypeInfo(typeof(T));
        try
        {
            using var document = JsonDocument.Parse(json, DocumentOptions);
            if (document.RootElement.ValueKind == JsonValueKind.Null)
            {
                throw new JsonFormatException($"expected a {typeof(T).Name}, found null");
            }

            CheckNulls(document.RootElement, typeInfo.Type, null, "", new NullabilityInfoContext(), requireMembers: true);
            return (T)(document.RootElement.Deserialize(typeInfo) ?? throw new JsonFormatException($"expected a {typeof(T).Name}, found null"));
        }
        catch (Exception ex) when (IsFormatFailure(ex))
        {
            var field = ex is JsonException { Path: { Length: > 2 } path } ? path[2..] : null;
            throw new JsonFormatException($"not a valid {typeof(T).Name}: {ex.Message}", field, ex);
        }
    }

    /// <summary>Like <see cref="DeserializeRecord{T}"/>, answering false with the reason in <paramref name="error"/> instead of throwing.</summary>
    public static bool TryDeserializeRecord<T>(string? json, [NotNullWhen(true)] out T? value, out string? error, int maxLength = DefaultMaxLength)
        where T : class
    {
        value = null;
        if (json == null)
        {
            error = "no text";
            return false;
        }

        try
        {
            value = DeserializeRecord<T>(json, maxLength);
            error = null;
            return true;
        }
        catch (JsonFormatException ex)
        {
            error = ex.Message;
            return false;
        }
    }

    /// <summary>
    /// Walks <paramref name="element"/> alongside the serialised shape of <paramref name="type"/> and throws at the
    /// first null the type does not allow (and, when <paramref name="requireMembers"/>, the first required member
    /// that is absent). Shapes that do not match are left for the deserialiser to report.
    /// </summary>
    private static void CheckNulls(JsonElement element, Type type, NullabilityInfo? nullability, string path, NullabilityInfoContext context, bool requireMembers)
    {
        if (element.ValueKind == JsonValueKind.Null)
        {
            var allowed = type.IsValueType
                ? Nullable.GetUnderlyingType(type) != null
                : nullability?.ReadState == NullabilityState.Nullable;
            if (!allowed)
            {
                throw new JsonFormatException($"field '{path}' is null", path);
            }

            return;
        }

        var typeInfo = Options.GetTypeInfo(type);
        switch (typeInfo.Kind)
        {
            case JsonTypeInfoKind.Object when element.ValueKind == JsonValueKind.Object:
                foreach (var property in typeInfo.Properties)
                {
                    var name = Join(path, property.Name);
                    if (!element.TryGetProperty(property.Name, out var member))
                    {
                        if (requireMembers && property.IsRequired)
                        {
                            throw new JsonFormatException($"field '{name}' is missing", name);
                        }

                        continue;
                    }

                    CheckNulls(member, property.PropertyType, NullabilityOf(property, context), name, context, requireMembers);
                }

                break;
            case JsonTypeInfoKind.Enumerable when element.ValueKind == JsonValueKind.Array:
                var itemNullability = nullability?.ElementType ?? nullability?.GenericTypeArguments.FirstOrDefault();
                var index = 0;
                foreach (var item in element.EnumerateArray())
                {
                    CheckNulls(item, typeInfo.ElementType!, itemNullability, path + "[" + index.ToString(CultureInfo.InvariantCulture) + "]", context, requireMembers);
                    index++;
                }

                break;
            case JsonTypeInfoKind.Dictionary when element.ValueKind == JsonValueKind.Object:
                var valueNullability = nullability?.GenericTypeArguments.ElementAtOrDefault(1);
                foreach (var entry in element.EnumerateObject())
                {
                    CheckNulls(entry.Value, typeInfo.ElementType!, valueNullability, Join(path, entry.Name), context, requireMembers);
                }

                break;
        }
    }

    private static NullabilityInfo? NullabilityOf(JsonPropertyInfo property, NullabilityInfoContext context) =>
        property.AttributeProvider switch
        {
            FieldInfo field => context.Create(field),
            PropertyInfo member => context.Create(member),
            _ => null,
        };

    private static string Join(string path, string name) => path.Length == 0 ? name : path + "." + name;
}
