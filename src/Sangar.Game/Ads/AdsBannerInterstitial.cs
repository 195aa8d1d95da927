/*
 * Counts calls of Show and on each multiple of delaycall requests an interstitial, which the
 * network answers through Succes, where it is shown, or Failed, which only logs.
 */
using Sangar.Engine.Diagnostics;
using Sangar.Engine.Scene;
using Sangar.Game.Ads.Network;

/// <summary>A full-screen interstitial shown on every <see cref="delaycall"/>-th call of <see cref="Show"/>.</summary>
public class AdsBannerInterstitial : Behaviour
{
    public string ZoneID = "";
    public int delaycall = 2;
    public int _viewType;

    protected override void OnCreated()
    {
        if (ZoneID.Length == 0) ZoneID = AdSettings.Zone(AdSettings.InterstitialZone);
    }

    public void Show()
    {
        // With delaycall 2 and a count from 0, call 1 returns and call 2 requests. A failed
        // request does not roll the count back, so the next try comes at call 4.
        _viewType++;
        // Below 1 would divide by zero: it means every call.
        if (_viewType % Math.Max(1, delaycall) != 0) return;
        Log.Info("------ Show");
        if (AdNetworks.Current is not { } network)
        {
            Failed();
            return;
        }

        network.Request(AdKind.Interstitial, ZoneID, Succes, Failed);
    }

    public void Succes(string _key)
    {
        Log.Info("Succes Interstitial banner");
        Log.Info(_key);
        AdNetworks.Current?.Show(_key, new AdCallbacks());
        Log.Info("Show Interstitial banner");
    }

    public void Failed() => Log.Info("Failed Interstitial banner");
}
