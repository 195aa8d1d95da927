namespace Sangar.Engine.Device;

/// <summary>The desktop answer: there is no package manager to ask, so nothing counts as installed.</summary>
public sealed class NoInstalledPackages : IPackageQuery
{
    public bool IsInstalled(string package) => false;
}
