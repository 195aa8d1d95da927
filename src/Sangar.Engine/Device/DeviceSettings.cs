namespace Sangar.Engine.Device;

/// <summary>The application's own facts, read from settings at start-up.</summary>
public sealed record DeviceSettings
{
    /// <summary>Version string shown on the loading page and sent with the version check, e.g. "1.0.0".</summary>
    public required string ApplicationVersion { get; init; }

    /// <summary>Package name, e.g. "ir.sangar.game"; the store page address ends with it.</summary>
    public required string ApplicationIdentifier { get; init; }

    /// <summary>Overrides the detected device model; null detects it.</summary>
    public string? DeviceModel { get; init; }
}
