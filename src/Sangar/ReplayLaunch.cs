using Sangar.Desktop.Hosting;
using Sangar.Desktop.Input;
using Sangar.Engine.Configuration;
using Sangar.Engine.Input;
using Sangar.Engine.IO;
using Sangar.Game.Autoplay;
using Sangar.Engine.Runtime;
using Sangar.Game.Content.Scenes;
using Sangar.Game.Content.Text;

namespace Sangar;

/// <summary>
/// "--replay FILE": plays a recorded run back in a world of its own, as it was recorded (its seed, its frame
/// length, silent sounds), in the window or with "--headless", and prints how it ended. A file that is not a
/// replay this build can play is refused with one line.
/// </summary>
internal static class ReplayLaunch
{
    public static int Run(string _path, AppSettings _settings, LaunchOptions _options)
    {
        var replay = Replay.Load(_path, new AssetsFolder(), out string problem);
        if (replay == null)
        {
            Console.Error.WriteLine(problem);
            return 2;
        }
        BotResult result;
        if (_options.Headless)
        {
            result = BotRun.Play(replay.Settings());
        }
        else
        {
            result = Watch(replay, _settings, _options);
        }
        string kept = result.DivergedAt < 0 ? "as recorded" : $"but it left its recording at frame {result.DivergedAt}";
        Console.WriteLine($"Replay of '{result.Level}' (seed {result.Seed}): {(result.Won ? "won" : result.TimedOut ? "not ended" : "lost")} after {result.Seconds:F1} s, score {result.Score}, health left {result.HealthLeft:P0}, {kept}.");
        return 0;
    }

    // The window's playback: Space pauses, 1, 2 and 4 set the speed, the arrows seek ten seconds and a click on
    // the bar seeks there. Seeking forward plays the frames as fast as the window draws; seeking back starts the
    // run again and plays up to the point, so what is shown is always the recorded run itself.
    private static BotResult Watch(Replay _replay, AppSettings _settings, LaunchOptions _options)
    {
        // The window's input, read here for the playback's own keys; the run's world never sees it.
        var input = new RaylibInputSource();
        var run = new BotRun(_replay.Settings());
        using var host = new DesktopHost(run.World, _settings, new DesktopOptions { Width = _options.Width, Height = _options.Height, Audio = false, CodePoints = GameCodePoints.All }, input);
        Begin(run);
        var overlay = ReplayOverlay.Build(run.World);
        double total = _replay.Length;
        var keys = new InputSnapshot();
        bool paused = false, over = false, wasDown = false;
        int speed = 1, shown = 0;
        while (!host.ShouldClose)
        {
            keys.Clear();
            input.Read(keys);
            if (keys.WasKeyPressed(Key.Space)) paused = !paused;
            if (keys.WasKeyPressed(Key.Digit1)) speed = 1;
            if (keys.WasKeyPressed(Key.Digit2)) speed = 2;
            if (keys.WasKeyPressed(Key.Digit4)) speed = 4;
            double? target = keys.WasKeyPressed(Key.Left) ? run.Played - 10 : keys.WasKeyPressed(Key.Right) ? run.Played + 10 : null;
            bool down = keys.IsButtonHeld(PointerButton.Left);
            if (down && !wasDown && ReplayOverlay.SeekAt(keys.PointerPosition, run.World.Service<Screen>()) is { } at) target = at * total;
            wasDown = down;
            if (target is { } seconds)
            {
                if (seconds < run.Played - 1e-3)
                {
                    run.Dispose();
                    run = new BotRun(_replay.Settings());
                    host.Attach(run.World);
                    Begin(run);
                    overlay = ReplayOverlay.Build(run.World);
                    over = false;
                }
                // As fast as the window draws: every frame is stepped the same way, drawn, so the run stays the recorded one.
                run.World.Clock.TargetFrameRate = 0;
                var seeking = run;
                seeking.Stepper = () => StepShown(host, seeking);
                while (run.Played < seconds && (over = !run.Advance()) == false)
                {
                }
            }
            overlay.Show(run.Played, total, speed, paused, over ? run.Result().Won : null);
            if (paused || over)
            {
                host.Redraw();
            }
            else
            {
                // Faster is more frames a second, each one drawn: a frame stepped without drawing could differ.
                run.World.Clock.TargetFrameRate = PlaybackFrameRate * speed;
                var current = run;
                current.Stepper = () => StepShown(host, current);
                for (int i = 0; i < speed && !over; i++) over = !run.Advance();
            }
            if (_options.Screenshot != null && ++shown == _options.Frames) host.SaveScreenshot(_options.Screenshot, stepWorld: false);
            // A run asked for a picture ends with it; a player's window stays on the last frame until closed.
            if (over && _options.Screenshot != null) break;
        }
        var result = run.Result();
        run.Dispose();
        return result;
    }

    // The recorded inputs drive the level; the window's mouse and keys must not, from its very first frame (the
    // window plugs its own input into the world it shows). The sounds are silent and advance with game time as
    // they did when recorded (a real device ends clips on its own clock).
    private static void Begin(BotRun _run)
    {
        _run.World.Service<Input>().Source = new ScriptedInputSource();
        _run.Begin();
    }

    private const int PlaybackFrameRate = 60;

    private static bool StepShown(DesktopHost _host, BotRun _run)
    {
        _host.FixedFrameTime = _run.FrameTime;
        _host.Step();
        return true;
    }
}
