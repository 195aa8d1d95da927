/*
 * Requests a native advert when the billboard is enabled with show set, and again whenever
 * ShowBannerNative() is called. The answer arrives through a callback, which finds the part
 * objects, gathers their components into a view and hands that to the network. _adId holds the
 * advert now on the billboard, or is empty, and tells a later answer or OnDisabled what to
 * destroy. Independently of adverts, the frame is repositioned on enable and in every late update.
 */
using System.Numerics;
using Sangar.Engine.Diagnostics;
using Sangar.Engine.Physics;
using Sangar.Engine.Rendering;
using Sangar.Engine.Scene;
using Sangar.Engine.UI;
using Sangar.Game.Ads.Network;

/// <summary>
/// A native advert on a billboard in the 3D scene: its seven named parts are filled by the network, and the
/// on-screen frame <see cref="bilbord"/> follows the billboard's projected position every frame.
/// </summary>
public class AdsBanner : Behaviour
{
    /// <summary>
    /// The order is fixed: Part takes an index into this array, and ShowBannerNative assigns 0 to
    /// advertiser through 6 to cta, so moving an entry binds objects to the wrong fields.
    /// </summary>
    public static readonly string[] PartNames =
        ["Advertiser_Bilbord", "Banner_Bilbord", "Description_Bilbord", "Icon_Bilbord", "Title_Bilbord", "AdChoices_Bilbord", "CTA_Bilbord"];

    public string ZoneID = "";
    public bool show = true;
    public string _adId = "";
    public UiRect? bilbord;
    public SceneObject? advertiser;
    public SceneObject? banner;
    public SceneObject? description;
    public SceneObject? icon;
    public SceneObject? title;
    public SceneObject? adChoices;
    public SceneObject? cta;

    protected override void OnCreated()
    {
        if (ZoneID.Length == 0) ZoneID = AdSettings.Zone(AdSettings.NativeZone);
    }

    protected override void OnEnabled()
    {
        // The frame is shown only while its billboard is.
        if (bilbord.IsAlive()) bilbord!.SceneObject.SetActive(true);
        if (show)
        {
            // The callback keeps the network that was asked, so the id goes back to that one even
            // if AdNetworks.Current has changed meanwhile.
            if (AdNetworks.Current is { } network) network.Request(AdKind.Native, ZoneID, id => ShowBannerNative(network, id), () => Log.Info("onNativeAd Request Failed"));
            else Log.Info("onNativeAd Request Failed");
        }

        Place();
    }

    protected override void OnLateUpdate() => Place();

    protected override void OnDisabled()
    {
        if (_adId.Length > 0) AdNetworks.Current?.Destroy(_adId);
        // Emptied so that the next advert to arrive does not destroy this id a second time.
        _adId = "";
        if (bilbord.IsAlive()) bilbord!.SceneObject.SetActive(false);
    }

    /// <summary>Asks for a native advert.</summary>
    public void ShowBannerNative()
    {
        if (AdNetworks.Current is { } network) network.Request(AdKind.Native, ZoneID, id => ShowBannerNative(network, id), () => Log.Info("onNativeAd Request Failed"));
    }

    public void Find()
    {
    }

    private void ShowBannerNative(IAdNetwork _network, string _value)
    {
        // Arrived after the billboard was switched off: nothing would ever destroy it.
        if (!IsActiveAndEnabled)
        {
            _network.Destroy(_value);
            return;
        }

        Log.Info("onNativeAd Request Success");
        // An advert still up is destroyed before its id is overwritten; an equal id is spared
        // because it is the one about to be shown.
        if (_adId.Length > 0 && _adId != _value) _network.Destroy(_adId);
        _adId = _value;
        advertiser = Part(0);
        banner = Part(1);
        description = Part(2);
        icon = Part(3);
        title = Part(4);
        adChoices = Part(5);
        cta = Part(6);
        if (banner?.GetComponent<Image>() is { } picture) picture.Enabled = true;
        foreach (var part in new[] { advertiser, banner, description, icon, title, adChoices, cta })
        {
            // Once per part, however many adverts come and go.
            if (part != null && part.GetComponent<BoxCollider>() == null) part.AddComponent<BoxCollider>();
        }

        // The advertiser's label may sit on a child object; the other components must be on the
        // part itself. A missing part or component is passed as null.
        var view = new NativeAdView(advertiser?.GetComponent<Label>() ?? advertiser?.GetComponentInChildren<Label>(), banner?.GetComponent<Image>(),
            description?.GetComponent<Label>(), icon?.GetComponent<Image>(), title?.GetComponent<Label>(), adChoices?.GetComponent<Image>(), cta?.GetComponent<Button>());
        _network.Show(_value, new AdCallbacks
        {
            impression = () => Log.Info("onNativeAd impression"),
            click = () => Log.Info("onNativeAd click"),
            showFailed = message => Log.Info("onNativeAd showFailed: " + message),
        }, view);
    }

    // Below the billboard, then below its frame, then anywhere in the scene.
    private SceneObject? Part(int _index) =>
        FindBelow(Transform, PartNames[_index]) ?? (bilbord != null ? FindBelow(bilbord.Transform, PartNames[_index]) : null) ?? World.Find(PartNames[_index]);

    private static SceneObject? FindBelow(Transform _node, string _name)
    {
        // Depth first: with children A and B, all of A's subtree is searched before B is tested,
        // so a match deep under A wins.
        foreach (var child in _node.Children)
        {
            if (child.SceneObject.Name == _name) return child.SceneObject;
            if (FindBelow(child, _name) is { } found) return found;
        }

        return null;
    }

    private void Place()
    {
        // Without a frame or a main camera nothing moves, and the frame keeps its last position.
        if (bilbord == null || Camera.Main is not { } camera) return;
        var screen = camera.WorldToScreenPoint(Transform.Position);
        bilbord.SetScreenPosition(new Vector2(screen.X, screen.Y));
    }
}
