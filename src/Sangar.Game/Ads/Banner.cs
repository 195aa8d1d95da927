using Sangar.Engine.Diagnostics;
using Sangar.Engine.Scene;
using Sangar.Game.Ads.Network;
using Sangar.Game.Analytics;

/// <summary>
/// A 320 × 50 banner at the bottom of the screen while this object is active. It is asked for once, at the first
/// start; becoming active again does not ask for a new one.
/// </summary>
public class Banner : Behaviour
{
    public const int Width = 320;
    public const int Height = 50;

    public string bannerPlacement = "";
    public string adsBanner = "";
    public bool showingBanner;

    protected override void OnStart()
    {
        if (bannerPlacement.Length == 0) bannerPlacement = AdSettings.Zone(AdSettings.BannerZone);
        if (AdNetworks.Current is not { } network)
        {
            Log.Info("onBannerAd requestFailed");
            return;
        }

        network.Request(AdKind.Banner, bannerPlacement, id => Arrived(network, id), () => Log.Info("onBannerAd requestFailed"));
    }

    protected override void OnDisabled()
    {
        Log.Info("Hide Banner");
        if (adsBanner.Length > 0) AdNetworks.Current?.Destroy(adsBanner);
        adsBanner = "";
        showingBanner = false;
    }

    private void Arrived(IAdNetwork _network, string _adId)
    {
        // A banner that arrives after its placement went away would stay on screen for good: it is destroyed instead.
        if (!IsActiveAndEnabled)
        {
            _network.Destroy(_adId);
            return;
        }

        if (adsBanner.Length > 0 && adsBanner != _adId) _network.Destroy(adsBanner);
        adsBanner = _adId;
        Log.Info("onBannerAd requestSuccess");
        showingBanner = true;
        _network.Show(_adId, new AdCallbacks
        {
            impression = () => Log.Info("onBannerAd impression"),
            click = () => Log.Info("onBannerAd click"),
            showFailed = message => Log.Info("onBannerAd showFailed: " + message),
        });
        GameAnalytics.Sdk.AdEvent(AdAction.Show, AdType.Banner, "Tapsell", bannerPlacement);
    }
}
