/*
 * Feeds faulty currency tables and shop packs to the economy's rules and loaders, and checks the
 * pictures behind the icon names. The first test counts rule violations in records built in
 * memory. The second puts JSON into the assets of a test world, loads it and looks for the error
 * in that world's log.
 */
using Sangar.Game.Content.Economy;
using VarnikTool;

namespace Sangar.Game.Tests.Content.Economy;

public sealed class EconomyContentTests
{
    [Fact]
    public void The_rules_catch_a_wrong_order_a_missing_icon_and_a_free_pack()
    {
        var table = new CurrencyTableFile { currencies = [new() { name = "Gold", icon = "nope", title = "t", msg = "m" }] };
        var packs = new ShopPackFile { packs = [new() { name = "p", icon = "coin", price = 0, reward = [new(0, SpecialData.NameCurrency.Money)] }] };

        // Only the number of problems is compared, so a new rule that these records also break
        // changes the expected count.
        Assert.Equal(3, CurrencyTable.Problems(table).Count());
        Assert.Equal(3, ShopPacks.Problems(packs).Count());
    }

    [Theory]
    [InlineData(ShopPacks.FilePath, """{"packs": null}""", "field 'packs' is null")]
    [InlineData(ShopPacks.FilePath, """{"packs": [null]}""", "field 'packs[0]' is null")]
    [InlineData(ShopPacks.FilePath, """{"packs": [{"name": "p", "price": 1, "reward": [null]}]}""", "field 'packs[0].reward[0]' is null")]
    [InlineData(ShopPacks.FilePath, """{"packs": [{"name": "p", "reward": []}]}""", "field 'packs[0].price' is missing")]
    [InlineData(CurrencyTable.FilePath, """{"name": "w", "currencies": [null]}""", "field 'currencies[0]' is null")]
    [InlineData(CurrencyTable.FilePath, """{"name": "w", "currencies": [{"name": "Money", "title": null}]}""", "field 'currencies[0].title' is null")]
    [InlineData(CurrencyTable.FilePath, """{"name": "w"}""", "field 'currencies' is missing")]
    public void A_null_or_missing_field_in_the_economy_files_is_logged_with_file_and_field_and_nothing_is_loaded(string _file, string _json, string _field)
    {
        using var t = new GameTestWorld(ownAssets: true);
        t.Ship(_file, System.Text.Encoding.UTF8.GetBytes(_json));
        // The loaders are given the assets but no logger, so the world's logger has to be current
        // before they run for the recorder to see their errors.
        using var scope = t.World.Logger.MakeCurrent();

        var packs = ShopPacks.Load(t.Assets);
        var wallet = CurrencyTable.Load(t.Assets);

        // Both files are loaded in every case, but only the one the case replaced is required to
        // come back empty.
        if (_file == ShopPacks.FilePath) Assert.Empty(packs);
        else Assert.Empty(wallet.Currencyies);
        // Level, file and field must all be found in one entry; spread over several entries they
        // do not count.
        Assert.Contains(t.LogRecorder.Entries, e => e.Level == Sangar.Engine.Diagnostics.LogLevel.Error
            && e.Message.Contains(_file, StringComparison.Ordinal) && e.Message.Contains(_field, StringComparison.Ordinal));
    }

    [Fact]
    public void Every_icon_name_draws_a_square_with_visible_pixels()
    {
        foreach (var name in EconomyIcons.Names)
        {
            var picture = EconomyIcons.Get(name)!.Picture;
            Assert.Equal((EconomyIcons.Size, EconomyIcons.Size), (picture.Width, picture.Height));
            // A pixel takes four bytes with alpha last, so pixel 2 has its alpha at byte 11. One
            // pixel that is not fully transparent is enough.
            Assert.Contains(Enumerable.Range(0, picture.Pixels.Length / 4), i => picture.Pixels[i * 4 + 3] != 0);
        }

        Assert.Null(EconomyIcons.Get("unknown"));
    }
}
