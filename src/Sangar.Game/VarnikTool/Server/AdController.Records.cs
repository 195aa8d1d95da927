/*
 * Holds the advert entry that ReadAds fills from JSON, where a null can replace the empty-string
 * defaults, and the choices that steer request and picture.
 */
namespace VarnikTool.Server;

public partial class AdController
{
    /// <summary>One house advert as the server lists it.</summary>
    public sealed class Ad
    {
        public string? Name = "";
        public string? Package = "";
        public string? LinkDownload = "";
        public string? LinkPhoto = "";
        public string? LinkPhotoPortrait = "";
        public string? Category = "";
        public int View;
        public int Click;
    }

    public enum TypeDevice
    {
        LandScape = 0,
        Portrait = 1,
    }

    /// <summary>
    /// The member's name, not its number, is posted as "Category", so renaming one changes the
    /// request.
    /// </summary>
    public enum Category
    {
        Category_3_6 = 0,
        Category_3_n = 1,
    }
}
