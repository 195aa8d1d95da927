using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Sangar.Engine.Scene;

/// <summary>
/// How instantiate copies values of one runtime type, worked out once per type: its kind, the fields to
/// visit after the memberwise copy (fields that can only hold shared values are left out), and for
/// containers a compiled copier.
/// </summary>
internal sealed class ClonePlan
{
    private static readonly ConcurrentDictionary<Type, ClonePlan> Plans = new();
    private static readonly Func<object, object> MemberwiseCloneOf =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!.CreateDelegate<Func<object, object>>();

    private CloneField[]? _fields;

    private ClonePlan(Type type, CloneKind kind)
    {
        Type = type;
        Kind = kind;
    }

    public Type Type { get; }

    public CloneKind Kind { get; }

    /// <summary>For containers: makes the copy (registered in the map before its elements are copied).</summary>
    public Func<object, CloneMap, object>? CopyContainer { get; private init; }

    /// <summary>Fields to visit on a copy; built on first use, so a type may refer to itself.</summary>
    public CloneField[] Fields => _fields ??= BuildFields(Type);

    public static ClonePlan For(Type type) => Plans.TryGetValue(type, out var plan) ? plan : Plans.GetOrAdd(type, Build);

    public static object ShallowCopy(object value) => MemberwiseCloneOf(value);

    /// <summary>True when every value a field or element of <paramref name="type"/> can hold is shared as it is.</summary>
    public static bool AlwaysKept(Type type)
    {
        if (type.IsValueType) return KindOf(type) == CloneKind.Keep;
        // A type others can derive from may hold a copyable subclass at run time.
        return type.IsSealed && KindOf(type) == CloneKind.Keep;
    }

    private static ClonePlan Build(Type type)
    {
        var kind = KindOf(type);
        return new ClonePlan(type, kind) { CopyContainer = kind == CloneKind.Container ? ContainerCopiers.For(type) : null };
    }

    private static CloneKind KindOf(Type type)
    {
        if (type == typeof(string) || type.IsPrimitive || type.IsEnum || type.IsPointer) return CloneKind.Keep;
        if (typeof(Delegate).IsAssignableFrom(type)) return CloneKind.Delegate;
        if (typeof(Component).IsAssignableFrom(type) || type == typeof(SceneObject)) return CloneKind.Remap;
        if (type == typeof(World) || type.IsDefined(typeof(SharedByReferenceAttribute), inherit: true)) return CloneKind.Keep;
        if (ContainerCopiers.Handles(type)) return CloneKind.Container;
        if (type.IsValueType)
        {
            // Framework structs are plain values, except tuples and pairs that may carry references.
            bool carries = CarriesReferences(type) && (!IsFramework(type) || type.IsGenericType);
            return carries ? CloneKind.Struct : CloneKind.Keep;
        }
        if (type.IsDefined(typeof(CompilerGeneratedAttribute), inherit: false))
        {
            // Lambdas' captured variables; iterator and async state machines are running work and stay as they are.
            return type.Name.Contains("DisplayClass", StringComparison.Ordinal) || type.Name == "<>c" ? CloneKind.Closure : CloneKind.Keep;
        }
        // Handles (files, connections, streams) and framework objects other than the containers are shared.
        if (typeof(IDisposable).IsAssignableFrom(type) || IsFramework(type) || typeof(MemberInfo).IsAssignableFrom(type)) return CloneKind.Keep;
        return CloneKind.Plain;
    }

    private static bool CarriesReferences(Type valueType)
    {
        foreach (var field in valueType.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            var type = field.FieldType;
            if ((!type.IsValueType && !type.IsPointer) || (!type.IsPrimitive && !type.IsEnum && type != valueType && CarriesReferences(type))) return true;
        }
        return false;
    }

    private static bool IsFramework(Type type)
    {
        var name = type.Assembly.GetName().Name ?? "";
        return type.Assembly == typeof(object).Assembly || name.StartsWith("System.", StringComparison.Ordinal)
            || name.StartsWith("Microsoft.", StringComparison.Ordinal) || name == "netstandard";
    }

    private static CloneField[] BuildFields(Type type)
    {
        var fields = new List<CloneField>();
        for (var k = type; k != null && k != typeof(object) && k != typeof(Component); k = k.BaseType)
        {
            foreach (var field in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                bool reset = field.IsDefined(typeof(NotClonedAttribute), inherit: false);
                if (!reset && AlwaysKept(field.FieldType)) continue;
                // A struct whose own fields can only hold shared values needs no visit either.
                if (!reset && field.FieldType.IsValueType && For(Nullable.GetUnderlyingType(field.FieldType) ?? field.FieldType).Fields.Length == 0) continue;
                fields.Add(new CloneField(field, reset));
            }
        }
        return fields.ToArray();
    }

    public override string ToString() => $"{Type.Name}: {Kind}";
}
