using System.Diagnostics;
using Sangar.Desktop.Hosting;
using Sangar.Desktop.Input;
using Sangar.Engine.Configuration;
using Sangar.Engine.Input;
using Sangar.Engine.Runtime;
using Sangar.Game.Autoplay;

namespace Sangar.Bench.Desktop;

/// <summary>
/// A real battle: a campaign level mid-wave with the expert bot playing, in a window. The frame rate with the 3D
/// view at render scales 1, 0.75 and 0.5 (uncapped), the scale the automatic setting settles on under the 60 fps
/// cap and the frame rate it reaches, then the engine against the bare loop drawing the same captured frame (see
/// <see cref="FrameComparison"/>). Run under a display (xvfb-run -a -s "-screen 0 1920x1080x24").
/// Args: [level] ("Level 08") [--size WIDTHxHEIGHT] (1920x1080).
/// </summary>
public sealed class BattleFrameBench : IBenchHarness
{
    private const float FrameTime = 0.05f;

    public string Name => "battle-frame";

    public void Run(string[] args)
    {
        var (width, height) = Size(args);
        string level = args.FirstOrDefault(a => a.StartsWith("Level", StringComparison.Ordinal)) ?? "Level 08";
        var plan = CampaignPlan.Load(new Sangar.Engine.IO.AssetsFolder());
        var settings = plan.StepOf(level).Settings(BotSkill.Expert, 3, 3) with { FrameTime = FrameTime, MaxSeconds = 100_000f };
        var input = new RaylibInputSource();
        using var run = new BotRun(settings, input);
        var appSettings = new AppSettings(new Dictionary<string, string?> { [RenderScaler.Setting] = "auto" });
        using var host = new DesktopHost(run.World, appSettings, new DesktopOptions { Width = width, Height = height, VSync = false, Audio = false, Resizable = false, CodePoints = Sangar.Game.Content.Text.GameCodePoints.All }, input);
        host.FixedFrameTime = FrameTime;
        run.World.Service<Input>().Source = new ScriptedInputSource();
        var screen = run.World.Service<Screen>();
        var clock = run.World.Clock;
        // Into the fight: 30 game seconds, then on until a wave is under way with a few enemies on the field (a
        // lull between waves would measure an empty field), at most two minutes in all.
        int warm = 0;
        run.Stepper = () =>
        {
            host.Step();
            ++warm;
            return warm < 600 || (warm < 2400 && (LevelManager.Instance?.enemy?.countAlive ?? 0) < 3);
        };
        run.Play();
        var session = LevelManager.Instance!;
        Console.WriteLine($"battle-frame: {level} at {width}x{height}, wave {session.enemy?.indexWave}, {session.enemy?.countAlive} enemies alive, the expert bot playing");
        void Frame()
        {
            if (LevelManager.Instance is { Ended: false }) run.Bot!.Tick(FrameTime);
            host.Step();
        }

        clock.TargetFrameRate = 0;
        foreach (float scale in (float[])[1f, 0.75f, 0.5f])
        {
            screen.RenderScale = scale;
            for (int i = 0; i < 30; i++) Frame();
            var times = new double[300];
            var watch = new Stopwatch();
            for (int i = 0; i < times.Length; i++)
            {
                watch.Restart();
                Frame();
                times[i] = watch.Elapsed.TotalMilliseconds;
            }
            double median = DesktopFrameBench.Percentile(times, 0.5);
            Console.WriteLine($"battle-frame: render scale {scale:F2} ({screen.RenderWidth}x{screen.RenderHeight}): median {median:F2} ms, {1000 / median:F1} fps, p99 {DesktopFrameBench.Percentile(times, 0.99):F2} ms");
        }

        // The automatic scale adapts to real frame times under the frame cap.
        screen.RenderScale = 1f;
        host.FixedFrameTime = 0f;
        clock.TargetFrameRate = 60;
        var autoTimes = new double[900];
        var autoWatch = new Stopwatch();
        for (int i = 0; i < autoTimes.Length; i++)
        {
            autoWatch.Restart();
            Frame();
            autoTimes[i] = autoWatch.Elapsed.TotalMilliseconds;
        }
        double last = DesktopFrameBench.Percentile(autoTimes[^300..], 0.5);
        Console.WriteLine($"battle-frame: automatic render scale under a 60 fps cap settled at {host.RenderScale:F3} ({screen.RenderWidth}x{screen.RenderHeight}); last 300 frames median {last:F2} ms, {1000 / last:F1} fps");

        host.FixedFrameTime = FrameTime;
        clock.TargetFrameRate = 0;
        float match = FrameComparison.MatchWindow(screen);
        for (int i = 0; i < 30; i++) Frame();
        var captured = BenchScene.Capture(run.World, run.World.FindObjectsOfType<Sangar.Engine.Rendering.Camera>().First(c => c.IsActiveAndEnabled && c.SceneObject.Tag == Sangar.Engine.Rendering.Camera.MainCameraTag), host.Text);
        Console.WriteLine($"battle-frame: captured {captured.Views.Count} views, {captured.Views.Sum(v => v.Meshes.Count)} meshes after culling, {captured.ParticlePositions.Count} particles, {captured.Panels.Count} interface images, {captured.Lines.Count} text lines");
        using var bare = new BareLoop.Frame(captured, lit: true, fair: true);
        FrameComparison.Report("battle-frame", $"view at the window's pixels (render scale {match:F3}, {screen.RenderWidth}x{screen.RenderHeight})", FrameComparison.Run(Frame, bare));
    }

    internal static (int Width, int Height) Size(string[] args)
    {
        int at = Array.IndexOf(args, "--size");
        if (at < 0 || at + 1 >= args.Length) return (DesktopFrameBench.Width, DesktopFrameBench.Height);
        var parts = args[at + 1].Split('x');
        if (parts.Length != 2 || !int.TryParse(parts[0], out int w) || !int.TryParse(parts[1], out int h) || w < 320 || h < 180)
        {
            throw new ArgumentException($"--size takes WIDTHxHEIGHT (at least 320x180), not '{args[at + 1]}'");
        }
        return (w, h);
    }
}
