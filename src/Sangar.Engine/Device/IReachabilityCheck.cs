namespace Sangar.Engine.Device;

/// <summary>A cheap, local answer to "is there a network?" It never sends anything over the network.</summary>
public interface IReachabilityCheck
{
    /// <summary>The current answer, from what the system knows locally.</summary>
    InternetReachability Check();
}
