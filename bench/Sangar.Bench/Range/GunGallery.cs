using Sangar.Game.Content.Weapons;

namespace Sangar.Bench.Range;

/// <summary>
/// One picture of every gun in hand on the range, standing and zoomed, to judge the first-person models.
/// Args: FOLDER [width height] (1280×720 by default).
/// </summary>
public sealed class GunGallery : IBenchHarness
{
    public string Name => "gun-gallery";

    public void Run(string[] args)
    {
        if (args.Length == 0) throw new ArgumentException("usage: gun-gallery FOLDER [width height]");
        Directory.CreateDirectory(args[0]);
        int width = args.Length > 2 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 1280;
        int height = args.Length > 2 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 720;
        using var s = new RangeSession(width, height);
        foreach (var gun in GunCatalog.For(s.World).Guns)
        {
            // The second gun is the one in hand when the level starts.
            GameManager.Instance!.gun_02 = gun;
            s.World.Scenes.Load(Sangar.Game.Content.Scenes.LevelScene.SceneName);
            s.Host.RunFrames(60);
            Save(s, args[0], gun.name);
            s.Hud.Zoom();
            s.Host.RunFrames(40);
            Save(s, args[0], gun.name + " zoomed");
        }
    }

    private static void Save(RangeSession _s, string _folder, string _name)
    {
        string path = Path.Combine(_folder, _name + ".png");
        _s.Host.SaveScreenshot(path);
        Console.WriteLine("gun-gallery: wrote " + path);
    }
}
