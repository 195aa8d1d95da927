namespace Sangar.Engine.Scene;

/// <summary>
/// Marks a field (of a component or of a plain class copied with it) that instantiate must not copy: the copy
/// starts with the field type's default value, not the field's initialiser. Used for runtime state (caches,
/// handles, registrations) that belongs to one object only.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotClonedAttribute : Attribute
{
}
