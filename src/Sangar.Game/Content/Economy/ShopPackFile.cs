using static VarnikTool.Currency.CurrencyManager;

namespace Sangar.Game.Content.Economy;

/// <summary>The shop's packs as shipped in "economy/shop.json".</summary>
internal sealed class ShopPackFile
{
    public Entry[] packs = [];

    internal sealed class Entry
    {
        public string name = "";
        public string title = "";
        public string icon = "";
        public float price;
        public bool bestselling;
        public CurrencyNeeded[] reward = [];
    }
}
