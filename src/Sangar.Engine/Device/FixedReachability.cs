namespace Sangar.Engine.Device;

/// <summary>A reachability that answers what it is told; for headless runs and tests.</summary>
public sealed class FixedReachability(InternetReachability value) : IReachabilityCheck
{
    /// <summary>The answer <see cref="Check"/> gives; may be changed at any time.</summary>
    public InternetReachability Value { get; set; } = value;

    /// <inheritdoc/>
    public InternetReachability Check() => Value;
}
