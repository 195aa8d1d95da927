namespace Sangar.Engine.Device;

/// <summary>Answers whether another application, named by its package name, is installed.</summary>
public interface IPackageQuery
{
    bool IsInstalled(string package);
}
