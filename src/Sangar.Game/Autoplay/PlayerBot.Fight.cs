using System.Numerics;
using GamePlay;
using Sangar.Engine.Mathematics;

namespace Sangar.Game.Autoplay;

public sealed partial class PlayerBot
{
    private EnemyController? _target;
    private float _reactionLeft;
    private Vector2 _error;
    private bool _holding;
    private float _burstLeft;
    private float _pauseLeft;
    private float _lastHp = -1f;
    private readonly Queue<(float Time, float Damage)> _recentHits = new();
    private float _time;
    private float _duckLeft;
    private float _powerUpWait;
    private bool _aimHead;
    private float _lastOff;
    private Vector2 _lastWant;

    /// <summary>The bot's aim and trigger for a trace: wanted angles, how far off the view is, holding, pause.</summary>
    public string State => $"want {_lastWant.X:F1},{_lastWant.Y:F1} off {_lastOff:F2} hold {_holding} pause {_pauseLeft:F2} react {_reactionLeft:F2} duck {_duckLeft:F2}";

    private void Survive(CharacterController _player, float _dt)
    {
        _time += _dt;
        float hp = _player.nowHp + _player.nowArmor;
        if (_lastHp >= 0f && hp < _lastHp) _recentHits.Enqueue((_time, _lastHp - hp));
        _lastHp = hp;
        while (_recentHits.Count > 0 && _recentHits.Peek().Time < _time - 1f) _recentHits.Dequeue();

        var hud = _level.UI?.hud;
        if (hud == null) return;
        _powerUpWait -= _dt;
        // One press, then a look at whether it took (the wallet may hold none) before the next.
        if (_powerUpWait <= 0f && _skill.HealBelow > 0f && _player.nowHp <= _player.maxHp * _skill.HealBelow && _level.CanHeal && Press(hud.powerUp_01))
        {
            _powerUpWait = 2f;
            Give(BotActionKind.Heal);
            if (_player.Healing) Heals++;
        }
        if (_powerUpWait <= 0f && _skill.StrikeAtEnemies > 0 && _level.enemy != null && _level.enemy.countAlive >= _skill.StrikeAtEnemies && _level.CanStrike && Press(hud.powerUp_02))
        {
            _powerUpWait = 2f;
            Give(BotActionKind.Strike);
        }

        if (_duckLeft > 0f)
        {
            _duckLeft -= _dt;
            if (_duckLeft > 0f) return;
            Give(BotActionKind.ShowAttack);
            hud.ShowAttack();
            return;
        }
        if (_skill.DuckAfterDamage <= 0f || !_player.show) return;
        float taken = 0f;
        foreach (var hit in _recentHits) taken += hit.Damage;
        if (taken < _skill.DuckAfterDamage) return;
        // Hit hard: down behind the sandbags for a moment (a reload there costs no time in the open).
        ReleaseTrigger();
        _recentHits.Clear();
        _duckLeft = _skill.DuckTime;
        Give(BotActionKind.Cover);
        hud.Cover();
        var gun = _player.NowGun;
        if (gun != null && gun.countBullet < gun.capecity && gun.ammo > 0)
        {
            Give(BotActionKind.Reload);
            hud.Reload();
        }
    }

    private static float Rate(GunController _gun) => _gun.data == null ? 0f : _gun.damage / MathF.Max(0.05f, _gun.data.fireRate);

    // Only a power-up the wallet can pay for is pressed: a press without one would only ask about the shop.
    private static bool Press(PowerUpShower? _powerUp)
    {
        if (_powerUp != null && _powerUp.price.count > 0 && !_powerUp.price.Chek(false)) return false;
        return ControlActions.Press(_powerUp);
    }

    private void ManageGun(CharacterController _player)
    {
        var gun = _player.NowGun!;
        var hud = _level.UI?.hud;
        if (hud == null) return;
        if (!gun.HasAmmo)
        {
            var other = _player.selectedGun01 ? _player.gun_02 : _player.gun_01;
            if (other != null && other.HasAmmo && _player.AllowChangeGun)
            {
                ReleaseTrigger();
                Give(BotActionKind.NextGun);
                hud.NextGun();
            }
            return;
        }
        // The harder-hitting gun is the one in hand while it has rounds; the other waits for it to run dry.
        var spare = _player.selectedGun01 ? _player.gun_02 : _player.gun_01;
        if (!_holding && spare?.data != null && spare.HasAmmo && _player.AllowChangeGun && Rate(spare) > Rate(gun) * 1.3f)
        {
            Give(BotActionKind.NextGun);
            hud.NextGun();
            return;
        }
        // Between bursts a low magazine is topped up; an empty one reloads itself on the next pull.
        if (!_holding && gun.state == GunState.Ready && gun.ammo > 0 && gun.countBullet <= gun.capecity * _skill.ReloadBelow && gun.countBullet < gun.capecity)
        {
            Give(BotActionKind.Reload);
            hud.Reload();
        }
    }

    private void Fight(CharacterController _player, float _dt)
    {
        if (_duckLeft > 0f) return;
        var target = ChooseTarget(_player);
        if (target != _target)
        {
            _target = target;
            _reactionLeft = _skill.ReactionDelay * _random.Range(0.7f, 1.3f);
            _error = new Vector2(Gaussian(), Gaussian()) * _skill.AimError;
            _aimHead = _random.Value < _skill.HeadShare;
            ReleaseTrigger();
        }
        if (_target == null) return;
        if (_reactionLeft > 0f)
        {
            _reactionLeft -= _dt;
            return;
        }
        // The head is worth five body hits once its helmet is off; the chest is the surer mark.
        var body = _target.bodyCollider?.Bounds;
        var point = body is { } b ? b.Center + new Vector3(0f, b.Extents.Y * 0.55f, 0f) : _target.Transform.Position;
        if (_aimHead && _target.headCollider is { } head) point = head.Bounds.Center;
        var want = AnglesTo(_player, point) + _error;
        // Shots leave along the camera, which kick and sway turn away from the body: a skilled hand leans against
        // that, a novice does not.
        var look = CameraAngles(_player);
        var body2 = new Vector2(_player.AppliedAngles.Y, _player.AppliedAngles.X);
        var sway = new Vector2(Angles.DeltaAngle(body2.X, look.X), Angles.DeltaAngle(body2.Y, look.Y));
        if (_skill.PicksThreats) want -= sway;
        var limits = _player.dataCharacter;
        want = new Vector2(Math.Clamp(want.X, limits.limitXRotaion.X, limits.limitXRotaion.Y), Math.Clamp(want.Y, limits.limitYRotaion.X, limits.limitYRotaion.Y));
        Turn(_player, want, _dt);

        // Out of the gun's reach a walking enemy is followed, not shot at.
        if (_target.state == EnemyManager.StateEnemy.Walk && Vector3.Distance(point, _player.Transform.Position) > _skill.FireRange)
        {
            ReleaseTrigger();
            return;
        }
        var aimed = AnglesTo(_player, point) + _error;
        float off = MathF.Max(MathF.Abs(Angles.DeltaAngle(look.X, aimed.X)), MathF.Abs(Angles.DeltaAngle(look.Y, aimed.Y)));
        _lastOff = off;
        _lastWant = want;
        Trigger(_player, off <= _skill.FireTolerance + _skill.AimError, _dt);
    }

    private static Vector2 CameraAngles(CharacterController _player)
    {
        var camera = _player.camera?.camera?.Transform;
        if (camera == null) return new Vector2(_player.AppliedAngles.Y, _player.AppliedAngles.X);
        var f = camera.Forward;
        return new Vector2(MathF.Atan2(f.X, f.Z) * Angles.Rad2Deg, -MathF.Atan2(f.Y, MathF.Sqrt(f.X * f.X + f.Z * f.Z)) * Angles.Rad2Deg);
    }

    private EnemyController? ChooseTarget(CharacterController _player)
    {
        var enemies = _level.enemy?.aliveEnemies;
        if (enemies == null || enemies.Count == 0) return null;
        // A target is kept while it lives, as a player keeps shooting what they are aiming at.
        if (_target != null && !_target.IsDead && enemies.Contains(_target) && !_skill.PicksThreats) return _target;
        var eye = _player.camera?.camera?.Transform.Position ?? _player.Transform.Position;
        EnemyController? best = null;
        float bestScore = float.MinValue;
        foreach (var e in enemies)
        {
            if (e.IsDead) continue;
            float score = _skill.PicksThreats ? Threat(e, eye) : -enemies.IndexOf(e);
            // Keeping the current target is worth a little, so threats must clearly outrank it.
            if (e == _target) score += 3f;
            if (score <= bestScore) continue;
            best = e;
            bestScore = score;
        }
        return best;
    }

    // The drag that moves the aim target towards the wanted angles, no faster than the skill turns.
    private void Turn(CharacterController _player, Vector2 _want, float _dt)
    {
        var now = new Vector2(_player.cashMousePos.X, _player.cashMousePos.Y);
        var delta = new Vector2(Angles.DeltaAngle(now.X, _want.X), Angles.DeltaAngle(now.Y, _want.Y));
        float step = _skill.TurnSpeed * _dt;
        if (delta.Length() > step) delta = Vector2.Normalize(delta) * step;
        if (delta.LengthSquared() < 1e-6f) return;
        // Rotate takes off a dead zone and multiplies by the gain; the drag undoes both.
        var drag = new Vector2(Undo(delta.X, _player), Undo(delta.Y, _player));
        Give(BotActionKind.Drag, drag.X, drag.Y);
        _player.Rotate(new Vector3(drag, 0f));
    }

    private static float Undo(float _degrees, CharacterController _player)
    {
        if (MathF.Abs(_degrees) < 1e-5f) return 0f;
        return _degrees / _player.speed + MathF.Sign(_degrees) * _player.sensitivity;
    }

    private void Trigger(CharacterController _player, bool _onTarget, float _dt)
    {
        var hud = _level.UI?.hud;
        var gun = _player.NowGun;
        if (hud == null || gun?.data == null) return;
        if (_holding)
        {
            _burstLeft -= _dt;
            // A rifle fires while held; anything else is one shot per pull. A gun just brought up fires only on
            // a release (its cool-down holds the clock), so a held rifle that has not started is let go at once.
            bool stalled = gun.Time > gun.data.fireRate + 0.05f;
            if (!gun.data.Rifle || stalled || _burstLeft <= 0f || !_onTarget)
            {
                ReleaseTrigger();
                _pauseLeft = gun.data.Rifle ? _skill.BurstPause : 0f;
                _error = new Vector2(Gaussian(), Gaussian()) * _skill.AimError;
            }
            return;
        }
        if (_pauseLeft > 0f)
        {
            _pauseLeft -= _dt;
            return;
        }
        if (!_onTarget || !gun.HasAmmo || gun.state != GunState.Ready) return;
        _holding = true;
        _burstLeft = _skill.Burst;
        Give(BotActionKind.FireDown);
        hud.FireDown();
    }

    private void ReleaseTrigger()
    {
        if (!_holding) return;
        _holding = false;
        Give(BotActionKind.FireUp);
        _level.UI?.hud?.FireUp();
    }
}
