/*
 * Drives the composed game through a real window to check how the prize wheel pays out. The one
 * test composes the world, opens a host on it and feeds clicks through a scripted input source. It
 * takes the free spin, then a second spin that waits on a rewarded advert, and ends by showing an
 * interstitial. Time passes in fixed steps of 1/30 s, so the frame budgets stand for game seconds.
 * The steps depend on each other: the first prize must be accepted before the balances are read,
 * and the advert closed before the wheel turns.
 */
using Sangar.Desktop.Hosting;
using Sangar.Engine.Configuration;
using Sangar.Engine.Input;
using Sangar.Engine.Scene;
using Sangar.Engine.Timing;
using Sangar.Engine.UI;
using Sangar.Game;
using Sangar.Game.Ads.Network;
using Sangar.Game.Content.Ads;
using Sangar.Game.Content.Scenes;
using Sangar.Game.Content.Text;
using Sangar.Tests;
using Tolvar.system.Spiner;
using VarnikTool.Currency;
using InputState = Sangar.Engine.Input.Input;

namespace Sangar.Desktop.Tests.Ads;

/// <summary>
/// The menu in a real window with our own adverts: the wheel opened, spun free, then spun for a rewarded video
/// watched to its end, all by clicks. With SANGAR_SCREENSHOTS set, each step is saved there as a picture.
/// </summary>
[Collection(Hosting.WindowCollection.Name)]
public sealed class WheelAdvertWindowTests : IDisposable
{
    /// <summary>
    /// A fresh name per test instance keeps runs apart. The constructor does not create the folder,
    /// which is why Dispose checks that it exists before deleting.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "sangar-ads-window-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Null when the variable is unset, and Shot then returns without touching the disk.
    /// </summary>
    private readonly string? _shots = Environment.GetEnvironmentVariable("SANGAR_SCREENSHOTS");

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Hosting.WindowFact]
    public void A_video_spin_watched_to_the_end_by_clicks_pays_its_prize()
    {
        var world = new World();
        var script = new ScriptedInputSource();
        var settings = new AppSettings(new Dictionary<string, string?>
        {
            ["DataDir"] = _folder,
            [AdSettings.RewardedZone] = "4bd1fcfa-fb76-4638-a4df-966484e5f1e0",
            [AdSettings.BannerZone] = "a8e5c2d4-6b71-4f0e-8c39-2d6e1b9f4a70",
            [AdSettings.NativeZone] = "e2f4a6b8-1c3d-4e5f-9a0b-7c6d5e4f3a21",
            [AdSettings.InterstitialZone] = "7c0b6a53-3f0e-4a59-9d55-1f1f3a0d2c11",
            [AdSettings.DelaySeconds] = "0.2",
        });
        GameBootstrap.Compose(world, settings, script, new WallClock(TestWorlds.FakeTime()), fileLog: false);
        using var host = new DesktopHost(world, settings, new DesktopOptions { Antialiasing = false, Audio = false, VSync = false, CodePoints = GameCodePoints.All });
        // The fake wall clock does not advance by itself, so the step is set here: 40 frames are
        // about 1.3 s of game time and 400 frames about 13.3 s.
        host.FixedFrameTime = 1f / 30f;
        world.Service<InputState>().Source = script;
        try
        {
            Assert.True(world.Scenes.Load(MainScene.SceneName));
            host.RunFrames(20);
            Shot(host, "1-menu-banner-billboard");
            var energy = world.FindObjectOfType<MainMenu>()!.energySystem_Panel!;
            energy.SetActive(true);
            host.RunFrames(20);
            Shot(host, "1b-energy-video");
            energy.SetActive(false);
            host.RunFrames(2);
            var wheel = world.FindObjectOfType<Spiner>()!;

            Click(host, script, world.FindObjectOfType<SpinerBtn>()!.spiner_btn!);
            Assert.True(wheel.show);
            Shot(host, "2-wheel-free");

            var wallet = CurrencyManager.Instance!;
            Click(host, script, wheel.spin_btn!);
            Assert.True(wheel.rolling);
            host.RunFrames(40);
            Shot(host, "3-wheel-mid-spin");
            // Fails after 400 frames instead of hanging if the wheel does not stop.
            Assert.True(RunUntil(host, () => !wheel.rolling, 400));
            Shot(host, "4-wheel-on-prize");
            // The free spin is used up, so the next click on the same spin button leads to an
            // advert and not straight to a roll.
            Assert.Equal(Spiner.State.SeeAds, wheel.state);
            Assert.True(wheel.prize_root!.ActiveInHierarchy);
            Click(host, script, wheel.prizeOk_btn!);
            Assert.False(wheel.prize_root.ActiveInHierarchy);

            // Read after the first prize is accepted and before the second spin, so the difference
            // checked later is the second prize alone.
            var before = Counts(wallet);
            Click(host, script, wheel.spin_btn!);
            Assert.True(RunUntil(host, () => world.FindObjectOfType<LocalAdPanel>() != null, 100));
            var panel = world.FindObjectOfType<LocalAdPanel>()!;
            host.RunFrames(60);
            Shot(host, "5-rewarded-video");
            // The reward is earned while the advert panel is still open, so earning and closing
            // are checked as two separate steps.
            Assert.True(RunUntil(host, () => panel.rewarded, 400));
            host.RunFrames(10);
            // Paid for, but the wheel waits until the advert is gone.
            Assert.False(wheel.rolling);
            Click(host, script, panel.close_btn!);
            Assert.True(RunUntil(host, () => wheel.rolling, 100));
            Assert.True(RunUntil(host, () => !wheel.rolling, 400));
            Shot(host, "5b-wheel-prize-panel");

            // Read once the second spin has stopped, because the reward chosen by the first spin
            // would not match the panel now on screen.
            var prize = wheel.reward!.package.reward;
            Assert.True(wheel.prize_root.ActiveInHierarchy);
            Assert.Equal(prize.count.ToString(System.Globalization.CultureInfo.InvariantCulture), wheel.prize_txt!.Text);
            Assert.Same(prize.GetSprite, wheel.prize_img!.Sprite);
            Click(host, script, wheel.prizeOk_btn!);
            // The currency type doubles as the index into the counts: a balance of 5 with a prize
            // of 10 must read 15 after the OK click.
            Assert.Equal(before[(int)prize.type] + prize.count, Counts(wallet)[(int)prize.type]);
            // Both spins, the free one and the one paid by advert, must have left their shower
            // marked as claimed.
            Assert.Equal(2, wheel.showers.Count(s => s.claim));

            Click(host, script, wheel.hide_btn!);
            AdPlacementLayout.Interstitial(world).Show();
            Assert.True(RunUntil(host, () => world.FindObjectOfType<LocalAdPanel>() != null, 100));
            host.RunFrames(10);
            Shot(host, "6-interstitial");
        }
        finally
        {
            // Runs on a failed assertion too, and before the host is disposed, since the using
            // declaration ends with the method.
            world.Quit();
        }
    }

    /// <summary>
    /// Builds a new array, so a count taken earlier stays as it was when the wallet changes.
    /// Position i holds the balance of currency i.
    /// </summary>
    private static uint[] Counts(CurrencyManager _wallet) => [.. Enumerable.Range(0, _wallet.length).Select(i => _wallet.CountCurrency(i))];

    /// <summary>
    /// Aims at the centre of the button's image as laid out at this moment, so the button must
    /// already be in place. The three frames let the click be read and its effects show before the
    /// caller asserts.
    /// </summary>
    private static void Click(DesktopHost _host, ScriptedInputSource _script, Button _button)
    {
        _script.QueueClick(_button.GetComponent<Image>()!.UiRect!.ScreenBounds.Center);
        _host.RunFrames(3);
    }

    /// <summary>
    /// Tests the condition before each step and once more after the last: a limit of 100 gives up
    /// to 100 steps and 101 checks, and a condition that already holds costs no frame.
    /// </summary>
    private static bool RunUntil(DesktopHost _host, Func<bool> _condition, int _frames)
    {
        for (var i = 0; i < _frames; i++)
        {
            if (_condition()) return true;
            _host.Step();
        }

        return _condition();
    }

    private void Shot(DesktopHost _host, string _name)
    {
        if (string.IsNullOrEmpty(_shots)) return;
        Directory.CreateDirectory(_shots);
        _host.SaveScreenshot(Path.Combine(_shots, _name + ".png"));
    }
}
