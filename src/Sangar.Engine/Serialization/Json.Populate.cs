using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Sangar.Engine.Serialization;

public static partial class Json
{
    /// <summary>
    /// Copies the members present in <paramref name="json"/> onto <paramref name="target"/>, leaving every other
    /// member as it was, so a record can be loaded over the values it was created with. A present member holding a
    /// JSON object whose current value is a non-null record is itself populated member by member; any other present
    /// member (numbers, text, arrays, lists, a record that is null now) is replaced. Unknown members are ignored.
    /// A null the record's declared type does not allow (a field not declared nullable, an entry of an array or
    /// list) is refused as in <see cref="DeserializeRecord{T}"/>, naming the field.
    /// </summary>
    /// <remarks>All values are read before any is assigned: text that fails leaves <paramref name="target"/> unchanged.</remarks>
    /// <exception cref="JsonFormatException">The text is over the cap, malformed, not an object, or a member does not fit.</exception>
    public static void PopulateObject(string json, object target, int maxLength = DefaultMaxLength)
    {
        ArgumentNullException.ThrowIfNull(target);
        CheckLength(json, maxLength);
        var typeInfo = Options.GetTypeInfo(target.GetType());
        if (typeInfo.Kind != JsonTypeInfoKind.Object)
        {
            throw new JsonFormatException($"{target.GetType().Name} is not a record that can be populated");
        }

        var assignments = new List<Action>();
        try
        {
            using var document = JsonDocument.Parse(json, DocumentOptions);
            CollectAssignments(document.RootElement, target, typeInfo, "", new NullabilityInfoContext(), assignments);
        }
        catch (Exception ex) when (IsFormatFailure(ex))
        {
            throw new JsonFormatException($"cannot load {target.GetType().Name}: {ex.Message}", ex);
        }

        foreach (var assign in assignments)
        {
            assign();
        }
    }

    private static void CollectAssignments(JsonElement element, object target, JsonTypeInfo typeInfo, string path, NullabilityInfoContext context, List<Action> assignments)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw new JsonFormatException($"expected an object for {typeInfo.Type.Name}, found {element.ValueKind}");
        }

        foreach (var member in element.EnumerateObject())
        {
            var property = FindMember(typeInfo, member.Name);
            if (property?.Set == null)
            {
                continue;
            }

            var memberType = Options.GetTypeInfo(property.PropertyType);
            var current = property.Get?.Invoke(target);
            if (memberType.Kind == JsonTypeInfoKind.Object && member.Value.ValueKind == JsonValueKind.Object && current != null)
            {
                // For a struct member, current is a boxed copy: fill the box, then store it back.
                CollectAssignments(member.Value, current, memberType, Join(path, member.Name), context, assignments);
                var set = property.Set;
                assignments.Add(() => set(target, current));
                continue;
            }

            CheckNulls(member.Value, property.PropertyType, NullabilityOf(property, context), Join(path, member.Name), context, requireMembers: false);
            var value = member.Value.Deserialize(property.PropertyType, Options);
            if (value == null && property.PropertyType.IsValueType && Nullable.GetUnderlyingType(property.PropertyType) == null)
            {
                throw new JsonFormatException($"member {member.Name} of {typeInfo.Type.Name} cannot be null");
            }

            var setter = property.Set;
            assignments.Add(() => setter(target, value));
        }
    }

    private static JsonPropertyInfo? FindMember(JsonTypeInfo typeInfo, string name)
    {
        foreach (var property in typeInfo.Properties)
        {
            if (string.Equals(property.Name, name, StringComparison.Ordinal))
            {
                return property;
            }
        }

        return null;
    }
}
