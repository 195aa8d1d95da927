/*
 * Plays two advert placements inside the full menu: the energy page's rewarded video and the prize
 * wheel opened from the title page. MenuFixture supplies the world, the clicks and the wallet, and
 * each test compares currency before and after. The video test swaps in a scripted network that
 * knows a single zone, and points the unit at that zone.
 */
using Sangar.Game.Ads.Network;
using Sangar.Game.Content.Ads;
using Sangar.Game.Tests.UI;
using Tolvar.system.Spiner;
using VarnikTool;

namespace Sangar.Game.Tests.Ads;

/// <summary>The placements of the composed menu, played with clicks.</summary>
public sealed class MenuPlacementTests : IDisposable
{
    private const string Zone = "66666666-6666-4666-8666-666666666666";
    private readonly MenuFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Replaces the world's advert network with one that answers without delay and fills only Zone.
    /// Call it before the press, or the request goes to the network installed earlier.
    /// </summary>
    private ScriptedAdNetwork Scripted()
    {
        var network = new ScriptedAdNetwork(_f.World, null) { delaySeconds = 0f };
        network.AddZone(Zone);
        _f.World.SetService<IAdNetwork>(network);
        return network;
    }

    [Fact]
    public void The_energy_page_video_pays_five_hearts_and_counts_down_its_daily_offers()
    {
        var menu = _f.OpenMain();
        // The energy panel may still be closed here, so the search has to include inactive
        // objects.
        var unit = menu.energySystem_Panel!.GetComponentInChildren<AdsUnit>(includeInactive: true)!;
        unit.tapsellUnitId = Zone;
        Scripted();
        menu.energySystem_Panel!.SetActive(true);
        _f.Host.RunFrames(2);
        var before = _f.Count(SpecialData.NameCurrency.Energy);
        Assert.Equal("2/2", unit.count_txt!.Text);

        _f.Click(unit.button!);
        Assert.True(_f.Host.RunUntil(() => !unit.busy, 60));

        Assert.Equal(before + RewardedButtonLayout.EnergyHearts, _f.Count(SpecialData.NameCurrency.Energy));
        Assert.Equal("1/2", unit.count_txt.Text);
        Assert.Equal(RewardedButtonLayout.EnergyCaption, unit.button!.SceneObject.GetComponentInChildren<Sangar.Engine.UI.Label>()!.Text);
    }

    [Fact]
    public void The_title_page_button_opens_the_wheel_and_a_free_spin_pays_a_prize()
    {
        _f.OpenMain();
        var button = _f.World.FindObjectOfType<SpinerBtn>()!;
        var wheel = button.spiner!;
        // The prize can be in any of the seven currencies, so the counts are added up; the cast is
        // needed because Sum has no overload for uint.
        var before = Enumerable.Range(0, 7).Select(i => _f.Wallet.CountCurrency(i)).Sum(c => (long)c);

        _f.Click(button.spiner_btn!);
        Assert.True(wheel.show);
        _f.Click(wheel.spin_btn!);
        Assert.True(wheel.rolling);
        Assert.True(_f.Host.RunUntil(() => !wheel.rolling, 600));

        var after = Enumerable.Range(0, 7).Select(i => _f.Wallet.CountCurrency(i)).Sum(c => (long)c);
        // The total may grow by the prize alone, so a charge for the free spin would show up here.
        Assert.Equal(before + wheel.reward!.package.reward.count, after);
        // With the free spin used, the wheel offers the next one for an advert.
        Assert.Equal(Spiner.State.SeeAds, wheel.state);
        _f.NoErrors();
    }
}
