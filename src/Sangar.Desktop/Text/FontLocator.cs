using System.Diagnostics;
using Sangar.Engine.Configuration;

namespace Sangar.Desktop.Text;

/// <summary>
/// Finds the interface font: the file named by the "Font:Path" setting, else a system font that has the
/// Persian presentation forms, asked of fontconfig (DejaVu Sans first). Fails with a message naming the setting.
/// </summary>
public static class FontLocator
{
    /// <summary>The setting that names the font file.</summary>
    public const string PathSetting = "Font:Path";

    // Final alef, initial beh, and the isolated Persian keheh and yeh: a font with these has the joined forms
    // the labels are drawn with.
    private static readonly int[] ProbeCodePoints = [0xFE8E, 0xFE91, 0xFB8E, 0xFBFC];

    /// <summary>The font file to load; throws <see cref="FontNotFoundException"/> when there is none.</summary>
    public static string Locate(AppSettings? settings)
    {
        var configured = settings?.Get(PathSetting);
        if (!string.IsNullOrWhiteSpace(configured))
        {
            if (!File.Exists(configured)) throw new FontNotFoundException($"The font file '{configured}' set by {PathSetting} does not exist.");
            if (HasPersianForms(configured)) return configured;
            // Every label would draw blank with it, so refuse it at the start instead.
            throw new FontNotFoundException(
                $"The font '{configured}' set by {PathSetting} lacks the Persian letters; set {PathSetting} to a TrueType font that has the Arabic presentation forms (such as DejaVu Sans), or remove the setting.");
        }

        foreach (var candidate in SystemCandidates())
        {
            if (HasPersianForms(candidate)) return candidate;
        }
        throw new FontNotFoundException(
            $"No font with the Persian letters was found. Install DejaVu Sans (fonts-dejavu-core) or set {PathSetting} to a TrueType font that has the Arabic presentation forms.");
    }

    // Where Debian and Fedora install DejaVu Sans: found here, the start needs no fontconfig process.
    private static readonly string[] KnownPaths =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
    ];

    private static IEnumerable<string> SystemCandidates()
    {
        foreach (var known in KnownPaths) yield return known;
        var match = RunFontconfig("fc-match", "-f", "%{file}", "DejaVu Sans");
        if (!string.IsNullOrWhiteSpace(match)) yield return match.Trim();
        var list = RunFontconfig("fc-list", ":charset=fe8e fe91", "file");
        if (list == null) yield break;
        foreach (var line in list.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var file = line.TrimEnd(':').Trim();
            if (file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)) yield return file;
        }
    }

    private static bool HasPersianForms(string path)
    {
        try
        {
            if (!File.Exists(path)) return false;
            var font = TrueTypeFile.Read(File.ReadAllBytes(path));
            return ProbeCodePoints.All(font.HasGlyph);
        }
        catch (Exception ex) when (ex is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static string? RunFontconfig(string tool, params string[] arguments)
    {
        var start = new ProcessStartInfo(tool)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in arguments) start.ArgumentList.Add(a);
        try
        {
            using var process = Process.Start(start);
            if (process == null) return null;
            // Warnings are drained and dropped, so a chatty fontconfig cannot fill the pipe and stall the read.
            process.BeginErrorReadLine();
            var output = process.StandardOutput.ReadToEnd();
            if (!process.WaitForExit(5000)) return null;
            return process.ExitCode == 0 ? output : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // fontconfig is not installed.
            return null;
        }
    }
}
