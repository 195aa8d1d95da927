using Sangar.Bench.Desktop;

namespace Sangar.Bench.Range;

/// <summary>
/// Automatic fire in the level scene (see <see cref="RangeLoad"/>) in a window: the engine's frame against the
/// bare Raylib-cs loop drawing the same captured frame (the same views after culling, the sky behind them, the
/// particles, the interface's images and text), in alternating blocks (see <see cref="FrameComparison"/>), with
/// managed allocation on every thread; then each phase's share of the engine's frame. Run under a display
/// (xvfb-run -a -s "-screen 0 1920x1080x24 -noreset"). Args: [blocks] (9) [--size WIDTHxHEIGHT] (1920x1080).
/// </summary>
public sealed class RangeFrameBench : IBenchHarness
{
    public string Name => "range-frame";

    public void Run(string[] args)
    {
        var (width, height) = BattleFrameBench.Size(args);
        int blocks = args.Length > 0 && int.TryParse(args[0], System.Globalization.CultureInfo.InvariantCulture, out int b) ? b : 9;
        using var session = new RangeSession(width, height);
        // Release builds keep the debug log off; the sound names it would print are not the game's cost.
        session.World.Logger.DebugOutput = false;
        RangeLoad.Start(session);
        void Frame()
        {
            RangeLoad.KeepLoaded(session);
            session.Host.Step();
        }
        float match = FrameComparison.MatchWindow(session.World.Service<Sangar.Engine.Runtime.Screen>());
        for (int i = 0; i < 240; i++) Frame();
        var camera = session.Player.camera!.camera!;
        var captured = BenchScene.Capture(session.World, camera, session.Host.Text);
        Console.WriteLine($"range-frame: {width}x{height}; {RangeLoad.Census(session)}; captured {captured.Views.Count} views, {captured.Views.Sum(v => v.Meshes.Count)} meshes after culling, {captured.ParticlePositions.Count} particles, {captured.Panels.Count} interface images, {captured.Lines.Count} text lines");
        using (var bare = new BareLoop.Frame(captured, lit: true, fair: true))
        {
            FrameComparison.Report("range-frame", $"firing, view at the window's pixels (render scale {match:F3})", FrameComparison.Run(Frame, bare, blocks));
        }

        var profile = session.Host.Profile;
        profile.Enabled = true;
        foreach (bool wait in new[] { false, true })
        {
            profile.WaitForDevice = wait;
            session.Host.RunFrames(10);
            profile.Reset();
            for (int i = 0; i < 200; i++) Frame();
            Console.Write(wait ? "range-frame engine phases (waiting for the device), ms:" : "range-frame engine phases (cpu, as queued), ms:");
            foreach (var phase in Enum.GetValues<Sangar.Desktop.Rendering.FrameProfile.Phase>()) Console.Write($" {phase} {profile.Milliseconds(phase):F2};");
            Console.WriteLine();
        }
        Console.Write("range-frame engine counts per frame:");
        foreach (var counter in Enum.GetValues<Sangar.Desktop.Rendering.FrameProfile.Counter>()) Console.Write($" {counter} {profile.PerFrame(counter):F0};");
        Console.WriteLine();
        profile.Enabled = false;
        BareLoop.Run(captured, 200, true, true, out var barePhases, fair: true, warmUp: 10);
        Console.Write("range-frame bare phases (waiting for the device), ms:");
        foreach (var (phase, ms) in barePhases) Console.Write($" {phase} {ms:F2};");
        Console.WriteLine();
    }
}
