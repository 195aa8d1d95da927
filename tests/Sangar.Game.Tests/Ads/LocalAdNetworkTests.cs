/*
 * Plays the adverts that are drawn inside the game window: rewarded videos, interstitials and
 * banner strips. A test starts a placement, waits for its LocalAdPanel or strip to appear, then
 * runs the host past the moments at which the close button and the reward are due. It checks the
 * panel, the wallet and the log at those points. Timing comes from LocalAdLayout or from short
 * waits on either side of a limit.
 */
using Sangar.Engine.UI;
using Sangar.Game.Ads.Network;
using Sangar.Game.Content.Ads;

namespace Sangar.Game.Tests.Ads;

/// <summary>The in-window adverts, driven headless on the stepped clock.</summary>
public sealed class LocalAdNetworkTests : IDisposable
{
    private readonly AdsWorld _t = new(AdSettings.Local);

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// Searches the world again on each access and gives null when no panel is found, so tests keep
    /// the first result in a local if they need it later.
    /// </summary>
    private LocalAdPanel? Panel => _t.World.FindObjectOfType<LocalAdPanel>();

    [Fact]
    public void A_rewarded_video_runs_at_time_scale_0_rewards_once_at_its_end_and_pays_when_closed()
    {
        var unit = _t.Unit(_autoInit: true);
        // Stopped only after the unit is created; from here the video and its close button must
        // run on unscaled time.
        _t.World.Clock.TimeScale = 0f;
        unit.button!.OnClick.Invoke();
        Assert.True(_t.Game.Host.RunUntil(() => Panel != null, 200));
        var panel = Panel!;
        Assert.False(panel.close_btn!.SceneObject.ActiveSelf);

        // The extra 0.1 second steps past the limit instead of landing on it.
        _t.Game.Host.RunSeconds(LocalAdLayout.VideoCloseAfter + 0.1f);
        Assert.True(panel.close_btn.SceneObject.ActiveSelf);
        Assert.Equal(500u, _t.Money);

        _t.Game.Host.RunSeconds(LocalAdLayout.VideoSeconds);
        Assert.True(panel.rewarded);
        // The reward is already in the wallet while the panel is still open. Closing, checked
        // below, must not pay again and only ends the unit's busy state.
        Assert.Equal(550u, _t.Money);
        panel.close_btn.OnClick.Invoke();
        Assert.True(_t.Game.Host.RunUntil(() => !unit.busy, 20));
        Assert.Equal(550u, _t.Money);
        Assert.Null(Panel);
        Assert.Contains(_t.Game.LogRecorder.Entries, e => e.Message == "onRewardedAd close: Completed");
    }

    [Fact]
    public void Closing_a_video_as_soon_as_the_close_appears_gives_no_reward()
    {
        var unit = _t.Unit(_autoInit: true);
        unit.button!.OnClick.Invoke();
        Assert.True(_t.Game.Host.RunUntil(() => Panel != null, 200));
        var panel = Panel!;
        // Called before the close is offered, so it must be ignored and the panel must remain.
        panel.Close();
        Assert.NotNull(Panel);
        _t.Game.Host.RunSeconds(LocalAdLayout.VideoCloseAfter + 0.1f);
        panel.close_btn!.OnClick.Invoke();
        Assert.True(_t.Game.Host.RunUntil(() => !unit.busy, 20));

        Assert.Equal(500u, _t.Money);
        Assert.Contains(_t.Game.LogRecorder.Entries, e => e.Message == "onRewardedAd close: Skipped");
    }

    [Fact]
    public void An_interstitial_unlocks_its_close_after_three_seconds()
    {
        var ad = _t.World.CreateObject("Interstitial").AddComponent<AdsBannerInterstitial>();
        // With 1 the first Show already asks for an advert; a larger value would skip calls.
        ad.delaycall = 1;
        ad.Show();
        Assert.True(_t.Game.Host.RunUntil(() => Panel != null, 200));
        var panel = Panel!;
        // 2.8 seconds is short of the three-second limit; the next 0.3 brings the total to 3.1.
        _t.Game.Host.RunSeconds(2.8f);
        Assert.False(panel.close_btn!.SceneObject.ActiveSelf);
        _t.Game.Host.RunSeconds(0.3f);
        Assert.True(panel.close_btn.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_banner_strip_sits_at_the_bottom_and_goes_when_its_placement_is_hidden()
    {
        var obj = _t.World.CreateObject("Banner");
        var banner = obj.AddComponent<Banner>();
        Assert.True(_t.Game.Host.RunUntil(() => banner.showingBanner, 200));
        var strip = _t.World.Find("Strip")!.GetComponent<UiRect>()!;
        // A top anchor of 1 means the lower edge, since Y grows downwards in this layout.
        Assert.Equal(1f, strip.AnchorMin.Y);
        obj.SetActive(false);
        _t.Step();
        Assert.Null(_t.World.Find("Advert Banner"));
    }

    [Fact]
    public void The_banner_hides_under_an_advert_which_closes_by_escape_only_once_its_close_is_offered()
    {
        var banner = _t.World.CreateObject("Banner").AddComponent<Banner>();
        Assert.True(_t.Game.Host.RunUntil(() => banner.showingBanner, 200));
        var strip = _t.World.Find("Strip")!;
        _t.Step();
        Assert.True(strip.ActiveSelf);

        var ad = _t.World.CreateObject("Interstitial").AddComponent<AdsBannerInterstitial>();
        ad.delaycall = 1;
        ad.Show();
        Assert.True(_t.Game.Host.RunUntil(() => Panel != null, 200));
        _t.Step(2);
        Assert.False(strip.ActiveSelf, "the banner lies under the advert's backing");
        // The cast gives access to simulated keys and needs a world whose input source is
        // scripted.
        var input = (Sangar.Engine.Input.ScriptedInputSource)_t.World.Service<Sangar.Engine.Input.Input>().Source;
        // Holds the key for one frame and releases it for another, so a second call counts as a
        // new press.
        void Escape()
        {
            input.PressKey(Sangar.Engine.Input.Key.Escape);
            _t.Step();
            input.ReleaseKey(Sangar.Engine.Input.Key.Escape);
            _t.Step();
        }
        Escape();
        // The pattern is false both for a missing panel and for an inactive one, so the later
        // check accepts either way of closing.
        Assert.True(Panel is { SceneObject.ActiveInHierarchy: true });
        // 3.2 seconds is past the three-second limit, so the second Escape is accepted.
        _t.Game.Host.RunSeconds(3.2f);
        Escape();
        _t.Step(2);
        Assert.False(Panel is { SceneObject.ActiveInHierarchy: true });
        Assert.True(strip.ActiveSelf);
    }
}
