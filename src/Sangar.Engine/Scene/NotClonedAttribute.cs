namespace Sangar.Engine.Scene;

/// <summary>
/// Marks a component field that instantiate must not copy: the copy starts with the field's default value.
/// Used for runtime state (caches, handles, registrations) that belongs to one object only.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotClonedAttribute : Attribute
{
}
