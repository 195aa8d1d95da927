using System.Diagnostics.CodeAnalysis;

namespace Sangar.Engine.Scene;

/// <summary>Null-like checks for engine objects: a destroyed object answers as missing.</summary>
public static class LifetimeExtensions
{
    /// <summary>True when the object exists and has not been destroyed.</summary>
    public static bool IsAlive(this SceneObject? obj) => obj != null && !obj.IsDestroyed;

    /// <summary>True when the component exists and neither it nor its object has been destroyed.</summary>
    public static bool IsAlive(this Component? component) => component != null && !component.IsDestroyed;

    /// <summary>
    /// True when the component is alive and belongs to <see cref="World.Current"/>: a registration kept in a
    /// static from an earlier world (a closed run, another test) answers as missing.
    /// </summary>
    public static bool IsAliveInCurrentWorld([NotNullWhen(true)] this Component? component) =>
        component != null && !component.IsDestroyed && ReferenceEquals(component.World, World.Current);
}
