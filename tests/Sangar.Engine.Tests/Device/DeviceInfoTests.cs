/*
 * Covers DeviceInfo: the device id kept in a file, the filter on addresses passed to the browser,
 * quit requests, package queries and application facts. A device is normally built over a per-test
 * folder with recording or fixed services, so nothing opens a real browser or asks the real
 * network. Building a second device on the same folder stands for a later run of the game. The
 * opener and the error list are shared by the devices of one test, and assertions read them after
 * the call.
 */
using Sangar.Engine.Device;

namespace Sangar.Engine.Tests.Device;

public sealed class DeviceInfoTests : IDisposable
{
    private static readonly DeviceSettings Settings = new() { ApplicationVersion = "1.2.0", ApplicationIdentifier = "ir.sangar.game" };

    /// <summary>
    /// Only the path is made here. The folder appears when a test or the device creates it, so
    /// Dispose has to check first, as deleting a missing directory throws.
    /// </summary>
    private readonly string _dataFolder = Path.Combine(Path.GetTempPath(), "sangar-device-" + Guid.NewGuid().ToString("N"));
    private readonly RecordingOpener _opener = new();
    private readonly List<string> _errors = [];

    public void Dispose()
    {
        if (Directory.Exists(_dataFolder)) Directory.Delete(_dataFolder, recursive: true);
    }

    private DeviceInfo NewDevice(IPackageQuery? packages = null) => new(Settings, _dataFolder, new DeviceServices
    {
        UrlOpener = _opener,
        Packages = packages ?? new NoInstalledPackages(),
        Reachability = new FixedReachability(InternetReachability.NotReachable),
        LogError = _errors.Add,
    });

    /// <summary>
    /// Must match the file name DeviceInfo itself uses, since tests plant damaged content here and
    /// read back the replacement.
    /// </summary>
    private string IdFile => Path.Combine(_dataFolder, "device-id");

    [Fact]
    public void The_device_id_is_generated_once_and_read_back_by_a_later_instance()
    {
        string first = NewDevice().DeviceId;

        Assert.True(Guid.TryParse(first, out _));
        Assert.True(File.Exists(IdFile));
        // The second device has no memory of the first, so an equal id can only have come from the
        // file.
        Assert.Equal(first, NewDevice().DeviceId);
        Assert.Empty(_errors);
    }

    /// <summary>
    /// The all-zero GUID parses correctly yet is refused as an identity, because devices sharing it
    /// could not be told apart.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   \n")]
    [InlineData("not-a-guid")]
    [InlineData("00000000-0000-0000-0000-000000000000")]
    public void A_damaged_id_file_is_replaced_by_a_new_stable_id(string damaged)
    {
        Directory.CreateDirectory(_dataFolder);
        File.WriteAllText(IdFile, damaged);

        string id = NewDevice().DeviceId;

        Assert.True(Guid.TryParse(id, out Guid guid) && guid != Guid.Empty);
        Assert.Equal(id, File.ReadAllText(IdFile).Trim());
        // Equality here shows the replacement was saved, not generated afresh for the first caller
        // only.
        Assert.Equal(id, NewDevice().DeviceId);
    }

    [Fact]
    public void An_oversized_id_file_is_not_read_and_is_replaced()
    {
        Directory.CreateDirectory(_dataFolder);
        string stored = Guid.NewGuid().ToString();
        // Trimmed, this content would be a valid id, so its size of 36 + 4096 characters is the
        // only reason to reject it.
        File.WriteAllText(IdFile, stored + new string(' ', 4096));

        Assert.NotEqual(stored, NewDevice().DeviceId);
    }

    [Theory]
    [InlineData("http://example.com/app/ir.sangar.game")]
    [InlineData("https://cafebazaar.ir/app/ir.sangar.game?l=fa")]
    public void Http_and_https_addresses_are_handed_to_the_opener(string url)
    {
        Assert.True(NewDevice().OpenUrl(url));

        Assert.Equal(new Uri(url), Assert.Single(_opener.Opened));
        Assert.Empty(_errors);
    }

    /// <summary>
    /// Only absolute http and https addresses pass. The list covers other schemes, text without a
    /// scheme, a command-line switch that an opener might take as an option, and a rooted path,
    /// which .NET on Unix parses as a file address. Empty and null are refused the same way,
    /// without throwing.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("bazaar://details?id=ir.sangar.game")]
    [InlineData("ftp://example.com/")]
    [InlineData("example.com/page")]
    [InlineData("--help")]
    [InlineData("/etc/passwd")]
    [InlineData("")]
    [InlineData(null)]
    public void Any_other_address_is_refused_logged_and_not_opened(string? url)
    {
        Assert.False(NewDevice().OpenUrl(url));

        Assert.Empty(_opener.Opened);
        Assert.Single(_errors);
    }

    [Fact]
    public void An_opener_failure_is_logged_and_reported()
    {
        _opener.Fails = true;

        Assert.False(NewDevice().OpenUrl("https://example.com/"));
        // The opener's own error text must end up in the log entry, while the caller sees only
        // false.
        Assert.Contains("no browser", Assert.Single(_errors), StringComparison.Ordinal);
    }

    [Fact]
    public void Quit_raises_the_quit_request_for_the_host()
    {
        DeviceInfo device = NewDevice();
        int raised = 0;
        device.QuitRequested += () => raised++;

        device.Quit();

        Assert.Equal(1, raised);
        Assert.True(device.IsQuitRequested);
    }

    [Fact]
    public void The_desktop_has_no_installed_packages_but_the_query_can_be_replaced()
    {
        Assert.False(NewDevice().IsPackageInstalled("ir.other.game"));

        DeviceInfo withPackages = NewDevice(new InstalledList("ir.other.game"));
        Assert.True(withPackages.IsPackageInstalled("ir.other.game"));
        // A shorter name that is a prefix of an installed package must not match.
        Assert.False(withPackages.IsPackageInstalled("ir.other"));
        Assert.False(withPackages.IsPackageInstalled(""));
    }

    [Fact]
    public void Application_facts_come_from_the_settings()
    {
        DeviceInfo device = NewDevice();

        Assert.Equal("1.2.0", device.ApplicationVersion);
        Assert.Equal("ir.sangar.game", device.ApplicationIdentifier);
        Assert.Equal("Desktop", device.Platform);
        Assert.False(device.IsEditor);
        // This value comes from the fixed reachability service in NewDevice, not from the
        // settings.
        Assert.Equal(InternetReachability.NotReachable, device.InternetReachability);
        Assert.False(string.IsNullOrWhiteSpace(device.DeviceModel));
        // No services are passed here, so the constructor's defaults are used, and a configured
        // model replaces the detected one.
        Assert.Equal("Test Rig", new DeviceInfo(Settings with { DeviceModel = "Test Rig" }, _dataFolder).DeviceModel);
    }

    private sealed class RecordingOpener : IUrlOpener
    {
        public List<Uri> Opened { get; } = [];

        public bool Fails { get; set; }

        public bool Open(Uri address, out string? error)
        {
            // A failed call records nothing, so Opened lists successful hand-overs only.
            if (Fails)
            {
                error = "no browser";
                return false;
            }
            Opened.Add(address);
            error = null;
            return true;
        }
    }

    private sealed class InstalledList(params string[] packages) : IPackageQuery
    {
        public bool IsInstalled(string package) => packages.Contains(package, StringComparer.Ordinal);
    }
}
