namespace Sangar.Engine.Device;

/// <summary>A reachability that answers what it is told; for headless runs and tests.</summary>
public sealed class FixedReachability(InternetReachability value) : IReachabilityCheck
{
    public InternetReachability Value { get; set; } = value;

    public InternetReachability Check() => Value;
}
