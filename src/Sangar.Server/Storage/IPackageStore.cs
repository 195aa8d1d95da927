namespace Sangar.Server.Storage;

/// <summary>Downloadable content packages (zip archives) by name and version.</summary>
public interface IPackageStore
{
    /// <summary>Adds or replaces one version of a package.</summary>
    Task SetPackageAsync(string name, int version, byte[] archive, long now, CancellationToken cancel);

    /// <summary>The archive of (<paramref name="name"/>, <paramref name="version"/>), or null.</summary>
    Task<byte[]?> PackageAsync(string name, int version, CancellationToken cancel);

    /// <summary>The highest version of a package, or null when it has none.</summary>
    Task<int?> LatestVersionAsync(string name, CancellationToken cancel);
}
