/*
 * Plays the level scene in a real window and judges the result by pixels read from captured
 * frames. Each test opens the game through GameWindow.Open, loads the scene, runs frames before
 * touching it, then queues clicks or keys on the script that comes with the host. Input takes
 * effect only as frames run, so each queued action is followed by RunFrames or Step before
 * anything is checked. One test compares brightness at the muzzle before and after a shot; the
 * other holds a coloured board in the line of aim and looks for its colour at the centre.
 */
using Sangar.Engine.Timing;
using Sangar.Tests;
using System.Numerics;
using Sangar.Desktop.Hosting;
using Sangar.Desktop.Input;
using Sangar.Desktop.Tests.Hosting;
using Sangar.Engine.Configuration;
using Sangar.Engine.Input;
using Sangar.Engine.Pictures;
using Sangar.Engine.Rendering;
using Sangar.Engine.Scene;
using Sangar.Engine.UI;
using Sangar.Game;
using Sangar.Game.Content.Scenes;
using InputState = Sangar.Engine.Input.Input;

namespace Sangar.Desktop.Tests.Rendering;

/// <summary>The first map's level scene in a real window, played with clicks on its fire control.</summary>
[Collection(WindowCollection.Name)]
public sealed class LevelSceneWindowTests : IDisposable
{
    /// <summary>
    /// Only a name is made here. The Guid gives each test instance its own folder, so saved state
    /// from one case can't reach the next.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "sangar-level-window-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Directory.Delete throws on a missing path, and a test may end before the folder has been
        // created.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [WindowFact]
    public void A_click_on_fire_lights_the_muzzle_flash_region()
    {
        var (world, script, host) = GameWindow.Open(_folder, _seed: 2);
        using var window = host;
        Assert.True(world.Scenes.Load(LevelScene.SceneName));
        host.RunFrames(60);

        var gun = LevelManager.Instance!.characterController!.NowGun!;
        var gunCamera = world.Find("Gun Camera")!.GetComponent<Camera>()!;
        // Projected once, before the shot, so both brightness readings cover the same square of
        // the window.
        var muzzle = gunCamera.WorldToScreenPoint(gun.rayPos_1!.Position);
        float before = Brightness(host.CaptureFrame(), muzzle);
        int rounds = gun.countBullet;

        // A desktop player's click: the first on the field takes the mouse for look, the next is the trigger.
        var field = new Vector2(world.Service<Sangar.Engine.Runtime.Screen>().Width / 2f, 300f);
        script.QueueClick(field);
        host.RunFrames(3);
        script.QueueClick(field);
        // Stops at the step in which the round leaves, so the capture one step later falls close
        // to the shot. The limit of six ends the loop if no shot comes, and the next assertion
        // then fails.
        for (int i = 0; i < 6 && gun.countBullet == rounds; i++) host.Step();
        Assert.Equal(rounds - 1, gun.countBullet);
        host.Step();
        float after = Brightness(host.CaptureFrame(), muzzle);

        Assert.True(after > before + 30f, $"muzzle region at ({muzzle.X:0}, {muzzle.Y:0}): {before:0} before the shot, {after:0} after");
    }

    [WindowTheory]
    [InlineData("Gun_01")]
    [InlineData("Gun_02")]
    [InlineData("Gun_05")]
    public void Zoomed_on_a_target_the_aim_point_shows_the_target_not_the_gun_and_a_shot_keeps_it_so(string _gun)
    {
        var (world, script, host) = GameWindow.Open(_folder, _seed: 2);
        using var window = host;
        var guns = Sangar.Game.Content.Weapons.GunCatalog.For(world);
        // Set before the load, so the gun is already in the slot when the level scene starts.
        GameManager.Instance!.gun_02 = guns.Gun(_gun);
        Assert.True(world.Scenes.Load(LevelScene.SceneName));
        host.RunFrames(30);

        // A plain board of one colour straight down the line of aim.
        var view = LevelManager.Instance!.cameraController!.camera!.Transform;
        var board = world.CreateObject("Board", null);
        board.Transform.Position = view.Position + view.Forward * 12f;
        board.Transform.Rotation = view.Rotation;
        board.Transform.LocalScale = new Vector3(2f, 2f, 0.1f);
        var renderer = board.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshPrimitives.Box();
        // Unlit, with its own emission, so the level's lighting doesn't shift the colour the
        // pixels are compared with.
        renderer.Material = new Material("Board") { Color = BoardColour, Unlit = true, Emission = BoardColour };

        script.TapKey(Sangar.Engine.Input.Key.Z);
        host.RunFrames(60);
        var gun = LevelManager.Instance.characterController!.NowGun!;
        Assert.True(gun.zoom);
        var shot = host.CaptureFrame();
        AssertBoardAtAim(shot, "zoomed");

        script.QueueClick(new Vector2(shot.Width / 2f, shot.Height / 2f));
        host.RunFrames(2);
        script.QueueClick(new Vector2(shot.Width / 2f, shot.Height / 2f));
        for (int i = 0; i < 40; i++) host.Step();
        Assert.True(gun.zoom);
        AssertBoardAtAim(host.CaptureFrame(), "after a zoomed shot");
    }

    /// <summary>
    /// In bytes about (230, 26, 217); with the tolerance of 40 a matching pixel needs strong red
    /// and blue and little green.
    /// </summary>
    private static readonly Color BoardColour = new(0.9f, 0.1f, 0.85f);

    // The centre and a few pixels round it: the reticle leaves them open, so they are the board's.
    private static void AssertBoardAtAim(Picture _shot, string _when)
    {
        int cx = _shot.Width / 2, cy = _shot.Height / 2;
        foreach (var (dx, dy) in ((int, int)[])[(0, 0), (0, -3), (2, 0), (-2, 0), (0, 2)])
        {
            var p = _shot.GetPixel(cx + dx, cy + dy);
            Assert.True(GameWindow.IsNear(BoardColour, p, 40), $"{_when}: pixel ({cx + dx}, {cy + dy}) is {p}, not the board's");
        }
    }

    // Mean of R + G + B over a square around the muzzle.
    private static float Brightness(Picture _shot, Vector3 _at, int _half = 18)
    {
        // Averages over the three channels too, so the result runs from 0 to 255. The default half
        // size of 18 gives a square of 37 by 37 pixels. Those outside the picture are left out of
        // both sum and count, and a square wholly outside gives 0.
        float sum = 0f;
        int count = 0;
        for (int y = (int)_at.Y - _half; y <= (int)_at.Y + _half; y++)
        {
            for (int x = (int)_at.X - _half; x <= (int)_at.X + _half; x++)
            {
                if (x < 0 || y < 0 || x >= _shot.Width || y >= _shot.Height) continue;
                var p = _shot.GetPixel(x, y);
                sum += p.R + p.G + p.B;
                count++;
            }
        }
        return count == 0 ? 0f : sum / count / 3f;
    }
}
