namespace Sangar.Engine.Device;

/// <summary>Answers whether another application, named by its package name, is installed.</summary>
public interface IPackageQuery
{
    /// <summary>Whether the app with package name <paramref name="package"/> (e.g. "ir.example.app") is installed.</summary>
    bool IsInstalled(string package);
}
