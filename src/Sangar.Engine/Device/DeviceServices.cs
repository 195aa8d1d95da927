namespace Sangar.Engine.Device;

/// <summary>The platform services <see cref="DeviceInfo"/> goes through; each defaults to the desktop one.</summary>
public sealed record DeviceServices
{
    /// <summary>Opens addresses in the browser; the system opener by default.</summary>
    public IUrlOpener UrlOpener { get; init; } = new SystemUrlOpener();

    /// <summary>Answers whether another app is installed; on the desktop nothing is.</summary>
    public IPackageQuery Packages { get; init; } = new NoInstalledPackages();

    /// <summary>Tells whether a network is there; the network-interface check by default.</summary>
    public IReachabilityCheck Reachability { get; init; } = new NetworkInterfaceReachability();

    /// <summary>Receives error lines (refused addresses, an unwritable id file); the log in the running game.</summary>
    public Action<string> LogError { get; init; } = _ => { };
}
