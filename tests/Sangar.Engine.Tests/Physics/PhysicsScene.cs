/*
 * Each builder creates a named object, places it, adds one collider and returns that collider,
 * through which a test can reach the object to change its layer, parent or rotation. AssertNear
 * compares computed vectors within a tolerance, where exact equality would trip over rounding.
 */
using System.Numerics;
using Sangar.Engine.Physics;
using Sangar.Engine.Scene;

namespace Sangar.Engine.Tests.Physics;

/// <summary>Builds small physics scenes for the tests.</summary>
internal static class PhysicsScene
{
    public static BoxCollider Box(World world, Vector3 position, Vector3 size, string name = "box")
    {
        var obj = world.CreateObject(name);
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    public static SphereCollider Sphere(World world, Vector3 position, float radius, string name = "sphere")
    {
        var obj = world.CreateObject(name);
        obj.Transform.Position = position;
        var sphere = obj.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        return sphere;
    }

    /// <summary>
    /// Direction picks the local axis as 0, 1 or 2 for X, Y or Z, with Y as the default. Height is
    /// the full length including the round ends.
    /// </summary>
    public static CapsuleCollider Capsule(World world, Vector3 position, float radius, float height, int direction = 1, string name = "capsule")
    {
        var obj = world.CreateObject(name);
        obj.Transform.Position = position;
        var capsule = obj.AddComponent<CapsuleCollider>();
        capsule.Radius = radius;
        capsule.Height = height;
        capsule.Direction = direction;
        return capsule;
    }

    public static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        // The tolerance is inclusive, and a NaN in either vector fails because the comparison is
        // then false.
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }
}
