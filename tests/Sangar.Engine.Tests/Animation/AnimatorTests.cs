/*
 * Exercises Animator state machines and ClipAnimation playback on small scenes stepped by a
 * headless host. Slide supplies a one-second motion of the "Arm" child, Controller builds a
 * three-state graph, and Make puts an animator using a given controller on a "Gun" with that
 * child. Tests set parameters or call Play, and the host's steps then evaluate transitions and
 * write poses. With 0.1 s steps the arm's X equals the elapsed seconds, so expected positions can
 * be read from the frame count. The later tests build their own scenes for colour, active flags,
 * looping and events.
 */
using System.Numerics;
using Sangar.Engine.Animation;
using Sangar.Engine.Hosting;
using Sangar.Engine.Rendering;
using Sangar.Engine.Scene;
using Sangar.Tests;

namespace Sangar.Engine.Tests.Animation;

public class AnimatorTests
{
    // Moves "Arm" along X from 0 to 1 over one second.
    private static AnimationClip Slide(string name = "Slide") =>
        new AnimationClip(name).AddPosition("Arm", (0f, Vector3.Zero), (1f, Vector3.UnitX));

    private static (World, HeadlessHost, Animator, Transform) Make(AnimatorController controller)
    {
        var world = TestWorlds.Standard();
        var host = new HeadlessHost(world, 0.1f);
        var root = world.CreateObject("Gun");
        var arm = world.CreateObject("Arm", root.Transform);
        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        return (world, host, animator, arm.Transform);
    }

    /// <summary>
    /// Each call builds a new graph, so a test can add transitions without affecting the others.
    /// Idle is added first and is the state a new animator reports.
    /// </summary>
    private static AnimatorController Controller()
    {
        var c = new AnimatorController("Hud");
        c.AddState("Idle");
        c.AddState("Show", Slide());
        c.AddState("Hidden");
        c.AddTrigger("Show").AddBool("Hide");
        c.AddTransition("Idle", "Show", AnimatorCondition.If("Show"));
        // Hidden can be entered from any state while Hide is true, and its way back to Idle needs
        // Hide false, so the two transitions cannot chase each other.
        c.AddAnyStateTransition("Hidden", AnimatorCondition.If("Hide"));
        c.AddTransition("Hidden", "Idle", AnimatorCondition.IfNot("Hide"));
        return c;
    }

    [Fact]
    public void A_trigger_takes_its_transition_once_and_is_consumed()
    {
        var (_, host, animator, _) = Make(Controller());
        Assert.Equal("Idle", animator.CurrentStateName);
        animator.SetTrigger("Show");
        host.Step();
        Assert.True(animator.IsInState("Show"));
        // Taking the transition clears the trigger; if it stayed set, returning to Idle would
        // start Show again.
        Assert.False(animator.GetTrigger("Show"));
    }

    [Fact]
    public void A_reset_trigger_takes_no_transition()
    {
        var (_, host, animator, _) = Make(Controller());
        animator.SetTrigger("Show");
        animator.ResetTrigger("Show");
        // The reset comes before any step, so the animator never evaluates the trigger as set.
        host.RunFrames(3);
        Assert.True(animator.IsInState("Idle"));
    }

    [Fact]
    public void A_bool_drives_any_state_and_back_transitions()
    {
        var (_, host, animator, _) = Make(Controller());
        animator.SetBool("Hide", true);
        host.Step();
        Assert.True(animator.IsInState("Hidden"));
        host.RunFrames(2);
        Assert.True(animator.IsInState("Hidden"));
        animator.SetBool("Hide", false);
        host.Step();
        Assert.True(animator.IsInState("Idle"));
    }

    [Fact]
    public void An_exit_time_transition_waits_for_the_end_of_the_clip()
    {
        var c = Controller();
        // This transition has no condition and depends on the clip's progress alone, 1 being the
        // end of the clip.
        c.AddTransition("Show", "Idle").AtExitTime(1f);
        var (_, host, animator, _) = Make(c);
        animator.Play("Show");
        host.RunFrames(9);
        Assert.True(animator.IsInState("Show"));
        // Nine frames reach 0.9 s. Eleven reach 1.1 s, past the end even if ten float steps of 0.1
        // do not add up to exactly 1.
        host.RunFrames(2);
        Assert.True(animator.IsInState("Idle"));
    }

    [Fact]
    public void A_played_state_poses_the_child_along_its_clip()
    {
        var (_, host, animator, arm) = Make(Controller());
        animator.Play("Show");
        host.RunFrames(5);
        Assert.Equal(0.5f, arm.LocalPosition.X, 3);
        Assert.Equal(0.5f, animator.NormalizedTime, 3);
    }

    [Fact]
    public void A_negative_speed_plays_the_clip_backwards_from_its_end()
    {
        var (_, host, animator, arm) = Make(Controller());
        animator.Speed = -1f;
        animator.Play("Show");
        // Speed is already negative when Play runs, so playback begins at the clip's end: one step
        // gives 0.9 and five give 0.5. Fifteen steps would pass the start, and the pose holds at 0
        // because the clip does not loop.
        host.Step();
        Assert.Equal(0.9f, arm.LocalPosition.X, 3);
        host.RunFrames(4);
        Assert.Equal(0.5f, arm.LocalPosition.X, 3);
        host.RunFrames(10);
        Assert.Equal(0f, arm.LocalPosition.X, 3);
    }

    [Fact]
    public void Rebind_restores_the_pose_parameters_and_default_state()
    {
        var (_, host, animator, arm) = Make(Controller());
        // The pose is changed after Make has assigned the controller, so the pose that Rebind
        // restores must be recorded later than that assignment.
        arm.LocalPosition = new Vector3(0f, 2f, 0f);
        animator.Play("Show");
        animator.SetBool("Hide", false);
        host.RunFrames(5);
        animator.Rebind();
        Assert.Equal(new Vector3(0f, 2f, 0f), arm.LocalPosition);
        Assert.True(animator.IsInState("Idle"));
        Assert.Equal(0f, animator.StateTime);
    }

    [Fact]
    public void Unscaled_animators_move_while_the_game_is_paused_and_others_do_not()
    {
        var (world, host, animator, arm) = Make(Controller());
        world.Clock.TimeScale = 0f;
        animator.Play("Show");
        host.RunFrames(3);
        Assert.Equal(0f, arm.LocalPosition.X, 3);
        animator.UnscaledTime = true;
        // The paused frames are not caught up: three unscaled steps move the arm to 0.3, not 0.6.
        host.RunFrames(3);
        Assert.Equal(0.3f, arm.LocalPosition.X, 3);
    }

    [Fact]
    public void Colour_and_active_curves_drive_colour_targets_and_active_flags()
    {
        var world = TestWorlds.Standard();
        var host = new HeadlessHost(world, 0.25f);
        var root = world.CreateObject("Banner");
        var flash = world.CreateObject("Flash", root.Transform);
        var renderer = flash.AddComponent<MeshRenderer>();
        var clip = new AnimationClip("Fade")
            .AddColor("Flash", (0f, Color.White), (1f, Color.White.WithAlpha(0f)))
            .AddActive("Flash", (0f, true), (0.9f, false));
        // The animation sits on the root, so it keeps running when its clip switches the "Flash"
        // child off.
        var anim = root.AddComponent<ClipAnimation>();
        anim.Clip = clip;
        host.Step();
        Assert.Equal(0.75f, renderer.Tint.A, 3);
        // Four steps of 0.25 s reach 1 s in total. That is past the active key at 0.9, which
        // switches the child off, and at the clip's end, which stops playback.
        host.RunFrames(3);
        Assert.False(flash.ActiveSelf);
        Assert.False(anim.IsPlaying);
    }

    [Fact]
    public void Clip_animation_plays_clips_by_name_and_stops_at_the_end_of_a_non_looping_clip()
    {
        var world = TestWorlds.Standard();
        var host = new HeadlessHost(world, 0.1f);
        var root = world.CreateObject("Enemy");
        var arm = world.CreateObject("Arm", root.Transform).Transform;
        var anim = root.AddComponent<ClipAnimation>();
        var walk = Slide("Walk");
        walk.Loop = true;
        anim.Clips.Add(walk);
        anim.Clips.Add(Slide("Death"));
        // Clips in the list wait to be played by name; adding them starts nothing.
        Assert.False(anim.IsPlaying);

        anim.Play("Walk");
        // Fifteen steps are 1.5 s, which the looping clip wraps to 0.5.
        host.RunFrames(15);
        Assert.True(anim.IsPlayingClip("Walk"));
        Assert.Equal(0.5f, arm.LocalPosition.X, 3);

        anim.Play("Death");
        // Twelve steps are 1.2 s, past the end of the one-second clip, so the arm holds its last
        // key.
        host.RunFrames(12);
        Assert.False(anim.IsPlaying);
        Assert.Equal(1f, arm.LocalPosition.X, 3);
    }

    [Fact]
    public void A_copied_animator_keeps_its_own_state()
    {
        var (world, host, animator, _) = Make(Controller());
        // The copy is made before the trigger is set and lives in the same world, so the step
        // advances both animators and only their own parameters can tell them apart.
        var copy = world.Instantiate(animator.SceneObject).GetComponent<Animator>()!;
        animator.SetTrigger("Show");
        host.Step();
        Assert.True(animator.IsInState("Show"));
        Assert.True(copy.IsInState("Idle"));
    }

    [Fact]
    public void Clip_events_run_once_when_play_passes_their_time()
    {
        var world = TestWorlds.Standard();
        var host = new HeadlessHost(world, 0.1f);
        var anim = world.CreateObject("Gun").AddComponent<ClipAnimation>();
        int shells = 0;
        // This "Gun" has no "Arm" child, so the position curve has nothing to move, yet the event
        // must still run. Frame 3 is at 0.3 s, before the event at 0.35, and by frame 13 it has
        // run exactly once.
        anim.Play(Slide().AddEvent(0.35f, () => shells++));
        host.RunFrames(3);
        Assert.Equal(0, shells);
        host.RunFrames(10);
        Assert.Equal(1, shells);
    }
}
