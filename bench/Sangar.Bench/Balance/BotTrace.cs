/*
 * Plays one campaign level with the bot and prints its state each time the run calls the Traced
 * callback, then a closing line with the outcome. The guns and upgrade level come from the
 * campaign plan, so the bot is equipped as in the balance report.
 */
using Sangar.Game.Autoplay;

namespace Sangar.Bench.Balance;

/// <summary>A bot run of one level printed every few game seconds: health, enemies, the gun, the aim. Args: level skill seed.</summary>
public sealed class BotTrace : IBenchHarness
{
    public string Name => "bot-trace";

    public void Run(string[] args)
    {
        var plan = CampaignPlan.Load(new Sangar.Engine.IO.AssetsFolder());
        // The level name is required, and First throws if the plan has no such level.
        var step = plan.Steps.First(s => s.Level.name == args[0]);
        var skill = BotSkill.Named(args.Length > 1 ? args[1] : "expert")!;
        using var run = new BotRun(new BotRunSettings { Level = step.Level.name, Skill = skill, Seed = args.Length > 2 ? long.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 1, Gun01 = step.Gun01, Gun02 = step.Gun02, UpgradeLevel = step.UpgradeLevel });
        // Set before Play, which runs the level and makes the calls.
        run.Traced = (t, level) =>
        {
            var p = level.characterController!;
            var g = p.NowGun!;
            var e = level.enemy!;
            // Each enemy prints as name:state:health@distance from the player, in whole numbers.
            string enemies = string.Join(" ", e.aliveEnemies.Select(x => $"{x.data?.name}:{x.state}:{x.hp.hp:F0}@{System.Numerics.Vector3.Distance(x.Transform.Position, p.Transform.Position):F0}"));
            var cam = level.cameraController!.camera!.Transform;
            // The ray starts 2 units ahead of the camera and the distance counts from there, so a
            // printed 10 lies 12 units from the camera.
            string hit = Sangar.Engine.Physics.PhysicsWorld.For(level.World).Raycast(new Sangar.Engine.Mathematics.Ray(cam.Position + cam.Forward * 2f, cam.Forward), out var h, 1000f) ? $"{h.Collider?.SceneObject.Name}/{h.Collider?.SceneObject.Transform.Parent?.SceneObject.Name}@{h.Distance:F0}" : "nothing";
            Console.WriteLine($"ray {hit}");
            Console.WriteLine($"t {t,6:F1} hp {p.nowHp,5:F1} show {p.show} gun {g.data?.name} {g.countBullet}+{g.ammo} {g.state} wave {e.indexWave} view {p.AppliedAngles.Y:F1},{p.AppliedAngles.X:F1} aim {p.cashMousePos.X:F1},{p.cashMousePos.Y:F1} t {g.Time:F1} act {g.active} {run.Bot?.State} | {enemies}");
        };
        var r = run.Play();
        Console.WriteLine($"{(r.Won ? "won" : "lost")} {r.WavesCleared}/{r.WaveCount} in {r.Seconds:F0} s, rounds {r.RoundsFired}");
    }
}
