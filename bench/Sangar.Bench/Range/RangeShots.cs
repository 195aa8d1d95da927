using System.Numerics;

namespace Sangar.Bench.Range;

/// <summary>
/// Pictures of the level scene as a player sees it: idle, firing, zoomed, in cover, a barrel exploding.
/// Args: FOLDER [width height] (1600×900 by default).
/// </summary>
public sealed class RangeShots : IBenchHarness
{
    public string Name => "range-shots";

    public void Run(string[] args)
    {
        if (args.Length == 0) throw new ArgumentException("usage: range-shots FOLDER [width height]");
        string folder = args[0];
        Directory.CreateDirectory(folder);
        int width = args.Length > 2 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 1600;
        int height = args.Length > 2 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 900;
        using var s = new RangeSession(width, height);
        s.Host.RunFrames(120);
        Save(s, folder, "idle");

        s.AimAt(new Vector3(0.6f, 1.1f, 13.5f));
        s.Tap();
        s.Host.RunFrames(20);
        s.Hud.FireDown();
        // One frame after the second shot of the burst: flash, light and tracer are all up.
        s.Host.RunFrames(11);
        Save(s, folder, "firing");
        s.Hud.FireUp();
        s.Host.RunFrames(60);

        s.Hud.Zoom();
        s.Host.RunFrames(40);
        Save(s, folder, "zoomed");
        s.Hud.Zoom();
        s.Host.RunFrames(30);

        s.Hud.ChangeState();
        s.Host.RunFrames(50);
        Save(s, folder, "cover");
        s.Hud.ChangeState();
        s.Host.RunFrames(60);

        s.AimAt(new Vector3(-2.6f, 0.45f, 10.5f));
        for (int shot = 0; shot < 6; shot++)
        {
            s.Tap();
            s.Host.RunFrames(12);
        }
        s.Host.RunFrames(120);
        Save(s, folder, "burning");
        for (int i = 0; i < 600 && !s.World.FindObjectsOfType<ExplotionItem>().Any(b => b.exploded); i++) s.Host.Step();
        s.Host.RunFrames(6);
        Save(s, folder, "barrel");
        s.Host.RunFrames(120);
        Save(s, folder, "wreck");
    }

    private static void Save(RangeSession _s, string _folder, string _name)
    {
        string path = Path.Combine(_folder, _name + ".png");
        _s.Host.SaveScreenshot(path);
        Console.WriteLine("range-shots: wrote " + path);
    }
}
