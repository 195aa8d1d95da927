using System.Text.Json.Serialization;

namespace Sangar.Game.Content.Maps;

/// <summary>A map as written in assets/maps: levels and the prerequisite named by asset name.</summary>
internal sealed class MapAssetFile
{
    public string nameMap = "";
    public string scene = "Level_01";
    [JsonRequired] public string[] levels = [];
    public string prerequisiteMap = "";
    public string icon = "";
}
