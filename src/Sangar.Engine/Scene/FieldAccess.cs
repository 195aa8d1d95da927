using System.Reflection;
using System.Reflection.Emit;

namespace Sangar.Engine.Scene;

/// <summary>
/// Compiled field getters and setters for instantiate: made once per field, then as cheap as a virtual call.
/// Setters also write read-only fields (a copy's own listener list) and fields of boxed structs.
/// </summary>
internal static class FieldAccess
{
    public static Func<object, object?> Getter(FieldInfo field)
    {
        var method = new DynamicMethod("get_" + field.Name, typeof(object), [typeof(object)], typeof(FieldAccess).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        il.Emit(OpCodes.Ldarg_0);
        EmitHolder(il, field.DeclaringType!);
        il.Emit(OpCodes.Ldfld, field);
        if (field.FieldType.IsValueType) il.Emit(OpCodes.Box, field.FieldType);
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Func<object, object?>>();
    }

    public static Action<object, object?> Setter(FieldInfo field)
    {
        var method = new DynamicMethod("set_" + field.Name, null, [typeof(object), typeof(object)], typeof(FieldAccess).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        il.Emit(OpCodes.Ldarg_0);
        EmitHolder(il, field.DeclaringType!);
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(field.FieldType.IsValueType ? OpCodes.Unbox_Any : OpCodes.Castclass, field.FieldType);
        il.Emit(OpCodes.Stfld, field);
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<object, object?>>();
    }

    // A struct's fields are written in place inside its box, so the caller's box carries the change.
    private static void EmitHolder(ILGenerator il, Type declaring) =>
        il.Emit(declaring.IsValueType ? OpCodes.Unbox : OpCodes.Castclass, declaring);
}
