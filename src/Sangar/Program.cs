using Sangar.Desktop.Hosting;
using Sangar.Desktop.Input;
using Sangar.Desktop.Text;
using Sangar.Engine.Configuration;
using Sangar.Engine.Diagnostics;
using Sangar.Engine.Hosting;
using Sangar.Engine.Input;
using Sangar.Engine.IO;
using Sangar.Engine.Scene;
using Sangar.Engine.Timing;
using Sangar.Game;
using Sangar.Game.Content.Audio;
using Sangar.Game.Content.Scenes;
using Sangar.Game.Content.Text;
using IconStudio = Sangar.Game.Diagnostics.IconStudio;

namespace Sangar;

/// <summary>
/// The game's executable: reads settings and the command line, composes the game into a world and runs it
/// in a window (or headless). Options: --screenshot FILE [--frames N], --headless [--frames N], --demo,
/// --scene NAME, --level NAME [--autoplay SKILL], --replay FILE, --icons, plus any setting as --Key value.
/// </summary>
internal static class Program
{
    /// <summary>Setting that makes a windowed run print <see cref="FirstFrameLine"/> once its first frame is drawn.</summary>
    public const string FirstFrameSetting = "ReportFirstFrame";

    public const string FirstFrameLine = "first frame drawn";

    private static int Main(string[] args)
    {
        // The first SQLite connection of a process loads the native library and compiles its calls: started now,
        // on a worker, it is done by the time the preference store opens its file.
        _ = Task.Run(WarmStorage);
        using var logger = new Logger(new ConsoleLogSink());
        var settings = AppSettings.Load(Path.Combine(AppContext.BaseDirectory, "appsettings.json"), args, logger);
        LaunchOptions options;
        try
        {
            options = LaunchOptions.From(settings, args);
        }
        catch (LaunchOptionsException ex)
        {
            return Refuse(ex.Message);
        }

        if (SettingsCheck.Problem(settings) is { } badSetting) return Refuse(badSetting);

        try
        {
            // Checked before the embedded server puts its files there.
            _ = new DataFolder(settings.Get("DataDir"));
        }
        catch (DataFolderException ex)
        {
            return Refuse(ex.Message);
        }

        var clock = WallClock.System();
        if (settings.Get("replay") is { Length: > 0 } replay) return ReplayLaunch.Run(replay, settings, options);
        // The campaign's records are read on a worker (the first JSON reads are slow) while the server starts
        // and the world's services are made; the content registration takes them from the task.
        var assets = new AssetsFolder(settings.Get("AssetsDir"));
        var campaign = Task.Run(() =>
        {
            Logger.Current = logger;
            return Game.Content.Maps.Campaign.Load(assets);
        });
        using var server = EmbeddedServer.IfLocal(ref settings, logger, clock);
        var world = new World(logger, settings.GetInt("Seed", 0));
        server?.Attach(world);
        // The window's input source reads the device only when a frame asks, so it can exist before the window.
        var input = options.Headless ? null : new RaylibInputSource();
        world.SetService(campaign);
        var composeSettings = settings;
        void ComposeWorld() => Compose(world, composeSettings, input ?? (IInputSource)new ScriptedInputSource(), clock);
        var desktop = new DesktopOptions { Width = options.Width, Height = options.Height, CodePoints = GameCodePoints.All };
        try
        {
            if (input == null)
            {
                ComposeWorld();
            }
            else
            {
                // The world is composed on a worker while this thread opens the window (the graphics driver's
                // set-up is the longest single step of a start); scenes load and frames run here afterwards.
                var composing = Task.Run(() =>
                {
                    World.Current = world;
                    ComposeWorld();
                });
                if (OpenWindowAhead(desktop, settings, logger) is { } failed)
                {
                    // The window's problem is the one reported; the composition ends before the world is let go.
                    try
                    {
                        composing.GetAwaiter().GetResult();
                    }
                    catch (DataFolderException)
                    {
                        return failed;
                    }
                    world.Quit();
                    return failed;
                }
                composing.GetAwaiter().GetResult();
            }
        }
        catch (DataFolderException ex)
        {
            DesktopHost.CloseWindowAhead();
            return Refuse(ex.Message);
        }
        if (options.Scene != null && world.Scenes.IndexOf(options.Scene) < 0)
        {
            DesktopHost.CloseWindowAhead();
            world.Quit();
            return Refuse($"There is no scene named '{options.Scene}'; the scenes are: {string.Join(", ", SceneNames(world))}.");
        }

        if (LevelProblem(world, options) is { } problem)
        {
            DesktopHost.CloseWindowAhead();
            world.Quit();
            return Refuse(problem);
        }

        if (input == null) return RunHeadless(world, options);
        try
        {
            return RunWindowed(world, settings, options, desktop, input, server);
        }
        catch (FontNotFoundException ex)
        {
            Console.Error.WriteLine(ex.Message);
            world.Quit();
            return 2;
        }
        catch (DisplayUnavailableException ex)
        {
            Console.Error.WriteLine(ex.Message);
            world.Quit();
            return 3;
        }
    }

    private static void WarmStorage()
    {
        using var connection = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=:memory:");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA user_version;";
        command.ExecuteScalar();
    }

    // The window, or the exit code of a start that cannot have one (no font, no display), its line written.
    private static int? OpenWindowAhead(DesktopOptions desktop, AppSettings settings, Logger logger)
    {
        try
        {
            DesktopHost.OpenWindowAhead(desktop, settings, logger);
            return null;
        }
        catch (FontNotFoundException ex)
        {
            Console.Error.WriteLine(ex.Message);
            return 2;
        }
        catch (DisplayUnavailableException ex)
        {
            Console.Error.WriteLine(ex.Message);
            return 3;
        }
    }

    // A problem of the environment or the command line: one line saying what is wrong and how to fix it.
    private static int Refuse(string message)
    {
        Console.Error.WriteLine(message);
        return 2;
    }

    // An unknown --level or --autoplay names what there is, in one line.
    private static string? LevelProblem(World world, LaunchOptions options)
    {
        var campaign = world.GetService<Game.Content.Maps.Campaign>();
        if (options.Level != null && campaign != null && campaign.Level(options.Level) == null)
        {
            return $"There is no level named '{options.Level}'; the levels are: {string.Join(", ", campaign.Levels.Select(l => l.name))}.";
        }
        if (options.Autoplay != null && Game.Autoplay.BotSkill.Named(options.Autoplay) == null)
        {
            return $"There is no bot skill named '{options.Autoplay}'; the skills are: {string.Join(", ", Game.Autoplay.BotSkill.All.Select(s => s.Name))}.";
        }
        return null;
    }

    private static IEnumerable<string> SceneNames(World world)
    {
        for (int i = 0; i < world.Scenes.Count; i++) yield return world.Scenes.NameOf(i)!;
    }

    // The game's services, content and scenes; the backend's demo is added by name after them.
    private static void Compose(World world, AppSettings settings, IInputSource input, WallClock clock)
    {
        GameBootstrap.Compose(world, settings, input, clock);
        if (world.Scenes.IndexOf(DemoScene.SceneName) < 0) DemoScene.Register(world);
    }

    private static int RunHeadless(World world, LaunchOptions options)
    {
        if (!LoadFirstScene(world, options)) return 1;
        var host = new HeadlessHost(world);
        host.RunFrames(options.Frames);
        world.Quit();
        world.Logger.Info($"Ran {options.Frames} frames headless.");
        return 0;
    }

    private static int RunWindowed(World world, AppSettings settings, LaunchOptions options, DesktopOptions desktop, RaylibInputSource input, EmbeddedServer? server)
    {
        // The sounds render while the window opens and the first screens draw.
        SoundContent.RenderAhead(world);
        using var host = new DesktopHost(world, settings, desktop, input);
        world.SetService<Sangar.Game.Autoplay.IReplayViewer>(new ReplayWindowViewer());
        if (options.Icons) return CaptureIcons(host);
        if (!LoadFirstScene(world, options)) return 1;
        bool reportFirstFrame = settings.GetBool(FirstFrameSetting);
        host.FirstFrameDrawn += () =>
        {
            if (reportFirstFrame)
            {
                // For the start-up benchmark, which times the process from its start to this line.
                Console.Out.WriteLine(FirstFrameLine);
                Console.Out.Flush();
            }
            // Nothing before the first frame needs the server: it starts while the splash plays, and the boot
            // after the splash is the first to wait for it.
            server?.Begin();
        };
        int frames = options.Frames;
        if (options.Screenshot is { } path)
        {
            host.RunFrames(frames - 1);
            host.SaveScreenshot(path);
            world.Logger.Info($"Saved a screenshot of frame {options.Frames} to {path}.");
            return 0;
        }
        host.Run();
        return 0;
    }

    // The icon run replaces the game: no scene, only the registered templates in front of the icon camera.
    private static int CaptureIcons(DesktopHost host)
    {
        var shoot = IconStudio.Build(host.World, host.World.Resources.TemplateNames);
        // The start delay and 1.2 s of waits per icon, at any frame rate up to 120 per second.
        int bound = 600 + shoot.targets.Length * 160;
        for (int i = 0; i < bound && !shoot.done && !host.ShouldClose; i++) host.Step();
        host.World.Logger.Info($"Wrote {shoot.written.Count} icons to {shoot.Folder}.");
        return shoot.done ? 0 : 1;
    }

    /// <summary>Opens the scene asked for, else the game's default scene.</summary>
    private static bool LoadFirstScene(World world, LaunchOptions options)
    {
        // The splash applies the stored frame cap, volumes and digits on a normal start; a level or scene opened
        // straight from the command line skips it, so they are applied here.
        if (options.Level != null || options.Scene != null) global::Setting.ApplyStored(world);
        if (options.Level != null) return Game.Autoplay.LevelLaunch.Enter(world, options.Level, options.Autoplay);
        if (options.Scene != null) return world.Scenes.Load(options.Scene);
        return world.Scenes.Load(GameBootstrap.DefaultScene) || world.Scenes.Load(0);
    }
}
