/*
 * Checks the key table against the controls and chips that use it, both through the lint and by
 * playing. Menu tests use the fixture built with the class, while level tests close that one first
 * and compose a level fixture instead. Input goes in through the fixture's keys and clicks, and
 * the results are read from the panels, the focus navigator and the table. The rebinding test also
 * hands one data folder from fixture to fixture to show what is stored.
 */
using System.Numerics;
using Sangar.Engine.Input;
using Sangar.Engine.UI;
using Sangar.Game.Content.Interface;
using Sangar.Game.Content.Lint;

namespace Sangar.Game.Tests.UI;

/// <summary>The one key table, the kit's chips and the topmost panel's hold on the keys, in the composed game.</summary>
public sealed class InterfaceKitTests : IDisposable
{
    private readonly MenuFixture _f = new();

    public void Dispose() => _f.Dispose();

    private FocusNavigator Navigator => _f.World.GetService<FocusNavigator>()!;

    [Fact]
    public void The_shipped_key_table_has_no_clash_and_every_action_a_key()
    {
        Assert.Empty(KeyTableLint.Check(KeyTable.For(_f.World)));
    }

    /// <summary>
    /// The added action takes R, which reload already holds on the HUD screen, so the lint must
    /// report the pair.
    /// </summary>
    [Fact]
    public void Two_actions_on_one_key_of_one_screen_are_refused_naming_both()
    {
        var table = KeyTable.For(_f.World);
        table.Add(new KeyAction("hud.jump", GameKeys.Hud, [Key.R]));
        Assert.Contains("HUD: hud.reload and hud.jump on R", KeyTableLint.Check(table));
    }

    [Fact]
    public void Every_chip_of_the_level_sits_on_a_control_its_key_presses()
    {
        // The menu's game is closed before another is composed, since managers such as GameManager
        // are reached through static instances. The class's own Dispose runs again after the test,
        // so the fixture has to accept a second call.
        _f.Dispose();
        using var level = new LevelPanelsFixture();
        level.Enter("Level 02");
        // Without a chip in the level the lint below would pass having checked nothing.
        Assert.NotEmpty(level.World.FindObjectsOfType<KeyChip>());
        Assert.Empty(KeyTableLint.UnboundChips(level.World));
    }

    [Fact]
    public void A_chip_on_a_control_its_action_does_not_press_is_named()
    {
        var menu = _f.OpenMain();
        // The menu starts with no unbound chip, so the single problem found later must come from
        // the chip added here.
        Assert.Empty(KeyTableLint.UnboundChips(_f.World));
        UiKit.Chip(menu.play_btn!.Transform, GameKeys.Reload);
        var problem = Assert.Single(KeyTableLint.UnboundChips(_f.World));
        Assert.Contains("Play/Key", problem);
        Assert.Contains(GameKeys.Reload, problem);
    }

    [Fact]
    public void The_keyboard_alone_asks_to_quit_cancels_and_then_quits()
    {
        int quits = 0;
        _f.World.QuitRequested += () => quits++;
        _f.OpenMain();
        _f.Key(Key.Escape);
        Assert.True(_f.Dialog.panel!.ActiveSelf);
        _f.Key(Key.Escape);
        Assert.False(_f.Dialog.panel.ActiveSelf);
        Assert.Equal(0, quits);

        // Escape opens the question again; Tab then lands on the confirm button first, so Enter
        // quits.
        _f.Key(Key.Escape);
        _f.Key(Key.Tab);
        Assert.Same(_f.Dialog.submit_btn, Navigator.Focused);
        _f.Key(Key.Enter);
        Assert.Equal(1, quits);
    }

    [Fact]
    public void Under_a_page_the_menu_takes_no_click_no_key_and_shows_no_ring()
    {
        var menu = _f.OpenMain();
        // Gives the menu a highlight first, so the null check below shows that opening the page
        // took it away.
        _f.Key(Key.Tab);
        _f.Click(menu.settingsButton!);
        var page = menu.setting!.panel!;
        Assert.True(page.ActiveInHierarchy);
        Assert.Null(Navigator.Focused);

        // Uses this class's own Click, which aims at the button's place on screen even though the
        // page covers it.
        Click(menu.play_btn!);
        Assert.False(menu.levels_Panel!.ActiveSelf);
        var seen = new HashSet<Selectable>();
        // Tabbing goes round the page repeatedly: with six controls, 40 presses pass each at least
        // six times, and the set still holds six.
        for (int i = 0; i < 40; i++)
        {
            _f.Key(Key.Tab);
            Assert.True(Navigator.Focused!.Transform.IsChildOf(page.Transform), Navigator.Focused.SceneObject.Name + " lies beneath the page");
            seen.Add(Navigator.Focused);
        }
        Assert.Equal(Navigator.Controls().Count, seen.Count);

        // One Escape closes the page and goes no further, so the quit question must stay shut.
        _f.Key(Key.Escape);
        Assert.False(page.ActiveInHierarchy);
        Assert.True(menu.mainMenu_Panel!.ActiveSelf);
        Assert.False(_f.Dialog.panel!.ActiveSelf);
    }

    [Fact]
    public void A_key_rebound_on_the_controls_page_is_refused_when_taken_kept_across_a_restart_and_reset_to_defaults()
    {
        var menu = _f.OpenMain();
        _f.Click(menu.settingsButton!);
        _f.Click(menu.setting!.controls_btn!);
        var page = menu.setting.controls!;
        Assert.True(page.panel!.ActiveInHierarchy);
        var reload = page.rows.Single(r => r.Action == GameKeys.Reload);
        Assert.Equal("R", reload.Key.Text);

        // Clicking a row makes it wait for a key. C already belongs to cover, so the row keeps R
        // and the status names the holder.
        _f.Click(reload.Button);
        _f.Key(Key.C);
        Assert.Contains(GameKeys.Caption(GameKeys.Cover), page.status_txt!.Text);
        Assert.Equal("R", reload.Key.Text);

        // The row is clicked again, because the refused key ended the first wait.
        _f.Click(reload.Button);
        _f.Key(Key.T);
        Assert.Equal("T", reload.Key.Text);
        Assert.True(page.panel.ActiveInHierarchy, "the key pressed did nothing else");

        // The folder must outlive Close, because the next two fixtures read the saved binding from
        // it.
        string folder = _f.Folder;
        _f.Close();
        using (var again = new MenuFixture(folder))
        {
            Assert.Equal([Key.T], KeyTable.For(again.World)[GameKeys.Reload].Keys);
            var menuAgain = again.OpenMain();
            menuAgain.setting!.Show();
            menuAgain.setting.controls!.Show();
            again.Host.RunFrames(2);
            again.Click(menuAgain.setting.controls.reset_btn!);
            Assert.Equal([Key.R], KeyTable.For(again.World)[GameKeys.Reload].Keys);
            // Closed before the third game starts, so that one can know the reset only from the
            // folder.
            again.Close();
        }
        using var third = new MenuFixture(folder);
        Assert.Equal([Key.R], KeyTable.For(third.World)[GameKeys.Reload].Keys);
    }

    [Fact]
    public void A_rebound_key_presses_the_level_control_and_its_chip_shows_it()
    {
        _f.Dispose();
        using var level = new LevelPanelsFixture();
        level.Enter("Level 02");
        var table = GameKeys.For(level.World);
        // Null from Rebind means the key was accepted; the old key P must then do nothing.
        Assert.Null(table.Rebind(GameKeys.PauseGame, Key.O));
        // One frame lets the chips pick up the new key.
        level.Host.Step();
        Assert.Contains(level.World.FindObjectsOfType<KeyChip>(), c => c.Action == GameKeys.PauseGame && c.Glyph == "O");
        level.Press(Key.P);
        Assert.False(level.UI.Paused);
        level.Press(Key.O);
        Assert.True(level.UI.Paused);
    }

    // A click where the button is drawn, whatever lies over it.
    private void Click(Button _button)
    {
        // Queues the click by position rather than invoking the button, so whatever lies on top
        // can take it.
        _f.Input.QueueClick(_button.GetComponent<UiRect>()!.ScreenBounds.Center);
        _f.Host.RunFrames(3);
    }
}
