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

        /// <summary>The icon of the currency <see cref="type"/>; none when no wallet exists.</summary>
        public Sangar.Engine.UI.Sprite? GetSprite => Instance?.GetCurrency((int)type).icon;

        /// <summary>Whether the live wallet can afford this amount, showing the shortage message when asked to; false without a wallet or for a type beyond its table.</summary>
        public bool Chek(bool _callNoEvent) => Instance?.ChekCount(this, _callNoEvent) ?? false;

        public override string ToString() => $"{count} {type}";
    }
}
