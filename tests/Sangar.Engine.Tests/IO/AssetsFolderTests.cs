/*
 * Tests AssetsFolder on real temporary directories: lookup by relative path, confinement to the
 * root, the size cap, byte order marks and the default location. Files are first planted with
 * plain System.IO calls and then read through the class under test. A path leading outside the
 * root is simply absent to Exists but an error to the read methods.
 */
using Sangar.Engine.IO;

namespace Sangar.Engine.Tests.IO;

public sealed class AssetsFolderTests
{
    [Fact]
    public void Assets_are_read_by_relative_path_and_paths_outside_are_refused()
    {
        using var temp = new TestFolder();
        // The root lies one level below the temporary folder, so secret.txt really exists outside
        // it and is refused for its path, not for being absent.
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
        // The search descends into subfolders, and results are relative to the assets root, not to
        // the searched folder, with forward slashes on all platforms. They can therefore be passed
        // straight back to the read methods.
        Assert.Equal(["Data/Guns/AK.json"], assets.EnumerateFiles("Data", "*.json"));
        Assert.Empty(assets.EnumerateFiles("Missing"));
    }

    [Fact]
    public void A_file_over_the_cap_is_refused_from_its_length_before_it_is_read()
    {
        using var temp = new TestFolder();
        // The stream is closed before the read, so the refusal cannot come from a sharing
        // conflict.
        using (var huge = File.Create(temp.File("huge.json")))
        {
            // Sparse: 1.2 GB long, next to nothing on disk.
            huge.SetLength(1_200_000_000);
        }

        var assets = new AssetsFolder(temp.Path);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var refused = Assert.Throws<AssetTooLargeException>(() => assets.ReadAllText("huge.json"));
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(1_200_000_000, refused.Length);
        Assert.Equal(AssetsFolder.DefaultMaxBytes, refused.MaxBytes);
        Assert.Contains("huge.json", refused.Message, StringComparison.Ordinal);
        // The limit is 1 << 20, or 1,048,576 bytes. Staying below it shows that no buffer of the
        // file's size was allocated; only this thread's allocations are counted.
        Assert.True(allocated < 1 << 20, $"allocated {allocated} bytes");
    }

    /// <summary>
    /// A file exactly as long as the cap is read, and one byte more is refused. A cap of zero still
    /// admits an empty file.
    /// </summary>
    [Theory]
    [InlineData(10, 10, true)]
    [InlineData(11, 10, false)]
    [InlineData(0, 0, true)]
    public void The_cap_of_a_read_is_inclusive(int length, int cap, bool read)
    {
        using var temp = new TestFolder();
        File.WriteAllBytes(temp.File("a.bin"), new byte[length]);
        var assets = new AssetsFolder(temp.Path);

        if (read)
        {
            Assert.Equal(length, assets.ReadAllBytes("a.bin", cap).Length);
        }
        else
        {
            Assert.Throws<AssetTooLargeException>(() => assets.ReadAllBytes("a.bin", cap));
        }
    }

    [Fact]
    public void Text_skips_a_byte_order_mark()
    {
        using var temp = new TestFolder();
        // The first three bytes are the UTF-8 mark. Left in, they would put an invisible character
        // before the brace, which JSON parsers may reject.
        File.WriteAllBytes(temp.File("a.json"), [0xEF, 0xBB, 0xBF, (byte)'{', (byte)'}']);

        Assert.Equal("{}", new AssetsFolder(temp.Path).ReadAllText("a.json"));
    }

    [Fact]
    public void The_default_assets_folder_sits_beside_the_executable()
    {
        // The default follows the program's own directory, so the folder the game is started from
        // does not matter.
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "assets"), new AssetsFolder().Root);
    }
}
