/*
 * Checks that HeadlessHost composes a world with physics, a render scene and the caller's clock,
 * and that an uncomposed world reports a missing service through its log.
 */
using Sangar.Engine.Diagnostics;
using Sangar.Engine.Hosting;
using Sangar.Engine.Physics;
using Sangar.Engine.Rendering;
using Sangar.Engine.Scene;
using Sangar.Engine.Timing;
using Sangar.Tests;

namespace Sangar.Engine.Tests.Hosting;

public class HeadlessHostTests
{
    [Fact]
    public void A_composed_headless_host_has_the_standard_systems_and_the_given_wall_clock()
    {
        var world = new World(new Logger());
        var clock = new WallClock(TestWorlds.FakeTime());

        var host = HeadlessHost.Compose(world, clock);

        Assert.True(world.IsComposed);
        Assert.Same(clock, world.Service<WallClock>());
        Assert.NotNull(world.GetService<PhysicsWorld>());
        Assert.NotNull(world.GetService<RenderScene>());
        // Frames are driven explicitly against a fake time source, so the count is exact and does
        // not depend on real time.
        host.RunFrames(3);
        Assert.Equal(3, world.Clock.FrameCount);
    }

    [Fact]
    public void A_renderer_on_a_world_composed_without_a_render_scene_logs_the_missing_service_by_name()
    {
        var world = new World(new Logger());
        // The recorder must be attached before the component is added, because the message is
        // logged during that call, which is expected not to throw.
        using var log = new LogRecorder(world.Logger);

        world.CreateObject("cube").AddComponent<MeshRenderer>();

        Assert.Contains(log.Entries, e => e.Message.Contains("No RenderScene is registered", StringComparison.Ordinal));
    }
}
