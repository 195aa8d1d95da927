using System.Collections;
using System.Security.Cryptography;
using System.Text;
using Sangar.Engine.Diagnostics;
using Sangar.Engine.IO;
using Sangar.Engine.Scene;
using Sangar.Engine.Web;

namespace Sangar.Game.Content.Packages;

/// <summary>
/// The versioned cache of content packages in the data folder's cache/packages: a (address, version) held there is
/// answered without traffic; another version is downloaded, checked, written to a temporary file and moved into
/// place, replacing the address's older versions. One download per (address, version) runs at a time; a second
/// fetch joins it. Opening a package scene registers it in the build list under its name.
/// </summary>
public sealed class ContentPackageCache(World _world)
{
    public const string Folder = "packages";
    public const long MaxDownloadBytes = 8L * 1024 * 1024;

    private readonly Dictionary<(string, int), (PackageFetch Fetch, Behaviour Owner)> _inFlight = [];
    private readonly Dictionary<string, PackageSceneLayout> _scenes = new(StringComparer.Ordinal);

    /// <summary>Downloads started since start-up.</summary>
    public int downloads { get; private set; }

    public string CacheFolder
    {
        get
        {
            var folder = Path.Combine(_world.GetService<DataFolder>()?.Cache ?? Path.GetTempPath(), Folder);
            Directory.CreateDirectory(folder);
            return folder;
        }
    }

    /// <summary>The cache file of (address, version): named by the address's hash, never by anything in it.</summary>
    public string FileOf(string _url, int _version) =>
        Path.Combine(CacheFolder, Stem(_url) + "-v" + _version.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".zip");

    /// <summary>The version of the package at <paramref name="_url"/> the cache holds (one at most), or none.</summary>
    public int? CachedVersion(string _url)
    {
        var stem = Stem(_url ?? "");
        foreach (var file in Directory.GetFiles(CacheFolder, stem + "-v*.zip"))
        {
            var digits = Path.GetFileNameWithoutExtension(file)[(stem.Length + 2)..];
            if (int.TryParse(digits, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var version)) return version;
        }
        return null;
    }

    /// <summary>Starts or joins the fetch of (address, version); <paramref name="_owner"/> runs the download routine.</summary>
    public PackageFetch Fetch(Behaviour _owner, string _url, int _version)
    {
        ArgumentNullException.ThrowIfNull(_owner);
        var key = (_url ?? "", _version);
        if (_inFlight.TryGetValue(key, out var running) && !running.Fetch.IsDone && running.Owner.IsAlive()) return running.Fetch;

        var fetch = new PackageFetch(key.Item1, _version);
        if (TryCached(fetch.url, _version, out var cached))
        {
            fetch.Finish(cached, null, _fromCache: true);
            return fetch;
        }

        _inFlight[key] = (fetch, _owner);
        _owner.StartRoutine(Download(fetch));
        return fetch;
    }

    /// <summary>
    /// Registers the package scene <paramref name="_path"/> reduces to (it must be one the package declares) and loads
    /// it; false, with nothing loaded, for an undeclared name or one a scene of the game already uses.
    /// </summary>
    public bool OpenScene(ContentPackage _package, string? _path)
    {
        ArgumentNullException.ThrowIfNull(_package);
        var name = ContentPackage.SceneName(_path);
        var layout = _package.Find(_path);
        if (name == null || layout == null)
        {
            Log.Error("the package has no scene named " + (name ?? "(refused name)"));
            return false;
        }

        if (!_scenes.ContainsKey(name) && _world.Scenes.IndexOf(name) >= 0)
        {
            Log.Error("a package scene may not replace the game's scene " + name);
            return false;
        }

        if (!_scenes.ContainsKey(name)) _world.Scenes.Add(name, w => PackageScene.Build(w, _scenes[name]));
        _scenes[name] = layout;
        return _world.Scenes.Load(name);
    }

    private IEnumerator Download(PackageFetch _fetch)
    {
        var client = _world.GetService<WebClient>();
        if (client == null)
        {
            Done(_fetch, null, "no web client");
            yield break;
        }

        var separator = _fetch.url.Contains('?', StringComparison.Ordinal) ? "&" : "?";
        using var request = WebRequest.Get(_fetch.url + separator + "version=" + _fetch.version.ToString(System.Globalization.CultureInfo.InvariantCulture));
        request.MaxResponseBytes = MaxDownloadBytes;
        _fetch.request = request;
        downloads++;
        yield return request.Send(client);

        if (!request.Succeeded)
        {
            Done(_fetch, null, request.Error ?? "download failed");
            yield break;
        }

        var bytes = request.Bytes;
        if (!ContentPackage.TryRead(_world, bytes, _fetch.version, out var package, out var error))
        {
            Done(_fetch, null, error);
            yield break;
        }

        Store(_fetch.url, _fetch.version, bytes);
        Done(_fetch, package, null);
    }

    private void Done(PackageFetch _fetch, ContentPackage? _package, string? _error)
    {
        _fetch.request = null;
        _fetch.Finish(_package, _error, _fromCache: false);
        _inFlight.Remove((_fetch.url, _fetch.version));
    }

    private bool TryCached(string _url, int _version, out ContentPackage _package)
    {
        _package = null!;
        var file = FileOf(_url, _version);
        if (!File.Exists(file)) return false;
        try
        {
            if (new FileInfo(file).Length <= MaxDownloadBytes && ContentPackage.TryRead(_world, File.ReadAllBytes(file), _version, out _package, out var error)) return true;
            Log.Warning("a cached content package could not be read; it is downloaded again");
        }
        catch (IOException ex)
        {
            Log.Warning("a cached content package could not be read: " + ex.Message);
        }

        TryDelete(file);
        return false;
    }

    private void Store(string _url, int _version, byte[] _bytes)
    {
        var file = FileOf(_url, _version);
        var temporary = file + ".part";
        try
        {
            File.WriteAllBytes(temporary, _bytes);
            File.Move(temporary, file, overwrite: true);
            // Only one version per address is kept: the one just asked for.
            foreach (var old in Directory.GetFiles(CacheFolder, Stem(_url) + "-v*.zip"))
            {
                if (old != file) TryDelete(old);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning("content package not cached: " + ex.Message);
            TryDelete(temporary);
        }
    }

    private static string Stem(string _url) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(_url)))[..24];

    private static void TryDelete(string _file)
    {
        try
        {
            File.Delete(_file);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning("could not delete " + Path.GetFileName(_file) + ": " + ex.Message);
        }
    }
}
