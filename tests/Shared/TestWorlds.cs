using Microsoft.Extensions.Time.Testing;
using Sangar.Engine.Diagnostics;
using Sangar.Engine.Hosting;
using Sangar.Engine.Input;
using Sangar.Engine.Scene;
using Sangar.Engine.Timing;

namespace Sangar.Tests;

/// <summary>
/// Composes test worlds the way a host does: the engine's standard services and systems, scripted input and a
/// fake wall clock standing at <see cref="WallStart"/> in a +03:30 time zone until a test moves it.
/// </summary>
internal static class TestWorlds
{
    /// <summary>Where the fake wall clock starts: a fixed moment, so nothing depends on the day a test runs.</summary>
    public static readonly DateTimeOffset WallStart = new(2026, 3, 20, 9, 30, 0, TimeSpan.Zero);

    /// <summary>The local zone of the fake wall clock: a fixed +03:30 with no daylight saving.</summary>
    public static readonly TimeZoneInfo LocalZone = TimeZoneInfo.CreateCustomTimeZone("Test +03:30", TimeSpan.FromMinutes(210), "Test +03:30", "Test +03:30");

    /// <summary>A new world (console log unless <paramref name="logger"/> is given) composed with the standard systems.</summary>
    public static World Standard(Logger? logger = null, long seed = 0, IInputSource? input = null, FakeTimeProvider? time = null)
    {
        var world = new World(logger, seed);
        EngineSystems.Install(world, new WallClock(time ?? FakeTime()), input);
        return world;
    }

    /// <summary>A fake provider at <see cref="WallStart"/> in <see cref="LocalZone"/>; it moves only when a test advances it.</summary>
    public static FakeTimeProvider FakeTime()
    {
        var time = new FakeTimeProvider(WallStart);
        time.SetLocalTimeZone(LocalZone);
        return time;
    }

    /// <summary>The fake provider behind a world composed here.</summary>
    public static FakeTimeProvider FakeTimeOf(World world) => (FakeTimeProvider)world.Service<WallClock>().Provider;
}
