/*
 * Checks how numbers are written as text and which digits a world draws them in. The formatter is
 * called directly, with currency names taken from a running game's wallet. The digit setting is
 * stored by one game and read back by a second on the same folder, before any scene is loaded and
 * again after a direct level launch.
 */
using Sangar.Game.UI;
using VarnikTool;
using static VarnikTool.Currency.CurrencyManager;

namespace Sangar.Game.Tests.UI;

/// <summary>The one number formatter and the digit setting it is drawn in, launch modes included.</summary>
public sealed class NumberTextTests
{
    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(1000, "1,000")]
    [InlineData(1234567, "1,234,567")]
    [InlineData(-1500, "-1,500")]
    public void Whole_numbers_carry_a_separator_every_three_digits(long _value, string _text) => Assert.Equal(_text, NumberText.Count(_value));

    [Fact]
    public void An_amount_is_written_with_its_currencys_one_name()
    {
        using var f = new MenuFixture();
        f.OpenMain();
        // The name is read from the wallet, so the test demands agreement with it and not a fixed
        // word.
        var gold = f.Wallet.GetCurrency((int)SpecialData.NameCurrency.Gold).title;
        Assert.Equal("1,500 " + gold, NumberText.Amount(new CurrencyNeeded(1500, SpecialData.NameCurrency.Gold)));
    }

    [Fact]
    public void The_stored_digit_setting_holds_from_composition_without_the_splash()
    {
        var folder = Path.Combine(Path.GetTempPath(), "sangar-digits-" + Guid.NewGuid().ToString("N"));
        var first = new MenuFixture(folder);
        Assert.False(Sangar.Engine.Text.TextDigits.For(first.World).Latin);
        first.Prefs.SetInt(Setting.LatinDigitsKey, 1);
        // Closing writes the setting and keeps the folder. Disposing would delete it; that is left
        // to the second fixture.
        first.Close();
        using var second = new MenuFixture(folder);
        // Nothing has been loaded in the second world yet, so the value can only come from
        // composing the game.
        Assert.True(Sangar.Engine.Text.TextDigits.For(second.World).Latin);
        Assert.True(Sangar.Game.Autoplay.LevelLaunch.Enter(second.World, "Level 01"));
        second.Host.RunFrames(2);
        // Asked again after the launch and two frames, so that entering a level this way cannot
        // reset the digits.
        Assert.True(Sangar.Engine.Text.TextDigits.For(second.World).Latin);
    }
}
