using System.Collections;
using System.Numerics;
using Sangar.Engine.Mathematics;
using Sangar.Engine.Routines;
using VarnikTool;
using VarnikTool.Client.Sound;

namespace GamePlay;

public partial class CharacterController
{
    public const float SwitchHalfTime = 1f;
    public const float HitSoundGap = 2f;

    /// <summary>
    /// One frame's drag in degrees: a dead zone, the gain, then the stand's limits on the aim target. With
    /// <see cref="rawLook"/> (a captured mouse) there is no dead zone and the view turns to the target at once.
    /// </summary>
    public void Rotate(Vector3 _value)
    {
        // A window with no size (minimised) or a broken device must never put NaN into the aim.
        if (!float.IsFinite(_value.X) || !float.IsFinite(_value.Y) || !float.IsFinite(_value.Z)) return;
        float dead = rawLook ? 0f : sensitivity;
        float x = _value.X > 0f ? MathF.Max(0f, _value.X - dead) : MathF.Min(0f, _value.X + dead);
        float y = _value.Y > 0f ? MathF.Max(0f, _value.Y - dead) : MathF.Min(0f, _value.Y + dead);
        cashMousePos += new Vector3(x, y, _value.Z) * speed;
        cashMousePos.X = Math.Clamp(cashMousePos.X, dataCharacter.limitXRotaion.X, dataCharacter.limitXRotaion.Y);
        cashMousePos.Y = Math.Clamp(cashMousePos.Y, dataCharacter.limitYRotaion.X, dataCharacter.limitYRotaion.Y);
        if (!rawLook) return;
        nowRoation = new Vector3(cashMousePos.Y, cashMousePos.X, cashMousePos.Z);
        Transform.LocalEulerAngles = nowRoation;
    }

    protected override void OnLateUpdate()
    {
        NowGun?.UpdateCrossAir();
        float dt = World.Clock.DeltaTime;
        // Raw mouse look stands where the mouse put it: nothing left to ease, so no drift after it stops.
        float k = rawLook ? 1f : Math.Clamp(speedRotate * dt, 0f, 1f);
        nowRoation = new Vector3(
            Angles.LerpAngle(nowRoation.X, cashMousePos.Y, k),
            Angles.LerpAngle(nowRoation.Y, cashMousePos.X, k),
            Angles.LerpAngle(nowRoation.Z, cashMousePos.Z, k));
        cashPos = VectorMath.MoveTowards(cashPos, targetPos, speedCover * dt);
        Transform.LocalPosition = cashPos;
        Transform.LocalEulerAngles = nowRoation;
    }

    public void Cover()
    {
        if (!show) return;
        if (NowGun != null) NowGun.active = false;
        show = false;
        targetPos.Y = dataCharacter.coverY;
    }

    public void ShowAttack()
    {
        if (show) return;
        show = true;
        if (NowGun != null) NowGun.active = true;
        targetPos.Y = dataCharacter.normalY;
    }

    public void ChangeState()
    {
        if (show) Cover();
        else ShowAttack();
    }

    public void Fire()
    {
        var gun = NowGun;
        if (show && gun != null && gun.Time <= 0f) gun.FireUp();
    }

    public void AutoFire()
    {
        var gun = NowGun;
        if (gun != null && gun.Time <= 0f && gun.data?.Rifle == true) gun.FireUp();
    }

    public void Reload() => NowGun?.Reload();

    /// <summary>Toggles the gun's zoom; zooming in hides the cross-hair, zooming out shows it.</summary>
    public void Zoom()
    {
        var gun = NowGun;
        if (gun == null) return;
        // Must run before the toggle: the old zoom state equals the cross-hair's new visibility.
        Hud?.SetCrosAir(gun.zoom);
        gun.Zoom(!gun.zoom);
    }

    /// <summary>Starts a gun switch; asked during one, the switch is kept and made as soon as this one ends.</summary>
    public void NextGun()
    {
        if (!allowChangeGun)
        {
            switchQueued = true;
            return;
        }
        StartRoutine(ChangeGun());
    }

    /// <summary>How far the running gun switch has got, 0..1; negative when none runs.</summary>
    public float SwitchProgress => allowChangeGun ? -1f : Math.Clamp((World.Clock.Time - switchStarted) / (2f * SwitchHalfTime), 0f, 1f);

    private IEnumerator ChangeGun()
    {
        allowChangeGun = false;
        switchQueued = false;
        switchStarted = World.Clock.Time;
        Hud?.ChangeGun(true);
        SoundController.Instance?.Play((int)SpecialData.Sound.Sfx.SwitchGun);
        var old = NowGun;
        if (old != null)
        {
            old.SetAnimtion(GunState.Hide);
            old.active = false;
        }
        yield return Wait.Seconds(SwitchHalfTime);
        old?.SceneObject.SetActive(false);
        selectedGun01 = !selectedGun01;
        NowGun?.ShowWeapon();
        yield return Wait.Seconds(SwitchHalfTime);
        var now = NowGun;
        if (now != null)
        {
            now.active = true;
            now.Zoom(false);
            now.UpdateBullet();
        }
        Hud?.ChangeGun(false);
        allowChangeGun = true;
        if (switchQueued) StartRoutine(ChangeGun());
    }

    public void HitSound()
    {
        float clock = World.Clock.Time;
        // A hit at most two seconds after the last sound is silent: after a sound at 10, a hit at
        // 11.5 is skipped and one at 12.5 plays. Zero means nothing has played yet.
        if (clock - cashLastPlay <= HitSoundGap && cashLastPlay > 0f) return;
        cashLastPlay = clock;
        SoundController.Instance?.Play((int)SpecialData.Sound.Sfx.HitPlayer);
    }

    /// <summary>A magazine's worth of reserve for both guns, and the gun in hand reloaded from it, so the rescue puts rounds in the gun.</summary>
    public void BuyAmmo()
    {
        gun_01?.BuyAmmo();
        gun_02?.BuyAmmo();
        NowGun?.Reload();
    }

    public void BuyExtraLife()
    {
        nowHp = maxHp;
        if (Hud is { } hud) hud.target = nowHp / maxHp;
    }

    /// <summary>Both guns have nothing left, loaded or carried.</summary>
    public bool EndAmmo() => (gun_01 == null || !gun_01.HasAmmo) && (gun_02 == null || !gun_02.HasAmmo);

    public void FindEnemy(EnemyController _enemy)
    {
        // Aims one unit above the enemy's position, turning trCash and not the character.
        trCash?.LookAt(_enemy.Transform.Position + Vector3.UnitY);
    }

    public void ShowEffectFire()
    {
        if (cameraAni == null) return;
        cameraAni.Rebind();
        cameraAni.Play("Fire", 0f);
    }

    /// <summary>
    /// Damage calls this at zero health or below; the level manager then offers the rescue or ends
    /// the level.
    /// </summary>
    public void FinishHp() => LevelManager.Instance?.FinishHp();

    public void SetFirstCount() => cashMousePos = Transform.LocalEulerAngles;
}
