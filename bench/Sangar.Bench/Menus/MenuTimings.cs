/*
 * Times the menus in a real window and prints each figure as it is ready. One stopwatch is
 * restarted before each sample, first for start-up and the main scene, then for idle frames, for
 * the opening calls alone, and for opening plus one drawn frame. The last part counts allocated
 * bytes over idle frames of the title panel and then of the gun screen. All of it shares one
 * MenuSession, so each loop hides what it showed before the next sample.
 */
using System.Diagnostics;
using System.Globalization;
using Sangar.Game.Content.Scenes;

namespace Sangar.Bench.Menus;

/// <summary>
/// Self-timed figures of the menus in a real window: composing and drawing the first menu frame, opening the gun
/// screen and the achievements page (each to its first drawn frame), and bytes allocated per idle menu frame.
/// Args: [width height] (1280×720 by default).
/// </summary>
public sealed class MenuTimings : IBenchHarness
{
    private const int Rounds = 20;
    private const int IdleFrames = 600;

    public string Name => "menu-timings";

    public void Run(string[] args)
    {
        // Both sizes must be given together: a single argument is ignored and the default size is
        // used.
        int width = args.Length > 1 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 1280;
        int height = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 720;
        var clock = Stopwatch.StartNew();
        using var s = new MenuSession(width, height);
        Console.WriteLine($"menu-timings: compose and window {clock.Elapsed.TotalMilliseconds:0} ms");
        clock.Restart();
        var menu = s.OpenMain();
        Console.WriteLine($"menu-timings: main scene built and its first three frames drawn {clock.Elapsed.TotalMilliseconds:0} ms");

        var idle = new List<double>();
        // This baseline is the cost of one frame with nothing opening, to be set against the
        // first-frame figures further down.
        for (int i = 0; i < Rounds; i++)
        {
            clock.Restart();
            s.Host.RunFrames(1);
            idle.Add(clock.Elapsed.TotalMilliseconds);
        }
        Console.WriteLine($"menu-timings: one idle menu frame median {Median(idle):0.0} ms (the window's drawing; the figures below include one)");
        var open = new List<double>();
        // No frame runs in this loop, so only the Show calls are timed. Both screens add to one
        // list, giving 40 samples, and Hide falls outside the clock.
        for (int i = 0; i < Rounds; i++)
        {
            clock.Restart();
            menu.selectGun!.Show();
            open.Add(clock.Elapsed.TotalMilliseconds);
            menu.selectGun.Hide();
            clock.Restart();
            menu.achivments!.Show();
            open.Add(clock.Elapsed.TotalMilliseconds);
            menu.achivments.Hide();
        }
        Console.WriteLine($"menu-timings: opening calls alone (gun screen, achievements) median {Median(open):0.00} ms, worst {open.Max():0.00} ms");
        var guns = new List<double>();
        var pages = new List<double>();
        // Here the clock covers Show and the one frame that first draws the panel. Both panels
        // have already been shown 20 times above, though without a frame in between.
        for (int i = 0; i < Rounds; i++)
        {
            clock.Restart();
            menu.selectGun!.Show();
            s.Host.RunFrames(1);
            guns.Add(clock.Elapsed.TotalMilliseconds);
            menu.selectGun.Hide();
            // Two unmeasured frames let the closing take effect, so its work does not leak into
            // the next sample.
            s.Host.RunFrames(2);

            clock.Restart();
            menu.achivments!.Show();
            s.Host.RunFrames(1);
            pages.Add(clock.Elapsed.TotalMilliseconds);
            menu.achivments.Hide();
            s.Host.RunFrames(2);
        }
        // The first sample is printed apart because it can carry one-off costs that the median
        // hides.
        Console.WriteLine($"menu-timings: gun screen to its first frame median {Median(guns):0.0} ms, worst {guns.Max():0.0} ms (first {guns[0]:0.0} ms)");
        Console.WriteLine($"menu-timings: achievements page to its first frame median {Median(pages):0.0} ms, worst {pages.Max():0.0} ms (first {pages[0]:0.0} ms)");

        // Let the panels settle, then count what idle frames allocate on the main thread.
        s.Host.RunFrames(120);
        long before = GC.GetAllocatedBytesForCurrentThread();
        s.Host.RunFrames(IdleFrames);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"menu-timings: idle title panel {bytes / (double)IdleFrames:0.0} bytes per frame over {IdleFrames} frames");
        // The gun screen stays open from here on, and gets the same settling frames as the title
        // panel before it is counted.
        menu.selectGun!.Show();
        s.Host.RunFrames(120);
        before = GC.GetAllocatedBytesForCurrentThread();
        s.Host.RunFrames(IdleFrames);
        bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"menu-timings: idle gun screen {bytes / (double)IdleFrames:0.0} bytes per frame over {IdleFrames} frames");
    }

    /// <summary>
    /// Sorts a copy, so the caller's list keeps its order and index 0 is still the first sample.
    /// The list must not be empty.
    /// </summary>
    private static double Median(List<double> _values)
    {
        var sorted = _values.Order().ToArray();
        // With an even count this is the upper of the two middle values: for 20 samples, index 10,
        // the eleventh smallest.
        return sorted[sorted.Length / 2];
    }
}
