/*
 * Checks how the camera rig moves towards a target pose and how a light follows its intensity
 * curve. The rig tests set a pose with SetTargets, choose the frame length through the host and
 * step, so the movement per frame can be worked out by hand. The light test reads the curve
 * directly through Evaluate and then through the light itself after frames have run.
 */
using System.Numerics;
using Sangar.Engine.Animation;
using Sangar.Engine.Rendering;

namespace Sangar.Game.Tests.Weapons;

public sealed class CameraRigTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so a changed FrameTime does not carry over to
    /// the next one.
    /// </summary>
    private readonly GameTestWorld _t = new();

    public void Dispose() => _t.Dispose();

    private CameraController Rig()
    {
        var rig = _t.World.CreateObject("Rig").AddComponent<CameraController>();
        rig.camera = _t.World.CreateObject("Camera", rig.Transform).AddComponent<Camera>();
        rig.speedRotate = 100f;
        rig.speedMove = 2f;
        rig.speedFildOfView = 2f;
        return rig;
    }

    [Fact]
    public void Turning_from_350_to_10_degrees_goes_through_0()
    {
        var rig = Rig();
        rig.SetTargets(new CameraController.CameraPos(Vector3.Zero, new Vector3(0f, 350f, 0f), 60f));
        // Lets the rig settle at 350 with normal frames before the frame length is changed for the
        // measured turn.
        _t.Host.RunSeconds(4f);
        rig.SetTargets(new CameraController.CameraPos(Vector3.Zero, new Vector3(0f, 10f, 0f), 60f));
        _t.Host.FrameTime = 0.1f;
        _t.Host.Step();
        // 10 degrees a frame: from 350 the short way is up through 360, not back down.
        Assert.Equal(0f, Sangar.Engine.Mathematics.Angles.Wrap180(rig.Transform.LocalEulerAngles.Y), 2);
        _t.Host.Step();
        Assert.Equal(10f, rig.Transform.LocalEulerAngles.Y, 2);
        // A further frame at the target must change nothing, which rules out overshooting.
        _t.Host.Step();
        Assert.Equal(10f, rig.Transform.LocalEulerAngles.Y, 2);
    }

    [Fact]
    public void A_frame_long_enough_puts_the_rig_exactly_on_its_pose()
    {
        var rig = Rig();
        // Speed 4 times a 0.3 s frame is 1.2, more than a whole step, so the pose is reached in
        // one frame; the 2 set by Rig would give only 0.6.
        rig.speedMove = rig.speedFildOfView = 4f;
        rig.SetTargets(new CameraController.CameraPos(new Vector3(0f, 0f, 0.3f), Vector3.Zero, 35f));
        _t.Host.FrameTime = 0.3f;
        _t.Host.Step();
        Assert.Equal(new Vector3(0f, 0f, 0.3f), rig.Transform.LocalPosition);
        Assert.Equal(35f, rig.camera!.FieldOfView);
    }

    [Fact]
    public void A_light_curve_with_a_time_multiplier_of_a_tenth_plays_in_a_tenth_of_a_second_and_holds_its_end()
    {
        var obj = _t.World.CreateObject("Muzzle Light");
        // Kept inactive until the curve and multipliers are set, so the component is first
        // activated with its final values.
        obj.SetActive(false);
        var light = obj.AddComponent<Light>();
        var curve = obj.AddComponent<LightCurves>();
        curve.LightCurve = AnimationCurve.Linear(0f, 1f, 1f, 0f);
        curve.GraphTimeMultiplier = 0.1f;
        curve.GraphIntensityMultiplier = 4f;
        obj.SetActive(true);
        Assert.Equal(4f, curve.Evaluate(0f));
        // 0.05 s is half of the 0.1 s play time; the line from 1 to 0 is at 0.5 there, and times 4
        // that is 2.
        Assert.Equal(2f, curve.Evaluate(0.05f), 3);
        Assert.Equal(0f, curve.Evaluate(0.1f), 3);
        _t.Host.RunSeconds(0.5f);
        Assert.Equal(0f, light.Intensity, 3);
        curve.Active();
        // Active sets the light to 1 at once, which is not the 4 that Evaluate gives for time
        // zero.
        Assert.Equal(1f, light.Intensity);
    }
}
