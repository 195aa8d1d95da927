using System.Numerics;
using GamePlay;
using Sangar.Engine.Mathematics;
using Sangar.Engine.UI;

namespace Sangar.Bench.Waves;

/// <summary>
/// A scripted player for a level: aims at the chest of the first enemy in position (else the first alive),
/// holds the fire control with a rifle and taps it with anything else, puts a dry gun away and takes every
/// rescue offered.
/// </summary>
internal sealed class WavePilot
{
    private readonly LevelManager _level;
    private readonly Button _fire;
    private bool _holding;

    public WavePilot(LevelManager _session, Button _fireButton)
    {
        _level = _session;
        _fire = _fireButton;
    }

    /// <summary>Keeps the guns loaded and the player alive (a load that must not end).</summary>
    public bool Endless { get; init; }

    public void BeforeFrame()
    {
        var player = _level.characterController!;
        // A rescue is taken as after a watched advert.
        if (_level.UI!.RescueOpen)
        {
            _level.UI.AdvertAmmo();
            _level.UI.AdvertLife();
        }
        var gun = player.NowGun!;
        if (Endless)
        {
            player.nowHp = player.maxHp;
            gun.ammo = 1000;
        }
        if (!gun.HasAmmo && player.AllowChangeGun) player.NextGun();
        var enemies = _level.enemy!.aliveEnemies;
        EnemyController? target = null;
        foreach (var e in enemies)
        {
            if (e.state == EnemyManager.StateEnemy.Walk) continue;
            target = e;
            break;
        }
        if (target == null && enemies.Count > 0) target = enemies[0];
        if (target == null)
        {
            Release();
            return;
        }
        Aim(player, target);
        bool rifle = gun.data!.Rifle;
        if (!_holding && (rifle || gun.Time <= 0f))
        {
            _fire.OnPress.Invoke();
            _holding = true;
        }
        else if (_holding && !rifle)
        {
            Release();
        }
    }

    private void Release()
    {
        if (!_holding) return;
        _fire.OnRelease.Invoke();
        _holding = false;
    }

    public static void Aim(CharacterController _player, EnemyController _enemy)
    {
        var eye = _player.camera?.camera?.Transform.Position ?? _player.Transform.Position;
        var body = _enemy.bodyCollider!.Bounds;
        var d = body.Center + new Vector3(0f, body.Extents.Y * 0.55f, 0f) - eye;
        float yaw = MathF.Atan2(d.X, d.Z) * Angles.Rad2Deg;
        float pitch = -MathF.Atan2(d.Y, MathF.Sqrt(d.X * d.X + d.Z * d.Z)) * Angles.Rad2Deg;
        var limits = _player.dataCharacter;
        _player.cashMousePos = new Vector3(Math.Clamp(yaw, limits.limitXRotaion.X, limits.limitXRotaion.Y), Math.Clamp(pitch, limits.limitYRotaion.X, limits.limitYRotaion.Y), 0f);
    }
}
