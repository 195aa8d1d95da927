using System.Diagnostics;
using Sangar.Engine.Configuration;
using Sangar.Engine.Diagnostics;
using Sangar.Engine.Hosting;
using Sangar.Engine.Input;
using Sangar.Engine.Scene;
using Sangar.Engine.Storage;
using Sangar.Engine.Timing;
using Sangar.Game;
using Sangar.Game.Content.Scenes;
using VarnikTool.Currency;
using static VarnikTool.Currency.CurrencyManager;
using static VarnikTool.SpecialData;

namespace Sangar.Bench.Game;

/// <summary>
/// What a trade costs on disk, in the composed game on a real data folder: one preference write, a reward claim and
/// a stat upgrade, each timed alone (median and mean of N) with the commits it made. A trade is one commit, so it
/// should cost about one write. Args: [count] (200 by default).
/// </summary>
public sealed class TradeCost : IBenchHarness
{
    public string Name => "trade-cost";

    public void Run(string[] args)
    {
        int count = args.Length > 0 && int.TryParse(args[0], out int n) ? n : 200;
        var folder = Path.Combine(Path.GetTempPath(), "sangar-trade-cost-" + Guid.NewGuid().ToString("N"));
        var world = new World(new Logger(), seed: 1);
        try
        {
            GameBootstrap.Compose(world, new AppSettings(new Dictionary<string, string?> { ["DataDir"] = folder }), new ScriptedInputSource(), WallClock.System(), fileLog: false);
            world.Logger.DebugOutput = false;
            var host = new HeadlessHost(world, 1f / 60f);
            world.Scenes.Load(MainScene.SceneName);
            host.RunFrames(2);
            var store = world.Service<PreferenceStore>();
            var menu = world.FindObjectOfType<MainMenu>()!;
            var wallet = CurrencyManager.Instance!;
            var gun = menu.selectGun!.guns.First(g => !g.isLock);

            Report("one preference write", store, count, i => store.SetInt("bench", i), _ => { });
            Report("three writes, one commit", store, count, i =>
            {
                using var trade = store.BeginTransaction();
                store.SetInt("bench", i + 1);
                store.SetInt("bench2", i);
                store.DeleteKey("bench3");
                trade.Commit();
            }, i => store.SetInt("bench3", i));
            // The menu's own reaction to a claim (showing the map list) is screen work, not the trade's.
            menu.reward!.claimed = null;
            Report("reward claim", store, count, _ => menu.reward!.Claim(), _ =>
            {
                menu.reward!.Show([new CurrencyNeeded(250, NameCurrency.Money), new CurrencyNeeded(1, NameCurrency.Gold)]);
                host.RunSeconds(RewardPanel.FirstDelay + 2 * RewardPanel.RevealStep + 0.1f);
            });
            Report("stat upgrade", store, count, _ => gun.damage.Upgrade(), _ =>
            {
                gun.damage.level = 0;
                wallet.AddCurrency((int)NameCurrency.Money, 1_000_000, "bench", "");
                wallet.AddCurrency((int)NameCurrency.Gold, 1_000, "bench", "");
            });
        }
        finally
        {
            world.Quit();
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    // Times _act alone, after _arrange (untimed) each round; reports the median, the mean and the commits per round.
    private static void Report(string _what, PreferenceStore _store, int _count, Action<int> _act, Action<int> _arrange)
    {
        var times = new double[_count];
        long commits = 0;
        for (int i = 0; i < _count; i++)
        {
            _arrange(i);
            long before = _store.Commits;
            long start = Stopwatch.GetTimestamp();
            _act(i);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            commits += _store.Commits - before;
        }
        Array.Sort(times);
        Console.WriteLine($"trade-cost {_what,-22} median {times[_count / 2]:F3} ms, mean {times.Average():F3} ms, p90 {times[_count * 9 / 10]:F3} ms, {commits / (double)_count:F2} commits each ({_count} rounds)");
    }
}
