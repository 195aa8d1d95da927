using Sangar.Desktop.Hosting;
using Sangar.Desktop.Input;
using Sangar.Engine.Input;
using Sangar.Game.Autoplay;

namespace Sangar.Bench.Balance;

/// <summary>
/// Every picture in one run, under a real window: each map's level mid-wave with the expert bot playing, then
/// the range shots, the guns in hand, the level panels and result pages, every menu screen, and the menu's
/// features against a server in both digit styles (their own harnesses, each in a folder). The README's pictures
/// are this run's, made with "gallery docs/gallery 1280 720". Args: OUT_DIR [width height [maps]] (1600 x 900); "maps"
/// makes only the maps' pictures.
/// </summary>
public sealed class Gallery : IBenchHarness
{
    // A level per map late enough to show its heavier kinds, and how many frames of 0.05 s into it.
    private static readonly (string Level, string File, int Frames)[] Maps =
    [
        ("Level 08", "map-outpost", 900), ("Level 13", "map-city", 900), ("Level 20", "map-valley", 900), ("Level Endless", "map-endless", 1400),
    ];

    public string Name => "gallery";

    public void Run(string[] args)
    {
        string folder = args.Length > 0 ? args[0] : Path.Combine("docs", "gallery");
        int width = args.Length > 2 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 1600;
        int height = args.Length > 2 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 900;
        Directory.CreateDirectory(folder);
        var plan = CampaignPlan.Load(new Sangar.Engine.IO.AssetsFolder());
        foreach (var (level, file, frames) in Maps)
        {
            var step = plan.Steps.FirstOrDefault(s => s.Level.name == level);
            var settings = new BotRunSettings
            {
                Level = level, Skill = BotSkill.Expert, Seed = 3, Rescues = 1, Gun01 = step?.Gun01 ?? "Gun_02", Gun02 = step?.Gun02 ?? "Gun_04", UpgradeLevel = step?.UpgradeLevel ?? 2,
            };
            var input = new RaylibInputSource();
            using var run = new BotRun(settings, input);
            using var host = new DesktopHost(run.World, null, new DesktopOptions { Width = width, Height = height, VSync = false, Audio = false, Resizable = false, CodePoints = Sangar.Game.Content.Text.GameCodePoints.All }, input);
            host.FixedFrameTime = settings.FrameTime;
            run.World.Service<Input>().Source = new ScriptedInputSource();
            int n = 0;
            string path = Path.Combine(folder, file + ".png");
            run.Stepper = () =>
            {
                host.Step();
                if (++n < frames) return true;
                host.SaveScreenshot(path);
                return false;
            };
            run.Play();
            Console.WriteLine("gallery: " + path);
        }
        if (args.Length > 3 && args[3] == "maps") return;
        var harnesses = typeof(Gallery).Assembly.GetTypes().Where(t => typeof(IBenchHarness).IsAssignableFrom(t) && !t.IsAbstract && !t.IsInterface)
            .Select(t => (IBenchHarness)Activator.CreateInstance(t)!).ToDictionary(h => h.Name);
        foreach (var name in (string[])["range-shots", "gun-gallery", "panel-pictures", "menu-shots", "modal-shots", "feature-shots"])
        {
            if (!harnesses.TryGetValue(name, out var h)) continue;
            h.Run([Path.Combine(folder, name), width.ToString(System.Globalization.CultureInfo.InvariantCulture), height.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        }
    }
}
