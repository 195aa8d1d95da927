/*
 * Drives the level's end states directly through calls such as FinishHp, EndAmmo, EndLevel and
 * GameOver. The constructor builds the real panels and sets both rescue prices to zero. Losing
 * health or ammunition first opens a rescue and stops the clock; accepting resumes play, while
 * declining or a spent offer ends the level. ResultTitle then waits for the result page and tells
 * which one is shown.
 */
using Sangar.Engine.UI;
using Sangar.Game.Content.Panels;
using Sangar.Game.Tests.Enemies;
using static VarnikTool.SpecialData;

namespace Sangar.Game.Tests.Game;

/// <summary>How a level ends: once, with its rescues offered once each and never lost while on screen.</summary>
public sealed class LevelSessionTests : IDisposable
{
    private readonly LevelFixture _f = new();

    public LevelSessionTests()
    {
        LevelPanels.Build(_f.World, _f.UI);
        // No wallet in this level: the rescues are free.
        _f.UI.priceBuyExtraLife = new(0, NameCurrency.Gold);
        _f.UI.priceBuyExtraAmmo = new(0, NameCurrency.Money);
    }

    public void Dispose() => _f.Dispose();

    private string ResultTitle()
    {
        // The result page appears after a delay of about a second, so it can only be read after
        // running past it. An empty string means that neither page is up.
        _f.T.Host.RunSeconds(1.1f);
        return _f.UI.winPage!.Shown ? LevelPanelTexts.WinTitle : _f.UI.gameOver!.Shown ? LevelPanelTexts.LoseTitle : "";
    }

    [Fact]
    public void Health_out_twice_offers_the_extra_life_once_then_loses_the_level()
    {
        int offers = 0;
        _f.Level.outOfHealth = () => offers++;
        _f.Level.FinishHp();
        Assert.True(_f.UI.RescueOpen);
        Assert.Equal(0f, _f.World.Clock.TimeScale);
        _f.UI.BuyLife();
        Assert.Equal(1f, _f.World.Clock.TimeScale);
        Assert.Equal(_f.Player.maxHp, _f.Player.nowHp);
        // The extra life was used above, so this second call makes no new offer and the level
        // ends.
        _f.Level.FinishHp();
        Assert.Equal(1, offers);
        Assert.True(_f.Level.Ended);
        Assert.Equal(LevelPanelTexts.LoseTitle, ResultTitle());
    }

    [Fact]
    public void Declining_the_rescue_loses_the_level()
    {
        _f.Level.EndAmmo();
        Assert.True(_f.UI.RescueOpen);
        _f.UI.EndGame();
        Assert.True(_f.Level.Ended);
        Assert.Equal(LevelPanelTexts.LoseTitle, ResultTitle());
    }

    [Fact]
    public void Two_hits_in_one_frame_leave_the_extra_life_offer_open()
    {
        _f.Player.nowHp = 5f;
        _f.Player.Damage(_f.Player.Transform, 10f, true);
        // The first hit takes 5 health below zero and opens the offer. The second arrives with the
        // offer already spent, and must not be taken as a refusal that ends the level.
        _f.Player.Damage(_f.Player.Transform, 10f, true);
        Assert.True(_f.UI.RescueOpen);
        Assert.False(_f.Level.Ended);
        Assert.False(_f.Level.allowBuyLife);
    }

    [Fact]
    public void A_bullet_in_flight_during_the_win_delay_changes_nothing()
    {
        _f.Level.EndLevel();
        _f.Player.nowHp = 1f;
        _f.Player.Damage(_f.Player.Transform, 10f, true);
        _f.Level.EndAmmo();
        // All three ways to lose are tried after the win. None may open a rescue, use up the extra
        // life or replace the win page.
        _f.Level.GameOver(true);
        Assert.False(_f.UI.RescueOpen);
        Assert.True(_f.Level.allowBuyLife);
        Assert.Equal(LevelPanelTexts.WinTitle, ResultTitle());
    }

    [Fact]
    public void A_barrel_kill_after_a_loss_does_not_win_the_level()
    {
        _f.Start(LevelFixture.Level_(LevelFixture.Wave((Enemy.Normal_Enemy, 1))));
        // With no extra life left, FinishHp ends the level at once instead of pausing on an offer.
        _f.Level.allowBuyLife = false;
        _f.Level.FinishHp();
        Assert.True(_f.Level.Ended);
        // Kills the last enemy of the wave, which must not turn the recorded loss into a win.
        _f.Spawner.AreaDamage(1000f, _f.Spawner.aliveEnemies[0].Transform.Position, 5f);
        Assert.Equal(0, _f.Spawner.countAlive);
        Assert.Equal(LevelPanelTexts.LoseTitle, ResultTitle());
    }

    [Fact]
    public void A_radio_line_shows_its_words_while_it_plays_even_behind_the_paused_rescue()
    {
        var band = _f.World.CreateObject("Subtitle", _f.Hud.Transform);
        _f.Hud.subtitle_txt = UiFactory.Create<Label>(band.Transform, "Text");
        band.SetActive(false);
        _f.Level.FinishHp();
        Assert.True(band.ActiveSelf);
        Assert.Equal(HUDController.SubtitleOf(global::VarnikTool.SpecialData.Sound.Dialog.OnlyOneSteptoVictory), _f.Hud.subtitle_txt.Text);
        Assert.Equal(0f, _f.World.Clock.TimeScale);
        // The clock is stopped by the rescue, so the subtitle has to time itself out without
        // scaled game time.
        _f.T.Host.RunSeconds(2f);
        Assert.False(band.ActiveSelf);
    }

    [Fact]
    public void Power_ups_do_not_act_when_they_cannot()
    {
        Assert.False(_f.Level.CanStrike);
        // The first use works and starts a cooldown, during which a second use is refused. It is
        // over once the healing time plus 2.1 seconds has passed.
        Assert.True(_f.Level.PowerUp_01());
        Assert.False(_f.Level.CanHeal);
        Assert.False(_f.Level.PowerUp_01());
        _f.T.Host.RunSeconds(_f.Player.timeHealing + 2.1f);
        Assert.True(_f.Level.CanHeal);
    }
}
