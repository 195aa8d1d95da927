using Sangar.Desktop.Text;

namespace Sangar.Desktop.Tests.Text;

/// <summary>
/// A test that reads the system's interface font. Skipped, with the reason shown, when no font with the Persian
/// letters is installed, so a machine without one reports the test as not run instead of passing it.
/// </summary>
public sealed class SystemFontFactAttribute : FactAttribute
{
    public SystemFontFactAttribute()
    {
        if (!HasSystemFont())
        {
            Skip = $"No system font has the Persian letters: install DejaVu Sans (fonts-dejavu-core) or set {FontLocator.PathSetting}.";
        }
    }

    private static bool HasSystemFont()
    {
        try
        {
            FontLocator.Locate(null);
            return true;
        }
        catch (FontNotFoundException)
        {
            return false;
        }
    }
}
