using System.Numerics;
using VarnikTool;
using VarnikTool.Client.Sound;

/// <summary>
/// Firing from position: bursts of one magazine at the kind's cadence with reloads between, each shot a
/// visible tracer that either hurts the standing player on arrival or lands beside (or, in cover, above)
/// him; a bomber instead runs at the player and blows up closer than 3 units.
/// </summary>
public partial class EnemyController
{
    public const float BomberReach = 3f;

    // Each shot's arrival action, made once per enemy so a shot allocates nothing.
    [Sangar.Engine.Scene.NotCloned] private Action? hurtPlayer;
    [Sangar.Engine.Scene.NotCloned] private Action? missPlayer;

    private void Run(GamePlay.CharacterController? _character)
    {
        if (_character == null || data == null) return;
        var player = _character.Transform.Position;
        var at = Transform.Position;
        var goal = new Vector3(player.X, at.Y, player.Z);
        Transform.Position = Sangar.Engine.Mathematics.VectorMath.MoveTowards(at, goal, speed * World.Clock.FixedDeltaTime);
        targetR = goal;
        if (Vector3.Distance(Transform.Position, player) < BomberReach || Vector3.Distance(Transform.Position, goal) < BomberReach)
        {
            _character.Damage(Transform, DrawDamage(data) * (difficulty?.enemyDamage ?? 1f), data.trueDamage);
            Death();
            return;
        }
        Turn();
    }

    private void Shoot(GamePlay.CharacterController? _character)
    {
        if (data == null) return;
        time -= World.Clock.FixedDeltaTime;
        if (time >= 0f || posFire == null || poolBullet == null || _character == null)
        {
            Turn();
            return;
        }
        if (capecity < 1)
        {
            state = EnemyManager.StateEnemy.Reload;
            reloading = data.reloadTime;
            Play(reloadClip);
            return;
        }
        time = data.fireRate;
        var random = World.Random;
        int r = random.Range(0, 100);
        muzzleFlash?.Play();
        SoundController.Instance?.Play((int)damageSfx, Transform.Position, SoundController.OwnPitch);
        var bullet = poolBullet.EmptyObject;
        var player = _character.Transform.Position;
        Vector3 end;
        Action arrival;
        if (_character.show && r <= data.posibilityAttackPlayer * (difficulty?.enemyAccuracy ?? 1f))
        {
            end = player;
            arrival = hurtPlayer ??= HurtPlayer;
        }
        else if (_character.show)
        {
            end = player + new Vector3(random.Range(-2, 2), random.Range(-2, 2), -5f);
            arrival = missPlayer ??= MissPlayer;
        }
        else
        {
            end = player + new Vector3(random.Range(-2, 2), 5f, -5f);
            arrival = missPlayer ??= MissPlayer;
        }
        bullet.Born(posFire.Position, end, arrival);
        capecity--;
        Turn();
    }

    // Uses this enemy's kind even when it has died while the shot was in flight.
    private void HurtPlayer()
    {
        var character = LevelManager.Instance?.characterController;
        if (character == null || data == null) return;
        character.Damage(Transform, DrawDamage(data) * (difficulty?.enemyDamage ?? 1f), data.trueDamage);
    }

    private void MissPlayer()
    {
        if (World.CosmeticRandom.Range(0, 100) < 50) SoundController.Instance?.Play((int)SpecialData.Sound.Sfx.MisEnemyShoot);
    }

    /// <summary>One hit of <paramref name="_data"/>'s kind: from x to y − 1, or x when the range is empty.</summary>
    public float DrawDamage(EnemyData _data)
    {
        var range = _data.damageRange;
        return range.y > range.x ? World.Random.Range(range.x, range.y) : range.x;
    }
}
