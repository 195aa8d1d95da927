/*
 * Tests the player's character: aiming, ducking, switching between two guns, zooming and
 * ammunition. The constructor puts the two gun records on a director, gives the character matching
 * gun templates and runs a second before Init places it in the level. Tests then call the
 * character's methods and run the host, since stance changes and gun switches take simulated time.
 * Standing height is 1.6 and cover height 0.8.
 */
using System.Numerics;
using GamePlay;
using Sangar.Engine.Input;
using Sangar.Game.Tests.Weapons;

namespace Sangar.Game.Tests.GamePlay;

public sealed class CharacterControllerTests : IDisposable
{
    private readonly LevelFixture _r = new(_aim: true);
    private readonly CharacterController _player;

    public CharacterControllerTests()
    {
        var first = LevelFixture.GunRecord(_name: "First");
        var second = LevelFixture.GunRecord(_name: "Second", _rifle: true);
        var director = _r.World.CreateObject("Director").AddComponent<GameManager>();
        director.gun_01 = first;
        director.gun_02 = second;
        var obj = _r.World.CreateObject("Character");
        _player = obj.AddComponent<CharacterController>();
        // The templates carry the same records as the director's two guns, in the same order.
        _player.guns = [Template(first), Template(second)];
        _player.parentGun = obj.Transform;
        _r.T.Host.RunSeconds(1f);
        // The level session sets the player up before its first frame, as in a level scene.
        _r.Level.characterController = _player;
        _r.Level.dataCharacter = new LevelManager.DataCharacter { pos = new Vector3(0f, 1.6f, 0f), normalY = 1.6f, coverY = 0.8f };
        _player.Init(_r.Level.dataCharacter);
    }

    public void Dispose() => _r.Dispose();

    private GunController Template(GunData _data)
    {
        var template = _r.World.CreateTemplate("Gun " + _data.name);
        var gun = template.AddComponent<GunController>();
        gun.data = _data;
        return gun;
    }

    [Fact]
    public void The_second_gun_is_in_hand_at_start_and_a_press_right_away_does_not_fire()
    {
        Assert.Same(_player.gun_02, _player.NowGun);
        Assert.True(_player.NowGun!.active);
        Assert.False(_player.gun_01!.active);
        // A remaining wait on the gun is what blocks the early shot, and the magazine staying at
        // 20 proves that nothing was fired.
        Assert.True(_player.NowGun.Time > 0f);
        _player.Fire();
        Assert.Equal(20, _player.NowGun.countBullet);
    }

    [Fact]
    public void A_drag_smaller_than_the_dead_zone_does_not_turn_and_the_aim_never_leaves_the_limits()
    {
        var start = _player.cashMousePos;
        _player.Rotate(new Vector3(0.05f, -0.05f, 0f));
        Assert.Equal(start, _player.cashMousePos);
        // Fifty drags of 3 would add up to 150 on each axis, but the aim must stop at 10 and -10.
        for (int i = 0; i < 50; i++) _player.Rotate(new Vector3(3f, -3f, 0f));
        Assert.Equal(new Vector3(10f, -10f, 0f), _player.cashMousePos);
        _r.T.Host.FrameTime = 0.02f;
        _r.T.Host.Step();
        // The applied angle trails the aim: after one 0.02 second frame it has begun to turn but
        // has not reached the limit of 10.
        Assert.True(_player.AppliedAngles.Y is > 0f and < 10f);
    }

    /// <summary>
    /// NaN passes through an ordinary clamp unchanged, so limiting the range is not enough to keep
    /// it out of the aim.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 0f)]
    [InlineData(0f, float.PositiveInfinity)]
    public void A_broken_drag_never_reaches_the_aim(float _x, float _y)
    {
        _player.Rotate(new Vector3(_x, _y, 0f));
        Assert.True(float.IsFinite(_player.cashMousePos.X) && float.IsFinite(_player.cashMousePos.Y));
    }

    [Fact]
    public void Ducking_disarms_the_gun_and_lowers_the_stand_and_standing_up_re_arms_it()
    {
        _player.Cover();
        Assert.False(_player.show);
        Assert.False(_player.NowGun!.active);
        _r.T.Host.RunSeconds(1f);
        Assert.Equal(0.8f, _player.Transform.LocalPosition.Y, 3);
        // ChangeState toggles the stance, so from cover it stands the character up and arms the
        // gun again.
        _player.ChangeState();
        Assert.True(_player.NowGun.active);
        _r.T.Host.RunSeconds(1f);
        Assert.Equal(1.6f, _player.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void A_gun_switch_takes_two_seconds_and_shows_how_far_it_has_got()
    {
        var before = _player.NowGun;
        // A negative progress means that no switch is running.
        Assert.True(_player.SwitchProgress < 0f);
        _player.NextGun();
        Assert.False(_player.AllowChangeGun);
        Assert.False(before!.active);
        _r.T.Host.RunSeconds(0.5f);
        // Half a second of the two is a quarter, so progress is near 0.25.
        Assert.InRange(_player.SwitchProgress, 0.2f, 0.3f);
        _r.T.Host.RunSeconds(0.6f);
        // At 1.1 seconds the switch is past its midpoint: the other gun is in hand but stays
        // disarmed until the full two seconds are over.
        Assert.NotSame(before, _player.NowGun);
        Assert.False(_player.NowGun!.active);
        _r.T.Host.RunSeconds(1f);
        Assert.True(_player.NowGun.active);
        Assert.True(_player.AllowChangeGun);
        Assert.True(_player.SwitchProgress < 0f);
        Assert.Same(_player.gun_01, _player.NowGun);
    }

    [Fact]
    public void A_switch_that_ends_in_cover_leaves_the_new_gun_armed()
    {
        _player.NextGun();
        // Ducking normally disarms the gun, but a switch finishing in cover arms the new one while
        // the character stays down.
        _player.Cover();
        _r.T.Host.RunSeconds(2.2f);
        Assert.False(_player.show);
        Assert.True(_player.NowGun!.active);
    }

    [Fact]
    public void Zooming_in_hides_nothing_without_a_hud_and_moves_the_rig_to_the_zoom_pose()
    {
        var gun = _player.NowGun!;
        gun.zoomCamera = new CameraController.CameraPos(Vector3.Zero, Vector3.Zero, 30f);
        _player.Zoom();
        Assert.True(gun.zoom);
        Assert.Equal(30f, _r.Rig.targetFildOfView);
        _player.Zoom();
        Assert.False(gun.zoom);
    }

    [Fact]
    public void The_character_is_out_of_ammunition_only_when_both_guns_are_empty()
    {
        _player.gun_01!.countBullet = 0;
        _player.gun_01.ammo = 0;
        // One gun with an empty magazine and no reserve is not enough, as the other can still
        // fire.
        Assert.False(_player.EndAmmo());
        _player.gun_02!.countBullet = 0;
        _player.gun_02.ammo = 0;
        Assert.True(_player.EndAmmo());
        _player.BuyAmmo();
        Assert.False(_player.EndAmmo());
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1920, 0)]
    [InlineData(0, 1080)]
    [InlineData(-1, 600)]
    public void A_window_without_size_turns_nothing(int _width, int _height)
    {
        // Scripted touches replace the real input, so the drag is the same on every run.
        var script = new ScriptedInputSource();
        _r.World.Service<Sangar.Engine.Input.Input>().Source = script;
        var hudObj = _r.World.CreateObject("HUD");
        var ui = hudObj.AddComponent<UIController>();
        ui.hud = hudObj.AddComponent<HUDController>();
        _r.Level.UI = ui;
        _r.T.Screen.Resize(_width, _height);
        var before = _player.cashMousePos;
        script.BeginTouch(1, new Vector2(100f, 100f));
        _r.T.Host.Step();
        // The finger moves 300 by 200 pixels, far more than a twitch, yet a window with a zero or
        // negative side must leave the aim untouched.
        script.MoveTouch(1, new Vector2(400f, 300f));
        _r.T.Host.Step();
        Assert.Equal(before, _player.cashMousePos);
    }
}
