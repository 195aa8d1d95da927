using System.Text.Json.Serialization;

namespace Sangar.Game.Content.Economy;

/// <summary>The currency table as shipped in "economy/currencies.json".</summary>
internal sealed class CurrencyTableFile
{
    public string name = "";
    [JsonRequired] public Entry[] currencies = [];

    internal sealed class Entry
    {
        [JsonRequired] public string name = "";
        public string title = "";
        public string icon = "";
        public uint firstCount;
        public string msg = "";

        /// <summary>What the shortage dialog's confirm button opens: "Shop", or empty for no dialog.</summary>
        public string shortage = "";
    }
}
