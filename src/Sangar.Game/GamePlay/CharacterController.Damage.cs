using System.Collections;
using Sangar.Engine.Diagnostics;
using Sangar.Engine.Routines;
using Sangar.Engine.Scene;

namespace GamePlay;

/// <summary>
/// Being hit and healed: cover turns most ordinary hits away, armour (the second booster) takes whole hits
/// until it is gone, each landed hit shows an arrow toward the shooter, and health at or below zero asks
/// the level session what happens next.
/// </summary>
public partial class CharacterController
{
    public const string DeadLog = "You Dead";

    [NotCloned] private bool healing;
    [NotCloned] private float healStarted;

    /// <summary>A heal is running: a second one would be paid for nothing.</summary>
    public bool Healing => healing;

    /// <summary>How far the running heal has got, 0..1 from lowering the gun to having it back; negative when none runs.</summary>
    public float HealProgress => healing ? Math.Clamp((World.Clock.Time - healStarted) / HealLength, 0f, 1f) : -1f;

    // Lowering the gun, the healing itself, and raising the gun again before it may fire.
    private float HealLength => 2f + timeHealing;

    public float MaxArmor => maxHp * 0.5f;

    public void Damage(Transform _enemy, float _countDamage, bool _trueDamage)
    {
        if (!_trueDamage && !show && World.Random.Range(0, 100) < chanceHitInCover) return;
        if (armorActive)
        {
            nowArmor = Math.Clamp(nowArmor - _countDamage, 0f, MaxArmor);
            armorActive = nowArmor > 0f;
        }
        else
        {
            nowHp -= _countDamage;
        }
        var marker = LevelManager.Instance?.UI?.poolShower?.EmptyObject;
        marker?.Show(Transform, _enemy);
        HitSound();
        if (nowHp <= 0f)
        {
            Log.Info(DeadLog);
            FinishHp();
        }
        var hud = Hud;
        if (hud == null) return;
        hud.target = nowHp / maxHp;
        hud.targetArmor = nowArmor / MaxArmor;
        hud.BloodEffect();
    }

    public void FillHp()
    {
        if (healing) return;
        StartRoutine(Healing_());
    }

    private IEnumerator Healing_()
    {
        healing = true;
        healStarted = World.Clock.Time;
        allowFire = false;
        NowGun?.SetAnimtion(GunState.Hide);
        yield return Wait.Seconds(1f);
        healerCharacter?.SetActive(true);
        yield return Wait.Seconds(timeHealing);
        var gun = NowGun;
        if (gun != null)
        {
            gun.active = true;
            gun.ShowWeapon();
        }
        healerCharacter?.SetActive(false);
        nowHp = maxHp;
        if (Hud is { } hud) hud.target = 1f;
        yield return Wait.Seconds(1f);
        allowFire = true;
        healing = false;
    }
}
