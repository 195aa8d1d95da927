namespace Sangar.Engine.Timing;

/// <summary>
/// The time of day and a monotonic stopwatch, read from a <see cref="TimeProvider"/>: the one place the engine
/// and the game read the system clock. Game time comes from <see cref="Clock"/>; this is for what the player's
/// calendar decides (daily rewards, log stamps, time-outs measured while the game is paused). Tests register a
/// fake provider and move it by hand.
/// </summary>
public sealed class WallClock
{
    private readonly long _started;

    /// <summary>Reads <paramref name="time"/>; elapsed time counts from this moment.</summary>
    public WallClock(TimeProvider time)
    {
        Provider = time ?? throw new ArgumentNullException(nameof(time));
        _started = time.GetTimestamp();
    }

    /// <summary>A wall clock over the operating system's clock and time zone; only the composition of a real run makes one.</summary>
    public static WallClock System() =>
#pragma warning disable RS0030 // This is the one adapter of the system clock.
        new(TimeProvider.System);
#pragma warning restore RS0030

    /// <summary>The provider read; pass it to APIs that take a <see cref="TimeProvider"/> (timers, cancellation after a delay).</summary>
    public TimeProvider Provider { get; }

    /// <summary>The current moment in UTC (offset zero).</summary>
    public DateTimeOffset UtcNow => Provider.GetUtcNow();

    /// <summary>The current moment in the provider's local time zone, carrying that zone's UTC offset at this moment.</summary>
    public DateTimeOffset LocalNow => Provider.GetLocalNow();

    /// <summary>The local time zone's offset from UTC at this moment (daylight saving included).</summary>
    public TimeSpan LocalOffset => LocalNow.Offset;

    /// <summary>Monotonic time since this clock was made; never goes back when the system time is changed.</summary>
    public TimeSpan Elapsed => Provider.GetElapsedTime(_started);

    /// <summary>A monotonic timestamp, to hand back to <see cref="ElapsedSince"/>.</summary>
    public long GetTimestamp() => Provider.GetTimestamp();

    /// <summary>Monotonic time since <paramref name="timestamp"/> (from <see cref="GetTimestamp"/>).</summary>
    public TimeSpan ElapsedSince(long timestamp) => Provider.GetElapsedTime(timestamp);
}
