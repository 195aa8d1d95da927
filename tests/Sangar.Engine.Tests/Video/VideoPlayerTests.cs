/*
 * Runs a video player in a headless world and checks when it starts, ends, loops, pauses and
 * draws. Make() builds the player under a hidden panel; showing the panel starts playback, and
 * stepping the host moves it on by 0.1 seconds a frame, so frame counts translate directly into
 * play time. Drawing is checked through a nested canvas that records its calls as text.
 */
using Sangar.Engine.Hosting;
using Sangar.Engine.Rendering;
using Sangar.Engine.Scene;
using Sangar.Engine.Video;
using Sangar.Tests;

namespace Sangar.Engine.Tests.Video;

public class VideoPlayerTests
{
    private sealed class Canvas : IVideoCanvas
    {
        public List<string> Calls { get; } = new();

        public int Width => 1920;

        public int Height => 1080;

        public void Clear(Color color) => Calls.Add("clear");

        /// <summary>
        /// Keeps just the rounded width, the one argument that depends on play time here; rounding
        /// absorbs float drift from adding up frames.
        /// </summary>
        public void FillRectangle(float x, float y, float width, float height, Color color) => Calls.Add($"rect {MathF.Round(width)}");

        public void DrawText(string text, float x, float y, float size, Color color, bool rightToLeft = false) => Calls.Add(text);
    }

    private static (World, HeadlessHost, VideoPlayer) Make(float length = 1f)
    {
        var world = TestWorlds.Standard();
        var host = new HeadlessHost(world, 0.1f);
        var panel = world.CreateObject("VideoPanel");
        // Hidden before the player is added, so nothing plays until a test has set its options and
        // listeners and shows the panel.
        panel.SetActive(false);
        var player = world.CreateObject("Video", panel.Transform).AddComponent<VideoPlayer>();
        player.Clip = new VideoClip("Intro", length, f =>
        {
            f.Canvas.Clear(Color.Black);
            f.Canvas.FillRectangle(0, 0, f.Progress * f.Canvas.Width, 10, Color.White);
        });
        return (world, host, player);
    }

    [Fact]
    public void The_end_event_comes_after_the_length_in_real_time_even_at_time_scale_zero()
    {
        var (world, host, player) = Make();
        int ended = 0;
        player.LoopPointReached += p => ended++;
        world.Clock.TimeScale = 0f;
        player.SceneObject.Transform.Parent!.SceneObject.SetActive(true);
        Assert.True(player.IsPlaying);
        // Nine frames make 0.9 of the 1 second, so the event is due on the tenth and must not come
        // again in the ten frames after it.
        host.RunFrames(9);
        Assert.Equal(0, ended);
        host.Step();
        Assert.Equal(1, ended);
        Assert.False(player.IsPlaying);
        host.RunFrames(10);
        Assert.Equal(1, ended);
    }

    [Fact]
    public void Hiding_the_panel_stops_the_video_without_an_end_event()
    {
        var (_, host, player) = Make();
        var panel = player.Transform.Parent!.SceneObject;
        int ended = 0;
        player.LoopPointReached += p => ended++;
        panel.SetActive(true);
        // Stops halfway; the ten hidden frames would carry the clip past its end if time still
        // ran.
        host.RunFrames(5);
        panel.SetActive(false);
        host.RunFrames(10);
        Assert.False(player.IsPlaying);
        Assert.Equal(0, ended);
    }

    [Fact]
    public void A_looping_video_raises_the_event_each_pass_and_pause_holds_the_time()
    {
        var (_, host, player) = Make(0.5f);
        player.IsLooping = true;
        int ended = 0;
        player.LoopPointReached += p => ended++;
        player.Transform.Parent!.SceneObject.SetActive(true);
        // Passes of 0.5 seconds end at frames 5 and 10, so 12 frames give two events and leave the
        // third pass under way.
        host.RunFrames(12);
        Assert.Equal(2, ended);
        Assert.True(player.IsPlaying);
        player.Pause();
        float time = player.Time;
        host.RunFrames(3);
        Assert.Equal(time, player.Time);
    }

    [Fact]
    public void The_backend_draws_frames_through_the_clip_procedure_with_the_play_time()
    {
        var (_, host, player) = Make(2f);
        player.Transform.Parent!.SceneObject.SetActive(true);
        host.RunFrames(10);
        var canvas = new Canvas();
        player.DrawFrame(canvas);
        // Ten frames are 1 of 2 seconds, so Progress is 0.5 and the bar is 0.5 × 1920 = 960 wide.
        Assert.Equal(new[] { "clear", "rect 960" }, canvas.Calls);
    }
}
