/*
 * Covers the geolocation probe of AdsHandler and the reading of placement text by AdsController.
 * The _geo setting of AdsWorld picks the service, and an empty setting leaves the probe off.
 * Handler builds the component, stepping frames lets it run, and the probe counter and log
 * messages then tell what it did.
 */
using Sangar.Engine.UI;
using VarnikTool.Money.ADS;

namespace Sangar.Game.Tests.Ads;

public sealed class AdsHandlerTests
{
    /// <summary>
    /// The button is assigned after AddComponent but before any frame is stepped, so it is in place
    /// when the first frame runs.
    /// </summary>
    private static AdsHandler Handler(AdsWorld _t)
    {
        var obj = _t.World.CreateObject("AdsHandler");
        var handler = obj.AddComponent<AdsHandler>();
        handler.showVideo = UiFactory.Create<Button>(obj.Transform, "Show Video");
        return handler;
    }

    [Fact]
    public void By_default_the_probe_sends_nothing()
    {
        using var t = new AdsWorld();
        var handler = Handler(t);
        t.Step(3);
        Assert.Equal(0, handler.probes);
        Assert.Contains(t.Game.LogRecorder.Entries, e => e.Message == "geolocation probe off");
        Assert.DoesNotContain(t.Game.LogRecorder.Entries, e => e.Message == "Load Adivery");
    }

    [Fact]
    public void The_local_stand_in_answers_logs_only_status_and_country_and_the_button_probes_again()
    {
        using var t = new AdsWorld(_geo: AdsHandler.LocalService);
        var handler = Handler(t);
        t.Step(3);
        Assert.Equal(1, handler.probes);
        Assert.Contains(t.Game.LogRecorder.Entries, e => e.Message == "geolocation: success IR");
        Assert.Contains(t.Game.LogRecorder.Entries, e => e.Message == "Load Adivery");
        // The log may carry the status and country, but no finer location such as the city.
        Assert.DoesNotContain(t.Game.LogRecorder.Entries, e => e.Message.Contains("Tehran", StringComparison.Ordinal));

        handler.showVideo!.OnClick.Invoke();
        t.Step(3);
        Assert.Equal(2, handler.probes);
    }

    [Fact]
    public void A_service_that_is_not_http_is_refused()
    {
        using var t = new AdsWorld(_geo: "file:///etc/passwd");
        var handler = Handler(t);
        t.Step(3);
        // The scheme is checked before the probe is counted, so a refused address leaves the
        // counter at 0.
        Assert.Equal(0, handler.probes);
        Assert.Contains(t.Game.LogRecorder.Entries, e => e.Message == "the geolocation service is not an http or https address");
    }

    /// <summary>
    /// Bars stand where JSON has quotes, so {|name|:|Skip|,|key|:|k2|} reads as name Skip with key
    /// k2. That entry has no reward part and is still returned. Broken or empty text gives an empty
    /// sequence, joined to "", and not an exception.
    /// </summary>
    [Theory]
    [InlineData("[{|name|:|Reward|,|key|:|k1|,|reward|:{|type|:1,|count|:2}},{|name|:|Skip|,|key|:|k2|}]", "Reward:k1 Skip:k2")]
    [InlineData("{broken", "")]
    [InlineData("", "")]
    public void The_placements_are_read_with_bars_for_quotes_and_unreadable_text_gives_none(string _stored, string _expected)
    {
        using var t = new AdsWorld();
        Assert.Equal(_expected, string.Join(" ", AdsController.ReadPlacements(_stored).Select(p => p.name + ":" + p.key)));
    }
}
