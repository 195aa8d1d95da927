namespace Sangar.Engine.Device;

/// <summary>The desktop answer: there is no package manager to ask, so nothing counts as installed.</summary>
public sealed class NoInstalledPackages : IPackageQuery
{
    /// <summary>Always false.</summary>
    public bool IsInstalled(string package) => false;
}
