/*
 * Measures enemies in pixels and checks that they can be seen from where the player stands. Open
 * picks the map and loads its scene, Spawn brings one enemy to life on given points and turns the
 * view on it, and Projected turns its mesh vertices into a screen box whose size the tests hold
 * against a minimum. The soldier test also casts rays for cover, and the drone test counts the
 * frames in which a drone is in view. Open has to come first, because the other helpers read the
 * camera and enemy data of the session it returns.
 */
using System.Numerics;
using Sangar.Engine.Configuration;
using Sangar.Engine.Diagnostics;
using Sangar.Engine.Hosting;
using Sangar.Engine.Input;
using Sangar.Engine.Mathematics;
using Sangar.Engine.Physics;
using Sangar.Engine.Rendering;
using Sangar.Engine.Scene;
using Sangar.Engine.Timing;
using Sangar.Game.Content.Maps;
using Sangar.Tests;
using Xunit.Abstractions;
using static VarnikTool.SpecialData;

namespace Sangar.Game.Tests.Content.Scenes;

/// <summary>
/// How big the enemies stand on a 1920 x 1080 screen in each map's real level scene, measured by projecting
/// their drawn bounds through the player's own camera turned on them: a soldier where the fight is, and the
/// machines as they come into the field.
/// </summary>
public sealed class TargetSightTests : IDisposable
{
    /// <summary>
    /// Used both for the camera's aspect and for scaling to pixels, so the minimum sizes hold
    /// whatever size the host's screen has.
    /// </summary>
    private const float ScreenHeight = 1080f, ScreenWidth = 1920f;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "sangar-sight-" + Guid.NewGuid().ToString("N"));
    private readonly World _world = new(new Logger(), seed: 7);
    private readonly HeadlessHost _host;
    private readonly ITestOutputHelper _out;

    public TargetSightTests(ITestOutputHelper _output)
    {
        _out = _output;
        var settings = new AppSettings(new Dictionary<string, string?> { ["DataDir"] = _folder });
        GameBootstrap.Compose(_world, settings, new ScriptedInputSource(), new WallClock(TestWorlds.FakeTime()), fileLog: false);
        // Sixty steps to the second: the 600 frames allowed to the drone strike are ten seconds,
        // and the 30 it must be in view are half a second.
        _host = new HeadlessHost(_world, 1f / 60f);
    }

    public void Dispose()
    {
        // The world is shut down before its data folder goes, because a file still open there
        // could make the delete fail.
        _world.Quit();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    public static TheoryData<string> Scenes => ["Level_01", "Level_02", "Level_03"];

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_soldier_at_mid_range_stands_at_least_sixty_pixels_tall_in_plain_sight(string _scene)
    {
        var session = Open(_scene);
        // The last point of each soldier path is taken as the place the soldier fights from.
        // Sorted by distance, the element at Count / 2 is the middle one: the third of five, or
        // the farther of the middle two of four.
        var ends = session.enemy!.ways[(int)Way.Soldier].paths.Select(p => p.postions[^1].Position).ToList();
        var eye = Eye(session);
        // Mid range: the middle of the distances the soldiers fight from.
        var mid = ends.OrderBy(e => Vector3.Distance(e, eye)).ElementAt(ends.Count / 2);

        // A path of one point puts the soldier straight on the spot, with no walk before the
        // measurement.
        var soldier = Spawn(session, Enemy.Normal_Enemy, [mid]);
        var (_, tall) = Projected(session, soldier);

        _out.WriteLine($"{_scene}: {Vector3.Distance(mid, eye):F1} m, {tall:F0} px");
        Assert.True(tall >= 60f, $"{_scene}: a soldier {Vector3.Distance(mid, eye):F1} m out is {tall:F0} px tall");
        // Every place a soldier fights from can be seen and shot from the stand.
        foreach (var end in ends)
        {
            var chest = end + new Vector3(0f, 1.2f, 0f);
            // The ray stops half a metre short, so a chest 20 m away is tested over 19.5 m and
            // whatever touches the end point is not counted as cover. A hit on an enemy does not
            // count either, since the soldier spawned above may stand in the line.
            var blocked = PhysicsWorld.For(_world).Raycast(eye, chest - eye, out var hit, Vector3.Distance(eye, chest) - 0.5f)
                && hit.Collider!.SceneObject.GetComponentInParent<EnemyController>() == null;
            Assert.False(blocked, $"{_scene}: the soldier at {end} is behind {(blocked ? hit.Collider!.SceneObject.Name : "")}");
        }
    }

    /// <summary>
    /// The last value is the least width in pixels that the kind must show on that map.
    /// </summary>
    [Theory]
    [InlineData("Level_01", Enemy.Helicopter_01, 100f)]
    [InlineData("Level_01", Enemy.Toyota_enemy, 60f)]
    [InlineData("Level_01", Enemy.Drone_01, 20f)]
    [InlineData("Level_01", Enemy.Drone_02, 20f)]
    [InlineData("Level_02", Enemy.Helicopter_01, 100f)]
    [InlineData("Level_02", Enemy.Toyota_enemy, 60f)]
    [InlineData("Level_03", Enemy.Helicopter_01, 100f)]
    [InlineData("Level_03", Enemy.Drone_01, 20f)]
    public void A_machine_is_big_enough_to_shoot_from_its_first_appearance_on_every_path(string _scene, Enemy _kind, float _wide)
    {
        var session = Open(_scene);
        var way = session.enemy!.dataEnemy!.Of(_kind)!.way;
        foreach (var path in session.enemy.ways[(int)way].paths)
        {
            // Ten frames of settling and thirty of aiming pass before the measurement, so the
            // machine is seen about two thirds of a second into its path.
            var machine = Spawn(session, _kind, path.postions.Select(p => p.Position).ToArray(), _settle: 10);
            var (wide, _) = Projected(session, machine);

            _out.WriteLine($"{_scene} {_kind}: {Vector3.Distance(machine.Transform.Position, Eye(session)):F1} m, {wide:F0} px");
            Assert.True(wide >= _wide, $"{_scene}: a {_kind} coming in at {machine.Transform.Position} is {wide:F0} px across");
            // Switched off before the next path, so that machines do not pile up in the scene
            // while later ones are measured.
            machine.SceneObject.SetActive(false);
        }
    }

    [Fact]
    public void The_drone_strike_is_seen_flying_in_before_it_strikes()
    {
        var session = Open("Level_01");
        var ends = session.enemy!.ways[(int)Way.Soldier].paths.Select(p => p.postions[^1].Position).ToList();
        var targets = new[] { Spawn(session, Enemy.Normal_Enemy, [ends[0]]), Spawn(session, Enemy.Normal_Enemy, [ends[1]]) };
        // The two soldiers go to the head of the live list, before any the level has sent by
        // itself.
        session.enemy.aliveEnemies.InsertRange(0, targets);
        var camera = session.characterController!.camera!.camera!;
        var drones = session.dronePowerUp!.poolDrone!.Items;

        Assert.True(session.PowerUp_02());
        int seen = 0, frames = 0;
        // Runs until no drone of the pool is in use, or gives up at 600 frames; reaching that
        // limit is reported below as a strike that never landed.
        for (; frames < 600 && drones.Any(d => d.GetState()); frames++)
        {
            _host.Step();
            // A frame counts once however many drones are in view.
            if (drones.Any(d => d.GetState() && OnScreen(camera.WorldToViewportPoint(d.Transform.Position)))) seen++;
        }

        _out.WriteLine($"in view {seen} of {frames} frames");
        Assert.True(frames < 600, "the strike never landed");
        Assert.True(seen >= 30, $"the drones were in view {seen} of {frames} frames");
        Assert.All(targets, t => Assert.True(t.IsDead, "a target the strike missed"));
    }

    /// <summary>
    /// Viewport coordinates run from 0 to 1 across the screen. The depth must be positive too,
    /// because a point behind the camera can project into the same range.
    /// </summary>
    private static bool OnScreen(Vector3 _viewport) => _viewport.Z > 0f && _viewport.X is > 0f and < 1f && _viewport.Y is > 0f and < 1f;

    private LevelManager Open(string _scene)
    {
        World.Current = _world;
        var campaign = _world.Service<Campaign>();
        var director = GameManager.Instance!;
        // Map and level are chosen before the scene loads. An unknown scene name throws here, and
        // the map needs at least two levels, as the second is the one played.
        director.map = campaign.Maps.First(m => m.scene == _scene);
        director.level = director.map.levels[1];
        Assert.True(_world.Scenes.Load(_scene));
        _host.RunFrames(2);
        return LevelManager.Instance!;
    }

    private static Vector3 Eye(LevelManager _session) => _session.characterController!.camera!.camera!.Transform.Position;

    // A body of the kind brought to life on the path, a few frames on, with the view turned on it as a player
    // aiming at it would (within the stand's limits).
    private EnemyController Spawn(LevelManager _session, Enemy _kind, Vector3[] _path, int _settle = 2)
    {
        var data = _session.enemy!.dataEnemy!.Of(_kind)!;
        var enemy = _world.Instantiate(data.enemy!);
        // Born takes transforms and not positions, so each point gets an object of its own in the
        // scene.
        var points = _path.Select((p, i) =>
        {
            var t = _world.CreateObject("Sight Point " + i, null).Transform;
            t.Position = p;
            return t;
        }).ToArray();
        enemy.Born(points, data);
        _host.RunFrames(_settle);
        var player = _session.characterController!;
        // The aim is worked out afresh in every frame, because the body may be moving and the view
        // may need several frames to catch up.
        for (int i = 0; i < 30; i++)
        {
            var d = Centre(enemy) - Eye(_session);
            // Yaw comes first and pitch second, in degrees. An offset of (10, 0, 10) gives a yaw
            // of 45 and a pitch of 0; (0, 5, 5) gives a yaw of 0 and a pitch of -45, negative
            // because looking up lowers the pitch.
            player.cashMousePos = new Vector3(MathF.Atan2(d.X, d.Z) * Angles.Rad2Deg, -MathF.Atan2(d.Y, new Vector2(d.X, d.Z).Length()) * Angles.Rad2Deg, 0f);
            _host.Step();
        }
        return enemy;
    }

    /// <summary>
    /// The box centre is in the body's own space and has to be carried into the world; an enemy
    /// without a collider is aimed at by its position.
    /// </summary>
    private static Vector3 Centre(EnemyController _enemy) =>
        _enemy.bodyCollider is { } box ? _enemy.Transform.TransformPoint(box.Center) : _enemy.Transform.Position;

    // The screen box of every vertex drawn of the body (not its health bar or lamps), in pixels of a 1920 x 1080 screen.
    private static (float Wide, float Tall) Projected(LevelManager _session, EnemyController _enemy)
    {
        var camera = _session.characterController!.camera!.camera!;
        camera.AspectOverride = ScreenWidth / ScreenHeight;
        // The extremes start reversed, so the first vertex sets both. If nothing is drawn the size
        // comes out negative and fails every minimum.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var renderer in _enemy.SceneObject.GetComponentsInChildren<MeshRenderer>())
        {
            // Unlit materials are what separates bars and lamps from the body. A renderer with no
            // material is still measured, since only a definite true skips it.
            if (!renderer.SceneObject.ActiveInHierarchy || renderer.Mesh is not { } mesh || renderer.Material?.Unlit == true) continue;
            var local = renderer.Transform.LocalToWorld;
            foreach (var vertex in mesh.Vertices)
            {
                var v = camera.WorldToViewportPoint(Vector3.Transform(vertex, local));
                // A span of 0.1 of the viewport is 192 pixels across or 108 pixels tall.
                var px = new Vector2(v.X * ScreenWidth, v.Y * ScreenHeight);
                min = Vector2.Min(min, px);
                max = Vector2.Max(max, px);
            }
        }
        return (max.X - min.X, max.Y - min.Y);
    }
}
