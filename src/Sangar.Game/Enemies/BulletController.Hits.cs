/*
 * Decides what a player bullet does once the per-frame ray cast has found something. Resolve
 * either sets off an area blast or picks the response from the hit object's tag, passing enemy
 * hits to HitEnemy, which separates body, helmet and head. A resolved hit ends in Hide, which
 * returns the bullet to its pool; a return without Hide leaves it flying, so the next frame casts
 * again from its new position.
 */
using System.Numerics;
using Sangar.Engine.Physics;
using VarnikTool.Client.Sound;

public partial class BulletController
{
    private void Resolve(in RaycastHit _hit)
    {
        var point = _hit.Point;
        var level = LevelManager.Instance;
        if (isArea)
        {
            // An area bullet ignores tags: whatever the ray met sets it off.
            level?.enemy?.AreaDamage(damage, Transform.Position, range);
            SoundController.Instance?.Play((int)explotionSfx, Transform.Position, SoundController.OwnPitch);
            if (particle != null)
            {
                // Detached first, because Hide deactivates the bullet's object and would take a
                // child effect with it.
                particle.Transform.SetParent(null, keepWorldPosition: true);
                particle.Transform.Position = Transform.Position;
                particle.SceneObject.SetActive(true);
                particle.Play();
            }
            Hide();
            return;
        }

        var impact = level?.impact;
        var hitObject = _hit.SceneObject!;
        switch (hitObject.Tag)
        {
            case EnemyController.HitTag:
                // A "soldier" collider without an enemy behind it is scenery nobody tagged right: fly on.
                var enemy = hitObject.GetComponentInParent<EnemyController>();
                if (enemy == null) return;
                HitEnemy(enemy, point);
                break;
            case "Iron":
                impact?.Show(ImpactManager.Type.Iron, point, _hit.Normal, null);
                break;
            case "Stone":
                impact?.Show(ImpactManager.Type.Stone, point, _hit.Normal, null);
                break;
            case "Floor":
                impact?.Show(ImpactManager.Type.Floor, point, _hit.Normal, null);
                break;
            case ExplotionItem.HitTag:
                impact?.Show(ImpactManager.Type.Iron, point, _hit.Normal, null);
                hitObject.GetComponentInParent<ExplotionItem>()?.Damage(damage);
                break;
            default:
                // An unlisted tag does not stop the bullet.
                return;
        }
        Hide();
    }

    private void HitEnemy(EnemyController _enemy, Vector3 _point)
    {
        var level = LevelManager.Instance;
        var impact = level?.impact;
        var hud = level?.UI?.hud;
        if (!_enemy.ChekCollider(_point))
        {
            impact?.Show(ImpactManager.Type.Soldier, _point, Vector3.Zero, _enemy.Transform);
            int r = World.Random.Range(0, 100);
            // With critChnace 25, rolls 0 to 24 double the damage: 10 becomes 20, shown in style
            // 1.
            float m = r < critChnace ? 2f : 1f;
            _enemy.Damage(damage * m, false);
            hud?.ShowDamageEffect(DamageEffect.NumberText(damage * m), m > 1f ? 1 : 0);
            return;
        }
        if (_enemy.HelmetShown)
        {
            // The helmet takes the whole hit and no health is lost; hiding it makes HelmetShown
            // false, so the next head hit reaches the fivefold damage below.
            _enemy.HideHelmet(_point);
            // The effect rides on the loose helmet that flies, not on the hidden one.
            impact?.Show(ImpactManager.Type.Iron, _point, Vector3.Zero, _enemy.helmetBody?.Transform ?? _enemy.Transform);
            return;
        }
        _enemy.Damage(damage * 5f, true);
        hud?.ShowDamageEffect(DamageEffect.NumberText(damage * 5f), 2);
        impact?.Show(ImpactManager.Type.Soldier, _point, Vector3.Zero, _enemy.Transform);
    }
}
