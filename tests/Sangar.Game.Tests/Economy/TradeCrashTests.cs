/*
 * Crash-tests the economy by measuring a trade once and then replaying it with the store cut off
 * at successive write steps. A dry run records the file rows before and after the trade and how
 * many write steps lie between them. Every replay then builds a new fixture, brings it to the same
 * starting state through Arrange, arms the stop and runs the action Arrange returned. Rows reads
 * the file through its own read-only connection, so the comparison sees what was stored and not
 * what the game holds in memory.
 */
using Sangar.Engine.Storage;
using Sangar.Game.Tests.UI;
using Tolvar.system.Shop;
using Tolvar.system.Spiner;
using VarnikTool.Currency;
using static VarnikTool.Currency.CurrencyManager;
using static VarnikTool.SpecialData;

namespace Sangar.Game.Tests.Economy;

/// <summary>
/// Every trade, stopped after each of its write steps as a killed process would stop, leaves the preference file
/// holding exactly the state before the trade or exactly the state after it; and the whole trade is one commit.
/// </summary>
public sealed class TradeCrashTests
{
    private const uint Rich = 100_000;

    /// <summary>
    /// Each name here needs a case of the same spelling in Arrange, whose default branch throws for
    /// an unknown one.
    /// </summary>
    public static TheoryData<string> Trades() =>
    [
        "reward claim", "timed gift", "gun buy", "stat upgrade", "hearts", "conversion", "shop pack", "special pack",
        "wheel spin", "wheel prize", "advert payout", "rescue", "double reward", "level start", "level win", "achievement claim",
        "booster choice",
    ];

    /// <summary>
    /// The step count comes from the dry run, so it carries over to the replays only if Arrange
    /// prepares the same state each time.
    /// </summary>
    [Theory]
    [MemberData(nameof(Trades))]
    public void A_trade_stopped_at_any_write_step_leaves_the_state_before_or_after_it(string _trade)
    {
        Rows before, after;
        long steps;
        using (var dry = new LevelPanelsFixture())
        {
            var act = Arrange(dry, _trade);
            before = Rows.Read(dry.Prefs.FilePath);
            // The counters are read after Arrange, so the writes that prepared the wallet and
            // menus count neither as commits nor as steps of the trade.
            var (commits, firstStep) = (dry.Prefs.Commits, dry.Prefs.WriteSteps);
            act();
            after = Rows.Read(dry.Prefs.FilePath);
            steps = dry.Prefs.WriteSteps - firstStep;
            // A trade split over two commits would fail here, before any stop is tried.
            Assert.Equal(commits + 1, dry.Prefs.Commits);
        }

        // A trade that changed no row would make the before and after checks below meaningless.
        Assert.NotEqual(before, after);
        for (var step = 1; step <= steps; step++)
        {
            using var run = new LevelPanelsFixture();
            var act = Arrange(run, _trade);
            // Guards the replay: a different starting file would make both the step numbers and
            // the expected rows wrong.
            Assert.Equal(before, Rows.Read(run.Prefs.FilePath));
            // Armed only after Arrange, otherwise the preparation itself would be cut off.
            run.Prefs.StopAfter(step);
            try
            {
                act();
            }
            catch (PreferenceStoreAbandonedException)
            {
                // The crash point: nothing after it reaches the file.
            }

            // Shows that the stop really took effect; without this, a replay that was never
            // interrupted could pass on the last step.
            Assert.False(run.Prefs.IsPersistent, $"{_trade} stopped after step {step}");
            var left = Rows.Read(run.Prefs.FilePath);
            // Only the last write step makes the trade visible in the file. With 5 steps, stops
            // after steps 1 to 4 must leave the old rows and a stop after step 5 the new ones.
            var expected = step == steps ? after : before;
            Assert.True(expected.Equals(left), $"{_trade} stopped after step {step} of {steps}: {left.Diff(expected)}");
        }
    }

    // Puts the fixture in the state before the trade (all committed) and answers the trade itself.
    private static Action Arrange(LevelPanelsFixture _f, string _trade)
    {
        // These three trades start from inside a level; the others start from the main menu.
        if (_trade is "rescue" or "double reward" or "level win") _f.Enter("Level 02");
        else _f.OpenMain();
        var wallet = _f.Wallet;
        // Both currencies are topped up so that no purchase below is refused for lack of funds.
        foreach (var type in new[] { NameCurrency.Money, NameCurrency.Gold }) wallet.AddCurrency((int)type, Rich, "test", "");
        var menu = _f.World.FindObjectOfType<MainMenu>();
        switch (_trade)
        {
            case "reward claim":
                menu!.reward!.Show([new CurrencyNeeded(250, NameCurrency.Money), new CurrencyNeeded(5, NameCurrency.Gold)]);
                _f.Host.RunSeconds(3f);
                return menu.reward.Claim;
            case "timed gift":
                var gift = _f.World.FindObjectOfType<Reward>()!;
                gift.ready = true;
                return gift.Cliam;
            case "gun buy":
                var locked = menu!.selectGun!.guns.First(g => g.isLock);
                // The assertion sits inside the action, so a refused purchase fails the test
                // instead of passing as a trade that wrote nothing.
                return () => Assert.True(locked.BuyMoney());
            case "stat upgrade":
                var gun = menu!.selectGun!.guns.First(g => !g.isLock);
                return () => Assert.True(gun.damage.Upgrade());
            case "hearts":
                // Asked first in the message dialog: its yes is the trade.
                menu!.Buy5Enrgy();
                return MessageController.instance!.submit_btn!.OnClick.Invoke;
            case "conversion":
                var convert = _f.World.CreateObject("Convert").AddComponent<CurrencyConvertorController>();
                convert.currencyNeeded = new CurrencyNeeded(100, NameCurrency.Money);
                convert.currencyReward = new CurrencyNeeded(1, NameCurrency.Gold);
                return convert.Convert;
            case "shop pack":
                var pack = new ShopManager.Item { name = "pack", reward = [new(500, NameCurrency.Money), new(3, NameCurrency.Gold)] };
                return () => _f.Director.shop!.Buy(pack);
            case "special pack":
                return menu!.specialPack!.AddReward;
            case "wheel spin":
                return _f.World.FindObjectOfType<Spiner>()!.Spin;
            case "wheel prize":
                var wheel = _f.World.FindObjectOfType<Spiner>()!;
                // The spin is a trade of its own, so it is finished here and only the prize is
                // measured.
                wheel.Spin();
                return wheel.GiveReward;
            case "advert payout":
                var unit = _f.World.FindObjectsOfType<AdsUnit>(includeInactive: true)[0];
                unit.saveDay = true;
                unit.reward = new CurrencyNeeded(40, NameCurrency.Money);
                // AddRewardAuto is handed over as the callback; the trade begins when Success is
                // called.
                unit.Init("", unit.AddRewardAuto);
                return unit.Success;
            case "rescue":
                _f.UI.ShowBuyAmmo();
                return _f.UI.BuyAmmo;
            case "double reward":
                _f.Level.EndLevel();
                _f.Host.RunSeconds(1.1f);
                return _f.UI.winPage!.DoubleReward;
            case "level win":
                return _f.Director.NextLevel;
            case "achievement claim":
                var achievements = _f.World.FindObjectOfType<AchivmentController>(includeInactive: true)!;
                // The reward is set and saved beforehand, leaving only the claim to be measured.
                achievements.achivments[0].giveReward = 75;
                achievements.achivments[0].Save();
                return () => achievements.GiveReward(0);
            case "booster choice":
                return menu!.preLevel!.booster_01!.Click;
            case "level start":
                menu!.preLevel!.Show();
                // The booster is chosen during preparation. The trade is the start of play plus
                // two frames, and everything written in that span must still be one commit.
                menu.preLevel.booster_01!.Click();
                return () =>
                {
                    menu.PlayGame();
                    _f.Host.RunFrames(2);
                };
            default:
                throw new ArgumentOutOfRangeException(nameof(_trade), _trade, "no such trade");
        }
    }

    /// <summary>Every row of a preference file as stored, read straight from the file.</summary>
    private sealed class Rows : IEquatable<Rows>
    {
        /// <summary>
        /// Ordinal order keeps the listing in ToString the same under any culture.
        /// </summary>
        private readonly SortedDictionary<string, string> _rows = new(StringComparer.Ordinal);

        public static Rows Read(string _path)
        {
            var rows = new Rows();
            using var connection = SqliteFiles.OpenReadOnly(_path);
            using var select = connection.CreateCommand();
            // quote gives the value as an SQL literal, so the text '5' and the number 5 stay
            // different. With the kind in front, a row of kind 2 holding the number 250 becomes
            // "2:250".
            select.CommandText = "SELECT key, kind, quote(value) FROM preference;";
            using var reader = select.ExecuteReader();
            while (reader.Read()) rows._rows[reader.GetString(0)] = reader.GetInt64(1) + ":" + reader.GetString(2);
            return rows;
        }

        public string Diff(Rows _other)
        {
            // A key found on one side only yields null on the other, so it counts as a difference
            // and is printed as "absent".
            var keys = _rows.Keys.Union(_other._rows.Keys).Where(k => _rows.GetValueOrDefault(k) != _other._rows.GetValueOrDefault(k));
            return string.Join("; ", keys.Select(k => $"{k}: {_rows.GetValueOrDefault(k) ?? "absent"} (expected {_other._rows.GetValueOrDefault(k) ?? "absent"})"));
        }

        /// <summary>
        /// Keys are unique, so equal counts and no pair of this side missing from the other prove
        /// both sets equal.
        /// </summary>
        public bool Equals(Rows? _other) => _other != null && _rows.Count == _other._rows.Count && !_rows.Except(_other._rows).Any();

        public override bool Equals(object? _obj) => Equals(_obj as Rows);

        /// <summary>
        /// Equal sets have equal counts, which is all the hash contract asks; sets of the same size
        /// merely collide.
        /// </summary>
        public override int GetHashCode() => _rows.Count;

        public override string ToString() => string.Join("; ", _rows.Select(r => r.Key + "=" + r.Value));
    }
}
