namespace Sangar.Server.Storage;

/// <summary>The house adverts of the game, with the views, clicks and installs their panels report.</summary>
public interface IHouseAdStore
{
    /// <summary>The adverts of one category, in name order.</summary>
    Task<IReadOnlyList<HouseAd>> AdsAsync(string category, CancellationToken cancel);

    /// <summary>Adds the counts to the advert named <paramref name="name"/>; false when there is none.</summary>
    Task<bool> CountAsync(string name, int views, int clicks, int installs, CancellationToken cancel);

    /// <summary>Whether some advert shows the picture at <paramref name="photoPath"/> (landscape or portrait).</summary>
    Task<bool> IsPictureAsync(string photoPath, CancellationToken cancel);
}

/// <summary>
/// One house advert. The picture paths are the server's own ("/api/game/ads/picture/…"), made absolute per answer.
/// </summary>
public sealed record HouseAd(string Name, string Category, string Package, string LinkDownload, string LinkPhoto,
    string LinkPhotoPortrait, long Views, long Clicks, long Installs);
