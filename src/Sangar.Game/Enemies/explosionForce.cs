using System.Numerics;
using Sangar.Engine.Mathematics;
using Sangar.Engine.Physics;
using Sangar.Engine.Scene;
using VarnikTool;
using VarnikTool.Client.Sound;

/// <summary>
/// The blast carried by an explosion effect: when it starts it turns to its set orientation, plays one of its
/// explosion sounds (never the same twice running), pushes the physics bodies in reach and tells what it
/// reaches that it was damaged (so one blast can set another barrel burning). A one-off effect removes itself
/// after <see cref="waitTime"/>; a reused one (<see cref="reuse"/>) only hides.
/// </summary>
public class explosionForce : Behaviour
{
    /// <summary>Something a blast can damage.</summary>
    public interface IDamageable
    {
        void Damage(float _damage);
    }

    public float radius = 5f;
    public float power = 200f;
    public float waitTime = 5f;
    public float damage = 150f;
    public SpecialData.Sound.Sfx[] explodeSounds = [SpecialData.Sound.Sfx.Explotion];
    public Vector3 myrotation;
    public bool reuse;
    [NotCloned] private Collider[]? reach;

    protected override void OnEnabled()
    {
        if (reuse) Blast();
    }

    protected override void OnStart()
    {
        if (!reuse) Blast();
    }

    private void Blast()
    {
        Transform.Rotation = Angles.FromEuler(myrotation);
        if (reuse) Invoke(() => SceneObject.SetActive(false), waitTime);
        else World.Destroy(SceneObject, waitTime);
        PlaySound();
        reach ??= new Collider[64];
        int count = PhysicsWorld.For(World).OverlapSphereNonAlloc(Transform.Position, radius, reach, LayerMask.Everything);
        for (int i = 0; i < count; i++)
        {
            var collider = reach[i];
            reach[i] = null!;
            if (collider.IsDestroyed) continue;
            collider.AttachedRigidbody?.AddExplosionForce(power, Transform.Position, radius, 3f);
            foreach (var target in collider.GetComponentsInParent<IDamageable>()) target.Damage(damage);
        }
    }

    // Picks from positions 1.. and swaps the pick to the front, so the next blast cannot pick it again.
    private void PlaySound()
    {
        int n = explodeSounds.Length;
        if (n == 0) return;
        int pick = n == 1 ? 0 : World.CosmeticRandom.Range(1, n);
        float pitch = 0.9f + 0.1f * World.CosmeticRandom.Value;
        SoundController.Instance?.Play((int)explodeSounds[pick], Transform.Position, pitch);
        (explodeSounds[0], explodeSounds[pick]) = (explodeSounds[pick], explodeSounds[0]);
    }
}
