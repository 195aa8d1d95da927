/*
 * Checks the on-screen currency displays against a test wallet: the rolling counter, the
 * icon-and-count entry and the per-frame label. Each test gets a fresh headless world, changes the
 * wallet by currency index, steps frames by hand and compares the label text. The rolling counter
 * listens to wallet events while its object is active, so activation order matters here.
 */
using Sangar.Engine.Scene;
using Sangar.Engine.UI;
using Sangar.Game.Content.Layouts;
using Sangar.Game.Tests.VarnikTool.Currency;
using Tolvar.system.Currency;
using VarnikTool;
using VarnikTool.Currency;
using static VarnikTool.Currency.CurrencyManager;

namespace Sangar.Game.Tests.Tolvar.system.Currency;

public sealed class CurrencyDisplayTests : IDisposable
{
    private readonly GameTestWorld _t = new();
    private readonly MessageController _dialog;
    private readonly CurrencyManager _wallet;

    public CurrencyDisplayTests()
    {
        _dialog = MessageDialogLayout.Build(_t.World, null);
        _wallet = TestCurrencyTable.Wallet(_t.World);
    }

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// The object is inactive while its fields are filled, because activation is when the shower
    /// reads the wallet count and subscribes; it needs its currency and label by then.
    /// </summary>
    private CurrencyShowerController Shower(SpecialData.NameCurrency _type, float _time = 2f)
    {
        var obj = _t.World.CreateObject("Shower " + _type);
        obj.SetActive(false);
        var shower = obj.AddComponent<CurrencyShowerController>();
        shower.currency = new CurrencyName(_type);
        shower.time = _time;
        shower.shower_Txt = obj.AddComponent<Label>();
        obj.SetActive(true);
        return shower;
    }

    /// <summary>
    /// Lowers Money to the given count by spending the difference: with 500 held and 100 asked, 400
    /// is spent. Math.Min keeps the unsigned subtraction from wrapping, so asking for more than is
    /// held spends 0 and leaves the balance alone.
    /// </summary>
    private void SetMoney(uint _count) =>
        _wallet.UseCurrency(0, _wallet.CountCurrency(0) - Math.Min(_wallet.CountCurrency(0), _count), "Test", "");

    [Fact]
    public void A_roll_from_100_to_300_moves_about_a_sixtieth_of_the_gap_per_frame_and_ends_exactly()
    {
        SetMoney(100);
        var shower = Shower(SpecialData.NameCurrency.Money);
        _t.Host.Step();
        Assert.Equal("100", shower.shower_Txt!.Text);

        _wallet.AddCurrency(0, 200, "Test", "");
        // The gap of 200 is spread over 2 seconds at 60 frames a second, so each frame adds 200 /
        // 120, about 1.667.
        Assert.Equal(200f / 120f, shower.speed, 3);

        var frames = 0;
        var shown = new List<float>();
        // The cap of 1000 frames makes a roll that never ends fail the assertions below instead of
        // hanging the run.
        while (shower.set && frames < 1000)
        {
            _t.Host.Step();
            shown.Add(shower.nowCount);
            frames++;
        }

        Assert.InRange(frames, 119, 121);
        Assert.Equal(300f, shower.nowCount);
        Assert.Equal("300", shower.shower_Txt.Text);
        Assert.Equal(100f + 200f / 120f, shown[0], 3);
    }

    [Theory]
    [InlineData(4u, false)]
    [InlineData(5u, true)]
    public void A_change_to_four_or_less_shows_at_once_and_to_five_or_more_rolls(uint _count, bool _rolls)
    {
        var shower = Shower(SpecialData.NameCurrency.Booster_01);
        _t.Host.Step();

        // The wallet starts with 1 of this currency, so adding one less than the count lands on
        // it: 4 appears at once, while 5 leaves the label at 1 until frames run.
        _wallet.AddCurrency(3, _count - 1, "Test", "");

        Assert.Equal(_rolls, shower.set);
        Assert.Equal(_rolls ? "1" : "4", shower.shower_Txt!.Text);
    }

    [Fact]
    public void A_hidden_display_hears_nothing_and_starts_from_the_current_count_when_shown()
    {
        var shower = Shower(SpecialData.NameCurrency.Gold);
        shower.SceneObject.SetActive(false);

        _wallet.AddCurrency(2, 90, "Test", "");
        // Hiding removes the subscription, so the label keeps the old 10 although the wallet now
        // holds 100.
        Assert.Empty(_wallet.GetCurrency(2).changeValueEvents);
        Assert.Equal("10", shower.shower_Txt!.Text);

        shower.SceneObject.SetActive(true);
        Assert.Equal("100", shower.shower_Txt.Text);
        Assert.False(shower.set);
        Assert.Single(_wallet.GetCurrency(2).changeValueEvents);
    }

    [Fact]
    public void A_group_entry_shows_amounts_titles_and_texts()
    {
        var obj = _t.World.CreateObject("Entry");
        var entry = obj.AddComponent<CurrencyGroupShower_Item>();
        entry.icon_img = _t.World.CreateObject("Icon", obj.Transform).AddComponent<Image>();
        entry.count_Txt = obj.AddComponent<Label>();
        entry.Hide();
        Assert.False(entry.GetState());

        entry.Show(new CurrencyNeeded(25, SpecialData.NameCurrency.Gold));
        Assert.True(entry.GetState());
        Assert.Equal("25", entry.count_Txt.Text);
        Assert.Same(_wallet.GetCurrency(2).icon, entry.icon_img.Sprite);

        entry.Hide();
        entry.Show("پیام");
        // GetState is true for a shown amount but stays false for a plain text, which also
        // disables the icon.
        Assert.False(entry.GetState());
        Assert.False(entry.icon_img.Enabled);
        Assert.Equal("پیام", entry.count_Txt.Text);
    }

    [Fact]
    public void The_test_label_shows_the_wallet_count_after_each_frame()
    {
        var obj = _t.World.CreateObject("Test");
        var test = obj.AddComponent<TestShowCurrency>();
        test.type = SpecialData.NameCurrency.Energy;
        test.text = obj.AddComponent<Label>();

        _wallet.AddCurrency(1, 5, "Test", "");
        _t.Host.Step();

        Assert.Equal(_wallet.CountCurrency(1).ToString(System.Globalization.CultureInfo.InvariantCulture), test.text.Text);
    }
}
