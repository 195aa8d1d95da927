using Sangar.Engine.Configuration;
using Sangar.Engine.Scene;
using Sangar.Game.Content.Ads;

namespace Sangar.Game.Ads.Network;

/// <summary>
/// The default network: our own adverts for the game's packs, drawn in the window. Videos and interstitials are
/// modal panels on the topmost canvas, banners a strip at the bottom, native adverts fill the parts they are given.
/// </summary>
public sealed class LocalAdNetwork(World _world, AppSettings? _settings) : AdNetworkBase(_world, _settings)
{
    private readonly Dictionary<string, SceneObject> _objects = [];
    private readonly Dictionary<string, NativeAdView> _natives = [];
    private int _shows;

    public override string Name => AdSettings.Local;

    /// <summary>The panel or strip of an advert on show, for tests and screenshots.</summary>
    public SceneObject? ObjectOf(string _adId) => _objects.TryGetValue(_adId, out var obj) && obj.IsAlive() ? obj : null;

    protected override void Present(string _adId, AdKind _kind, AdCallbacks _callbacks, NativeAdView? _view)
    {
        var copy = AdCopy.All[_shows++ % AdCopy.All.Count];
        switch (_kind)
        {
            case AdKind.Rewarded:
            case AdKind.Interstitial:
                var panel = LocalAdLayout.BuildPanel(World, copy, _kind == AdKind.Rewarded);
                panel.onReward = () => Deliver(0f, () => _callbacks.reward?.Invoke());
                panel.onClick = () => Deliver(0f, () => _callbacks.click?.Invoke());
                panel.onClose = completion =>
                {
                    Closed(_adId);
                    _objects.Remove(_adId);
                    Deliver(0f, () => _callbacks.close?.Invoke(completion));
                };
                _objects[_adId] = panel.SceneObject.Transform.Root.SceneObject;
                break;
            case AdKind.Banner:
                _objects[_adId] = LocalAdLayout.BuildBanner(World, copy, () => Deliver(0f, () => _callbacks.click?.Invoke()));
                break;
            case AdKind.Native:
                if (_view == null)
                {
                    Deliver(0f, () => _callbacks.showFailed?.Invoke("a native advert needs its parts"));
                    return;
                }

                LocalAdLayout.FillNative(_view, copy, () => Deliver(0f, () => _callbacks.click?.Invoke()));
                _natives[_adId] = _view;
                break;
        }

        Deliver(0f, () => _callbacks.impression?.Invoke());
    }

    protected override void Withdraw(string _adId, AdKind _kind)
    {
        if (_objects.Remove(_adId, out var obj) && obj.IsAlive()) World.Destroy(obj);
        if (_natives.Remove(_adId, out var view)) LocalAdLayout.ClearNative(view);
    }
}
