/*
 * Drives a level to a win, a loss or an endless end and checks what the result pages show, pay and
 * store. Each test enters a level through the fixture, ends it with EndLevel, FinishHp or
 * GameOver, and runs the headless host past the page's delay. The page stands at time scale 0, yet
 * its keys must still work, since they lead back to the menu.
 */
using Sangar.Engine.Input;
using Sangar.Game.Content.Scenes;

namespace Sangar.Game.Tests.UI;

/// <summary>The win, game-over and endless score pages, shown after their delays over the frozen level.</summary>
public sealed class ResultPagesTests : IDisposable
{
    private readonly LevelPanelsFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Reads the player at index 3. Silence gives an empty string, so a NotEqual check passes both
    /// when nothing plays and when another sound does.
    /// </summary>
    private string DialogPlaying => _f.Sound.players[3].audioSource is { IsPlaying: true } s ? s.SceneObject.Name : "";

    [Fact]
    public void A_win_says_end_level_at_a_third_of_a_second_and_at_one_second_then_freezes_on_the_page()
    {
        _f.Enter("Level 02");
        _f.Level.EndLevel();
        // The steps add up to 0.3, 0.4, 0.9 and 1.05 seconds, so they bracket both the call at a
        // third of a second and the one at a full second.
        _f.Host.RunSeconds(0.3f);
        Assert.NotEqual("EndLevel", DialogPlaying);
        _f.Host.RunSeconds(0.1f);
        Assert.Equal("EndLevel", DialogPlaying);
        _f.Host.RunSeconds(0.5f);
        // The first call has to be over by now, or the check at 1.05 seconds could pass on it
        // without a second one.
        Assert.NotEqual("EndLevel", DialogPlaying);
        Assert.False(_f.UI.winPage!.Shown);
        _f.Host.RunSeconds(0.15f);
        Assert.Equal("EndLevel", DialogPlaying);
        Assert.True(_f.UI.winPage.Shown);
        Assert.Equal(0f, _f.World.Clock.TimeScale);
        Assert.Contains(SceneUi.Describe(_f.Director.reward), _f.UI.winPage.reward_txt!.Text, StringComparison.Ordinal);
        // Under the title the page names the level as the fight's corner does, not with the radio briefing.
        var heading = _f.UI.winPage.root!.GetComponentsInChildren<Sangar.Engine.UI.Label>(includeInactive: true).Single(l => l.SceneObject.Name == "Level").Text;
        Assert.Equal(_f.Director.map!.nameMap + "،" + LevelHeading.LevelText(_f.Director.map, _f.Director.level!), heading);
        Assert.DoesNotContain(_f.Director.level!.title, heading, StringComparison.Ordinal);
        _f.Press(Key.Enter);
        _f.Press(Key.Enter);
        _f.RunUntilHome();
    }

    [Fact]
    public void A_watched_advert_doubles_this_wins_reward_once_and_leaves_the_level_record_as_authored()
    {
        var offer = new Offer();
        _f.World.SetService<IRewardedOffer>(offer);
        _f.Enter("Level 02");
        // The counts are copied out before the win, so if doubling changed the level's own reward
        // objects in place, the last assertion would fail.
        var authored = _f.Campaign.Level("Level 02")!.rewardWin.Select(r => r.count).ToArray();
        _f.Level.EndLevel();
        _f.Host.RunSeconds(1.1f);
        var button = _f.UI.winPage!.double_btn!;
        Assert.True(button.SceneObject.ActiveSelf);
        _f.Press(Key.D);
        // The key has already taken the offer. This second request must do nothing, or the advert
        // would show twice and the reward would come to four times the authored count.
        _f.UI.winPage.DoubleReward();
        Assert.Equal(1, offer.Shows);
        Assert.False(button.SceneObject.ActiveSelf);
        Assert.Equal(authored.Select(c => c * 2), _f.Director.reward.Select(r => r.count));
        // The stored list must be doubled as well, because that is what the menu pays from after a
        // restart.
        Assert.Equal(authored.Select(c => c * 2), PendingRewards.Load(_f.Prefs).Select(r => r.count));
        Assert.Equal(authored, _f.Campaign.Level("Level 02")!.rewardWin.Select(r => r.count));
    }

    private sealed class Offer : IRewardedOffer
    {
        public int Shows;

        public bool Available => true;

        public void Show(Action _onReward)
        {
            Shows++;
            // The reward is granted inside Show, so the test can check the doubled counts without
            // running more frames.
            _onReward();
        }
    }

    [Fact]
    public void A_loss_shows_the_game_over_page_after_a_second_with_the_loss_reward()
    {
        _f.Enter("Level 02");
        _f.Level.allowBuyLife = false;
        _f.Level.FinishHp();
        // Stops at 0.9 and then 1.1 seconds, on either side of the one-second delay.
        _f.Host.RunSeconds(0.9f);
        Assert.False(_f.UI.gameOver!.Shown);
        _f.Host.RunSeconds(0.2f);
        Assert.True(_f.UI.gameOver.Shown);
        Assert.Equal(0f, _f.World.Clock.TimeScale);
        Assert.NotEqual("", _f.UI.gameOver.reward_txt!.Text);
    }

    /// <summary>
    /// A score of 1200 beats 900, earns the badge and is stored. An equal score earns no badge, and
    /// a best of 1500 stays stored when the score is lower.
    /// </summary>
    [Theory]
    [InlineData(900, 1200, true, 1200)]
    [InlineData(1200, 1200, false, 1200)]
    [InlineData(1500, 1200, false, 1500)]
    public void The_endless_score_page_compares_with_the_stored_best(int _best, int _score, bool _badge, int _stored)
    {
        _f.Prefs.SetInt(ResultPage.RecordKey, _best);
        _f.Enter("Level Endless", "Map Endless");
        _f.Level.sumDamage = _score;
        _f.Level.allowBuyLife = false;
        _f.Level.FinishHp();
        _f.Host.RunSeconds(1.1f);
        var page = _f.UI.resultPage!;
        Assert.True(page.Shown);
        Assert.False(_f.UI.gameOver!.Shown);
        Assert.Equal(_score.ToString("#,0", System.Globalization.CultureInfo.InvariantCulture), page.record_txt!.Text);
        // The page shows the best from before this run: in the first case it reads 900 although
        // 1200 is stored by then.
        Assert.Equal(_best.ToString("#,0", System.Globalization.CultureInfo.InvariantCulture), page.bestRecord_txt!.Text);
        Assert.Equal(_badge, page.newHighScore!.ActiveSelf);
        Assert.Equal(_stored, _f.Prefs.GetInt(ResultPage.RecordKey));
        Assert.Empty(_f.Director.reward);
    }

    [Fact]
    public void The_score_page_leads_to_the_main_menu_once_with_the_menu_state_for_the_event_screen()
    {
        _f.Enter("Level Endless", "Map Endless");
        int state = -1, calls = 0;
        // The state starts at -1 and the calls are counted, so a callback that never runs or runs
        // twice fails the test.
        _f.UI.resultPage!.setMenuState = s => { state = s; calls++; };
        _f.Level.GameOver(true);
        _f.Host.RunSeconds(1.1f);
        _f.Press(Key.Enter);
        _f.UI.resultPage.GoMainMenu();
        _f.RunUntilHome();
        Assert.Equal(ResultPage.EventScreenState, state);
        Assert.Equal(1, calls);
        // The page froze the clock, so leaving it has to bring the scale back to 1 or the menu
        // would stand still.
        Assert.Equal(1f, _f.World.Clock.TimeScale);
    }
}
