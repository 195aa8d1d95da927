using Sangar.Desktop.Hosting;
using Sangar.Desktop.Input;
using Sangar.Engine.Configuration;
using Sangar.Engine.Input;
using Sangar.Engine.IO;
using Sangar.Game.Autoplay;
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
            var input = new RaylibInputSource();
            using var run = new BotRun(replay.Settings(), input);
            using var host = new DesktopHost(run.World, _settings, new DesktopOptions { Width = _options.Width, Height = _options.Height, Audio = false, CodePoints = GameCodePoints.All }, input);
            host.FixedFrameTime = replay.frameTime;
            // The recorded inputs drive the level; the window's mouse and keys must not. The sounds are silent and
            // advance with game time as they did when recorded (a real device ends clips on its own clock).
            run.World.Service<Input>().Source = new ScriptedInputSource();
            int frames = 0;
            run.Stepper = () =>
            {
                host.Step();
                if (_options.Screenshot != null && ++frames == _options.Frames) host.SaveScreenshot(_options.Screenshot);
                return !host.ShouldClose;
            };
            result = run.Play();
        }
        string kept = result.DivergedAt < 0 ? "as recorded" : $"but it left its recording at frame {result.DivergedAt}";
        Console.WriteLine($"Replay of '{result.Level}' (seed {result.Seed}): {(result.Won ? "won" : result.TimedOut ? "not ended" : "lost")} after {result.Seconds:F1} s, score {result.Score}, health left {result.HealthLeft:P0}, {kept}.");
        return 0;
    }
}
