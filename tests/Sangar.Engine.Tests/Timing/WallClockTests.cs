/*
 * Checks WallClock against a fake time provider, so the results do not depend on the machine's
 * clock or zone. The first two tests build the clock directly. The last takes it from a world, to
 * show that stepping frames and advancing the provider are separate ways of moving time.
 */
using Sangar.Engine.Hosting;
using Sangar.Engine.Timing;
using Sangar.Tests;

namespace Sangar.Engine.Tests.Timing;

public class WallClockTests
{
    [Fact]
    public void Local_time_carries_the_zone_offset_of_the_provider()
    {
        var clock = new WallClock(TestWorlds.FakeTime());

        Assert.Equal(TestWorlds.WallStart, clock.UtcNow);
        Assert.Equal(TimeSpan.Zero, clock.UtcNow.Offset);
        Assert.Equal(new DateTimeOffset(2026, 3, 20, 13, 0, 0, TimeSpan.FromMinutes(210)), clock.LocalNow);
        Assert.Equal(TimeSpan.FromMinutes(210), clock.LocalOffset);
        // DateTimeOffset equality compares instants and ignores the offset: 13:00 at +3:30 equals
        // 09:30 UTC. That is why the offset has its own assertion above.
        Assert.Equal(clock.UtcNow, clock.LocalNow);
    }

    [Fact]
    public void The_fake_provider_moves_the_time_of_day_and_the_monotonic_elapsed_time_together()
    {
        var time = TestWorlds.FakeTime();
        var clock = new WallClock(time);
        long mark = clock.GetTimestamp();

        time.Advance(TimeSpan.FromHours(11));

        Assert.Equal(TimeSpan.FromHours(11), clock.Elapsed);
        Assert.Equal(TimeSpan.FromHours(11), clock.ElapsedSince(mark));
        // 13:00 local plus 11 hours crosses midnight into the next local day.
        Assert.Equal(new DateTime(2026, 3, 21), clock.LocalNow.Date);
    }

    [Fact]
    public void Stepping_a_world_moves_its_game_clock_but_not_its_wall_clock()
    {
        var world = TestWorlds.Standard();
        var wall = world.Service<WallClock>();
        var host = new HeadlessHost(world);

        host.RunSeconds(5f);
        Assert.Equal(TestWorlds.WallStart, wall.UtcNow);
        Assert.Equal(TimeSpan.Zero, wall.Elapsed);

        TestWorlds.FakeTimeOf(world).Advance(TimeSpan.FromDays(1));
        Assert.Equal(TestWorlds.WallStart.AddDays(1), wall.UtcNow);
        // The game clock still reads about 5 seconds, although the provider jumped a whole day.
        Assert.InRange(world.Clock.Time, 4.9f, 5.1f);
    }
}
