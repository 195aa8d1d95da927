using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;

namespace Sangar.Engine.Scene;

/// <summary>
/// Makes a listener of the same delegate type and method over another target, through a constructor call
/// compiled once per delegate type and method (reflection's delegate creation costs far more per call).
/// </summary>
internal static class ListenerRebinder
{
    private static readonly ConcurrentDictionary<(Type, MethodInfo), Func<object, Delegate>> Makers = new();

    public static Delegate Rebind(Delegate listener, object target)
    {
        var key = (listener.GetType(), listener.Method);
        if (!Makers.TryGetValue(key, out var make)) make = Makers.GetOrAdd(key, Compile);
        return make(target);
    }

    private static Func<object, Delegate> Compile((Type DelegateType, MethodInfo Method) key)
    {
        var (delegateType, method) = key;
        var constructor = delegateType.GetConstructor([typeof(object), typeof(IntPtr)]);
        // Methods of structs need the runtime's unboxing stub; reflection handles those rare ones.
        if (constructor == null || method.DeclaringType is not { IsValueType: false } declaring)
        {
            return target => Delegate.CreateDelegate(delegateType, target, method);
        }
        var maker = new DynamicMethod("rebind_" + method.Name, typeof(Delegate), [typeof(object)], typeof(ListenerRebinder).Module, skipVisibility: true);
        var il = maker.GetILGenerator();
        il.Emit(OpCodes.Ldarg_0);
        if (!method.IsStatic) il.Emit(OpCodes.Castclass, declaring);
        il.Emit(OpCodes.Ldftn, method);
        il.Emit(OpCodes.Newobj, constructor);
        il.Emit(OpCodes.Ret);
        return maker.CreateDelegate<Func<object, Delegate>>();
    }
}
