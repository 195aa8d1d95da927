namespace Sangar.Engine.Device;

/// <summary>Whether the device believes it can reach the internet, and over what.</summary>
public enum InternetReachability
{
    /// <summary>No network is available.</summary>
    NotReachable = 0,
    /// <summary>A mobile data network is available (the desktop check never reports it).</summary>
    ReachableViaCarrierDataNetwork = 1,
    /// <summary>A local network (Wi-Fi or cable) is available.</summary>
    ReachableViaLocalAreaNetwork = 2,
}
