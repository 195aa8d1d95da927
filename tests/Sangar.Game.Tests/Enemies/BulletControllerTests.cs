/*
 * Fires real bullets through a fixture world and checks what they hit, how much they hurt and when
 * they disappear. Most tests place an enemy or a wall on the line of flight, call Fire, advance
 * the host by frames or seconds, then read health, bullet state or position. An enemy's height
 * picks the part that is struck: at y -1.05 a shot along y 0 meets the body, at -1.75 the head.
 * Frame time matters throughout, because a bullet covers several units in one frame and must test
 * the whole stretch between two positions.
 */
using System.Numerics;
using Sangar.Game.Tests.Weapons;

namespace Sangar.Game.Tests.Enemies;

public sealed class BulletControllerTests : IDisposable
{
    private readonly LevelFixture _r = new(_aim: true);

    public void Dispose() => _r.Dispose();

    /// <summary>
    /// The bullet flies on through _to, which gives only the direction. Nothing moves until the
    /// host is stepped, so a test can still change the bullet after this returns.
    /// </summary>
    private BulletController Fire(Vector3 _from, Vector3 _to, float _damage = 10f, int _crit = 0, float _speed = 100f)
    {
        var bullet = _r.World.Instantiate(_r.BulletTemplate(_speed).SceneObject).GetComponent<BulletController>()!;
        bullet.Born(_from, _to, _damage, _crit);
        return bullet;
    }

    [Fact]
    public void At_fifty_frames_a_second_a_bullet_hits_a_one_unit_target_between_two_frame_positions()
    {
        // At 100 units a second, 0.02 s makes 2 units a frame; the four frames below carry the
        // bullet 8 units, well past the target at 5 if it misses.
        _r.T.Host.FrameTime = 0.02f;
        var enemy = _r.Enemy(new Vector3(0f, -1.05f, 5f));
        // The body spans z 4.8..5.2; frame positions fall at 2, 4, 6: the plate lies between two of them.
        var bullet = Fire(Vector3.Zero, new Vector3(0f, 0f, 10f));
        _r.T.Host.RunFrames(4);
        Assert.True(enemy.hp.hp < enemy.hp.fullHp);
        Assert.False(bullet.GetState());
    }

    /// <summary>
    /// The seed fixes both the plate's place and the run of frame times, so a failing case can be
    /// repeated.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_bullet_at_fifty_frames_with_uneven_frame_times_never_passes_a_thin_plate(int _seed)
    {
        var random = new Random(_seed);
        float plateZ = 3f + (float)random.NextDouble() * 20f;
        var plate = _r.Wall(new Vector3(0f, 0f, plateZ), new Vector3(2f, 2f, 0.2f), "Iron");
        var bullet = Fire(Vector3.Zero, new Vector3(0f, 0f, 50f), _speed: 160f);
        for (int i = 0; i < 200 && bullet.GetState(); i++)
        {
            // Frame times run from 0.008 to 0.038 s, which at 160 units a second is about 1.3 to
            // 6.1 units a step against a plate 0.2 thick.
            _r.T.Host.FrameTime = 0.02f * (0.4f + (float)random.NextDouble() * 1.5f);
            _r.T.Host.Step();
        }
        Assert.False(bullet.GetState());
        // A hidden bullet alone proves little, since one that missed is also hidden when its
        // lifetime ends. The allowance of 160 * 0.05 = 8 units exceeds the longest step, while a
        // bullet that flew on would end far beyond it.
        Assert.True(bullet.Transform.Position.Z <= plateZ + 0.1f + 160f * 0.05f, $"the bullet stopped at {bullet.Transform.Position.Z}, the plate is at {plateZ}");
        Assert.True(bullet.Transform.Position.Z >= plateZ - 0.1f);
        Assert.NotNull(plate);
    }

    [Fact]
    public void The_first_stretch_out_of_the_muzzle_is_tested()
    {
        // The target stands half a unit out, inside the first step, so a test that began at the
        // first frame's end position would miss it.
        var enemy = _r.Enemy(new Vector3(0f, -1.05f, 0.5f));
        Fire(Vector3.Zero, new Vector3(0f, 0f, 10f));
        _r.T.Host.Step();
        Assert.True(enemy.hp.hp < enemy.hp.fullHp);
    }

    [Theory]
    [InlineData(0, 10f)]
    [InlineData(100, 20f)]
    public void A_body_hit_doubles_only_on_a_critical_draw(int _crit, float _expected)
    {
        // The critical is a draw, so it is repeated; chances of 0 and 100 must give the same
        // result five times. Lanes 10 units apart keep each bullet away from the earlier enemies.
        for (int i = 0; i < 5; i++)
        {
            var enemy = _r.Enemy(new Vector3(i * 10f, -1.05f, 5f));
            Fire(new Vector3(i * 10f, 0f, 0f), new Vector3(i * 10f, 0f, 10f), 10f, _crit);
            _r.T.Host.RunFrames(5);
            Assert.Equal(enemy.hp.fullHp - _expected, enemy.hp.hp);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(100)]
    public void A_head_shot_deals_five_times_the_damage_whatever_the_critical_chance(int _crit)
    {
        // The head multiplies 10 damage to 50. A critical that doubled it as well would give 100
        // in the second case.
        var enemy = _r.Enemy(new Vector3(0f, -1.75f, 5f));
        Fire(Vector3.Zero, new Vector3(0f, 0f, 10f), 10f, _crit);
        _r.T.Host.RunFrames(5);
        Assert.Equal(enemy.hp.fullHp - 50f, enemy.hp.hp);
        Assert.Equal(50, _r.Level.sumDamage);
    }

    [Fact]
    public void A_helmet_takes_the_first_head_shot_and_flies_off_and_the_second_shot_hurts()
    {
        var enemy = _r.Enemy(new Vector3(0f, -1.75f, 5f), _helmet: true);
        Fire(Vector3.Zero, new Vector3(0f, 0f, 10f), 10f);
        _r.T.Host.RunFrames(5);
        Assert.Equal(enemy.hp.fullHp, enemy.hp.hp);
        Assert.False(enemy.HelmetShown);
        // The helmet is a separate body that becomes active once it has been knocked off.
        Assert.True(enemy.helmetBody!.SceneObject.ActiveSelf);

        Fire(Vector3.Zero, new Vector3(0f, 0f, 10f), 10f);
        _r.T.Host.RunFrames(5);
        Assert.Equal(enemy.hp.fullHp - 50f, enemy.hp.hp);
    }

    [Fact]
    public void The_tracer_grows_with_the_distance_flown_and_stops_at_ten_units()
    {
        // The aim point is only 1 unit away, yet the tracer goes on growing: 2 units after one
        // frame, and by the eleventh the flight is 22 units long, over the cap.
        var bullet = Fire(Vector3.Zero, new Vector3(0f, 0f, 1f));
        _r.T.Host.FrameTime = 0.02f;
        _r.T.Host.Step();
        Assert.Equal(2f, bullet.effect!.Transform.LocalScale.X, 3);
        _r.T.Host.RunFrames(10);
        Assert.Equal(BulletController.TracerLength, bullet.effect.Transform.LocalScale.X);
    }

    [Fact]
    public void A_shot_into_open_sky_is_hidden_after_its_lifetime()
    {
        var bullet = Fire(Vector3.Zero, new Vector3(0f, 1f, 1f));
        // The two checks, at 1.9 and 2.1 s, enclose the moment of hiding.
        _r.T.Host.RunSeconds(1.9f);
        Assert.True(bullet.GetState());
        _r.T.Host.RunSeconds(0.2f);
        Assert.False(bullet.GetState());
    }

    [Fact]
    public void A_soldier_tagged_collider_without_an_enemy_is_flown_through()
    {
        // The tag alone would suggest an enemy, but none is attached here, so the bullet must
        // reach the real one at z 8.
        _r.Wall(new Vector3(0f, 0f, 3f), new Vector3(2f, 2f, 0.2f), EnemyController.HitTag);
        var enemy = _r.Enemy(new Vector3(0f, -1.05f, 8f));
        Fire(Vector3.Zero, new Vector3(0f, 0f, 10f));
        _r.T.Host.RunFrames(10);
        Assert.True(enemy.hp.hp < enemy.hp.fullHp);
    }

    [Fact]
    public void An_area_bolt_hurts_every_enemy_in_its_range_and_shows_no_floor_impact()
    {
        // The bolt bursts at the wall's near face, z 5.9. The near enemies are about 1.2 and 1.1
        // units from there, within the range of 2, and the far one is 6 away.
        _r.Wall(new Vector3(0f, 0f, 6f), new Vector3(10f, 2f, 0.2f), "Floor");
        var near = _r.Enemy(new Vector3(1f, 0f, 6.5f));
        var alsoNear = _r.Enemy(new Vector3(-1f, 0f, 5.5f));
        var far = _r.Enemy(new Vector3(6f, 0f, 6f));
        var bolt = Fire(Vector3.Zero, new Vector3(0f, 0f, 10f), 30f);
        bolt.isArea = true;
        bolt.range = 2f;
        var floor = FloorImpacts();
        _r.T.Host.RunFrames(10);
        Assert.Equal(near.hp.fullHp - 30f, near.hp.hp);
        Assert.Equal(alsoNear.hp.fullHp - 30f, alsoNear.hp.hp);
        Assert.Equal(far.hp.fullHp, far.hp.hp);
        Assert.DoesNotContain(floor.Items, i => i.GetState());
    }

    [Fact]
    public void An_ordinary_bullet_into_the_floor_shows_a_floor_impact_where_it_hit()
    {
        _r.Wall(new Vector3(0f, 0f, 6f), new Vector3(10f, 2f, 0.2f), "Floor");
        var floor = FloorImpacts();
        Fire(Vector3.Zero, new Vector3(0f, 0f, 10f));
        _r.T.Host.RunFrames(10);
        var shown = Assert.Single(floor.Items, i => i.GetState());
        // The wall is centred on z 6 and 0.2 thick, so the struck face is at 5.9.
        Assert.Equal(5.9f, shown.Transform.Position.Z, 2);
    }

    /// <summary>
    /// Builds an impact manager with a floor entry only and hands it to the level. The object stays
    /// inactive until the list is filled, because the pool is read from that entry after
    /// activation. The tests look for shown items in it.
    /// </summary>
    private global::VarnikTool.Helper.ObjectPool<ImpactController> FloorImpacts()
    {
        var template = _r.World.CreateTemplate("Floor Impact").AddComponent<ImpactController>();
        var obj = _r.World.CreateObject("Impacts");
        obj.SetActive(false);
        var impacts = obj.AddComponent<ImpactManager>();
        impacts.impacts = [new ImpactManager.Impact { type = ImpactManager.Type.Floor, template = template, time = 1f }];
        obj.SetActive(true);
        _r.Level.impact = impacts;
        return impacts.impacts[0].pool!;
    }
}
