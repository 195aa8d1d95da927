/*
 * Plays a grid of bot runs in parallel and condenses it into files and PASS or MISS lines. Run
 * reads the options, narrows the lists of steps, skills and difficulties, and plays one job per
 * combination and seed. The results land unordered in a concurrent bag, are grouped into
 * BalanceRow records, and from there feed Targets, Csv, BalanceCharts and Markdown. The tutorial
 * travels through all of this as an ordinary step whose IndexInMap is -1. The small helpers at the
 * end parse arguments and format numbers.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Sangar.Game.Autoplay;
using Sangar.Game.Content.Difficulty;

namespace Sangar.Bench.Balance;

/// <summary>
/// The balance report: the bot plays the tutorial and every campaign level at every skill and difficulty over
/// several seeds, all cores at once (one world per run), and writes balance.md, balance.csv and the curve and
/// economy charts, then checks the bands of <see cref="BalanceBands"/> at the normal difficulty and the
/// economy rule. Args: [seeds N] (20) [quick] (two seeds of the first and last level of each map)
/// [difficulty NAME] (every one) [out DIR] (docs/balance) [rescues N] (1) [levels A,B] (every one) [skills A,B]
/// (every one); the last two narrow a run while content is being tuned.
/// </summary>
public sealed class BalanceReport : IBenchHarness
{
    public string Name => "balance";

    public void Run(string[] args)
    {
        int seeds = Option(args, "seeds", 20);
        int rescues = Option(args, "rescues", 1);
        bool quick = args.Contains("quick");
        string folder = OptionText(args, "out") ?? Path.Combine("docs", "balance");
        var assets = new Sangar.Engine.IO.AssetsFolder();
        var plan = CampaignPlan.Load(assets);
        var steps = plan.Steps.ToList();
        // Inserted into a copy of the plan's steps, so the tutorial takes part in the runs while
        // the economy figures, read from the plan, leave it out.
        if (TutorialStep(assets, plan) is { } tutorial) steps.Insert(0, tutorial);
        var difficulties = DifficultyCatalog.Load(assets).All.Select(d => d.name).ToList();
        if (OptionText(args, "difficulty") is { } only) difficulties = [.. difficulties.Where(d => string.Equals(d, only, StringComparison.OrdinalIgnoreCase))];
        if (quick)
        {
            // Min only ever lowers the count: 20 becomes 2, while an explicit 1 stays 1.
            seeds = Math.Min(seeds, 2);
            // The test <= 0 keeps both the tutorial (-1) and a map's first level (0). On a map of
            // seven levels, indexes 0 and 6 remain.
            steps = [.. steps.Where(s => s.IndexInMap <= 0 || s.IndexInMap == s.Map.levels.Length - 1)];
        }
        var skills = BotSkill.All.ToList();
        // Applied after the quick filter, so a level has to pass both. Names are split at commas
        // without trimming, so a space after a comma becomes part of the name and stops it
        // matching.
        if (OptionText(args, "levels") is { } levels) steps = [.. steps.Where(s => levels.Split(',').Contains(s.Level.name, StringComparer.OrdinalIgnoreCase))];
        if (OptionText(args, "skills") is { } named) skills = [.. skills.Where(s => named.Split(',').Contains(s.Name, StringComparer.OrdinalIgnoreCase))];
        // Seeds run from 1 to the count, so a repeated run uses the same seeds, and a larger count
        // extends the earlier set.
        var jobs = (from step in steps from skill in skills from difficulty in difficulties from seed in Enumerable.Range(1, seeds) select (step, skill, difficulty, seed)).ToList();
        var results = new ConcurrentBag<(CampaignPlan.Step Step, BotResult Result)>();
        var watch = Stopwatch.StartNew();
        double wallInRuns = 0;
        Parallel.ForEach(jobs, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, job =>
        {
            var runWatch = Stopwatch.StartNew();
            var r = BotRun.Play(job.step.Settings(job.skill, job.seed, rescues) with { Difficulty = job.difficulty });
            // Adding to a shared double is not atomic, so the sum needs a lock; the bag only
            // serves as the lock object here, since its own Add is thread-safe.
            lock (results) wallInRuns += runWatch.Elapsed.TotalSeconds;
            results.Add((job.step, r));
        });
        double wall = watch.Elapsed.TotalSeconds;
        double game = results.Sum(r => r.Result.Seconds);
        // Rows come out by step, then difficulty, then skill, and that is the line order of the
        // CSV and the Markdown table. The bag fills in whatever order runs finish, so each row's
        // runs are sorted by seed to keep the output steady.
        var rows = (from step in steps from difficulty in difficulties from skill in skills
                    select new BalanceRow(step, skill.Name, difficulty, [.. results.Where(r => r.Step == step && r.Result.Skill == skill.Name && r.Result.Difficulty == difficulty).Select(r => r.Result).OrderBy(r => r.Seed)])).ToList();
        Directory.CreateDirectory(folder);
        // Targets is a lazy iterator; the list makes the checks run once, for both the Markdown
        // and the console.
        var targets = Targets(rows, plan).ToList();
        File.WriteAllText(Path.Combine(folder, "balance.csv"), Csv(rows));
        BalanceCharts.Write(folder, rows, plan);
        File.WriteAllText(Path.Combine(folder, "balance.md"), Markdown(rows, plan, targets, jobs.Count, seeds, rescues, wall, game, wallInRuns));
        // Two speeds are given: game time over elapsed time gains from the cores, game time over
        // the summed run times does not. With 6000 game seconds, 60 s elapsed and 400 s summed
        // over the runs, they are 100x and 15x.
        Console.WriteLine($"balance: {jobs.Count} runs ({steps.Count} levels x {skills.Count} skills x {difficulties.Count} difficulties x {seeds} seeds) in {wall:F1} s wall on {Environment.ProcessorCount} cores; {game:F0} game s, {game / wall:F0}x real time overall, {game / wallInRuns:F0}x per run ({wallInRuns / jobs.Count:F2} s a run)");
        foreach (var t in targets) Console.WriteLine("balance target: " + t);
        Console.WriteLine("balance: wrote " + Path.GetFullPath(folder));
    }

    /// <summary>Each target with its verdict, as "PASS …" or "MISS …": the bands at the normal difficulty, then the economy.</summary>
    internal static IEnumerable<string> Targets(IReadOnlyList<BalanceRow> _rows, CampaignPlan _plan)
    {
        // When the difficulty option leaves out the default one, there is nothing to hold against
        // the bands and only the economy verdict is returned.
        var normal = _rows.Where(r => r.Difficulty == DifficultyCatalog.DefaultName).Select(r => r.Sample).ToList();
        if (normal.Count > 0)
        {
            foreach (var band in BalanceBands.Check(normal)) yield return band;
        }
        // The cast makes this a fractional division; on the whole-number amounts it would drop the
        // fraction. With 700 coins against a cost of 1000 the share is 0.7, which passes; both
        // limits count as a pass.
        double share = _plan.MoneyAfterMaps(2) / (double)_plan.FullUpgradeCostOfStartGuns();
        yield return Verdict(share is >= 0.6 and <= 0.95, $"the second map's end pays for 60-95 % of the starting guns' upgrades ({share:P0})");
    }

    // The tutorial is on no map; the report plays it first, with the guns a new player holds.
    private static CampaignPlan.Step? TutorialStep(Sangar.Engine.IO.AssetsFolder _assets, CampaignPlan _plan)
    {
        var campaign = Sangar.Game.Content.Maps.Campaign.Load(_assets);
        var level = campaign.Level(Sangar.Game.Content.Maps.Campaign.TutorialLevel);
        var first = _plan.Steps.FirstOrDefault();
        // Copies the first campaign step to borrow its guns and map, then replaces what differs.
        // IndexInMap -1 is the mark that BalanceRow.IsTutorial, the quick filter and the chart
        // labels test for. Null, when the level or the first step is missing, makes Run go on
        // without a tutorial.
        return level == null || first == null ? null : first with { Level = level, IndexInMap = -1, UpgradeLevel = 0 };
    }

    /// <summary>
    /// A verdict is only text: a MISS is reported and stops nothing.
    /// </summary>
    private static string Verdict(bool _pass, string _text) => (_pass ? "PASS " : "MISS ") + _text;

    private static string Csv(IReadOnlyList<BalanceRow> _rows)
    {
        // The header and the values joined below must keep the same order. The win columns are
        // fractions from 0 to 1, and waves_cleared is the mean share of a level's waves, not a
        // count.
        var sb = new StringBuilder("level,map,difficulty,skill,guns,upgrade,runs,win_rate,win_low,win_high,time_to_win_s,health_left,rounds_fired,rescues_used,money_earned,waves_cleared\n");
        foreach (var r in _rows)
        {
            // Values are written without quotes, so the names must hold no commas; the two guns
            // are joined with a plus to stay in one column. The tutorial's map is left blank
            // because its step only borrows one.
            sb.AppendLine(string.Join(',', r.Step.Level.name, r.IsTutorial ? "" : r.Step.Map.name, r.Difficulty, r.Skill, r.Step.Gun01 + "+" + r.Step.Gun02, r.Step.UpgradeLevel.ToString(CultureInfo.InvariantCulture), r.Runs.Count.ToString(CultureInfo.InvariantCulture),
                F(r.WinRate), F(r.Interval.Low), F(r.Interval.High), F(r.TimeToWin), F(r.HealthLeft), F(r.Rounds), F(r.Rescues), F(r.Money), F(r.Waves)));
        }
        return sb.ToString();
    }

    private static string Markdown(IReadOnlyList<BalanceRow> _rows, CampaignPlan _plan, IReadOnlyList<string> _targets, int _runs, int _seeds, int _rescues, double _wall, double _game, double _wallInRuns)
    {
        var sb = new StringBuilder();
        sb.AppendLine("# Balance report");
        sb.AppendLine();
        sb.AppendLine($"The bot played the tutorial and every campaign level at each skill and difficulty over {_seeds} seeds ({_runs} runs, {_rescues} rescue allowed per run), on {Environment.ProcessorCount} cores in {_wall:F1} s: {_game:F0} game seconds, {_game / _wall:F0}x real time overall and {_game / _wallInRuns:F0}x per run, {_wallInRuns / Math.Max(1, _runs):F2} s a run (scene set-up included). The bands are checked at the normal difficulty; win rates are shown with their 95 % interval.");
        sb.AppendLine();
        sb.AppendLine("## Targets");
        sb.AppendLine();
        foreach (var t in _targets) sb.AppendLine("- " + t);
        sb.AppendLine();
        uint full = _plan.FullUpgradeCostOfStartGuns();
        uint after2 = _plan.MoneyAfterMaps(2);
        sb.AppendLine("## Economy");
        sb.AppendLine();
        sb.AppendLine($"Winning every level once: {_plan.MoneyAfterMaps(1)} coins after the first map, {after2} after the second, {_plan.MoneyAfterMaps(3)} after the third (starting money {_plan.FirstMoney} included). Every upgrade of the two starting guns costs {full}: the second map's end pays for {after2 / (double)full:P0} of them.");
        sb.AppendLine();
        // The links are bare file names, so they resolve only while the pictures lie in the same
        // folder as balance.md.
        sb.AppendLine("![difficulty](difficulty.png) ![economy](economy.png)");
        sb.AppendLine();
        foreach (var difficulty in _rows.Select(r => r.Difficulty).Distinct()) sb.AppendLine($"![{difficulty}](difficulty-{difficulty.ToLowerInvariant()}.png)");
        sb.AppendLine();
        sb.AppendLine("## Per level");
        sb.AppendLine();
        sb.AppendLine("| level | guns (upgrade) | difficulty | skill | win rate (95 % interval) | time to win (s) | health left | rounds | rescues | money |");
        sb.AppendLine("|---|---|---|---|---|---|---|---|---|---|");
        foreach (var r in _rows)
        {
            // TimeToWin is NaN when no run was won, and a dash is shown in its place.
            sb.AppendLine($"| {r.Step.Level.name} | {r.Step.Gun01}+{r.Step.Gun02} ({r.Step.UpgradeLevel}) | {r.Difficulty} | {r.Skill} | {r.WinRate:P0} ({r.Interval.Low:P0}–{r.Interval.High:P0}) | {(double.IsNaN(r.TimeToWin) ? "—" : r.TimeToWin.ToString("F0", CultureInfo.InvariantCulture))} | {r.HealthLeft:P0} | {r.Rounds:F0} | {r.Rescues:F1} | {r.Money:F0} |");
        }
        return sb.ToString();
    }

    /// <summary>
    /// NaN gives an empty cell. The invariant culture keeps the decimal point a dot, as a decimal
    /// comma would split the column: 0.12345 becomes "0.123" and 1 becomes "1".
    /// </summary>
    private static string F(double _value) => double.IsNaN(_value) ? "" : _value.ToString("0.###", CultureInfo.InvariantCulture);

    private static int Option(string[] _args, string _name, int _default)
    {
        int i = Array.IndexOf(_args, _name);
        // The value is the argument right after the first exact match of the name. A missing name,
        // a name in last place or a value that is not a whole number gives the default.
        return i >= 0 && i + 1 < _args.Length && int.TryParse(_args[i + 1], out int v) ? v : _default;
    }

    private static string? OptionText(string[] _args, string _name)
    {
        int i = Array.IndexOf(_args, _name);
        // Null tells the caller that the option was not given, so it can skip its filter or use
        // its own default.
        return i >= 0 && i + 1 < _args.Length ? _args[i + 1] : null;
    }
}
