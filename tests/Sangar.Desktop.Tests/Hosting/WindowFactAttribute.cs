namespace Sangar.Desktop.Tests.Hosting;

/// <summary>
/// A test that opens a real window. Skipped (with the reason) only when no display can be opened and the run
/// is not on CI; on CI a missing display fails the test instead of hiding it.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!HasDisplay() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI")))
        {
            Skip = "No display (DISPLAY is not set): run the tests through scripts/test.sh or xvfb-run -a.";
        }
    }

    private static bool HasDisplay() =>
        !OperatingSystem.IsLinux()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}
