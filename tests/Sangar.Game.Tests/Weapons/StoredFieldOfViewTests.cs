/*
 * Checks that the camera shows a pose's field of view multiplied by the stored setting over 60,
 * with the setting limited to 90 and NaN treated as 60. One test drives a bare rig and the other
 * enters a whole level through LevelPanelsFixture.
 */
using Sangar.Engine.Rendering;
using Sangar.Game.Tests.UI;

namespace Sangar.Game.Tests.Weapons;

/// <summary>The field of view stored by the settings page, as the level's camera rig applies it.</summary>
public sealed class StoredFieldOfViewTests : IDisposable
{
    private readonly GameTestWorld _t = new();

    public void Dispose() => _t.Dispose();

    private CameraController Rig()
    {
        var obj = _t.World.CreateObject("Rig");
        obj.SetActive(false);
        var rig = obj.AddComponent<CameraController>();
        rig.camera = _t.World.CreateObject("Camera", rig.Transform).AddComponent<Camera>();
        rig.camera.FieldOfView = 60f;
        obj.SetActive(true);
        return rig;
    }

    [Theory]
    [InlineData(90f, 60f, 90f)]
    [InlineData(90f, 30f, 45f)]
    [InlineData(50f, 60f, 50f)]
    [InlineData(200f, 60f, 90f)]
    [InlineData(float.NaN, 60f, 60f)]
    public void A_pose_s_field_of_view_is_scaled_by_the_stored_one(float _stored, float _pose, float _expected)
    {
        // The setting is written before the rig is built, because the first assertion reads the
        // camera before any frame has run.
        _t.Prefs.SetFloat(Setting.FieldOfViewKey, _stored);
        var rig = Rig();
        // Undoes the pose's share to get the opening angle: for 90 stored and a pose of 30, 45 /
        // 30 * 60 gives 90.
        Assert.Equal(_expected / _pose * 60f, rig.camera!.FieldOfView, 3);
        rig.SetTargets(new CameraController.CameraPos(default, default, _pose));
        // Three seconds let the camera settle on the pose before the looser check, to one decimal.
        _t.Host.RunSeconds(3f);
        Assert.Equal(_expected, rig.camera.FieldOfView, 1);
    }

    [Fact]
    public void The_level_s_camera_opens_at_the_stored_field_of_view()
    {
        using var f = new LevelPanelsFixture();
        f.Prefs.SetFloat(Setting.FieldOfViewKey, 80f);
        f.Enter("Level 02");
        f.Host.RunSeconds(2f);
        var rig = f.Level.cameraController!;
        Assert.Equal(80f, rig.camera!.FieldOfView, 1);
    }
}
