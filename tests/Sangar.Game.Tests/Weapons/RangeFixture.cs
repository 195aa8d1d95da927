/*
 * Builds the smallest level in which guns, bullets and enemies can run inside one GameTestWorld.
 * The constructor makes the level session and the camera rig, then sets the static firing and
 * booster switches. Gun, Wall and Enemy place objects in that same world, and Gun hangs its weapon
 * under the camera so the weapon follows the camera's pose. Record and Stat only build data and
 * need no fixture instance. Disposing the fixture disposes the world that holds everything it
 * made.
 */
using System.Numerics;
using Sangar.Engine.Physics;
using Sangar.Engine.Rendering;
using Sangar.Engine.Scene;
using static VarnikTool.Currency.CurrencyManager;

namespace Sangar.Game.Tests.Weapons;

/// <summary>
/// A bare level for weapon tests: a level session with its event list, enemy list and impact manager, a
/// camera at the origin looking along +Z, and guns made from small records written here (not the shipped ones).
/// </summary>
internal sealed class RangeFixture : IDisposable
{
    public RangeFixture()
    {
        T = new GameTestWorld();
        var services = World.CreateObject("Level");
        // The object stays inactive until the session's references are filled in, so activation at
        // the end happens with events, enemies, impacts and the camera rig already linked.
        services.SetActive(false);
        Events = services.AddComponent<EventController>();
        Enemies = services.AddComponent<EnemyManager>();
        Impacts = services.AddComponent<ImpactManager>();
        Level = services.AddComponent<LevelManager>();
        Level.eventController = Events;
        Level.enemy = Enemies;
        Level.impact = Impacts;
        var rig = World.CreateObject("Rig");
        Rig = rig.AddComponent<CameraController>();
        Camera = World.CreateObject("Camera", rig.Transform).AddComponent<Camera>();
        Rig.camera = Camera;
        Level.cameraController = Rig;
        services.SetActive(true);
        // These three switches are static and outlive a single world, so each new fixture sets
        // them and does not depend on what an earlier test left behind.
        global::GamePlay.CharacterController.allowFire = true;
        LevelManager.Boosster_01 = false;
        LevelManager.Boosster_02 = false;
    }

    public GameTestWorld T { get; }

    public World World => T.World;

    public LevelManager Level { get; }

    public EventController Events { get; }

    public EnemyManager Enemies { get; }

    public ImpactManager Impacts { get; }

    public CameraController Rig { get; }

    public Camera Camera { get; }

    /// <summary>
    /// Gives each upgradable stat two steps. With the defaults, ammo holds 60 and then 120, while
    /// damage holds 25 and then 40. Critical chance is 0, which keeps random critical hits out of
    /// damage checks.
    /// </summary>
    public static GunData Record(int _capecity = 20, float _ammo = 60f, bool _rifle = false, float _fireRate = 0.5f, float _reload = 2f, string _name = "Test Gun")
    {
        var gun = new GunData
        {
            name = _name,
            nameGun = "آزمایشی",
            Rifle = _rifle,
            fireRate = _fireRate,
            defaultReloadTime = _reload,
            capecity = _capecity,
            accuracy = 5f,
            kick = 2f,
            critChnace = 0,
            reloadSpeed = Stat("ReloadSpeed", 100f, 200f),
            ammo = Stat("Ammo", _ammo, _ammo * 2f),
            damage = Stat("Damage", 25f, 40f),
            accuracyUpgrade = Stat("Accuracy", 100f, 200f),
        };
        // Init runs last, once the stats it may read are in place.
        gun.Init();
        return gun;
    }

    /// <summary>
    /// Prices rise by 100 Money for each step, starting at 100: two values cost 100 and 200. With
    /// no values the upgrade list is empty.
    /// </summary>
    public static GunData.Data Stat(string _name, params float[] _values) => new()
    {
        name = _name,
        upgrades = [.. _values.Select((v, i) => new GunData.Upgrade { value = v, price = new CurrencyNeeded((uint)(100 * (i + 1)), global::VarnikTool.SpecialData.NameCurrency.Money) })],
    };

    /// <summary>A gun in hand, set up for the level, with a pool of bullets that fly <paramref name="_speed"/> units a second.</summary>
    public GunController Gun(GunData _data, float _speed = 100f)
    {
        var obj = World.CreateObject("Gun " + _data.name, Camera.Transform);
        // The gun is inactive while its data, muzzle and bullet template are assigned. The order
        // below matters: activate, then Init, then mark the gun active.
        obj.SetActive(false);
        var gun = obj.AddComponent<GunController>();
        gun.data = _data;
        var muzzle = World.CreateObject("Muzzle", obj.Transform);
        gun.rayPos_1 = muzzle.Transform;
        gun.templateBullet = BulletTemplate(_speed);
        gun.countBulletMake = 4;
        obj.SetActive(true);
        gun.Init(null);
        gun.active = true;
        return gun;
    }

    /// <summary>
    /// The tracer is a child of the template, and the bullet's effect field points at that child.
    /// </summary>
    public BulletController BulletTemplate(float _speed)
    {
        var template = World.CreateTemplate("Bullet");
        var bullet = template.AddComponent<BulletController>();
        bullet.speed = _speed;
        var tracer = World.CreateObject("Tracer", template.Transform);
        bullet.effect = tracer;
        return bullet;
    }

    /// <summary>A box collider tagged <paramref name="_tag"/> at <paramref name="_centre"/>.</summary>
    public BoxCollider Wall(Vector3 _centre, Vector3 _size, string _tag)
    {
        var obj = World.CreateObject("Wall " + _tag);
        obj.Tag = _tag;
        obj.Transform.Position = _centre;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = _size;
        return box;
    }

    /// <summary>An enemy standing at <paramref name="_at"/>: a body box from 0.6 to 1.5 up, a head above it.</summary>
    public EnemyController Enemy(Vector3 _at, float _hp = 1000f, bool _helmet = false)
    {
        var obj = World.CreateObject("Enemy");
        obj.Tag = EnemyController.HitTag;
        obj.Transform.Position = _at;
        var enemy = obj.AddComponent<EnemyController>();
        var body = obj.AddComponent<BoxCollider>();
        // A height of 0.9 centred at 1.05 spans 0.6 to 1.5 above the enemy's position.
        body.Center = new Vector3(0f, 1.05f, 0f);
        body.Size = new Vector3(0.6f, 0.9f, 0.4f);
        enemy.bodyCollider = body;
        var head = World.CreateObject("Head", obj.Transform);
        head.Tag = EnemyController.HitTag;
        // A radius of 0.2 around 1.75 spans 1.55 to 1.95, which leaves a gap of 0.05 above the
        // body box, so the two colliders do not overlap and a level shot meets one or the other.
        head.Transform.LocalPosition = new Vector3(0f, 1.75f, 0f);
        head.AddComponent<SphereCollider>().Radius = 0.2f;
        enemy.helmet = _helmet;
        if (_helmet)
        {
            var worn = World.CreateObject("Helmet", obj.Transform);
            enemy.helmetObject = worn;
            // The loose helmet has no parent, unlike the worn one, so it does not move with the
            // enemy. It sits on the ignore-raycast layer and starts inactive.
            var loose = World.CreateObject("Loose Helmet");
            loose.Layer = LayerMask.IgnoreRaycastLayer;
            enemy.helmetBody = loose.AddComponent<Rigidbody>();
            loose.SetActive(false);
        }
        // Revive comes after the colliders and helmet parts are assigned, and registration comes
        // after Revive, so the enemy manager receives an enemy that already has its health.
        enemy.Revive(_hp);
        Enemies.Register(enemy);
        return enemy;
    }

    public void Dispose() => T.Dispose();
}
