namespace Sangar.Game.Content.Packages;

/// <summary>"manifest.json" of a content package: its name, its version and the paths of its scene layouts, first scene first.</summary>
public sealed class PackageManifest
{
    public string name = "";
    public int version;
    public string[] scenes = [];
}
