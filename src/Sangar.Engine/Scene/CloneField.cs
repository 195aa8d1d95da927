using System.Reflection;
using System.Runtime.CompilerServices;

namespace Sangar.Engine.Scene;

/// <summary>One field instantiate must look at after the memberwise copy: remap or copy its value, or reset it.</summary>
internal sealed class CloneField
{
    public CloneField(FieldInfo field, bool reset)
    {
        Name = field.Name;
        Get = FieldAccess.Getter(field);
        Set = FieldAccess.Setter(field);
        Reset = reset;
        if (reset && field.FieldType.IsValueType) ResetValue = RuntimeHelpers.GetUninitializedObject(field.FieldType);
        // A nullable struct boxes as its underlying struct (or null), so that struct's plan fixes it.
        if (!reset && field.FieldType.IsValueType) StructPlan = ClonePlan.For(Nullable.GetUnderlyingType(field.FieldType) ?? field.FieldType);
    }

    public string Name { get; }

    public Func<object, object?> Get { get; }

    public Action<object, object?> Set { get; }

    /// <summary>A [NotCloned] field: the copy gets <see cref="ResetValue"/> (the type's default).</summary>
    public bool Reset { get; }

    public object? ResetValue { get; }

    /// <summary>For a struct field holding references: the plan of the struct, fixed inside a box and written back.</summary>
    public ClonePlan? StructPlan { get; }

    public override string ToString() => Name;
}
