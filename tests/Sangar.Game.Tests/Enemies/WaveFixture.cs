/*
 * Assembles the smallest level in which the spawner can run waves, in an order that matters:
 * records first, then templates, then the objects that refer to them. Components are added to
 * inactive objects and switched on when their references are set. Tests then shape a level with
 * Wave and Level_, launch it with Start and clear the field with KillAll. The records are shared
 * with the spawner, so a change made through Kind reaches the enemies spawned later.
 */
using System.Numerics;
using GamePlay;
using Sangar.Engine.Scene;
using Sangar.Engine.UI;
using Sangar.Game.Content.Enemies;
using static VarnikTool.SpecialData;

namespace Sangar.Game.Tests.Enemies;

/// <summary>
/// A bare level for wave tests: the session with its event list and spawner, a player standing at the origin
/// facing +Z (no guns), a HUD with a wave counter, enemy kinds from records written here on the shipped
/// templates, and paths laid straight down +Z towards the player.
/// </summary>
internal sealed class WaveFixture : IDisposable
{
    /// <summary>
    /// Adds _soldierPaths lanes ending at z _pathEnd. The _records callback may change the records
    /// after their ways are set but before templates are assigned, so a template it gives to one of
    /// the four built kinds is replaced.
    /// </summary>
    public WaveFixture(int _soldierPaths = 3, Action<EnemyData[]>? _records = null, float _pathEnd = 20f)
    {
        T = new GameTestWorld();
        var records = new EnemyData[Enum.GetValues<Enemy>().Length];
        // One record per kind, each its own instance, because the array is indexed by the enum
        // value and a change to one kind must not reach another.
        for (int k = 0; k < records.Length; k++) records[k] = Record();
        records[(int)Enemy.Helicopter_01].way = Way.Helicopter;
        records[(int)Enemy.Toyota_enemy].way = Way.Machine;
        _records?.Invoke(records);
        Data = new AllEnemyData { enemies = records };
        // Only the kinds the tests spawn get a template, so a fixture stays quick to build.
        foreach (var kind in (Enemy[])[Enemy.Normal_Enemy, Enemy.Professional_Enemy, Enemy.Drone_01, Enemy.Fake_Target]) records[(int)kind].enemy = EnemyTemplates.Build(World, kind);

        var services = World.CreateObject("Level");
        // Stays off until the end of the constructor: the spawner needs its data and paths, and
        // the level its player and HUD, before they wake.
        services.SetActive(false);
        Events = services.AddComponent<EventController>();
        Spawner = services.AddComponent<EnemyManager>();
        Spawner.dataEnemy = Data;
        // Soldier lanes lie 4 units apart from x -4, so three of them are at -4, 0 and 4. Machines
        // and helicopters have an entry but no path, which lets a test provoke that gap.
        Spawner.ways =
        [
            new EnemyManager.Path { type = Way.Soldier, paths = [.. Enumerable.Range(0, _soldierPaths).Select(i => Path("Soldier " + i, new Vector3(-4f + 4f * i, 0f, 60f), new Vector3(-4f + 4f * i, 0f, _pathEnd)))] },
            new EnemyManager.Path { type = Way.Machine, paths = [] },
            new EnemyManager.Path { type = Way.Helicopter, paths = [] },
        ];
        Level = services.AddComponent<LevelManager>();
        Level.eventController = Events;
        Level.enemy = Spawner;

        var player = World.CreateObject("Player");
        Player = player.AddComponent<CharacterController>();
        Player.show = true;
        Level.characterController = Player;

        var hudObject = World.CreateObject("HUD");
        hudObject.SetActive(false);
        UI = hudObject.AddComponent<UIController>();
        Hud = hudObject.AddComponent<HUDController>();
        UI.hud = Hud;
        Hud.wave_txt = UiFactory.Create<Label>(hudObject.Transform, "Wave");
        Level.UI = UI;
        // The HUD wakes before the level services, so its wave label exists when they start.
        hudObject.SetActive(true);
        services.SetActive(true);
        // These belong to the class, not to an instance, and would carry over from one test to the
        // next.
        LevelManager.Boosster_01 = false;
        LevelManager.Boosster_02 = false;
    }

    public GameTestWorld T { get; }

    public World World => T.World;

    public AllEnemyData Data { get; }

    public LevelManager Level { get; }

    public EventController Events { get; }

    public EnemyManager Spawner { get; }

    public CharacterController Player { get; }

    public UIController UI { get; }

    public HUDController Hud { get; }

    /// <summary>
    /// Equal ends of the damage range make each hit exactly 10, so tests can work out health to the
    /// point.
    /// </summary>
    public static EnemyData Record(float _hp = 100f, int _posibility = 50, bool _bomber = false) => new()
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

    /// <summary>
    /// Hands out the live record, not a copy.
    /// </summary>
    public EnemyData Kind(Enemy _kind) => Data.enemies[(int)_kind];

    public static LevelData Level_(params LevelData.Wave[] _waves) => new() { name = "Test Level", waves = _waves };

    public static LevelData.Wave Wave(params (Enemy Kind, int Count)[] _entries) => new() { enemies = [.. _entries.Select(e => new LevelData.EnemyType(e.Kind, e.Count))] };

    /// <summary>Starts <paramref name="_level"/> and steps past the announce delay so its first wave is on the field.</summary>
    public void Start(LevelData _level)
    {
        Spawner.StartGame(_level);
        // The extra 0.05 s keeps rounding of frame times from leaving the wave just short of
        // appearing.
        T.Host.RunSeconds(EnemyManager.AnnounceDelay + 0.05f);
    }

    public void KillAll()
    {
        // Loops over a copy, since each death takes an enemy out of the list being read.
        foreach (var enemy in Spawner.aliveEnemies.ToArray()) enemy.Damage(100000f, false);
    }

    /// <summary>
    /// The order of the two points is the order of walking: the enemy starts at _from and stops at
    /// _to.
    /// </summary>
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
