/*
 * Loads the splash scene with chosen stored counters and follows where it leads. With no
 * first-start mark the game goes to the tutorial; with only that mark the video cannot be skipped;
 * with the video mark as well, two taps skip it. The splash reads these marks as it starts, so
 * each test writes them before calling Start.
 */
using Sangar.Game.Content.Scenes;

namespace Sangar.Game.Tests.UI;

/// <summary>Start-up routing by the number of starts, and the two-tap skip.</summary>
public sealed class SplashTests : IDisposable
{
    private readonly MenuFixture _f = new();

    public void Dispose() => _f.Dispose();

    private Splash Start()
    {
        // Two frames let the splash wake and choose its route. On a first start the scene has
        // already changed by then, so those tests ignore the returned splash.
        Assert.True(_f.World.Scenes.Load(0));
        _f.Host.RunFrames(2);
        return _f.World.FindObjectOfType<Splash>()!;
    }

    [Fact]
    public void The_first_start_goes_straight_into_the_tutorial_a_level_of_its_own_without_the_intro_video()
    {
        Start();
        Assert.Equal(Splash.FirstLevel, _f.World.Scenes.ActiveSceneName);
        Assert.Equal(1, _f.Prefs.GetInt(Splash.FirstStartKey));
        _f.Host.RunFrames(10);
        Assert.Equal(Sangar.Game.Content.Maps.Campaign.TutorialLevel, _f.Director.level!.name);
        Assert.True(_f.Director.level.toutorial);
        // The intro video belongs to the first campaign level, which the map list opens later.
        Assert.False(LevelManager.Instance!.UI!.VideoShown);
        Assert.Equal(1f, _f.World.Clock.TimeScale);
    }

    [Fact]
    public void The_second_start_plays_the_whole_video_and_taps_do_not_skip_it()
    {
        _f.Prefs.SetInt(Splash.FirstStartKey, 1);
        var splash = Start();
        Assert.False(splash.skipFirst);
        // Playing the video once sets the mark that makes the next start skippable.
        Assert.Equal(1, _f.Prefs.GetInt(Splash.ShowVideoKey));
        _f.Click(splash.skip_btn!);
        _f.Click(splash.skip_btn!);
        _f.Host.RunSeconds(2f);
        Assert.Equal(SplashScene.SceneName, _f.World.Scenes.ActiveSceneName);
        // The splash hands over to the boot, which goes on to the main scene.
        Assert.True(_f.Host.RunUntil(() => _f.World.Scenes.ActiveSceneName == BootScene.SceneName, 60 * 10));
    }

    [Fact]
    public void A_later_start_is_skipped_by_a_second_tap_within_five_seconds()
    {
        _f.Prefs.SetInt(Splash.FirstStartKey, 1);
        _f.Prefs.SetInt(Splash.ShowVideoKey, 1);
        var splash = Start();
        Assert.True(splash.skipFirst);
        _f.Click(splash.skip_btn!);
        Assert.True(splash.skipHint!.ActiveSelf);
        // Two seconds lie inside the five-second window that the first tap opened, so the next tap
        // counts as the second.
        _f.Host.RunSeconds(2f);
        _f.Click(splash.skip_btn!);
        Assert.True(splash.loadingObject!.ActiveSelf);
        _f.Host.RunSeconds(1.1f);
        Assert.Equal(BootScene.SceneName, _f.World.Scenes.ActiveSceneName);
    }

    [Fact]
    public void A_second_tap_after_the_window_only_opens_it_again()
    {
        _f.Prefs.SetInt(Splash.FirstStartKey, 1);
        _f.Prefs.SetInt(Splash.ShowVideoKey, 1);
        var splash = Start();
        _f.Click(splash.skip_btn!);
        // At 5.5 seconds the window has closed and the hint is gone, so the next tap counts as a
        // first one: hint again, no loading.
        _f.Host.RunSeconds(5.5f);
        Assert.False(splash.skipHint!.ActiveSelf);
        _f.Click(splash.skip_btn!);
        Assert.False(splash.loadingObject!.ActiveSelf);
        Assert.True(splash.skipHint.ActiveSelf);
    }

    [Fact]
    public void The_boot_object_can_take_over_the_step_to_the_main_scene()
    {
        _f.Prefs.SetInt(Splash.FirstStartKey, 1);
        _f.Prefs.SetInt(Splash.ShowVideoKey, 1);
        var splash = Start();
        int taken = 0;
        // A handler set here replaces the scene change: it runs once, after a short delay, and the
        // splash scene stays active.
        splash.goNext = () => taken++;
        splash.EndVideo(splash.video);
        _f.Host.RunSeconds(1.2f);
        Assert.Equal(1, taken);
        Assert.Equal(SplashScene.SceneName, _f.World.Scenes.ActiveSceneName);
    }

    [Fact]
    public void The_stored_settings_are_applied_at_every_start_the_first_included()
    {
        _f.Prefs.SetInt(Setting.FpsKey, 30);
        Start();
        Assert.Equal(30, _f.World.Clock.TargetFrameRate);
    }
}
