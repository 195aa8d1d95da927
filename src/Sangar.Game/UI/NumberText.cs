using System.Globalization;
using Sangar.Engine.Scene;
using Sangar.Engine.Text;
using VarnikTool.Currency;
using static VarnikTool.Currency.CurrencyManager;

namespace Sangar.Game.UI;

/// <summary>
/// The one way a number is written for the player. Texts for labels keep Latin digits with a comma between
/// thousands; the label draws them in the digit setting (Persian digits with «٬», or Latin with ","). Text that
/// leaves the interface (the console of a launch mode) is converted here with <see cref="Final"/>.
/// </summary>
public static class NumberText
{
    /// <summary>Whole number with thousands separators: "12,500".</summary>
    public static string Count(long _value) => _value.ToString("#,0", CultureInfo.InvariantCulture);

    /// <summary>At most two decimals, thousands separated, no float noise: "1,250.5", "0.25".</summary>
    public static string Decimal(float _value) => !float.IsFinite(_value) ? "0" :
        Math.Round((decimal)_value, 2, MidpointRounding.AwayFromZero).ToString("#,0.##", CultureInfo.InvariantCulture);

    /// <summary>An amount with its currency's one name: "1,500 سکه".</summary>
    public static string Amount(CurrencyNeeded _amount)
    {
        ArgumentNullException.ThrowIfNull(_amount);
        string name = CurrencyManager.Instance?.GetCurrency(_amount)?.title ?? "";
        return name.Length == 0 ? Count(_amount.count) : Count(_amount.count) + " " + name;
    }

    /// <summary>
    /// <paramref name="_text"/> as a label of <paramref name="_world"/> would draw its digits: for text printed
    /// outside the interface.
    /// </summary>
    public static string Final(World? _world, string _text) =>
        _world?.GetService<TextDigits>() is { } digits ? digits.Apply(_text) : _text;
}
