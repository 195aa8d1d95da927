/*
 * Checks ray casts against box, sphere and capsule colliders, both through the world's physics
 * query and on a collider directly. The first theory is driven by a table: each row places an
 * object, gives it the collider chosen by the start of its label, casts one ray and compares
 * point, normal, distance and object with values worked out by hand. The other two theories build
 * their scenes with helpers from PhysicsScene and cover rays that start inside a shape or miss it.
 * Each test case makes its own world, so no colliders carry over between cases.
 */
using System.Numerics;
using Sangar.Engine.Mathematics;
using Sangar.Engine.Physics;
using Sangar.Engine.Scene;
using Sangar.Tests;
using static Sangar.Engine.Tests.Physics.PhysicsScene;

namespace Sangar.Engine.Tests.Physics;

public class RaycastShapeTests
{
    /// <summary>
    /// Serves twice in the rolled box case: it is half the diagonal of a unit square, so the left
    /// edge sits at x = -H, and it is also each component of a unit normal at 45 degrees.
    /// </summary>
    private static readonly float H = MathF.Sqrt(0.5f);

    /// <summary>
    /// Expected values follow from plain geometry. Sphere off centre: at y = 0.6 on a unit sphere
    /// the surface lies sqrt(1 - 0.36) = 0.8 before the centre, so z = 5 - 0.8 = 4.2. The sphere
    /// scaled by 3 on x alone is still hit at 10 - 1.5 along z, so the largest scale widens the
    /// radius in all directions. A capsule with height 0.5 and radius 1 ends at y = 1, because its
    /// height cannot shrink it below its ball.
    /// </summary>
    public static TheoryData<string, float[], float[], float[], float[], float[], float[]> Cases => new()
    {
        // shape, placement (pos xyz, rotation axis xyz + degrees, scale xyz), shape args, ray origin, ray direction, expected point, expected normal
        { "box", [0, 0, 0, 0, 1, 0, 0, 1, 1, 1], [1, 1, 1], [0, 0, -5], [0, 0, 1], [0, 0, -0.5f], [0, 0, -1] },
        { "box", [0, 0, 0, 0, 1, 0, 0, 1, 1, 1], [2, 1, 1], [-5, 0.2f, 0], [1, 0, 0], [-1, 0.2f, 0], [-1, 0, 0] },
        { "box rolled 45", [0, 0, 0, 0, 0, 1, 45, 1, 1, 1], [1, 1, 1], [-5, 0.2f, 0], [1, 0, 0], [0.2f - H, 0.2f, 0], [-H, H, 0] },
        { "box turned 90 with long side", [0, 0, 0, 0, 1, 0, 90, 1, 1, 1], [4, 1, 1], [0, 0, -5], [0, 0, 1], [0, 0, -2], [0, 0, -1] },
        { "box scaled 2", [0, 0, 10, 0, 1, 0, 0, 2, 2, 2], [1, 1, 1], [0, 0, 0], [0, 0, 1], [0, 0, 9], [0, 0, -1] },
        { "box stretched on y", [0, 0, 0, 0, 1, 0, 0, 1, 4, 1], [1, 1, 1], [0, 5, 0], [0, -1, 0], [0, 2, 0], [0, 1, 0] },
        { "box hit from below", [0, 3, 0, 0, 1, 0, 0, 1, 1, 1], [1, 1, 1], [0.1f, 0, 0.1f], [0, 1, 0], [0.1f, 2.5f, 0.1f], [0, -1, 0] },
        { "sphere", [0, 0, 5, 0, 1, 0, 0, 1, 1, 1], [0.5f], [0, 0, 0], [0, 0, 1], [0, 0, 4.5f], [0, 0, -1] },
        { "sphere off centre", [0, 0, 5, 0, 1, 0, 0, 1, 1, 1], [1], [0, 0.6f, 0], [0, 0, 1], [0, 0.6f, 4.2f], [0, 0.6f, -0.8f] },
        { "sphere scaled 3", [0, 0, 10, 0, 1, 0, 0, 3, 1, 1], [0.5f], [0, 0, 0], [0, 0, 1], [0, 0, 8.5f], [0, 0, -1] },
        { "capsule side", [0, 0, 0, 0, 1, 0, 0, 1, 1, 1], [0.5f, 2, 1], [-5, 0, 0], [1, 0, 0], [-0.5f, 0, 0], [-1, 0, 0] },
        { "capsule top cap", [0, 0, 0, 0, 1, 0, 0, 1, 1, 1], [0.5f, 2, 1], [0, 5, 0], [0, -1, 0], [0, 1, 0], [0, 1, 0] },
        { "capsule cap off centre", [0, 0, 0, 0, 1, 0, 0, 1, 1, 1], [0.5f, 2, 1], [0.3f, 5, 0], [0, -1, 0], [0.3f, 0.9f, 0], [0.6f, 0.8f, 0] },
        { "capsule along x", [0, 0, 0, 0, 1, 0, 0, 1, 1, 1], [0.5f, 2, 0], [5, 0, 0], [-1, 0, 0], [1, 0, 0], [1, 0, 0] },
        { "capsule along x from above", [0, 0, 0, 0, 1, 0, 0, 1, 1, 1], [0.5f, 2, 0], [0.4f, 5, 0], [0, -1, 0], [0.4f, 0.5f, 0], [0, 1, 0] },
        { "capsule along z", [0, 0, 0, 0, 1, 0, 0, 1, 1, 1], [0.5f, 3, 2], [0, 0, -5], [0, 0, 1], [0, 0, -1.5f], [0, 0, -1] },
        { "capsule laid down by rotation", [0, 0, 0, 0, 0, 1, 90, 1, 1, 1], [0.5f, 2, 1], [5, 0, 0], [-1, 0, 0], [1, 0, 0], [1, 0, 0] },
        { "capsule scaled along its axis", [0, 0, 0, 0, 1, 0, 0, 1, 2, 1], [0.5f, 2, 1], [0, 5, 0], [0, -1, 0], [0, 2, 0], [0, 1, 0] },
        { "capsule shorter than its ball", [0, 0, 0, 0, 1, 0, 0, 1, 1, 1], [1, 0.5f, 1], [0, 5, 0], [0, -1, 0], [0, 1, 0], [0, 1, 0] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_ray_hits_the_shape_at_the_right_point_and_normal(string shape, float[] placement, float[] args, float[] origin, float[] direction, float[] point, float[] normal)
    {
        var world = TestWorlds.Standard();
        var obj = world.CreateObject(shape);
        obj.Transform.Position = new Vector3(placement[0], placement[1], placement[2]);
        // The table holds degrees while the quaternion takes radians, and the axis has to be of
        // unit length, so new rows need a normalised axis.
        obj.Transform.Rotation = Quaternion.CreateFromAxisAngle(new Vector3(placement[3], placement[4], placement[5]), placement[6] * MathF.PI / 180f);
        obj.Transform.LocalScale = new Vector3(placement[7], placement[8], placement[9]);
        // The label decides the collider by its prefix, and anything that is neither box nor
        // sphere becomes a capsule. A mistyped label would therefore read its arguments as radius,
        // height and direction.
        if (shape.StartsWith("box", StringComparison.Ordinal))
        {
            obj.AddComponent<BoxCollider>().Size = new Vector3(args[0], args[1], args[2]);
        }
        else if (shape.StartsWith("sphere", StringComparison.Ordinal))
        {
            obj.AddComponent<SphereCollider>().Radius = args[0];
        }
        else
        {
            var capsule = obj.AddComponent<CapsuleCollider>();
            capsule.Radius = args[0];
            capsule.Height = args[1];
            // The axis index is 0 for x, 1 for y and 2 for z; it travels as a float because the
            // row's arguments share one array.
            capsule.Direction = (int)args[2];
        }

        var o = new Vector3(origin[0], origin[1], origin[2]);
        var expected = new Vector3(point[0], point[1], point[2]);
        Assert.True(world.Physics().Raycast(o, new Vector3(direction[0], direction[1], direction[2]), out var hit));
        AssertNear(expected, hit.Point);
        AssertNear(new Vector3(normal[0], normal[1], normal[2]), hit.Normal);
        // Distance is measured from the ray origin in world units, so it must stay right when the
        // object is scaled.
        Assert.Equal(Vector3.Distance(o, expected), hit.Distance, 4);
        Assert.Same(obj, hit.SceneObject);
    }

    [Theory]
    [InlineData("box")]
    [InlineData("sphere")]
    [InlineData("capsule")]
    public void A_ray_starting_inside_a_collider_passes_out_of_it_and_hits_the_next(string shape)
    {
        var world = TestWorlds.Standard();
        Collider inside = shape switch
        {
            "box" => Box(world, Vector3.Zero, new Vector3(2)),
            "sphere" => Sphere(world, Vector3.Zero, 1),
            _ => Capsule(world, Vector3.Zero, 1, 3),
        };
        // The near face is at z = 9.5, well past the far side of each inner shape.
        var beyond = Box(world, new Vector3(0, 0, 10), Vector3.One, "beyond");

        Assert.True(world.Physics().Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        // Had the inner collider reported its exit point, that hit would be nearer and would win
        // over the box.
        Assert.Same(beyond, hit.Collider);
        // Asking the collider itself shows that the miss comes from the shape test and not from
        // how the world query picks among hits.
        Assert.False(inside.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out _));
    }

    [Theory]
    [InlineData("box")]
    [InlineData("sphere")]
    [InlineData("capsule")]
    public void A_ray_pointing_away_or_passing_beside_misses(string shape)
    {
        var world = TestWorlds.Standard();
        // The cast on the first arm gives the switch a common type, which it can't infer from
        // three different colliders when the result is discarded.
        _ = shape switch
        {
            "box" => (Collider)Box(world, new Vector3(0, 0, 5), Vector3.One),
            "sphere" => Sphere(world, new Vector3(0, 0, 5), 0.5f),
            _ => Capsule(world, new Vector3(0, 0, 5), 0.5f, 2),
        };
        var physics = world.Physics();
        Assert.False(physics.Raycast(Vector3.Zero, -Vector3.UnitZ, out _));
        // The shapes reach 0.5 to the side, so 0.51 passes just beside them; below, 1.51 clears
        // even the capsule, whose top is at 1.
        Assert.False(physics.Raycast(new Vector3(0.51f, 0, 0), Vector3.UnitZ, out _));
        Assert.False(physics.Raycast(new Vector3(0, 1.51f, 0), Vector3.UnitZ, out _));
        // A zero direction has no line to follow and must count as a miss, not as a hit with
        // undefined numbers.
        Assert.False(physics.Raycast(Vector3.Zero, Vector3.Zero, out _));
    }
}
