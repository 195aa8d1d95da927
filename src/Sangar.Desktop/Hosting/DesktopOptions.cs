namespace Sangar.Desktop.Hosting;

/// <summary>How the desktop window opens.</summary>
public sealed class DesktopOptions
{
    public const string DefaultTitle = "Sangar — سنگر";

    public int Width { get; set; } = 1280;

    public int Height { get; set; } = 720;

    public string Title { get; set; } = DefaultTitle;

    public bool Resizable { get; set; } = true;

    /// <summary>Waits for the display's refresh unless the clock asks for a target frame rate; off for benchmarks.</summary>
    public bool VSync { get; set; } = true;

    /// <summary>Smooths polygon edges (4× multisampling) where the device offers it.</summary>
    public bool Antialiasing { get; set; } = true;

    /// <summary>Opens the audio device; off plays through the headless output.</summary>
    public bool Audio { get; set; } = true;

    public bool FullScreen { get; set; }

    /// <summary>
    /// Code points the interface's texts use; the composition passes the game's set. The start-up check refuses
    /// an interface font that lacks one of the Persian letters among them. Printable ASCII when not set.
    /// </summary>
    public IReadOnlyCollection<int> CodePoints { get; set; } = [.. Enumerable.Range(0x20, 0x7F - 0x20)];
}
