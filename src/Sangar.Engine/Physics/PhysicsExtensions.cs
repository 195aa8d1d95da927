using Sangar.Engine.Scene;

namespace Sangar.Engine.Physics;

/// <summary>Access to a world's physics scene.</summary>
public static class PhysicsExtensions
{
    /// <summary>The world's physics scene (see <see cref="PhysicsWorld.For"/>); throws when the composition did not register one.</summary>
    public static PhysicsWorld Physics(this World world) => PhysicsWorld.For(world);
}
