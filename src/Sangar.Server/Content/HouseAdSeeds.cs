namespace Sangar.Server.Content;

/// <summary>
/// The house adverts a new server starts with: the maker's other games, three per category, each with a landscape
/// and a portrait picture the server draws itself (<see cref="HouseAdPicture"/>).
/// </summary>
internal static class HouseAdSeeds
{
    public const string PicturePath = "/api/game/ads/picture/";
    public const string ShortCategory = "Category_3_6";
    public const string LongCategory = "Category_3_n";

    public static readonly IReadOnlyList<string> Categories = [ShortCategory, LongCategory];

    public static readonly IReadOnlyList<Storage.HouseAd> All =
    [
        Ad("Sangar Desert", ShortCategory, "ir.varnik.sangar.desert", "desert"),
        Ad("Sangar Harbour", ShortCategory, "ir.varnik.sangar.harbour", "harbour"),
        Ad("Sangar Night", ShortCategory, "ir.varnik.sangar.night", "night"),
        Ad("Caravan Road", LongCategory, "ir.varnik.caravan", "caravan"),
        Ad("Qanat Runner", LongCategory, "ir.varnik.qanat", "qanat"),
        Ad("Tower Watch", LongCategory, "ir.varnik.tower", "tower"),
    ];

    /// <summary>The picture file names the server draws, and whether each is the portrait one.</summary>
    public static bool TryPicture(string file, out string stem, out bool portrait)
    {
        stem = "";
        portrait = file.EndsWith("-portrait.png", StringComparison.Ordinal);
        var cut = portrait ? "-portrait.png".Length : ".png".Length;
        if (!file.EndsWith(".png", StringComparison.Ordinal) || file.Length <= cut) return false;
        stem = file[..^cut];
        return true;
    }

    private static Storage.HouseAd Ad(string name, string category, string package, string stem) =>
        new(name, category, package, "https://cafebazaar.ir/app/" + package, PicturePath + stem + ".png", PicturePath + stem + "-portrait.png", 0, 0, 0);
}
