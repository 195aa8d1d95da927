/*
 * Pins down the geometry of Transform: which way the axes point, how Euler angles turn them, and
 * how position, rotation and scale combine through a parent. Expected values are worked out by
 * hand and compared through Near, because trigonometry and quaternions leave small rounding
 * errors. The last test covers the hierarchy rule that forbids cycles.
 */
using System.Numerics;
using Sangar.Engine.Mathematics;
using Sangar.Engine.Scene;
using Sangar.Tests;

namespace Sangar.Engine.Tests.Scene;

public class TransformTests
{
    /// <summary>
    /// Passes when the distance between the points is strictly below the tolerance, and shows both
    /// vectors on failure.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void Axes_follow_the_left_handed_conventions()
    {
        var t = TestWorlds.Standard().CreateObject("t").Transform;
        Near(Vector3.UnitZ, t.Forward);
        Near(Vector3.UnitX, t.Right);

        t.LocalEulerAngles = new Vector3(30, 0, 0);
        Assert.True(t.Forward.Y < 0, "a positive X angle tilts forward down");

        t.LocalEulerAngles = new Vector3(0, 90, 0);
        Near(Vector3.UnitX, t.Forward);

        // Yaw from a direction is atan2(d.x, d.z).
        var d = new Vector3(1, 0, 1);
        // Here atan2(1, 1) is 45 degrees, so forward becomes about (0.707, 0, 0.707).
        t.LocalEulerAngles = new Vector3(0, MathF.Atan2(d.X, d.Z) * Angles.Rad2Deg, 0);
        Near(Vector3.Normalize(d), t.Forward);
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 45, 0)]
    [InlineData(0, 270, 15)]
    [InlineData(80, 190, 300)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = Angles.FromEuler(x, y, z);
        var back = Angles.FromEuler(Angles.ToEuler(q));
        // Different angle triples can describe one rotation, and so can q and -q, so the rotations
        // are compared by the absolute dot product, which is 1 for equal ones.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f);
    }

    [Fact]
    public void Parenting_keeps_the_world_placement_or_the_local_one()
    {
        var world = TestWorlds.Standard();
        var parent = world.CreateObject("p").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);

        var kept = world.CreateObject("a").Transform;
        kept.Position = new Vector3(1, 2, 3);
        kept.SetParent(parent, keepWorldPosition: true);
        // The parent is moved, turned and doubled in size, so the world position holds only if the
        // local one is recalculated.
        Near(new Vector3(1, 2, 3), kept.Position);

        var moved = world.CreateObject("b").Transform;
        moved.LocalPosition = new Vector3(0, 0, 1);
        moved.SetParent(parent, keepWorldPosition: false);
        // Local (0, 0, 1) is scaled by 2 to (0, 0, 2), turned by the 90 degree yaw to (2, 0, 0),
        // then shifted by 10 to (12, 0, 0).
        Near(new Vector3(12, 0, 0), moved.Position);
        Near(new Vector3(0, 0, 1), parent.InverseTransformPoint(moved.Position));
        Near(Vector3.UnitX, moved.Forward);
        Near(Vector3.UnitZ, moved.InverseTransformDirection(Vector3.UnitX));
    }

    [Fact]
    public void Look_at_points_the_forward_axis_at_the_target()
    {
        var t = TestWorlds.Standard().CreateObject("t").Transform;
        t.Position = new Vector3(1, 1, 1);
        t.LookAt(new Vector3(4, 5, 1));
        // Target minus position is (3, 4, 0) with length 5, so forward is (0.6, 0.8, 0).
        Near(Vector3.Normalize(new Vector3(3, 4, 0)), t.Forward);
        // Forward alone leaves the roll open; this rules out an upside-down result.
        Assert.True(t.Up.Y > 0);
    }

    [Fact]
    public void A_transform_cannot_become_a_child_of_its_own_descendant()
    {
        var world = TestWorlds.Standard();
        var a = world.CreateObject("a").Transform;
        var b = world.CreateObject("b", a).Transform;
        // Accepting this would close a loop, since b already hangs below a.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }
}
