/*
 * Checks which colliders a sphere query returns, in what order, and what happens when the caller's
 * buffer is too short. Scenes are built with the PhysicsScene helpers, and distances are chosen so
 * that near misses and bare touches can be worked out by hand.
 */
using System.Numerics;
using Sangar.Engine.Physics;
using Sangar.Engine.Scene;
using Sangar.Tests;
using static Sangar.Engine.Tests.Physics.PhysicsScene;

namespace Sangar.Engine.Tests.Physics;

public class OverlapSphereTests
{
    [Fact]
    public void Colliders_that_touch_the_ball_are_found_in_the_order_they_were_made()
    {
        var world = TestWorlds.Standard();
        // The near face is at 2.4 - 0.5 = 1.9, inside the radius of 2.
        var box = Box(world, new Vector3(2.4f, 0, 0), Vector3.One, "box");
        Sphere(world, new Vector3(0, 4, 0), 0.5f, "too far");
        var capsule = Capsule(world, new Vector3(0, 0, -2.5f), 0.6f, 4, direction: 0, "capsule");
        // The surface is at 2.5 - 0.5 = 2, exactly the radius, so a bare touch counts.
        var sphere = Sphere(world, new Vector3(0, -2.5f, 0), 0.5f, "sphere");
        // This box and the next surround the query's centre, so only the layer mask and the
        // disabled flag keep them out.
        var masked = Box(world, Vector3.Zero, Vector3.One, "masked");
        masked.SceneObject.Layer = 5;
        var off = Box(world, Vector3.Zero, Vector3.One, "off");
        off.Enabled = false;

        var found = world.Physics().OverlapSphere(Vector3.Zero, 2f, ~LayerMask.GetMask(5));
        Assert.Equal([box, capsule, sphere], found);
        // Box corner region: the ball reaches the face but not the corner beyond it.
        Assert.Empty(world.Physics().OverlapSphere(new Vector3(0, 2.5f, 2.5f), 0.6f));
    }

    [Fact]
    public void The_non_allocating_form_keeps_the_earliest_made_when_the_buffer_is_short()
    {
        var world = TestWorlds.Standard();
        var made = Enumerable.Range(0, 6).Select(i => Sphere(world, new Vector3(i * 0.1f, 0, 0), 0.2f, $"s{i}")).ToArray();
        var buffer = new Collider[4];
        int n = world.Physics().OverlapSphereNonAlloc(Vector3.Zero, 1f, buffer);
        // The return value is the number written, not the six that match.
        Assert.Equal(4, n);
        Assert.Equal(made.Take(4), buffer);

        var roomy = new Collider[10];
        Assert.Equal(6, world.Physics().OverlapSphereNonAlloc(Vector3.Zero, 1f, roomy));
        // The point lies at the centre of the last sphere made, s5.
        Assert.True(world.Physics().CheckSphere(new Vector3(0.5f, 0, 0), 0.01f));
        Assert.False(world.Physics().CheckSphere(new Vector3(5, 0, 0), 1f));
    }
}
