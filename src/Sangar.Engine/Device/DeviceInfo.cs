using System.Runtime.InteropServices;

namespace Sangar.Engine.Device;

/// <summary>
/// Facts about the application and the device it runs on, and the few requests the game makes of the
/// platform: open an address, quit, ask whether another app is installed.
/// </summary>
public sealed class DeviceInfo
{
    private readonly DeviceSettings _settings;
    private readonly string _dataFolder;
    private readonly DeviceServices _services;
    private string? _deviceId;
    private string? _deviceModel;
    private string? _deviceSecret;

    /// <param name="dataFolder">The user's data folder; the device id file lives there.</param>
    public DeviceInfo(DeviceSettings settings, string dataFolder, DeviceServices? services = null)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentException.ThrowIfNullOrWhiteSpace(dataFolder);
        _settings = settings;
        _dataFolder = dataFolder;
        _services = services ?? new DeviceServices();
    }

    /// <summary>The application's version string, e.g. "1.0.0", as configured.</summary>
    public string ApplicationVersion => _settings.ApplicationVersion;

    /// <summary>The package name, e.g. "ir.sangar.game".</summary>
    public string ApplicationIdentifier => _settings.ApplicationIdentifier;

    /// <summary>"Desktop" for every desktop build; <see cref="OperatingSystemName"/> tells which one.</summary>
    public string Platform => "Desktop";

    /// <summary>The operating system as it describes itself, e.g. "Ubuntu 24.04.1 LTS".</summary>
    public string OperatingSystemName => RuntimeInformation.OSDescription;

    /// <summary>
    /// A GUID generated on the first start and kept in the data folder, so it stays the same across runs. Read
    /// on first use. If the folder cannot be written the id still answers, but only for this run (logged).
    /// </summary>
    public string DeviceId => _deviceId ??= DeviceIdFile.LoadOrCreate(_dataFolder, _services.LogError);

    /// <summary>
    /// 256 random bits (Base64url) made on the first start and kept in the data folder, readable by the user only;
    /// unlike <see cref="DeviceId"/> it is never shown or logged. Read on first use.
    /// </summary>
    public string DeviceSecret => _deviceSecret ??= DeviceSecretFile.LoadOrCreate(_dataFolder, _services.LogError);

    /// <summary>The machine's product name when the system reports one, else a generic desktop name.</summary>
    public string DeviceModel => _deviceModel ??= _settings.DeviceModel ?? DeviceModelProbe.Detect();

    /// <summary>The machine name given by the operating system.</summary>
    public string DeviceName => Environment.MachineName;

    /// <summary>Asked afresh on each read; cheap and local, never a network round trip.</summary>
    public InternetReachability InternetReachability => _services.Reachability.Check();

    /// <summary>Always false: the game never runs inside an authoring tool.</summary>
    public bool IsEditor => false;

    /// <summary>Raised by <see cref="Quit"/>; the host ends the run after the current frame.</summary>
    public event Action? QuitRequested;

    /// <summary>True once <see cref="Quit"/> has been called.</summary>
    public bool IsQuitRequested { get; private set; }

    /// <summary>
    /// Opens <paramref name="url"/> in the system browser. Only absolute http and https addresses are opened;
    /// anything else is refused and logged (the address itself is not logged: it may carry a token).
    /// Answers whether the address was handed to the browser.
    /// </summary>
    public bool OpenUrl(string? url)
    {
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url, UriKind.Absolute, out Uri? address))
        {
            _services.LogError("Refused to open a malformed address");
            return false;
        }
        if (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps)
        {
            _services.LogError($"Refused to open an address with the scheme '{address.Scheme}'; only http and https are opened");
            return false;
        }
        if (!_services.UrlOpener.Open(address, out string? error))
        {
            _services.LogError($"Could not open the browser: {error}");
            return false;
        }
        return true;
    }

    /// <summary>Asks the host to end the application; raises <see cref="QuitRequested"/>.</summary>
    public void Quit()
    {
        IsQuitRequested = true;
        QuitRequested?.Invoke();
    }

    /// <summary>Whether an app with this exact package name is installed; always false on the desktop.</summary>
    public bool IsPackageInstalled(string package)
    {
        ArgumentNullException.ThrowIfNull(package);
        return package.Length > 0 && _services.Packages.IsInstalled(package);
    }
}
