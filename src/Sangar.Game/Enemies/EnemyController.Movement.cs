using System.Numerics;
using Sangar.Engine.Animation;
using Sangar.Engine.Mathematics;
using Sangar.Engine.Particles;
using Sangar.Engine.Scene;
using VarnikTool;
using VarnikTool.Helper;

/// <summary>
/// Bringing an enemy to life on a path and walking it: point by point at <see cref="speed"/> per second,
/// turning towards where it is going; at the last point it takes position and starts firing (or, as a
/// bomber, runs at the player). Everything here runs in physics steps.
/// </summary>
public partial class EnemyController
{
    public EnemyManager.StateEnemy state;
    public Vector3[] targets = [];
    private int indexTarget;
    private int countTarget;
    private float time;
    public SpecialData.Sound.Gun damageSfx = SpecialData.Sound.Gun.Enemy_Ak_Fire;
    public ParticleSystem? muzzleFlash;
    public ParticleSystem? deathVFX;
    public bool showDeathVfx;
    private int capecity;
    private float reloading;
    public Transform? posFire;
    public ObjectPool<BulletController>? poolBullet;
    public BulletController? templateBullet;
    public int countBulletMake = 6;
    public float speedRotating = 10f;
    public Vector3 targetR;
    public EnemyData? data;
    /// <summary>The difficulty this body was born at: it scales its health, its aim and its hits.</summary>
    public DifficultyData? difficulty;
    public float speed = 3f;
    public ClipAnimation? ani;
    public AnimationClip? walkClip;
    public AnimationClip? deathClip;
    public AnimationClip? ShootingClip;
    public AnimationClip? reloadClip;

    /// <summary>Shots left in the magazine.</summary>
    public int Capecity => capecity;

    protected override void OnCreated()
    {
        // The clips' bindings are made with the pooled body, not at its first birth in the middle of a fight.
        PrepareClips();
        if (templateBullet == null) return;
        poolBullet = new ObjectPool<BulletController>(templateBullet, null, countBulletMake);
        poolBullet.HideAll();
    }

    public EnemyController Born(Transform[] _path, EnemyData _data)
    {
        data = _data;
        countTarget = _path.Length;
        // A kind that does not move (a practice target) stands at its path's end from the start.
        bool still = speed <= 0f;
        if (countTarget > 0) Transform.Position = (still ? _path[countTarget - 1] : _path[0]).Position;
        indexTarget = still ? countTarget : 0;
        if (targets.Length != countTarget) targets = new Vector3[countTarget];
        for (int i = 0; i < countTarget; i++) targets[i] = _path[i].Position;
        SceneObject.SetActive(true);
        difficulty = Sangar.Game.Content.Difficulty.DifficultyCatalog.CurrentOf(World);
        hp.SetHp(data.Hp * difficulty.enemyHealth);
        // A reused body starts from its built pose, not from where its last death left it.
        ani?.Rebind();
        PrepareClips();
        Play(walkClip);
        state = EnemyManager.StateEnemy.Walk;
        if (countTarget > 0) targetR = targets[0];
        if (bodyCollider != null) bodyCollider.Enabled = true;
        if (headCollider != null) headCollider.Enabled = true;
        helmet = data.helmet;
        helmetObject?.SetActive(helmet);
        helmetBody?.SceneObject.SetActive(false);
        capecity = data.capecity;
        if (showDeathVfx) deathVFX?.SceneObject.SetActive(false);
        return this;
    }

    protected override void OnFixedUpdate()
    {
        var character = LevelManager.Instance?.characterController;
        if (hp.shower != null && character != null) FaceBar(character.Transform.Position);
        if (data == null) return;
        switch (state)
        {
            case EnemyManager.StateEnemy.Walk:
                Walk(character);
                break;
            case EnemyManager.StateEnemy.Fire:
                if (data.suicideBomber) Run(character);
                else Shoot(character);
                break;
            case EnemyManager.StateEnemy.Reload:
                reloading -= World.Clock.FixedDeltaTime;
                if (reloading < 0f)
                {
                    state = EnemyManager.StateEnemy.Fire;
                    capecity = data.capecity;
                    Play(ShootingClip);
                }
                break;
        }
    }

    private void Walk(GamePlay.CharacterController? _character)
    {
        if (indexTarget >= countTarget)
        {
            TakePosition(_character);
            return;
        }
        var to = targets[indexTarget];
        Transform.Position = VectorMath.MoveTowards(Transform.Position, to, speed * World.Clock.FixedDeltaTime);
        if (Vector3.Distance(Transform.Position, to) < 1f)
        {
            indexTarget++;
            if (indexTarget < countTarget) targetR = targets[indexTarget];
            else TakePosition(_character);
        }
        Turn();
    }

    private void TakePosition(GamePlay.CharacterController? _character)
    {
        state = EnemyManager.StateEnemy.Fire;
        Play(ShootingClip);
        if (_character != null) targetR = _character.Transform.Position;
    }

    // Turns by the last rendered frame's duration even inside a fixed step, as the enemies always have.
    private void Turn()
    {
        var d = targetR - Transform.Position;
        if (flatTurn) d.Y = 0f;
        if (d.LengthSquared() < 1e-8f) return;
        var look = Angles.LookRotation(Vector3.Normalize(d), Vector3.UnitY);
        float k = Math.Clamp(speedRotating * World.Clock.RenderedFrameTime, 0f, 1f);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, look, k);
    }

    /// <summary>Walkers and vehicles stay upright as they turn; flyers pitch towards their target.</summary>
    public bool flatTurn = true;

    private void FaceBar(Vector3 _player)
    {
        var bar = hp.shower!.Transform.Parent ?? hp.shower.Transform;
        var d = _player - bar.Position;
        d.Y = 0f;
        if (d.LengthSquared() > 1e-6f) bar.Rotation = Angles.LookRotation(Vector3.Normalize(-d), Vector3.UnitY);
    }

    // Every clip bound at the first spawn, so a first reload or death mid-fight allocates nothing.
    private void PrepareClips()
    {
        if (ani == null) return;
        if (walkClip != null) ani.Prepare(walkClip);
        if (ShootingClip != null) ani.Prepare(ShootingClip);
        if (reloadClip != null) ani.Prepare(reloadClip);
        if (deathClip != null) ani.Prepare(deathClip);
    }

    private void Play(AnimationClip? _clip)
    {
        if (ani != null && _clip != null) ani.Play(_clip);
    }
}
