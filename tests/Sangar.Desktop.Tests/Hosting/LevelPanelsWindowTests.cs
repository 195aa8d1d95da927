using Sangar.Desktop.Hosting;
using Sangar.Engine.Configuration;
using Sangar.Engine.Input;
using Sangar.Engine.Pictures;
using Sangar.Engine.Scene;
using Sangar.Engine.Timing;
using Sangar.Engine.UI;
using Sangar.Game;
using Sangar.Game.Content.Panels;
using Sangar.Game.Content.Scenes;
using Sangar.Game.Content.Text;
using Sangar.Tests;
using VarnikTool;
using VarnikTool.Currency;
using InputState = Sangar.Engine.Input.Input;

namespace Sangar.Desktop.Tests.Hosting;

/// <summary>The composed game in a real window: a won level's page, the reward panel and its claim, all by clicks.</summary>
[Collection(WindowCollection.Name)]
public sealed class LevelPanelsWindowTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "sangar-panels-window-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [WindowFact]
    public void A_win_leads_by_clicks_through_its_page_and_the_reward_panel_into_the_wallet_and_the_map_list()
    {
        var world = new World();
        var script = new ScriptedInputSource();
        var settings = new AppSettings(new Dictionary<string, string?> { ["DataDir"] = _folder });
        GameBootstrap.Compose(world, settings, script, new WallClock(TestWorlds.FakeTime()), fileLog: false);
        using var host = new DesktopHost(world, settings, new DesktopOptions { Antialiasing = false, Audio = false, VSync = false, CodePoints = GameCodePoints.All });
        host.FixedFrameTime = 1f / 60f;
        world.Service<InputState>().Source = script;
        try
        {
            Assert.True(world.Scenes.Load(MainScene.SceneName));
            host.RunFrames(3);
            var menu = world.FindObjectOfType<MainMenu>()!;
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

            LevelManager.Instance.EndLevel();
            Assert.True(RunUntil(host, () => ui.winPage!.Shown, 120), "the win page appears");
            // The card slides in on unscaled time while the level stands still behind it.
            host.RunFrames(30);
            var home = ui.winPage!.home_btn!;
            Assert.True(IsNear(PanelTheme.Confirm, At(host.CaptureFrame(), Bounds(home).X + 20, Bounds(home).Center.Y)), "the win page's home button is drawn");
            uint money = CurrencyManager.Instance!.CountCurrency((int)SpecialData.NameCurrency.Money);
            Click(host, script, home);

            Assert.True(RunUntil(host, () => world.FindObjectOfType<MainMenu>() is { reward.IsOpen: true }, 600), "the reward panel opens on the map list");
            var panel = world.FindObjectOfType<MainMenu>()!.reward!;
            Assert.True(RunUntil(host, () => panel.Claimable, 600), "the claim unlocks after the reveal");
            var claim = panel.claim_btn!;
            Assert.True(IsNear(PanelTheme.Confirm, At(host.CaptureFrame(), Bounds(claim).X + 20, Bounds(claim).Center.Y)), "the claim button is drawn");
            Click(host, script, claim);

            Assert.False(panel.IsOpen);
            uint won = (uint)GameManager.Instance!.level!.rewardWin.Where(r => r.type == SpecialData.NameCurrency.Money).Sum(r => r.count);
            Assert.Equal(money + won, CurrencyManager.Instance!.CountCurrency((int)SpecialData.NameCurrency.Money));
            Assert.NotEqual(before, world.FindObjectOfType<MainMenu>()!.mapShowers[0].detail_txt!.Text);
        }
        finally
        {
            world.Quit();
        }
    }

    private static void Click(DesktopHost _host, ScriptedInputSource _script, Button _button)
    {
        _script.QueueClick(Bounds(_button).Center);
        _host.RunFrames(3);
    }

    private static bool RunUntil(DesktopHost _host, Func<bool> _done, int _frames)
    {
        for (int i = 0; i < _frames; i++)
        {
            if (_done()) return true;
            _host.Step();
        }
        return _done();
    }

    private static Rect Bounds(Button _button) => _button.GetComponent<Image>()!.UiRect!.ScreenBounds;

    private static Rgba32 At(Picture p, float x, float y) =>
        p.GetPixel(Math.Clamp((int)x, 0, p.Width - 1), Math.Clamp((int)y, 0, p.Height - 1));

    private static bool IsNear(Sangar.Engine.Rendering.Color expected, Rgba32 actual, int tolerance = 24) =>
        Math.Abs(expected.R * 255 - actual.R) <= tolerance
        && Math.Abs(expected.G * 255 - actual.G) <= tolerance
        && Math.Abs(expected.B * 255 - actual.B) <= tolerance;
}
