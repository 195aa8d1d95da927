using Sangar.Engine.IO;

namespace Sangar.Engine.Tests.IO;

public sealed class AssetsFolderTests
{
    [Fact]
    public void Assets_are_read_by_relative_path_and_paths_outside_are_refused()
    {
        using var temp = new TestFolder();
        var root = Path.Combine(temp.Path, "assets");
        Directory.CreateDirectory(Path.Combine(root, "Data", "Guns"));
        File.WriteAllText(Path.Combine(root, "Data", "Guns", "AK.json"), "{\"name\":\"کلاش\"}");
        File.WriteAllBytes(Path.Combine(root, "Data", "b.bin"), [1, 2, 3]);
        File.WriteAllText(Path.Combine(temp.Path, "secret.txt"), "outside");
        var assets = new AssetsFolder(root);

        Assert.True(assets.Exists("Data/Guns/AK.json"));
        Assert.True(assets.Exists("Data\\Guns\\AK.json"));
        Assert.False(assets.Exists("Data/Guns/M4.json"));
        Assert.False(assets.Exists("../secret.txt"));
        Assert.Equal("{\"name\":\"کلاش\"}", assets.ReadAllText("Data/Guns/AK.json"));
        Assert.Equal([1, 2, 3], assets.ReadAllBytes("Data/b.bin"));
        Assert.Throws<ArgumentException>(() => assets.ReadAllText("../secret.txt"));
        Assert.Throws<FileNotFoundException>(() => assets.ReadAllBytes("Data/none.bin"));
        Assert.Equal(["Data/Guns/AK.json"], assets.EnumerateFiles("Data", "*.json"));
        Assert.Empty(assets.EnumerateFiles("Missing"));
    }

    [Fact]
    public void The_default_assets_folder_sits_beside_the_executable()
    {
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "assets"), new AssetsFolder().Root);
    }
}
