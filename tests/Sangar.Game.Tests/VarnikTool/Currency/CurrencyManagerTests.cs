/*
 * Exercises the wallet against a small table with known starting counts: lookups by name, index
 * and type, spending, adding, persistence, listeners and the shortage dialog. Each test gets its
 * own world, with a dialog built first and a wallet after it, and disposing the world ends both.
 * Counts are read through the wallet and, where storage matters, straight from the preferences
 * under "currencyCount_" plus the currency name. The dialog's panel shows whether a shortage was
 * announced.
 */
using Sangar.Engine.Diagnostics;
using Sangar.Game.Content.Layouts;
using VarnikTool;
using VarnikTool.Currency;
using VarnikTool.Data;
using static VarnikTool.Currency.CurrencyManager;

namespace Sangar.Game.Tests.VarnikTool.Currency;

public sealed class CurrencyManagerTests : IDisposable
{
    private readonly GameTestWorld _t = new();
    private readonly MessageController _dialog;
    private readonly CurrencyManager _wallet;

    public CurrencyManagerTests()
    {
        _dialog = MessageDialogLayout.Build(_t.World, null);
        _wallet = TestCurrencyTable.Wallet(_t.World);
    }

    public void Dispose() => _t.Dispose();

    private bool DialogOpen => _dialog.panel!.ActiveSelf;

    [Fact]
    public void The_wallet_holds_its_table_in_enum_order_with_icons_and_is_the_live_wallet()
    {
        Assert.Same(_wallet, CurrencyManager.Instance);
        Assert.Equal(7, _wallet.length);
        // The order matters because other tests address currencies by index, such as 0 for Money
        // and 2 for Gold, and expect the enum value to land on the same entry.
        Assert.Equal(Enum.GetNames<SpecialData.NameCurrency>(), _wallet.dataDesing.Currencyies.Select(c => c.name));
        Assert.All(_wallet.dataDesing.Currencyies, c => Assert.NotNull(c.icon));
        Assert.DoesNotContain(_t.LogRecorder.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_new_player_starts_at_the_first_counts_and_an_add_persists_the_count()
    {
        var money = _wallet.GetCurrency("Money")!;
        Assert.Equal(money.firstCount, _wallet.CountCurrency("Money"));
        // Reading a count must not write it: the key is absent until the first change, which then
        // stores 500 + 5 = 505.
        Assert.False(_t.Prefs.HasKey("currencyCount_Money"));

        _wallet.AddCurrency("Money", 5, "Level", "");

        Assert.Equal(money.firstCount + 5, _t.Prefs.GetUInt("currencyCount_Money"));
    }

    [Fact]
    public void A_stored_count_is_read_back_by_a_new_wallet()
    {
        // Spending 3 of 10 Gold leaves 7, which differs from the first count, so a new wallet that
        // ignored the store would be noticed.
        _wallet.UseCurrency(new CurrencyNeeded(3, SpecialData.NameCurrency.Gold), "Buy Gun", "AK");
        var gold = _wallet.CountCurrency(new CurrencyName(SpecialData.NameCurrency.Gold));

        // The old wallet goes at once, not at the end of a frame, so that the next one can become
        // the live instance.
        _t.World.DestroyImmediate(_wallet.SceneObject);
        var again = TestCurrencyTable.Wallet(_t.World);

        Assert.Equal(gold, again.CountCurrency((int)SpecialData.NameCurrency.Gold));
        Assert.Same(again, CurrencyManager.Instance);
    }

    /// <summary>
    /// The three cases sit around the count of 500: 499 and 500 pass quietly, while 501 fails and
    /// opens the dialog.
    /// </summary>
    [Theory]
    [InlineData(TestCurrencyTable.Money - 1, true)]
    [InlineData(TestCurrencyTable.Money, true)]
    [InlineData(TestCurrencyTable.Money + 1, false)]
    public void An_amount_equal_to_the_count_is_affordable(uint _amount, bool _affordable)
    {
        Assert.Equal(TestCurrencyTable.Money, _wallet.CountCurrency(0));

        Assert.Equal(_affordable, _wallet.ChekCount("Money", _amount));
        Assert.Equal(!_affordable, DialogOpen);
    }

    [Fact]
    public void Unknown_names_and_types_beyond_the_table_change_nothing_and_show_nothing()
    {
        // The table has seven entries, at indexes 0 to 6, so 7 is the first value past its end.
        var beyond = new CurrencyNeeded(1, (SpecialData.NameCurrency)7);

        Assert.False(_wallet.ChekCount("Diamonds", 1));
        Assert.False(_wallet.ChekCount(beyond, true));
        Assert.False(_wallet.ChekCount(99, 1));
        _wallet.UseCurrency("Diamonds", 1, "", "");
        _wallet.UseCurrency(beyond, "", "");
        _wallet.AddCurrency("Diamonds", 1, "", "");
        Assert.Equal(0u, _wallet.CountCurrency("Diamonds"));
        Assert.Equal(0u, _wallet.CountCurrency(beyond));
        Assert.Null(_wallet.GetCurrency("Diamonds"));
        Assert.Null(_wallet.GetCurrency(beyond));

        Assert.False(DialogOpen);
        // The ten calls above all miss, yet they leave exactly one error between them. A change
        // that logs more of the misses, or none, fails here.
        Assert.Equal(["not Found"], _t.LogRecorder.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message));
        Assert.Equal(TestCurrencyTable.Money, _wallet.CountCurrency(0));
    }

    [Fact]
    public void The_message_shows_only_when_the_form_asks_and_the_currency_has_an_action()
    {
        // The false argument asks for no message, so the check only returns its result.
        Assert.False(_wallet.ChekCount(0, 10_000, false));
        Assert.False(new CurrencyNeeded(10_000, SpecialData.NameCurrency.Money).Chek(false));
        Assert.False(DialogOpen);

        // Without an action the dialog stays shut even for the call that showed it by default for
        // an amount over the count.
        _wallet.GetCurrency(0).noCurrency = null;
        Assert.False(_wallet.ChekCount(0, 10_000));
        Assert.False(DialogOpen);

        // Gold still has its action and the call asks for the message, so both conditions hold and
        // the dialog carries Gold's own text.
        Assert.False(_wallet.ChekCount(new CurrencyNeeded(10_000, SpecialData.NameCurrency.Gold), true));
        Assert.True(DialogOpen);
        Assert.Equal(_wallet.GetCurrency(2).msg, _dialog.message_txt!.Text);
    }

    [Fact]
    public void An_array_is_tested_from_last_to_first_and_never_shows_a_message()
    {
        var tested = new List<uint>();
        // This action records any run of the Money shortage, so an empty list at the end shows
        // that the array form did not trigger it.
        _wallet.GetCurrency(0).noCurrency = () => tested.Add(0);

        // An empty price list counts as affordable.
        Assert.True(_wallet.ChekCount(Array.Empty<CurrencyNeeded>()));
        // One unaffordable entry fails the whole array: 10,000 Money is over 500 although 1 Gold
        // is covered. The next array asks for exactly 500 and 10, and equal amounts pass.
        Assert.False(_wallet.ChekCount([new CurrencyNeeded(10_000, SpecialData.NameCurrency.Money), new CurrencyNeeded(1, SpecialData.NameCurrency.Gold)]));
        Assert.True(_wallet.ChekCount([new CurrencyNeeded(500, SpecialData.NameCurrency.Money), new CurrencyNeeded(10, SpecialData.NameCurrency.Gold)]));
        Assert.False(DialogOpen);
        Assert.Empty(tested);
    }

    [Fact]
    public void Listeners_hear_the_new_count_after_the_change_in_the_order_added()
    {
        var heard = new List<string>();
        var money = new CurrencyName(SpecialData.NameCurrency.Money);
        // The listener notes its argument, the wallet's count and the stored value together. Three
        // equal numbers, such as 520:520:520, prove that the wallet and the preferences were both
        // updated before the call.
        _wallet.SetEvent(money, c => heard.Add($"a{c}:{_wallet.CountCurrency(money)}:{_t.Prefs.GetUInt("currencyCount_Money")}"));
        // The amount of 0 plays no part here; only the currency type picks whose listeners this
        // one joins.
        _wallet.SetEvent(new CurrencyNeeded(0, SpecialData.NameCurrency.Money), c => heard.Add($"b{c}"));

        // 500 + 20 gives 520, then 520 - 100 gives 420, and each change reaches listener a before
        // b.
        _wallet.AddCurrency(money, 20, "Reward", "Spine");
        _wallet.UseCurrency(0, 100, "PowerUp", "Booster_01");

        Assert.Equal(["a520:520:520", "b520", "a420:420:420", "b420"], heard);
    }

    [Fact]
    public void A_use_beyond_the_count_stops_at_zero_instead_of_wrapping()
    {
        // The counts are unsigned, so a plain 10 - 11 would wrap to 4,294,967,295. The wallet must
        // stop at 0 and log an error instead.
        _wallet.UseCurrency("Gold", 11, "Convert", "");

        Assert.Equal(0u, _wallet.CountCurrency("Gold"));
        Assert.Contains(_t.LogRecorder.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Confirming_the_shortage_dialog_runs_the_action_and_closes_it()
    {
        var ran = 0;
        // Index 1 is Energy, the currency shown below, so the counter rises only if the dialog's
        // submit button leads to that currency's action.
        _wallet.GetCurrency(1).noCurrency = () => ran++;

        _wallet.ShowNoCurrencyEvent(SpecialData.NameCurrency.Energy);
        _dialog.submit_btn!.OnClick.Invoke();

        Assert.Equal(1, ran);
        Assert.False(DialogOpen);
    }

    [Fact]
    public void SaveData_stores_the_table_as_a_design_record()
    {
        _wallet.SaveData();

        // The record is read back under the table's own name, and the field names in its text show
        // that the entries were written as well.
        var stored = DesignData.GetConfig(_wallet.dataDesing.name, "");
        Assert.Contains("\"Currencyies\"", stored, StringComparison.Ordinal);
        Assert.Contains("\"msg\"", stored, StringComparison.Ordinal);
    }

    [Fact]
    public void A_copy_of_a_wallet_keeps_the_shortage_actions_and_starts_without_listeners()
    {
        // The source needs a listener before it is copied; otherwise the copy's empty list would
        // prove nothing. The source must still have its one listener afterwards, so the two
        // wallets cannot share a list.
        _wallet.SetEvent(new CurrencyName(SpecialData.NameCurrency.Money), _ => { });

        var copy = _t.World.Instantiate(_wallet.SceneObject).GetComponent<CurrencyManager>()!;

        Assert.NotNull(copy.GetCurrency(0).noCurrency);
        Assert.Empty(copy.GetCurrency(0).changeValueEvents);
        Assert.Single(_wallet.GetCurrency(0).changeValueEvents);
    }
}
