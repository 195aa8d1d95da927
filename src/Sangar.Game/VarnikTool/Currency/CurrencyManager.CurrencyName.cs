/*
 * Wraps a currency type whose integer value the wallet's overloads use as a position in the
 * currency table.
 */
namespace VarnikTool.Currency;

public partial class CurrencyManager
{
    /// <summary>Names a currency without an amount.</summary>
    [Serializable]
    public class CurrencyName
    {
        public SpecialData.NameCurrency type;

        public CurrencyName()
        {
        }

        public CurrencyName(SpecialData.NameCurrency _type)
        {
            type = _type;
        }
    }
}
