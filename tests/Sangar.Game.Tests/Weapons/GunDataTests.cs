/*
 * Checks how guns are locked, bought and upgraded against a test world that holds stored
 * preferences, a wallet and a log. A test usually sets a balance through Wallet, builds a gun,
 * acts on it, and then reads the outcome from the gun, the wallet and the stored keys. Gun and
 * stat calls are handed neither wallet nor store, so both must be set up in the world first. xUnit
 * makes a new instance of the class for each test, which gives each test its own world.
 */
using VarnikTool;
using VarnikTool.Currency;

namespace Sangar.Game.Tests.Weapons;

public sealed class GunDataTests : IDisposable
{
    private readonly GameTestWorld _t = new();

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// Spends the whole starting balance before adding, because AddCurrency raises the balance; the
    /// wallet then holds exactly _money.
    /// </summary>
    private CurrencyManager Wallet(uint _money)
    {
        var wallet = Sangar.Game.Content.Economy.CurrencyTable.BuildWallet(_t.World);
        wallet.UseCurrency((int)SpecialData.NameCurrency.Money, wallet.CountCurrency((int)SpecialData.NameCurrency.Money), "test", "reset");
        wallet.AddCurrency((int)SpecialData.NameCurrency.Money, _money, "test", "set");
        return wallet;
    }

    private static GunData Priced(uint _money, string _name = "Priced")
    {
        var gun = LevelFixture.GunRecord(_name: _name);
        gun.priceMoeny = new CurrencyManager.CurrencyNeeded(_money, SpecialData.NameCurrency.Money);
        gun.priceGold = new CurrencyManager.CurrencyNeeded(5, SpecialData.NameCurrency.Gold);
        return gun;
    }

    [Fact]
    public void A_free_gun_reads_unlocked_whatever_is_stored()
    {
        var gun = Priced(0);
        // A stored true means still locked, since a purchase stores false, so the zero price has
        // to win over it here.
        _t.Prefs.SetBool("BuyGun_" + gun.name, true);
        Assert.False(gun.isLock);
    }

    [Fact]
    public void A_priced_gun_is_locked_until_bought_and_stays_bought()
    {
        var gun = Priced(300);
        Assert.True(gun.isLock);
        Wallet(500);
        Assert.True(gun.BuyMoney());
        Assert.False(gun.isLock);
        // The default of true makes a missing key fail the check, so it passes only if the
        // purchase stored false.
        Assert.False(_t.Prefs.GetBool("BuyGun_Priced", true));
    }

    [Fact]
    public void Buying_without_the_price_changes_nothing()
    {
        var gun = Priced(300);
        var wallet = Wallet(100);
        Assert.False(gun.BuyMoney());
        Assert.True(gun.isLock);
        Assert.Equal(100u, wallet.CountCurrency((int)SpecialData.NameCurrency.Money));
    }

    /// <summary>
    /// The first upgrade costs 100, so 1000 becomes 900, and level 1 is stored under a key built
    /// from the gun's and the stat's names.
    /// </summary>
    [Fact]
    public void An_upgrade_charges_this_levels_price_and_gives_the_next_levels_value()
    {
        var wallet = Wallet(1000);
        var gun = LevelFixture.GunRecord();
        Assert.Equal(0, gun.damage.level);
        Assert.Equal(25f, gun.damage.now);
        Assert.True(gun.damage.Upgrade());
        Assert.Equal(1, gun.damage.level);
        Assert.Equal(40f, gun.damage.now);
        Assert.Equal(900u, wallet.CountCurrency((int)SpecialData.NameCurrency.Money));
        Assert.Equal(1, _t.Prefs.GetInt("level_Test Gun_Damage"));
    }

    [Fact]
    public void An_upgrade_at_the_last_level_charges_nothing_and_returns_false()
    {
        var wallet = Wallet(1000);
        var gun = LevelFixture.GunRecord();
        Assert.True(gun.damage.Upgrade());
        Assert.False(gun.damage.Upgrade());
        Assert.Equal(1, gun.damage.level);
        Assert.Equal(900u, wallet.CountCurrency((int)SpecialData.NameCurrency.Money));
    }

    /// <summary>
    /// The fixture's damage stat has only levels 0 and 1, so 7 reads as 1 and -3 as 0, and the log
    /// must mention it.
    /// </summary>
    [Theory]
    [InlineData(7, 1)]
    [InlineData(-3, 0)]
    public void A_stored_level_outside_the_stats_levels_is_clamped_when_read(int _stored, int _read)
    {
        var gun = LevelFixture.GunRecord();
        _t.Prefs.SetInt(gun.damage.LevelKey, _stored);
        Assert.Equal(_read, gun.damage.level);
        Assert.True(_t.LogRecorder.Contains("outside"));
    }

    [Fact]
    public void A_stat_read_before_its_gun_is_initialised_never_uses_a_key_shared_by_all_guns()
    {
        var stat = LevelFixture.Stat("Damage", 10f, 20f);
        // This is the level key with no gun name between the underscores. The 1 stored there must
        // not be taken as the stat's level.
        _t.Prefs.SetInt("level__Damage", 1);
        Assert.Equal(0, stat.level);
        stat.level = 1;
        Assert.False(stat.Upgrade());
        Assert.Equal(1, _t.Prefs.GetInt("level__Damage"));
    }

    [Fact]
    public void Two_guns_with_a_stat_of_the_same_name_keep_separate_levels()
    {
        Wallet(1000);
        var a = LevelFixture.GunRecord(_name: "A");
        var b = LevelFixture.GunRecord(_name: "B");
        a.damage.Upgrade();
        Assert.Equal(1, a.damage.level);
        Assert.Equal(0, b.damage.level);
    }

    [Fact]
    public void The_accuracy_stat_divides_the_kick()
    {
        var gun = LevelFixture.GunRecord();
        Assert.Equal(2f, gun.nowKick);
        // Storing the level directly needs no wallet; the next read of nowKick picks it up and
        // falls from 2 to 1.
        _t.Prefs.SetInt(gun.accuracyUpgrade.LevelKey, 1);
        Assert.Equal(1f, gun.nowKick);
    }
}
