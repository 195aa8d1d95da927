using System.Numerics;
using Sangar.Desktop.Hosting;
using Sangar.Desktop.Input;
using Sangar.Desktop.Tests.Hosting;
using Sangar.Engine.Configuration;
using Sangar.Engine.Input;
using Sangar.Engine.Mathematics;
using Sangar.Engine.Pictures;
using Sangar.Engine.Scene;
using Sangar.Engine.Timing;
using Sangar.Game;
using Sangar.Game.Content.Maps;
using Sangar.Tests;
using Xunit.Abstractions;
using static VarnikTool.SpecialData;
using InputState = Sangar.Engine.Input.Input;

namespace Sangar.Desktop.Tests.Rendering;

/// <summary>
/// A rifleman where the fight is, in each map's level scene in a real window: the frame with him and the same
/// frame without him tell exactly which pixels are his and what lies behind them, ground or sky.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class EnemyContrastWindowTests(ITestOutputHelper _out) : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "sangar-contrast-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [WindowTheory]
    [InlineData("Level_01")]
    [InlineData("Level_02")]
    [InlineData("Level_03")]
    public void A_soldier_at_mid_range_stands_out_from_what_is_behind_him(string _scene)
    {
        var (world, _, host) = GameWindow.Open(_folder, _seed: 2);
        using var window = host;
        var director = GameManager.Instance!;
        director.map = world.Service<Campaign>().Maps.First(m => m.scene == _scene);
        director.level = director.map.levels[1];
        Assert.True(world.Scenes.Load(_scene));
        host.RunFrames(2);

        var session = LevelManager.Instance!;
        var eye = session.characterController!.camera!.camera!.Transform.Position;
        var ends = session.enemy!.ways[(int)Way.Soldier].paths.Select(p => p.postions[^1]).OrderBy(t => Vector3.Distance(t.Position, eye)).ToList();
        var at = ends[ends.Count / 2];
        var data = session.enemy.dataEnemy!.Of(Enemy.Normal_Enemy)!;
        // Held still from here, so he never fires (no hit flash on the screen) and the two frames differ only by him.
        world.Clock.TimeScale = 0f;
        var soldier = world.Instantiate(data.enemy!);
        soldier.Born([at], data);
        soldier.hp.shower!.Transform.Parent!.SceneObject.SetActive(false);
        var d = at.Position + new Vector3(0f, 1f, 0f) - eye;
        var player = session.characterController;
        player.cashMousePos = new Vector3(MathF.Atan2(d.X, d.Z) * Angles.Rad2Deg + 4f, -MathF.Atan2(d.Y, new Vector2(d.X, d.Z).Length()) * Angles.Rad2Deg, 0f);
        // A raw turn puts the view on him at once, with the clock stopped.
        player.rawLook = true;
        player.Rotate(Vector3.Zero);
        host.RunFrames(3);
        var with = host.CaptureFrame();
        soldier.SceneObject.SetActive(false);
        host.RunFrames(2);
        var without = host.CaptureFrame();

        var (pixels, contrast) = Contrast(with, without);
        _out.WriteLine($"{_scene}: {pixels} px, mean luma difference {contrast:F3}");
        Assert.True(pixels > 200, $"{_scene}: the soldier covers only {pixels} px");
        // About a sixth of full luma on average; an olive kit with a grey glow of its own measures 0.04 to 0.09.
        Assert.True(contrast >= 0.17f, $"{_scene}: the soldier differs from what is behind him by {contrast:F3} of full luma");
    }

    // The pixels that change when he goes, and how far their luma moves on average (0 to 1).
    private static (int Pixels, float Contrast) Contrast(Picture _with, Picture _without)
    {
        int n = 0;
        float sum = 0f;
        for (int y = 0; y < _with.Height; y++)
        {
            for (int x = 0; x < _with.Width; x++)
            {
                var a = _with.GetPixel(x, y);
                var b = _without.GetPixel(x, y);
                if (a.Equals(b)) continue;
                n++;
                sum += MathF.Abs(Luma(a) - Luma(b));
            }
        }
        return (n, n == 0 ? 0f : sum / n);
    }

    private static float Luma(Rgba32 _p) => (0.2126f * _p.R + 0.7152f * _p.G + 0.0722f * _p.B) / 255f;
}
