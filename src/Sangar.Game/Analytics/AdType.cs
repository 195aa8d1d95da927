namespace Sangar.Game.Analytics;

/// <summary>Kind of advert.</summary>
public enum AdType
{
    RewardedVideo,
    Interstitial,
    Banner,
    Native,
}
