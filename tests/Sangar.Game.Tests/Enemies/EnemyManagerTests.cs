/*
 * Checks how waves are announced, filled from pools, spread over paths and brought to an end.
 * Tests build a level from wave lists, start it through the fixture and read the spawner's
 * counters, the HUD text and the log. KillAll followed by a run slightly longer than AnnounceDelay
 * moves a level on to its next wave or its end. Pool sizes and enemy data are changed before the
 * start, since the first wave is spawned from them.
 */
using System.Numerics;
using Sangar.Engine.Diagnostics;
using static VarnikTool.SpecialData;

namespace Sangar.Game.Tests.Enemies;

public sealed class EnemyManagerTests : IDisposable
{
    private LevelFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void A_wave_appears_two_seconds_after_it_is_announced_and_not_while_paused()
    {
        // StartGame is called directly because the wait itself is under test; the fixture's Start
        // returns with the first wave already standing.
        _f.Spawner.StartGame(LevelFixture.Level_(LevelFixture.Wave((Enemy.Normal_Enemy, 2))));
        Assert.Equal("1 / 1", _f.Hud.wave_txt!.Text);
        _f.T.Host.RunSeconds(1.9f);
        Assert.Equal(0, _f.Spawner.countAlive);
        _f.World.Clock.TimeScale = 0f;
        // The pause outlasts the whole delay, so a timer running on unscaled time would spawn
        // here. Unpaused time is 1.9 + 0.2 = 2.1 s, just past the two seconds.
        _f.T.Host.RunSeconds(3f);
        Assert.Equal(0, _f.Spawner.countAlive);
        _f.World.Clock.TimeScale = 1f;
        _f.T.Host.RunSeconds(0.2f);
        Assert.Equal(2, _f.Spawner.countAlive);
        Assert.Equal(2, _f.Spawner.countMake);
    }

    [Fact]
    public void Three_waves_end_with_end_chunk_and_a_win()
    {
        var level = LevelFixture.Level_(LevelFixture.Wave((Enemy.Normal_Enemy, 2)), LevelFixture.Wave((Enemy.Normal_Enemy, 1)), LevelFixture.Wave((Enemy.Professional_Enemy, 2)));
        _f.Start(level);
        for (int wave = 0; wave < 3; wave++)
        {
            Assert.False(_f.Level.Ended);
            // The total comes first, then the current wave counted from one: "3 / 1", "3 / 2", "3
            // / 3".
            Assert.Equal("3 / " + (wave + 1), _f.Hud.wave_txt!.Text);
            _f.KillAll();
            // The small extra carries the clock past the delay. After the third wave nothing is
            // left to spawn, and the level ends instead.
            _f.T.Host.RunSeconds(EnemyManager.AnnounceDelay + 0.05f);
        }
        Assert.Equal(3, _f.Spawner.indexWave);
        Assert.True(_f.Level.Ended);
        Assert.Single(_f.T.LogRecorder.Entries, e => e.Message == EnemyManager.EndChunk);
    }

    [Fact]
    public void An_endless_level_draws_loop_waves_after_its_listed_ones_with_the_counter_growing()
    {
        var level = LevelFixture.Level_(LevelFixture.Wave((Enemy.Normal_Enemy, 1)), LevelFixture.Wave((Enemy.Normal_Enemy, 1)));
        level.infinite = true;
        // The loop kinds differ from the listed kind, so the enemy alone tells which list a wave
        // came from.
        level.loopWave = [LevelFixture.Wave((Enemy.Professional_Enemy, 1)), LevelFixture.Wave((Enemy.Fake_Target, 1))];
        _f.Start(level);
        var kinds = new List<EnemyData>();
        for (int wave = 0; wave < 6; wave++)
        {
            Assert.Equal("∞ / " + (wave + 1), _f.Hud.wave_txt!.Text);
            // Single fits because every listed and loop wave holds one enemy.
            kinds.Add(_f.Spawner.aliveEnemies.Single().data!);
            _f.KillAll();
            _f.T.Host.RunSeconds(EnemyManager.AnnounceDelay + 0.05f);
        }
        Assert.All(kinds.Take(2), k => Assert.Same(_f.Kind(Enemy.Normal_Enemy), k));
        // Loop waves are drawn at random, so either kind is accepted in any order.
        Assert.All(kinds.Skip(2), k => Assert.True(k == _f.Kind(Enemy.Professional_Enemy) || k == _f.Kind(Enemy.Fake_Target)));
        Assert.False(_f.Level.Ended);
        Assert.Equal(6, _f.Spawner.indexWave);
    }

    [Fact]
    public void Seven_enemies_on_three_paths_use_one_shuffled_cycle()
    {
        // A pool of 8 covers all seven enemies, keeping pool growth out of this test.
        _f.Kind(Enemy.Normal_Enemy).countMakePool = 8;
        _f.Start(LevelFixture.Level_(LevelFixture.Wave((Enemy.Normal_Enemy, 7))));
        var starts = _f.Spawner.aliveEnemies.Select(e => e.targets[0].X).ToArray();
        Assert.Equal(7, starts.Length);
        Assert.Equal(3, starts.Take(3).Distinct().Count());
        // One shuffled order is repeated, as in b, a, c, b, a, c, b: the second three match the
        // first three, and the seventh starts the cycle again.
        Assert.Equal(starts.Take(3), starts.Skip(3).Take(3));
        Assert.Equal(starts[0], starts[6]);
    }

    [Fact]
    public void A_wave_larger_than_its_pool_grows_the_pool_and_is_complete()
    {
        _f.Start(LevelFixture.Level_(LevelFixture.Wave((Enemy.Normal_Enemy, 5))));
        Assert.Equal(5, _f.Spawner.countAlive);
        // Distinct catches a pooled enemy handed out twice, which the count alone would miss.
        Assert.Equal(5, _f.Spawner.aliveEnemies.Distinct().Count());
        Assert.Equal(2, _f.Spawner.enemyPool[(int)Enemy.Normal_Enemy].pool!.LengthExtraItem);
    }

    [Fact]
    public void Splash_damage_reaches_every_enemy_in_range_even_when_it_kills_neighbours()
    {
        _f.Kind(Enemy.Normal_Enemy).countMakePool = 5;
        _f.Start(LevelFixture.Level_(LevelFixture.Wave((Enemy.Normal_Enemy, 4), (Enemy.Professional_Enemy, 1))));
        // A copy is needed, as the spawner's list shrinks while enemies die and the indexes below
        // must keep their meaning.
        var all = _f.Spawner.aliveEnemies.ToArray();
        for (int i = 0; i < all.Length; i++) all[i].Transform.Position = new Vector3(i * 0.5f, 0f, 30f);
        all[4].hp.SetHp(1000f);
        all[3].Transform.Position = new Vector3(10f, 0f, 30f);
        // The centre is x 1. Enemies 0, 1, 2 and 4 stand at x 0, 0.5, 1 and 2, within range 3;
        // enemy 3 at x 10 is outside. Enemy 4 has 1000 health, so it survives with 850.
        _f.Spawner.AreaDamage(150f, new Vector3(1f, 0f, 30f), 3f);
        Assert.True(all[0].IsDead && all[1].IsDead && all[2].IsDead);
        Assert.False(all[3].IsDead);
        Assert.Equal(100f, all[3].hp.hp);
        Assert.Equal(850f, all[4].hp.hp);
        Assert.Equal(2, _f.Spawner.countAlive);
    }

    [Fact]
    public void Content_gaps_log_one_error_and_skip_the_enemy_instead_of_stalling_the_level()
    {
        _f.Data.enemies[(int)Enemy.Toyota_enemy].enemy = null;
        // The helicopter entry gets the drone's enemy, a mismatch that must be reported and
        // skipped like the missing one.
        _f.Data.enemies[(int)Enemy.Helicopter_01].enemy = _f.Kind(Enemy.Drone_01).enemy;
        var level = LevelFixture.Level_(LevelFixture.Wave((Enemy.Toyota_enemy, 1), (Enemy.Normal_Enemy, 1)), LevelFixture.Wave(), LevelFixture.Wave((Enemy.Helicopter_01, 1)));
        _f.Start(level);
        Assert.Equal(1, _f.Spawner.countAlive);
        _f.KillAll();
        // Two delays are needed: the empty second wave and the skipped third are each announced
        // before the level can end.
        _f.T.Host.RunSeconds(2f * (EnemyManager.AnnounceDelay + 0.05f));
        Assert.True(_f.Level.Ended);
        var errors = _f.T.LogRecorder.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToArray();
        Assert.Single(errors, m => m.Contains("Toyota_enemy", StringComparison.Ordinal));
        Assert.Single(errors, m => m.Contains("spawns nobody", StringComparison.Ordinal));
        Assert.Single(errors, m => m.Contains("Helicopter_01", StringComparison.Ordinal));
    }
}
