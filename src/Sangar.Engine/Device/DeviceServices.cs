namespace Sangar.Engine.Device;

/// <summary>The platform services <see cref="DeviceInfo"/> goes through; each defaults to the desktop one.</summary>
public sealed record DeviceServices
{
    public IUrlOpener UrlOpener { get; init; } = new SystemUrlOpener();

    public IPackageQuery Packages { get; init; } = new NoInstalledPackages();

    public IReachabilityCheck Reachability { get; init; } = new NetworkInterfaceReachability();

    /// <summary>Receives error lines (refused addresses, an unwritable id file); the log in the running game.</summary>
    public Action<string> LogError { get; init; } = _ => { };
}
