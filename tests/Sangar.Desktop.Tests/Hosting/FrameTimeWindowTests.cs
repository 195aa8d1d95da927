using Sangar.Desktop.Hosting;
using Sangar.Tests;

namespace Sangar.Desktop.Tests.Hosting;

/// <summary>The window host's frame time: the wall time measured between frames, or the fixed step when one is set.</summary>
[Collection(WindowCollection.Name)]
public sealed class FrameTimeWindowTests
{
    [WindowTheory]
    [InlineData(0.05f, 0f, 0.05f)]
    [InlineData(0.2f, 0f, 0.2f)]
    [InlineData(0.2f, 1f / 60f, 1f / 60f)]
    public void A_frame_advances_the_game_by_the_wall_time_since_the_last_unless_a_fixed_step_is_set(float _wall, float _fixed, float _expected)
    {
        // With FixedFrameTime at 0 the measured gap counts in full, so 0.2 s of wall time gives a
        // 0.2 s frame. With 1/60 set, the same gap gives about 0.0167.
        var time = TestWorlds.FakeTime();
        var world = TestWorlds.Standard(time: time);
        using var host = new DesktopHost(world, null, new DesktopOptions { Antialiasing = false, Audio = false, VSync = false });
        host.FixedFrameTime = _fixed;
        host.RunFrames(2);
        float before = world.Clock.Time;
        time.Advance(TimeSpan.FromSeconds(_wall));
        host.Step();
        Assert.Equal(_expected, world.Clock.DeltaTime, 4);
        Assert.Equal(_expected, world.Clock.Time - before, 4);
    }

    // A replay's window takes its picture of the frame it shows: a stepped capture would give the run a frame
    // its recording never had.
    [WindowFact]
    public void A_picture_taken_without_stepping_leaves_the_game_where_it_was()
    {
        var world = TestWorlds.Standard(time: TestWorlds.FakeTime());
        using var host = new DesktopHost(world, null, new DesktopOptions { Antialiasing = false, Audio = false, VSync = false });
        host.FixedFrameTime = 1f / 60f;
        host.RunFrames(2);
        float before = world.Clock.Time;
        int frames = world.Clock.FrameCount;

        var picture = host.CaptureFrame(stepWorld: false);

        Assert.True(picture.Width > 0);
        Assert.Equal(before, world.Clock.Time);
        Assert.Equal(frames, world.Clock.FrameCount);
        host.CaptureFrame();
        Assert.Equal(frames + 1, world.Clock.FrameCount);
    }
}
