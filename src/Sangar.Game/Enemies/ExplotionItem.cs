using Sangar.Engine.Physics;
using Sangar.Engine.Scene;
using VarnikTool;
using VarnikTool.Client.Sound;

/// <summary>
/// An exploding barrel: shot below zero health it catches fire, burns for <see cref="time"/> seconds and
/// explodes once with splash damage on the enemies around it; afterwards only its wreck is left, and its
/// collider is off so bullets pass through the smoke.
/// </summary>
public class ExplotionItem : Behaviour, explosionForce.IDamageable
{
    public const string HitTag = "ExplotionItem";

    public bool destory;
    public float hp = 100f;
    public float time = 5f;
    public float area = 10f;
    public float damage = 100f;
    public SceneObject? root;
    public SceneObject? destoryVfx;
    public SceneObject? fire;
    public SpecialData.Sound.Sfx fireSound = SpecialData.Sound.Sfx.Explotion;
    /// <summary>The barrel has gone off; it never goes off again.</summary>
    public bool exploded;

    protected override void OnCreated()
    {
        destory = false;
        root?.SetActive(true);
        destoryVfx?.SetActive(false);
        fire?.SetActive(false);
    }

    public void Damage(float _damage)
    {
        if (exploded || destory) return;
        hp -= _damage;
        if (hp < 0f)
        {
            destory = true;
            fire?.SetActive(true);
        }
    }

    protected override void OnFixedUpdate()
    {
        if (!destory) return;
        time -= World.Clock.DeltaTime;
        if (time < 0f) Destory();
    }

    public void Destory()
    {
        if (exploded) return;
        exploded = true;
        destory = false;
        var enemies = LevelManager.Instance?.enemy;
        enemies?.AreaDamage(damage, Transform.Position, area);
        root?.SetActive(false);
        fire?.SetActive(false);
        destoryVfx?.SetActive(true);
        var colliders = SceneObject.GetComponents<Collider>();
        foreach (var c in colliders) c.Enabled = false;
        SoundController.Instance?.Play((int)fireSound, Transform.Position, SoundController.OwnPitch);
    }
}
