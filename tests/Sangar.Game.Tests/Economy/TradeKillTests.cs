using System.Globalization;
using Sangar.Engine.Diagnostics;
using Sangar.Engine.Storage;

namespace Sangar.Game.Tests.Economy;

/// <summary>
/// The composed game in a child process claims rewards and converts currency on its real files until it is killed
/// (SIGKILL) at a moment picked at random; the files then hold the state after the last trade it reported or
/// after the one in flight, never a part of a trade.
/// </summary>
public sealed class TradeKillTests
{
    private const int Kills = 4;

    [Fact]
    public async Task A_game_killed_at_random_moments_keeps_every_trade_whole()
    {
        var random = new Random(21);
        for (var kill = 0; kill < Kills; kill++)
        {
            var folder = Path.Combine(Path.GetTempPath(), "sangar-kill-" + Guid.NewGuid().ToString("N"));
            try
            {
                var lines = await RunAndKill(folder, random.Next(1, 40));
                var (moneyKey, goldKey, states) = Expected(lines);
                using var logger = new Logger();
                using var store = new PreferenceStore(Path.Combine(folder, "prefs.db"), logger);
                Assert.True(store.IsPersistent);
                Assert.Null(store.MovedAsideTo);
                var found = (store.GetUInt(moneyKey, states[0].Money), store.GetUInt(goldKey, states[0].Gold), (uint)PendingRewards.Load(store).Sum(r => r.count));
                var allowed = states.TakeLast(2).ToList();
                Assert.True(allowed.Contains(found), $"after {lines.Count - 1} reported trades the files hold {found}, allowed {string.Join(" or ", allowed)}");
            }
            finally
            {
                if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
            }
        }
    }

    // The wallet after the start and after each reported trade, then after the trade that was in flight.
    private static (string MoneyKey, string GoldKey, List<(uint Money, uint Gold, uint Pending)> States) Expected(List<string> _lines)
    {
        var keys = _lines[0].Split(' ');
        Assert.Equal("keys", keys[0]);
        var state = (Money: uint.Parse(keys[3], CultureInfo.InvariantCulture), Gold: uint.Parse(keys[4], CultureInfo.InvariantCulture), Pending: 0u);
        var states = new List<(uint, uint, uint)> { state };
        string[] cycle = ["earned", "claimed", "converted"];
        var next = 0;
        foreach (var line in _lines.Skip(1).Append("in flight"))
        {
            Assert.True(line == "in flight" || line == cycle[next], "unexpected line " + line);
            state = cycle[next] switch
            {
                "earned" => state with { Pending = state.Pending + 250 },
                "claimed" => state with { Money = state.Money + state.Pending, Pending = 0 },
                _ => state with { Money = state.Money - 100, Gold = state.Gold + 1 },
            };
            states.Add(state);
            next = (next + 1) % cycle.Length;
        }

        return (keys[1], keys[2], states);
    }

    private static async Task<List<string>> RunAndKill(string _folder, int _tradesBeforeKill)
    {
        using var writer = TradeWriterProcess.Start(_folder, 1_000_000);
        var errors = writer.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(2));
        var lines = new List<string>();
        while (lines.Count <= _tradesBeforeKill)
        {
            var line = await writer.StandardOutput.ReadLineAsync(timeout.Token);
            if (line == null) Assert.Fail("trade writer ended early: " + await errors);
            lines.Add(line);
        }

        // SIGKILL: no quit callbacks, no connection close; whatever write was in flight is cut off.
        writer.Kill();
        while (await writer.StandardOutput.ReadLineAsync(timeout.Token) is { } rest) lines.Add(rest);
        await writer.WaitForExitAsync(timeout.Token);
        Assert.NotEqual(0, writer.ExitCode);
        return lines;
    }
}
