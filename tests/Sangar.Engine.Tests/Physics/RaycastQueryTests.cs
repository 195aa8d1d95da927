/*
 * Checks ray queries against small scenes: which collider is hit, at what distance, and what the
 * hit reports. Most tests line colliders up along +Z and shoot from the origin, so the expected
 * distance is the centre's z minus the half size. Several change the scene between two rays
 * without stepping the world, which requires queries to see activation, movement and resizing at
 * once.
 */
using System.Numerics;
using Sangar.Engine.Mathematics;
using Sangar.Engine.Physics;
using Sangar.Engine.Scene;
using Sangar.Tests;
using static Sangar.Engine.Tests.Physics.PhysicsScene;

namespace Sangar.Engine.Tests.Physics;

public class RaycastQueryTests
{
    [Fact]
    public void The_closest_collider_is_hit_whatever_the_order_they_were_made_in()
    {
        var world = TestWorlds.Standard();
        // The farthest is made first and the nearest second, so neither creation order nor its
        // reverse gives the right answer.
        Box(world, new Vector3(0, 0, 15), Vector3.One, "far");
        var near = Sphere(world, new Vector3(0, 0, 5), 0.5f, "near");
        Capsule(world, new Vector3(0, 0, 10), 0.5f, 2, name: "middle");

        Assert.True(world.Physics().Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Same(near, hit.Collider);
        // The sphere's surface is at 5 - 0.5 = 4.5.
        Assert.Equal(4.5f, hit.Distance, 4);

        var all = world.Physics().RaycastAll(Vector3.Zero, Vector3.UnitZ);
        Assert.Equal(["near", "middle", "far"], all.Select(h => h.Collider!.Name));
    }

    [Fact]
    public void Layer_masks_choose_what_the_ray_sees_and_the_default_skips_the_ignore_layer()
    {
        var world = TestWorlds.Standard();
        var ignored = Box(world, new Vector3(0, 0, 3), Vector3.One, "ignored");
        // This box is the closest of the three, so a ray that ignored the mask would stop here.
        ignored.SceneObject.Layer = LayerMask.IgnoreRaycastLayer;
        var enemy = Box(world, new Vector3(0, 0, 6), Vector3.One, "enemy");
        enemy.SceneObject.Layer = 8;
        var wall = Box(world, new Vector3(0, 0, 9), Vector3.One, "wall");
        var physics = world.Physics();

        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Same(enemy, hit.Collider);
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, layerMask: LayerMask.Everything));
        Assert.Same(ignored, hit.Collider);
        // Taking layer 8 out of the default mask leaves the ignore layer excluded as well, so the
        // ray passes two boxes and reaches the wall.
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, layerMask: LayerMask.DefaultRaycastLayers & ~LayerMask.GetMask(8)));
        Assert.Same(wall, hit.Collider);
        // GetMask takes layer numbers, not bits. The wall stays on its default layer, which is
        // neither 8 nor 9.
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, layerMask: LayerMask.GetMask(8, 9)));
        Assert.Same(enemy, hit.Collider);
        Assert.False(physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, layerMask: LayerMask.Nothing));
    }

    /// <summary>
    /// The box face is at 5 - 0.5 = 4.5, and the middle case shows that a hit exactly at the limit
    /// counts.
    /// </summary>
    [Theory]
    [InlineData(4.4f, false)]
    [InlineData(4.5f, true)]
    [InlineData(100f, true)]
    public void The_maximum_distance_bounds_the_ray(float maxDistance, bool hits)
    {
        var world = TestWorlds.Standard();
        Box(world, new Vector3(0, 0, 5), Vector3.One);
        Assert.Equal(hits, world.Physics().Raycast(Vector3.Zero, Vector3.UnitZ, out _, maxDistance));
    }

    [Fact]
    public void Disabled_colliders_and_inactive_objects_are_not_hit_until_they_come_back()
    {
        var world = TestWorlds.Standard();
        var parent = world.CreateObject("parent");
        var inChild = Box(world, new Vector3(0, 0, 3), Vector3.One, "child");
        inChild.Transform.SetParent(parent.Transform);
        var disabled = Box(world, new Vector3(0, 0, 6), Vector3.One, "disabled");
        var inactive = Box(world, new Vector3(0, 0, 9), Vector3.One, "inactive");
        var back = Box(world, new Vector3(0, 0, 12), Vector3.One, "back");
        var physics = world.Physics();

        // The three nearer boxes go out in three ways: through an inactive parent, a disabled
        // collider and an inactive object of their own.
        parent.SetActive(false);
        disabled.Enabled = false;
        inactive.SceneObject.SetActive(false);
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Same(back, hit.Collider);
        // ColliderCount leaves out whatever is disabled or inactive, so one of four remains.
        Assert.Equal(1, physics.ColliderCount);

        // They return from farthest to nearest. Each one restored stands in front of those already
        // back, so a new closest hit proves its return.
        inactive.SceneObject.SetActive(true);
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Same(inactive, hit.Collider);
        disabled.Enabled = true;
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Same(disabled, hit.Collider);
        parent.SetActive(true);
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Same(inChild, hit.Collider);
    }

    [Fact]
    public void A_destroyed_object_is_not_hit_after_the_frame_and_a_template_never_is()
    {
        var world = TestWorlds.Standard();
        var template = world.CreateTemplate("Prefab/Target");
        template.AddComponent<BoxCollider>();
        // The template stands right in the ray's path, so the miss below comes from its being a
        // template and not from its place.
        template.Transform.Position = new Vector3(0, 0, 4);
        var physics = world.Physics();
        Assert.False(physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));

        // The copy takes over the template's position and can be hit at once, without a step.
        var copy = world.Instantiate(template);
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Same(copy, hit.SceneObject);

        world.Destroy(copy);
        // Destroy takes full effect with the frame, so the world is stepped before the ray is
        // tried again.
        world.Step(0.01f);
        Assert.False(physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        Assert.Equal(0, physics.ColliderCount);
    }

    [Fact]
    public void A_collider_is_found_where_its_transform_moved_it()
    {
        var world = TestWorlds.Standard();
        var root = world.CreateObject("root");
        var box = Box(world, new Vector3(0, 0, 5), Vector3.One);
        box.Transform.SetParent(root.Transform);
        var physics = world.Physics();
        // This ray makes physics take in the box at its first place, so the later ones fail if a
        // stale position is kept.
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));

        box.Transform.Position = new Vector3(10, 0, 5);
        Assert.False(physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        Assert.True(physics.Raycast(new Vector3(10, 0, 0), Vector3.UnitZ, out var hit));
        Assert.Equal(4.5f, hit.Distance, 4);

        // Moving the parent carries the child's collider along.
        root.Transform.Position = new Vector3(0, 20, 0);
        // The box was at (10, 0, 5) under a root at the origin; the root's move of 20 in y carries
        // it to (10, 20, 5).
        Assert.True(physics.Raycast(new Vector3(10, 20, 0), Vector3.UnitZ, out hit));
        Assert.Equal(4.5f, hit.Distance, 4);

        box.Size = new Vector3(1, 1, 3);
        Assert.True(physics.Raycast(new Vector3(10, 20, 0), Vector3.UnitZ, out hit));
        // A depth of 3 puts the face at 5 - 1.5 = 3.5, so a change of size is noticed as well.
        Assert.Equal(3.5f, hit.Distance, 4);
    }

    [Fact]
    public void A_hit_tells_the_tag_layer_transform_and_body_of_what_it_hit()
    {
        var world = TestWorlds.Standard();
        var enemy = world.CreateObject("enemy");
        enemy.Tag = "soldier";
        enemy.Layer = 9;
        enemy.Transform.Position = new Vector3(0, 0, 5);
        var body = enemy.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        // The head has a collider but no body of its own; the body sits on its parent.
        var head = world.CreateObject("head", enemy.Transform);
        head.Transform.LocalPosition = new Vector3(0, 1.5f, 0);
        head.AddComponent<CapsuleCollider>().Radius = 0.2f;

        Assert.True(world.Physics().Raycast(new Vector3(0, 1.5f, 0), Vector3.UnitZ, out var hit));
        Assert.Same(head.Transform, hit.Transform);
        // The body is found by looking up from the collider, so a hit on a child part leads to the
        // enemy.
        Assert.Same(body, hit.Rigidbody);
        // Tag and layer come from the collider's own object. The head does not inherit "soldier"
        // or 9, so code that wants the enemy's tag has to go through the body, as the last line
        // does.
        Assert.Equal("", hit.Collider!.Tag);
        Assert.Equal(0, hit.Collider.Layer);
        Assert.Equal("soldier", hit.Collider.GetComponentInParent<Rigidbody>()!.Tag);
    }

    [Fact]
    public void Hits_fill_a_caller_buffer_nearest_first_keeping_the_nearest_when_full()
    {
        var world = TestWorlds.Standard();
        // Boxes are made from far to near, so filling the buffer in creation order would give b5,
        // b4 and b3.
        for (int i = 5; i >= 1; i--) Box(world, new Vector3(0, 0, i * 3), Vector3.One, $"b{i}");
        var buffer = new RaycastHit[3];
        int n = world.Physics().RaycastNonAlloc(new Ray(Vector3.Zero, Vector3.UnitZ), buffer);
        // Five boxes lie on the ray but the buffer holds three, and the count returned is what was
        // written.
        Assert.Equal(3, n);
        Assert.Equal(["b1", "b2", "b3"], buffer.Select(h => h.Collider!.Name));
    }

    [Fact]
    public void Bounds_follow_rotation_and_scale_and_tell_a_body_hit_from_a_head_hit()
    {
        var world = TestWorlds.Standard();
        // Scaled by 2 in x and z, the base becomes a 2 × 2 square with half size 1. Turned by 45
        // degrees about Y, its corners reach √2 along both axes, while y keeps its half size of 1.
        var box = Box(world, new Vector3(1, 2, 3), new Vector3(1, 2, 1));
        box.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4);
        box.Transform.LocalScale = new Vector3(2, 1, 2);
        var bounds = box.Bounds;
        AssertNear(new Vector3(1, 2, 3), bounds.Center);
        AssertNear(new Vector3(MathF.Sqrt(2), 1, MathF.Sqrt(2)), bounds.Extents);
        // With centre 2 and half size 1 the bounds span y from 1 to 3, so 2.9 is inside and 3.1 is
        // outside.
        Assert.True(bounds.Contains(new Vector3(1, 2.9f, 3)));
        Assert.False(bounds.Contains(new Vector3(1, 3.1f, 3)));

        var capsule = Capsule(world, new Vector3(0, 1, 0), 0.5f, 3, direction: 2);
        // Direction 2 lays the capsule along Z; half of the height 3 is 1.5, which already
        // includes the round ends.
        AssertNear(new Vector3(0.5f, 0.5f, 1.5f), capsule.Bounds.Extents);
    }
}
