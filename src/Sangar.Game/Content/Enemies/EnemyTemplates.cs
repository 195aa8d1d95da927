/*
 * Assembles a complete enemy template for each kind that has a record and hangs it on that record.
 * Bind picks one paint for the map and calls the private Build, which makes the model and then
 * adds clips, colliders, health bar, weapon, helmet and death effect around it. The kind's switch
 * branch steers those later steps: a muzzle or helmet left null skips its step, and the machine
 * flag picks the heavier effects. Repainting comes last, because Part and the helpers hand out the
 * shared Painted material.
 */
using System.Numerics;
using Sangar.Engine.Animation;
using Sangar.Engine.Particles;
using Sangar.Engine.Physics;
using Sangar.Engine.Rendering;
using Sangar.Engine.Scene;
using Sangar.Game.Content.Weapons;
using VarnikTool;
using static Sangar.Game.Content.Enemies.EnemyParts;

namespace Sangar.Game.Content.Enemies;

/// <summary>
/// One template per enemy kind, copied by the spawner's pools: the model and its clips, the body box and head
/// capsule tagged "soldier", the muzzle with its flash and its own tracer bullets, the helmet worn and the loose
/// one that flies off, the death effect and a health bar above it. Binds each kind's record to its template.
/// </summary>
public static class EnemyTemplates
{
    /// <summary>
    /// Hit and display measurements in the template root's own space. They are written apart from
    /// the drawn model, so a change to a model's size must be matched here or shots and the health
    /// bar no longer line up with it.
    /// </summary>
    private readonly record struct Shape(Vector3 BodyCentre, Vector3 BodySize, Vector3 HeadAt, float HeadRadius, float BarHeight)
    {
        /// <summary>The same shape for a model drawn <paramref name="_k"/> times larger.</summary>
        public Shape Grown(float _k) => new(BodyCentre * _k, BodySize * _k, HeadAt * _k, HeadRadius * _k, BarHeight * _k);
    }

    /// <summary>
    /// Before growth the body box spans y 0 to 1.6, and the head at 1.74 with radius 0.17 reaches
    /// down to at least 1.57, so no gap is left at the neck. Scaling about the origin keeps the
    /// feet at 0.
    /// </summary>
    private static readonly Shape Man = new Shape(new Vector3(0f, 0.8f, 0f), new Vector3(0.62f, 1.6f, 0.45f), new Vector3(0f, 1.74f, 0f), 0.17f, 2.25f).Grown(SoldierModel.Stature);

    /// <summary>Builds a template for every kind <paramref name="_data"/> describes, dressed for the map, and sets it as the kind's <c>enemy</c>.</summary>
    public static void Bind(World _world, AllEnemyData _data, EnemyDress? _dress = null)
    {
        var dress = _dress ?? EnemyDress.Plain;
        // A fill equal to the default reuses the shared material, which also lets Build skip its
        // repaint; otherwise one new material serves all the kinds bound in this call.
        var paint = dress.Fill == EnemyParts.Painted.Emission ? EnemyParts.Painted : new Material("Enemy") { Color = Color.White, Emission = dress.Fill };
        foreach (var kind in Enum.GetValues<SpecialData.Enemy>())
        {
            // A kind without a record gets no template, as there is nothing to hang it on.
            var record = _data.Of(kind);
            if (record != null) record.enemy = Build(_world, kind, dress.UniformShade, paint);
        }
    }

    /// <summary>
    /// The undyed form in the shared paint, needing neither a record nor a map's dress.
    /// </summary>
    public static EnemyController Build(World _world, SpecialData.Enemy _kind) => Build(_world, _kind, 1f, EnemyParts.Painted);

    /// <summary>
    /// The order matters: the model comes first because the weapon and helmet steps need the
    /// transforms it returns, and the repaint comes last because it searches the finished
    /// hierarchy.
    /// </summary>
    private static EnemyController Build(World _world, SpecialData.Enemy _kind, float _shade, Material _paint)
    {
        var root = _world.CreateTemplate(_kind.ToString());
        root.Tag = EnemyController.HitTag;
        var enemy = root.AddComponent<EnemyController>();
        var t = root.Transform;
        Transform? muzzle;
        Transform? helmet = null;
        EnemyClips.Set? clips;
        // These measurements stand unless a branch replaces them; the professional, the sniper and
        // the default kind keep them.
        Shape shape = Man;
        bool machine = false;
        switch (_kind)
        {
            case SpecialData.Enemy.Professional_Enemy:
                (muzzle, helmet) = SoldierModel.Build(t, SoldierModel.Professional.Dyed(_shade));
                // The clip factor rises with the walking speed across the soldiers: 0.7 goes with
                // 1.7, 0.9 with 2.6, 1 with 3 and 1.1 with 3.6.
                clips = EnemyClips.Soldier(1.1f);
                enemy.speed = 3.6f;
                break;
            case SpecialData.Enemy.Tank_Enemy:
                (muzzle, helmet) = SoldierModel.Build(t, SoldierModel.Heavy.Dyed(_shade));
                clips = EnemyClips.Soldier(0.7f);
                enemy.speed = 1.7f;
                enemy.damageSfx = SpecialData.Sound.Gun.Enemy_Uzi_Fire;
                shape = new Shape(new Vector3(0f, 0.87f, 0f), new Vector3(0.85f, 1.74f, 0.6f), new Vector3(0f, 1.94f, 0f), 0.2f, 2.55f).Grown(SoldierModel.Stature);
                break;
            // The second transform the model returns is discarded, so helmet stays null and this
            // kind gets no loose helmet.
            case SpecialData.Enemy.Sniper_Enemy:
                (muzzle, _) = SoldierModel.Build(t, SoldierModel.Sniper.Dyed(_shade));
                clips = EnemyClips.Soldier(0.9f);
                enemy.speed = 2.6f;
                enemy.damageSfx = SpecialData.Sound.Gun.Enemy_Sniper_Fire;
                break;
            case SpecialData.Enemy.Drone_01:
            case SpecialData.Enemy.Drone_02:
                bool kamikaze = _kind == SpecialData.Enemy.Drone_01;
                muzzle = MachineModels.Drone(t, kamikaze);
                // The model returns a muzzle for both drones; dropping it here leaves the kamikaze
                // without a fire point, flash or bullets.
                if (kamikaze) muzzle = null;
                clips = EnemyClips.Flyer(false);
                enemy.speed = kamikaze ? 9f : 7f;
                enemy.damageSfx = SpecialData.Sound.Gun.Enemy_Pistol_Fire;
                // Sizes are written for the unscaled drawing and grown by the same factor the
                // model takes as its scale: the kamikaze's 0.8 wide box becomes 1.68, the gun
                // drone's 1.1 becomes 1.65.
                shape = kamikaze
                    ? new Shape(new Vector3(0f, -0.05f, 0f), new Vector3(0.8f, 0.4f, 0.8f), new Vector3(0f, 0.1f, 0f), 0.12f, 0.8f).Grown(MachineModels.KamikazeGrowth)
                    : new Shape(new Vector3(0f, -0.05f, 0f), new Vector3(1.1f, 0.45f, 1.1f), new Vector3(0f, -0.1f, 0.28f), 0.1f, 0.9f).Grown(MachineModels.GunDroneGrowth);
                machine = true;
                break;
            case SpecialData.Enemy.Helicopter_01:
                muzzle = MachineModels.Helicopter(t);
                clips = EnemyClips.Flyer(true);
                enemy.speed = 9f;
                enemy.speedRotating = 2f;
                enemy.damageSfx = SpecialData.Sound.Gun.Enemy_Uzi_Fire;
                // The box ends at z -2.5 while the tail boom runs on to -4.6, so the rear of the
                // tail lies outside it. The head capsule sits at the front of the cockpit glass.
                shape = new(new Vector3(0f, 0f, 0f), new Vector3(2.2f, 2f, 5f), new Vector3(0f, 0.2f, 2.55f), 0.5f, 2.2f);
                machine = true;
                break;
            case SpecialData.Enemy.Toyota_enemy:
                muzzle = MachineModels.Pickup(t);
                clips = EnemyClips.Pickup();
                enemy.speed = 7f;
                enemy.speedRotating = 3f;
                enemy.damageSfx = SpecialData.Sound.Gun.Enemy_Uzi_Fire;
                // The head capsule is the gunner's: his part stands at y 1.4 and his head 0.95
                // above that, giving 2.35 at z -1.75.
                shape = new(new Vector3(0f, 1f, 0f), new Vector3(2f, 1.6f, 4.9f), new Vector3(0f, 2.35f, -1.75f), 0.2f, 3.2f);
                machine = true;
                break;
            case SpecialData.Enemy.Fake_Target:
                MachineModels.Target(t);
                muzzle = null;
                // Without a set, the death clip assigned in this branch is the only one
                // registered, through the else branch after the switch.
                clips = null;
                enemy.speed = 0f;
                enemy.deathClip = EnemyClips.TargetDeath();
                shape = new(new Vector3(0f, 1.05f, 0f), new Vector3(0.64f, 0.92f, 0.1f), new Vector3(0f, 1.72f, 0f), 0.17f, 2.2f);
                break;
            // Takes the infantry and any kind not named above.
            default:
                (muzzle, _) = SoldierModel.Build(t, SoldierModel.Infantry.Dyed(_shade));
                clips = EnemyClips.Soldier(1f);
                enemy.speed = 3f;
                break;
        }

        var ani = root.AddComponent<ClipAnimation>();
        ani.PlayAutomatically = false;
        enemy.ani = ani;
        if (clips is { } set)
        {
            enemy.walkClip = set.Walk;
            enemy.ShootingClip = set.Shooting;
            enemy.reloadClip = set.Reload;
            enemy.deathClip = set.Death;
            ani.Clips.AddRange([set.Walk, set.Shooting, set.Reload, set.Death]);
        }
        else if (enemy.deathClip != null)
        {
            ani.Clips.Add(enemy.deathClip);
        }

        // The shape is already grown at this point, so the helpers use its numbers as they are.
        Colliders(root, enemy, shape);
        HealthBar(t, enemy, shape.BarHeight);
        if (muzzle != null) Weapon(enemy, muzzle, machine);
        if (helmet != null) Helmet(root, enemy, helmet);
        DeathEffect(t, enemy, machine, shape.BodyCentre);
        // Only renderers still on Painted are swapped, so lamps and the health bar keep their
        // glow. Inactive objects must be included, or the loose helmet would keep the default
        // fill. The bullet is a separate template and is not reached.
        if (_paint != EnemyParts.Painted)
        {
            foreach (var part in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            {
                if (part.Material == EnemyParts.Painted) part.Material = _paint;
            }
        }
        return enemy;
    }

    private static void Colliders(SceneObject _root, EnemyController _enemy, Shape _shape)
    {
        var box = _root.AddComponent<BoxCollider>();
        box.Center = _shape.BodyCentre;
        box.Size = _shape.BodySize;
        _enemy.bodyCollider = box;
        // The head is a separate object, so it needs the tag on itself as well as on the root.
        var head = _root.World.CreateObject("Head Collider", _root.Transform);
        head.Tag = EnemyController.HitTag;
        head.Transform.LocalPosition = _shape.HeadAt;
        var capsule = head.AddComponent<CapsuleCollider>();
        capsule.Radius = _shape.HeadRadius;
        capsule.Height = _shape.HeadRadius * 2.4f;
        _enemy.headCollider = capsule;
    }

    // A red bar on a dark back above the enemy, turned to the player every step.
    private static void HealthBar(Transform _root, EnemyController _enemy, float _height)
    {
        var bar = Part(_root, "Health Bar", new Vector3(0f, _height, 0f));
        // Both boxes are 0.01 thick, so the 0.01 step puts the back directly behind the fill
        // without overlap, the fill being on the -Z side. The back is 0.04 wider and 0.03 taller,
        // which leaves a dark rim.
        var back = Part(bar, "Back", new Vector3(0f, 0f, 0.01f), MeshPrimitives.Box(new Vector3(0.9f, 0.1f, 0.01f)));
        back.SceneObject.GetComponent<MeshRenderer>()!.Material = Effects.Glow("Bar Back", new Color(0.05f, 0.05f, 0.05f, 0.8f));
        var fill = Part(bar, "Fill", Vector3.Zero, MeshPrimitives.Box(new Vector3(0.86f, 0.07f, 0.01f)));
        fill.SceneObject.GetComponent<MeshRenderer>()!.Material = Effects.Glow("Bar Fill", new Color(0.9f, 0.16f, 0.1f));
        _enemy.hp.shower = fill.SceneObject;
    }

    /// <summary>
    /// Called only when the kind has a muzzle. The flash hangs under the muzzle and so moves with
    /// it, while the bullet is a template of its own.
    /// </summary>
    private static void Weapon(EnemyController _enemy, Transform _muzzle, bool _machine)
    {
        _enemy.posFire = _muzzle;
        var flash = Effects.Particles(_muzzle, "Flash", GameLayers.Default, true);
        flash.Duration = 0.05f;
        flash.StartLifetime = new FloatRange(0.05f, 0.09f);
        flash.StartSpeed = new FloatRange(0.2f, 1f);
        float size = _machine ? 0.7f : 0.4f;
        // Gives 0.42 to 0.7 for a machine and 0.24 to 0.4 for a soldier.
        flash.StartSize = new FloatRange(size * 0.6f, size);
        flash.StartColor = new Color(1f, 0.8f, 0.4f, 1f);
        flash.Shape = ParticleShape.Cone(20f);
        flash.Bursts.Add(new ParticleBurst(0f, 6));
        // Each copy's effects size their buffers on first play: to what they burst, not the default.
        flash.MaxParticles = 8;
        flash.ColorOverLifetime = Gradient.Between(new Color(1f, 0.9f, 0.6f, 1f), new Color(1f, 0.4f, 0.1f, 0f));
        _enemy.muzzleFlash = flash;
        _enemy.templateBullet = Tracer(_muzzle.World, _machine);
        _enemy.countBulletMake = _machine ? 10 : 5;
    }

    private static BulletController Tracer(World _world, bool _heavy)
    {
        var root = _world.CreateTemplate("Enemy Bullet");
        var bullet = root.AddComponent<BulletController>();
        bullet.speed = _heavy ? 70f : 55f;
        var streak = root.World.CreateObject("Tracer", root.Transform);
        // The streak is centred on the bullet and 1.4 long along its Z axis.
        Effects.Tracer(streak, new Vector3(0f, 0f, -0.7f), new Vector3(0f, 0f, 0.7f), 0.05f, new Color(1f, 0.75f, 0.35f));
        bullet.effect = streak;
        return bullet;
    }

    private static void Helmet(SceneObject _root, EnemyController _enemy, Transform _worn)
    {
        _enemy.helmetObject = _worn.SceneObject;
        var loose = _root.World.CreateObject("Loose Helmet", _root.Transform);
        // A helmet on the ground must not stop the aim ray or the bullets.
        loose.Layer = GameLayers.IgnoreRaycast;
        var renderer = loose.AddComponent<MeshRenderer>();
        // The worn helmet must carry a MeshRenderer itself; the loose one shares its mesh, so the
        // two match.
        renderer.Mesh = _worn.SceneObject.GetComponent<MeshRenderer>()!.Mesh;
        // Painted here is what lets Build's closing pass give the helmet the map's own paint.
        renderer.Material = Painted;
        loose.AddComponent<SphereCollider>().Radius = 0.16f;
        var body = loose.AddComponent<Rigidbody>();
        body.Mass = 0.4f;
        _enemy.helmetBody = body;
        // Kept inactive so that its body and collider play no part while the helmet is still worn.
        loose.SetActive(false);
    }

    private static void DeathEffect(Transform _root, EnemyController _enemy, bool _machine, Vector3 _centre)
    {
        var at = Part(_root, "Death Effect", _centre);
        ParticleSystem effect;
        if (_machine)
        {
            effect = Effects.Puff(at, "Blast", new Color(1f, 0.6f, 0.2f, 1f), 30, 2f, 5f, -0.2f, 0.8f);
            effect.BlendMode = ParticleBlendMode.Additive;
            effect.Shape = ParticleShape.Sphere(0.5f);
            // The cap sits just above the 30 given to Puff, as with the other effects here: 20 for
            // 18 and 16 for 14.
            effect.MaxParticles = 32;
            var smoke = Effects.Puff(effect.Transform, "Smoke", new Color(0.15f, 0.14f, 0.13f, 0.7f), 18, 2.4f, 2f, -0.05f, 2.4f);
            smoke.Shape = ParticleShape.Sphere(0.6f);
            smoke.MaxParticles = 20;
        }
        else
        {
            effect = Effects.Puff(at, "Blood", new Color(0.55f, 0.05f, 0.04f, 0.9f), 14, 0.22f, 2.2f, 1f, 0.6f);
            effect.MaxParticles = 16;
        }
        // The smoke is a child of the blast, so storing the outer effect is enough to reach both.
        _enemy.deathVFX = effect;
        _enemy.showDeathVfx = true;
    }
}
