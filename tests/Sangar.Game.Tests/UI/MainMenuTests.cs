/*
 * Plays the main menu from the title through maps, guns and boosters into a level and back,
 * checking wallet, stored progress and rewards on the way. The fixture composes the game in its
 * own folder and offers the longer walks, such as reaching the boosters or leaving through the
 * result page. Tests prepare a situation by writing preferences, wallet counts or MainMenu.state
 * and then opening the menu, which reads them as it opens. OpenMain returns a new menu, so the
 * variable is assigned again after each return. A reward passes from the Director's list to the
 * stored pending list and the reward panel, and reaches the wallet on the claim.
 */
using Sangar.Engine.Input;
using Sangar.Game.Content.Economy;
using Sangar.Game.Content.Maps;
using Sangar.Game.Content.Scenes;
using VarnikTool;
using VarnikTool.Currency;

namespace Sangar.Game.Tests.UI;

/// <summary>The main menu played with clicks and keys in the composed game: maps, guns, boosters, energy and the way back.</summary>
public sealed class MainMenuTests : IDisposable
{
    private const string FirstMap = "Map 01";
    private readonly MenuFixture _f = new();

    public void Dispose() => _f.Dispose();

    private uint Money => _f.Count(SpecialData.NameCurrency.Money);

    /// <summary>
    /// The opening balance of the first currency, which serves as the expected money before any
    /// reward in a fresh folder.
    /// </summary>
    private uint FirstMoney => _f.Wallet.GetCurrency(0).firstCount;

    // The shipped campaign decides the counts and rewards; the tests read them instead of restating them.
    private MapData FirstMapData => _f.World.GetService<Campaign>()!.Map(FirstMap)!;

    private int FirstMapLevels => FirstMapData.levels.Length;

    /// <summary>
    /// Builds the exact label of a map card, leading space included, because the tests compare the
    /// whole text.
    /// </summary>
    private static string Progress(int _level, int _of) => FormattableString.Invariant($" مرحله {_level} از {_of}");

    /// <summary>
    /// Adds up the money entries and leaves out other currencies; a list without money gives 0,
    /// which is why callers check that the sum is positive.
    /// </summary>
    private static uint MoneyIn(IEnumerable<CurrencyManager.CurrencyNeeded> _amounts) =>
        (uint)_amounts.Where(a => a.type == SpecialData.NameCurrency.Money).Sum(a => a.count);

    [Fact]
    public void The_splash_is_the_first_scene_built_and_main_the_second()
    {
        Assert.Equal(SplashScene.SceneName, GameBootstrap.DefaultScene);
        Assert.Equal(0, _f.World.Scenes.IndexOf(SplashScene.SceneName));
        Assert.Equal(1, _f.World.Scenes.IndexOf(MainScene.SceneName));
    }

    /// <summary>
    /// Continue stays disabled while no map is selected, and opening the list selects one, which
    /// enables it.
    /// </summary>
    [Fact]
    public void A_first_opening_shows_the_title_panel_and_continue_waits_for_a_map()
    {
        var menu = _f.OpenMain();
        Assert.True(menu.mainMenu_Panel!.ActiveSelf);
        Assert.False(menu.levels_Panel!.ActiveSelf);
        Assert.False(menu.startLevel_btn!.Interactable);

        _f.Click(menu.play_btn!);
        Assert.True(menu.levels_Panel.ActiveSelf);
        // State 1 stands for the map list; other tests set 0 for the title panel and 2 for the
        // event screen.
        Assert.Equal(1, MainMenu.state);
        // Only the first map is open, so it is the one selected.
        Assert.Same(menu.mapShowers[0], menu.selectedMap);
        Assert.True(menu.startLevel_btn.Interactable);
        Assert.True(menu.mapShowers[1].lockItem!.ActiveSelf);
        Assert.Equal("قفله", menu.mapShowers[1].detail_txt!.Text);
    }

    [Fact]
    public void A_locked_map_card_cannot_be_selected()
    {
        var menu = _f.OpenMain();
        _f.Click(menu.play_btn!);
        // The click lands on a locked card, so the selection must stay on the first map and the
        // card must show no mark.
        _f.Click(menu.mapShowers[1].select_Play!);
        Assert.Same(menu.mapShowers[0], menu.selectedMap);
        Assert.False(menu.mapShowers[1].selectItem!.ActiveSelf);
    }

    [Fact]
    public void The_last_open_map_is_selected_when_the_list_opens()
    {
        // Progress equal to the number of levels completes the map, which opens Map 02 and makes
        // it the last open one.
        _f.Prefs.SetInt("Map_" + FirstMap, FirstMapLevels);
        var menu = _f.OpenMain();
        _f.Click(menu.play_btn!);
        Assert.Equal("Map 02", menu.selectedMap!.data!.name);
        Assert.Equal("تکمیل", menu.mapShowers[0].detail_txt!.Text);
    }

    /// <summary>
    /// Follows one reward from the win to the wallet: shown and stored when the menu returns, paid
    /// by the claim, and gone after it.
    /// </summary>
    [Fact]
    public void A_win_reveals_its_reward_on_the_next_menu_opening_and_the_claim_pays_it_once()
    {
        // With one level done, play leads to the second, Level 02.
        _f.Prefs.SetInt("Map_" + FirstMap, 1);
        var menu = _f.OpenMain();
        _f.WalkToBoosters(menu, FirstMap);
        _f.Click(menu.preLevel!.play_btn!);
        _f.WaitForLevel();
        Assert.Equal("Level 02", _f.Director.level!.name);
        // Read while the level is loaded, so the sum follows the campaign's own data.
        uint won = MoneyIn(_f.Director.level.rewardWin);
        Assert.True(won > 0);

        // The last wave's end, then home through the win page.
        LevelManager.Instance!.EndLevel();
        menu = _f.LeaveThroughResult();

        // Shown on the map list and kept pending until the claim.
        Assert.Contains(menu.reward!.Rewards, r => r.count == won && r.type == SpecialData.NameCurrency.Money);
        // The money has not moved yet; the reward is stored, and the Director's list is already
        // emptied so it cannot be added twice.
        Assert.Equal(FirstMoney, Money);
        Assert.NotEmpty(PendingRewards.Load(_f.Prefs));
        Assert.Empty(_f.Director.reward);
        Assert.True(menu.levels_Panel!.ActiveSelf);
        // The card shows the level to play next: progress was 1, the win makes it 2, so the label
        // reads 3.
        Assert.Equal(Progress(3, FirstMapLevels), menu.mapShowers[0].detail_txt!.Text);

        _f.Claim(menu);
        // A second claim on the same panel must add nothing.
        menu.reward.Claim();
        Assert.Equal(FirstMoney + won, Money);
        // The paid balance must also be in the preferences, not just in the wallet's memory.
        Assert.Equal(FirstMoney + won, _f.Prefs.GetUInt("currencyCount_Money", 0));
        Assert.Empty(PendingRewards.Load(_f.Prefs));
        // Opening the menu once more proves that nothing pending is left to reveal or pay.
        menu = _f.OpenMain();
        Assert.False(menu.reward!.IsOpen);
        Assert.Equal(FirstMoney + won, Money);
        _f.NoErrors();
    }

    [Fact]
    public void A_lost_level_with_a_reward_pays_it_each_time_and_leaves_the_map_where_it_was()
    {
        var menu = _f.OpenMain();
        // Loses the same level twice; after round 2 the balance must be the first amount plus two
        // loss rewards.
        for (int round = 1; round <= 2; round++)
        {
            _f.WalkToBoosters(menu, FirstMap);
            _f.Click(menu.preLevel!.play_btn!);
            _f.WaitForLevel();
            uint lost = MoneyIn(_f.Director.level!.rewardLose);
            Assert.True(lost > 0);
            LevelManager.Instance!.GameOver(true);
            menu = _f.LeaveThroughResult();
            _f.Claim(menu);
            Assert.Equal(FirstMoney + (uint)round * lost, Money);
        }
        // Two losses leave the card at level 1, so a loss pays without advancing the map.
        Assert.Equal(Progress(1, FirstMapLevels), menu.mapShowers[0].detail_txt!.Text);
    }

    [Fact]
    public void Hard_chosen_on_the_booster_screen_pays_more_for_the_win_and_is_kept_as_the_level_record()
    {
        _f.Prefs.SetInt("Map_" + FirstMap, 1);
        var menu = _f.OpenMain();
        _f.WalkToBoosters(menu, FirstMap);
        var chooser = menu.preLevel!.difficulty!;
        // Index 1 is marked before a choice is made and index 2 is Hard, so the click must move
        // the mark from one to the other.
        Assert.True(chooser.marks[1]!.Enabled);
        _f.Click(chooser.buttons[2]);
        Assert.True(chooser.marks[2]!.Enabled);
        Assert.False(chooser.marks[1]!.Enabled);
        Assert.Equal("Hard", _f.Prefs.GetString(Sangar.Game.Content.Difficulty.DifficultyCatalog.PreferenceKey, ""));
        _f.Click(menu.preLevel.play_btn!);
        _f.WaitForLevel();
        var level = _f.Director.level!;
        // The level's data keeps the normal amount; the Hard amount is read from the reward panel
        // after the win.
        uint normal = MoneyIn(level.rewardWin);

        LevelManager.Instance!.EndLevel();
        menu = _f.LeaveThroughResult();

        uint paid = MoneyIn(menu.reward!.Rewards);
        Assert.True(paid > normal, $"hard paid {paid}, normal pays {normal}");
        // The record keeps the difficulty of the win under this level, separately from the
        // chooser's own preference.
        Assert.Equal("Hard", LevelRecord.WonAt(_f.Prefs, level));
    }

    [Fact]
    public void Leaving_a_level_through_the_pause_panel_forfeits_its_rewards()
    {
        var menu = _f.OpenMain();
        _f.WalkToBoosters(menu, FirstMap);
        _f.Click(menu.preLevel!.play_btn!);
        _f.WaitForLevel();
        // A conspicuous amount is planted in the list, so the check for an empty list shows that
        // leaving clears it.
        _f.Director.reward.Add(new CurrencyManager.CurrencyNeeded(999, SpecialData.NameCurrency.Gold));
        var panels = _f.World.FindObjectOfType<UIController>()!;
        // Both buttons are invoked directly, without a mouse position or a frame between them.
        _f.World.Find("Pause")!.GetComponent<Sangar.Engine.UI.Button>()!.OnClick.Invoke();
        panels.pausePanel!.Transform.Find("Card/Abandon")!.SceneObject.GetComponent<Sangar.Engine.UI.Button>()!.OnClick.Invoke();
        menu = _f.WaitForMain();
        Assert.False(menu.reward!.IsOpen);
        Assert.Empty(_f.Director.reward);
        Assert.Equal(FirstMoney, Money);
    }

    [Fact]
    public void A_new_result_adds_to_rewards_left_unclaimed_and_the_claim_pays_both_once()
    {
        var menu = _f.OpenMain();
        // An earlier result whose panel was never claimed (the game was closed on it).
        PendingRewards.Save(_f.Prefs, [new CurrencyManager.CurrencyNeeded(70, SpecialData.NameCurrency.Money)]);
        _f.WalkToBoosters(menu, FirstMap);
        _f.Click(menu.preLevel!.play_btn!);
        _f.WaitForLevel();
        LevelManager.Instance!.GameOver(true);
        // The earlier 70 and this loss are stored side by side, so the new result has not
        // overwritten the old one.
        Assert.Equal(2, PendingRewards.Load(_f.Prefs).Count);
        menu = _f.LeaveThroughResult();
        // Older rewards come first: 70 from before, then the first level's loss reward of 50,
        // together the 120 that the claim pays.
        Assert.Equal([70u, 50u], menu.reward!.Rewards.Select(r => r.count));
        _f.Claim(menu);
        Assert.Equal(FirstMoney + 120, Money);
        Assert.Empty(PendingRewards.Load(_f.Prefs));
        Assert.False(_f.OpenMain().reward!.IsOpen);
        Assert.Equal(FirstMoney + 120, Money);
    }

    [Fact]
    public void Rewards_left_unclaimed_are_revealed_again_after_a_restart()
    {
        _f.OpenMain();
        _f.Director.reward.Add(new CurrencyManager.CurrencyNeeded(70, SpecialData.NameCurrency.Money));
        PendingRewards.Save(_f.Prefs, _f.Director.reward);
        // The opened panel is left unclaimed on purpose, so the reward is still pending when the
        // game closes.
        Assert.True(_f.OpenMain().reward!.IsOpen);
        string folder = _f.Folder;
        _f.Close();
        // The new game shares nothing with the closed one but the folder, so the 70 can come only
        // from the stored list.
        using var again = new MenuFixture(folder);
        var menu = again.OpenMain();
        Assert.Contains(menu.reward!.Rewards, r => r.count == 70);
        // Taken after the menu opens and before the claim, so the difference is the claim alone.
        uint money = again.Count(SpecialData.NameCurrency.Money);
        again.Claim(menu);
        Assert.Equal(money + 70, again.Count(SpecialData.NameCurrency.Money));
    }

    [Fact]
    public void Pending_rewards_are_revealed_also_when_the_menu_opens_on_the_title_panel()
    {
        _f.OpenMain();
        _f.Director.reward.Add(new CurrencyManager.CurrencyNeeded(70, SpecialData.NameCurrency.Money));
        // The state is static and outlives the menu, so it is set to the title panel before the
        // next opening.
        MainMenu.state = 0;
        var menu = _f.OpenMain();
        Assert.True(menu.mainMenu_Panel!.ActiveSelf);
        Assert.True(menu.reward!.IsOpen);
        // This reward was put only in the Director's list; the opening takes it over into the
        // panel and leaves the list empty.
        Assert.Empty(_f.Director.reward);
        _f.Claim(menu);
        Assert.Equal(FirstMoney + 70, Money);
    }

    [Fact]
    public void Playing_charges_the_level_cost_once_however_often_play_is_pressed()
    {
        var menu = _f.OpenMain();
        uint hearts = _f.Count(SpecialData.NameCurrency.Energy);
        _f.WalkToBoosters(menu, FirstMap);
        var play = menu.preLevel!.play_btn!;
        _f.Click(play);
        // The first press disables the button. Invoking OnClick and calling PlayGame then go
        // around that, so the game itself must refuse a second charge.
        Assert.False(play.Interactable);
        play.OnClick.Invoke();
        menu.PlayGame();
        _f.WaitForLevel();
        // Three attempts at a cost of 5 take 5 hearts, not 10 or 15.
        Assert.Equal(hearts - 5, _f.Count(SpecialData.NameCurrency.Energy));
    }

    [Fact]
    public void Four_hearts_at_a_cost_of_five_show_the_notice_and_the_energy_panel_and_charge_nothing()
    {
        _f.OpenMain();
        // Spends all but four hearts: from 20 it would use 16. Four is one short of the level's
        // cost.
        _f.Wallet.UseCurrency(new CurrencyManager.CurrencyName(SpecialData.NameCurrency.Energy), _f.Count(SpecialData.NameCurrency.Energy) - 4, "", "");
        var menu = _f.OpenMain();
        int notices = 0;
        menu.energySystem!.notEnough += () => notices++;
        _f.WalkToBoosters(menu, FirstMap);
        _f.Click(menu.preLevel!.booster_01!.select_btn!);
        // Choosing a booster takes it out of the wallet at once, before play is pressed, so a
        // refused start has to give it back.
        Assert.Equal(0u, _f.Count(SpecialData.NameCurrency.Booster_01));

        _f.Click(menu.preLevel.play_btn!);
        // Runs well past the press, so a second notice or a late change of scene would be caught
        // below.
        _f.Host.RunFrames(90);

        Assert.Equal(1, notices);
        Assert.True(menu.energySystem_Panel!.ActiveSelf);
        Assert.Equal(4u, _f.Count(SpecialData.NameCurrency.Energy));
        Assert.Equal(MainScene.SceneName, _f.World.Scenes.ActiveSceneName);
        // The booster chosen comes back, and play can be pressed again.
        Assert.Equal(1u, _f.Count(SpecialData.NameCurrency.Booster_01));
        Assert.True(menu.preLevel.play_btn!.Interactable);
    }

    [Fact]
    public void A_booster_chosen_then_cancelled_and_chosen_again_is_charged_once_with_the_energy()
    {
        var menu = _f.OpenMain();
        uint hearts = _f.Count(SpecialData.NameCurrency.Energy);
        uint boosters = _f.Count(SpecialData.NameCurrency.Booster_01);
        _f.WalkToBoosters(menu, FirstMap);
        _f.Click(menu.preLevel!.booster_01!.select_btn!);
        // Cancel returns the chosen booster and goes back one screen, to the guns.
        _f.Click(menu.preLevel.cancel_btn!);
        Assert.True(menu.selectGun!.root!.ActiveSelf);
        Assert.Equal(boosters, _f.Count(SpecialData.NameCurrency.Booster_01));

        _f.Click(menu.selectGun.play_btn!);
        _f.Click(menu.preLevel.booster_01.select_btn!);
        _f.Click(menu.preLevel.play_btn!);
        _f.WaitForLevel();

        // The choice reaches the level through this static flag.
        Assert.True(LevelManager.Boosster_01);
        // Taken, returned and taken again leaves the wallet one booster short, not two.
        Assert.Equal(boosters - 1, _f.Count(SpecialData.NameCurrency.Booster_01));
        Assert.Equal(hearts - 5, _f.Count(SpecialData.NameCurrency.Energy));
    }

    [Fact]
    public void Selecting_then_deselecting_a_booster_leaves_the_wallet_as_it_was()
    {
        var menu = _f.OpenMain();
        uint boosters = _f.Count(SpecialData.NameCurrency.Booster_02);
        _f.WalkToBoosters(menu, FirstMap);
        var toggle = menu.preLevel!.booster_02!;
        _f.Click(toggle.select_btn!);
        Assert.True(toggle.selectObj!.ActiveSelf);
        // The second click undoes the first: the count is shown again and the booster is back in
        // the wallet.
        _f.Click(toggle.select_btn!);
        Assert.True(toggle.countObj!.ActiveSelf);
        Assert.Equal(boosters, _f.Count(SpecialData.NameCurrency.Booster_02));
    }

    /// <summary>
    /// The offer of 25 sits on buy30_btn, so go by the amount added and not by the button's name.
    /// </summary>
    [Theory]
    [InlineData(5u, 5u)]
    [InlineData(25u, 25u)]
    public void The_energy_offers_add_five_and_twenty_five_hearts(uint _offer, uint _added)
    {
        var menu = _f.OpenMain();
        // Gold is added first so that the wallet can meet the price of either offer.
        _f.Wallet.AddCurrency(new CurrencyManager.CurrencyName(SpecialData.NameCurrency.Gold), 100, "", "");
        uint before = _f.Count(SpecialData.NameCurrency.Energy);
        menu.energySystem_Panel!.SetActive(true);
        _f.Click(_offer == 5 ? menu.buy5_btn! : menu.buy30_btn!);
        // The purchase goes through the shared dialog, and hearts are added only after its confirm
        // button.
        _f.Click(_f.Dialog.submit_btn!);
        Assert.Equal(before + _added, _f.Count(SpecialData.NameCurrency.Energy));
        Assert.False(menu.energySystem_Panel.ActiveSelf);
    }

    [Fact]
    public void Escape_walks_back_from_the_gun_screen_to_the_title_panel_and_then_asks_to_quit()
    {
        var menu = _f.OpenMain();
        _f.Click(menu.play_btn!);
        _f.Click(menu.startLevel_btn!);
        Assert.True(menu.selectGun!.root!.ActiveSelf);

        // Each Escape goes back one screen: guns to map list, map list to title, and from the
        // title to the quit question.
        _f.Key(Key.Escape);
        Assert.False(menu.selectGun.root.ActiveSelf);
        Assert.True(menu.levels_Panel!.ActiveSelf);
        _f.Key(Key.Escape);
        Assert.True(menu.mainMenu_Panel!.ActiveSelf);
        _f.Key(Key.Escape);
        Assert.True(_f.Dialog.panel!.ActiveSelf);
        Assert.Equal(MainMenu.QuitQuestion, _f.Dialog.message_txt!.Text);
    }

    [Fact]
    public void The_keyboard_alone_reaches_a_level()
    {
        var menu = _f.OpenMain();
        // The top bar comes first in reading order, then the title panel's play button.
        _f.Key(Key.Tab);
        // Confirms where the highlight starts, so the walks below have a known first position.
        Assert.Same(menu.replays!.open_btn, menu.GetComponent<MenuKeys>()!.Focused);
        PressByKeys(menu, menu.play_btn!);
        Assert.True(menu.levels_Panel!.ActiveSelf);
        PressByKeys(menu, menu.startLevel_btn!);
        Assert.True(menu.selectGun!.root!.ActiveSelf);
        PressByKeys(menu, menu.selectGun.play_btn!);
        Assert.True(menu.preLevel!.root!.ActiveSelf);
        PressByKeys(menu, menu.preLevel.play_btn!);
        _f.WaitForLevel();
    }

    [Fact]
    public void The_quit_button_asks_first_and_only_the_confirm_button_quits()
    {
        int quits = 0;
        // Subscribing to the world's quit request lets the test count requests while the game
        // keeps running.
        _f.World.QuitRequested += () => quits++;
        var menu = _f.OpenMain();
        _f.Click(menu.quit_btn!);
        Assert.True(_f.Dialog.panel!.ActiveSelf);
        _f.Click(_f.Dialog.cancel_btn!);
        Assert.Equal(0, quits);
        _f.Click(menu.quit_btn!);
        _f.Click(_f.Dialog.submit_btn!);
        Assert.Equal(1, quits);
    }

    [Fact]
    public void The_shop_opened_from_the_title_panel_closes_with_its_close_button()
    {
        var menu = _f.OpenMain();
        var shop = _f.Director.shop!.shopPanel!;
        // The second round shows that closing leaves the shop able to open again.
        for (int round = 0; round < 2; round++)
        {
            _f.Click(menu.shop_btn!);
            Assert.True(shop.ActiveInHierarchy);
            // The close button is found by its visible text.
            _f.Click(_f.Shown(ShopPageLayout.CloseText));
            Assert.False(shop.ActiveInHierarchy);
        }
        _f.NoErrors();
    }

    [Fact]
    public void The_event_screen_shows_the_record_and_keeps_a_locked_event_map_from_play()
    {
        var menu = _f.OpenMain();
        _f.Click(menu.showEvent_btn!);
        Assert.True(menu.eventUI!.root!.ActiveSelf);
        // With no stored record the label reads 0, and the event map is locked while the first map
        // is unfinished.
        Assert.Equal("0", menu.eventUI.record_txt!.Text);
        Assert.False(menu.eventUI.play_btn!.Interactable);

        // Completing the first map unlocks the event map; both values are stored before the menu
        // is opened again to read them.
        _f.Prefs.SetInt("Map_" + FirstMap, FirstMapLevels);
        _f.Prefs.SetInt(EventUI.RecordKey, 1234);
        menu = _f.OpenMain();
        _f.Click(menu.showEvent_btn!);
        Assert.Equal("1,234", menu.eventUI!.record_txt!.Text);
        _f.Click(menu.eventUI.play_btn!);
        Assert.False(menu.eventUI.root!.ActiveSelf);
        Assert.True(menu.selectGun!.root!.ActiveSelf);
        // Play on the event screen chooses the event's map and skips the map list, going straight
        // to the guns.
        Assert.Equal(MainScene.EventMap, _f.Director.map!.name);
    }

    [Fact]
    public void The_menu_opens_on_the_event_screen_in_the_event_state()
    {
        _f.OpenMain();
        // Set after the first opening, so the next one has to pick its screen from this static
        // value.
        MainMenu.state = 2;
        var menu = _f.OpenMain();
        Assert.True(menu.eventUI!.root!.ActiveSelf);
    }

    /// <summary>
    /// Tabs to the button and presses Enter, failing if 40 presses do not reach it; the two extra
    /// frames let the next screen settle before the caller looks.
    /// </summary>
    private void PressByKeys(MainMenu _menu, Sangar.Engine.UI.Button _target)
    {
        var keys = _menu.GetComponent<MenuKeys>()!;
        for (int i = 0; i < 40 && !ReferenceEquals(keys.Focused, _target); i++) _f.Key(Key.Tab);
        Assert.Same(_target, keys.Focused);
        _f.Key(Key.Enter);
        _f.Host.RunFrames(2);
    }
}
