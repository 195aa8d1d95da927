/*
 * Covers the placements that ask for adverts by themselves or on a call: interstitials, banners
 * and native billboards. The helpers build a placement in the shared AdsWorld, and the tests then
 * switch its object on and off and step frames. What happened is read from the scripted network's
 * Requests, Shown, Destroyed and OnShow lists and from the log. The recurring rule is that an
 * advert must not outlive its placement, even when its answer arrives late.
 */
using Sangar.Engine.Physics;
using Sangar.Engine.UI;
using Sangar.Game.Ads.Network;
using Sangar.Game.Analytics;
using Sangar.Game.Tests.Analytics;

namespace Sangar.Game.Tests.Ads;

public sealed class PlacementTests : IDisposable
{
    private readonly AdsWorld _t = new();

    public void Dispose() => _t.Dispose();

    private List<string> Lines(string _prefix) =>
        [.. _t.Game.LogRecorder.Entries.Select(e => e.Message).Where(m => m.StartsWith(_prefix, StringComparison.Ordinal))];

    /// <summary>
    /// Built inactive so that delaycall is set before the component wakes.
    /// </summary>
    private AdsBannerInterstitial Interstitial(int _delaycall)
    {
        var obj = _t.World.CreateObject("Interstitial");
        obj.SetActive(false);
        var ad = obj.AddComponent<AdsBannerInterstitial>();
        ad.delaycall = _delaycall;
        obj.SetActive(true);
        return ad;
    }

    private AdsBanner Billboard(bool _show = true)
    {
        var obj = _t.World.CreateObject("Billboard");
        obj.SetActive(false);
        var billboard = obj.AddComponent<AdsBanner>();
        billboard.show = _show;
        // The billboard needs a child for each part name, present before it is activated.
        foreach (var name in AdsBanner.PartNames)
        {
            var part = _t.World.CreateObject(name, obj.Transform);
            part.AddComponent<UiRect>();
            // Images start disabled, so finding one enabled later proves that the advert filled
            // it.
            if (name is "Banner_Bilbord" or "Icon_Bilbord" or "AdChoices_Bilbord") part.AddComponent<Image>().Enabled = false;
            else if (name == "CTA_Bilbord") part.AddComponent<Button>();
            else part.AddComponent<Label>();
        }

        obj.SetActive(true);
        return billboard;
    }

    /// <summary>
    /// With 2, calls 2, 4 and 6 ask; with 3, calls 3 and 6. Zero behaves like 1 and asks on every
    /// call, so it must not be used as a plain divisor.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 1, 2, 3, 4, 5, 6 })]
    [InlineData(1, new[] { 1, 2, 3, 4, 5, 6 })]
    [InlineData(2, new[] { 2, 4, 6 })]
    [InlineData(3, new[] { 3, 6 })]
    public void An_interstitial_is_asked_for_on_every_nth_call(int _delaycall, int[] _shownOn)
    {
        var ad = Interstitial(_delaycall);
        var asked = new List<int>();
        for (var call = 1; call <= 6; call++)
        {
            // No frame runs inside the loop, so a request has to be recorded during the Show call
            // itself to be credited to the right call.
            var before = _t.Scripted.Requests.Count;
            ad.Show();
            if (_t.Scripted.Requests.Count > before) asked.Add(call);
        }

        Assert.Equal(_shownOn, asked);
    }

    [Fact]
    public void An_interstitial_logs_its_success_then_its_show()
    {
        Interstitial(1).Show();
        _t.Step(3);
        var lines = _t.Game.LogRecorder.Entries.Select(e => e.Message).ToList();
        var success = lines.IndexOf("Succes Interstitial banner");
        // IndexOf gives -1 for a missing line; without this check the lookup below would read
        // entry 1 and fail misleadingly.
        Assert.True(success >= 0);
        // Two places on, because another log line stands between the success and the show.
        Assert.Equal("Show Interstitial banner", lines[success + 2]);
        Assert.Single(_t.Scripted.Shown);
    }

    [Fact]
    public void A_banner_is_shown_at_start_destroyed_when_hidden_and_not_asked_for_again_when_shown_again()
    {
        var obj = _t.World.CreateObject("Banner");
        var banner = obj.AddComponent<Banner>();
        _t.Step(3);
        Assert.True(banner.showingBanner);
        Assert.Equal(["onBannerAd requestSuccess", "onBannerAd impression"], Lines("onBannerAd"));
        Assert.Contains(_t.Game.Analytics.Events, e => e is { Kind: AnalyticsEventKind.Ad, AdType: AdType.Banner, Network: "Tapsell", Placement: AdsWorld.BannerZone });

        // Kept before hiding, so the check does not depend on what the banner does with its field
        // when it is switched off.
        var id = banner.adsBanner;
        obj.SetActive(false);
        // No step in between: switching the object off must destroy the advert at once.
        Assert.Equal([id], _t.Scripted.Destroyed);
        Assert.False(banner.showingBanner);
        obj.SetActive(true);
        _t.Step(3);
        // Still the one request from the first start; switching the object on again does not ask
        // for another.
        Assert.Single(_t.Scripted.Requests);
    }

    [Fact]
    public void A_banner_that_arrives_after_its_placement_was_switched_off_is_destroyed_not_shown()
    {
        _t.Scripted.delaySeconds = 0.5f;
        var obj = _t.World.CreateObject("Banner");
        var banner = obj.AddComponent<Banner>();
        // One frame lets the banner send its request; the answer, due after 0.5 second, then finds
        // the object switched off.
        _t.Step();
        obj.SetActive(false);
        _t.Game.Host.RunSeconds(1f);

        Assert.Empty(_t.Scripted.Shown);
        Assert.Single(_t.Scripted.Destroyed);
        Assert.Empty(_t.Scripted.OnShow);
        Assert.False(banner.showingBanner);
    }

    [Fact]
    public void A_native_advert_fills_its_parts_adds_one_collider_each_and_a_late_one_after_disable_is_destroyed()
    {
        var billboard = Billboard();
        _t.Step(3);
        Assert.Equal(["onNativeAd Request Success", "onNativeAd impression"], Lines("onNativeAd"));
        Assert.True(billboard.banner!.GetComponent<Image>()!.Enabled);

        billboard.SceneObject.SetActive(false);
        billboard.SceneObject.SetActive(true);
        _t.Step(3);
        // The parts have now been filled twice, so a single collider on each shows that the second
        // fill did not add another.
        Assert.All(AdsBanner.PartNames, name => Assert.Single(_t.World.Find(name)!.GetComponents<BoxCollider>()));
        // Unlike a banner, a billboard asks again when it is switched back on: two shown, with the
        // first destroyed.
        Assert.Equal(2, _t.Scripted.Shown.Count);
        Assert.Single(_t.Scripted.Destroyed);

        _t.Scripted.delaySeconds = 0.5f;
        billboard.SceneObject.SetActive(false);
        billboard.SceneObject.SetActive(true);
        // Switched off again before the 0.5 second is over, so the third advert must never be
        // shown.
        billboard.SceneObject.SetActive(false);
        _t.Game.Host.RunSeconds(1f);
        Assert.Equal(2, _t.Scripted.Shown.Count);
        // Empty because the second advert went when the billboard was disabled and the late third
        // one was not kept.
        Assert.Empty(_t.Scripted.OnShow);
    }

    [Fact]
    public void A_billboard_that_does_not_show_asks_for_nothing()
    {
        Billboard(_show: false);
        _t.Step(3);
        Assert.Empty(_t.Scripted.Requests);
    }
}
