using System.Numerics;
using GamePlay;
using Sangar.Engine.Physics;
using Sangar.Engine.Rendering;
using Sangar.Engine.Scene;
using Sangar.Game.Content.Enemies;
using Sangar.Game.Content.Scenes;
using static VarnikTool.Currency.CurrencyManager;
using static VarnikTool.SpecialData;
using EnemyKind = VarnikTool.SpecialData.Enemy;

namespace Sangar.Game.Tests;

/// <summary>
/// The level scene's own level (session, event list, spawner, hit effects, heads-up display and panels, built by
/// <see cref="LevelScene.BuildLevel"/>) without its field, on small records written here instead of the shipped ones.
/// For wave tests, a player stands at the origin facing +Z (no guns), with enemy kinds from small records on the
/// shipped templates and paths laid straight down +Z towards the player. For aiming tests (<c>_aim</c>), no player
/// but a camera rig at the origin looking along +Z, into which <see cref="Gun"/> puts guns of small records.
/// </summary>
internal sealed class LevelFixture : IDisposable
{
    public LevelFixture(bool _aim = false, int _soldierPaths = 3, Action<EnemyData[]>? _records = null, float _pathEnd = 20f)
    {
        T = new GameTestWorld();
        var records = new EnemyData[Enum.GetValues<EnemyKind>().Length];
        for (int k = 0; k < records.Length; k++) records[k] = EnemyRecord();
        records[(int)EnemyKind.Helicopter_01].way = Way.Helicopter;
        records[(int)EnemyKind.Toyota_enemy].way = Way.Machine;
        _records?.Invoke(records);
        Data = new AllEnemyData { enemies = records };
        if (!_aim)
        {
            // Only the kinds the tests spawn get a template, so a fixture stays quick to build.
            foreach (var kind in (EnemyKind[])[EnemyKind.Normal_Enemy, EnemyKind.Professional_Enemy, EnemyKind.Drone_01, EnemyKind.Fake_Target]) records[(int)kind].enemy = EnemyTemplates.Build(World, kind);
        }

        Level = LevelScene.BuildLevel(World, _setUp: level =>
        {
            level.enemy!.dataEnemy = _aim ? null : Data;
            level.enemy.ways =
            [
                new EnemyManager.Path { type = Way.Soldier, paths = [.. Enumerable.Range(0, _aim ? 0 : _soldierPaths).Select(i => Path("Soldier " + i, new Vector3(-4f + 4f * i, 0f, 60f), new Vector3(-4f + 4f * i, 0f, _pathEnd)))] },
                new EnemyManager.Path { type = Way.Machine, paths = [] },
                new EnemyManager.Path { type = Way.Helicopter, paths = [] },
            ];
            if (_aim)
            {
                var rig = World.CreateObject("Rig");
                Rig = rig.AddComponent<CameraController>();
                Camera = World.CreateObject("Camera", rig.Transform).AddComponent<Camera>();
                Rig.camera = Camera;
                level.cameraController = Rig;
            }
            else
            {
                Player = World.CreateObject("Player").AddComponent<CharacterController>();
                Player.show = true;
                level.characterController = Player;
                level.dataCharacter = new LevelManager.DataCharacter();
            }
        });
        Events = Level.eventController!;
        Spawner = Level.enemy!;
        Impacts = Level.impact!;
        UI = Level.UI!;
        Hud = UI.hud!;
        CharacterController.allowFire = true;
        LevelManager.Boosster_01 = false;
        LevelManager.Boosster_02 = false;
    }

    public GameTestWorld T { get; }

    public World World => T.World;

    public AllEnemyData Data { get; }

    public LevelManager Level { get; }

    public EventController Events { get; }

    public EnemyManager Spawner { get; }

    public ImpactManager Impacts { get; }

    /// <summary>The standing player of a wave fixture; none in an aiming one.</summary>
    public CharacterController Player { get; private set; } = null!;

    /// <summary>The camera rig of an aiming fixture; none in a wave one.</summary>
    public CameraController Rig { get; private set; } = null!;

    public Camera Camera { get; private set; } = null!;

    public UIController UI { get; }

    public HUDController Hud { get; }

    public static EnemyData EnemyRecord(float _hp = 100f, int _posibility = 50, bool _bomber = false) => new()
    {
        Hp = _hp,
        fireRate = 0.5f,
        reloadTime = 1f,
        capecity = 5,
        countMakePool = 3,
        deathTime = 1f,
        way = Way.Soldier,
        posibilityAttackPlayer = _posibility,
        suicideBomber = _bomber,
        damageRange = new EnemyData.Range(10, 10),
    };

    public EnemyData Kind(EnemyKind _kind) => Data.enemies[(int)_kind];

    public static LevelData Level_(params LevelData.Wave[] _waves) => new() { name = "Test Level", waves = _waves };

    public static LevelData.Wave Wave(params (EnemyKind Kind, int Count)[] _entries) => new() { enemies = [.. _entries.Select(e => new LevelData.EnemyType(e.Kind, e.Count))] };

    /// <summary>Starts <paramref name="_level"/> and steps past the announce delay so its first wave is on the field.</summary>
    public void Start(LevelData _level)
    {
        Spawner.StartGame(_level);
        T.Host.RunSeconds(EnemyManager.AnnounceDelay + 0.05f);
    }

    public void KillAll()
    {
        foreach (var enemy in Spawner.aliveEnemies.ToArray()) enemy.Damage(100000f, false);
    }

    public static GunData GunRecord(int _capecity = 20, float _ammo = 60f, bool _rifle = false, float _fireRate = 0.5f, float _reload = 2f, string _name = "Test Gun")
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
        gun.Init();
        return gun;
    }

    public static GunData.Data Stat(string _name, params float[] _values) => new()
    {
        name = _name,
        upgrades = [.. _values.Select((v, i) => new GunData.Upgrade { value = v, price = new CurrencyNeeded((uint)(100 * (i + 1)), NameCurrency.Money) })],
    };

    /// <summary>A gun in hand, set up for the level, with a pool of bullets that fly <paramref name="_speed"/> units a second.</summary>
    public GunController Gun(GunData _data, float _speed = 100f)
    {
        var obj = World.CreateObject("Gun " + _data.name, Camera.Transform);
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
        body.Center = new Vector3(0f, 1.05f, 0f);
        body.Size = new Vector3(0.6f, 0.9f, 0.4f);
        enemy.bodyCollider = body;
        var head = World.CreateObject("Head", obj.Transform);
        head.Tag = EnemyController.HitTag;
        head.Transform.LocalPosition = new Vector3(0f, 1.75f, 0f);
        head.AddComponent<SphereCollider>().Radius = 0.2f;
        enemy.helmet = _helmet;
        if (_helmet)
        {
            var worn = World.CreateObject("Helmet", obj.Transform);
            enemy.helmetObject = worn;
            var loose = World.CreateObject("Loose Helmet");
            loose.Layer = LayerMask.IgnoreRaycastLayer;
            enemy.helmetBody = loose.AddComponent<Rigidbody>();
            loose.SetActive(false);
        }
        enemy.Revive(_hp);
        Spawner.Register(enemy);
        return enemy;
    }

    private PathController Path(string _name, Vector3 _from, Vector3 _to)
    {
        var obj = World.CreateObject(_name);
        var path = obj.AddComponent<PathController>();
        var a = World.CreateObject("A", obj.Transform);
        a.Transform.Position = _from;
        var b = World.CreateObject("B", obj.Transform);
        b.Transform.Position = _to;
        path.postions = [a.Transform, b.Transform];
        return path;
    }

    public void Dispose() => T.Dispose();
}
