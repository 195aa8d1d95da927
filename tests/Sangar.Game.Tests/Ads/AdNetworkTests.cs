/*
 * Checks how an advert network answers requests: which ones fill, when the answer arrives and what
 * happens to a spent identifier. The tests build their own AdsWorld, pass Network.Request a filled
 * and a failed callback, then step the host before reading the locals those callbacks write. The
 * stepping is needed because answers come on a later frame, not inside the request.
 */
using Sangar.Game.Ads.Network;

namespace Sangar.Game.Tests.Ads;

public sealed class AdNetworkTests
{
    [Fact]
    public void Requests_through_the_fill_rate_leave_the_world_random_sequence_as_it_was()
    {
        using var quiet = new AdsWorld(_fillRate: 0.5f);
        using var busy = new AdsWorld(_fillRate: 0.5f);
        var filled = 0;
        for (var i = 0; i < 40; i++) busy.Network.Request(AdKind.Rewarded, AdsWorld.RewardedZone, _ => filled++, () => { });
        busy.Step(2);

        // At a rate of 0.5 about 20 of the 40 requests fill; the wide range only proves that both
        // outcomes occurred, so the fill rate was really applied.
        Assert.InRange(filled, 5, 35);
        // The quiet world made no request, so ten equal draws mean the busy one took nothing from
        // World.Random.
        for (var i = 0; i < 10; i++) Assert.Equal(quiet.World.Random.NextUInt(), busy.World.Random.NextUInt());
    }

    [Fact]
    public void The_same_advert_seed_fills_the_same_requests()
    {
        static string Pattern()
        {
            using var t = new AdsWorld(_fillRate: 0.5f);
            var pattern = new char[20];
            for (var i = 0; i < 20; i++)
            {
                // The callbacks run in Step, after the loop has left i at 20; capturing i itself
                // would index past the 20 characters.
                var at = i;
                t.Network.Request(AdKind.Banner, AdsWorld.BannerZone, _ => pattern[at] = 'x', () => pattern[at] = '.');
            }

            t.Step(2);
            return new string(pattern);
        }

        Assert.Equal(Pattern(), Pattern());
    }

    [Theory]
    [InlineData(AdsWorld.RewardedZone, true)]
    [InlineData("55555555-5555-4555-8555-555555555555", false)]
    [InlineData("", false)]
    public void Only_zones_named_in_the_settings_fill(string _zone, bool _fills)
    {
        using var t = new AdsWorld();
        // Stays null if neither callback runs, which matches neither expected value.
        bool? filled = null;
        t.Network.Request(AdKind.Rewarded, _zone, _ => filled = true, () => filled = false);
        t.Step();
        Assert.Equal(_fills, filled);
    }

    [Fact]
    public void The_answer_waits_for_the_delay_on_real_time_even_at_time_scale_0()
    {
        using var t = new AdsWorld(_delay: 0.5f);
        t.World.Clock.TimeScale = 0f;
        var filled = false;
        t.Network.Request(AdKind.Interstitial, AdsWorld.InterstitialZone, _ => filled = true, () => { });
        t.Game.Host.RunSeconds(0.4f);
        Assert.False(filled);
        t.Game.Host.RunSeconds(0.2f);
        Assert.True(filled);
    }

    [Fact]
    public void The_none_network_fails_every_request_on_a_later_frame()
    {
        using var t = new AdsWorld(AdSettings.None);
        var failed = 0;
        foreach (var kind in Enum.GetValues<AdKind>()) t.Network.Request(kind, AdsWorld.RewardedZone, _ => { }, () => failed++);
        // Nothing may fail inside the request itself; one step later there is one failure for each
        // of the four kinds.
        Assert.Equal(0, failed);
        t.Step();
        Assert.Equal(4, failed);
    }

    [Fact]
    public void An_advert_is_shown_once_a_second_show_of_its_identifier_fails()
    {
        using var t = new AdsWorld();
        var id = "";
        t.Network.Request(AdKind.Interstitial, AdsWorld.InterstitialZone, a => id = a, () => { });
        t.Step();
        var failures = new List<string>();
        t.Network.Show(id, new AdCallbacks());
        // Only this second show carries a showFailed callback, so the single failure counted below
        // is its own.
        t.Network.Show(id, new AdCallbacks { showFailed = failures.Add });
        t.Step(3);
        Assert.Single(failures);
    }
}
