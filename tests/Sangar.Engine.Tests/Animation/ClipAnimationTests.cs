/*
 * Checks that ClipAnimation.Prepare records what a clip will animate without disturbing the scene
 * or the clip now playing. Walk moves the leg while Reload, which moves the arm, is prepared;
 * Reload is then played and Rebind must restore both limbs.
 */
using System.Numerics;
using Sangar.Engine.Animation;
using Sangar.Engine.Hosting;
using Sangar.Tests;

namespace Sangar.Engine.Tests.Animation;

public class ClipAnimationTests
{
    [Fact]
    public void Preparing_a_clip_changes_no_pose_and_a_rebind_still_restores_what_it_animated()
    {
        var world = TestWorlds.Standard();
        var host = new HeadlessHost(world, 0.1f);
        var root = world.CreateObject("Soldier");
        var arm = world.CreateObject("Arm", root.Transform);
        var leg = world.CreateObject("Leg", root.Transform);
        arm.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        leg.Transform.LocalPosition = new Vector3(0f, -1f, 0f);
        var walk = new AnimationClip("Walk", loop: true).AddPosition("Leg", (0f, Vector3.Zero), (1f, Vector3.UnitZ));
        var reload = new AnimationClip("Reload").AddPosition("Arm", (0f, Vector3.UnitX), (1f, Vector3.UnitY));
        var animation = root.AddComponent<ClipAnimation>();
        animation.Clip = walk;
        host.Step();
        host.Step();
        var legPose = leg.Transform.LocalPosition;

        animation.Prepare(reload);
        // A second Prepare must be harmless. The leg is already in mid-walk, so recording its pose
        // again would make Rebind restore the walking pose instead of (0, -1, 0).
        animation.Prepare(reload);

        Assert.Equal(new Vector3(0f, 2f, 0f), arm.Transform.LocalPosition);
        Assert.Equal(legPose, leg.Transform.LocalPosition);
        Assert.True(animation.IsPlayingClip("Walk"));

        animation.Play(reload);
        host.Step();
        // One step into Reload puts the arm near (0.9, 0.1, 0), so the restore that follows has a
        // real change to undo.
        Assert.NotEqual(new Vector3(0f, 2f, 0f), arm.Transform.LocalPosition);
        animation.Rebind();
        Assert.Equal(new Vector3(0f, 2f, 0f), arm.Transform.LocalPosition);
        Assert.Equal(new Vector3(0f, -1f, 0f), leg.Transform.LocalPosition);
    }
}
