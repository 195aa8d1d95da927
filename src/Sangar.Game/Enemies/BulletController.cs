using System.Numerics;
using Sangar.Engine.Mathematics;
using Sangar.Engine.Particles;
using Sangar.Engine.Physics;
using Sangar.Engine.Scene;
using VarnikTool;
using VarnikTool.Client.Sound;
using VarnikTool.Helper;

/// <summary>
/// The game's one projectile. A player bullet flies straight and, every frame, ray-casts the stretch it has
/// just flown (from where it was before the move), so no frame skips a gap and the stretch out of the muzzle
/// is tested; what it hits is resolved by the hit object's tag. An enemy bullet is a tracer that flies to a
/// point fixed at launch and runs its shooter's action there, with no collision test.
/// </summary>
public partial class BulletController : Behaviour, ObjectPoolInterface
{
    public const float TracerLength = 10f;

    private bool isAction = true;
    [NonSerialized] public Action? action;
    public Vector3 target;
    public float speed = 120f;
    public SceneObject? effect;
    public float timeAlive = 2f;
    private float time;
    private Ray ray;
    private RaycastHit hit;
    private float damage;
    private Vector3 startPos;
    private Vector3 scale = Vector3.One;
    private int critChnace;
    public int layerCollision = LayerMask.DefaultRaycastLayers;
    public bool isArea;
    public float range = 2f;
    public ParticleSystem? particle;
    public SpecialData.Sound.Sfx explotionSfx = SpecialData.Sound.Sfx.Explotion;

    /// <summary>The damage this bullet carries (0 for an enemy bullet).</summary>
    public float Damage => damage;

    public bool IsPlayerBullet => !isAction;

    public void Born(Vector3 _start, Vector3 _target, float _damage, int _critChnace)
    {
        isAction = false;
        time = timeAlive;
        Place(_start, _target);
        damage = _damage;
        if (effect != null)
        {
            scale = effect.Transform.LocalScale with { X = 0f };
            effect.Transform.LocalScale = scale;
        }
        SceneObject.SetActive(true);
        critChnace = _critChnace;
    }

    public void Born(Vector3 _start, Vector3 _target, Action _action)
    {
        action = _action;
        isAction = true;
        Place(_start, _target);
        target = _target;
        SceneObject.SetActive(true);
    }

    private void Place(Vector3 _start, Vector3 _target)
    {
        Transform.Position = _start;
        if (Vector3.DistanceSquared(_start, _target) > 1e-10f) Transform.LookAt(_target);
        startPos = _start;
    }

    protected override void OnLateUpdate()
    {
        float dt = World.Clock.DeltaTime;
        if (isAction)
        {
            Transform.Position = VectorMath.MoveTowards(Transform.Position, target, speed * dt);
            if (Vector3.DistanceSquared(Transform.Position, target) < 1e-10f)
            {
                action?.Invoke();
                Hide();
            }
            return;
        }

        var from = Transform.Position;
        var forward = Transform.Forward;
        float stretch = speed * dt;
        Transform.Position = from + forward * stretch;
        if (time <= 0f) SceneObject.SetActive(false);
        time -= dt;
        ray = new Ray(from, forward);
        if (effect != null)
        {
            scale.X = MathF.Min(Vector3.Distance(startPos, Transform.Position), TracerLength);
            effect.Transform.LocalScale = scale;
        }
        if (stretch <= 0f || !PhysicsWorld.For(World).Raycast(ray, out hit, stretch, layerCollision)) return;
        Resolve(hit);
    }

    public bool GetState() => SceneObject.ActiveSelf;

    public void Hide() => SceneObject.SetActive(false);
}
