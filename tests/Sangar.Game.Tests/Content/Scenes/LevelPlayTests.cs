using System.Numerics;
using GamePlay;
using Sangar.Engine.Configuration;
using Sangar.Engine.Diagnostics;
using Sangar.Engine.Hosting;
using Sangar.Engine.Input;
using Sangar.Engine.Mathematics;
using Sangar.Engine.Scene;
using Sangar.Engine.Timing;
using Sangar.Engine.UI;
using Sangar.Game.Content.Maps;
using Sangar.Game.Content.Audio;
using Sangar.Game.Content.Scenes;
using Sangar.Game.Tests.VarnikTool.Client.Sound;
using Sangar.Tests;

namespace Sangar.Game.Tests.Content.Scenes;

/// <summary>A short level played to its end in the first map's real scene by a script that aims and fires.</summary>
public sealed class LevelPlayTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "sangar-play-" + Guid.NewGuid().ToString("N"));
    private readonly ComposedGame _game;
    private readonly World _world;
    private readonly LogRecorder _log;
    private readonly HeadlessHost _host;

    public LevelPlayTests()
    {
        _game = new ComposedGame(_folder, _seed: 11);
        (_world, _log, _host) = (_game.World, _game.Log, _game.Host);
    }

    public void Dispose()
    {
        _game.Dispose();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void A_scripted_player_aiming_and_firing_wins_a_short_level_of_the_first_map()
    {
        var campaign = _world.Service<Campaign>();
        World.Current = _world;
        var director = GameManager.Instance!;
        director.SelectMap(campaign.Map("Map 01")!);
        // A short level of the first map's kinds: riflemen twice, then two practice targets.
        director.level = new LevelData
        {
            name = "Short Level",
            title = "تمرین",
            waves = [Wave((global::VarnikTool.SpecialData.Enemy.Normal_Enemy, 2)), Wave((global::VarnikTool.SpecialData.Enemy.Normal_Enemy, 1), (global::VarnikTool.SpecialData.Enemy.Professional_Enemy, 1)), Wave((global::VarnikTool.SpecialData.Enemy.Fake_Target, 2))],
            rewardWin = [new(100, global::VarnikTool.SpecialData.NameCurrency.Money)],
        };
        Assert.True(_world.Scenes.Load(LevelScene.SceneName));
        _host.Step();
        var level = LevelManager.Instance!;
        var fire = _world.Find("Fire")!.GetComponent<Button>()!;
        bool holding = false;
        int frames = 0;
        while (!level.Ended && frames++ < 60 * 600)
        {
            // A rescue is taken as after a watched advert, so the run does not hang on the wallet.
            if (level.UI!.RescueOpen)
            {
                level.UI.AdvertAmmo();
                level.UI.AdvertLife();
            }
            var gun = level.characterController!.NowGun!;
            // A dry gun is put away for the other, as a player would.
            if (!gun.HasAmmo && level.characterController.AllowChangeGun) level.characterController.NextGun();
            var enemies = level.enemy!.aliveEnemies;
            var target = enemies.Find(e => e.state != EnemyManager.StateEnemy.Walk) ?? (enemies.Count > 0 ? enemies[0] : null);
            if (target != null)
            {
                Aim(level.characterController, target);
                // A rifle fires while the trigger is held; anything else is tapped once it is ready again.
                if (!holding && (gun.data!.Rifle || gun.Time <= 0f))
                {
                    fire.OnPress.Invoke();
                    holding = true;
                }
                else if (holding && !gun.data!.Rifle)
                {
                    fire.OnRelease.Invoke();
                    holding = false;
                }
            }
            else if (holding)
            {
                fire.OnRelease.Invoke();
                holding = false;
            }
            _host.Step();
        }
        Assert.True(level.Ended, "the level did not end in ten minutes of play");
        Assert.Contains(global::VarnikTool.SpecialData.NameCurrency.Money, director.reward.Select(r => r.type));
        Assert.Equal(3, level.enemy!.indexWave);
        _host.RunSeconds(1.2f);
        Assert.True(level.UI!.winPage!.Shown);
        Assert.Contains(_log.Entries, e => e.Message == EnemyManager.EndChunk);
        Assert.DoesNotContain(_log.Entries, e => e.Level is LogLevel.Error or LogLevel.Exception);
        Assert.True(level.sumDamage > 0);
    }

    private static LevelData.Wave Wave(params (global::VarnikTool.SpecialData.Enemy Kind, int Count)[] _entries) =>
        new() { enemies = [.. _entries.Select(e => new LevelData.EnemyType(e.Kind, e.Count))] };

    // Points the aim at the enemy's chest, as a player's drag would.
    private static void Aim(CharacterController _player, EnemyController _enemy)
    {
        var eye = _player.camera?.camera?.Transform.Position ?? _player.Transform.Position;
        // The chest: over the low cover a soldier stands behind.
        var body = _enemy.bodyCollider!.Bounds;
        var at = body.Center + new Vector3(0f, body.Extents.Y * 0.55f, 0f);
        var d = at - eye;
        float yaw = MathF.Atan2(d.X, d.Z) * Angles.Rad2Deg;
        float pitch = -MathF.Atan2(d.Y, MathF.Sqrt(d.X * d.X + d.Z * d.Z)) * Angles.Rad2Deg;
        var limits = _player.dataCharacter;
        _player.cashMousePos = new Vector3(Math.Clamp(yaw, limits.limitXRotaion.X, limits.limitXRotaion.Y), Math.Clamp(pitch, limits.limitYRotaion.X, limits.limitYRotaion.Y), 0f);
    }
}
