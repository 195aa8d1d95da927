using System.Net.NetworkInformation;

namespace Sangar.Engine.Device;

/// <summary>
/// The desktop check: reachable over the local network when any interface other than loopback is up.
/// It only asks the operating system, so it cannot tell a captive portal from the internet.
/// </summary>
public sealed class NetworkInterfaceReachability : IReachabilityCheck
{
    /// <inheritdoc/>
    public InternetReachability Check()
    {
        try
        {
            return NetworkInterface.GetIsNetworkAvailable()
                ? InternetReachability.ReachableViaLocalAreaNetwork
                : InternetReachability.NotReachable;
        }
        catch (NetworkInformationException)
        {
            return InternetReachability.NotReachable;
        }
    }
}
