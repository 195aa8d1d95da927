namespace Sangar.Engine.Scene;

/// <summary>What instantiate does with a value of one runtime type.</summary>
internal enum CloneKind
{
    /// <summary>Shared as it is: text, plain values, engine assets, marked types, framework objects, handles.</summary>
    Keep,

    /// <summary>A scene object or component: its copy when inside the copied hierarchy, else itself.</summary>
    Remap,

    /// <summary>A listener: rebound when its target or captured variables lie inside the copied hierarchy.</summary>
    Delegate,

    /// <summary>An array, list, dictionary or set: a container of its own with its elements copied.</summary>
    Container,

    /// <summary>A plain class instance: copied once per instantiate, its fields copied in turn.</summary>
    Plain,

    /// <summary>A struct holding references: its fields fixed inside the copied value.</summary>
    Struct,

    /// <summary>The captured variables of a lambda: cloned only when they refer into the copied hierarchy.</summary>
    Closure,
}
