using System.IO.Compression;
using System.Text;

namespace Sangar.Server.Content;

/// <summary>
/// The content package a new server starts with, "demo" in versions 2 and 3: a zip holding "manifest.json" (name,
/// version, scene paths) and one scene layout naming only the game's own props. No code, only data.
/// </summary>
internal static class DemoPackage
{
    public const string Name = "demo";

    public static readonly IReadOnlyList<(string Name, int Version)> Versions = [(Name, 2), (Name, 3)];

    // Fixed entry times keep the archive's bytes the same on every server.
    private static readonly DateTimeOffset EntryTime = new(2024, 3, 20, 12, 0, 0, TimeSpan.Zero);

    public static byte[] Build(int version)
    {
        var manifest = $$"""{"name":"{{Name}}","version":{{version}},"scenes":["scenes/Outpost.json"]}""";
        var extra = version >= 3
            ? """,{"template":"Target","position":[-2,0,9],"yaw":10},{"template":"Target","position":[3,0,12],"yaw":-12},{"template":"Rock","position":[6,0,16],"scale":2.2}"""
            : "";
        var title = version >= 3 ? "پاسگاه شنی، نسخهٔ تازه" : "پاسگاه شنی";
        var scene = $$"""
            {"title":"{{title}}","view":"Menu","objects":[
            {"template":"Crate","position":[-1.5,0,2.5],"yaw":20},
            {"template":"Crate","position":[-1.45,0.8,2.5],"yaw":-5,"scale":0.75},
            {"template":"AmmoBox","position":[0.8,0,2.2],"yaw":30},
            {"template":"DrumOlive","position":[1.8,0,3.1]},
            {"template":"DrumRust","position":[2.4,0,2.6],"yaw":40},
            {"template":"Sandbags","position":[0,0,4.5],"yaw":180}{{extra}}]}
            """;
        using var bytes = new MemoryStream();
        using (var zip = new ZipArchive(bytes, ZipArchiveMode.Create, leaveOpen: true))
        {
            Entry(zip, "manifest.json", manifest);
            Entry(zip, "scenes/Outpost.json", scene);
        }

        return bytes.ToArray();
    }

    private static void Entry(ZipArchive zip, string name, string text)
    {
        var entry = zip.CreateEntry(name, CompressionLevel.Optimal);
        entry.LastWriteTime = EntryTime;
        using var stream = entry.Open();
        stream.Write(Encoding.UTF8.GetBytes(text));
    }
}
