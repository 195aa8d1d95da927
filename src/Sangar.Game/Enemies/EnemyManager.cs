using System.Numerics;
using Sangar.Engine.Scene;

/// <summary>
/// The scene's enemies as splash damage sees them: every living enemy within range takes the damage as a
/// body hit. Waves and spawning build on this.
/// </summary>
public partial class EnemyManager : Behaviour
{
    public List<EnemyController> aliveEnemies = [];
    public int countAlive => aliveEnemies.Count;
    [NotCloned] private EnemyController[]? snapshot;

    public void Register(EnemyController _enemy)
    {
        if (!aliveEnemies.Contains(_enemy)) aliveEnemies.Add(_enemy);
    }

    /// <summary>
    /// Every enemy alive when the call begins and strictly closer than <paramref name="_range"/> to
    /// <paramref name="_pos"/> takes <paramref name="_damage"/>; each is examined once even if others die meanwhile.
    /// </summary>
    public void AreaDamage(float _damage, Vector3 _pos, float _range)
    {
        int count = aliveEnemies.Count;
        if (snapshot == null || snapshot.Length < count) snapshot = new EnemyController[Math.Max(8, count * 2)];
        aliveEnemies.CopyTo(snapshot);
        float rangeSquared = _range * _range;
        for (int i = 0; i < count; i++)
        {
            var enemy = snapshot[i];
            snapshot[i] = null!;
            if (enemy.IsDestroyed || enemy.IsDead) continue;
            if (Vector3.DistanceSquared(enemy.Transform.Position, _pos) < rangeSquared) enemy.Damage(_damage, false);
        }
    }
}
