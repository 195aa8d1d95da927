using Sangar.Game.Autoplay;

namespace Sangar.Bench.Waves;

/// <summary>
/// Managed allocation of a real battle, headless: a campaign level with the expert bot playing (as in
/// battle-frame), 30 game seconds of warm-up, then every frame's bytes on all threads until the level ends or the
/// frame count is reached: frames allocating, the largest, the total (target 0), and with "trace" the runtime's
/// allocation samples by type. Args: [level] ("Level 08") [frames] (3000) [trace].
/// </summary>
public sealed class BattleAllocationBench : IBenchHarness
{
    public string Name => "battle-alloc";

    public void Run(string[] args)
    {
        string level = args.FirstOrDefault(a => a.StartsWith("Level", StringComparison.Ordinal)) ?? "Level 08";
        int frames = args.Select(a => int.TryParse(a, out int n) ? n : 0).FirstOrDefault(n => n > 0, 3000);
        var plan = CampaignPlan.Load(new Sangar.Engine.IO.AssetsFolder());
        var settings = plan.StepOf(level).Settings(BotSkill.Expert, 3, 3) with { FrameTime = 0.05f, MaxSeconds = 100_000f };
        using var run = new BotRun(settings);
        run.Begin();
        for (int i = 0; i < 600 && run.Advance(); i++)
        {
        }
        using var trace = args.Contains("trace") ? new AllocTrace { Recording = true } : null;
        int played = 0, allocating = 0;
        long total = 0, largest = 0;
        int largestAt = -1;
        for (; played < frames; played++)
        {
            long before = GC.GetTotalAllocatedBytes(precise: true);
            if (!run.Advance()) break;
            long bytes = GC.GetTotalAllocatedBytes(precise: true) - before;
            if (bytes <= 0) continue;
            allocating++;
            total += bytes;
            if (bytes > largest) (largest, largestAt) = (bytes, played);
        }
        Console.WriteLine($"battle-alloc: {level}, expert bot, {played} frames after 30 s of warm-up{(played < frames ? " (the level ended)" : "")}: {allocating} frames allocating, largest {largest} B (frame {largestAt}), total {total} B ({(double)total / Math.Max(1, played):F1} B a frame); goal 0 B");
        if (trace == null) return;
        trace.Recording = false;
        foreach (var (type, count) in trace.Types.OrderByDescending(t => t.Value)) Console.WriteLine($"battle-alloc samples: {count} {type}");
    }
}
