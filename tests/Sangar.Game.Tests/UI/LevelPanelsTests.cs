/*
 * Plays the pause, extra life and ammo panels inside a composed level and checks the clock, the
 * wallet and the rewards afterwards. The constructor enters the level, so each test begins in play
 * with a fresh data folder. Panels are opened by keys, by UIController or by the LevelManager
 * calls that end health or ammo, and answered by keys, clicks or direct OnClick calls. An open
 * panel holds the world clock's time scale at 0, and closing it has to bring back 1. Rewards are
 * followed in two places: the Director's list and the stored pending list.
 */
using Sangar.Engine.Input;
using Sangar.Engine.UI;
using static VarnikTool.Currency.CurrencyManager;
using static VarnikTool.SpecialData;

namespace Sangar.Game.Tests.UI;

/// <summary>The level's pause and rescue panels played with keys and clicks in the composed level scene.</summary>
public sealed class LevelPanelsTests : IDisposable
{
    private readonly LevelPanelsFixture _f = new();

    /// <summary>
    /// xUnit builds a new instance for each test, so no wallet, price or panel state carries over
    /// between them.
    /// </summary>
    public LevelPanelsTests() => _f.Enter("Level 02");

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Escape_pauses_and_resumes_and_nothing_moves_while_paused()
    {
        _f.Press(Key.Escape);
        Assert.True(_f.UI.Paused);
        Assert.Equal(0f, _f.World.Clock.TimeScale);
        var gun = _f.Level.characterController!.NowGun!;
        int loaded = gun.countBullet;
        // F and Q would act on the gun in play; the loaded rounds and the gun in hand must both
        // stay the same.
        _f.Press(Key.F);
        _f.Press(Key.Q);
        Assert.Equal(loaded, gun.countBullet);
        Assert.Same(gun, _f.Level.characterController.NowGun);
        _f.Press(Key.Escape);
        Assert.False(_f.UI.Paused);
        Assert.Equal(1f, _f.World.Clock.TimeScale);
        _f.Press(Key.P);
        Assert.True(_f.UI.Paused);
        _f.Press(Key.P);
        Assert.False(_f.UI.Paused);
    }

    [Fact]
    public void The_pause_panel_fades_and_slides_in_while_the_game_clock_stands_still()
    {
        _f.Press(Key.Escape);
        var group = _f.UI.pausePanel!.GetComponent<CanvasGroup>()!;
        var card = _f.UI.pausePanel.Transform.Find("Card")!.SceneObject.GetComponent<UiRect>()!;
        // Only the two frames of the key press have run, so the fade has barely begun and the card
        // still sits off its resting place.
        Assert.InRange(group.Alpha, 0f, 0.6f);
        Assert.True(card.AnchoredPosition.Y > 0f);
        float clock = _f.World.Clock.Time;
        // Host time moves on while the world clock is stopped, so the panel can finish its entry
        // only on unscaled time.
        _f.Host.RunSeconds(0.5f);
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(0f, card.AnchoredPosition.Y);
        Assert.Equal(clock, _f.World.Clock.Time);
    }

    [Fact]
    public void Pause_then_exit_goes_home_with_no_page_and_no_reward()
    {
        uint money = _f.Count(NameCurrency.Money);
        // At the desktop the pause is the key strip's row (the touch button hides until a touch).
        _f.Click(_f.World.Find("Hint " + Sangar.Game.Content.Interface.GameKeys.PauseGame)!.GetComponent<Button>()!);
        Assert.True(_f.UI.Paused);
        _f.Click(_f.ButtonIn(_f.UI.pausePanel!, "Card/Abandon"));
        Assert.False(_f.UI.winPage!.Shown);
        Assert.False(_f.UI.gameOver!.Shown);
        _f.RunUntilHome();
        // Neither the list in memory nor the stored one may hold a reward, or the next menu would
        // pay for an abandoned level.
        Assert.Empty(_f.Director.reward);
        Assert.Empty(PendingRewards.Load(_f.Prefs));
        Assert.Equal(money, _f.Count(NameCurrency.Money));
        Assert.Equal(1f, _f.World.Clock.TimeScale);
    }

    [Fact]
    public void Pause_is_inert_once_the_level_has_ended_so_the_first_win_reward_is_kept()
    {
        _f.Level.EndLevel();
        // Half a second after the end the win page is still to come, which is the gap in which a
        // pause or an exit could lose the reward. The key and both methods are tried.
        _f.Host.RunSeconds(0.5f);
        _f.Press(Key.Escape);
        _f.UI.Pause();
        _f.UI.Exit();
        Assert.False(_f.UI.Paused);
        // Together with the earlier 0.5 seconds this makes 1.1, enough for the win page to show.
        _f.Host.RunSeconds(0.6f);
        Assert.True(_f.UI.winPage!.Shown);
        Assert.Equal(_f.Campaign.Level("Level 02")!.rewardWin.Length, _f.Director.reward.Count);
        Assert.NotEmpty(_f.Director.reward);
        Assert.Equal(_f.Director.reward.Count, PendingRewards.Load(_f.Prefs).Count);
    }

    [Fact]
    public void Pause_and_continue_are_inert_over_an_open_rescue_panel()
    {
        _f.Level.FinishHp();
        Assert.True(_f.UI.RescueOpen);
        _f.Press(Key.Escape);
        _f.UI.Continue();
        Assert.False(_f.UI.Paused);
        // The time scale is 0 because of the rescue; Continue must not set the clock running
        // beneath it.
        Assert.Equal(0f, _f.World.Clock.TimeScale);
        Assert.True(_f.UI.RescueOpen);
    }

    [Fact]
    public void A_rescue_price_of_zero_is_payable_and_shows_zero()
    {
        // Set before the panel opens, so the label and icon are those of the new price.
        _f.UI.priceBuyExtraLife = new CurrencyNeeded(0, NameCurrency.Gold);
        uint gold = _f.Count(NameCurrency.Gold);
        var player = _f.Level.characterController!;
        // FinishHp is called directly here, so the health is emptied by hand to make the refill
        // visible.
        player.nowHp = 0f;
        _f.Level.FinishHp();
        Assert.Equal("0", _f.UI.priceExtraLife_txt!.Text);
        Assert.Same(_f.Wallet.GetCurrency((int)NameCurrency.Gold).icon, _f.UI.priceExtraLife_img!.Sprite);
        _f.Click(_f.ButtonIn(_f.UI.extraLifePanel!, "Card/Take/Buy"));
        Assert.False(_f.UI.RescueOpen);
        Assert.Equal(1f, _f.World.Clock.TimeScale);
        Assert.Equal(player.maxHp, player.nowHp);
        Assert.Equal(gold, _f.Count(NameCurrency.Gold));
    }

    [Fact]
    public void A_shortage_keeps_the_rescue_panel_open_at_time_scale_zero_and_charges_nothing()
    {
        // A price beyond the wallet's balance: the purchase fails, the message panel opens and the
        // rescue stays.
        _f.UI.priceBuyExtraAmmo = new CurrencyNeeded(1_000_000, NameCurrency.Money);
        uint money = _f.Count(NameCurrency.Money);
        _f.UI.ShowBuyAmmo();
        Assert.Equal("1,000,000", _f.UI.priceAmmo_txt!.Text);
        _f.Press(Key.Enter);
        Assert.True(_f.UI.RescueOpen);
        Assert.Equal(0f, _f.World.Clock.TimeScale);
        Assert.Equal(money, _f.Count(NameCurrency.Money));
        Assert.True(MessageController.instance!.panel!.ActiveSelf);
    }

    [Fact]
    public void The_shop_opens_over_a_rescue_and_its_keys_wait_until_it_closes()
    {
        // At a price of zero Enter would buy at once, so the rescue can stay open below only
        // because the shop on top holds the keys.
        _f.UI.priceBuyExtraAmmo = new CurrencyNeeded(0, NameCurrency.Money);
        _f.UI.ShowBuyAmmo();
        _f.Press(Key.S);
        var shop = _f.Director.shop!.shopPanel!;
        Assert.True(shop.ActiveInHierarchy);
        _f.Press(Key.Enter);
        Assert.True(_f.UI.RescueOpen);
        shop.SetActive(false);
        _f.Press(Key.Enter);
        Assert.False(_f.UI.RescueOpen);
    }

    [Fact]
    public void Buying_twice_in_one_press_sequence_pays_once()
    {
        _f.UI.priceBuyExtraLife = new CurrencyNeeded(100, NameCurrency.Money);
        uint money = _f.Count(NameCurrency.Money);
        _f.Level.FinishHp();
        var buy = _f.ButtonIn(_f.UI.extraLifePanel!, "Card/Take/Buy");
        // Two presses with no frame between them, then the method itself: three attempts at a
        // price of 100 must take 100, not 300.
        buy.OnClick.Invoke();
        buy.OnClick.Invoke();
        _f.UI.BuyLife();
        Assert.Equal(money - 100, _f.Count(NameCurrency.Money));
        Assert.Equal(1f, _f.World.Clock.TimeScale);
    }

    /// <summary>
    /// Give Up collects the level's loss reward and Quit forgoes it; both end on the game-over
    /// page.
    /// </summary>
    [Theory]
    [InlineData("Card/Give Up", true)]
    [InlineData("Card/Quit", false)]
    public void Giving_up_loses_the_level_once_with_or_without_the_loss_reward(string _button, bool _rewarded)
    {
        _f.Level.EndAmmo();
        _f.UI.ShowBuyAmmo();
        var press = _f.ButtonIn(_f.UI.endAmmoPanel!, _button);
        press.OnClick.Invoke();
        // The second press must not lose the level again, which would double the reward count
        // checked below.
        press.OnClick.Invoke();
        Assert.False(_f.UI.RescueOpen);
        // Time has to run again once the panel closes, so the delay before the game-over page can
        // pass; that page then stops it.
        Assert.Equal(1f, _f.World.Clock.TimeScale);
        _f.Host.RunSeconds(1.1f);
        Assert.True(_f.UI.gameOver!.Shown);
        Assert.Equal(0f, _f.World.Clock.TimeScale);
        Assert.Equal(_rewarded ? _f.Campaign.Level("Level 02")!.rewardLose.Length : 0, _f.Director.reward.Count);
        // Compares only empty against not empty, so a stored list of any length counts as 1.
        Assert.Equal(_rewarded ? 1 : 0, PendingRewards.Load(_f.Prefs).Count > 0 ? 1 : 0);
    }

    [Fact]
    public void A_shared_rewarded_offer_stands_in_for_the_advert_units()
    {
        var offer = new Offer();
        // Registered after the level has loaded but before the panel opens, so the panel must look
        // the service up late enough to find it.
        _f.World.SetService<IRewardedOffer>(offer);
        _f.Level.allowBuyLife = true;
        _f.UI.ShowBuyextraLife();
        Assert.True(_f.UI.adsLife_btn!.SceneObject.ActiveSelf);
        _f.Press(Key.A);
        Assert.False(_f.UI.RescueOpen);
        Assert.Equal(1, offer.Shows);
    }

    [Fact]
    public void A_reload_with_nothing_left_flashes_the_guns_panel_with_the_no_ammo_cue()
    {
        var gun = _f.Level.characterController!.NowGun!;
        // The wash belongs to the panel of the gun in hand, so the panel is picked by comparing
        // that gun with the first.
        var panel = gun == _f.Level.characterController.gun_01 ? _f.UI.hud!.gun_01! : _f.UI.hud!.gun_02!;
        var wash = panel.Transform.Find("No Ammo")!.SceneObject.GetComponent<Sangar.Engine.UI.Image>()!;
        Assert.Equal(0f, wash.Color.A);
        // Both the reserve and the loaded rounds are emptied, so the reload has nothing to draw
        // on.
        gun.ammo = 0;
        gun.countBullet = 0;
        _f.Press(Key.R);
        // Looks once during the flash and again 1.5 seconds later, when the wash must be fully
        // clear.
        _f.Host.RunSeconds(0.3f);
        Assert.True(wash.Color.A > 0.3f);
        _f.Host.RunSeconds(1.5f);
        Assert.Equal(0f, wash.Color.A);
    }

    /// <summary>
    /// Calls the reward inside Show without any wait, so the rescue can close within the same key
    /// press. The counter shows that one press asks for one offer.
    /// </summary>
    private sealed class Offer : IRewardedOffer
    {
        public int Shows;

        public bool Available => true;

        public void Show(Action _onReward)
        {
            Shows++;
            _onReward();
        }
    }
}
