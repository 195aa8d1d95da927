/*
 * Checks two diagnostic tools by the pixels they produce in a real window. The console test
 * compares a frame captured before F1 with one captured after it. The icon test registers a box as
 * a template, steps the host until the studio reports that it is done, then decodes the PNG it
 * wrote. Both open their host through the same helper, and the icons go to a temporary folder that
 * Dispose removes.
 */
using System.Numerics;
using Sangar.Desktop.Hosting;
using Sangar.Desktop.Tests.Hosting;
using Sangar.Engine.Input;
using Sangar.Engine.IO;
using Sangar.Engine.Pictures;
using Sangar.Engine.Rendering;
using Sangar.Engine.Scene;
using Sangar.Game.Content.Layouts;
using Sangar.Game.Diagnostics;
using Sangar.Tests;
using InputState = Sangar.Engine.Input.Input;

namespace Sangar.Desktop.Tests.Diagnostics;

[Collection(WindowCollection.Name)]
public sealed class DiagnosticsWindowTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "sangar-diag-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    private static DesktopHost Open(World _world) =>
        new(_world, null, new DesktopOptions { Antialiasing = false, Audio = false, VSync = false });

    [WindowFact]
    public void F1_opens_the_console_over_the_game_and_draws_its_window()
    {
        var world = TestWorlds.Standard();
        using var host = Open(world);
        var keys = new ScriptedInputSource();
        world.Service<InputState>().Source = keys;
        var console = ConsoleLayout.Build(world, null);
        // Logged after the console is built, so the entry can reach its list, which the last
        // assertion searches.
        world.Logger.Error("a failure to show");
        host.RunFrames(2);
        var before = host.CaptureFrame();

        keys.PressKey(Key.F1);
        host.RunFrames(2);
        var after = host.CaptureFrame();

        Assert.True(console.show);
        // The window covers the screen but a 20-pixel margin: its middle changed, the corner did not.
        Assert.Equal(before.GetPixel(5, 5), after.GetPixel(5, 5));
        // Samples x = 100, 110, ... 1090 along row 360, which makes 100 points. More than half
        // must differ, so a few pixels that happen to match do not fail the test.
        int changed = 0;
        for (int x = 100; x < 1100; x += 10)
        {
            if (before.GetPixel(x, 360) != after.GetPixel(x, 360)) changed++;
        }
        Assert.True(changed > 50, $"{changed} of 100 samples across the window changed");
        Assert.Contains(console.logs, l => l.message == "a failure to show");
    }

    [WindowFact]
    public void The_icon_run_writes_a_transparent_icon_of_a_registered_template()
    {
        var world = TestWorlds.Standard();
        // Must be set before the studio runs, as the icon is expected under this folder.
        world.SetService(new DataFolder(_folder));
        world.Resources.Register("Prefab/Crate", w =>
        {
            var root = w.CreateTemplate("Prefab/Crate");
            var body = w.CreateObject("Body", root.Transform);
            body.AddComponent<MeshRenderer>().Mesh = MeshPrimitives.Box(new Vector3(2f, 1f, 1f), new Color(0.8f, 0.2f, 0.1f));
            return root;
        });
        using var host = Open(world);
        var shoot = IconStudio.Build(world, world.Resources.TemplateNames, _startDelay: 0f);
        // Short waits keep the run small: 0.05 s is about three frames at the 1/60 s step set
        // below.
        shoot.settleDelay = 0.05f;
        shoot.afterCapture = 0.05f;
        // The test's wall clock stands still, so frames advance by a set time.
        host.FixedFrameTime = 1f / 60f;

        // Stops at 600 frames, ten seconds of game time, so a studio that never finishes fails the
        // next assertion instead of hanging.
        for (int i = 0; i < 600 && !shoot.done; i++) host.Step();

        Assert.True(shoot.done);
        var path = Assert.Single(shoot.written);
        // The slash in the template name becomes an underscore, so the icon lands in one folder
        // and not in a Prefab subfolder.
        Assert.Equal(Path.Combine(_folder, ScreenShoot.IconFolder, "Prefab_Crate.png"), path);
        var icon = PictureCodec.Decode(File.ReadAllBytes(path), out var error);
        Assert.True(icon != null, error);
        // A corner pixel must be fully transparent and the middle one opaque, which shows that the
        // box was drawn and the background left out.
        Assert.Equal(0, icon.GetPixel(2, 2).A);
        var middle = icon.GetPixel(icon.Width / 2, icon.Height / 2);
        Assert.Equal(255, middle.A);
        // Lighting changes the exact shade, so the check asks for red to lead green by more than
        // 30 and not for a fixed colour.
        Assert.True(middle.R > middle.G + 30, $"the crate's red in the middle, got {middle}");
    }
}
