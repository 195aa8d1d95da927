/*
 * Plays one wave of 13 enemies in a real window and saves a picture at each chosen moment. The
 * script advances with Step and not Play, so the session's pilot never acts and the aiming and
 * firing come from here. Waits for a game event are loops with a frame limit, at 60 frames to the
 * game second, so a run ends even if the event does not come. The stages share one running fight,
 * so changing an early one shifts what the later pictures show.
 */
using System.Numerics;
using Sangar.Engine.UI;
using VarnikTool;

namespace Sangar.Bench.Waves;

/// <summary>
/// Pictures of a wave in the first map's scene as a player sees it: the wave banner, soldiers in position
/// firing, the helicopter hovering, hit arrows, a head shot and a barrel exploding among enemies.
/// Args: FOLDER [width height] (1600×900 by default).
/// </summary>
public sealed class WaveShots : IBenchHarness
{
    public string Name => "wave-shots";

    public void Run(string[] args)
    {
        if (args.Length == 0) throw new ArgumentException("usage: wave-shots FOLDER [width height]");
        string folder = args[0];
        Directory.CreateDirectory(folder);
        int width = args.Length > 2 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 1600;
        int height = args.Length > 2 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 900;
        var level = new LevelData
        {
            name = "Shots",
            title = "نبرد اول: پاسگاه را نگه دار",
            waves = [WaveSession.Wave((SpecialData.Enemy.Normal_Enemy, 6), (SpecialData.Enemy.Professional_Enemy, 3), (SpecialData.Enemy.Tank_Enemy, 1), (SpecialData.Enemy.Toyota_enemy, 1), (SpecialData.Enemy.Helicopter_01, 1), (SpecialData.Enemy.Drone_02, 1))],
        };
        using var s = new WaveSession(level, true, width, height);
        var player = s.Level.characterController!;
        // Enough health to outlast the long waits under fire; the maximum is raised together with
        // the current value.
        player.maxHp = player.nowHp = 100000f;
        Frames(s, 80);
        Save(s, folder, "banner");
        var enemies = s.Level.enemy!;
        for (int i = 0; i < 60 * 3 && enemies.countAlive == 0; i++) s.Step();
        // Waits up to 40 game seconds until all living enemies but one have stopped walking: with
        // 13 alive it goes on once 12 are in position, so one straggler does not hold up the
        // picture.
        for (int i = 0; i < 60 * 40 && enemies.aliveEnemies.Count(e => e.state != EnemyManager.StateEnemy.Walk) < enemies.countAlive - 1; i++) s.Step();
        Frames(s, 30);
        Save(s, folder, "mid-wave");

        var heli = enemies.aliveEnemies.Find(e => e.data?.name == nameof(SpecialData.Enemy.Helicopter_01));
        if (heli != null)
        {
            WavePilot.Aim(player, heli);
            Frames(s, 40);
            Save(s, folder, "helicopter");
        }

        var hud = s.Level.UI!.hud!;
        var arrows = s.Level.UI.poolShower!;
        // Waits up to 20 game seconds for two arrows at once; the picture is taken either way.
        for (int i = 0; i < 60 * 20 && arrows.Items.Count(a => a.show) < 2; i++) s.Step();
        Save(s, folder, "hit-arrows");

        // A head shot: the pistol's single shots at the head of the nearest soldier in position.
        var soldier = enemies.aliveEnemies.Where(e => e.state != EnemyManager.StateEnemy.Walk && e.headCollider != null && e.data?.way == SpecialData.Way.Soldier)
            .OrderBy(e => e.Transform.Position.Z).FirstOrDefault();
        if (soldier != null)
        {
            // At most 80 shots. The aim is renewed before each one because soldier and camera can
            // move, and the 12 frames give the view time to turn before the tap.
            for (int shot = 0; shot < 80 && soldier.state != EnemyManager.StateEnemy.death; shot++)
            {
                AimAtPoint(player, soldier.headCollider!.Transform.Position + new Vector3(0f, 0.03f, 0f));
                Frames(s, 12);
                hud.FireDown();
                s.Step();
                hud.FireUp();
            }
            Frames(s, 8);
            Save(s, folder, "head-shot");
        }

        // The barrel in the open by the middle firing spot, with a soldier a few steps from it.
        var barrel = s.World.FindObjectsOfType<ExplotionItem>().OrderBy(b => Vector3.Distance(b.Transform.Position, new Vector3(1.6f, 0f, 17.5f))).First();
        AimAtPoint(player, barrel.Transform.Position + new Vector3(0f, 0.45f, 0f));
        Frames(s, 30);
        for (int i = 0; i < 60 * 10 && !barrel.exploded; i++)
        {
            // Taps in a cycle of 8 frames, pressing on frames 0, 8, 16 and releasing on 1, 9, 17,
            // which makes up to 75 taps in the 600 frames.
            if (i % 8 == 0) hud.FireDown();
            if (i % 8 == 1) hud.FireUp();
            s.Step();
        }
        Frames(s, 5);
        Save(s, folder, "barrel");
        Frames(s, 40);
        Save(s, folder, "after-barrel");
    }

    private static void AimAtPoint(GamePlay.CharacterController _player, Vector3 _point)
    {
        var eye = _player.camera!.camera!.Transform.Position;
        var d = _point - eye;
        // Yaw is measured from +Z towards +X, so an offset of (1, 0, 1) gives 45 degrees. Pitch is
        // negative upwards: (0, 1, 1) gives -45. Unlike WavePilot.Aim, the angles are not clamped
        // to the character's limits.
        float yaw = MathF.Atan2(d.X, d.Z) * Sangar.Engine.Mathematics.Angles.Rad2Deg;
        float pitch = -MathF.Atan2(d.Y, new Vector2(d.X, d.Z).Length()) * Sangar.Engine.Mathematics.Angles.Rad2Deg;
        _player.cashMousePos = new Vector3(yaw, pitch, 0f);
    }

    private static void Frames(WaveSession _s, int _n)
    {
        for (int i = 0; i < _n; i++) _s.Step();
    }

    private static void Save(WaveSession _s, string _folder, string _name)
    {
        string path = Path.Combine(_folder, _name + ".png");
        // Desktop is set because Run creates the session with a window.
        _s.Desktop!.SaveScreenshot(path);
        Console.WriteLine("wave-shots: wrote " + path);
    }
}
