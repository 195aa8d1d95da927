/*
 * Walks one win from the title to the wallet: clicks lead through the menus into the first level,
 * the level is ended from code, and further clicks go through the win page and the reward panel.
 * Waits are counted in frames of 1/60 s, so a limit of 600 is ten seconds of game time. The test
 * ends by comparing the money and the first map entry's text with values read earlier.
 */
using Sangar.Engine.Input;
using Sangar.Engine.Scene;
using Sangar.Engine.UI;
using Sangar.Game;
using Sangar.Game.Content.Panels;
using Sangar.Game.Content.Scenes;
using VarnikTool;
using VarnikTool.Currency;
using static Sangar.Desktop.Tests.Hosting.GameWindow;

namespace Sangar.Desktop.Tests.Hosting;

/// <summary>The composed game in a real window: a won level's page, the reward panel and its claim, all by clicks.</summary>
[Collection(WindowCollection.Name)]
public sealed class LevelPanelsWindowTests : IDisposable
{
    /// <summary>
    /// A fresh folder name for each test instance keeps saved progress from one run out of the
    /// next.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "sangar-panels-window-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [WindowFact]
    public void A_win_leads_by_clicks_through_its_page_and_the_reward_panel_into_the_wallet_and_the_map_list()
    {
        var (world, script, host) = GameWindow.Open(_folder);
        using var window = host;
        try
        {
            Assert.True(world.Scenes.Load(MainScene.SceneName));
            host.RunFrames(3);
            var menu = world.FindObjectOfType<MainMenu>()!;
            // Kept for the last assertion, which expects the win to have changed this text.
            string before = menu.mapShowers[0].detail_txt!.Text;
            // Title, map list, gun screen, boosters, play.
            Click(host, script, menu.play_btn!);
            Click(host, script, menu.startLevel_btn!);
            Click(host, script, menu.selectGun!.play_btn!);
            Click(host, script, menu.preLevel!.play_btn!);
            Assert.True(RunUntil(host, () => LevelManager.Instance is { } l && l.UI!.VideoShown, 600), "the first level opens on its intro video");
            var ui = LevelManager.Instance!.UI!;
            for (int i = 0; i < 3; i++) Click(host, script, ui.skip_btn!);
            Assert.False(ui.VideoShown);

            // Ends the level directly, so the test does not depend on playing it through.
            LevelManager.Instance.EndLevel();
            Assert.True(RunUntil(host, () => ui.winPage!.Shown, 120), "the win page appears");
            // The card slides in on unscaled time while the level stands still behind it.
            host.RunFrames(30);
            var home = ui.winPage!.home_btn!;
            // Samples 20 pixels in from the left edge at mid-height, away from the middle of the
            // button.
            Assert.True(IsNear(PanelTheme.Confirm, At(host.CaptureFrame(), Bounds(home).X + 20, Bounds(home).Center.Y)), "the win page's home button is drawn");
            // Read before leaving the win page, so the final check covers everything credited from
            // here up to the claim.
            uint money = CurrencyManager.Instance!.CountCurrency((int)SpecialData.NameCurrency.Money);
            Click(host, script, home);

            // The menu is looked up again because the walk has left the scene the first one came
            // from. The pattern is simply false while no menu exists.
            Assert.True(RunUntil(host, () => world.FindObjectOfType<MainMenu>() is { reward.IsOpen: true }, 600), "the reward panel opens on the map list");
            var panel = world.FindObjectOfType<MainMenu>()!.reward!;
            Assert.True(RunUntil(host, () => panel.Claimable, 600), "the claim unlocks after the reveal");
            var claim = panel.claim_btn!;
            Assert.True(IsNear(PanelTheme.Confirm, At(host.CaptureFrame(), Bounds(claim).X + 20, Bounds(claim).Center.Y)), "the claim button is drawn");
            Click(host, script, claim);

            Assert.False(panel.IsOpen);
            // Only Money entries count, so rewards of 100 and 50 Money beside another currency
            // give 150.
            uint won = (uint)GameManager.Instance!.level!.rewardWin.Where(r => r.type == SpecialData.NameCurrency.Money).Sum(r => r.count);
            Assert.Equal(money + won, CurrencyManager.Instance!.CountCurrency((int)SpecialData.NameCurrency.Money));
            Assert.NotEqual(before, world.FindObjectOfType<MainMenu>()!.mapShowers[0].detail_txt!.Text);
        }
        finally
        {
            world.Quit();
        }
    }
}
