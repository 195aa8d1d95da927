namespace Sangar.Game.Ads.Network;

/// <summary>What an advert is: a rewarded or skip video, a full-screen interstitial, a bottom banner or a native advert.</summary>
public enum AdKind
{
    Rewarded,
    Interstitial,
    Banner,
    Native,
}
