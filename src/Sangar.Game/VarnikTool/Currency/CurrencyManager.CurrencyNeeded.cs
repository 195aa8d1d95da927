using VarnikTool;

namespace VarnikTool.Currency;

public partial class CurrencyManager
{
    /// <summary>An amount of one currency: prices, rewards and costs.</summary>
    [Serializable]
    public partial class CurrencyNeeded
    {
        public uint count;
        public SpecialData.NameCurrency type;

        public CurrencyNeeded()
        {
        }

        public CurrencyNeeded(uint _count, SpecialData.NameCurrency _type)
        {
            count = _count;
            type = _type;
        }

        public override string ToString() => $"{count} {type}";
    }
}
