using Sangar.Engine.Scene;

namespace Sangar.Game.Ads.Network;

/// <summary>No adverts: every request fails, on a later frame like any other answer.</summary>
public sealed class NoAdNetwork : AdNetworkBase
{
    public NoAdNetwork(World _world)
        : base(_world, null)
    {
        delaySeconds = 0f;
    }

    public override string Name => AdSettings.None;

    protected override bool Fills(AdKind _kind) => false;

    protected override void Present(string _adId, AdKind _kind, AdCallbacks _callbacks, NativeAdView? _view) =>
        Deliver(0f, () => _callbacks.showFailed?.Invoke("no adverts"));
}
