using System.Numerics;
using Sangar.Engine.Physics;
using Sangar.Engine.Scene;
using VarnikTool;
using VarnikTool.Client.Sound;
using VarnikTool.Helper;

/// <summary>
/// One enemy as the player's bullets meet it: a body box (a hit inside it is a body hit, outside it the head),
/// an optional helmet that absorbs the first head hit by flying off, and health that reports its damage to
/// the level's score. Walking, firing and waves build on this.
/// </summary>
public partial class EnemyController : Behaviour, ObjectPoolInterface
{
    public const string HitTag = "soldier";

    public Hp hp = new();
    public BoxCollider? bodyCollider;
    public CapsuleCollider? headCollider;
    public SceneObject? helmetObject;
    public Rigidbody? helmetBody;
    public bool helmet;
    public SpecialData.Sound.Sfx hitSfx = SpecialData.Sound.Sfx.BodyImpact;
    public SpecialData.Sound.Sfx headShotSfx = SpecialData.Sound.Sfx.HeadShot;
    public SpecialData.Sound.Sfx helmetSfx = SpecialData.Sound.Sfx.MetalImpact;
    public SpecialData.Sound.Sfx deadSfx = SpecialData.Sound.Sfx.Dead;

    /// <summary>Raised with (damage, head shot, killed) after each hit; practice targets react to it.</summary>
    [NonSerialized] public Action<float, bool, bool>? damaged;

    public bool IsDead => hp.hp <= 0f || state == EnemyManager.StateEnemy.death;

    /// <summary>The helmet still sits on the head.</summary>
    public bool HelmetShown => helmet && helmetObject != null && helmetObject.ActiveSelf;

    /// <summary>True when <paramref name="_point"/> lies outside the body box: the head.</summary>
    public bool ChekCollider(Vector3 _point)
    {
        if (bodyCollider == null) return true;
        // A ray's hit on the box face lands a rounding error either side of it: a millimetre of slack keeps it a body hit.
        var b = bodyCollider.Bounds;
        return !new Sangar.Engine.Physics.Bounds(b.Center, b.Size + new Vector3(0.002f)).Contains(_point);
    }

    public void Damage(float _countDamage, bool _headShot)
    {
        if (IsDead) return;
        LevelManager.Instance?.AddScore((int)_countDamage);
        bool dead = hp.Damage(_countDamage);
        // A spawned enemy's body kill sounds from its death; a range dummy has no death of its own.
        if (!dead || _headShot || data == null) SoundController.Instance?.Play((int)(dead ? (_headShot ? headShotSfx : deadSfx) : hitSfx), Transform.Position, SoundController.OwnPitch);
        damaged?.Invoke(_countDamage, _headShot, dead);
        AfterDamage(dead, _headShot);
    }

    /// <summary>Knocks the helmet off: the worn one hides and the loose one flies, pushed at <paramref name="_point"/>.</summary>
    public void HideHelmet(Vector3 _point)
    {
        SoundController.Instance?.Play((int)helmetSfx, Transform.Position, SoundController.OwnPitch);
        if (helmetObject != null)
        {
            if (helmetBody != null) helmetBody.Transform.SetPositionAndRotation(helmetObject.Transform.Position, helmetObject.Transform.Rotation);
            helmetObject.SetActive(false);
        }
        if (helmetBody == null) return;
        // Loose, it falls freely instead of riding the body it came off.
        helmetBody.Transform.SetParent(null, keepWorldPosition: true);
        helmetBody.SceneObject.SetActive(true);
        helmetBody.Velocity = Vector3.Zero;
        var push = helmetBody.Transform.Position - _point;
        if (push.LengthSquared() < 1e-6f) push = Vector3.UnitY;
        helmetBody.AddForceAtPosition((Vector3.Normalize(push) + Vector3.UnitY) * 3f, _point, ForceMode.Impulse);
    }

    /// <summary>Puts the enemy back to full health with its helmet on.</summary>
    public void Revive(float _hp)
    {
        hp.SetHp(_hp);
        if (helmetObject != null) helmetObject.SetActive(helmet);
        helmetBody?.SceneObject.SetActive(false);
    }

    public bool GetState() => SceneObject.ActiveSelf;

    public void Hide() => SceneObject.SetActive(false);

    /// <summary>An enemy's health.</summary>
    [Serializable]
    public class Hp
    {
        public SceneObject? shower;
        public float hp = 100f;
        public float fullHp = 100f;

        public void SetHp(float _hp)
        {
            hp = fullHp = _hp;
            UpdateShower();
        }

        /// <summary>Takes <paramref name="_value"/> off, clamped to 0..full; true when health reached 0.</summary>
        public bool Damage(float _value)
        {
            hp = Math.Clamp(hp - _value, 0f, fullHp);
            UpdateShower();
            return hp <= 0f;
        }

        public void UpdateShower()
        {
            if (shower != null) shower.Transform.LocalScale = new Vector3(fullHp > 0f ? hp / fullHp : 0f, 1f, 0f);
        }
    }
}
