namespace Sangar.Engine.Device;

/// <summary>Whether the device believes it can reach the internet, and over what.</summary>
public enum InternetReachability
{
    NotReachable = 0,
    ReachableViaCarrierDataNetwork = 1,
    ReachableViaLocalAreaNetwork = 2,
}
