/*
 * Checks how names from outside are reduced to one plain file name, how such a name is joined to a
 * folder, and where the data folder lands and what it creates. The tests that need a real disk
 * work inside a TestFolder, which is deleted on dispose. The default-root tests pass environment
 * and special-folder lookups in as delegates, so the machine's own settings play no part.
 */
using Sangar.Engine.IO;

namespace Sangar.Engine.Tests.IO;

public sealed class DataFolderTests
{
    /// <summary>
    /// Both slash kinds separate on every platform and the last segment wins, so "folder/" leaves
    /// nothing and gives null. A colon or question mark inside that segment becomes an underscore,
    /// yet "???" is refused instead of becoming "___". Reserved Windows device names are refused
    /// even with an extension, as "nul.txt" shows.
    /// </summary>
    [Theory]
    [InlineData("picture.png", "picture.png")]
    [InlineData("../../etc/passwd", "passwd")]
    [InlineData("..\\..\\Windows\\win.ini", "win.ini")]
    [InlineData("/absolute/path/ad.jpg", "ad.jpg")]
    [InlineData("C:\\Users\\x\\ad.jpg", "ad.jpg")]
    [InlineData("C:ad.jpg", "C_ad.jpg")]
    [InlineData("https://cdn.example/ads/banner.png?v=3", "banner.png_v=3")]
    [InlineData("bad\0name\n.txt", "bad_name_.txt")]
    [InlineData("  spaced name.png  ", "spaced name.png")]
    [InlineData("trailing dots...", "trailing dots")]
    [InlineData(".hidden", ".hidden")]
    [InlineData("بنر.png", "بنر.png")]
    [InlineData(null, null)]
    [InlineData("", null)]
    [InlineData("   ", null)]
    [InlineData(".", null)]
    [InlineData("..", null)]
    [InlineData("a/..", null)]
    [InlineData("folder/", null)]
    [InlineData("???", null)]
    [InlineData("CON", null)]
    [InlineData("nul.txt", null)]
    public void Outside_names_reduce_to_a_plain_file_name_or_are_refused(string? untrusted, string? expected)
    {
        Assert.Equal(expected, SafeFileName.Reduce(untrusted));
    }

    [Fact]
    public void A_name_longer_than_the_limit_is_refused()
    {
        // The limit is inclusive, and a longer name gives null instead of being cut short.
        Assert.Null(SafeFileName.Reduce(new string('a', SafeFileName.MaxLength + 1)));
        Assert.NotNull(SafeFileName.Reduce(new string('a', SafeFileName.MaxLength)));
    }

    [Fact]
    public void Safe_file_paths_stay_directly_inside_their_folder()
    {
        using var temp = new TestFolder();
        var cache = Path.Combine(temp.Path, "cache");

        Assert.Equal(Path.Combine(cache, "passwd"), DataFolder.GetSafeFilePath(cache, "../../etc/passwd"));
        // The same refusal shows in two ways: the Try form returns false, the other throws.
        Assert.False(DataFolder.TryGetSafeFilePath(cache, "..", out _));
        Assert.Throws<ArgumentException>(() => DataFolder.GetSafeFilePath(cache, "/"));
    }

    [Fact]
    public void The_data_folder_and_its_sub_folders_are_created_at_the_override_path()
    {
        using var temp = new TestFolder();
        var root = Path.Combine(temp.Path, "nested", "data");

        // Neither "nested" nor "data" exists yet, so the constructor has to create the missing
        // parents too.
        var folder = new DataFolder(root);

        Assert.Equal(root, folder.Root);
        Assert.True(Directory.Exists(folder.Logs));
        Assert.True(Directory.Exists(folder.Cache));
        Assert.True(Directory.Exists(folder.Screenshots));
        Assert.Equal(Path.Combine(root, "prefs.db"), folder.GetPath("prefs.db"));
        // GetPath does not reduce a name that climbs out of the root; it throws.
        Assert.Throws<ArgumentException>(() => folder.GetPath("../outside.db"));
    }

    [Theory]
    [InlineData("/xdg", "/home/u", false, "/xdg/sangar")]
    [InlineData("", "/home/u", false, "/home/u/.local/share/sangar")]
    [InlineData("relative/xdg", "/home/u", false, "/home/u/.local/share/sangar")]
    public void The_default_folder_follows_the_xdg_rules(string xdg, string home, bool windows, string expected)
    {
        // An empty or relative XDG_DATA_HOME counts as unset, and the path is then built from
        // HOME.
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };

        var root = DataFolder.ResolveDefaultRoot(name => environment.GetValueOrDefault(name), windows, _ => "/unused");

        // Separators are evened out on both sides, so the case also holds where Path.Combine
        // inserts backslashes.
        Assert.Equal(expected.Replace('/', Path.DirectorySeparatorChar), root.Replace('/', Path.DirectorySeparatorChar));
    }

    [Fact]
    public void On_windows_the_default_folder_is_under_application_data()
    {
        // The variable lookup answers "/xdg" to any name, so a result under "AppData" shows that
        // the Windows branch ignores it.
        var root = DataFolder.ResolveDefaultRoot(_ => "/xdg", windows: true, folder => folder == Environment.SpecialFolder.ApplicationData ? "AppData" : "x");

        Assert.Equal(Path.Combine("AppData", "Sangar"), root);
    }

    [Fact]
    public void The_data_folder_is_made_enterable_by_its_owner_only()
    {
        // Unix file modes are not supported on Windows, so there the test returns early and
        // passes.
        if (OperatingSystem.IsWindows()) return;
        using var folder = new TestFolder();
        var data = new DataFolder(Path.Combine(folder.Path, "data"));
        // Equality, not a flag test: a single group or other bit would fail it.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(data.Root));
    }
}
