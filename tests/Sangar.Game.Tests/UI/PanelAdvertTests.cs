/*
 * Plays levels with a chosen advert network and checks the video choices on the ammunition, extra
 * life and win panels. Each test calls Start, brings up a panel through the level or its UI, and
 * presses the panel's keys. It then compares the gun, rewards, button visibility and stored daily
 * counters. The last test follows the endless level's score page back to the menu.
 */
using Sangar.Engine.Input;
using Sangar.Game.Ads.Network;

namespace Sangar.Game.Tests.UI;

/// <summary>The level panels' advert choices on their own advert units: the network, the daily cap and the "left/max" count.</summary>
public sealed class PanelAdvertTests : IDisposable
{
    private const string Zone = "11111111-1111-4111-8111-111111111111";
    /// <summary>
    /// Null until Start runs, since each test picks its network first; Dispose allows for a test
    /// that failed before that.
    /// </summary>
    private LevelPanelsFixture? _f;

    public void Dispose() => _f?.Dispose();

    private LevelPanelsFixture Start(string _network)
    {
        // With no delay configured, a watched video can finish within the ten frames the tests run
        // after the key press.
        _f = new LevelPanelsFixture(new Dictionary<string, string?>
        {
            [AdSettings.Network] = _network,
            [AdSettings.FillRate] = "1",
            [AdSettings.DelaySeconds] = "0",
            [AdSettings.RewardedZone] = Zone,
        });
        _f.Enter("Level 02");
        return _f;
    }

    [Fact]
    public void The_advert_choices_stay_hidden_when_adverts_are_off()
    {
        var f = Start(AdSettings.None);
        f.UI.ShowBuyAmmo();
        Assert.False(f.UI.adsAmmo_btn!.SceneObject.ActiveSelf);
        f.UI.EndGame();
        f.Host.RunSeconds(1.1f);
        Assert.True(f.UI.gameOver!.Shown);
    }

    [Fact]
    public void A_watched_video_refills_the_ammunition_and_counts_against_the_daily_cap()
    {
        var f = Start(AdSettings.Scripted);
        var gun = f.Level.characterController!.NowGun!;
        // Both counts are emptied, so whatever the gun holds afterwards came from the video.
        gun.ammo = 0;
        gun.countBullet = 0;
        f.UI.ShowBuyAmmo();
        Assert.True(f.UI.adsAmmo_btn!.SceneObject.ActiveSelf);
        Assert.Equal("2/2", f.UI.adsAmmo_unit!.count_txt!.Text);

        // The key is pressed twice, yet one video is recorded and the daily count rises by one: a
        // repeated press must not use up a second view.
        f.Press(Key.A);
        f.Press(Key.A);
        f.Host.RunFrames(10);

        Assert.False(f.UI.RescueOpen);
        // The reserve is filled and the gun in hand reloaded from it.
        Assert.True(gun.countBullet > 0);
        Assert.Equal(gun.capecity, gun.countBullet + gun.ammo);
        Assert.Single(((ScriptedAdNetwork)AdNetworks.Current!).Shown);
        Assert.Equal(1, f.Prefs.GetInt("CountAdAmmoVideo"));
    }

    [Fact]
    public void With_the_day_s_videos_used_the_choice_is_hidden_and_the_life_is_paid_for()
    {
        var f = Start(AdSettings.Scripted);
        // Uses up the day's allowance without playing videos: 2 shown of a maximum of 2 leaves the
        // caption at 0/2.
        f.UI.adsLife_unit!.CountShow = 2;
        f.Level.allowBuyLife = true;
        f.UI.ShowBuyextraLife();
        Assert.False(f.UI.adsLife_btn!.SceneObject.ActiveSelf);
        Assert.Equal("0/2", f.UI.adsLife_unit.count_txt!.Text);
        // The panel itself still opens, because the life can be bought without an advert.
        Assert.True(f.UI.RescueOpen);
    }

    [Fact]
    public void The_win_page_doubles_the_reward_after_a_watched_video_and_hides_the_choice()
    {
        var f = Start(AdSettings.Scripted);
        f.Level.EndLevel();
        f.Host.RunSeconds(1.1f);
        var page = f.UI.winPage!;
        Assert.True(page.double_btn!.SceneObject.ActiveSelf);
        // ToArray fixes the counts now; a lazy query would read them after doubling and compare
        // the new values with themselves.
        var before = f.Director.reward.Select(r => r.count).ToArray();

        f.Press(Key.D);
        f.Host.RunFrames(10);

        // Each reward must double, in the same order: counts of 100 and 3 would have to become 200
        // and 6.
        Assert.Equal(before.Select(c => c * 2), f.Director.reward.Select(r => r.count));
        Assert.False(page.double_btn.SceneObject.ActiveSelf);
        Assert.Equal(1, f.Prefs.GetInt("CountAdDoubleVideo"));
    }

    [Fact]
    public void The_score_page_opens_the_menu_on_the_event_screen()
    {
        var f = Start(AdSettings.None);
        // Leaves the level entered by Start for the endless one, whose end leads to the score
        // page.
        f.Enter("Level Endless", "Map Endless");
        f.Level.GameOver(true);
        f.Host.RunSeconds(1.1f);
        f.Press(Key.Enter);
        f.RunUntilHome();
        f.Host.RunFrames(2);
        // The static state tells the menu which screen to open; the next check proves that the
        // menu acted on it.
        Assert.Equal(ResultPage.EventScreenState, MainMenu.state);
        Assert.True(f.World.FindObjectOfType<MainMenu>()!.eventUI!.root!.ActiveSelf);
    }
}
