/*
 * Holds the shop's JSON as deserialised; ShopPacks checks the entries and copies each into a
 * ShopManager.Item, turning the icon name into a drawn sprite.
 */
using System.Text.Json.Serialization;
using static VarnikTool.Currency.CurrencyManager;

namespace Sangar.Game.Content.Economy;

/// <summary>The shop's packs as shipped in "economy/shop.json".</summary>
internal sealed class ShopPackFile
{
    [JsonRequired] public Entry[] packs = [];

    internal sealed class Entry
    {
        [JsonRequired] public string name = "";
        public string title = "";
        public string icon = "";
        [JsonRequired] public float price;
        public bool bestselling;
        [JsonRequired] public CurrencyNeeded[] reward = [];
    }
}
