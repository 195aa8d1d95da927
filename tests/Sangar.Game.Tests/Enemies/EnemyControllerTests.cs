/*
 * Follows single enemies through walking, firing, reloading and dying in a level with one soldier
 * path. Tests that need special values change the kind's data first, then call Spawn, which starts
 * a level of one wave with one enemy and returns it. From there the host is run until the enemy
 * reaches a state, and the player's or the enemy's health shows the result. Fire sends a bullet at
 * an enemy, while splash damage goes through the spawner.
 */
using System.Numerics;
using static VarnikTool.SpecialData;

namespace Sangar.Game.Tests.Enemies;

public sealed class EnemyControllerTests : IDisposable
{
    private readonly LevelFixture _f = new(_soldierPaths: 1);

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Single also checks the spawn itself: it throws if the wave produced no enemy or more than
    /// one.
    /// </summary>
    private EnemyController Spawn(Enemy _kind = Enemy.Normal_Enemy)
    {
        _f.Start(LevelFixture.Level_(LevelFixture.Wave((_kind, 1))));
        return _f.Spawner.aliveEnemies.Single();
    }

    [Fact]
    public void An_enemy_walks_its_path_then_takes_position_and_fires_a_magazine_before_reloading()
    {
        var enemy = Spawn();
        Assert.Equal(EnemyManager.StateEnemy.Walk, enemy.state);
        Assert.True(_f.T.Host.RunUntil(() => enemy.state == EnemyManager.StateEnemy.Fire, 60 * 30));
        Assert.True(Vector3.Distance(enemy.Transform.Position, new Vector3(-4f, 0f, 20f)) < 1f);
        Assert.True(_f.T.Host.RunUntil(() => enemy.state == EnemyManager.StateEnemy.Reload, 60 * 5));
        Assert.Equal(0, enemy.Capecity);
        // The reload is still on after 0.9 s and must end soon afterwards with the magazine back
        // at 5.
        _f.T.Host.RunSeconds(0.9f);
        Assert.Equal(EnemyManager.StateEnemy.Reload, enemy.state);
        Assert.True(_f.T.Host.RunUntil(() => enemy.state == EnemyManager.StateEnemy.Fire, 20));
        Assert.Equal(5, enemy.Capecity);
    }

    [Theory]
    [InlineData(10, 20)]
    [InlineData(15, 15)]
    public void A_hit_draws_its_damage_from_the_range_end_excluded(int _x, int _y)
    {
        var enemy = Spawn();
        var data = new EnemyData { damageRange = new EnemyData.Range(_x, _y) };
        // The upper end is left out, so 10 to 20 draws 10 to 19. For 15 to 15 the limit would fall
        // to 14, below the start, so Math.Max holds it at 15.
        for (int i = 0; i < 200; i++) Assert.InRange(enemy.DrawDamage(data), _x, Math.Max(_x, _y - 1));
    }

    [Fact]
    public void A_kind_aiming_with_99_hurts_a_standing_player_with_every_shot()
    {
        _f.Kind(Enemy.Normal_Enemy).posibilityAttackPlayer = 99;
        // The large health keeps the player alive for the whole magazine.
        _f.Player.maxHp = _f.Player.nowHp = 100000f;
        var enemy = Spawn();
        _f.T.Host.RunUntil(() => enemy.state == EnemyManager.StateEnemy.Reload, 60 * 40);
        // Gives the last shot time to count, yet is shorter than the reload, so no second magazine
        // begins: 5 shots of 10 damage make 50.
        _f.T.Host.RunSeconds(0.5f);
        Assert.Equal(100000f - 5 * 10f, _f.Player.nowHp);
    }

    [Fact]
    public void A_kind_aiming_with_0_still_aims_about_one_shot_in_a_hundred()
    {
        _f.Kind(Enemy.Normal_Enemy).posibilityAttackPlayer = 0;
        // Fast fire and a huge magazine give one long burst without a reload, enough shots to
        // judge a chance of about one in a hundred.
        _f.Kind(Enemy.Normal_Enemy).fireRate = 0.02f;
        _f.Kind(Enemy.Normal_Enemy).capecity = 100000;
        _f.Player.maxHp = _f.Player.nowHp = 100000f;
        var enemy = Spawn();
        _f.T.Host.RunUntil(() => enemy.state == EnemyManager.StateEnemy.Fire, 60 * 40);
        int before = enemy.Capecity;
        _f.T.Host.RunSeconds(60f);
        int shots = before - enemy.Capecity;
        int hits = (int)((100000f - _f.Player.nowHp) / 10f);
        Assert.True(shots > 1000);
        // The bounds are loose because hits are random. Of 1,200 shots about 12 should hit, and
        // the test accepts 1 to 40.
        Assert.InRange(hits, 1, shots / 30);
    }

    [Fact]
    public void Shots_at_a_player_in_cover_never_hurt()
    {
        _f.Kind(Enemy.Normal_Enemy).posibilityAttackPlayer = 99;
        _f.Kind(Enemy.Normal_Enemy).trueDamage = true;
        var enemy = Spawn();
        _f.Player.Cover();
        _f.T.Host.RunSeconds(20f);
        // Proves that the enemy had finished walking, so the untouched health is not merely due to
        // it never arriving.
        Assert.NotEqual(EnemyManager.StateEnemy.Walk, enemy.state);
        Assert.Equal(100f, _f.Player.nowHp);
    }

    [Fact]
    public void A_helmet_takes_the_first_head_hit_and_the_next_deals_five_fold()
    {
        // The kind is changed before Spawn so that the new enemy starts with the helmet and 1000
        // health.
        _f.Kind(Enemy.Professional_Enemy).helmet = true;
        _f.Kind(Enemy.Professional_Enemy).Hp = 1000f;
        var enemy = Spawn(Enemy.Professional_Enemy);
        Assert.True(enemy.HelmetShown);
        var head = enemy.headCollider!.Transform.Position;
        Fire(head + new Vector3(0f, 0f, -10f), head);
        Assert.False(enemy.HelmetShown);
        Assert.Equal(1000f, enemy.hp.hp);
        Fire(head + new Vector3(0f, 0f, -10f), head);
        // The second shot deals 20 * 5 = 100, leaving 900.
        Assert.Equal(1000f - 5f * 20f, enemy.hp.hp);
    }

    [Fact]
    public void A_kill_by_splash_is_a_body_kill_and_the_body_hides_after_its_death_time()
    {
        var enemy = Spawn();
        _f.Spawner.AreaDamage(500f, enemy.Transform.Position, 2f);
        Assert.Equal(EnemyManager.StateEnemy.death, enemy.state);
        // The collider goes off at once, so the falling body stops no more bullets, while the
        // object stays visible until its death time is over.
        Assert.False(enemy.bodyCollider!.Enabled);
        Assert.True(enemy.SceneObject.ActiveSelf);
        _f.T.Host.RunSeconds(1.1f);
        Assert.False(enemy.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_bomber_within_three_units_hurts_the_player_and_dies()
    {
        var bomber = _f.Kind(Enemy.Drone_01);
        bomber.suicideBomber = true;
        bomber.trueDamage = true;
        // Equal ends make the draw a fixed 25, which takes the player from 100 to 75.
        bomber.damageRange = new EnemyData.Range(25, 25);
        var enemy = Spawn(Enemy.Drone_01);
        Assert.True(_f.T.Host.RunUntil(() => enemy.state == EnemyManager.StateEnemy.death, 60 * 40));
        Assert.True(Vector3.Distance(enemy.Transform.Position, _f.Player.Transform.Position) < EnemyController.BomberReach);
        Assert.Equal(75f, _f.Player.nowHp);
        Assert.Equal(0, _f.Spawner.countAlive);
    }

    /// <summary>
    /// Damage is 20 with no critical chance. The five frames are run here, so callers can check the
    /// effect straight after the call.
    /// </summary>
    private void Fire(Vector3 _from, Vector3 _at)
    {
        var template = _f.World.CreateTemplate("Bullet").AddComponent<BulletController>();
        template.speed = 200f;
        var bullet = _f.World.Instantiate(template);
        bullet.Born(_from, _at, 20f, 0);
        _f.T.Host.RunFrames(5);
    }
}
