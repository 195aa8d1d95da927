/*
 * Exercises rigid bodies against static boxes, forces and code that moves them, in worlds advanced
 * by a headless host or by one direct physics step. Contact tests lay a static box with Box, add a
 * body with Body, run the host and compare the result with heights worked out from the shapes'
 * sizes. Force tests use bodies in free space and read the velocity afterwards. Height ranges
 * leave a little slack around the exact contact height, while sleeping and isolated bodies are
 * compared exactly.
 */
using System.Numerics;
using Sangar.Engine.Hosting;
using Sangar.Engine.Physics;
using Sangar.Engine.Scene;
using Sangar.Tests;
using static Sangar.Engine.Tests.Physics.PhysicsScene;

namespace Sangar.Engine.Tests.Physics;

public class RigidbodyTests
{
    /// <summary>
    /// The shape string serves as the object's name and selects the collider; any string without a
    /// case of its own gives an upright capsule. The sizes fix the rest heights the tests expect:
    /// 0.3 for the box and the sphere, 0.6 for the capsule, which is half its height of 1.2.
    /// Changing a size here means changing those numbers too.
    /// </summary>
    private static Rigidbody Body(World world, string shape, Vector3 position, Quaternion rotation)
    {
        var obj = world.CreateObject(shape);
        obj.Transform.Position = position;
        obj.Transform.Rotation = rotation;
        switch (shape)
        {
            case "box": obj.AddComponent<BoxCollider>().Size = new Vector3(0.6f); break;
            case "sphere": obj.AddComponent<SphereCollider>().Radius = 0.3f; break;
            case "capsule lying":
                var lying = obj.AddComponent<CapsuleCollider>();
                lying.Radius = 0.05f;
                lying.Height = 0.3f;
                // Direction 0 lays the capsule along X, so it rests at its radius, 0.05, and not
                // at half its height, 0.15.
                lying.Direction = 0;
                break;
            default:
                var capsule = obj.AddComponent<CapsuleCollider>();
                capsule.Radius = 0.3f;
                capsule.Height = 1.2f;
                break;
        }
        return obj.AddComponent<Rigidbody>();
    }

    [Theory]
    [InlineData("box", 0.3f, 0f)]
    [InlineData("box", 0.3f, 12f)]
    [InlineData("sphere", 0.3f, 0f)]
    [InlineData("capsule", 0.6f, 0f)]
    [InlineData("capsule lying", 0.05f, 0f)]
    public void A_body_dropped_on_a_box_comes_to_rest_on_top_and_sleeps(string shape, float restHeight, float tiltDegrees)
    {
        var world = TestWorlds.Standard();
        // A floor whose top face is at y = 1.
        Box(world, new Vector3(0, 0.5f, 0), new Vector3(10, 1, 10), "floor");
        // The axis is a horizontal diagonal, so a tilted box comes down on a corner and has to
        // turn before it can rest on a face.
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(1, 0, 1)), tiltDegrees * MathF.PI / 180f);
        var body = Body(world, shape, new Vector3(0.2f, 4, -0.1f), tilt);
        var host = new HeadlessHost(world, 1f / 60f);

        Assert.True(host.RunUntil(() => body.IsSleeping, maxFrames: 60 * 8), $"still moving at {body.Transform.Position}, v {body.Velocity}");
        var position = body.Transform.Position;
        Assert.InRange(position.Y, 1 + restHeight - 0.02f, 1 + restHeight + 0.01f);
        // Exact zero, not merely small: falling asleep must clear the velocity, or the position
        // check after two more seconds could not be exact either.
        Assert.Equal(Vector3.Zero, body.Velocity);

        // Asleep it stays exactly where it came to rest.
        host.RunSeconds(2);
        Assert.Equal(position, body.Transform.Position);
        if (shape == "box")
        {
            // The box settled on a face: one of its axes points straight up.
            var up = body.Transform.Up;
            var right = body.Transform.Right;
            var forward = body.Transform.Forward;
            // The box may end on any face, so the largest vertical part of its three axes counts,
            // whatever its sign. 0.999 allows about 2.6 degrees; the initial 12 degree tilt would
            // give 0.978 and fail.
            Assert.True(MathF.Max(MathF.Abs(up.Y), MathF.Max(MathF.Abs(right.Y), MathF.Abs(forward.Y))) > 0.999f);
        }
    }

    [Fact]
    public void A_body_dropped_on_a_resting_body_lands_on_it()
    {
        var world = TestWorlds.Standard();
        Box(world, new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10), "floor");
        var lower = Body(world, "box", new Vector3(0, 0.3f, 0), Quaternion.Identity);
        // The ball starts 0.05 off the box's centre line, yet must stay on top: box height 0.6
        // plus radius 0.3 puts its centre at 0.9.
        var upper = Body(world, "sphere", new Vector3(0.05f, 3, 0), Quaternion.Identity);
        var host = new HeadlessHost(world, 1f / 60f);

        Assert.True(host.RunUntil(() => lower.IsSleeping && upper.IsSleeping, maxFrames: 60 * 10));
        Assert.InRange(lower.Transform.Position.Y, 0.28f, 0.31f);
        Assert.InRange(upper.Transform.Position.Y, 0.88f, 0.91f);
    }

    [Fact]
    public void A_falling_body_follows_gravity_and_a_kinematic_one_stays_put()
    {
        var world = TestWorlds.Standard();
        var falling = world.CreateObject("falling").AddComponent<Rigidbody>();
        var kinematic = world.CreateObject("kinematic").AddComponent<Rigidbody>();
        kinematic.IsKinematic = true;
        var floating = world.CreateObject("floating").AddComponent<Rigidbody>();
        floating.UseGravity = false;

        // Fifty frames of 0.02 s make one second, so the speed equals gravity's 9.81. The summed
        // fall is about 5.003 units, where the continuous formula gives 4.905, a gap that the
        // two-decimal comparison can tell.
        new HeadlessHost(world, 0.02f).RunFrames(50);

        Assert.Equal(-9.81f, falling.Velocity.Y, 2);
        // Semi-implicit steps: the fall is the sum of the step velocities times the step.
        Assert.Equal(-9.81f * 0.02f * 0.02f * (50 * 51 / 2f), falling.Transform.Position.Y, 2);
        Assert.Equal(Vector3.Zero, kinematic.Transform.Position);
        Assert.Equal(Vector3.Zero, floating.Transform.Position);
    }

    /// <summary>
    /// With a push of 2, a mass of 2 and a step of 0.02 s: Force gives 2 / 2 * 0.02 = 0.02,
    /// Acceleration skips the mass and gives 0.04, Impulse skips the time and gives 1, and
    /// VelocityChange skips both and gives 2.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 2f, 0.02f)]
    [InlineData(ForceMode.Acceleration, 2f, 0.04f)]
    [InlineData(ForceMode.Impulse, 2f, 1f)]
    [InlineData(ForceMode.VelocityChange, 2f, 2f)]
    public void Force_and_impulse_divide_by_the_mass_and_force_and_acceleration_act_over_one_step(ForceMode mode, float mass, float expectedSpeed)
    {
        var world = TestWorlds.Standard();
        var body = world.CreateObject("b").AddComponent<Rigidbody>();
        body.Mass = mass;
        body.UseGravity = false;
        body.AddForce(new Vector3(2, 0, 0), mode);
        // Physics is stepped directly with a known length, because the results for Force and
        // Acceleration are proportional to it.
        world.Physics().Step(0.02f);
        Assert.Equal(expectedSpeed, body.Velocity.X, 4);
    }

    [Fact]
    public void A_push_off_the_centre_turns_the_body_and_one_through_the_centre_does_not()
    {
        var world = TestWorlds.Standard();
        var body = world.CreateObject("b").AddComponent<Rigidbody>();
        body.SceneObject.AddComponent<BoxCollider>();
        body.UseGravity = false;

        // An impulse acts at once, so the velocities are read without a step. The arm (0, 0.5, 0)
        // crossed with the push (10, 0, 0) gives an angular impulse of (0, 0, -5).
        body.AddForceAtPosition(new Vector3(10, 0, 0), new Vector3(0, 0.5f, 0), ForceMode.Impulse);
        Assert.Equal(10f, body.Velocity.X, 4);
        // Lever arm up, push along +X: the spin axis is -Z.
        Assert.True(body.AngularVelocity.Z < -1f);
        Assert.Equal(0f, body.AngularVelocity.X, 4);

        var straight = world.CreateObject("s").AddComponent<Rigidbody>();
        straight.SceneObject.AddComponent<SphereCollider>();
        straight.AddForceAtPosition(new Vector3(10, 0, 0), Vector3.Zero, ForceMode.Impulse);
        Assert.Equal(Vector3.Zero, straight.AngularVelocity);
    }

    [Fact]
    public void An_explosion_pushes_bodies_away_and_upward_weaker_with_distance_and_not_beyond_its_radius()
    {
        var world = TestWorlds.Standard();
        Rigidbody Make(Vector3 at)
        {
            var b = world.CreateObject("b").AddComponent<Rigidbody>();
            b.SceneObject.AddComponent<SphereCollider>().Radius = 0.5f;
            b.Transform.Position = at;
            b.UseGravity = false;
            return b;
        }
        var near = Make(new Vector3(2, 0, 0));
        var far = Make(new Vector3(0, 0, -6));
        var outside = Make(new Vector3(12, 0, 0));

        // Distance is measured to the sphere's surface, 0.5 nearer than its centre: 1.5 for near,
        // 5.5 for far and 11.5 for outside, which is past the radius of 10 and gets nothing. The
        // upward argument of 3 tilts the push without strengthening it, as near's total speed is
        // still 85.
        foreach (var b in new[] { near, far, outside }) b.AddExplosionForce(100, Vector3.Zero, 10, 3, ForceMode.Impulse);

        Assert.True(near.Velocity.X > 0 && near.Velocity.Y > 0 && MathF.Abs(near.Velocity.Z) < 1e-4f);
        Assert.True(far.Velocity.Z < 0 && far.Velocity.Y > 0);
        Assert.True(near.Velocity.Length() > far.Velocity.Length());
        // Strength falls linearly to the nearest surface point: 1.5 of 10 units away keeps 85 %.
        Assert.Equal(85f, near.Velocity.Length(), 2);
        Assert.Equal(Vector3.Zero, outside.Velocity);

        var level = Make(new Vector3(0, 0, 3));
        // A radius of 0 switches the falloff off, so the full 10 arrives at any distance, and with
        // no upward shift the push points straight away from the centre.
        level.AddExplosionForce(10, Vector3.Zero, 0, 0, ForceMode.VelocityChange);
        PhysicsScene.AssertNear(new Vector3(0, 0, 10), level.Velocity);
    }

    [Fact]
    public void A_sleeping_body_wakes_on_a_push_a_move_by_code_and_when_its_support_is_switched_off()
    {
        var world = TestWorlds.Standard();
        var floor = Box(world, new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10), "floor");
        // The ball starts exactly touching the floor, radius 0.3 above its top at 0, so it can
        // fall asleep within the 120 frames.
        var body = Body(world, "sphere", new Vector3(0, 0.3f, 0), Quaternion.Identity);
        var host = new HeadlessHost(world, 1f / 60f);
        Assert.True(host.RunUntil(() => body.IsSleeping, maxFrames: 120));

        body.AddForce(new Vector3(0, 3, 0), ForceMode.VelocityChange);
        // The push wakes the body at once, before any step runs; the move by code further down is
        // checked only after a step.
        Assert.False(body.IsSleeping);
        host.RunFrames(5);
        Assert.True(body.Transform.Position.Y > 0.35f);
        Assert.True(host.RunUntil(() => body.IsSleeping, maxFrames: 300));

        body.Transform.Position = new Vector3(0, 2, 0);
        host.Step();
        Assert.False(body.IsSleeping);
        Assert.True(host.RunUntil(() => body.IsSleeping, maxFrames: 300));
        Assert.InRange(body.Transform.Position.Y, 0.28f, 0.31f);

        // Losing its support must wake the body immediately. If it slept on, it would hang in the
        // air, while one second of free fall takes it about 4.9 units down, well past the -2
        // checked below.
        floor.Enabled = false;
        Assert.False(body.IsSleeping);
        host.RunSeconds(1);
        Assert.True(body.Transform.Position.Y < -2f);
    }

    [Fact]
    public void A_fast_body_does_not_pass_through_a_thin_floor()
    {
        var world = TestWorlds.Standard();
        Box(world, new Vector3(0, -0.05f, 0), new Vector3(10, 0.1f, 10), "thin floor");
        var body = Body(world, "sphere", new Vector3(0, 3, 0), Quaternion.Identity);
        // At 40 units per second the ball covers about 0.67 units in a 1/60 s frame, over six
        // times the floor's thickness, so its centre can go from above the floor to below it
        // between two positions. Resting at 0.3 shows it was stopped on the upper side.
        body.Velocity = new Vector3(0, -40, 0);
        var host = new HeadlessHost(world, 1f / 60f);
        host.RunSeconds(2);
        Assert.InRange(body.Transform.Position.Y, 0.28f, 0.31f);
    }

    /// <summary>
    /// The rod reaches 0.5 to either side of its path. The post at 0.3 has its near face at 0.25,
    /// inside that reach; the one at 0.7 begins at 0.65, outside it.
    /// </summary>
    [Theory]
    [InlineData(0.3f, true)]
    [InlineData(0.7f, false)]
    public void A_fast_spinning_rod_strikes_a_post_its_turning_end_reaches_and_flies_on_past_one_it_does_not(float postX, bool struck)
    {
        var world = TestWorlds.Standard();
        // A low post, so its top corners lie within reach of the rod passing over them.
        Box(world, new Vector3(postX, 0, 0.6f), new Vector3(0.1f, 0.04f, 0.1f), "post");
        // A metre-long rod lying along its path and turning flat about the vertical half a turn a step: at the end of
        // every step it lies along its path again, so only its turning in the step can bring an end to the post.
        var obj = world.CreateObject("rod");
        obj.AddComponent<BoxCollider>().Size = new Vector3(0.02f, 0.02f, 1f);
        var rod = obj.AddComponent<Rigidbody>();
        rod.UseGravity = false;
        // Any drag would slow the spin below half a turn a step, and the rod would no longer lie
        // along its path at the end of each step.
        rod.AngularDrag = 0;
        rod.Velocity = new Vector3(0, 0, 1);
        rod.AngularVelocity = new Vector3(0, MathF.PI / world.Clock.FixedDeltaTime, 0);
        new HeadlessHost(world, 1f / 60f).RunSeconds(1);
        // The comparison with 0.1 binds tighter than the equality, so this reads: struck must
        // match whether the velocity changed by more than 0.1.
        Assert.True(struck == Vector3.Distance(rod.Velocity, new Vector3(0, 0, 1)) > 0.1f, $"v {rod.Velocity} w {rod.AngularVelocity} at {rod.Transform.Position}");
    }

    [Fact]
    public void A_body_settling_apart_from_a_fast_one_moves_exactly_as_it_would_alone()
    {
        // Builds the same scene from scratch for each call, so the ball is the only difference
        // between the two runs.
        Vector3 Settle(bool withFastBody)
        {
            var world = TestWorlds.Standard();
            Box(world, new Vector3(0, -0.5f, 0), new Vector3(60, 1, 60), "floor");
            var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f);
            var body = Body(world, "box", new Vector3(0, 2, 0), tilt);
            if (withFastBody)
            {
                // Far off, a small fast ball needs the most substeps a step allows.
                var ball = Body(world, "sphere", new Vector3(20, 3, 0), Quaternion.Identity);
                ball.Velocity = new Vector3(0, -40, 0);
            }
            new HeadlessHost(world, 1f / 60f).RunFrames(90);
            return body.Transform.Position;
        }

        // Compared without tolerance: the ball lands 20 units away and never touches the box, so
        // even a rounding difference would mean that its substeps had altered the box's motion.
        Assert.Equal(Settle(withFastBody: false), Settle(withFastBody: true));
    }

    [Fact]
    public void Colliders_of_a_body_move_with_it_for_ray_casts()
    {
        var world = TestWorlds.Standard();
        var body = Body(world, "box", new Vector3(0, 5, 5), Quaternion.Identity);
        var host = new HeadlessHost(world, 0.02f);
        // Half a second of fall takes the box from 5 to about 3.7. A collider left behind would
        // still span 4.7 to 5.3, and a ray at the new height would miss it.
        host.RunFrames(25);
        float y = body.Transform.Position.Y;
        Assert.True(y < 4f);
        Assert.True(world.Physics().Raycast(new Vector3(0, y, 0), Vector3.UnitZ, out var hit));
        Assert.Same(body, hit.Rigidbody);
    }

    /// <summary>
    /// A box holds while the slope's tangent is below the friction coefficient: 0.27 at 15 degrees
    /// and 1 at 45 degrees, so the default friction has to lie between the two.
    /// </summary>
    [Theory]
    [InlineData(15f, false)]
    [InlineData(45f, true)]
    public void Friction_holds_a_box_on_a_gentle_slope_and_lets_it_slide_down_a_steep_one(float degrees, bool slides)
    {
        var world = TestWorlds.Standard();
        var slope = Box(world, Vector3.Zero, new Vector3(40, 1, 40), "slope");
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
        slope.Transform.Rotation = tilt;
        // Half the slope's thickness, 0.5, plus half the box, 0.3, plus a gap of 0.01, turned with
        // the slope: the box starts parallel to the surface and just clear of it.
        var body = Body(world, "box", Vector3.Transform(new Vector3(0, 0.8f + 0.01f, 0), tilt), tilt);
        var start = body.Transform.Position;
        var host = new HeadlessHost(world, 1f / 60f);
        host.RunSeconds(1.5f);

        float travelled = Vector3.Distance(start, body.Transform.Position);
        // The gentle case also demands sleep, so a box that creeps slowly fails even though it has
        // moved less than 0.05.
        if (slides) Assert.True(travelled > 1f, $"moved {travelled}");
        else Assert.True(travelled < 0.05f && body.IsSleeping, $"moved {travelled}");
    }
}
