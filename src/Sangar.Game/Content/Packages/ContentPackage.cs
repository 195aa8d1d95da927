using System.IO.Compression;
using System.Text;
using Sangar.Engine.IO;
using Sangar.Engine.Scene;
using Sangar.Engine.Serialization;

namespace Sangar.Game.Content.Packages;

/// <summary>
/// A content package read from its zip: the manifest and the scene layouts it declares, checked before anything is
/// kept. Refused: archives with an entry that would leave a folder ("../", rooted or drive paths, backslashes),
/// more than <see cref="MaxEntries"/> entries or more than <see cref="MaxTotalBytes"/> unpacked, a manifest that
/// does not parse, names another version or declares no scene, and scenes that are missing or place templates the
/// game does not have.
/// </summary>
public sealed class ContentPackage
{
    public const string ManifestName = "manifest.json";
    public const int MaxEntries = 32;
    public const int MaxScenes = 16;
    public const int MaxObjects = 512;
    public const long MaxEntryBytes = 1024 * 1024;
    public const long MaxTotalBytes = 4 * 1024 * 1024;
    public const float MaxCoordinate = 1000f;

    private readonly Dictionary<string, PackageSceneLayout> _scenes;

    private ContentPackage(PackageManifest _manifest, Dictionary<string, PackageSceneLayout> _layouts)
    {
        manifest = _manifest;
        _scenes = _layouts;
    }

    public PackageManifest manifest { get; }

    /// <summary>The path of the first scene the manifest names.</summary>
    public string FirstScenePath => manifest.scenes[0];

    /// <summary>The declared scenes by name (file name without extension).</summary>
    public IReadOnlyDictionary<string, PackageSceneLayout> scenes => _scenes;

    /// <summary>A scene path reduced to its name: the file name without its extension; null when it is refused.</summary>
    public static string? SceneName(string? _path)
    {
        var file = SafeFileName.Reduce(_path);
        var name = file == null ? null : Path.GetFileNameWithoutExtension(file);
        return string.IsNullOrEmpty(name) || SafeFileName.Reduce(name) == null ? null : name;
    }

    /// <summary>The layout of the declared scene <paramref name="_path"/> reduces to, or none.</summary>
    public PackageSceneLayout? Find(string? _path) =>
        SceneName(_path) is { } name && _scenes.TryGetValue(name, out var layout) ? layout : null;

    /// <summary>Reads and checks a package; false with the reason when it is refused.</summary>
    public static bool TryRead(World _world, byte[] _zip, int _version, out ContentPackage _package, out string _error)
    {
        _package = null!;
        try
        {
            using var archive = new ZipArchive(new MemoryStream(_zip, writable: false), ZipArchiveMode.Read);
            if (archive.Entries.Count > MaxEntries) return Fail($"more than {MaxEntries} entries", out _error);
            var texts = new Dictionary<string, string>(StringComparer.Ordinal);
            long total = 0;
            foreach (var entry in archive.Entries)
            {
                if (!IsPlainPath(entry.FullName)) return Fail("an entry leaves the package: " + Printable(entry.FullName), out _error);
                if (entry.FullName.EndsWith('/')) continue;
                var text = ReadCapped(entry, MaxTotalBytes - total, out var read);
                if (text == null) return Fail("the package unpacks larger than allowed", out _error);
                total += read;
                texts[entry.FullName] = text;
            }

            if (!texts.TryGetValue(ManifestName, out var manifestText)) return Fail("bad manifest: manifest.json is missing", out _error);
            if (!Json.TryDeserialize<PackageManifest>(manifestText, out var manifest)) return Fail("bad manifest: it does not parse", out _error);
            if (manifest.version != _version) return Fail($"bad manifest: version {manifest.version} where {_version} was asked for", out _error);
            if (manifest.scenes is not { Length: > 0 and <= MaxScenes }) return Fail("bad manifest: no scenes, or too many", out _error);

            var layouts = new Dictionary<string, PackageSceneLayout>(StringComparer.Ordinal);
            foreach (var path in manifest.scenes)
            {
                var name = SceneName(path);
                if (name == null || path == null || !texts.TryGetValue(path, out var sceneText)) return Fail("bad manifest: scene " + Printable(path ?? "") + " is not in the package", out _error);
                if (layouts.ContainsKey(name)) return Fail("bad manifest: two scenes named " + name, out _error);
                if (!Json.TryDeserialize<PackageSceneLayout>(sceneText, out var layout)) return Fail("scene " + name + " does not parse", out _error);
                if (CheckLayout(_world, layout) is { } problem) return Fail("scene " + name + ": " + problem, out _error);
                layouts[name] = layout;
            }

            _package = new ContentPackage(manifest, layouts);
            _error = "";
            return true;
        }
        catch (InvalidDataException ex)
        {
            return Fail("not a zip archive: " + ex.Message, out _error);
        }
    }

    private static string? CheckLayout(World _world, PackageSceneLayout _layout)
    {
        _layout.title ??= "";
        _layout.objects ??= [];
        if (_layout.objects.Length > MaxObjects) return $"more than {MaxObjects} objects";
        foreach (var placed in _layout.objects)
        {
            if (placed == null) return "an empty object";
            if (!PackageProps.IsKnown(_world, placed.template ?? "")) return "unknown template " + Printable(placed.template ?? "");
            if (placed.position is not { Length: 3 } || placed.position.Any(v => !float.IsFinite(v) || Math.Abs(v) > MaxCoordinate)) return "a position out of range";
            if (!float.IsFinite(placed.yaw) || !float.IsFinite(placed.scale) || placed.scale is <= 0f or > 100f) return "a turn or scale out of range";
        }

        return null;
    }

    // Entries are named by forward-slash relative paths without "." or ".." steps; anything else is refused
    // outright rather than cleaned, since only a broken or hostile archive would hold one.
    private static bool IsPlainPath(string _name)
    {
        if (_name.Length == 0 || _name.Length > 260 || _name.Contains('\\', StringComparison.Ordinal) || _name.Contains(':', StringComparison.Ordinal)) return false;
        if (_name.StartsWith('/') || Path.IsPathRooted(_name)) return false;
        var steps = _name.TrimEnd('/').Split('/');
        return steps.All(step => step.Length > 0 && step != "." && step != ".." && !step.Any(char.IsControl));
    }

    private static string? ReadCapped(ZipArchiveEntry _entry, long _room, out long _read)
    {
        _read = 0;
        var cap = Math.Min(MaxEntryBytes, _room);
        if (_entry.Length > cap) return null;
        using var stream = _entry.Open();
        using var bytes = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int n;
        // The declared length can lie; the bytes actually unpacked are what count.
        while ((n = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (bytes.Length + n > cap) return null;
            bytes.Write(chunk, 0, n);
        }

        _read = bytes.Length;
        return Encoding.UTF8.GetString(bytes.GetBuffer(), 0, (int)bytes.Length);
    }

    private static string Printable(string _text) => _text.Length > 80 ? _text[..80] + "…" : _text;

    private static bool Fail(string _why, out string _error)
    {
        _error = _why;
        return false;
    }
}
