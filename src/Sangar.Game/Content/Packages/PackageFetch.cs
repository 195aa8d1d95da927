using Sangar.Engine.Runtime;
using Sangar.Engine.Web;

namespace Sangar.Game.Content.Packages;

/// <summary>One fetch of (address, version): from the cache at once, or a download whose byte progress it reports.</summary>
public sealed class PackageFetch : IAsyncOperation
{
    internal PackageFetch(string _url, int _version)
    {
        url = _url;
        version = _version;
    }

    public string url { get; }

    public int version { get; }

    internal WebRequest? request { get; set; }

    public bool IsDone { get; private set; }

    /// <summary>The download's byte progress while it runs; 1 when done.</summary>
    public float Progress => IsDone ? 1f : request?.Progress ?? 0f;

    /// <summary>True when the package came from the cache without network traffic.</summary>
    public bool fromCache { get; private set; }

    /// <summary>The package once done and successful.</summary>
    public ContentPackage? package { get; private set; }

    /// <summary>Why it failed, once done; null on success.</summary>
    public string? error { get; private set; }

    public bool Succeeded => IsDone && package != null;

    internal void Finish(ContentPackage? _package, string? _error, bool _fromCache)
    {
        package = _package;
        error = _package == null ? _error ?? "failed" : null;
        fromCache = _fromCache;
        IsDone = true;
    }
}
