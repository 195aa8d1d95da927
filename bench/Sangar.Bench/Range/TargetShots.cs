using System.Numerics;
using Sangar.Desktop.Hosting;
using Sangar.Desktop.Input;
using Sangar.Engine.Input;
using Sangar.Engine.Mathematics;
using Sangar.Game.Autoplay;
using static VarnikTool.SpecialData;

namespace Sangar.Bench.Range;

/// <summary>
/// How the enemies read in a real window, the expert bot playing: on each map the first soldier to take its
/// position, aimed at; on the outpost also the helicopter, the pickup and each drone kind the moment they come
/// into the field, and the drone strike in flight and on impact. Args: OUT_DIR [width height [map]] (1920 x 1080;
/// every map unless one is named: outpost, city or valley).
/// </summary>
public sealed class TargetShots : IBenchHarness
{
    private static readonly (string Level, string Map)[] Maps = [("Level 08", "outpost"), ("Level 13", "city"), ("Level 20", "valley")];

    private static readonly Enemy[] Soldiers = [Enemy.Normal_Enemy, Enemy.Professional_Enemy, Enemy.Tank_Enemy, Enemy.Sniper_Enemy];

    public string Name => "target-shots";

    public void Run(string[] args)
    {
        string folder = args.Length > 0 ? args[0] : "target-shots";
        int width = args.Length > 2 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 1920;
        int height = args.Length > 2 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 1080;
        Directory.CreateDirectory(folder);
        var plan = CampaignPlan.Load(new Sangar.Engine.IO.AssetsFolder());
        foreach (var (level, map) in Maps.Where(m => args.Length < 4 || m.Map == args[3]))
        {
            var settings = plan.StepOf(level).Settings(BotSkill.Expert, 3) with { FrameTime = 1f / 60f };
            var input = new RaylibInputSource();
            using var run = new BotRun(settings, input);
            using var host = new DesktopHost(run.World, null, new DesktopOptions { Width = width, Height = height, VSync = false, Audio = false, Resizable = false, CodePoints = Sangar.Game.Content.Text.GameCodePoints.All }, input);
            host.FixedFrameTime = settings.FrameTime;
            run.World.Service<Input>().Source = new ScriptedInputSource();
            var wanted = new List<Enemy> { Enemy.Normal_Enemy };
            if (map == "outpost") wanted.AddRange([Enemy.Helicopter_01, Enemy.Toyota_enemy, Enemy.Drone_01, Enemy.Drone_02]);
            bool strike = map == "outpost";
            var seen = new HashSet<EnemyController>();
            string suffix = $"-{width}x{height}.png";
            run.Stepper = () =>
            {
                host.Step();
                var session = LevelManager.Instance;
                if (session?.enemy == null || session.characterController == null) return true;
                foreach (var enemy in session.enemy.aliveEnemies)
                {
                    if (!seen.Add(enemy) || enemy.data == null) continue;
                    var kind = KindOf(session, enemy);
                    if (kind is not { } k || Soldiers.Contains(k) || !wanted.Remove(k)) continue;
                    // Its first sight: the view turned on it as a player's would, a few frames after it comes in.
                    Follow(host, session, enemy, 30, Vector3.Zero);
                    Save(host, folder, "first-" + k + suffix);
                    Console.WriteLine($"target-shots: {k} at {enemy.Transform.Position}, aim {session.characterController.cashMousePos}, view {session.characterController.camera!.camera!.Transform.Forward}");
                }
                if (wanted.Remove(Enemy.Normal_Enemy) is var soldierDue && soldierDue)
                {
                    var placed = session.enemy.aliveEnemies.FirstOrDefault(e => e.state == EnemyManager.StateEnemy.Fire && KindOf(session, e) is { } k && Soldiers.Contains(k));
                    if (placed == null) wanted.Add(Enemy.Normal_Enemy);
                    else
                    {
                        // The cross-hair a little to its side, so the picture shows the man rather than the cross over him.
                        Follow(host, session, placed, 40, new Vector3(-1.2f, 0f, 0f));
                        float d = Vector3.Distance(placed.Transform.Position, session.characterController.Transform.Position);
                        Save(host, folder, $"soldier-{map}" + suffix);
                        Console.WriteLine($"target-shots: soldier at {d:F1} m");
                        host.RunFrames(60);
                        Save(host, folder, $"wave-{map}" + suffix);
                    }
                }
                if (strike && session.enemy.aliveEnemies.Count(e => e.state == EnemyManager.StateEnemy.Fire) >= 2)
                {
                    strike = false;
                    var target = session.enemy.aliveEnemies.First(e => e.state == EnemyManager.StateEnemy.Fire);
                    Follow(host, session, target, 30, new Vector3(0f, 3f, 0f));
                    session.PowerUp_02();
                    var camera = session.characterController.camera!.camera!;
                    bool flying = true;
                    for (int f = 0; f < 240; f++)
                    {
                        host.Step();
                        // The strike in flight: the first frame two drones are in view on their way down.
                        int inView = session.dronePowerUp!.poolDrone!.Items.Count(d => d.GetState() && d.target != null
                            && Vector3.Distance(d.Transform.Position, d.target.Position) > 8f && camera.WorldToViewportPoint(d.Transform.Position) is { Z: > 0f, X: > 0.05f and < 0.95f, Y: > 0.05f and < 0.95f });
                        if (flying && inView >= 2)
                        {
                            flying = false;
                            Save(host, folder, "strike-flight" + suffix);
                        }
                        if (session.dronePowerUp?.poolDrone?.Items.All(d => !d.GetState()) == true)
                        {
                            host.RunFrames(3);
                            Save(host, folder, "strike-impact" + suffix);
                            break;
                        }
                    }
                }
                return wanted.Count > 0 || strike;
            };
            run.Play();
        }
    }

    private static Enemy? KindOf(LevelManager _session, EnemyController _enemy)
    {
        var all = _session.enemy!.dataEnemy;
        foreach (var kind in Enum.GetValues<Enemy>())
        {
            if (ReferenceEquals(all?.Of(kind), _enemy.data)) return kind;
        }
        return null;
    }

    // Keeps the view on the enemy's middle for a number of frames, so the picture is what an aiming player sees.
    private static void Follow(DesktopHost _host, LevelManager _session, EnemyController _enemy, int _frames, Vector3 _beside)
    {
        for (int i = 0; i < _frames; i++)
        {
            var box = _enemy.bodyCollider;
            var centre = box != null ? _enemy.Transform.TransformPoint(box.Center) : _enemy.Transform.Position;
            Aim(_session, centre + _beside);
            _host.Step();
        }
    }

    private static void Aim(LevelManager _session, Vector3 _point)
    {
        var player = _session.characterController!;
        var eye = player.camera!.camera!.Transform.Position;
        var d = _point - eye;
        float yaw = MathF.Atan2(d.X, d.Z) * Angles.Rad2Deg;
        float pitch = -MathF.Atan2(d.Y, new Vector2(d.X, d.Z).Length()) * Angles.Rad2Deg;
        player.cashMousePos = new Vector3(yaw, pitch, 0f);
    }

    private static void Save(DesktopHost _host, string _folder, string _file)
    {
        string path = Path.Combine(_folder, _file);
        _host.SaveScreenshot(path);
        Console.WriteLine("target-shots: " + path);
    }
}
