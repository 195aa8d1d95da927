/*
 * Checks that the first level stays frozen behind its intro video and that play begins exactly
 * once, however the video ends. The constructor enters the level, so each test starts with the
 * video showing. A video can end by a third skip or by reaching its end, and both routes hide it,
 * restore the time scale and start the level's events. The tests combine the two routes and count
 * the starts.
 */
using Sangar.Engine.Input;
using Sangar.Game.Content.Panels;
using static VarnikTool.SpecialData;

namespace Sangar.Game.Tests.UI;

/// <summary>The first level's intro video: nothing moves until it ends or is skipped, and play starts once.</summary>
public sealed class IntroVideoTests : IDisposable
{
    private readonly LevelPanelsFixture _f = new();

    public IntroVideoTests() => _f.Enter(LevelManager.IntroLevel);

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Tells how often play has begun: 0 behind the video and 1 after a single start. A repeated
    /// start would add another event with an action and raise the count.
    /// </summary>
    private int SpawnEvents => _f.Level.eventController!.events.Count(e => e.action != null);

    [Fact]
    public void The_first_level_waits_frozen_behind_its_intro_video()
    {
        Assert.True(_f.UI.VideoShown);
        Assert.True(_f.UI.videoPlayer!.IsPlaying);
        Assert.Equal(0f, _f.World.Clock.TimeScale);
        // The host runs for three seconds, but with the time scale at 0 no enemy may appear and no
        // event may be queued.
        _f.Host.RunSeconds(3f);
        Assert.Equal(0, _f.Level.enemy!.countAlive);
        Assert.Equal(0, SpawnEvents);
        Assert.DoesNotContain(_f.Sound.players[2].audioSources, s => s.IsPlaying);
    }

    [Fact]
    public void With_skip_not_armed_the_first_press_arms_the_second_shows_the_hint_and_the_third_skips()
    {
        _f.Host.RunSeconds(1f);
        // Skipping takes three presses, and the first changes nothing the player can see, so both
        // the video and the hidden hint are checked after it.
        _f.Press(Key.Enter);
        Assert.True(_f.UI.VideoShown);
        Assert.False(_f.UI.skipHint!.ActiveSelf);
        _f.Press(Key.Enter);
        Assert.True(_f.UI.VideoShown);
        Assert.True(_f.UI.skipHint.ActiveSelf);
        _f.Press(Key.Enter);
        Assert.False(_f.UI.VideoShown);
        Assert.Equal(1f, _f.World.Clock.TimeScale);
        Assert.Equal(1, SpawnEvents);
    }

    [Fact]
    public void A_clip_that_ends_by_itself_starts_play_once_and_a_late_skip_does_nothing()
    {
        // Two presses stop one short of a skip, so the clip still has to end by itself; the extra
        // 0.2 s makes sure it does.
        _f.Press(Key.Enter);
        _f.Press(Key.Enter);
        _f.Host.RunSeconds(IntroClip.Length + 0.2f);
        Assert.False(_f.UI.VideoShown);
        // The video is already gone, so neither this skip nor the key press may start play again.
        _f.UI.SkipVideo();
        _f.Press(Key.Enter);
        _f.Host.Step();
        Assert.Equal(1, SpawnEvents);
        Assert.Equal(1f, _f.World.Clock.TimeScale);
    }

    [Fact]
    public void A_skip_in_the_frame_the_clip_ends_starts_play_once()
    {
        // These two calls arm the skip and show the hint, so the call near the end of the clip is
        // the third one and really skips.
        _f.UI.SkipVideo();
        _f.UI.SkipVideo();
        // Run the clip to its last frame, then skip and let the end arrive in the same step.
        _f.Host.RunSeconds(IntroClip.Length - 0.01f);
        _f.UI.SkipVideo();
        _f.Host.RunFrames(3);
        Assert.Equal(1, SpawnEvents);
    }

    [Fact]
    public void The_clip_types_its_radio_line_after_the_title()
    {
        Assert.Equal(0, IntroClip.TypedLetters(2f));
        // At 5 s the line is partly typed: at least one letter, but not yet all of them.
        Assert.InRange(IntroClip.TypedLetters(5f), 1, IntroClip.RadioLine.Length - 1);
        Assert.Equal(IntroClip.RadioLine.Length, IntroClip.TypedLetters(IntroClip.Length));
    }
}
