/*
 * Checks a gun's magazine, reserve, reload, cool-down and spread on a level fixture, without a
 * server or the menu. The gun's state decides what a call may do: a reload moves the rounds at
 * once but holds the gun in Reload until its time has passed, and shots are refused meanwhile.
 * Game time moves when the host steps, while the cool-down in gun.Time is counted down by
 * UpdateCrossAir, so tests either set Time to zero or run frames through InHand. Some switches are
 * static, such as the booster and allowFire, and count from the moment they are set.
 */
namespace Sangar.Game.Tests.Weapons;

public sealed class GunControllerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so no two tests share a level;
    /// Dispose takes it down afterwards.
    /// </summary>
    private readonly LevelFixture _r = new(_aim: true);

    public void Dispose() => _r.Dispose();

    /// <summary>
    /// Gives a gun exact counts. They are set after creation, because entering the level fills the
    /// magazine from the record's rounds.
    /// </summary>
    private GunController Loaded(int _magazine, int _reserve, int _capecity = 20)
    {
        var gun = _r.Gun(LevelFixture.GunRecord(_capecity: _capecity, _ammo: 200f));
        gun.countBullet = _magazine;
        gun.ammo = _reserve;
        return gun;
    }

    [Fact]
    public void A_gun_enters_the_level_with_a_full_magazine_taken_out_of_its_rounds()
    {
        var gun = _r.Gun(LevelFixture.GunRecord(_capecity: 20, _ammo: 60f));
        Assert.Equal(20, gun.countBullet);
        // 60 rounds less the 20 in the magazine leave 40 in reserve.
        Assert.Equal(40, gun.ammo);
        Assert.Equal(2f, gun.reloadTime);
    }

    [Fact]
    public void A_gun_carrying_less_than_a_magazine_never_starts_with_a_negative_reserve()
    {
        var gun = _r.Gun(LevelFixture.GunRecord(_capecity: 20, _ammo: 12f));
        // The magazine takes the smaller of capacity and rounds carried, 12 of 20 here, so the
        // reserve stops at 0 and not at -8.
        Assert.Equal(12, gun.countBullet);
        Assert.Equal(0, gun.ammo);
    }

    /// <summary>
    /// With room for 20, a gun at 3 needs 17: a reserve of 40 gives them and keeps 23, while a
    /// reserve of 10 is used up and leaves 13 loaded.
    /// </summary>
    [Theory]
    [InlineData(3, 10, 13, 0)]
    [InlineData(3, 40, 20, 23)]
    [InlineData(0, 5, 5, 0)]
    [InlineData(19, 1, 20, 0)]
    public void A_reload_fills_the_magazine_from_the_reserve_and_keeps_the_rest(int _loaded, int _reserve, int _expectedLoaded, int _expectedReserve)
    {
        var gun = Loaded(_loaded, _reserve);
        gun.Reload();
        Assert.Equal(_expectedLoaded, gun.countBullet);
        Assert.Equal(_expectedReserve, gun.ammo);
        // The rounds have moved already although the reload time is still running.
        Assert.Equal(GunState.Reload, gun.state);
    }

    [Fact]
    public void In_the_tutorial_a_reload_fills_the_magazine_and_leaves_the_reserve_as_it_was()
    {
        var director = _r.World.CreateObject("Director").AddComponent<GameManager>();
        director.level = new LevelData { name = "Level Tutorial", toutorial = true };
        var gun = Loaded(3, 40);
        gun.Reload();
        Assert.Equal(20, gun.countBullet);
        Assert.Equal(40, gun.ammo);
        gun.countBullet = 5;
        // 2.5 s is more than the 2 s reload time, so the gun is ready again; a second reload
        // during the first would prove nothing.
        _r.T.Host.RunSeconds(2.5f);
        gun.Reload();
        Assert.Equal(20, gun.countBullet);
        Assert.Equal(40, gun.ammo);
    }

    [Fact]
    public void A_reload_with_a_full_magazine_does_nothing()
    {
        var gun = Loaded(20, 30);
        gun.Reload();
        Assert.Equal(GunState.Ready, gun.state);
        Assert.Equal(30, gun.ammo);
    }

    [Fact]
    public void A_dry_gun_reports_once_and_then_refuses_to_reload_until_ammunition_is_bought()
    {
        int reports = 0;
        _r.Level.outOfAmmo = () => reports++;
        var gun = Loaded(0, 0);
        gun.Reload();
        // The first call finds no rounds, sets empety and reports; the second stops at that flag,
        // so the report is not repeated.
        gun.Reload();
        Assert.True(gun.empety);
        Assert.Equal(1, reports);
        Assert.False(gun.HasAmmo);

        gun.BuyAmmo();
        Assert.False(gun.empety);
        gun.Reload();
        Assert.Equal(20, gun.countBullet);
        // BuyAmmo brought one magazine of 20, and the reload moved all of it into the gun.
        Assert.Equal(0, gun.ammo);
    }

    [Fact]
    public void The_reload_returns_the_gun_to_ready_after_its_reload_time_in_fixed_steps()
    {
        var gun = Loaded(3, 40);
        gun.Reload();
        // 1.9 s lies just short of the 2 s reload time and 2.1 s just past it, which leaves room
        // for the length of a fixed step.
        _r.T.Host.RunSeconds(1.9f);
        Assert.Equal(GunState.Reload, gun.state);
        _r.T.Host.RunSeconds(0.2f);
        Assert.Equal(GunState.Ready, gun.state);
    }

    [Fact]
    public void During_a_reload_no_shot_is_fired_even_with_rounds_showing()
    {
        var gun = Loaded(3, 40);
        gun.Reload();
        gun.FireUp();
        // The reload had raised the magazine from 3 to 20 already, so 20 here means that the
        // release fired nothing.
        Assert.Equal(20, gun.countBullet);
    }

    /// <summary>
    /// Capacity 4 gets seven rounds, 60 + 7 - 4 = 63 in reserve; from 5 upwards the bonus equals
    /// the magazine, so the reserve stays 60.
    /// </summary>
    [Theory]
    [InlineData(4, 7)]
    [InlineData(5, 5)]
    [InlineData(30, 30)]
    public void The_first_booster_adds_a_magazine_or_seven_rounds_to_small_magazines(int _capecity, int _bonus)
    {
        // Must be set before the gun is made, because the bonus is added as the gun enters the
        // level.
        LevelManager.Boosster_01 = true;
        var gun = _r.Gun(LevelFixture.GunRecord(_capecity: _capecity, _ammo: 60f));
        Assert.Equal(60 + _bonus - _capecity, gun.ammo);
    }

    [Fact]
    public void Two_presses_within_the_fire_rate_fire_one_shot()
    {
        var gun = _r.Gun(LevelFixture.GunRecord(_fireRate: 0.5f));
        // Clears the cool-down so that the first press fires and takes the magazine from 20 to 19.
        gun.Time = 0f;
        gun.FireDown();
        _r.T.Host.RunSeconds(0.2f);
        // Even the release, which the cool-down does not gate, is refused while the gun is still firing.
        gun.FireUp();
        Assert.Equal(19, gun.countBullet);
        // Makes 0.6 s since the shot, past the fire rate of 0.5 s, so the next release fires.
        _r.T.Host.RunSeconds(0.4f);
        gun.FireUp();
        Assert.Equal(18, gun.countBullet);
    }

    [Fact]
    public void Right_after_a_bring_up_a_press_does_not_fire_and_once_the_gun_is_up_press_and_hold_do()
    {
        // Long into a game: bringing a gun up must not hold it shut for the clock's value.
        _r.T.Host.RunSeconds(30f);
        var gun = _r.Gun(LevelFixture.GunRecord(_rifle: true, _fireRate: 0.1f));
        gun.bringUpTime = 0.3f;
        gun.ShowWeapon();
        // Time holds the seconds left to wait, not a moment on the clock; after 30 s of play it
        // must read 0.3 and not 30.3.
        Assert.Equal(0.3f, gun.Time);
        gun.FireDown();
        gun.AutoFire();
        Assert.Equal(20, gun.countBullet);
        // 0.32 s outlasts the bring-up of 0.3 s; the 0.12 s further down does the same for the
        // fire rate of 0.1 s.
        InHand(gun, 0.32f);
        gun.FireDown();
        Assert.Equal(19, gun.countBullet);
        InHand(gun, 0.12f);
        gun.AutoFire();
        Assert.Equal(18, gun.countBullet);
    }

    // Frames with the gun in hand, which count its cool-down down as the character does.
    private void InHand(GunController _gun, float _seconds)
    {
        // Runs whole frames, so the time passed is _seconds or up to one frame more.
        for (float t = 0f; t < _seconds; t += _r.T.Host.FrameTime)
        {
            _r.T.Host.Step();
            _gun.UpdateCrossAir();
        }
    }

    [Fact]
    public void An_empty_magazine_clicks_and_starts_a_reload_instead_of_firing()
    {
        var gun = Loaded(0, 10);
        gun.Time = 0f;
        gun.FireUp();
        Assert.Equal(GunState.Reload, gun.state);
        // The trigger starts the reload, which moves the 10 reserve rounds at once, so the count
        // goes up and not down.
        Assert.Equal(10, gun.countBullet);
    }

    [Fact]
    public void The_spread_is_capped_at_fifty_when_a_shot_is_fired_while_its_target_keeps_growing()
    {
        var gun = _r.Gun(LevelFixture.GunRecord(_capecity: 200, _ammo: 400f, _fireRate: 0.02f, _rifle: true));
        // Makes the target spread grow so fast that it passes 50 within the 60 shots.
        gun.accuracySpeed = 1000f;
        for (int i = 0; i < 60; i++)
        {
            gun.FireUp();
            // The cap applies as the shot is taken and the kick is added on top, so the limit is
            // 50 plus nowKick.
            Assert.True(gun.accuracy <= 50f + gun.data!.nowKick, $"shot {i}: {gun.accuracy}");
            // Forced back to ready so that the shots need not wait for the fire rate; the
            // 200-round magazine keeps a reload out of the 60 shots.
            gun.state = GunState.Ready;
            gun.UpdateCrossAir();
        }
        Assert.True(gun.TargetAccuracy > 50f);
    }

    [Fact]
    public void A_gun_not_in_hand_or_not_allowed_to_fire_does_not_fire()
    {
        var gun = _r.Gun(LevelFixture.GunRecord());
        gun.active = false;
        gun.FireUp();
        // Put back in hand, so that allowFire is the one thing left to refuse the second release.
        gun.active = true;
        global::GamePlay.CharacterController.allowFire = false;
        gun.FireUp();
        Assert.Equal(20, gun.countBullet);
    }

    [Fact]
    public void The_aim_and_the_bullet_pass_through_shells_helmets_and_the_players_own_colliders()
    {
        var enemy = _r.Enemy(new System.Numerics.Vector3(0f, -1.05f, 12f));
        var shell = _r.Wall(new System.Numerics.Vector3(0f, 0f, 4f), new System.Numerics.Vector3(3f, 3f, 0.5f), "Iron");
        // The wall stands at 4, between the gun and the enemy at 12; on this layer the aim and the
        // bullet must ignore it.
        shell.SceneObject.Layer = Sangar.Engine.Physics.LayerMask.IgnoreRaycastLayer;
        var gun = _r.Gun(LevelFixture.GunRecord());
        gun.FireUp();
        // The bullet needs some frames to cover the distance, so damage is looked for after 20 of
        // them.
        _r.T.Host.RunFrames(20);
        Assert.True(enemy.hp.hp < enemy.hp.fullHp);
    }
}
