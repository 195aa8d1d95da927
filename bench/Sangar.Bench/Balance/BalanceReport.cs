/*
 * Measures campaign balance by playing each combination of level, skill and seed as its own bot
 * run in parallel, then grouping the results into one BalanceRow per level and skill. Run drives
 * it all: it reads the options, plays the jobs, builds the rows, judges them in Targets and writes
 * the files through Csv, BalanceCharts and Markdown. The rows are the shared input of all these,
 * so their order sets the order of the table and the CSV lines. Nothing is written until the last
 * run has finished.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Sangar.Game.Autoplay;

namespace Sangar.Bench.Balance;

/// <summary>
/// The balance report: the bot plays every campaign level at every skill over several seeds, all cores at
/// once (one world per run), and writes balance.md, balance.csv and the curve and economy charts, then
/// checks the targets: the expert wins every level on every seed, the average bot wins each level of the
/// first map on most seeds, and no map's difficulty drops sharply. Args: [seeds N] (5) [quick] (two seeds
/// of the first and last level of each map) [out DIR] (docs/balance) [rescues N] (1).
/// </summary>
public sealed class BalanceReport : IBenchHarness
{
    public string Name => "balance";

    public void Run(string[] args)
    {
        // The options are bare words found anywhere in the arguments, each followed by its value,
        // so "seeds 3 quick" and "quick seeds 3" mean the same.
        int seeds = Option(args, "seeds", 5);
        int rescues = Option(args, "rescues", 1);
        bool quick = args.Contains("quick");
        string folder = OptionText(args, "out") ?? Path.Combine("docs", "balance");
        var plan = CampaignPlan.Load(new Sangar.Engine.IO.AssetsFolder());
        var steps = plan.Steps.ToList();
        if (quick)
        {
            // Quick only lowers the count: 5 seeds become 2, but an explicit 1 stays 1.
            seeds = Math.Min(seeds, 2);
            // A map with a single level matches both conditions and is still kept once.
            steps = [.. steps.Where(s => s.IndexInMap == 0 || s.IndexInMap == s.Map.levels.Length - 1)];
        }
        // The full cross product: 4 levels, 3 skills and 5 seeds would give 60 jobs. Seeds run
        // from 1 up to and including the count.
        var jobs = (from step in steps from skill in BotSkill.All from seed in Enumerable.Range(1, seeds) select (step, skill, seed)).ToList();
        var results = new ConcurrentBag<(CampaignPlan.Step Step, BotResult Result)>();
        var watch = Stopwatch.StartNew();
        double wallInRuns = 0;
        Parallel.ForEach(jobs, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, job =>
        {
            var runWatch = Stopwatch.StartNew();
            var r = BotRun.Play(new BotRunSettings
            {
                Level = job.step.Level.name, Skill = job.skill, Seed = job.seed, Gun01 = job.step.Gun01, Gun02 = job.step.Gun02,
                UpgradeLevel = job.step.UpgradeLevel, Rescues = rescues,
            });
            // Adding to a double is not atomic, so the parallel runs take turns, with the bag
            // serving as the lock object. The sum of run times exceeds the wall time when runs
            // overlap: eight runs of 60 game seconds, each taking 2 s, on four cores give 480 / 4
            // = 120x overall but 480 / 16 = 30x per run.
            lock (results) wallInRuns += runWatch.Elapsed.TotalSeconds;
            results.Add((job.step, r));
        });
        double wall = watch.Elapsed.TotalSeconds;
        double game = results.Sum(r => r.Result.Seconds);
        // The bag keeps no order, so rows are rebuilt in plan order, then skill order, with runs
        // sorted by seed; this keeps the report's layout the same however the threads finish. Each
        // row needs at least one run, since averaging an empty list throws.
        var rows = (from step in steps from skill in BotSkill.All
                    select new BalanceRow(step, skill.Name, [.. results.Where(r => r.Step == step && r.Result.Skill == skill.Name).Select(r => r.Result).OrderBy(r => r.Seed)])).ToList();
        Directory.CreateDirectory(folder);
        // Targets is a lazy iterator; the list evaluates it once for both the Markdown and the
        // console.
        var targets = Targets(rows).ToList();
        File.WriteAllText(Path.Combine(folder, "balance.csv"), Csv(rows));
        BalanceCharts.Write(folder, rows, plan);
        File.WriteAllText(Path.Combine(folder, "balance.md"), Markdown(rows, plan, targets, jobs.Count, seeds, rescues, wall, game, wallInRuns));
        Console.WriteLine($"balance: {jobs.Count} runs ({steps.Count} levels x {BotSkill.All.Count} skills x {seeds} seeds) in {wall:F1} s wall on {Environment.ProcessorCount} cores; {game:F0} game s, {game / wall:F0}x real time overall, {game / wallInRuns:F0}x per run");
        foreach (var t in targets) Console.WriteLine("balance target: " + t);
        Console.WriteLine("balance: wrote " + Path.GetFullPath(folder));
    }

    /// <summary>Each target with its verdict, as "PASS …" or "MISS …".</summary>
    internal static IEnumerable<string> Targets(IReadOnlyList<BalanceRow> _rows)
    {
        // One lost seed is enough to miss: 4 wins of 5 is 0.8. In a quick run only the levels
        // played are judged.
        var expertLosses = _rows.Where(r => r.Skill == "expert" && r.WinRate < 1).ToList();
        yield return Verdict(expertLosses.Count == 0, "the expert wins every level on every seed" + (expertLosses.Count == 0 ? "" : ": not " + string.Join(", ", expertLosses.Select(r => $"{r.Step.Level.name} ({r.WinRate:P0})"))));
        var firstMap = _rows.Where(r => r.Skill == "average" && r.Step.MapIndex == 0).ToList();
        // Exactly half is not "most": 1 win of 2 misses, while 3 of 5 passes.
        var weak = firstMap.Where(r => r.WinRate <= 0.5).ToList();
        yield return Verdict(weak.Count == 0, "the average bot wins each level of the first map on most seeds" + (weak.Count == 0 ? "" : ": not " + string.Join(", ", weak.Select(r => $"{r.Step.Level.name} ({r.WinRate:P0})"))));
        // Difficulty as the average bot's share of waves cleared falling; a sharp drop is a level much easier than the one before.
        var drops = new List<string>();
        // Grouping by map keeps the last level of one map from being compared with the first of
        // the next.
        foreach (var map in _rows.Where(r => r.Skill == "average").GroupBy(r => r.Step.MapIndex))
        {
            // Neighbours are those in the list, so a quick run compares a map's first level
            // directly with its last.
            var list = map.OrderBy(r => r.Step.IndexInMap).ToList();
            for (int i = 1; i < list.Count; i++)
            {
                // Only a rise in the share of waves cleared counts: 0.3 to 0.9 is reported, 0.3 to
                // 0.7 is not, and a fall of any size passes.
                if (list[i].Waves - list[i - 1].Waves > 0.5) drops.Add($"{list[i - 1].Step.Level.name} -> {list[i].Step.Level.name}");
            }
        }
        yield return Verdict(drops.Count == 0, "difficulty rises across each map with no sharp drop" + (drops.Count == 0 ? "" : ": drops at " + string.Join(", ", drops)));
    }

    private static string Verdict(bool _pass, string _text) => (_pass ? "PASS " : "MISS ") + _text;

    private static string Csv(IReadOnlyList<BalanceRow> _rows)
    {
        var sb = new StringBuilder("level,map,skill,guns,upgrade,runs,win_rate,time_to_win_s,health_left,rounds_fired,rescues_used,money_earned,waves_cleared\n");
        foreach (var r in _rows)
        {
            // The values must follow the header's column order. Numbers are formatted with the
            // invariant culture, because a decimal comma would split a field in two.
            sb.AppendLine(string.Join(',', r.Step.Level.name, r.Step.Map.name, r.Skill, r.Step.Gun01 + "+" + r.Step.Gun02, r.Step.UpgradeLevel.ToString(CultureInfo.InvariantCulture), r.Runs.Count.ToString(CultureInfo.InvariantCulture),
                F(r.WinRate), F(r.TimeToWin), F(r.HealthLeft), F(r.Rounds), F(r.Rescues), F(r.Money), F(r.Waves)));
        }
        return sb.ToString();
    }

    private static string Markdown(IReadOnlyList<BalanceRow> _rows, CampaignPlan _plan, IReadOnlyList<string> _targets, int _runs, int _seeds, int _rescues, double _wall, double _game, double _wallInRuns)
    {
        var sb = new StringBuilder();
        sb.AppendLine("# Balance report");
        sb.AppendLine();
        sb.AppendLine($"The bot played every campaign level at each skill over {_seeds} seeds ({_runs} runs, {_rescues} rescue allowed per run), on {Environment.ProcessorCount} cores in {_wall:F1} s: {_game:F0} game seconds, {_game / _wall:F0}x real time overall and {_game / _wallInRuns:F0}x per run (scene set-up included).");
        sb.AppendLine();
        sb.AppendLine("## Targets");
        sb.AppendLine();
        foreach (var t in _targets) sb.AppendLine("- " + t);
        sb.AppendLine();
        uint full = _plan.FullUpgradeCostOfStartGuns();
        uint after2 = _plan.MoneyAfterMaps(2);
        sb.AppendLine("## Economy");
        sb.AppendLine();
        // The cast forces a fractional division; between two whole numbers, 3000 / 4000 would give
        // 0 instead of 75%.
        sb.AppendLine($"Winning every level once: {_plan.MoneyAfterMaps(1)} coins after the first map, {after2} after the second, {_plan.MoneyAfterMaps(3)} after the third (starting money {_plan.FirstMoney} included). Every upgrade of the two starting guns costs {full}: the second map's end pays for {after2 / (double)full:P0} of them.");
        sb.AppendLine();
        // These relative names must match the ones BalanceCharts saves in the same folder.
        sb.AppendLine("![difficulty](difficulty.png) ![economy](economy.png)");
        sb.AppendLine();
        sb.AppendLine("## Per level");
        sb.AppendLine();
        sb.AppendLine("| level | guns (upgrade) | skill | win rate | time to win (s) | health left | rounds | rescues | money |");
        sb.AppendLine("|---|---|---|---|---|---|---|---|---|");
        foreach (var r in _rows)
        {
            // The time to win is NaN when no run was won, and shows as a dash.
            sb.AppendLine($"| {r.Step.Level.name} | {r.Step.Gun01}+{r.Step.Gun02} ({r.Step.UpgradeLevel}) | {r.Skill} | {r.WinRate:P0} | {(double.IsNaN(r.TimeToWin) ? "—" : r.TimeToWin.ToString("F0", CultureInfo.InvariantCulture))} | {r.HealthLeft:P0} | {r.Rounds:F0} | {r.Rescues:F1} | {r.Money:F0} |");
        }
        return sb.ToString();
    }

    /// <summary>
    /// Keeps up to three decimals, so 2/3 gives 0.667 and 1 gives 1; NaN becomes an empty field.
    /// </summary>
    private static string F(double _value) => double.IsNaN(_value) ? "" : _value.ToString("0.###", CultureInfo.InvariantCulture);

    /// <summary>
    /// Falls back to the default when the name is absent, is the last word, or is followed by
    /// something that is not an integer.
    /// </summary>
    private static int Option(string[] _args, string _name, int _default)
    {
        int i = Array.IndexOf(_args, _name);
        return i >= 0 && i + 1 < _args.Length && int.TryParse(_args[i + 1], out int v) ? v : _default;
    }

    /// <summary>
    /// Returns null when the name is absent or nothing follows it, which lets the caller supply its
    /// own default.
    /// </summary>
    private static string? OptionText(string[] _args, string _name)
    {
        int i = Array.IndexOf(_args, _name);
        return i >= 0 && i + 1 < _args.Length ? _args[i + 1] : null;
    }
}
