namespace Sangar.Game.Ads.Network;

/// <summary>
/// An advert network: request an advert of a kind for a zone, then show it by the identifier the request
/// delivered. Every callback arrives on a later frame through the main-thread queue, never inside the call
/// that caused it, so a handler may call the network again without re-entering itself.
/// </summary>
public interface IAdNetwork
{
    /// <summary>The name the analytics events carry for this network.</summary>
    string Name { get; }

    void Request(AdKind _kind, string _zone, Action<string> _success, Action _failure);

    /// <summary>Shows a delivered advert; a banner at <paramref name="_view"/>'s place, a native advert into its parts.</summary>
    void Show(string _adId, AdCallbacks _callbacks, NativeAdView? _view = null);

    /// <summary>Takes a banner or native advert off the screen and releases it; an unknown identifier is ignored.</summary>
    void Destroy(string _adId);
}
