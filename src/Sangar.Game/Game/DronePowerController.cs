using System.Numerics;
using Sangar.Engine.Mathematics;
using Sangar.Engine.Particles;
using Sangar.Engine.Scene;
using VarnikTool;
using VarnikTool.Client.Sound;
using VarnikTool.Helper;

/// <summary>
/// One strike drone: it flies at its enemy at <see cref="speed"/> units a second (so the strike takes the same
/// time at any frame rate and can be watched) and explodes closer than 1 unit, with splash damage around it. It
/// holds still while the game is paused.
/// </summary>
public class DronePowerController : Behaviour, ObjectPoolInterface
{
    public float speed = 22f;
    public Transform? target;
    public float damage = 10f;
    public float range = 3f;
    public SpecialData.Sound.Sfx destorySfx = SpecialData.Sound.Sfx.Explotion;
    public ParticleSystem? destoryEffect;

    public void Show(Vector3 _startPos, Transform _target, float _damage)
    {
        Transform.Position = _startPos;
        damage = _damage;
        target = _target;
        SceneObject.SetActive(true);
        destoryEffect?.SceneObject.SetActive(false);
    }

    protected override void OnLateUpdate()
    {
        float dt = World.Clock.DeltaTime;
        // Paused (the rescue panel, the result page): the strike waits instead of finishing its dive.
        if (target == null || dt <= 0f) return;
        var goal = target.Position;
        Transform.Position = VectorMath.MoveTowards(Transform.Position, goal, speed * dt);
        if (Vector3.DistanceSquared(Transform.Position, goal) > 1e-8f) Transform.LookAt(goal);
        if (Vector3.Distance(Transform.Position, goal) < 1f) CallEnd();
    }

    public void CallEnd()
    {
        SceneObject.SetActive(false);
        var at = Transform.Position;
        LevelManager.Instance?.enemy?.AreaDamage(damage, at, range);
        SoundController.Instance?.Play((int)destorySfx, at, SoundController.OwnPitch);
        if (destoryEffect == null) return;
        destoryEffect.Transform.SetParent(null, keepWorldPosition: true);
        destoryEffect.Transform.Position = target?.Position ?? at;
        destoryEffect.SceneObject.SetActive(true);
        destoryEffect.Play();
    }

    public bool GetState() => SceneObject.ActiveSelf;

    public void Hide() => SceneObject.SetActive(false);
}
